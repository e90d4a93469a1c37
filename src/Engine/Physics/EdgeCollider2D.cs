using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>An open line through <see cref="PointListCollider2D.Points"/> (local units); solid from both sides.</summary>
public sealed class EdgeCollider2D() : PointListCollider2D([new(-0.5f, 0f), new(0.5f, 0f)])
{
    protected override int MinPoints => 2;
    protected override string ShapeName => "a line";
    private protected override void Emit(ShapeSink sink, ReadOnlySpan<Vector2> points) => sink.Edges(points);
}
