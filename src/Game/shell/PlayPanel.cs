namespace Quenzo.Game.Shell;

/// <summary>The panel that holds the main screen's play UI; its controls are bound to the controller.</summary>
public sealed class PlayPanel : ZGameScene
{
}
