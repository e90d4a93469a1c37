/*
 * Plays real shoot-out games and checks what the clock, the shot counts and the labels hold when a
 * game is left, runs out or ends with a ball in the air. The scoring hold comes from HoldMap, so
 * the tests do not fix a hold of their own. A game counts as started only after its first basket,
 * which is why most tests sink one before they act. The fixtures step time by hand, so the waits
 * are simulated seconds.
 */
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.ShootOut;

/// <summary>The shoot-out's clock once the game is left for the shop or the title.</summary>
public class ShootOutClockTests(HoldMap map) : IClassFixture<HoldMap>
{
    (GameFixture game, ShootOutMode mode) StartedGame()
    {
        // The fixture is handed to the caller, who must dispose it; both tests and the scoreboard
        // test do so through a discard-named using variable.
        var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        // This basket is what starts the clock; without it the timer would stand still anyway and
        // the tests would prove nothing.
        Assert.True(player.Shoot(map.ByMode["shoot_out"].hold));
        Assert.True(mode.m_isGameStarted);
        return (game, mode);
    }

    [Fact]
    public void In_the_shop_the_clock_stops_and_closing_it_starts_a_fresh_game()
    {
        var (game, mode) = StartedGame();
        using var _ = game;
        game.Host.Tap("btn_shop");
        float left = mode.m_timerVal;
        // The wait is longer than a whole game, so a clock still running behind the shop would
        // reach zero and show its warning or scoreboard.
        game.Host.StepSeconds(40f);
        Assert.Equal(GAME_STATE.SHOP, game.Game.m_eState);
        Assert.Equal(left, mode.m_timerVal);
        Assert.False(mode.m_textTimesUpWarning!.GameObject.ActiveInHierarchy);
        Assert.False(mode.m_scoreBoard!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(ZAudioMgr.Instance!.m_listAudioSource, s => s.IsPlaying && s.Clip == mode.m_audioCountdown);

        game.Host.Tap("btn_shop_close");
        game.Host.Step(5);
        Assert.Equal(GAME_STATE.IDLE, game.Game.m_eState);
        // Closing the shop does not resume the old countdown: the timer is full again and waits
        // for a new first basket.
        Assert.Equal(ShootOutMode.GameSeconds, mode.m_timerVal);
        Assert.False(mode.m_isGameStarted);
        Assert.False(mode.m_scoreBoard.GameObject.ActiveInHierarchy);
        Assert.Equal(0, game.Game.m_currentScore);
        Assert.NotNull(mode.m_curBall);
    }

    [Fact]
    public void On_the_title_no_times_up_or_scoreboard_shows()
    {
        var (game, mode) = StartedGame();
        using var _ = game;
        game.Host.Tap("btn_home");
        float left = mode.m_timerVal;
        // As in the shop test, 40 s would outlast the clock if it kept running on the title.
        game.Host.StepSeconds(40f);
        Assert.True(game.Game.m_objTitleGroup!.ActiveInHierarchy);
        Assert.Equal(left, mode.m_timerVal);
        Assert.False(mode.m_textTimesUpWarning!.GameObject.ActiveInHierarchy);
        Assert.False(mode.m_scoreBoard!.GameObject.ActiveInHierarchy);
        Assert.False(mode.m_objTimerBar!.ActiveInHierarchy);
    }

    [Fact]
    public void A_scoreboard_left_on_screen_is_gone_at_the_next_set_up()
    {
        var (game, mode) = StartedGame();
        using var _ = game;
        // A full game's time plus 4 s lets the clock run out and the scoreboard come up without
        // another shot.
        game.Host.StepSeconds(ShootOutMode.GameSeconds + 4f);
        Assert.True(mode.m_scoreBoard!.GameObject.ActiveInHierarchy);
        // Set-up is called directly, with the board still open, so hiding it cannot depend on the
        // continue button.
        game.Game.SetupLevel();
        game.Host.Step();
        Assert.False(mode.m_scoreBoard.GameObject.ActiveInHierarchy);
        Assert.False(mode.m_textTimesUpWarning!.GameObject.ActiveInHierarchy);
    }
}

/// <summary>What the scoreboard counts: shots and makes the same way.</summary>
public class ShootOutCountTests(HoldMap map) : IClassFixture<HoldMap>
{
    [Fact]
    public void A_perfect_game_makes_every_shot_and_no_more()
    {
        float hold = map.ByMode["shoot_out"].hold;
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        player.Shoot(0.45f); // a warm-up miss is no shot
        // The last press may be cut short by the buzzer: a ball never released is no shot.
        while (mode.m_eState != FDShootOut_State.RESULTS) player.Shoot(hold);
        // The last ball may still be in the air when RESULTS begins, so the counts are read only
        // after it has had time to land.
        game.Host.StepSeconds(3f);
        // The minimum keeps the equality below from passing on an empty game, 0 of 0.
        Assert.True(mode.m_shotCount >= 8);
        Assert.Equal(mode.m_shotCount, mode.m_totalShotsMade);
        Assert.Equal("SHOTS MADE:\n" + mode.m_shotCount + "/" + mode.m_shotCount, mode.m_scoreBoard!.m_textTotalShots!.Content);
    }

    [Fact]
    public void A_buzzer_beater_adds_its_points_and_counts_as_one_shot_made()
    {
        float hold = map.ByMode["shoot_out"].hold;
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        Assert.True(player.Shoot(hold));
        int made = mode.m_totalShotsMade, shots = mode.m_shotCount, score = game.Game.m_currentScore;

        game.Host.PointerDown(GameFixture.PlayPoint);
        game.Host.Step();
        var ball = mode.m_curBall!;
        // One frame of the hold was already stepped before the ball was read, so the remainder is
        // the hold less 1/60 s.
        game.Host.StepSeconds(hold - 1f / 60f);
        // Set just before the release: 0.1 s is about six frames, so the clock expires after the
        // ball has left but before it lands.
        mode.m_timerVal = 0.1f; // the buzzer sounds while the ball flies
        game.Host.PointerUp(GameFixture.PlayPoint);
        game.Host.StepUntil(() => !ball.m_IsStillAlive, 3f);

        Assert.Equal(FDShootOut_State.RESULTS, mode.m_eState);
        Assert.True(ball.m_DidScore);
        // The opening basket paid 1, so this second one in the streak pays 2 even though the mode
        // is already in RESULTS.
        Assert.Equal(score + 2, game.Game.m_currentScore);
        Assert.Equal("BUZZER", ParticleShootManager.Instance!.m_effectScoreTag!.Text);
        Assert.Equal(shots + 1, mode.m_shotCount);
        Assert.Equal(made + 1, mode.m_totalShotsMade);
    }
}

/// <summary>What a left game leaves behind on the next screen.</summary>
public class ShootOutLeaveTests(HoldMap map) : IClassFixture<HoldMap>
{
    [Fact]
    public void The_next_game_starts_with_a_full_rack_and_the_title_reads_best_again()
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        game.Store.SetInt("Score_Shoot Out", 7); // a best the short game below does not reach
        Assert.True(player.Shoot(map.ByMode["shoot_out"].hold));
        Assert.Equal("SCORE", game.Game.m_textBest!.Content);
        // One basket makes the score 1, which differs from the stored best of 7, so the label
        // checks can tell the two apart.
        Assert.Equal("01", game.Game.m_textScore!.Content);
        game.Host.Tap("btn_home");
        Assert.Equal("BEST", game.Game.m_textBest.Content);
        Assert.Equal("07", game.Game.m_textScore.Content);
        game.Host.Tap("btn_start");
        game.Host.Step(5);
        Assert.All(mode.m_ballContainer!.m_listOfBalls, b => Assert.True(b.ActiveSelf));
    }
}
