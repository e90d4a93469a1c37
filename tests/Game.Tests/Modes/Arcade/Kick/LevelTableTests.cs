/*
 * Checks how LevelTable turns CSV text into kick levels. The small tables are built from Header
 * and Row, which both have 22 columns, and go through LevelTable.Parse, which returns the levels
 * or else null with an error naming the place. Line endings, culture, quoting and bad fields are
 * covered, and the last test reads the shipped table and checks that its goals stay in view.
 */
using System.Globalization;
using Quenzo.Game.Modes.Arcade.Kick;

namespace Quenzo.Game.Tests.Modes.Arcade.Kick;

public class LevelTableTests
{
    const string Header = "label,px,py,bx,by,gx,gy,ga,ground,gg,db,dc,cx,cy,cs,speed,dist,wait,spin,plx,ply,pla";

    /// <summary>
    /// The goal's x is written in the invariant culture, because a decimal comma would split it
    /// into two fields and shift the columns after it.
    /// </summary>
    static string Row(string label, float goalX) =>
        label + ",0,0,0,0," + goalX.ToString(CultureInfo.InvariantCulture) + ",1.68,0,0,1,1,1,0,0,20,0,0,0,0,0,0,0";

    [Theory]
    [InlineData("\n", 2)]     // a file ending in a line feed keeps every row
    [InlineData("", 1)]       // no line feed after the last row: the reader drops it
    public void Rows_between_the_header_and_the_last_line_are_the_levels_named_from_1(string end, int count)
    {
        string text = Header + "\n" + Row("a", 10) + "\n" + Row("b", 12.5f) + end;
        var levels = LevelTable.Parse(text, "t.csv", out var error)!;
        Assert.Null(error);
        Assert.Equal(count, levels.Count);
        Assert.Equal("Level 1", levels[0].name);
        Assert.Equal(10f, levels[0].goalPos.X);
        if (count == 2) Assert.Equal(12.5f, levels[1].goalPos.X);
    }

    [Fact]
    public void Carriage_returns_never_reach_a_field_and_numbers_read_the_same_in_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. With the point as group
        // separator, a parser following the current culture could read 11.5 as 115.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            string text = Header + "\r\n" + Row("a", 11.5f) + "\r\n";
            var levels = LevelTable.Parse(text, "t.csv", out var error)!;
            Assert.Null(error);
            var l = Assert.Single(levels);
            Assert.Equal(11.5f, l.goalPos.X);
            Assert.Equal(0f, l.platformAngle); // the last field, read without its carriage return
            Assert.True(l.isDefaultCamera);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Quoted_fields_keep_their_commas_and_doubled_quotes_and_an_empty_field_is_empty()
    {
        Assert.Equal(["a,b", "say \"\"hi\"\"", "", "3"], LevelTable.SplitCsvLine("\"a,b\",\"say \"\"hi\"\"\",,3"));
        // A comma at the end of the line adds no empty field, while two commas in the middle do
        // produce one.
        Assert.Equal(["1", "2"], LevelTable.SplitCsvLine("1,2,"));
    }

    /// <summary>
    /// Rows count from 1 after the header, but columns count from 0. The word "twelve" is the sixth
    /// field and so column 5, and a row of 21 fields fills columns 0 to 20 and lacks column 21.
    /// </summary>
    [Theory]
    [InlineData("a,0,0,0,0,12,1.68,0,0,1,1,1,0,0,20,0,0,0,0,0,0", "row 1, column 21")]        // one field short
    [InlineData("a,0,0,0,0,twelve,1.68,0,0,1,1,1,0,0,20,0,0,0,0,0,0,0", "row 1, column 5")]   // not a number
    [InlineData("a,0,0,0,0,12,1.68,0,0,1,1,1,0,0,NaN,0,0,0,0,0,0,0", "row 1, column 14")]      // not a finite number
    public void A_bad_row_rejects_the_table_naming_file_row_and_column(string row, string where)
    {
        Assert.Null(LevelTable.Parse(Header + "\n" + row + "\n", "kick_levels", out var error));
        Assert.Contains("kick_levels: " + where, error);
    }

    [Fact]
    public void The_shipped_table_reads_whole_and_its_first_ten_levels_keep_to_the_view()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "kick_levels.csv"));
        var levels = LevelTable.Parse(text, "kick_levels", out var error)!;
        Assert.Null(error);
        Assert.True(levels.Count >= 11, "the level sub-mode needs the warm-up row and at least ten levels");
        // Index 0 is the warm-up row, so the ten levels start at 1.
        for (int i = 1; i <= 10; i++)
        {
            var l = levels[i];
            // Half the view's width is the camera size times 9/16, so 20 gives 11.25. Around the
            // default centre of 6.6 and with a margin of 1.5, a goal may stand from -3.15 to
            // 16.35; a moving goal is measured at the far end of its travel.
            float half = (l.isDefaultCamera ? 20f : l.cameraSize) * 9f / 16f;
            float cx = l.isDefaultCamera ? 6.6f : l.cameraPos.X;
            Assert.InRange(l.goalPos.X + (l.goalSpeed > 0 ? l.goalDistance : 0f), cx - half + 1.5f, cx + half - 1.5f);
        }
    }
}
