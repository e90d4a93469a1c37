using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>A closed outline in local units (any winding; concave outlines are split into convex parts).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] m_points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; assigning copies too.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])m_points.Clone();
        set => SetPath(value);
    }

    public int PointCount => m_points.Length;

    public void SetPath(ReadOnlySpan<Vector2> points)
    {
        m_points = points.ToArray();
        MarkShapeDirty();
    }

    internal override void BuildShapes(ShapeSink sink)
    {
        if (m_points.Length < 3) { WarnShape($"an outline needs 3 points or more, it has {m_points.Length}"); return; }
        Span<Vector2> pts = m_points.Length <= 64 ? stackalloc Vector2[m_points.Length] : new Vector2[m_points.Length];
        var o = Offset;
        for (int i = 0; i < pts.Length; i++) pts[i] = m_points[i] + o;
        sink.Polygon(pts);
    }
}
