using Quenzo.Engine;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>The full-screen input area under every control: presses that hit no button are play.</summary>
public sealed class TouchInputArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameScene.instance?.ButtonDown();
    public void OnPointerUp(PointerEventData eventData) => GameScene.instance?.ButtonUp();
}
