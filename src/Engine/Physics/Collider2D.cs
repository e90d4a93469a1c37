using System.Numerics;
using Quenzo.Engine.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenzo.Engine.Physics;

/// <summary>
/// A shape in the physics world. It joins the nearest enabled <see cref="Rigidbody2D"/> on its object or above
/// it, else it is static scenery. Sizes are in the object's local units and follow its world scale.
/// </summary>
public abstract class Collider2D : Component
{
    bool m_isTrigger;
    Vector2 m_offset;
    float m_friction = 0.4f;
    float m_bounciness;
    PhysicsMaterial2D? m_material;

    internal int m_id;
    internal bool m_want;
    internal bool m_listed;
    internal bool m_shapeDirty = true;     // the fixtures must be fitted or placed again
    internal bool m_geometryDirty = true;  // the outline itself changed since they were built
    internal Rigidbody2D? m_attached;
    internal ABody? m_host;        // the native body holding the fixtures
    internal ABody? m_ownStatic;   // our own static body when no rigidbody is above
    internal readonly List<Fixture> m_fixtures = new(1);
    internal ShapeMap m_map;
    internal bool m_builtSensor;
    internal float m_builtFriction, m_builtBounciness;
    internal bool m_collides = true, m_builtCollides = true;
    internal float m_innerRadius;  // metres: half the thinnest extent, for sweeps
    internal float m_staticX, m_staticY, m_staticAngle;
    internal bool m_warnedShape;
    internal System.Numerics.Quaternion m_frameRotation;
    internal float m_frameAngle, m_frameCos = 1, m_frameSin;

    /// <summary>Triggers report overlaps (OnTrigger...) and never push.</summary>
    public bool IsTrigger { get => m_isTrigger; set => m_isTrigger = value; }

    /// <summary>
    /// False: the shape keeps its place in its body (mass, bounds) but touches and overlaps nothing until set back,
    /// and nothing is rebuilt either way, so a brief pause (a body leaving what it stood on) costs no garbage.
    /// </summary>
    public bool Collides { get => m_collides; set => m_collides = value; }

    /// <summary>Shape centre in the object's local units.</summary>
    public Vector2 Offset { get => m_offset; set { if (m_offset == value) return; m_offset = value; MarkShapeDirty(); } }

    public float Friction { get => m_material?.Friction ?? m_friction; set { m_friction = Clamp0(value, m_friction, "friction"); } }
    public float Bounciness { get => m_material?.Bounciness ?? m_bounciness; set { m_bounciness = Clamp0(value, m_bounciness, "bounciness"); } }

    /// <summary>When set, its friction and bounciness win over the collider's own.</summary>
    public PhysicsMaterial2D? SharedMaterial { get => m_material; set => m_material = value; }

    /// <summary>The body this collider moves with (null for static scenery).</summary>
    public Rigidbody2D? AttachedRigidbody => m_attached;

    /// <summary>World-space box around the shape as physics has it (empty at the object when not in the world).</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (m_fixtures.Count == 0 || m_host == null)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            m_host.GetTransform(out var xf);
            bool any = false;
            AABB total = default;
            foreach (var f in m_fixtures)
            {
                var shape = f.Shape;
                // Polygon boxes include the solver's thin skin; bounds show the drawn shape.
                float skin = shape.ShapeType == ShapeType.Polygon ? shape.Radius : 0f;
                for (int c = 0; c < shape.ChildCount; c++)
                {
                    shape.ComputeAABB(out var box, ref xf, c);
                    box.LowerBound += new AVec(skin, skin);
                    box.UpperBound -= new AVec(skin, skin);
                    if (!any) { total = box; any = true; } else total.Combine(ref box);
                }
            }
            const float k = PhysicsWorld2D.UnitsPerMetre;
            return new Bounds2D(new Vector2(total.LowerBound.X * k, total.LowerBound.Y * k), new Vector2(total.UpperBound.X * k, total.UpperBound.Y * k));
        }
    }

    /// <summary>Whether this collider touches (or, for triggers, overlaps) <paramref name="other"/> as of the last fixed step.</summary>
    public bool IsTouching(Collider2D other) => Scene.Physics.AreTouching(this, other);

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (m_host == null) return false; // fixtures kept while away from the world are on no body
        var p = new AVec(point.X / PhysicsWorld2D.UnitsPerMetre, point.Y / PhysicsWorld2D.UnitsPerMetre);
        foreach (var f in m_fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);
    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>Rebuilds the shape at the next fixed step (call after editing points in place).</summary>
    public void MarkShapeDirty() => m_shapeDirty = m_geometryDirty = true;

    /// <summary>Adds this collider's shapes, in local units, through <paramref name="sink"/>.</summary>
    internal abstract void BuildShapes(ShapeSink sink);

    /// <summary>
    /// Fits the built shapes to a new size in place, through <paramref name="sink"/>, also those kept off any body
    /// when <paramref name="parkedToo"/>; false when they must be built afresh.
    /// </summary>
    internal virtual bool ResizeShapes(ShapeSink sink, bool parkedToo) => false;

    internal void WarnShape(string problem)
    {
        if (m_warnedShape) return;
        m_warnedShape = true;
        Debug.LogWarning($"{GetType().Name} on '{m_owner?.Name}': {problem}");
    }

    float Clamp0(float v, float old, string what)
    {
        if (float.IsFinite(v) && v >= 0) return v;
        Debug.LogWarning($"{GetType().Name} on '{m_owner?.Name}': {what} {v} is not a non-negative number; kept {old}");
        return old;
    }
}

/// <summary>Collider-local (x, y) in units to the host body's frame in units: columns A and B, then the offset T.</summary>
internal struct ShapeMap
{
    public float Ax, Ay, Bx, By, Tx, Ty;

    public readonly Vector2 Apply(Vector2 p) => new(p.X * Ax + p.Y * Bx + Tx, p.X * Ay + p.Y * By + Ty);

    /// <summary>How much a radius grows: the longer of the two mapped axes, as for a circle on a stretched object.</summary>
    public readonly float RadiusScale => MathF.Max(MathF.Sqrt(Ax * Ax + Ay * Ay), MathF.Sqrt(Bx * Bx + By * By));

    public readonly float Determinant => Ax * By - Ay * Bx;

    /// <summary>The same map to the bit: shapes built from it come out the same.</summary>
    public readonly bool Same(in ShapeMap o) =>
        Bits(Ax) == Bits(o.Ax) && Bits(Ay) == Bits(o.Ay) && Bits(Bx) == Bits(o.Bx) &&
        Bits(By) == Bits(o.By) && Bits(Tx) == Bits(o.Tx) && Bits(Ty) == Bits(o.Ty);

    static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    public readonly bool Near(in ShapeMap o) =>
        Close(Ax, o.Ax) && Close(Ay, o.Ay) && Close(Bx, o.Bx) && Close(By, o.By) && Close(Tx, o.Tx) && Close(Ty, o.Ty);

    // Float noise from rotating a body must not rebuild its fixtures every step; real edits are far larger.
    static bool Close(float a, float b) => MathF.Abs(a - b) <= 1e-5f * (1f + MathF.Abs(a));
}
