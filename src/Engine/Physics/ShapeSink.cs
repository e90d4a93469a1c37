using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenzo.Engine.Physics;

/// <summary>Turns a collider's local outlines into fixtures on its host body (units to metres on the way).</summary>
internal sealed class ShapeSink
{
    const float InvK = 1f / PhysicsWorld2D.UnitsPerMetre;
    // Box2D welds points closer than its slop; anything thinner than this is a mistake in the scene.
    const float MinExtent = 0.005f;

    Collider2D m_collider = null!;
    ABody m_body = null!;
    ShapeMap m_map;
    readonly Vertices m_verts = new(16);

    public void Begin(Collider2D collider, ABody body, in ShapeMap map)
    {
        m_collider = collider;
        m_body = body;
        m_map = map;
        collider.m_innerRadius = float.MaxValue;
    }

    public void Circle(Vector2 centre, float radius)
    {
        float r = CircleMetres(centre, radius, out var c);
        var shape = new CircleShape(r, Density) { Position = c };
        Add(shape, r);
    }

    /// <summary>
    /// Gives the collider's one built circle its new size and place on the same fixture: a ball squashed by a
    /// tween, or a scaled hoop, changes every step, and new fixtures each time would feed the collector. A circle
    /// kept off any body (its object was away) is sized first and then added, just as a new one would be.
    /// False when the built fixtures are not that one circle on this body or parked; then build afresh.
    /// </summary>
    public bool ResizeCircle(Vector2 centre, float radius, bool parkedToo)
    {
        var fixtures = m_collider.m_fixtures;
        if (fixtures.Count != 1) return false;
        var f = fixtures[0];
        bool parked = f.Body == null;
        if ((parked ? !parkedToo : f.Body != m_body) || f.Shape is not CircleShape shape || f.IsSensor != m_collider.IsTrigger) return false;
        float r = CircleMetres(centre, radius, out var c);
        // Its mass data and everything else follow from these two and the density, as in a new circle.
        shape.Radius = r;
        shape.Position = c;
        f.Friction = m_collider.Friction;
        f.Restitution = m_collider.Bounciness;
        m_collider.m_innerRadius = r;
        if (parked)
        {
            NativeBodyPool.ResetFilter(f);
            m_body.Add(f);
            return true;
        }
        // Re-placing the body where it is refits its fixtures' boxes in the broad phase to the new size.
        var p = m_body.Position;
        m_body.SetTransform(ref p, m_body.Rotation);
        return true;
    }

    float CircleMetres(Vector2 centre, float radius, out AVec position)
    {
        var c = m_map.Apply(centre) * InvK;
        position = new AVec(c.X, c.Y);
        float r = radius * m_map.RadiusScale * InvK;
        if (r >= MinExtent) return r;
        m_collider.WarnShape($"radius {radius} at this scale is below {MinExtent * PhysicsWorld2D.UnitsPerMetre} units; using that");
        return MinExtent;
    }

    public void Polygon(ReadOnlySpan<Vector2> local)
    {
        var v = m_verts;
        v.Clear();
        for (int i = 0; i < local.Length; i++)
        {
            var p = m_map.Apply(local[i]) * InvK;
            var a = new AVec(p.X, p.Y);
            if (v.Count > 0 && Dist2(v[^1], a) < MinExtent * MinExtent) continue;
            v.Add(a);
        }
        if (v.Count > 1 && Dist2(v[^1], v[0]) < MinExtent * MinExtent) v.RemoveAt(v.Count - 1);
        float area = v.Count >= 3 ? v.GetSignedArea() : 0f;
        if (v.Count < 3 || MathF.Abs(area) < MinExtent * MinExtent)
        {
            m_collider.WarnShape("the outline has no area at this scale (zero size, or turned edge-on); it takes no part in physics");
            return;
        }
        if (area < 0) v.Reverse();
        if (v.Count <= Settings.MaxPolygonVertices && v.IsConvex())
        {
            AddPolygon(new Vertices(v));
            return;
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(new Vertices(v), TriangulationAlgorithm.Earclip); }
        catch (Exception) { parts = []; }
        if (parts.Count == 0) { m_collider.WarnShape("the outline could not be split into convex parts (does it cross itself?)"); return; }
        foreach (var part in parts)
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinExtent * MinExtent) AddPolygon(part);
    }

    public void Edges(ReadOnlySpan<Vector2> local)
    {
        var v = m_verts;
        v.Clear();
        for (int i = 0; i < local.Length; i++)
        {
            var p = m_map.Apply(local[i]) * InvK;
            var a = new AVec(p.X, p.Y);
            if (v.Count > 0 && Dist2(v[^1], a) < MinExtent * MinExtent) continue;
            v.Add(a);
        }
        if (v.Count < 2) { m_collider.WarnShape("the line has no length at this scale; it takes no part in physics"); return; }
        Shape shape = v.Count == 2 ? new EdgeShape(v[0], v[1]) : new ChainShape(new Vertices(v), false);
        Add(shape, 0f);
    }

    static float Dist2(AVec a, AVec b) { float x = a.X - b.X, y = a.Y - b.Y; return x * x + y * y; }

    float Density => m_collider.IsTrigger ? 0f : 1f;

    void AddPolygon(Vertices verts)
    {
        var shape = new PolygonShape(verts, Density);
        // Half the thinnest extent: the distance from the centroid to the nearest side.
        var pv = shape.Vertices;
        var c = pv.GetCentroid();
        float inner = float.MaxValue;
        for (int i = 0; i < pv.Count; i++)
        {
            var a = pv[i];
            var b = pv[(i + 1) % pv.Count];
            var e = b - a;
            float len = e.Length();
            if (len <= 0) continue;
            var d = c - a;
            inner = MathF.Min(inner, MathF.Abs(e.X * d.Y - e.Y * d.X) / len);
        }
        Add(shape, inner);
    }

    void Add(Shape shape, float inner)
    {
        var f = new Fixture(shape)
        {
            IsSensor = m_collider.IsTrigger,
            Friction = m_collider.Friction,
            Restitution = m_collider.Bounciness,
            Tag = m_collider,
        };
        m_body.Add(f);
        m_collider.m_fixtures.Add(f);
        m_collider.m_innerRadius = MathF.Min(m_collider.m_innerRadius, inner);
    }
}
