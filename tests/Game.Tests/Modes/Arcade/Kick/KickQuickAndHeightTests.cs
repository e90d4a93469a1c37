/*
 * Drives the kick mode's QUICK, HEAD and LEVEL sub-modes through a scripted kicker and checks the
 * run clock, goal placement, the stuck-ball restart, score boards, the height record and the ad
 * countdown. A test builds its own GameFixture, and Enter takes the kicker past the title into the
 * wanted sub-mode. The tests then tap buttons or step the host to let game time pass, and compare
 * the mode's public fields with the store and the log. Posted scores are read back from log lines,
 * so the wording of those lines is part of what the tests depend on.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Game.Modes.Arcade.Kick;
using Quenzo.Game.Platform;

namespace Quenzo.Game.Tests.Modes.Arcade.Kick;

/// <summary>The quick and height sub-modes, played by the scripted kicker.</summary>
public class KickQuickAndHeightTests
{
    static KickPlayer Enter(GameFixture g, string subMode)
    {
        var p = new KickPlayer(g);
        p.EnterMode();
        g.Host.Tap(GameFixture.PlayPoint); // clears the mode's title
        p.SelectSubMode(subMode);
        return p;
    }

    /// <summary>
    /// Counts posts by the text of the log line, so a change to that wording makes the count drop
    /// to zero. Matching on "Name : " plus the board keeps out a board whose name merely ends in
    /// the same letters.
    /// </summary>
    static int Posts(GameFixture g, string board) => g.Host.Log.Entries.Count(e => e.Message.StartsWith("Score : ") && e.Message.EndsWith("Name : " + board));

    [Fact]
    public void The_quick_clock_starts_at_the_first_goal_refills_at_each_and_reads_FINAL_at_zero()
    {
        using var g = new GameFixture();
        var p = Enter(g, "QUICK");
        var mode = p.Mode;
        Assert.Equal("BEST", mode.scoreLabel!.Content);
        Assert.Equal("30", mode.clockText!.Content);
        // The run opens on an open net ahead of the ball at its kick-off spot.
        Assert.True(Vector3.Distance(KickScene.QuickFirstGoal, mode.m_objectGoal!.Transform.LocalPosition) < 0.01f);
        Assert.Equal(FGKickMode.BallDefault.X, p.BallAt.X, 2);
        // Three idle seconds before any goal must leave the clock full, which shows that the first
        // goal starts it and not entry to the sub-mode.
        g.Host.StepSeconds(3f);
        Assert.False(mode.hasStarted);
        Assert.Equal(mode.maxTime, mode.timeLeft);

        Assert.True(p.PlayQuickGoal(), "the first goal: " + string.Join("\n", p.Trace));
        Assert.Equal(1, mode.score);
        Assert.True(mode.hasStarted);
        Assert.True(mode.clock!.GameObject.ActiveSelf);
        Assert.Equal("NEW BEST", mode.scoreLabel.Content);
        Assert.Equal(1, g.Store.GetInt("QUICK High Score"));
        var firstGoal = mode.m_objectGoal.Transform.LocalPosition;
        Assert.True(Vector3.Distance(KickScene.QuickFirstGoal, firstGoal) > 0.01f); // the goal jumped to a fresh place

        g.Host.Step(30);
        // At 60 steps a second, 30 steps take 0.5 s off the clock; asking for 0.4 leaves a margin
        // of a tenth.
        Assert.True(mode.timeLeft < mode.maxTime - 0.4f, "the clock runs once the first goal is in");
        int played = g.Host.Frame;
        Assert.True(p.PlayQuickGoal(), "a second goal in time: " + string.Join("\n", p.Trace));
        // Ninety frames are 1.5 s, and with the 30 stepped before them more than 2 s have gone.
        // That gap lets the next range check, at most 0.5 s below full, tell a refilled clock from
        // one that simply ran on.
        Assert.True(g.Host.Frame - played > 90, "the goal took a while: without the refill the clock would read under 28");
        Assert.InRange(mode.timeLeft, mode.maxTime - 0.5f, mode.maxTime); // full again (the player's swing ends after the goal)
        Assert.Equal(2, mode.score);
        Assert.NotEqual(firstGoal, mode.m_objectGoal.Transform.LocalPosition);

        // It plays on until a goal takes longer than the clock.
        p.PlayQuick(600f);
        // PlayQuick can also return because its limit was reached, so the end of the run has to be
        // confirmed before the final state is read.
        Assert.True(mode.RunEnded, $"still running after {mode.score} goals");
        Assert.Equal("FINAL", mode.scoreLabel.Content);
        Assert.Equal(FGKickMode.TimeUpText, mode.clockText.Content);
        // The comparison is exact: the last frame must not leave the clock slightly below zero.
        Assert.Equal(0f, mode.timeLeft);
        // The spent clock gives way to the message on its card; the last seconds had turned it red.
        Assert.False(mode.clock.GameObject.ActiveSelf);
        Assert.True(mode.clockText.GameObject.ActiveSelf);
        Assert.True(mode.m_clockTimeUp!.ActiveSelf);
        Assert.Equal(KickScene.ClockLast, mode.clock.Color);
        Assert.False(mode.m_objectGoal.ActiveSelf);
        Assert.True(mode.retryButton!.ActiveSelf);
        Assert.Equal(mode.score, g.Store.GetInt("QUICK High Score"));
        Assert.Equal(mode.score, Posts(g, KickScene.QuickBoard.leaderboardAndroid)); // every goal of a first run is a new best
    }

    [Fact]
    public void After_time_up_set_ups_keep_the_run_and_the_hidden_goal_until_retry_starts_a_new_one()
    {
        using var g = new GameFixture();
        var p = Enter(g, "QUICK");
        var mode = p.Mode;
        Assert.True(p.PlayQuickGoal());
        // The scripted kicker keeps playing until the clock runs out.
        p.PlayQuick(600f);
        Assert.True(mode.RunEnded);
        int final = mode.score;
        // The score must be above zero here, or the later check that retry brings it back to 0
        // would prove nothing.
        Assert.True(final >= 1);

        // Two ways back to the pitch are tried after time is up: through the title screen, and by
        // opening and closing the shop. Neither may bring the goal back, and the trip through the
        // title must keep the score; that is left to the retry button.
        g.Game.ShowTitleScreen();
        g.Host.Tap("btn_start");
        g.Host.Step(5);
        Assert.False(mode.m_objectGoal!.ActiveSelf);
        Assert.Equal(final, mode.score);
        g.Host.Tap("btn_kick_shop");
        g.Host.Tap("btn_kick_shop_close");
        Assert.False(mode.m_objectGoal.ActiveSelf);

        g.Host.Tap("btn_kick_retry");
        Assert.False(mode.RunEnded);
        Assert.Equal(0, mode.score);
        Assert.False(mode.m_clockTimeUp!.ActiveSelf);
        Assert.Equal("30", mode.clockText!.Content);
        Assert.Equal(KickScene.ClockCalm, mode.clock!.Color);
        Assert.True(mode.m_objectGoal.ActiveSelf);
        Assert.True(Vector3.Distance(KickScene.QuickFirstGoal, mode.m_objectGoal.Transform.LocalPosition) < 0.01f);
        Assert.Equal(FGKickMode.BallDefault.X, p.BallAt.X, 2);
    }

    [Fact]
    public void Random_quick_goals_stand_ahead_of_the_kick_off_on_flat_or_rising_grass_with_the_mouth_to_the_ball()
    {
        using var g = new GameFixture();
        var p = Enter(g, "QUICK");
        // Placement is random, so 60 rounds give a value outside the ranges a fair chance to show.
        // The ball is first moved to a different spot, x from 0 to 14 and one of three heights, so
        // that its return to the kick-off is really tested.
        for (int i = 0; i < 60; i++)
        {
            // Wherever the last goal left them, kicker and ball kick off again.
            p.Mode.m_objectBall!.Transform.LocalPosition = new Vector3(i % 15, 0.67f + i % 3, 0f);
            // A run at score 0 opens on the fixed first goal, so a score of 1 is set to get a
            // random one.
            p.Mode.score = 1;
            p.Mode.Gamescene_Setuplevel(true);
            var goal = p.Mode.m_objectGoal!.Transform.LocalPosition;
            float turn = p.Mode.m_objectGoal.Transform.LocalEulerAngles.Z;
            // Angles above 180 are folded to negative ones, so 350 becomes -10 and can be compared
            // with a range around zero.
            turn = turn > 180f ? turn - 360f : turn;
            float tilt = p.Mode.m_objectGround!.Transform.LocalEulerAngles.Z;
            Assert.InRange(tilt > 180f ? tilt - 360f : tilt, 0f, 2.01f); // never downhill to the goal
            // The ground rises by tan(tilt) for each unit of x, so the grass under the goal lies
            // at GroundTop + x * slope. With a tilt of 2 degrees and a goal at x = 10 that is
            // about 0.35 above GroundTop, and lift is what remains of the goal's height above it.
            float slope = MathF.Tan(tilt * MathF.PI / 180f);
            float lift = goal.Y - (KickScene.GroundTop + goal.X * slope);
            Assert.Equal(FGKickMode.BallDefault.X, p.BallAt.X, 2);
            Assert.Equal(0f, p.KickerAt.X, 2);
            Assert.InRange(goal.X, KickScene.QuickGoalMinX, 14f);
            Assert.InRange(lift, KickScene.QuickGoalLift.X, KickScene.QuickGoalLift.Y);
            Assert.InRange(turn, KickScene.QuickGoalTilt.X - 0.01f, KickScene.QuickGoalTilt.Y + 0.01f);
            Assert.False(p.Mode.m_objectGoalBottom!.ActiveSelf); // a goal on the grass has no lip
        }
    }

    [Fact]
    public void A_quick_ball_stuck_at_the_side_of_the_view_kicks_off_again_but_not_under_the_shop()
    {
        using var g = new GameFixture();
        var p = Enter(g, "QUICK");
        var cam = Quenzo.Engine.Rendering.Camera.Main!;
        // Leaves the ball at rest half a unit inside the right edge of the view. The edge is
        // worked out again on each call, so a camera that has moved in between does no harm.
        void Stick()
        {
            float right = cam.Transform.Position.X + cam.HalfWidth;
            p.Ball.Position = new Vector2(right - 0.5f, p.Mode.m_objectBall!.Transform.Position.Y);
            p.Ball.Velocity = Vector2.Zero;
        }
        g.Host.Tap("btn_kick_shop");
        Stick();
        // LayoutSerial is used as the sign of a new set-up. With the shop open it must stay the
        // same even after the ball has rested half a second longer than DeadBallTime.
        int serial = p.Mode.LayoutSerial;
        g.Host.StepSeconds(FGKickMode.DeadBallTime + 0.5f);
        Assert.Equal(serial, p.Mode.LayoutSerial);
        g.Host.Tap("btn_kick_shop_close");
        // The serial is read again after closing the shop, so a set-up caused by the closing
        // itself is not taken for the stuck-ball restart.
        serial = p.Mode.LayoutSerial;
        Stick();
        g.Host.StepSeconds(FGKickMode.DeadBallTime - 0.3f);
        Assert.Equal(serial, p.Mode.LayoutSerial); // a ball passing the edge is still in play
        // The two waits add up to DeadBallTime + 0.3 s, so the restart has to fall between 0.3 s
        // before the limit and 0.3 s after it.
        g.Host.StepSeconds(0.6f);
        Assert.True(p.Mode.LayoutSerial > serial);
        Assert.Equal(FGKickMode.BallDefault.X, p.BallAt.X, 1);
    }

    [Fact]
    public void Quick_and_height_post_to_boards_of_their_own_and_never_to_another_mode_s()
    {
        using var g = new GameFixture();
        var p = Enter(g, "QUICK");
        Assert.True(p.PlayQuickGoal());
        Assert.Equal(1, g.Store.GetInt(DesktopGameService.BestKey(KickScene.QuickBoard.leaderboardAndroid), -1));
        // Looks for a stray best score under both key styles, by board number and by game name,
        // for the first three modes in the list.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(g.Store.HasKey(DesktopGameService.BestKey("quenzo.board" + i)));
            Assert.False(g.Store.HasKey("Best_" + g.Game.m_listGamesceneInstance[i].GameName));
        }
        Assert.Equal(KickScene.QuickBoard.leaderboardAndroid, p.Mode.CurrentBoard());
        p.SelectSubMode("HEAD");
        Assert.Equal(KickScene.HeightBoard.leaderboardAndroid, p.Mode.CurrentBoard());
        p.SelectSubMode("LEVEL");
        // Unlike the other two sub-modes, LEVEL posts to the board numbered by the mode's index in
        // the game.
        Assert.Equal("quenzo.board" + g.Game.IndexOfMode(KickScene.Key), p.Mode.CurrentBoard());
    }

    [Fact]
    public void The_height_record_needs_a_kick_and_a_higher_ball_and_is_posted_once_as_tenths()
    {
        using var g = new GameFixture();
        var p = Enter(g, "HEAD");
        var mode = p.Mode;
        g.Host.StepSeconds(2f);
        Assert.False(g.Store.HasKey(FGKickMode.HeightKey)); // a resting ball on a new install is no record
        Assert.Equal("0", mode.scoreText!.Content);

        // The scripted kicker walks up to the ball and kicks it.
        for (int i = 0; i < 40 && mode.distance <= 1f; i++)
        {
            p.Step();
            g.Host.Step(60);
            // The sub-mode is restarted only after rounds 9, 19, 29 and 39, and only while no kick
            // has lifted the ball above 1. The second condition keeps a successful kick from being
            // wiped by the restart before it is checked.
            if (i % 10 != 9 || mode.distance > 1f) continue;
            // A fresh start, as a player would: the height sub-mode has no retry, the sub-mode arrows start it again.
            g.Host.Tap("btn_kick_mode_next");
            g.Host.Tap("btn_kick_mode_prev");
        }
        Assert.True(mode.distance > 1f, "a kick lifted the ball: " + string.Join("\n", p.Trace));
        // The record can still grow while the ball climbs, so three seconds pass before the
        // distance and the saved value are compared for equality.
        g.Host.StepSeconds(3f);
        float record = g.Store.GetFloat(FGKickMode.HeightKey);
        Assert.Equal(mode.distance, record);
        Assert.Equal(mode.distance.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), mode.scoreText.Content);
        string board = KickScene.HeightBoard.leaderboardAndroid;
        int posts = Posts(g, board);
        Assert.True(posts >= 1);
        // The post cuts the tenths off where the label rounds them: a record of 3.27 is posted as
        // 32 but shown as 3.3. Lower records may have been posted on the way up, so this counts
        // the final value alone and wants it exactly once.
        Assert.Equal(1, g.Host.Log.Entries.Count(e => e.Message == "Score : " + (int)(record * 10f) + ", Name : " + board));

        // A ball below the record changes nothing and posts nothing.
        g.Host.StepSeconds(2f);
        Assert.Equal(posts, Posts(g, board));
        Assert.Equal(record, g.Store.GetFloat(FGKickMode.HeightKey));
        Assert.False(mode.m_objectGoal!.ActiveSelf);
    }

    [Fact]
    public void Two_retries_count_down_the_ad_and_the_third_shows_it_and_starts_again_at_3()
    {
        using var g = new GameFixture();
        var p = Enter(g, "LEVEL");
        var mode = p.Mode;
        g.Host.Tap("btn_kick_retry");
        Assert.Equal("AD IN 2", mode.textRetriesLeft!.Content);
        g.Host.Tap("btn_kick_retry");
        Assert.Equal("AD IN 1", mode.textRetriesLeft.Content);
        g.Host.Tap("btn_kick_retry");
        Assert.Equal("AD IN 3", mode.textRetriesLeft.Content);
        // When the ad has been shown, the retry count and the ready flag must be cleared along
        // with the text, or the next countdown would not begin from 3.
        Assert.Equal(0, mode.numRetries);
        Assert.False(mode.adReady);
    }

    [Fact]
    public void The_per_frame_ad_check_is_quiet()
    {
        using var g = new GameFixture();
        Enter(g, "LEVEL");
        // Entering the mode may log the message itself, so the count is taken afterwards. Two
        // seconds are about 120 frames, enough for a message logged per frame to show up.
        int before = g.Host.Log.Entries.Count(e => e.Message.Contains("No Ad"));
        g.Host.StepSeconds(2f);
        Assert.Equal(before, g.Host.Log.Entries.Count(e => e.Message.Contains("No Ad")));
    }
}
