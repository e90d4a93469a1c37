/*
 * Plays scripted shoot-out games from warm-up to scoreboard and checks scoring, sounds, ball
 * types, effects and grades. HoldMap first works out which hold scores in each mode, and the tests
 * shoot with that hold, or with one known to miss, through ShootOutPlayer. Two tests go around the
 * player: one drops a ball by hand under another mode, the other calls the effects manager
 * directly. Each game lives in its own fixture, so scores and settings do not carry over between
 * tests.
 */
using System.Numerics;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.ShootOut;

/// <summary>Which holds score in each shoot-out, found once for all the tests here.</summary>
public sealed class HoldMap
{
    /// <summary>
    /// Keyed by mode key. Index i of scores and of holds describes the same shot, and hold is NaN
    /// when the mode had no clean make.
    /// </summary>
    public readonly Dictionary<string, (float hold, bool[] scores, float[] holds)> ByMode = new();

    public HoldMap()
    {
        foreach (string mode in new[] { "shoot_out", "3pt_shoot_out" })
        {
            // The first request for a mode sweeps 235 games, from 0.1 to 4 s at 1/60 s steps, and
            // later ones reuse the cached result. Of these, the 43 holds from 0.6 to 1.3 s are
            // kept.
            float h = ShootOutPlayer.FindScoringHold(mode, out var scores, out var holds);
            ByMode[mode] = (h, scores, holds);
        }
    }
}

/// <summary>
/// The test framework builds one HoldMap for this class and passes it to each test, so the map must
/// be treated as read-only.
/// </summary>
public class ShootOutTests(HoldMap map) : IClassFixture<HoldMap>
{
    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void Holds_from_short_to_long_miss_then_score_then_miss(string mode)
    {
        var (hold, scores, holds) = map.ByMode[mode];
        // This check comes first because a clean make is also a scored one: past it, the searches
        // below are sure to find an index.
        Assert.False(float.IsNaN(hold), "no hold scores");
        Assert.False(scores[0], "0.6 s should fall short");
        Assert.False(scores[^1], "1.3 s should sail long");
        // Only the ends of the scoring range are located; misses between the two are allowed,
        // since a rim bounce can spoil a hold in the middle.
        int first = Array.IndexOf(scores, true), last = Array.LastIndexOf(scores, true);
        Assert.InRange(holds[first], 0.7f, 1.25f);
        Assert.InRange(holds[last], holds[first], 1.26f);
    }

    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void A_scripted_game_warms_up_streaks_runs_out_and_continues(string index)
    {
        float hold = map.ByMode[index].hold;
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode(index);
        var c = game.Game;
        // The clock shows its full time and must stay there until the first basket.
        Assert.Equal(30f, mode.m_timerVal);

        // Warm-up: misses start nothing and count nothing.
        Assert.False(player.Shoot(0.45f));
        Assert.False(player.Shoot(0.45f));
        Assert.False(mode.m_isGameStarted);
        Assert.Equal(30f, mode.m_timerVal);
        Assert.Equal(0, mode.m_shotCount);
        Assert.Equal(0, c.m_currentScore);
        Assert.False(c.m_objectMiss!.ActiveSelf);

        // The first basket starts the clock; a streak is worth 1, 2, 3, 3; a miss drops it back to 1.
        int[] streak = [1, 2, 3, 3];
        // The running total goes 1, 3, 6, 9 over the four baskets.
        int total = 0;
        foreach (int points in streak)
        {
            Assert.True(player.Shoot(hold), "the scoring hold missed");
            Assert.Equal(points, c.m_scoreAdded);
            total += points;
            Assert.Equal(total, c.m_currentScore);
        }
        Assert.True(mode.m_isGameStarted);
        Assert.Equal("SCORE", mode.m_textScoreBanner!.Content);
        Assert.True(mode.m_timerVal < 30f);
        Assert.False(player.Shoot(0.45f));
        // The incrementor holds what the next basket is worth, as the basket that follows confirms
        // by adding 1.
        Assert.Equal(1, mode.m_scoreIncrementor);
        Assert.True(player.Shoot(hold));
        Assert.Equal(1, c.m_scoreAdded);

        // Keep shooting into the danger phase.
        while (mode.m_timerVal >= 6.5f) player.Shoot(hold);
        // Each Shoot returns only once its ball is down, so the clock falls by a whole shot at a
        // time and the loop ends somewhere below 6.5 s, not exactly on it.
        Assert.True(mode.m_isTimerInDanger);
        Assert.Equal(new Quenzo.Engine.Rendering.Color(1f, 0f, 0f, 1f), mode.m_objBar!.GetComponent<Image>()!.Color);
        Assert.Contains(ZAudioMgr.Instance!.m_listAudioSource, s => s.IsPlaying && s.Loop && s.Clip == mode.m_audioCountdown);

        while (mode.m_eState != FDShootOut_State.RESULTS) player.Shoot(hold);
        Assert.Equal("TIMES UP!", mode.m_textTimesUpWarning!.Content);
        Assert.True(mode.m_textTimesUpWarning.GameObject.ActiveSelf);
        // The mode and the game keep separate states: the mode is in RESULTS while the game itself
        // reads IDLE.
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);

        // The scoreboard is checked after a wait, not at the moment the mode enters RESULTS.
        game.Host.StepSeconds(2.5f);
        var board = mode.m_scoreBoard!;
        Assert.True(board.GameObject.ActiveSelf);
        int made = mode.m_totalShotsMade, shots = mode.m_shotCount;
        Assert.True(made >= 8 && shots >= 7, $"made {made} of {shots}");
        Assert.Equal("SHOTS MADE:\n" + made + "/" + shots, board.m_textTotalShots!.Content);
        // The expected grade comes from the same function the game can use, so this checks that
        // the board shows it; the grade limits have their own test below.
        Assert.Equal(Scoreboard.GetPlayerGrade(made, shots), board.m_textGrade!.Content);
        // Despite its name, this label carries the score, not the grade.
        Assert.Equal(c.m_currentScore.ToString(), board.m_textPlayerGrade!.Content);
        Assert.Equal(c.GetBestScore().ToString(), board.m_textHighScore!.Content);

        game.Host.Tap("btn_continue");
        game.Host.Step(5);
        Assert.False(board.GameObject.ActiveSelf);
        bool unlockOffered = c.m_objectReadyUnlock!.ActiveSelf;
        bool nextGame = mode.m_timerVal == 30f && !mode.m_isGameStarted && mode.m_totalShotsMade == 0;
        // Continuing leads either to an unlock offer or straight to a reset game, and both
        // outcomes are accepted.
        Assert.True(unlockOffered || nextGame);
    }

    [Fact]
    public void A_losing_game_scores_its_first_basket_then_misses_to_the_buzzer()
    {
        float hold = map.ByMode["shoot_out"].hold;
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        Assert.True(player.Shoot(hold));
        while (mode.m_eState != FDShootOut_State.RESULTS) Assert.False(player.Shoot(1.5f));
        game.Host.StepSeconds(2.5f);
        var board = mode.m_scoreBoard!;
        int shots = mode.m_shotCount;
        // The first basket is worth 1 and the misses add nothing, however many fit before the
        // buzzer.
        Assert.Equal(1, game.Game.m_currentScore);
        Assert.Equal("SHOTS MADE:\n1/" + shots, board.m_textTotalShots!.Content);
        Assert.Equal(Scoreboard.GetPlayerGrade(1, shots), board.m_textGrade!.Content);
        // The fixture is new, so this game's single point is also the best score.
        Assert.Equal(1, game.Game.GetBestScore());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floor_bounce_plays_the_ball_sound_and_an_empty_sound_list_plays_nothing(bool emptyList)
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        var ball = mode.m_curBall!;
        var type = ball.GetActiveBall()!;
        // A copy, taken before the list is cleared, so the empty-list case still knows which clips
        // must not be playing.
        var clips = type.AudioList.ToArray();
        if (emptyList) type.AudioList.Clear();
        player.Shoot(0.5f); // short: it bounces hard on the floor in front of the hoop
        bool played = ZAudioMgr.Instance!.m_listAudioSource.Any(s => s.IsPlaying && clips.Contains(s.Clip!));
        Assert.Equal(!emptyList, played);
    }

    [Fact]
    public void A_stored_ball_type_past_the_catalogue_shows_type_zero()
    {
        // The bad value is stored through the fixture's set-up callback, so it is there when the
        // game reads its save.
        using var game = new GameFixture(store => store.SetInt("currentBird", 99));
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        var ball = mode.m_curBall!;
        Assert.True(ball.m_listOfBallTypes[0].Obj!.ActiveSelf);
        // Counting the active models also catches a second one left showing beside type zero.
        Assert.Equal(1, ball.m_listOfBallTypes.Count(t => t.Obj!.ActiveSelf));
        Assert.Same(ball.m_listOfBallTypes[0], ball.GetActiveBall());
        Assert.True(game.Host.Log.Contains("save: currentBird 99 is not an item; using item 0"));
    }

    // The accuracy court (index 6) reports like indices 2 and 4: a swish is 3 in an endless mode, a floor miss dies.
    // Its basket pays one coin and shows one effect, whichever path reports it.
    [Fact]
    public void At_mode_index_six_a_swish_scores_three_pays_one_coin_and_a_floor_ball_is_a_miss()
    {
        using var game = new GameFixture();
        var shootOut = new ShootOutPlayer(game).EnterMode("shoot_out");
        var ball = shootOut.m_curBall!;
        var c = game.Game;
        // The ball belongs to the shoot-out, so the mode index and the scene instance are both
        // switched by hand to make its reports go to the accuracy court.
        c.m_currentMode = c.IndexOfMode("accuracy_court");
        c.m_scriptGamesceneInstance = c.m_listGamesceneInstance[c.m_currentMode];

        int coins = c.GetCurrentCoins();
        // Released at rest above the rim's centre, the ball falls straight through and touches
        // nothing.
        Drop(ball, new Vector2(Hoop.RimCenterX, 70f));
        Assert.True(ball.m_DidScore);
        Assert.Equal(3, c.m_currentScore);
        Assert.Equal(coins + 1, c.GetCurrentCoins());
        Assert.NotEqual(GAME_STATE.RESULTS, c.m_eState);

        // This point is away from the hoop, so the ball meets only the floor, and that ends the
        // game where the basket did not.
        Drop(ball, new Vector2(60f, 0f));
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        Assert.True(c.m_objectMiss!.ActiveSelf);

        // Shoots with zero force, so gravity alone moves the ball, and waits up to 3 s for it to
        // die. The position is set after the reset so that resetting cannot override it.
        void Drop(SBBall b, Vector2 from)
        {
            b.ResetBall();
            b.Transform.Position = new Vector3(from, 0f);
            b.ShootBall(Vector2.Zero);
            game.Host.StepUntil(() => !b.m_IsStillAlive, 3f);
        }
    }

    [Fact]
    public void Effects_show_buzzer_tags_ignore_ring_and_board_shots_and_labels_live_1_6_seconds()
    {
        using var game = new GameFixture();
        new ShootOutPlayer(game).EnterMode("shoot_out");
        var fx = ParticleShootManager.Instance!;
        var at = new Vector3(120, 30, 0);
        fx.ShowParticle(ParticleTypeEnum.ShootOut_RingShot, at);
        fx.ShowParticle(ParticleTypeEnum.ShootOut_BoardShot, at);
        // Checked before the incrementing calls, because those turn the same labels on.
        Assert.False(fx.m_effectScoredPoints!.GameObject.ActiveSelf);
        Assert.False(fx.m_effectScoreTag!.GameObject.ActiveSelf);

        fx.ShowIncrementingParticle(at, 2, true);
        Assert.Equal("BUZZER", fx.m_effectScoreTag.Text);
        Assert.Equal("+2", fx.m_effectScoredPoints.Text);
        Assert.Equal(fx.m_colorPlusTwo, fx.m_effectScoredPoints.Color);
        // The second call reuses the labels of the first at once, so +3 replaces +2.
        fx.ShowIncrementingParticle(at, 3, false);
        Assert.Equal("+3", fx.m_effectScoredPoints.Text);
        Assert.True(fx.m_objWhiteFlash!.ActiveSelf);
        // No time passes between the calls and this step, so the checks at 1.5 s and 1.7 s bracket
        // the 1.6 s lifetime.
        game.Host.StepSeconds(1.5f);
        Assert.True(fx.m_effectScoredPoints.GameObject.ActiveSelf);
        game.Host.StepSeconds(0.2f);
        Assert.False(fx.m_effectScoredPoints.GameObject.ActiveSelf);
        Assert.False(fx.m_objWhiteFlash.ActiveSelf);
    }

    /// <summary>
    /// Made may exceed shots, as 11 of 10 does, and zero shots gives F- whatever was made, so no
    /// ratio is taken from a division by zero.
    /// </summary>
    [Theory]
    [InlineData(11, 10, "S+")]
    [InlineData(4, 5, "S")]   // exactly 80 % is not above 80
    [InlineData(3, 5, "A-")]  // 60 % lands on the row below
    [InlineData(1, 2, "B")]
    [InlineData(1, 10, "F")]
    [InlineData(0, 10, "F-")]
    [InlineData(0, 0, "F-")]  // no shots at all
    [InlineData(1, 0, "F-")]
    public void Grades_by_made_over_shots(int made, int shots, string grade) =>
        Assert.Equal(grade, Scoreboard.GetPlayerGrade(made, shots));
}
