/*
 * Feeds generated CSV text through CSVReaderPlus.Parse and LevelTable.From and checks the rows
 * that come out. One property takes arbitrary headers and cells and asserts what a row must
 * satisfy whatever was read: ranges, finite values and known angles. The other starts from a valid
 * three-column table, spoils at most one column and checks that the cells beside it keep their
 * values. Both open a scene before sampling and clear its log after each sample.
 */
using System.Globalization;
using CsCheck;
using Quenzo.Game.Modes.Basketball.Levels;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

/// <summary>Whatever a level table holds, reading it never throws, and every good cell is kept.</summary>
public class LevelTableFuzzTests
{
    static readonly string[] s_columns = FDShootyBasket.Columns;
    static readonly LevelRow s_defaults = LevelTable.Defaults(10f, 20f, 30f);

    [Fact]
    public void Any_text_reads_into_rows_without_an_exception()
    {
        using var scene = new Engine.Scene();
        // Cells go in unescaped, so a comma splits one cell into two and a quote or newline can
        // change where a row ends. "1e39" is beyond float's range and "2147483648" is one past
        // int.MaxValue.
        var cell = Gen.OneOf(
            Gen.OneOf("", "\"", "\"\"", ",", "\\", "TRUE", "NaN", "1e39", "-0", "2147483648", "High Angle", "X", "\n", "\r", "\u001b"),
            Gen.Float.Select(f => f.ToString(CultureInfo.InvariantCulture)),
            Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
            Gen.Char.Array[0, 8].Select(a => new string(a)));
        // The second choice draws up to 14 names with repeats, so columns may be duplicated, out
        // of order or missing, and the header may be empty.
        var header = Gen.OneOf(Gen.Const(string.Join(',', s_columns)), Gen.OneOf(s_columns).Array[0, 14].Select(a => string.Join(',', a)));
        Gen.Select(header, cell.Array[0, 14].Select(a => string.Join(',', a)).Array[0, 8]).Sample((head, rows) =>
        {
            var text = head + "\n" + string.Join('\n', rows);
            var raw = CSVReaderPlus.Parse(text, "fuzz.csv");
            var read = LevelTable.From(raw, "fuzz.csv", s_columns, s_defaults, cameraCount: 3);
            // Compared with the parser's count, not the generated one, because blank rows and
            // embedded newlines change how many rows exist.
            Assert.Equal(raw.Count, read.Length);
            foreach (var row in read)
            {
                // Three cameras allow indexes 0 to 2, and -1 stands for no camera chosen by the
                // row.
                Assert.InRange(row.Camera, -1, 2);
                Assert.True(row.Sensitivity > 0 && row.MovementSpeed > 0 && row.BoardSize > 0);
                // Gravity is left out because NaN is a legal value for it: the row then has no
                // gravity of its own.
                Assert.True(float.IsFinite(row.BoardY) && float.IsFinite(row.BallX) && float.IsFinite(row.BallY));
                Assert.Contains(row.Angle, new[] { LevelTable.Normal, LevelTable.HighAngle, LevelTable.LowAngle });
            }
            scene.Log.Clear();
        }, iter: 1000);
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Fact]
    public void A_bad_cell_costs_only_itself()
    {
        using var scene = new Engine.Scene();
        var good = Gen.Select(Gen.Int[-500, 500], Gen.Int[-500, 500], Gen.Int[1, 300], (y, x, size) => (y, x, size));
        var bad = Gen.OneOf("abc", "", "NaN", "1e39", "-3", "\u001b[0m");
        // The last number picks the spoiled column: 0 puts the junk in BoardSize, 1 in BallX, and
        // 2 leaves the table intact.
        Gen.Select(good.Array[1, 6], bad, Gen.Int[0, 2]).Sample((rows, junk, which) =>
        {
            var lines = new List<string> { "BoardY,BallX,BoardSize" };
            foreach (var (y, x, size) in rows)
                lines.Add(which switch
                {
                    0 => $"{y},{x},{junk}",
                    1 => $"{y},{junk},{size}",
                    _ => $"{y},{x},{size}",
                });
            var raw = CSVReaderPlus.Parse(string.Join('\n', lines), "cells.csv");
            var read = LevelTable.From(raw, "cells.csv", ["BoardY", "BallX", "BoardSize"], s_defaults, 0);
            Assert.Equal(rows.Length, read.Length);
            for (int i = 0; i < rows.Length; i++)
            {
                Assert.Equal(rows[i].y, read[i].BoardY);
                // "-3" is junk for a size but a readable BallX, so the default is demanded only
                // when the junk is no finite float.
                Assert.Equal(which == 1 && !ReadsAsFloat(junk) ? s_defaults.BallX : which == 1 ? read[i].BallX : rows[i].x, read[i].BallX);
                if (which != 0) Assert.Equal(rows[i].size, read[i].BoardSize);
            }
            scene.Log.Clear();
        }, iter: 300);
    }

    /// <summary>
    /// The finite check matters for "1e39", which TryParse accepts and turns into infinity.
    /// </summary>
    static bool ReadsAsFloat(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);
}
