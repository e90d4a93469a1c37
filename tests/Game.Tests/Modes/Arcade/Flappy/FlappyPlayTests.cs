/*
 * Plays one flappy run with FlappyPlayer: it must score 30, having passed each of the four pole
 * kinds, and then die once the flapping stops.
 */
using Quenzo.Game.Modes.Arcade;
using Quenzo.Game.Shell;
using Xunit;
using Xunit.Abstractions;

namespace Quenzo.Game.Tests.Modes.Arcade.Flappy;

public class FlappyPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_scripted_run_passes_thirty_poles_of_every_behaviour_then_dies_when_it_stops_flapping()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        Assert.Equal(MODE_STATE_LEVEL.IDLE, mode.m_eModeState);
        bool made = player.PlayTo(30);
        // Printed before the assertions, so a failed run also shows how far it got.
        output.WriteLine($"score {game.Game.GetScore()}, passed {string.Join(",", player.Passed)}");
        Assert.True(made, "died at score " + game.Game.GetScore());
        Assert.Equal(30, game.Game.GetScore());
        foreach (var kind in new[] { POLE_STATE.GAPFIXED, POLE_STATE.GAPFIXEDANIM, POLE_STATE.GAPMOVING, POLE_STATE.GAPCLOSING })
            Assert.Contains(kind, player.Passed);

        Assert.True(player.Drop(), "a character that stops flapping must fall and die");
        Assert.Equal(MODE_STATE_LEVEL.DIE, mode.m_eModeState);
        // Falling must not add points, so the score is still the 30 at which PlayTo stopped.
        Assert.Equal(30, game.Game.GetScore());
    }
}
