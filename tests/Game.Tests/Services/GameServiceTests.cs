/*
 * Tests the local game service behind ZPlatformCenterMgr: sign-in, scores, achievements and the
 * panel that lists them. Calls go in through the manager, and results are read from the log, the
 * store and the service's own rows. Sign-in and score results arrive on later frames, so the host
 * must be stepped before they are checked.
 */
using Quenzo.Game.Authoring;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;

namespace Quenzo.Game.Tests.Services;

public class GameServiceTests
{
    [Fact]
    public void Sign_in_is_local_and_the_board_panel_shows_the_best_per_mode()
    {
        using var f = new GameFixture();
        var service = f.Service<IGameService, DesktopGameService>();
        f.Host.Step(2);
        Assert.True(f.Host.Log.Contains("Authenticated, checking achievements"));
        Assert.True(f.Host.Log.Contains("Got 1 achievements"));

        var center = ZPlatformCenterMgr.Instance!;
        center.PostScore(7, "quenzo.board1");
        center.PostScore(3, "quenzo.board1"); // a lower score keeps the best
        center.PostScore(1, "no.such.board");
        f.Host.Step();
        var lines = f.Host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Score : ") || m.StartsWith("score submission")).ToList();
        // The three results follow all three "Score" lines because they are delivered on the next
        // step, not inside PostScore. The lower score also counts as successful; only the unknown
        // board fails.
        Assert.Equal(["Score : 7, Name : quenzo.board1", "Score : 3, Name : quenzo.board1", "Score : 1, Name : no.such.board",
            "score submission successful", "score submission successful", "score submission failed"], lines);
        Assert.Equal(7, f.Store.GetInt(DesktopGameService.BestKey("quenzo.board1")));

        center.ShowLeaderboardUI("quenzo.board1");
        Assert.True(service.PanelVisible);
        // Row 1 belongs to the board that was asked for. Row 0 has no stored score and shows a
        // dash instead of 0.
        Assert.Equal(1, service.HighlightedRow);
        Assert.Equal(("SHOOT OUT", "7"), (service.m_rowNames[1].Content, service.m_rowValues[1].Content));
        Assert.Equal("-", service.m_rowValues[0].Content);
        Assert.Equal(service.m_rowHighlight, service.m_rowImages[1].Color);
        f.Host.Tap("btn_leaderboard_close");
        Assert.False(service.PanelVisible);
    }

    [Fact]
    public void An_achievement_unlocks_once_with_a_short_toast()
    {
        using var f = new GameFixture();
        var service = f.Service<IGameService, DesktopGameService>();
        f.Host.Step(2);
        var center = ZPlatformCenterMgr.Instance!;
        center.PostUnlockAchievement(MainScene.CollectorAchievement);
        Assert.Equal(1, f.Store.GetInt(DesktopGameService.AchievementKey(MainScene.CollectorAchievement)));
        Assert.True(service.ToastVisible);
        // Waits until the toast is gone, so the check after the second unlock can't be met by the
        // first toast.
        f.Host.StepSeconds(2.6f);
        Assert.False(service.ToastVisible);
        center.PostUnlockAchievement(MainScene.CollectorAchievement);
        Assert.False(service.ToastVisible);

        center.OpenAchievements();
        Assert.Equal(("COLLECTOR", "UNLOCKED"), (service.m_rowNames[0].Content, service.m_rowValues[0].Content));
        // There is a single achievement, so the rows the leaderboard used beyond the first must be
        // hidden.
        Assert.False(service.m_rowImages[1].GameObject.ActiveSelf);
    }
}
