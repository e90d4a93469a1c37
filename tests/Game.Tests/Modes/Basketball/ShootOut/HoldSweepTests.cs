/*
 * Checks both shoot-outs against the recorded shots of ShootOutPlayer.FullSweep. The first test
 * only reads those records, while the second takes the shortest clean hold from them and replays
 * it in a live game after a string of misses. The sweep's array is cached and shared between
 * tests, so it must not be changed here.
 */
using Xunit;
using Xunit.Abstractions;

namespace Quenzo.Game.Tests.Modes.Basketball.ShootOut;

/// <summary>Every hold from 0.1 s to 4 s a frame apart, one fresh game each, in both shoot-outs.</summary>
public class HoldSweepTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void No_hold_scores_from_under_the_rim_and_every_ball_dies_within_a_few_seconds(string key)
    {
        var shots = ShootOutPlayer.FullSweep(key);
        output.WriteLine(key + ": " + ShootOutPlayer.Describe(shots));
        Assert.Contains(shots, s => s.Clean);
        Assert.Contains(shots, s => s.Scored && !s.Clean);
        foreach (var s in shots)
        {
            Assert.False(s.Scored && !s.CameOverTheRim, $"a {s.Hold:0.000} s hold scored from under the rim");
            // FramesToDead is -1 for a ball still alive when watching ended, so the lower bound
            // rejects that case; the upper one is 180 frames.
            Assert.True(s.FramesToDead is > 0 and <= 3 * 60, $"a {s.Hold:0.000} s hold was alive {s.FramesToDead} frames");
        }
    }

    [Theory]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void A_normal_shot_after_any_run_of_missing_holds_scores_as_it_does_alone(string key)
    {
        var shots = ShootOutPlayer.FullSweep(key);
        float normal = shots.First(s => s.Clean).Hold;
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        player.EnterMode(key);
        // Misses only (a basket would start the clock), released quickly so several balls share the air.
        foreach (var s in shots)
            if (!s.Scored && MathF.Round(s.Hold * 60f) % 7 == 0) player.Take(s.Hold, 0.25f);
        // Balls released 0.25 s apart may still be flying, so they get time to land before the
        // normal shot.
        game.Host.StepSeconds(3f);
        Assert.True(player.Take(normal).Clean, "the normal shot no longer swishes");
        Assert.Equal(1, game.Game.m_currentScore);
    }
}
