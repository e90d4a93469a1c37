using Quenzo.Engine.Storage;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>The rating page's manager: the store's page for this game, opened through the platform's address policy.</summary>
public sealed class ZRateUsMgr : ZSingleton<ZRateUsMgr>
{
    public const string RateUsKey = "rateus";

    public int isRateUs;

    protected override void Start()
    {
        if (!Prefs.HasKey(RateUsKey)) Prefs.SetInt(RateUsKey, 0);
        isRateUs = Prefs.GetInt(RateUsKey);
    }

    public void RateUs() => ZFollowUsMgr.Open(ZGameMgr.instance?.RATEUS_URL_ANDROID);
}
