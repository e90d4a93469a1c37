/*
 * Reaches into the physics library's own members in two ways. Most methods are accessors the
 * runtime binds by exact name and signature, so a call reads, writes or runs the library's member
 * directly. The island's sub-step solver takes a struct type that cannot be named here, so
 * SolveToi emits a small method that fills that struct from plain arguments and calls the solver,
 * then keeps the delegate in a static field for later calls.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenzo.Engine.Physics;

/// <summary>
/// The physics library's own state and steps that our continuous pass drives, reached without reflection at run
/// time (no boxing, no arrays). Checked against the library version on first use: a missing member fails loudly
/// at world creation, not in the middle of a step.
/// </summary>
internal static class AetherInternals
{
    /// <summary>
    /// Returns a reference into the body, so writing through it changes the body's own sweep;
    /// changing a copy in a plain local would not.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep SweepOf(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    public static extern ref bool InIsland(ABody body);

    /// <summary>
    /// Accessors bind to methods and fields, not properties, so a property is reached by its
    /// getter's compiled name.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandIndex")]
    public static extern int IslandIndex(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    public static extern void Advance(ABody body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    public static extern void SynchronizeTransform(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    public static extern void SynchronizeFixtures(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    public static extern ref int ToiCount(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    public static extern ref float Toi(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    public static extern bool GetToiFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    public static extern void SetToiFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    public static extern bool GetIslandFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    public static extern void SetIslandFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    public static extern void Update(Contact contact, ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    public static extern void FindNewContacts(ContactManager manager);

    /// <summary>
    /// The proxy is a struct, so it must come by ref; the result then refers to the field inside
    /// the caller's proxy.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    public static extern ref AVec[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    public static extern ref float ProxyRadius(ref DistanceProxy proxy);

    /// <summary>Island.SolveTOI(step, indexA, indexB) with the sub-step built inside: its step type is not public.</summary>
    public delegate void SolveToiCall(Island island, float dt, float invDt, int positionIterations, int velocityIterations, int indexA, int indexB);

    static SolveToiCall? s_solveToi;

    /// <summary>
    /// Built on first read; a missing type, method or field throws here, and as nothing is cached
    /// then, the next read tries again.
    /// </summary>
    public static SolveToiCall SolveToi => s_solveToi ??= BuildSolveToi();

    static SolveToiCall BuildSolveToi()
    {
        var asm = typeof(Island).Assembly;
        var stepType = asm.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        const BindingFlags Inst = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The solver takes its step by reference, so the lookup must ask for the by-ref type to
        // match.
        var solve = typeof(Island).GetMethod("SolveTOI", Inst, null, [stepType.MakeByRefType(), typeof(int), typeof(int)], null)
                    ?? throw new MissingMethodException("Island", "SolveTOI");
        FieldInfo Field(string name) => stepType.GetField(name, Inst) ?? throw new MissingFieldException(stepType.Name, name);

        // The parameters mirror SolveToiCall: the island is argument 0, indexB argument 6.
        // Belonging to the library's module with visibility checks off lets the method use the
        // hidden step type.
        var dm = new DynamicMethod("SolveToi", typeof(void),
            [typeof(Island), typeof(float), typeof(float), typeof(int), typeof(int), typeof(int), typeof(int)], typeof(Island).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType); // warm starting off, as the library's own sub-step has it
        // Stores one step field: stfld wants the struct's address below the value on the stack, so
        // the load runs between the two.
        void Set(string field, Action load)
        {
            il.Emit(OpCodes.Ldloca, step);
            load();
            il.Emit(OpCodes.Stfld, Field(field));
        }
        Set("dt", () => il.Emit(OpCodes.Ldarg_1));
        Set("inv_dt", () => il.Emit(OpCodes.Ldarg_2));
        Set("dtRatio", () => il.Emit(OpCodes.Ldc_R4, 1f));
        Set("positionIterations", () => il.Emit(OpCodes.Ldarg_3));
        // Arguments past 3 have no opcode of their own; the byte cast matches the one-byte operand
        // ldarg.s takes, where an int would write four.
        Set("velocityIterations", () => il.Emit(OpCodes.Ldarg_S, (byte)4));
        // Pushed in call order: island, address of the step, indexA, indexB.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_S, (byte)5);
        il.Emit(OpCodes.Ldarg_S, (byte)6);
        il.Emit(OpCodes.Callvirt, solve);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<SolveToiCall>();
    }
}
