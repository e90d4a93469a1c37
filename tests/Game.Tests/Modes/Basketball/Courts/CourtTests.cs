/*
 * Plays the court modes through CourtPlayer, which finds a scoring hold in a ShotLab and repeats
 * it in the real game. The tests cover a long streak and the miss that ends it, presses during a
 * flight, balls that count as misses, and the sliding hoop. Holds are counted in frames. A shot
 * needs a ball in hand first and, in the accuracy court, the hoop at the start of its slide, so
 * the waits come before Shoot.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Courts;
using Quenzo.Game.Modes.Basketball.Levels;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Basketball.Levels;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Courts;

public class CourtTests
{
    [Theory]
    [InlineData("half_court")]
    [InlineData("full_court")]
    [InlineData("accuracy_court")]
    public void A_scripted_player_scores_ten_in_a_row_and_a_miss_ends_the_game(string key)
    {
        using var game = new GameFixture();
        using var player = new CourtPlayer(game);
        var mode = player.EnterMode(key);
        int hold = player.Hold();
        Assert.True(hold > 0, "no hold scores in " + key);
        int streak = 0, misses = 0;
        while (streak < 10)
        {
            Assert.True(player.WaitForBall(), "no ball");
            // Returns at once in the courts whose hoop stands still.
            player.WaitForSlideStart();
            // Read just before the shot, so the comparison sees the one coin of this basket alone.
            int coins = game.Game.GetCurrentCoins();
            if (player.Shoot(hold))
            {
                streak++;
                Assert.Equal(coins + 1, game.Game.GetCurrentCoins());
                // The next ball comes at once with the basket.
                Assert.NotNull(mode.m_curBall);
            }
            else
            {
                // The miss count is not reset with the streak, so the whole run may miss three
                // times and the fourth miss fails.
                Assert.True(++misses <= 3, "too many misses at the lab's hold " + hold + ", streak " + streak + ", ball " + (mode.m_curBall?.Transform.Position.ToString() ?? "none") + ", state " + game.Game.m_eState);
                streak = 0;
            }
        }
        Assert.True(game.Game.GetScore() >= 10, "score " + game.Game.GetScore() + " after ten in a row, " + misses + " misses");

        Assert.True(player.WaitForBall());
        // A hold of 10 frames is far too short to score and serves as the deliberate miss.
        Assert.False(player.Shoot(10));
        Assert.True(game.Host.StepUntil(() => game.Game.m_eState == GAME_STATE.RESULTS, 4f));
        Assert.False(mode.m_gameStarted);
        // WaitForBall refuses the RESULTS state, so this also proves that the game leaves the
        // results by itself and hands out a ball.
        Assert.True(player.WaitForBall());
    }

    [Theory]
    [InlineData("half_court")]
    [InlineData("accuracy_court")]
    public void A_press_while_the_ball_flies_does_nothing(string key)
    {
        using var game = new GameFixture();
        using var player = new CourtPlayer(game);
        var mode = player.EnterMode(key);
        game.Host.PointerDown(GameFixture.PlayPoint);
        game.Host.Step(30);
        game.Host.PointerUp(GameFixture.PlayPoint);
        game.Host.Step(5);
        // With no ball in hand, the second press has nothing to charge, and the state must stay
        // IDLE even while the pointer is down.
        Assert.Null(mode.m_curBall);
        game.Host.PointerDown(GameFixture.PlayPoint);
        game.Host.Step(10);
        Assert.Equal(FDShootOut_State.IDLE, mode.m_eState);
        game.Host.PointerUp(GameFixture.PlayPoint);
        game.Host.Step();
        Assert.Null(mode.m_curBall);
    }

    [Fact]
    public void A_ball_over_the_board_misses_at_once_and_a_ball_that_met_a_miss_sensor_never_scores()
    {
        using var game = new GameFixture();
        using var player = new CourtPlayer(game);
        player.EnterMode("half_court");
        int hold = player.Hold();
        Assert.True(player.Shoot(hold + 40) == false);
        // No waiting here: Shoot returns as soon as the ball is dead, and the results must already
        // be showing.
        Assert.Equal(GAME_STATE.RESULTS, game.Game.m_eState);

        // On the bare court: a make, then the same make through a miss sensor hung above the rim.
        using var lab = new ShotLab();
        var spawn = CourtScene.HalfCourtSpawn;
        // This make is the control: the hold does score on the bare court, so the later failure
        // comes from the added sensor.
        Assert.True(lab.ShootCourt(CourtMode.HoopPosition, CourtMode.HoopScale, FDHalfCourt.ForcePerSecond, spawn, hold));
        lab.AddMissSensor(new Vector2(CourtMode.HoopPosition.X - 1.5f, CourtMode.HoopPosition.Y + 14f), new Vector2(30f, 6f));
        Assert.False(lab.ShootCourt(CourtMode.HoopPosition, CourtMode.HoopScale, FDHalfCourt.ForcePerSecond, spawn, hold));
    }

    [Fact]
    public void The_accuracy_courts_hoop_slides_in_the_picture_and_stops_when_the_mode_is_left()
    {
        using var game = new GameFixture();
        using var player = new CourtPlayer(game);
        player.EnterMode("accuracy_court");
        var hoop = BoardManager.Instance!;
        float min = float.MaxValue, max = float.MinValue;
        // Seven seconds of frames have to take in both ends of the slide, since the travel is
        // measured as max minus min.
        for (int f = 0; f < 60 * 7; f++)
        {
            game.Host.Step();
            min = MathF.Min(min, hoop.Transform.Position.X);
            max = MathF.Max(max, hoop.Transform.Position.X);
        }
        Assert.InRange(max - min, FDAccuracyCourt.SlideDistance - 1f, FDAccuracyCourt.SlideDistance + 0.5f);
        game.Host.Tap("btn_mode_next");
        game.Host.Step(5);
        // The hoop reference was taken before the mode changed, so this asks about the same object
        // that was sliding.
        Assert.False(game.Scene.Tweens.IsTweening(hoop.GameObject));
    }
}
