/*
 * Turns the course text into a list of gates in file order. Load fetches the asset and hands it to
 * Parse, which checks each line's fields through Number and Kind and reports a rejected one
 * through Bad. A skipped line loses its dx too, so the next gate is measured from the last one
 * kept.
 */
using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Resources;

namespace Quenzo.Game.Modes.Arcade.LevelFlyer;

/// <summary>
/// The level flyer's course, read from its text asset: one gate a line, "dx y gap kind coin", '#' starts a
/// comment. A bad line is logged with its place and skipped; a course with no gate at all flies a short
/// built-in one.
/// </summary>
public static class LevelCourse
{
    public const string AssetName = "level_flyer_course";
    const string FileName = AssetName + ".txt";

    /// <summary>Flown when the asset is missing or holds no usable gate.</summary>
    public static readonly LevelGate[] Fallback =
    [
        new(90f, 40f, 0.3f, POLE_STATE.GAPFIXED, false),
        new(80f, 50f, 0.3f, POLE_STATE.GAPFIXED, true),
        new(80f, 35f, 0.28f, POLE_STATE.GAPFIXED, false),
    ];

    public static List<LevelGate> Load()
    {
        var text = Resources.LoadText(AssetName);
        var gates = text == null ? new List<LevelGate>() : Parse(text, FileName);
        if (gates.Count == 0)
        {
            Debug.LogWarning(FileName + ": no gates; flying the built-in course");
            // Copied into the new list, so a caller that changes its course leaves the shared
            // array alone.
            gates.AddRange(Fallback);
        }
        return gates;
    }

    public static List<LevelGate> Parse(string text, string file)
    {
        var gates = new List<LevelGate>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, so tabs, repeated spaces and a trailing
            // carriage return vanish; blank and comment-only lines give no parts.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string where = file + ":" + (i + 1).ToString(CultureInfo.InvariantCulture) + ":";
            if (parts.Length != 5)
            {
                Debug.LogWarning(where + " expected 5 columns (dx y gap kind coin), found " + parts.Length + "; line skipped");
                continue;
            }
            // The first bad field ends the line, so it logs one warning. A dx of at least 1 keeps
            // each gate beyond the one before.
            if (!Number(parts[0], 1f, 1000f, out float dx)) { Bad(where, 1, "dx", parts[0]); continue; }
            if (!Number(parts[1], -20f, 120f, out float y)) { Bad(where, 2, "y", parts[1]); continue; }
            if (!Number(parts[2], 0f, 1f, out float gap)) { Bad(where, 3, "gap", parts[2]); continue; }
            if (!Kind(parts[3], out var kind)) { Bad(where, 4, "kind", parts[3]); continue; }
            if (parts[4] is not ("0" or "1")) { Bad(where, 5, "coin", parts[4]); continue; }
            gates.Add(new LevelGate(dx, y, gap, kind, parts[4] == "1"));
        }
        return gates;
    }

    /// <summary>
    /// The column counts fields from 1, not characters: a y of 200 on the third line is reported at
    /// ":3:2:".
    /// </summary>
    static void Bad(string where, int column, string what, string value) =>
        Debug.LogWarning(where + column.ToString(CultureInfo.InvariantCulture) + ": " + what + " \"" + value + "\" is not usable; line skipped");

    /// <summary>
    /// Both bounds are allowed, and the invariant culture reads "0.3" alike under every locale.
    /// </summary>
    static bool Number(string s, float min, float max, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;

    /// <summary>
    /// Matches exactly, case included; the kind set on failure only fills the out parameter, as
    /// Parse skips the line.
    /// </summary>
    static bool Kind(string s, out POLE_STATE kind)
    {
        switch (s)
        {
            case "fixed": kind = POLE_STATE.GAPFIXED; return true;
            case "anim": kind = POLE_STATE.GAPFIXEDANIM; return true;
            case "moving": kind = POLE_STATE.GAPMOVING; return true;
            case "closing": kind = POLE_STATE.GAPCLOSING; return true;
            default: kind = POLE_STATE.GAPFIXED; return false;
        }
    }
}
