using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>A closed outline in local units (any winding; concave outlines are split into convex parts).</summary>
public sealed class PolygonCollider2D() : PointListCollider2D([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)])
{
    protected override int MinPoints => 3;
    protected override string ShapeName => "an outline";
    private protected override void Emit(ShapeSink sink, ReadOnlySpan<Vector2> points) => sink.Polygon(points);

    /// <summary>Same as <see cref="PointListCollider2D.SetPoints"/>: the outline's path.</summary>
    public void SetPath(ReadOnlySpan<Vector2> points) => SetPoints(points);
}
