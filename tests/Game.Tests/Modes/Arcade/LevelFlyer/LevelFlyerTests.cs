/*
 * Flies the level course twice in one game: first to the finish, then only until the score reaches
 * 3. The second try depends on the first, because it starts from the state that the mode sets up
 * by itself after a success. That makes the test cover the reset as well as the flight.
 */
using Quenzo.Game.Modes.Arcade;
using Quenzo.Game.Modes.Arcade.LevelFlyer;
using Quenzo.Game.Shell;
using Xunit;
using Xunit.Abstractions;

namespace Quenzo.Game.Tests.Modes.Arcade.LevelFlyer;

public class LevelFlyerTests(ITestOutputHelper output)
{
    [Fact]
    public void A_scripted_flight_finishes_the_course_and_a_second_try_flies_it_again()
    {
        using var game = new GameFixture();
        var player = new LevelFlyerPlayer(game);
        var mode = player.EnterMode();
        int gates = mode.m_course.Count;
        Assert.True(gates >= 60, "the course should take minutes: " + string.Join(" / ", game.Host.Log.Entries.Where(e => e.Message.Contains("level_flyer")).Select(e => e.Message).Take(3)));
        bool finished = player.Fly();
        output.WriteLine($"score {game.Game.GetScore()} of {gates} gates, at x {player.Flyer.Transform.Position.X:0}");
        Assert.True(finished, "died at score " + game.Game.GetScore());
        // Each gate is worth one point and the finish adds its own, so a missed or doubly counted
        // gate breaks the equality.
        Assert.Equal(gates + mode.m_finishPoints, game.Game.GetScore());
        Assert.Equal(GAME_STATE.RESULTS, game.Game.m_eState);

        // The success sets the next try up: the course is armed again from its first gate.
        Assert.True(game.Host.StepUntil(() => game.Game.m_eState == GAME_STATE.IDLE && mode.m_eModeState == MODE_STATE_LEVEL.IDLE, 6f));
        Assert.Equal(0, game.Game.GetScore());
        Assert.All(mode.m_gates, g => Assert.False(g.isHit));
        Assert.True(mode.Flyer!.Body!.IsKinematic);
        // Nothing from the finished flight, neither spin nor position, may carry over into the
        // next try.
        Assert.Equal(0f, mode.Flyer.Body.AngularVelocity);
        Assert.Equal(LevelFlyerScene.CharacterStart, mode.Flyer.Transform.Position);

        // Now it stops flapping after a few gates: it falls and the try ends.
        player.Fly(stopAtScore: 3);
        // Fly has released the pointer and returned, so the steps that follow bring no more flaps
        // and the character drops.
        Assert.False(mode.Finished);
        Assert.True(game.Host.StepUntil(() => game.Game.m_eState == GAME_STATE.RESULTS, 5f));
        Assert.Equal(MODE_STATE_LEVEL.DIE, mode.m_eModeState);
        game.Host.Step();
        Assert.True(player.Flyer.Transform.Position.X < mode.m_finish!.Transform.Position.X);
    }
}
