/*
 * Turns the battery's CSV text into a list of levels that is never empty: Parse walks the rows,
 * Int converts and reports single cells, and Default supplies one level when the text is blank or
 * no row survives. Levels keep the order of their rows, so a skipped row moves the later ones up a
 * place. Bad data is logged rather than thrown, and nothing is kept between calls.
 */
using System.Globalization;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Arcade.Battery;

/// <summary>
/// Reads the battery levels: comma-separated, a header row, then ten cells a row with the target, range, fill
/// time and full value in columns 2 to 5. A bad row is logged (file, row, column) and skipped.
/// </summary>
public static class AELevelTable
{
    public const int Columns = 10;

    public static List<AELevelData> Parse(string? text, string file)
    {
        var levels = new List<AELevelData>();
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.LogWarning(file + ": no level table; the battery plays one default level");
            levels.Add(Default());
            return levels;
        }
        var lines = text.Replace("\r", "").Split('\n');
        bool header = true;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (header) { header = false; continue; }
            // Counts from 1 and includes the header and blank lines, so the logged number matches
            // the line in the file: index 4 is row 5.
            int row = i + 1;
            var cells = line.Split(',');
            if (cells.Length < Columns)
            {
                Debug.LogWarning($"{file} row {row}: {cells.Length} cells, {Columns} expected; row skipped");
                continue;
            }
            var level = new AELevelData();
            // The chain stops at the first cell that fails, so a row logs at most one cell error.
            if (!Int(file, row, 2, cells[2], out level.target) || !Int(file, row, 3, cells[3], out level.range)
                || !Int(file, row, 4, cells[4], out int speed) || !Int(file, row, 5, cells[5], out level.max)) continue;
            level.speed = speed;
            // A negative range passes, since Wins reads 0 or less as the exact target.
            if (level.max <= 0 || level.speed <= 0f || level.target < 0 || level.target > level.max)
            {
                Debug.LogWarning($"{file} row {row}: max {level.max}, speed {speed} and target {level.target} do not make a level; row skipped");
                continue;
            }
            levels.Add(level);
        }
        if (levels.Count == 0)
        {
            Debug.LogWarning(file + ": no playable rows; the battery plays one default level");
            levels.Add(Default());
        }
        return levels;
    }

    static bool Int(string file, int row, int column, string cell, out int value)
    {
        if (int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Debug.LogWarning($"{file} row {row} column {column}: \"{cell.Trim()}\" is not a whole number; row skipped");
        return false;
    }

    /// <summary>
    /// Wins on 45 to 55.
    /// </summary>
    static AELevelData Default() => new() { max = 100, target = 50, range = 5, speed = 2f };
}
