using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// Reads the kick level table: line 0 is the header and the last line is dropped (a file ending in a line feed
/// ends in an empty line); each line between is one level. A short row or a number that does not read rejects
/// the whole table with one error naming file, row and column, so no half-read level ever plays.
/// </summary>
public static partial class LevelTable
{
    public const int Columns = 22;

    [GeneratedRegex("(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)", RegexOptions.ExplicitCapture)]
    private static partial Regex FieldPattern();

    /// <summary>The fields of one line: quotes dropped (a doubled quote stays doubled), no empty field at the end.</summary>
    public static string[] SplitCsvLine(string line)
    {
        var matches = FieldPattern().Matches(line);
        var fields = new string[matches.Count];
        for (int i = 0; i < fields.Length; i++) fields[i] = matches[i].Groups["x"].Value;
        return fields;
    }

    /// <summary>An empty grid as wide as the widest line and one row taller than the table; only the debug dump reads it.</summary>
    public static string[,] SplitCsvGrid(string csvText)
    {
        var lines = csvText.Split('\n');
        int width = 0;
        foreach (var line in lines) width = Math.Max(width, SplitCsvLine(line).Length);
        return new string[width, lines.Length + 1];
    }

    /// <summary>The grid as text, each cell followed by "|", leaving out the last row and column.</summary>
    public static string DebugOutputGrid(string[,] grid)
    {
        var sb = new StringBuilder();
        for (int y = 0; y < grid.GetUpperBound(1); y++)
        {
            for (int x = 0; x < grid.GetUpperBound(0); x++) sb.Append(grid[x, y]).Append('|');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The levels of <paramref name="text"/>, in file order, named "Level " + row. Null with <paramref name="error"/>
    /// set when a row is short or a number does not read.
    /// </summary>
    public static List<Level>? Parse(string text, string file, out string? error)
    {
        error = null;
        var lines = text.Split('\n');
        var levels = new List<Level>(Math.Max(0, lines.Length - 2));
        for (int row = 1; row <= lines.Length - 2; row++)
        {
            var f = SplitCsvLine(lines[row]);
            if (f.Length < Columns)
            {
                error = $"{file}: row {row}, column {f.Length}: {f.Length} fields, a level needs {Columns}";
                return null;
            }
            var level = new Level { name = "Level " + row.ToString(CultureInfo.InvariantCulture) };
            int bad = -1;
            level.playerPos = V(f, 1, ref bad);
            level.ballPos = V(f, 3, ref bad);
            level.goalPos = V(f, 5, ref bad);
            level.goalAngle = N(f, 7, ref bad);
            level.groundAngle = N(f, 8, ref bad);
            level.isGroundGoal = f[9] == "1";
            level.isDefaultBall = f[10] == "1";
            level.isDefaultCamera = f[11] == "1";
            level.cameraPos = V(f, 12, ref bad);
            level.cameraSize = N(f, 14, ref bad);
            level.goalSpeed = N(f, 15, ref bad);
            level.goalDistance = N(f, 16, ref bad);
            level.goalWait = N(f, 17, ref bad);
            level.goalSpin = N(f, 18, ref bad);
            level.platform = V(f, 19, ref bad);
            level.platformAngle = N(f, 21, ref bad);
            if (bad >= 0)
            {
                error = $"{file}: row {row}, column {bad}: \"{f[bad]}\" is not a number";
                return null;
            }
            levels.Add(level);
        }
        return levels;
    }

    static Vector2 V(string[] f, int i, ref int bad) => new(N(f, i, ref bad), N(f, i + 1, ref bad));

    static float N(string[] f, int i, ref int bad)
    {
        if (float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        if (bad < 0) bad = i;
        return 0f;
    }
}
