using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Modes.Arcade.BirdChase;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.BirdChase;

public class BirdChaseTests
{
    [Fact]
    public void The_scripted_bird_knocks_out_two_waves_and_an_idle_bird_loses_the_run()
    {
        using var g = new GameFixture();
        var p = new BirdChasePlayer(g);
        var mode = p.EnterMode();
        p.Tap();
        Assert.True(mode.IsStarted);
        Assert.True(p.PlayUntil(() => mode.Wave >= 3, 60f), $"wave {mode.Wave}, knocked out {mode.KnockedOut}, score {g.Game.m_currentScore}");
        Assert.True(g.Game.m_currentScore >= 7, "score " + g.Game.m_currentScore);

        // Doing nothing lets a walker get across: one end of the run.
        int attempts = mode.GetTotalAttempts();
        g.Host.StepUntil(() => g.Game.m_eState == GAME_STATE.RESULTS, 30f);
        Assert.Equal(GAME_STATE.RESULTS, g.Game.m_eState);
        g.Host.StepSeconds(0.5f);
        Assert.Equal(attempts + 1, mode.GetTotalAttempts());
    }
}
