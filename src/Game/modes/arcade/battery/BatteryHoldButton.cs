using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Modes.Arcade.Battery;

/// <summary>
/// The game button ("btn_game"): its press and its release wherever the pointer is let go, so a charge ends on
/// any release, not only on one over the button.
/// </summary>
public sealed class BatteryHoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public AEGameScene? m_panel;

    public void OnPointerDown(PointerEventData eventData) => m_panel?.GameButtonDown();

    public void OnPointerUp(PointerEventData eventData) => m_panel?.GameButtonUp();
}
