/*
 * Turns the raw, string-keyed rows of a CSV table into LevelRow values that the table modes can
 * play without checking them again. LevelTableMode.ReadTable calls From, which first notes the
 * columns found in no row, then starts each row as a copy of the defaults and overwrites it cell
 * by cell. The nested Reader does the parsing: a numeric cell it rejects is logged and leaves the
 * default in place, so one bad cell costs only itself.
 */
using System.Globalization;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// A level table read into checked rows. A cell that is missing, not a number, out of range or an unknown word
/// gets one log line naming the file, the row and the column, and the column's default.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// These are the exact cell texts, and LevelTableMode.SetArrowAngle switches on them too, so
    /// changing one changes what the tables must contain.
    /// </summary>
    public const string Normal = "Normal", HighAngle = "High Angle", LowAngle = "Low Angle";

    /// <summary>What a row without a usable cell gets.</summary>
    public static LevelRow Defaults(float boardY, float ballX, float ballY) => new()
    {
        BoardY = boardY,
        BallX = ballX,
        BallY = ballY,
        Camera = -1,
        Gravity = float.NaN,
        Sensitivity = 1f,
        Angle = Normal,
        RotateX = 0f,
        MovementSpeed = 2f,
        IsMoving = "",
        Boardless = false,
        BoardSize = 110,
        Drone = false,
    };

    /// <summary>
    /// The rows of <paramref name="raw"/>. <paramref name="columns"/> are the columns this table must have; a
    /// column named there but absent is logged once. "Drone" is optional everywhere.
    /// </summary>
    public static LevelRow[] From(List<Dictionary<string, object>> raw, string file, string[] columns, LevelRow defaults, int cameraCount)
    {
        // An empty table gives an empty array without column warnings; LevelTableMode takes length
        // 0 as having no table.
        var rows = new LevelRow[raw.Count];
        // Reader.Word stays silent for the columns held here, so an absent column logs once
        // instead of once per row.
        var missing = new HashSet<string>();
        foreach (var c in columns)
        {
            bool any = false;
            foreach (var r in raw) if (r.ContainsKey(c)) { any = true; break; }
            if (!any && raw.Count > 0)
            {
                missing.Add(c);
                Debug.LogWarning(file + ": no column \"" + c + "\"; every row uses its default");
            }
        }
        for (int i = 0; i < raw.Count; i++)
        {
            var cells = raw[i];
            // LevelRow is a struct, so this is a copy and one row's values cannot leak into the
            // next.
            var row = defaults;
            var ctx = new Reader(cells, file, i, missing);
            foreach (var c in columns)
            {
                // A listed column without a case here is ignored, so a new one needs both a
                // TableColumns entry and a case.
                switch (c)
                {
                    case "BoardY": ctx.Float(c, ref row.BoardY, false); break;
                    case "BallX": ctx.Float(c, ref row.BallX, false); break;
                    case "BallY": ctx.Float(c, ref row.BallY, false); break;
                    case "RotateX": ctx.Float(c, ref row.RotateX, false); break;
                    case "Sensitivity": ctx.Float(c, ref row.Sensitivity, true); break;
                    case "MovementSpeed": ctx.Float(c, ref row.MovementSpeed, true); break;
                    case "Gravity": ctx.Float(c, ref row.Gravity, true); break;
                    case "BoardSize": ctx.Int(c, ref row.BoardSize, true); break;
                    case "Camera":
                        ctx.Int(c, ref row.Camera, false);
                        // Int has already stored the parsed number, so the range is checked
                        // afterwards. With 5 cameras, -1 to 4 pass, while 5 is logged and becomes
                        // -1.
                        if (row.Camera < -1 || row.Camera >= cameraCount)
                        {
                            ctx.Bad(c, row.Camera.ToString(CultureInfo.InvariantCulture), "is not in the camera list of " + cameraCount, "the mode's own camera");
                            row.Camera = -1;
                        }
                        break;
                    case "Angle":
                        var angle = ctx.Word(c);
                        // Null has already been logged, by Word or by From, so the default angle
                        // stays without a second message.
                        if (angle == null) break;
                        if (angle is Normal or HighAngle or LowAngle) row.Angle = angle;
                        else ctx.Bad(c, angle, "is not \"Normal\", \"High Angle\" or \"Low Angle\"", Normal);
                        break;
                    case "IsMoving":
                        var move = ctx.Word(c);
                        // An absent cell or any other text means a still hoop.
                        row.IsMoving = move is "X" or "Y" or "Z" ? move : "";
                        break;
                    case "Boardless":
                        // Only the exact word: a quoted TRUE counts (quotes are gone), "TRUE " or "true" do not.
                        row.Boardless = ctx.Word(c) == "TRUE";
                        break;
                }
            }
            // Bypasses Reader so that a table without this optional column logs nothing; null
            // simply compares as false.
            row.Drone = CSVReaderPlus.Text(cells, "Drone") == "TRUE";
            rows[i] = row;
        }
        return rows;
    }

    readonly struct Reader(Dictionary<string, object> cells, string file, int row, HashSet<string> missing)
    {
        public string? Word(string column)
        {
            if (missing.Contains(column)) return null;
            var text = CSVReaderPlus.Text(cells, column);
            if (text == null) Debug.LogWarning(file + ": row " + row + " is short: no \"" + column + "\" cell; using its default");
            return text;
        }

        public void Float(string column, ref float value, bool positive)
        {
            var text = Word(column);
            if (text == null) return;
            // TryParse accepts "NaN" and "Infinity", hence the finite test: a NaN Gravity would
            // otherwise pass for the world's own. The invariant culture reads "9.8" alike on every
            // machine.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            {
                Bad(column, text, "is not a number", Show(value));
                return;
            }
            if (positive && f <= 0f)
            {
                // The value is still untouched here, so the log shows the default that stays in
                // force.
                Bad(column, text, "must be above 0", Show(value));
                return;
            }
            value = f;
        }

        public void Int(string column, ref int value, bool positive)
        {
            var text = Word(column);
            if (text == null) return;
            // Text such as "2.5" fails here, and so does a number too large for an int.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Bad(column, text, "is not a whole number", value.ToString(CultureInfo.InvariantCulture));
                return;
            }
            if (positive && n <= 0)
            {
                Bad(column, text, "must be above 0", value.ToString(CultureInfo.InvariantCulture));
                return;
            }
            value = n;
        }

        public void Bad(string column, string text, string why, string fallback) =>
            Debug.LogWarning(file + ": row " + row + ", column \"" + column + "\": \"" + text + "\" " + why + "; using " + fallback);

        /// <summary>
        /// NaN is the Gravity default, so the log gives its meaning instead of the bare value.
        /// </summary>
        static string Show(float v) => float.IsNaN(v) ? "the world's" : v.ToString(CultureInfo.InvariantCulture);
    }
}
