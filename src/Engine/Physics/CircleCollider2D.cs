namespace Quenzo.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units; on a stretched object it takes the larger scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set
        {
            if (!float.IsFinite(value)) { WarnShape($"radius {value} ignored"); return; }
            value = MathF.Abs(value);
            if (m_radius == value) return;
            m_radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(ShapeSink sink) => sink.Circle(Offset, m_radius);

    internal override bool ResizeShapes(ShapeSink sink, bool parkedToo) => sink.ResizeCircle(Offset, m_radius, parkedToo);
}
