using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>The cross-promotion panel. It has no list to show yet, so it never opens.</summary>
public sealed class ZKeltoCade : ZSingleton<ZKeltoCade>
{
    public bool PanelEnabled { get; private set; }

    public void Initialize() => Debug.Log("Cross-promotion panel has nothing to list yet");

    public void ButtonCallback(int index) => PanelEnabled = false;
}
