/*
 * Plays the flappy mode through the fixture to check the continue that a watched video buys, and
 * in a second class the development keys that change the level. A run ends in RESULTS, where the
 * video button is offered; how long the video stays open before it is closed decides between going
 * on in START with the score kept and falling back to IDLE with 0. Both classes work through taps,
 * key presses and stepped time, then read the controller's state.
 */
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Arcade.Flappy;
using Xunit;

namespace Quenzo.Game.Tests.Shell;

public class ContinueTests
{
    [Fact]
    public void A_watched_video_continues_the_run_with_its_score_once_and_holds_the_results_meanwhile()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        player.EnterMode();
        var c = game.Game;
        Assert.True(player.PlayTo(2));
        Assert.True(player.Drop());
        Assert.True(c.m_objectWatchVideo!.ActiveSelf);

        game.Host.Tap("btn_watch_video");
        game.Host.StepSeconds(4f); // past the results' own wait: held
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        game.Host.StepSeconds(1.2f);
        // Closed after 5.2 s in all, which counts as watched; the other test closes after 1 s and
        // gets no continue.
        game.Host.Tap("btn_video_close");
        Assert.Equal(GAME_STATE.START, c.m_eState);
        Assert.Equal(2, c.GetScore());
        Assert.Equal("Continue", c.m_textLevel!.Content);

        // The run goes on from 2; its next end offers no second continue.
        Assert.True(player.PlayTo(3));
        Assert.True(player.Drop());
        Assert.False(c.m_objectWatchVideo.ActiveSelf);
        game.Host.StepSeconds(1.1f);
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(0, c.GetScore());
    }

    [Fact]
    public void A_skipped_video_lets_the_results_go_on()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        player.EnterMode();
        var c = game.Game;
        Assert.True(player.PlayTo(1));
        Assert.True(player.Drop());
        game.Host.Tap("btn_watch_video");
        game.Host.StepSeconds(1f);
        game.Host.Tap("btn_video_close"); // skipped
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        // The results wait goes on only once the video is closed, so this time is counted from the
        // close.
        game.Host.StepSeconds(1.1f);
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(0, c.GetScore());

        // No score, no continue.
        player.Press();
        // The press starts a run that drops before scoring, so the score is 0 when it ends.
        Assert.True(player.Drop());
        Assert.False(c.m_objectWatchVideo!.ActiveSelf);
    }
}

public class LevelKeyTests
{
    [Fact]
    public void Development_keys_step_the_level_of_a_level_mode_and_clear_its_best()
    {
        using var f = new GameFixture();
        f.Host.Tap("btn_start");
        var c = f.Game;
        Assert.True(c.IsLevelBased());
        // In a level mode the best score is the current level, which starts at 1 on a fresh save.
        // N adds one, B takes one away and R returns to 1.
        Assert.Equal(1, c.GetBestScore());
        f.Host.KeyPress(Quenzo.Engine.KeyCode.N);
        f.Host.KeyPress(Quenzo.Engine.KeyCode.N);
        Assert.Equal(3, c.GetBestScore());
        Assert.Equal("03", c.m_textScore!.Content);
        f.Host.KeyPress(Quenzo.Engine.KeyCode.B);
        Assert.Equal(2, c.GetBestScore());
        f.Host.KeyPress(Quenzo.Engine.KeyCode.R);
        Assert.Equal(1, c.GetBestScore());
        f.Host.KeyPress(Quenzo.Engine.KeyCode.B); // level 1 is the first
        Assert.Equal(1, c.GetBestScore());

        // The same key on a fixture without development mode has to leave the level at 1.
        using var player = new GameFixture(development: false);
        player.Host.Tap("btn_start");
        player.Host.KeyPress(Quenzo.Engine.KeyCode.N);
        Assert.Equal(1, player.Game.GetBestScore());
    }
}
