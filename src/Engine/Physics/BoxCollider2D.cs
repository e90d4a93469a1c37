/*
 * Turns a size and the inherited offset into a four-cornered polygon for the shape sink; setting a
 * new size only marks the shape dirty for rebuilding.
 */
using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 m_size = Vector2.One;

    public Vector2 Size
    {
        get => m_size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { WarnShape($"size {value} ignored"); return; }
            // A size of (-2, 3) is stored as (2, 3), so negative extents cannot flip the corner
            // order.
            value = Vector2.Abs(value);
            if (m_size == value) return;
            m_size = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(ShapeSink sink)
    {
        // Size (2, 1) at offset (3, 0) gives corners from (2, -0.5) to (4, 0.5),
        // counter-clockwise.
        var h = m_size * 0.5f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
        sink.Polygon(corners);
    }
}
