/*
 * Checks what happens to reminders and the online state when the app is paused and resumed. The
 * tests raise the platform's pause and resume events, ZGameMgr reacts to them, and the results are
 * read from DesktopNotifier and the platform. Pausing schedules seven reminders and resuming
 * cancels those not yet shown.
 */
using Quenzo.Engine.Hosting;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Services;

public class RemindersTests
{
    static DesktopNotifier Notifier(GameFixture f) => f.Service<INotifier, DesktopNotifier>();

    [Fact]
    public void A_pause_schedules_the_seven_reminders_with_their_delays_and_none_twice()
    {
        using var f = new GameFixture();
        var mgr = ZGameMgr.instance!;
        int t = mgr.NOTIFICATION_TIME;
        f.Platform.RaiseAppPaused();
        var pending = Notifier(f).Pending.ToList();
        // Delays are given in units of 10 s and stored in milliseconds: the first is 120 units, so
        // 120 * 10,000 = 1,200,000 ms, or 20 minutes. The others are multiples of
        // NOTIFICATION_TIME in the same unit.
        Assert.Equal([1_200_000L, t * 10_000L, t * 4 * 10_000L, t * 12 * 10_000L, t * 20 * 10_000L, t * 28 * 10_000L, t * 34 * 10_000L],
            pending.Select(r => r.DelayMs));
        Assert.Equal(mgr.INSTANT_NOTIFICATION_MESSAGE, pending[0].Message);
        Assert.All(pending.Skip(1), r => Assert.Equal(mgr.NOTIFICATION_MESSAGE, r.Message));
        Assert.All(pending, r =>
        {
            Assert.Equal(1, r.Id);
            Assert.Equal("Quenzo!", r.Title);
            Assert.Equal(r.Message, r.Ticker);
            Assert.Equal(16729156, r.BackgroundColor);
            Assert.Equal((1, 1, 1, 0), (r.Sound, r.Vibrate, r.Lights, r.ExecuteMode));
            Assert.Equal(("", "notify_icon_small"), (r.BigIcon, r.SmallIcon));
        });

        f.Platform.RaiseAppPaused(); // minimised after losing focus: still one pause
        ZNotificationMgr.Instance!.AddNotification(mgr.INSTANT_NOTIFICATION_MESSAGE, 120); // the same reminder again
        Assert.Equal(7, Notifier(f).ScheduledCount);
        // Resuming clears the list, so the next pause gives seven again and not fourteen.
        f.Platform.RaiseAppResumed();
        f.Platform.RaiseAppPaused();
        Assert.Equal(7, Notifier(f).ScheduledCount);
    }

    [Fact]
    public void A_due_reminder_is_shown_through_the_platform_and_resuming_cancels_the_rest()
    {
        using var f = new GameFixture();
        var mgr = ZGameMgr.instance!;
        f.Platform.RaiseAppPaused();
        // Without a higher limit the clock would cut the long ticks below short.
        f.Scene.Clock.MaxDeltaTime = 10_000f; // jump the clock instead of stepping 20 minutes
        // One second before the first reminder's 1,200 s; the next tick takes the clock to 1,201
        // s.
        f.Scene.Tick(1199f);
        Assert.Empty(f.Platform.Notifications);
        f.Scene.Tick(2f);
        Assert.Equal([("Quenzo!", mgr.INSTANT_NOTIFICATION_MESSAGE)], f.Platform.Notifications);
        Assert.Equal(6, Notifier(f).ScheduledCount);

        f.Platform.RaiseAppResumed();
        Assert.Equal(0, Notifier(f).ScheduledCount);
        // As long as the longest delay, so a reminder that had survived the resume would show up
        // here.
        f.Scene.Tick(mgr.NOTIFICATION_TIME * 34 * 10f);
        Assert.Single(f.Platform.Notifications);
    }

    [Fact]
    public void An_outside_page_opened_by_the_game_skips_one_refresh_and_the_return_refreshes()
    {
        using var f = new GameFixture();
        var mgr = ZGameMgr.instance!;
        // Marks the coming pause as caused by the game itself. The pause uses the mark up, so it
        // skips one refresh only, but still schedules the reminders.
        mgr.m_startInterrupt = true;
        f.Platform.Reachability = NetworkReachability.NotReachable;
        f.Platform.RaiseAppPaused();
        Assert.Equal(7, Notifier(f).ScheduledCount);
        Assert.False(mgr.m_startInterrupt);
        f.Host.Step(2);
        // The network is already gone, so a refresh would have turned this false.
        Assert.True(mgr.isOnline); // no refresh was scheduled

        f.Platform.RaiseAppResumed();
        Assert.Equal(0, Notifier(f).ScheduledCount);
        Assert.True(mgr.isOnline); // not yet: the refresh runs 0.01 s later
        f.Host.Step();
        Assert.False(mgr.isOnline);
    }
}
