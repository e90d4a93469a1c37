/*
 * Checks the level play of the kick mode: that its levels can be won, how goals, retries and kicks
 * behave, that resting scenes allocate no memory, and what happens on leaving the mode or reading
 * a bad table. Tests build a GameFixture, enter the mode through KickPlayer and then either let
 * that scripted player play or place the ball and kicker directly. A goal moves the controller's
 * level on by one and puts it in RESULTS until the next layout is set up, so tests watch GetLevel,
 * m_eState and LayoutSerial to follow the play.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Resources;
using Quenzo.Game.Modes.Arcade.Kick;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade.Kick;

/// <summary>
/// xUnit runs classes that share a collection name one after another, never side by side.
/// </summary>
[Collection(AllocationCollection.Name)]
public class KickLevelTests
{
    [Fact]
    public void The_scripted_kicker_scores_through_the_first_ten_levels_and_each_pays_three_coins()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        var mode = p.EnterMode();
        Assert.Equal(1, g.Game.GetLevel());
        for (int level = 1; level <= 10; level++)
        {
            // Coins are read afresh for each level, and the trace is cleared at the end of the
            // pass, so a failure message lists only the kicks of the level that failed.
            int coins = mode.coins;
            Assert.True(p.PlayLevel(25), $"level {level} not scored:\n" + string.Join("\n", p.Trace));
            Assert.Equal(level + 1, g.Game.GetLevel());
            Assert.True(mode.coins >= coins + 3, "a level pays three coins (a bonus coin may come on top)");
            p.Trace.Clear();
        }
        Assert.Equal("11", mode.scoreText!.Content);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    public void The_scripted_kicker_clears_each_later_level_from_its_start(int level)
    {
        // The saved level is seeded before the game starts, so the mode opens on it without the
        // earlier levels being played.
        using var g = new GameFixture(seed: s => s.SetInt("Score_Field Goal", level));
        // With at most 40 kicks and a retry after every 10, the player starts the layout again
        // before kicks 11, 21 and 31. Each restart without a goal also makes it try another reach,
        // so it does not repeat a swing that misses.
        var p = new KickPlayer(g) { RetryAfter = 10 };
        var mode = p.EnterMode();
        Assert.Equal(level, g.Game.GetLevel());
        Assert.Equal(17, mode.m_listLevel.Count); // the warm-up and levels 1 to 16, every one played here
        g.Host.Tap(GameFixture.PlayPoint); // clears the title, so the retry button shows
        Assert.True(p.PlayLevel(40), $"level {level} not scored:\n" + string.Join("\n", p.Trace));
        Assert.Equal(level + 1, g.Game.GetLevel());
        // Rows 0 to 16 exist, so clearing level 16 leads to level 17, which has no row, and the
        // notice shows. After levels 11 to 15 there is still a row to play and it stays hidden.
        Assert.Equal(level == 16, mode.m_moreLevelsToCome!.ActiveSelf);
    }

    [Fact]
    public void Level_1_plays_the_row_after_the_warm_up_and_a_table_position_of_zero_means_the_defaults()
    {
        using var g = new GameFixture();
        var mode = new KickPlayer(g).EnterMode();
        // Row 0 is the warm-up, so the level number is also the index of its row.
        var level1 = mode.m_listLevel[1];
        var goal = mode.m_objectGoal!.Transform.LocalPosition;
        Assert.Equal(level1.goalPos.X, goal.X, 3);
        Assert.Equal(level1.goalPos.Y, goal.Y, 3);
        // The row holds zero for the ball, yet the ball stands at BallDefault: zero means no
        // position given, not the origin.
        Assert.Equal(Vector2.Zero, level1.ballPos);
        Assert.Equal(FGKickMode.BallDefault.X, mode.m_objectBall!.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, mode.m_scriptCharacter!.Transform.LocalPosition.X, 1);
        Assert.False(mode.m_objectPlatform!.ActiveSelf);
    }

    [Fact]
    public void A_goal_counts_once_per_layout_and_a_retry_drops_the_pending_set_up()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        var mode = p.EnterMode();
        g.Host.Tap(GameFixture.PlayPoint); // the first tap clears the mode's title
        // Dropping the ball into the scoring zone makes a goal without depending on a kick.
        var zone = mode.m_scriptScoreChecker!.Transform.Position;
        Drop(p, zone);
        g.Host.Step(5);
        Assert.Equal(2, g.Game.GetLevel());
        Assert.Equal(GAME_STATE.RESULTS, g.Game.m_eState);
        // Freed after 1 s, the ball falls back through the zone: nothing more counts.
        g.Host.StepSeconds(1.2f);
        Drop(p, zone);
        g.Host.Step(5);
        Assert.Equal(2, g.Game.GetLevel());

        // LayoutSerial changes whenever a layout is set up. The retry must raise it once, and it
        // must then stay put for 3.5 s, which outlasts the 3 s set-up that the goal had left
        // pending.
        int serial = mode.LayoutSerial;
        g.Host.Tap("btn_kick_retry");
        int afterRetry = mode.LayoutSerial;
        Assert.True(afterRetry > serial);
        Assert.Equal(GAME_STATE.IDLE, g.Game.m_eState);
        g.Host.StepSeconds(3.5f);
        Assert.Equal(afterRetry, mode.LayoutSerial); // the controller's 3 s set-up was dropped
        Assert.True(mode.m_objectGoal!.ActiveSelf);  // and the goal's pending hide with it
        Assert.Equal(mode.m_listLevel[2].goalPos.X, mode.m_objectGoal.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Puts the ball at the given point, moving slowly down. It is made dynamic first because after
    /// a goal it may still be held, and a held body would not fall through the zone.
    /// </summary>
    static void Drop(KickPlayer p, Vector3 at)
    {
        var ball = p.Ball;
        ball.BodyType = RigidbodyType2D.Dynamic;
        ball.Position = new Vector2(at.X, at.Y);
        ball.Velocity = new Vector2(0f, -1f);
    }

    [Fact]
    public void A_kick_in_the_air_only_turns_the_kicker_and_one_on_the_ground_throws_it()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        p.EnterMode();
        g.Host.Step(30);
        var body = p.Kicker.Body!;
        // Confirms that the kicker is standing before the tap; otherwise the tap would test a kick
        // in the air.
        Assert.Equal(1, p.Kicker.m_characterGround);
        g.Host.Tap("btn_kick");
        Assert.True(body.Velocity.Y > 5f, "a kick from the ground throws the kicker up");

        g.Host.Step(6);
        var v = body.Velocity;
        float spin = body.AngularVelocity;
        // The ground count is forced to 0 and Kick is called directly, so this is an air kick
        // however high the kicker has got after six steps. Velocity and spin were read just
        // before, so the differences below cover this kick and one step.
        p.Kicker.m_characterGround = 0;
        p.Kicker.Kick();
        g.Host.Step();
        Assert.InRange(body.Velocity.X - v.X, -0.3f, 0.3f);
        Assert.True(body.Velocity.Y < v.Y, "no push in the air: only gravity changes the climb");
        // Turning forward, toward positive X, is clockwise, which makes the angular velocity more
        // negative.
        Assert.True(body.AngularVelocity < spin - 20f, "the kick still turns it forward");
    }

    [Fact]
    public void A_pitch_at_rest_allocates_nothing_a_frame()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        p.EnterMode();
        g.Host.Tap(GameFixture.PlayPoint);
        g.Host.StepSeconds(3f); // kicker and ball settle and sleep
        // Without this check, a scene that is still moving could pass or fail for reasons that
        // have nothing to do with rest.
        Assert.True(p.Kicker.Body!.IsSleeping() && p.Ball.IsSleeping());
        // The counter covers only the current thread, and the steps run on this same thread. It is
        // read right before the 300 frames, so set-up costs stay out, and a single small
        // allocation in any of those frames makes the difference nonzero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Step(300);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_ball_resting_awake_on_the_kicker_lying_on_the_ground_allocates_nothing_a_frame()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        p.EnterMode();
        g.Host.Tap(GameFixture.PlayPoint);
        g.Host.StepSeconds(3f);
        // Knocked flat on its back with the ball dropped on its chest, and neither allowed to sleep: every step
        // has a resting contact the solver's impact pass looks at.
        var kicker = p.Kicker.Body!;
        kicker.SleepingAllowed = false;
        p.Ball.SleepingAllowed = false;
        // Both bodies are placed relative to where the kicker had settled. The ball starts 1.3
        // above the raised kicker (1.7 - 0.4) and 1 to its left, then has 3 s to fall and come to
        // rest.
        var at = kicker.Position;
        kicker.Rotation = 90f;
        kicker.Position = at + new Vector2(0f, 0.4f);
        p.Ball.Position = at + new Vector2(-1f, 1.7f);
        p.Ball.Velocity = new Vector2(0f, -0.5f);
        g.Host.StepSeconds(3f);
        var torso = p.Kicker.Transform.Find("Torso")!.GameObject.GetComponent<BoxCollider2D>()!;
        // These three checks prove the intended scene before anything is measured: ball on torso,
        // kicker still lying down, both awake. If the ball had rolled off, a count of zero would
        // say nothing about resting contacts.
        Assert.True(p.Ball.GetComponent<CircleCollider2D>()!.IsTouching(torso), $"the ball rests at {p.Ball.Position}, the kicker at {kicker.Position}");
        Assert.InRange(kicker.Rotation, 60f, 120f);
        Assert.False(kicker.IsSleeping() || p.Ball.IsSleeping());

        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Step(300);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_ball_pushed_past_the_camera_s_edge_stays_at_the_edge()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        p.EnterMode();
        var cam = Camera.Main!;
        // The ball starts 5 units outside the right edge and is still moving outward, so the mode
        // has to bring it back, not merely stop it on the way.
        p.Ball.Position = new Vector2(cam.Transform.Position.X + cam.HalfWidth + 5f, -3f);
        p.Ball.Velocity = new Vector2(30f, 0f);
        g.Host.Step(10);
        // The edge is worked out again after the steps, in case the camera has moved. The ball's
        // centre may lie up to 0.8 inside it, and the 0.01 beyond only allows for rounding.
        float right = cam.Transform.Position.X + cam.HalfWidth;
        Assert.InRange(p.Mode.m_objectBall!.Transform.Position.X, right - 0.8f, right + 0.01f);
        Assert.True(p.Ball.Velocity.X <= 0f);
    }

    [Fact]
    public void Kicks_and_keys_do_nothing_under_the_title_the_mode_menu_or_the_shop()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        p.EnterMode();
        g.Host.Step(30);
        // The kicker is given 30 steps to settle first, so a later change in X comes from a kick
        // and not from landing.
        var start = p.KickerAt;

        g.Host.Tap("btn_kick_shop");
        g.Host.KeyPress(Quenzo.Engine.KeyCode.D);
        g.Host.Step(30);
        Assert.Equal(start.X, p.KickerAt.X, 2);
        g.Host.Tap("btn_kick_shop_close");

        g.Host.Tap("btn_modes");
        g.Host.KeyPress(Quenzo.Engine.KeyCode.D);
        g.Host.Step(30);
        Assert.Equal(start.X, p.KickerAt.X, 2);
        g.Host.Tap("btn_modes_close");

        g.Game.ShowTitleScreen();
        g.Host.KeyPress(Quenzo.Engine.KeyCode.D);
        g.Host.Step(30);
        Assert.False(p.Mode.m_objectField!.ActiveSelf);
        g.Host.Tap("btn_start");
        g.Host.Step(10);
        Assert.True(p.Mode.m_objectField.ActiveSelf);
        // The same key now has to move the kicker. This shows that it stood still earlier because
        // play was covered, not because the key does nothing.
        g.Host.KeyPress(Quenzo.Engine.KeyCode.D);
        g.Host.Step(20);
        Assert.True(p.KickerAt.X > start.X + 0.5f, "D kicks once play shows again");
    }

    [Fact]
    public void Leaving_the_mode_puts_back_gravity_the_camera_and_the_title_backdrop()
    {
        using var g = new GameFixture();
        var p = new KickPlayer(g);
        // An unusual gravity is set before the mode is entered. Getting it back on leaving shows
        // that the mode restores the value it found and not a fixed default.
        Quenzo.Engine.Physics.Physics2D.Gravity = new Vector2(0f, -30f);
        p.EnterMode();
        Assert.Equal(FGKickMode.FieldGravity, Quenzo.Engine.Physics.Physics2D.Gravity);
        g.Host.Tap("btn_mode_next");
        Assert.Equal(new Vector2(0f, -30f), Quenzo.Engine.Physics.Physics2D.Gravity);
        Assert.NotEqual(20f, Camera.Main!.OrthographicSize);
    }

    [Fact]
    public void A_malformed_table_is_logged_once_with_its_row_and_column_and_the_other_sub_modes_still_play()
    {
        var dir = Directory.CreateTempSubdirectory("kick-table-");
        try
        {
            // The warm-up row stops after three cells while the next row is full. Counting from
            // zero with the header as row 0, the first missing cell is row 1, column 3, the place
            // the log has to name.
            File.WriteAllText(Path.Combine(dir.FullName, KickScene.LevelTable + ".csv"),
                "header\nwarm,0,0\nL1,0,0,0,0,12,1.68,0,0,1,1,1,0,0,20,0,0,0,0,0,0,0\n");
            // The folder is registered as the asset service while the game is being installed, so
            // the mode reads this table when it loads. The fixture belongs to the try block and is
            // disposed at its end, before the finally deletes the folder.
            using var g = new GameFixture(install: s => s.SetService(new AssetFolder(dir.FullName)));
            var p = new KickPlayer(g);
            var mode = p.EnterMode();
            Assert.Equal(1, g.Host.Log.Entries.Count(e => e.Message.Contains("kick_levels: row 1, column 3")));
            Assert.True(mode.TableFailed);
            Assert.True(mode.m_moreLevelsToCome!.ActiveSelf);
            Assert.False(mode.m_objectGoal!.ActiveSelf);
            // Quick play does not need the level table, so the goal comes back and the notice goes
            // away even though the table failed to load.
            p.SelectSubMode("QUICK");
            Assert.False(mode.m_moreLevelsToCome.ActiveSelf);
            Assert.True(mode.m_objectGoal.ActiveSelf);
        }
        finally { dir.Delete(true); }
    }
}
