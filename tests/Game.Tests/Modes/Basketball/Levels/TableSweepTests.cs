/*
 * Reads the level and shooter CSV tables from the assets folder beside the test binaries and puts
 * their rows through ShotLab.Beatable. Each test pairs a row with a hoop scale and a ball spawn
 * point. Unbeatable collects the failures, so one run names them together instead of stopping at
 * the first.
 */
using System.Numerics;
using Quenzo.Game.Modes.Basketball.Levels;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

/// <summary>
/// Every shipped row is beatable: played on the real hoop and ball through the modes' own charge and force,
/// under the row's gravity, each has two neighbouring frame-length holds that score (after some wait for a
/// moving hoop). A failure names the row.
/// </summary>
public class TableSweepTests
{
    static LevelRow[] Rows(string file, string[] columns, LevelRow defaults, int cameras)
    {
        var raw = CSVReaderPlus.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", file + ".csv")), file);
        return LevelTable.From(raw, file, columns, defaults, cameras);
    }

    static LevelRow[] LevelRows() => Rows(FDShootyBasket.TableFile, FDShootyBasket.Columns, LevelTable.Defaults(30f, 70f, -20f), ShootyBasketScene.Cameras.Length);

    static List<string> Unbeatable(IEnumerable<(int index, LevelRow row, float scale, Vector3 spawn)> shots)
    {
        var failed = new List<string>();
        // One lab serves the whole batch and is disposed on return.
        using var lab = new ShotLab();
        foreach (var (index, row, scale, spawn) in shots)
            if (!lab.Beatable(row, scale, spawn, out _, out _)) failed.Add("row " + index + " at hoop " + scale);
        return failed;
    }

    [Fact]
    public void Every_level_row_scores_at_the_hoop_it_is_played_at()
    {
        var rows = LevelRows();
        // A shortened or empty table would yield no failures and pass, so the row count is checked
        // before the sweep.
        Assert.True(rows.Length >= 200, "level_data needs 200 rows, has " + rows.Length);
        var failed = Unbeatable(rows.Select((r, i) => (i, r, 90f, new Vector3(r.BallX, r.BallY, 0f))));
        Assert.True(failed.Count == 0, "unbeatable: " + string.Join(", ", failed));
    }

    [Theory]
    [InlineData(86f)]
    [InlineData(80f)]
    public void Every_random_level_row_scores_at_the_smaller_hoops(float scale)
    {
        var rows = LevelRows();
        Assert.NotEmpty(ShootyBasketScene.RandomLevels);
        // RandomLevels holds indices into the level table, so i both picks the row and labels it
        // in a failure.
        var failed = Unbeatable(ShootyBasketScene.RandomLevels.Select(i => (i, rows[i], scale, new Vector3(rows[i].BallX, rows[i].BallY, 0f))));
        Assert.True(failed.Count == 0, "unbeatable: " + string.Join(", ", failed));
    }

    [Fact]
    public void Every_shooter_row_scores_at_its_own_hoop()
    {
        var rows = Rows(FDShooterMode.TableFile, FDShooterMode.Columns, LevelTable.Defaults(40f, 70f, ShooterScene.SpawnY), 0);
        Assert.True(rows.Length >= FDShooterMode.BandRows, "shooter_data needs 45 rows, has " + rows.Length);
        // Shooter rows carry their own hoop scale in BoardSize, and the spawn height is the
        // scene's constant, not a column of the row.
        var failed = Unbeatable(rows.Select((r, i) => (i, r, (float)r.BoardSize, new Vector3(r.BallX, ShooterScene.SpawnY, 0f))));
        Assert.True(failed.Count == 0, "unbeatable: " + string.Join(", ", failed));
    }
}
