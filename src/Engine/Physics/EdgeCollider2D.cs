using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>An open line through <see cref="Points"/> (local units); solid from both sides.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] m_points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>A copy of the line; assigning copies too.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])m_points.Clone();
        set => SetPoints(value);
    }

    public int PointCount => m_points.Length;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        m_points = points.ToArray();
        MarkShapeDirty();
    }

    internal override void BuildShapes(ShapeSink sink)
    {
        if (m_points.Length < 2) { WarnShape($"a line needs 2 points or more, it has {m_points.Length}"); return; }
        Span<Vector2> pts = m_points.Length <= 64 ? stackalloc Vector2[m_points.Length] : new Vector2[m_points.Length];
        var o = Offset;
        for (int i = 0; i < pts.Length; i++) pts[i] = m_points[i] + o;
        sink.Edges(pts);
    }
}
