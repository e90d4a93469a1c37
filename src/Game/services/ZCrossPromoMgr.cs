using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>A second cross-promotion hook that shows nothing; the panel is <see cref="ZKeltoCade"/>.</summary>
public sealed class ZCrossPromoMgr : ZSingleton<ZCrossPromoMgr>
{
    public void ShowCrossPromo() { }
}
