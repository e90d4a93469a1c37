/*
 * Pins down how level data travels from CSV text to playable rows, and how a level number chooses
 * its row. The reading tests go through Read, which parses and converts a table in its own scene
 * and returns the rows with the logged messages, so a test can check both the fallback value and
 * its report. The remaining tests call static functions of FDShootyBasket and LevelTableMode
 * directly with worked numbers for row choice, board scale and shot force.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine.Testing;
using Quenzo.Game.Modes.Basketball.Levels;
using Xunit;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

public class LevelTableTests
{
    static readonly string[] Shooty = FDShootyBasket.Columns;

    /// <summary>Reads <paramref name="csv"/> as the level table in a scene of its own and hands back the log.</summary>
    static (LevelRow[] rows, List<string> log) Read(string csv, int cameras = 5)
    {
        var scene = new EngineScene("table", 1);
        // The host must exist before parsing so that its log receives the messages, which are
        // copied into a list before it is disposed.
        using var host = new TestHost(scene);
        var raw = CSVReaderPlus.Parse(csv, "level_data");
        var rows = LevelTable.From(raw, "level_data", Shooty, LevelTable.Defaults(30f, 70f, -20f), cameras);
        return (rows, host.Log.Entries.Select(e => e.Message).ToList());
    }

    const string Header = "BoardY,BallX,BallY,Camera,Gravity,Sensitivity,Angle,RotateX,MovementSpeed,IsMoving,Boardless";

    [Fact]
    public void Quotes_commas_backslashes_and_blank_rows_read_as_the_file_means()
    {
        // Only two rows survive: the line whose first cell is empty and the blank line are both
        // dropped. Quotes protect the comma in "x, y", the backslash vanishes from a\b, and the
        // final \r does not stick to the 7.
        var raw = CSVReaderPlus.Parse("A,B,C\n\"TRUE\",\"x, y\",a\\b\n,skipped,row\n\n1.5,TRUE ,7\r\n", "t");
        Assert.Equal(2, raw.Count);
        Assert.Equal("TRUE", raw[0]["A"]);
        Assert.Equal("x, y", raw[0]["B"]);
        Assert.Equal("ab", raw[0]["C"]);
        // Cells are typed while parsing: 1.5 becomes a float and 7 an int, whereas "TRUE " stays
        // text with its trailing space.
        Assert.Equal(1.5f, raw[1]["A"]);
        Assert.Equal("TRUE ", raw[1]["B"]);
        Assert.Equal(7, raw[1]["C"]);
        Assert.Empty(CSVReaderPlus.Parse("A,B,C", "t"));
        Assert.Empty(CSVReaderPlus.Parse("", "t"));

        // A flag is true only for the exact text TRUE, quoted or not in the file, so a trailing
        // space or lower case reads as false.
        var (rows, _) = Read(Header + "\n30,70,-20,0,9.81,1,Normal,0,2,,\"TRUE\"\n30,70,-20,0,9.81,1,Normal,0,2,,TRUE \n30,70,-20,0,9.81,1,Normal,0,2,,true\n");
        Assert.True(rows[0].Boardless);
        Assert.False(rows[1].Boardless);
        Assert.False(rows[2].Boardless);
    }

    [Fact]
    public void Numbers_read_the_same_on_a_comma_decimal_machine()
    {
        // The culture belongs to the thread, which later tests may share, so it is put back even
        // when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, hence the clone. With these separators a
            // culture-sensitive float parse would take the point in "30.5" for grouping and give
            // 305.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            var (rows, log) = Read(Header + "\n30.5,70,-20,0,12.5,1.5,Normal,0,2.25,X,FALSE\n");
            Assert.Equal(30.5f, rows[0].BoardY);
            Assert.Equal(12.5f, rows[0].Gravity);
            Assert.Equal(1.5f, rows[0].Sensitivity);
            Assert.Equal(2.25f, rows[0].MovementSpeed);
            Assert.DoesNotContain(log, l => l.Contains("level_data"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// The cases cover an unreadable number, values out of range, an unknown angle, a camera past
    /// the last one, a line that stops after Sensitivity, and a quote that is never closed.
    /// </summary>
    [Theory]
    [InlineData("30,70,-20,0,9.81,abc,Normal,0,2,,FALSE", "column \"Sensitivity\"")]
    [InlineData("30,70,-20,0,9.81,0,Normal,0,2,,FALSE", "column \"Sensitivity\"")]
    [InlineData("30,70,-20,0,-3,1,Normal,0,2,,FALSE", "column \"Gravity\"")]
    [InlineData("30,70,-20,0,9.81,1,Normal,0,0,X,FALSE", "column \"MovementSpeed\"")]
    [InlineData("30,70,-20,0,9.81,1,Sideways,0,2,,FALSE", "column \"Angle\"")]
    [InlineData("30,70,-20,9,9.81,1,Normal,0,2,,FALSE", "column \"Camera\"")]
    [InlineData("30,70,-20,0,9.81,1", "no \"Angle\" cell")]
    [InlineData("30,70,-20,0,9.81,\"1,Normal,0,2,,FALSE", "unbalanced quote")]
    public void A_bad_cell_is_logged_with_file_row_and_column_and_takes_its_default(string line, string expected)
    {
        var (rows, log) = Read(Header + "\n30,70,-20,0,9.81,1,Normal,0,2,,FALSE\n" + line + "\n");
        Assert.Equal(2, rows.Length);
        // Rows are counted from 0 without the header, so the good line is row 0 and the bad one
        // row 1.
        Assert.Contains(log, l => l.StartsWith("level_data: row 1") && l.Contains(expected));
        var r = rows[1];
        // The bad cell must end up with a usable value. Gravity alone may be NaN, its default.
        Assert.True(r.Sensitivity > 0f && r.MovementSpeed > 0f && (float.IsNaN(r.Gravity) || r.Gravity > 0f));
        Assert.Contains(r.Angle, new[] { LevelTable.Normal, LevelTable.HighAngle, LevelTable.LowAngle });
        // Read passes five cameras unless told otherwise, so the valid indexes are 0 to 4, plus -1
        // for the default.
        Assert.InRange(r.Camera, -1, 4);
    }

    [Fact]
    public void A_missing_column_is_logged_once_and_every_row_takes_its_default()
    {
        var (rows, log) = Read("BoardY,BallX,BallY\n40,60,-30\n41,61,-31\n");
        Assert.Equal(1f, rows[1].Sensitivity);
        Assert.Equal(LevelTable.Normal, rows[1].Angle);
        Assert.True(float.IsNaN(rows[1].Gravity));
        Assert.Equal(-1, rows[1].Camera);
        Assert.Equal(41f, rows[1].BoardY);
        // Two rows lack the column but one message is expected, so the report is made per table
        // and not per row.
        Assert.Single(log, l => l.Contains("no column \"Sensitivity\""));
    }

    /// <summary>
    /// Levels count from 1 and rows from 0, so level 200 plays row 199. Level 12 over five rows
    /// gives (12 - 1) % 5 = 1, and level 0 is held at row 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 0)]
    [InlineData(200, 250, 199)]
    [InlineData(12, 5, 1)]      // a level past the rows wraps over them
    [InlineData(0, 250, 0)]
    public void Levels_up_to_200_play_their_own_row(int level, int rows, int expected) =>
        Assert.Equal(expected, FDShootyBasket.RowFor(level, rows, []));

    [Fact]
    public void Above_200_levels_come_from_the_random_list_which_never_divides_by_zero()
    {
        int[] ten = [50, 60, 70, 80, 90, 100, 110, 120, 130, 140];
        // The list position is consistent with the level modulo the list length: 201 % 10 = 1
        // gives 60, and 210 % 10 = 0 gives 50.
        Assert.Equal(60, FDShootyBasket.RowFor(201, 250, ten));
        Assert.Equal(50, FDShootyBasket.RowFor(210, 250, ten));
        // With an empty list the level falls back to the wrapping rule used up to 200, here (201 -
        // 1) % 250.
        Assert.Equal(200 % 250, FDShootyBasket.RowFor(201, 250, []));
        // A list entry past the table must still land on a row: 300 with ten rows gives 9, the
        // last index.
        Assert.Equal(9, FDShootyBasket.RowFor(201, 10, [300, 300]));
        // An empty table yields -1, which callers must not use as an index.
        Assert.Equal(-1, FDShootyBasket.RowFor(5, 0, ten));
        // The scale drops just after a hundred is passed: 200 still has 90 while 201 has 86, and
        // 300 still has 86 while 301 has 80.
        Assert.Equal(90f, FDShootyBasket.UpdateBoardScale(200));
        Assert.Equal(86f, FDShootyBasket.UpdateBoardScale(201));
        Assert.Equal(86f, FDShootyBasket.UpdateBoardScale(300));
        Assert.Equal(80f, FDShootyBasket.UpdateBoardScale(301));
    }

    /// <summary>
    /// The strength (2, 0.9) is what ShotLab.Strength returns for LowAngle. The lab aims with this
    /// same ShotForce, so its holds depend on these numbers too.
    /// </summary>
    [Fact]
    public void A_one_second_low_arc_at_half_sensitivity_pushes_45000_by_72000() =>
        Assert.Equal(new Vector2(45000f, 72000f), LevelTableMode.ShotForce(1f, 0.5f, new Vector2(2f, 0.9f)));
}
