using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>
/// A control the pointer can press and the event system can select (buttons, toggles). Its state tint
/// (normal, pressed, disabled) multiplies the target graphic's colour.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    Graphic? m_targetGraphic;
    bool m_pointerDown;

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Visual scale while held (1 = none); kept apart from the transform's scale, so tweens are safe.</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>The graphic that shows the state tint; defaults to the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetGraphic;
        set
        {
            if (m_targetGraphic != null && m_targetGraphic.m_tintOwner == this) m_targetGraphic.m_tintOwner = null;
            m_targetGraphic = value;
            if (value != null) value.m_tintOwner = this;
        }
    }

    /// <summary>Held by the pointer right now (pressed, not yet released or dragged away).</summary>
    public bool IsPressed => m_pointerDown;

    /// <summary>Interactable, active, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public Color CurrentTint => !IsInteractable() ? DisabledColor : m_pointerDown ? PressedColor : NormalColor;

    protected internal override void Awake()
    {
        if (m_targetGraphic == null) TargetGraphic = GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => Release();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        m_pointerDown = true;
        if (PressScale != 1f) RectTransformOf()?.SetPressScale(PressScale);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    void Release()
    {
        if (!m_pointerDown) return;
        m_pointerDown = false;
        RectTransformOf()?.SetPressScale(1f);
    }

    RectTransform? RectTransformOf() => m_owner?.GetComponent<RectTransform>();

    /// <summary>Plays the scene's click sound for this control, if the game set one.</summary>
    protected void PlayClickSound()
    {
        var hook = Button.ClickSoundFor(Scene);
        if (hook == null) return;
        try { hook(this); }
        catch (Exception e) { Scene.ReportException(e, "Button.ClickSound"); }
    }
}
