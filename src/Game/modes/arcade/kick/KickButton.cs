using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>An on-screen kick: it fires on the press, not the release, so the timing is the player's.</summary>
public sealed class KickButton : Component, IPointerDownHandler
{
    public Action? m_onPress;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (FGKickMode.instance is { IsPlaying: true }) m_onPress?.Invoke();
    }
}
