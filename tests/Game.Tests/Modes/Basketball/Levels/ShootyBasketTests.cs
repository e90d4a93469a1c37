/*
 * Plays the shooty basket mode in a full game and checks level progress, the feel of the first
 * level, gravity and behaviour with no level data. TablePlayer supplies the presses: it waits for
 * a fresh ball, asks its lab for a hold and shoots. The level reached is read through GetBestScore
 * and lives in the store, which lets tests start at a chosen level by writing that value.
 */
using System.Numerics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Resources;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Levels;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

public class ShootyBasketTests
{
    [Fact]
    public void A_scripted_player_wins_ten_levels_then_a_short_shot_fails_the_level()
    {
        using var game = new GameFixture();
        using var player = new TablePlayer(game);
        var mode = player.EnterMode("shooty_basket");
        Assert.IsType<FDShootyBasket>(mode);
        // A miss repeats the level without losing progress, so wins add up across misses, and more
        // than five misses fail the test.
        int won = 0, misses = 0;
        while (won < 10)
        {
            Assert.True(player.WaitForNextTry(), "the next level never came");
            int level = mode.GetBestScore();
            // Computed anew on each pass because each level may have another row and hoop scale.
            // The lab returns -1 when no hold scores.
            int hold = player.HoldForCurrentRow();
            Assert.True(hold > 0, "no hold scores level " + level);
            if (player.Shoot(hold))
            {
                won++;
                // The next try must be set up before the level is compared. The wait at the top of
                // the loop then returns at once.
                Assert.True(player.WaitForNextTry());
                Assert.Equal(level + 1, mode.GetBestScore());
            }
            else Assert.True(++misses <= 5, "too many misses at the lab's holds");
        }
        // Ten wins starting from level 1.
        Assert.Equal(11, mode.GetBestScore());

        Assert.True(player.WaitForNextTry());
        Assert.False(player.Shoot(8));
        Assert.Equal(GAME_STATE.RESULTS, game.Game.m_eState);
        Assert.True(player.WaitForNextTry());
        // A failed level ends in RESULTS but leaves the level reached untouched.
        Assert.Equal(11, mode.GetBestScore());
        Assert.True(mode.GetTotalAttempts() >= 1);
    }

    [Fact]
    public void A_new_players_first_press_of_about_a_second_scores()
    {
        using var game = new GameFixture();
        using var player = new TablePlayer(game);
        player.EnterMode("shooty_basket");
        // The tutorial hand holds for a second; level 1 is built around that hold.
        int scored = 0;
        // At 60 frames a second these holds are just under, exactly and just over one second.
        foreach (int hold in new[] { 58, 60, 62 })
        {
            Assert.True(player.WaitForNextTry());
            // A basket on the previous pass would have moved the player on, so level 1 is written
            // back and set up again. The second wait is for the ball of that new set-up.
            game.Store.SetInt("Score_Shooty Basket", 1);
            game.Game.SetupLevel();
            Assert.True(player.WaitForNextTry());
            if (player.Shoot(hold)) scored++;
        }
        // Spin is random per shot, so one of the three may miss.
        Assert.True(scored >= 2, "a one-second hold should usually score level 1");
    }

    [Fact]
    public void A_rows_gravity_is_put_back_when_the_mode_is_left()
    {
        // The level goes into the store through the fixture's callback, so it is already there
        // when the mode first loads its row.
        using var game = new GameFixture(s => s.SetInt("Score_Shooty Basket", 32)); // level 32: heavy gravity
        using var player = new TablePlayer(game);
        var before = new Vector2(0f, -9.81f); // the world's own
        player.EnterMode("shooty_basket");
        Assert.NotEqual(before, game.Scene.Physics.Gravity);
        // Gravity belongs to the scene's physics and would leak into other modes. Both ways out
        // are tried, the arrow and the home button, with a return in between to show that the
        // row's gravity is applied again.
        game.Host.Tap("btn_mode_next");
        game.Host.Step(5);
        Assert.Equal(before, game.Scene.Physics.Gravity);
        game.Host.Tap("btn_mode_prev");
        game.Host.Step(5);
        Assert.NotEqual(before, game.Scene.Physics.Gravity);
        game.Host.Tap("btn_home");
        game.Host.Step(5);
        Assert.Equal(before, game.Scene.Physics.Gravity);
    }

    [Fact]
    public void With_no_table_the_mode_says_so_a_press_shoots_nothing_and_the_arrows_still_work()
    {
        var empty = Path.Combine(Path.GetTempPath(), "quenzo-notable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            // An empty asset folder replaces the real one during installation, so the level table
            // cannot be found. The game is declared inside the try block and is therefore disposed
            // before the folder is deleted.
            using var game = new GameFixture(install: s => s.SetService(new AssetFolder(empty)));
            using var player = new TablePlayer(game);
            var mode = player.EnterMode("shooty_basket");
            Assert.True(mode.m_textNoTable!.GameObject.ActiveInHierarchy);
            Assert.Null(mode.m_curBall);
            // With no ball in play Shoot skips its wait for a result, so this only proves that a
            // press and release leave the mode idle.
            player.Shoot(60);
            Assert.NotEqual(GAME_STATE.RESULTS, game.Game.m_eState);
            Assert.Equal(FDShootyEnum.IDLE, mode.m_eState);
            game.Host.Tap("btn_mode_next");
            game.Host.Step(5);
            Assert.Equal("shoot_out", game.Game.m_scriptGamesceneInstance!.ModeKey);
            Assert.Contains(game.Host.Log.Entries, e => e.Message.Contains("level_data") && e.Message.Contains("no rows"));
        }
        finally { Directory.Delete(empty, true); }
    }
}
