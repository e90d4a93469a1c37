using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>A collider shaped by a list of local points (an outline or a line), offset by <see cref="Collider2D.Offset"/>.</summary>
public abstract class PointListCollider2D : Collider2D
{
    Vector2[] m_points;

    protected PointListCollider2D(Vector2[] initial) => m_points = initial;

    /// <summary>A copy of the points; assigning copies too.</summary>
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

    /// <summary>Fewest points that make a shape, and what to call the list in the warning.</summary>
    protected abstract int MinPoints { get; }
    protected abstract string ShapeName { get; }
    private protected abstract void Emit(ShapeSink sink, ReadOnlySpan<Vector2> points);

    internal override void BuildShapes(ShapeSink sink)
    {
        if (m_points.Length < MinPoints) { WarnShape($"{ShapeName} needs {MinPoints} points or more, it has {m_points.Length}"); return; }
        Span<Vector2> pts = m_points.Length <= 64 ? stackalloc Vector2[m_points.Length] : new Vector2[m_points.Length];
        var o = Offset;
        for (int i = 0; i < pts.Length; i++) pts[i] = m_points[i] + o;
        Emit(sink, pts);
    }
}
