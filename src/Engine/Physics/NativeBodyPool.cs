using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quenzo.Engine.Physics;

/// <summary>
/// The library's bodies of objects that left the world, kept for the next ones that join: a pooled object coming
/// back would otherwise cost a new body, its lists and its fixtures every time.
/// </summary>
/// <remarks>
/// A body taken from here is first put back, field for field, to the state of a new one, then placed and added
/// exactly as the library's own factory adds a new one: the same place at the end of the body list, the same
/// contact search. So a run with reuse steps bit for bit as a run without it.
/// </remarks>
internal sealed class NativeBodyPool
{
    readonly Stack<ABody> m_spare = new(16);

    /// <summary>A body as <c>World.CreateBody</c> would make it, in the world and without fixtures.</summary>
    public ABody Take(AWorld world, AVec position, float rotation, BodyType type)
    {
        if (!m_spare.TryPop(out var body)) return world.CreateBody(position, rotation, type);
        ResetToNew(body, s_fresh);
        body.Position = position;
        body.Rotation = rotation;
        body.BodyType = type;
        world.Add(body);
        return body;
    }

    /// <summary>
    /// Takes the body out of its world as <c>World.Remove</c> does (its contacts and broad-phase proxies go, in the
    /// library's order), then lifts its remaining fixtures off it so their owners can put them on a body again.
    /// </summary>
    public void Give(ABody body, bool keep)
    {
        body.World.Remove(body);
        var fixtures = FixturesOf(body.FixtureList);
        for (int i = 0; i < fixtures.Count; i++) SetBody(fixtures[i], null);
        fixtures.Clear();
        body.Tag = null;
        if (keep) m_spare.Push(body);
    }

    public void Clear() => m_spare.Clear();

    // Never changed: the state every reset body is copied from.
    static readonly ABody s_fresh = new();
    static readonly Action<ABody, ABody> ResetToNew = BuildReset();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    static extern ref List<Fixture> FixturesOf(FixtureCollection collection);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Body")]
    static extern void SetBody(Fixture fixture, ABody? body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    static extern ref Category CollidesWithOf(Fixture fixture);

    /// <summary>
    /// A lifted fixture back to the filter a new one has, without the setter's refilter (which needs a body); the
    /// caller applies its own filter after adding it, as it does for a new one.
    /// </summary>
    public static void ResetFilter(Fixture fixture) => CollidesWithOf(fixture) = Category.All;

    /// <summary>
    /// Copies every field of the template into the target but those that make the body an object of its own (its
    /// fixture collection, its controller filter). Built over whatever fields the library version has, so a field
    /// added upstream is reset too.
    /// </summary>
    static Action<ABody, ABody> BuildReset()
    {
        const BindingFlags Inst = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var dm = new DynamicMethod("ResetBody", typeof(void), [typeof(ABody), typeof(ABody)], typeof(ABody).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        for (var t = typeof(ABody); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Inst | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.Name == nameof(ABody.ControllerFilter)) continue;
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<ABody, ABody>>();
    }
}
