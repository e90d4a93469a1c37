using System.Globalization;
using System.Text.RegularExpressions;
using Quenzo.Engine;
using EngineResources = Quenzo.Engine.Resources.Resources;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// Reads a comma-separated table asset: the first line names the columns, commas inside double quotes do not
/// split, quotes around a cell and every backslash are dropped, rows whose first cell is empty are skipped.
/// Cells become an int, else a float, else text, always read with the invariant culture.
/// </summary>
public static class CSVReaderPlus
{
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public static readonly char[] TRIM_CHARS = ['"'];

    static readonly Regex s_split = new(SPLIT_RE, RegexOptions.CultureInvariant);
    static readonly Regex s_lines = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);

    /// <summary>The rows of the text asset <paramref name="file"/>; empty when it is missing or has no row.</summary>
    public static List<Dictionary<string, object>> Read(string file) => Parse(EngineResources.LoadText(file) ?? "", file);

    /// <summary>The rows of <paramref name="text"/>; <paramref name="file"/> names it in the log.</summary>
    public static List<Dictionary<string, object>> Parse(string text, string file)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = s_lines.Split(text);
        if (lines.Length <= 1) return list;
        var header = s_split.Split(lines[0]);
        for (int h = 0; h < header.Length; h++) header[h] = Clean(header[h]);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = s_split.Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0) continue;
            if (CountQuotes(lines[i]) % 2 != 0)
                Debug.LogWarning(file + ": row " + list.Count + " (line " + (i + 1) + ") has an unbalanced quote; its cells may be split wrongly");
            var entry = new Dictionary<string, object>(header.Length);
            for (int j = 0; j < header.Length && j < values.Length; j++)
                entry[header[j]] = Typed(Clean(values[j]));
            list.Add(entry);
        }
        return list;
    }

    static int CountQuotes(string line)
    {
        int n = 0;
        foreach (char c in line) if (c == '"') n++;
        return n;
    }

    static string Clean(string cell) => cell.Trim(TRIM_CHARS).Replace("\\", "");

    static object Typed(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        return value;
    }

    /// <summary>A cell as text, formatted with the invariant culture, or null when the row lacks it.</summary>
    public static string? Text(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;
}
