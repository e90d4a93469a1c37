namespace Quenzo.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the checkmark graphic is shown when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool m_isOn;
    Graphic? m_graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();
    public bool PlaysClickSound { get; set; } = true;

    /// <summary>The checkmark: enabled while on.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set { m_graphic = value; ShowState(); }
    }

    public bool IsOn
    {
        get => m_isOn;
        set
        {
            if (m_isOn == value) return;
            m_isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value (checkmark too) without telling listeners: for loading saved settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        m_isOn = value;
        ShowState();
    }

    void ShowState()
    {
        if (m_graphic != null) m_graphic.Enabled = m_isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (PlaysClickSound) PlayClickSound();
        IsOn = !IsOn;
    }
}
