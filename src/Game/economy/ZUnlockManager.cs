using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>The random-unlock presentation.</summary>
public sealed class ZUnlockManager : ZSingleton<ZUnlockManager>
{
    public void ShowUnlock(int p_itemId, int p_price) => Debug.Log("Unlock offered: item " + p_itemId + " for " + p_price);
}
