using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>Reward offers between plays. None is offered yet.</summary>
public sealed class ZRewardsMgr : ZSingleton<ZRewardsMgr>
{
    public bool WillShowRewardSuccess() => false;
    public void ShowRewardSuccess() { }
    public void GetTimeDifference() => Debug.Log("Reward clock: no daily reward yet");
    public void ShowShopButton(bool force) { }
    public void ShowReward() { }
}
