using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>
/// A vertical scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (give the
/// viewport a <see cref="Mask"/> to clip). On release the content keeps its speed and slows down
/// (inertia), and springs back inside the bounds (elastic) or never leaves them (clamped).
/// Runs on unscaled time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    RectTransform? m_viewport;
    float m_velocity;
    bool m_dragging;
    float m_contentStartY, m_pointerStartY, m_prevY;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rect when not set.</summary>
    public RectTransform Viewport
    {
        get => m_viewport ?? GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => m_viewport = value;
    }

    public MovementType Movement { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic spring takes to bring the content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in its parent's pixels per second (positive moves it up).</summary>
    public float Velocity { get => m_velocity; set => m_velocity = float.IsFinite(value) ? value : 0; }
    public bool IsDragging => m_dragging;

    /// <summary>The viewport's clip rectangle on the canvas, for the host's scissor.</summary>
    public UiRect ClipRect => Viewport.WorldRect;

    /// <summary>1 at the top of the content, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null) return 1f;
            var view = Viewport.Rect;
            var c = ContentBounds();
            if (c.Height <= view.Height) return view.YMin > c.YMin ? 1f : 0f;
            return (view.YMin - c.YMin) / (c.Height - view.Height);
        }
        set
        {
            if (Content == null || !float.IsFinite(value)) return;
            var view = Viewport.Rect;
            var c = ContentBounds();
            float newMin = view.YMin - Math.Clamp(value, 0f, 1f) * (c.Height - view.Height);
            SetContentY(Content.AnchoredPosition.Y + (newMin - c.YMin));
            m_velocity = 0;
        }
    }

    public void StopMovement() => m_velocity = 0;

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_velocity = 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        m_dragging = true;
        m_pointerStartY = eventData.PressPosition.Y; // follow the finger from where it went down
        m_contentStartY = Content.AnchoredPosition.Y;
        m_prevY = m_contentStartY;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || Content == null) return;
        float scale = ParentScaleY();
        float y = m_contentStartY + (eventData.Position.Y - m_pointerStartY) / scale;
        float offset = Offset(y - Content.AnchoredPosition.Y);
        y += offset;
        if (Movement == MovementType.Elastic && offset != 0) y -= RubberDelta(offset, Viewport.Rect.Height);
        SetContentY(y);
    }

    public void OnEndDrag(PointerEventData eventData) => m_dragging = false;

    protected internal override void OnDisable() { m_dragging = false; m_velocity = 0; }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Scene.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        float y = Content.AnchoredPosition.Y;
        if (!m_dragging)
        {
            float offset = Offset(0);
            if (offset != 0 || m_velocity != 0)
            {
                if (Movement == MovementType.Elastic && offset != 0)
                {
                    y = SmoothDamp(y, y + offset, ref m_velocity, Elasticity, dt);
                    if (MathF.Abs(m_velocity) < 1) m_velocity = 0;
                }
                else if (Inertia)
                {
                    m_velocity *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(m_velocity) < 1) m_velocity = 0;
                    y += m_velocity * dt;
                }
                else m_velocity = 0;
                if (Movement == MovementType.Clamped) y += Offset(y - Content.AnchoredPosition.Y);
                SetContentY(y);
            }
        }
        else if (Inertia)
        {
            float v = (y - m_prevY) / dt;
            m_velocity += (v - m_velocity) * MathF.Min(1f, dt * 10f);
        }
        m_prevY = Content.AnchoredPosition.Y;
    }

    void SetContentY(float y)
    {
        var c = Content!;
        if (!float.IsFinite(y)) return;
        c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, y);
    }

    float ParentScaleY()
    {
        float s = Content?.ParentRect?.WorldScale.Y ?? 1f;
        return MathF.Abs(s) < 1e-6f ? 1f : s;
    }

    /// <summary>Content rect in the viewport's own space.</summary>
    UiRect ContentBounds()
    {
        var vp = Viewport;
        var w = Content!.WorldRect;
        return UiRect.FromMinMax(vp.CanvasToLocal(w.Min), vp.CanvasToLocal(w.Max));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would need to move back inside the view.</summary>
    float Offset(float delta)
    {
        if (Movement == MovementType.Unrestricted || Content == null) return 0;
        var view = Viewport.Rect;
        var c = ContentBounds();
        float min = c.YMin + delta, max = c.YMax + delta;
        if (c.Height < view.Height)
        {
            // Short content rests where its pivot puts it.
            float diff = view.Height - c.Height;
            min -= diff * Content.Pivot.Y;
            max += diff * (1 - Content.Pivot.Y);
        }
        float minOffset = view.YMin - min, maxOffset = view.YMax - max;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
