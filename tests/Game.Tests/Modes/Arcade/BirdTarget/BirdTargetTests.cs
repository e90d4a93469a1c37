using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Game.Modes.Arcade.BirdTarget;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.BirdTarget;

public class BirdTargetTests
{
    [Fact]
    public void The_scripted_archer_knocks_out_birds_through_two_waves_and_a_bird_that_lands_ends_the_run()
    {
        using var g = new GameFixture();
        var p = new BirdTargetPlayer(g);
        var mode = p.EnterMode();
        p.Shoot(new Vector2(0f, 1f));
        Assert.True(mode.IsStarted);
        Assert.True(p.PlayUntil(() => mode.Wave >= 3, 90f), $"wave {mode.Wave}, knocked out {mode.KnockedOut}, score {g.Game.m_currentScore}");
        Assert.True(g.Game.m_currentScore >= 2 * FDBirdTarget.BirdsPerWave);

        int attempts = mode.GetTotalAttempts();
        Assert.True(g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 30f));
        g.Host.StepSeconds(0.5f);
        Assert.Equal(attempts + 1, mode.GetTotalAttempts());
    }
}
