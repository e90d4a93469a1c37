/*
 * Checks the shooter mode by playing it and by stepping its pattern logic directly. The played
 * test drives a real game through TablePlayer, which finds each row's hold in a separate lab and
 * then presses in the game. The pattern test sets the score and calls LoadLevel itself, and the
 * last test samples the static RowFor to find which rows each difficulty word can reach.
 */
using Quenzo.Engine.Testing;
using Quenzo.Game.Modes.Basketball.Levels;
using Quenzo.Game.Shell;
using Xunit;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

public class ShooterTests
{
    [Fact]
    public void A_scripted_player_scores_ten_baskets_and_a_miss_ends_the_game()
    {
        using var game = new GameFixture();
        using var player = new TablePlayer(game);
        var mode = (FDShooterMode)player.EnterMode("shooter");
        int made = 0, misses = 0;
        var rowsPlayed = new List<int>();
        while (made < 10)
        {
            Assert.True(player.WaitForNextTry(), "no next shot");
            // Noted before the shot, because a basket leads to another row being loaded.
            rowsPlayed.Add(mode.m_rowIndex);
            if (player.PlayCurrentRow()) made++;
            else
            {
                // Misses are counted over the whole test and not reset with the baskets, so a
                // fourth miss fails it.
                Assert.True(++misses <= 3, "too many misses at the lab's holds");
                made = 0; // a miss ends the game: the ten come in one game
                Assert.True(game.Host.StepUntil(() => game.Game.m_eState != GAME_STATE.RESULTS, 6f));
            }
        }
        Assert.True(game.Game.GetScore() >= 10);
        // Rows 6, 15 and 30 lie in the gaps between the bands 0-5, 7-14, 16-29 and 31-44, so no
        // word may draw them.
        Assert.All(rowsPlayed, r => Assert.DoesNotContain(r, new[] { 6, 15, 30 }));

        Assert.True(player.WaitForNextTry());
        int score = game.Game.GetScore();
        // Six frames is a tenth of a second, too short a hold to reach the hoop.
        Assert.False(player.Shoot(6));
        Assert.Equal(GAME_STATE.RESULTS, game.Game.m_eState);
        Assert.True(player.WaitForNextTry());
        // The next game starts from nothing at its first release.
        Assert.False(mode.m_gameStarted);
        Assert.True(mode.GetBestScore() >= score);
    }

    [Fact]
    public void The_tenth_row_of_a_pattern_picks_the_next_pattern_by_the_score()
    {
        using var game = new GameFixture();
        using var player = new TablePlayer(game);
        var mode = (FDShooterMode)player.EnterMode("shooter");
        Assert.Same(mode.m_listOfStartPattern, mode.m_listOfCurPattern);
        // Entering the mode has already loaded the first entry, so the index points at the one to
        // load next.
        Assert.Equal(1, mode.m_curPatternIdx);
        game.Game.SetScore(10);
        // Eight loads move the index from 1 to 9. The ninth uses the last entry, wraps the index
        // to 0 and picks the new pattern from the score of 10.
        for (int i = 0; i < 8; i++) mode.LoadLevel();
        Assert.Equal(9, mode.m_curPatternIdx);
        mode.LoadLevel(); // the tenth
        Assert.Equal(0, mode.m_curPatternIdx);
        Assert.Same(mode.m_listOfMedPattern, mode.m_listOfCurPattern);
        game.Game.SetScore(25);
        for (int i = 0; i < 5; i++) mode.LoadLevel();
        for (int i = 0; i < 5; i++) mode.LoadLevel();
        // Above 20 the pattern stays and starts again from its first entry.
        Assert.Same(mode.m_listOfMedPattern, mode.m_listOfCurPattern);
        Assert.Equal(0, mode.m_curPatternIdx);
    }

    [Fact]
    public void Words_draw_from_their_bands_and_any_other_word_plays_row_0()
    {
        // Opened before the static RowFor is called; the 4 is the scene's random seed.
        using var host = new TestHost(new EngineScene("bands", 4));
        var seen = new HashSet<int>();
        foreach (var (word, lo, hi) in new[] { ("TUTS", 0, 5), ("EASY", 7, 14), ("MED", 16, 29), ("HARD", 31, 44) })
            for (int i = 0; i < 400; i++)
            {
                int r = FDShooterMode.RowFor(word, 45);
                Assert.InRange(r, lo, hi);
                seen.Add(r);
            }
        // Both ends of each band must be reachable: 6 + 8 + 14 + 14 = 42 distinct rows.
        Assert.Equal(42, seen.Count);
        Assert.Equal(0, FDShooterMode.RowFor("CHOKE", 45));
        // The HARD band starts at 31, beyond a table of 20 rows, yet the draw must still be a
        // valid index.
        Assert.InRange(FDShooterMode.RowFor("HARD", 20), 0, 19);
        Assert.Equal(-1, FDShooterMode.RowFor("EASY", 0));
    }
}
