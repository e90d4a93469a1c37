using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Game.Platform;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// Development builds only: keys that open the outside services at once, for trying them by hand and for
/// scripted screenshots. L the current mode's board, K the achievements, I an interstitial (when one is
/// loaded), V a rewarded video.
/// </summary>
public sealed class ServiceTestKeys : Component
{
    protected override void Update()
    {
        if (Scene.GetService<IPlatformServices>() is not { IsDevelopmentBuild: true }) return;
        if (Input.GetKeyDown(KeyCode.L)) ShowCurrentBoard();
        if (Input.GetKeyDown(KeyCode.K)) ZPlatformCenterMgr.Instance?.OpenAchievements();
        if (Input.GetKeyDown(KeyCode.I)) ZAdsMgr.Instance?.ShowInsterstitial();
        if (Input.GetKeyDown(KeyCode.V))
            Scene.GetService<IVideoAdService>()?.Show(DesktopVideoAds.RewardedPlacement, r => Debug.Log("Rewarded video result: " + r));
    }

    static void ShowCurrentBoard()
    {
        var boards = ZGameMgr.instance?.m_listLeaderboard;
        int mode = GameScene.instance?.GetCurrentMode() ?? 0;
        if (boards == null || mode < 0 || mode >= boards.Count) return;
        ZPlatformCenterMgr.Instance?.ShowLeaderboardUI(boards[mode].leaderboardAndroid);
    }
}
