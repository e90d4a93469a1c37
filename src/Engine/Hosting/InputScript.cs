using System.Globalization;
using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// Scripted input, one event a line, frames counted from 0, positions on the 1080 x 1920 screen
/// (origin bottom-left, y up); <c>#</c> starts a comment:
/// <code>
/// F down X Y | F move X Y | F up X Y     (NAME instead of X Y: centre of the active UI object NAME)
/// F tap NAME                             (press at F, release at F+1)
/// F key KEY                              (press at F, release at F+1)
/// F keydown KEY | F keyup KEY            (KEY: a <see cref="KeyCode"/> name)
/// </code>
/// Bad lines are reported as "source:line: message" and skipped; what they held is escaped and cut short
/// when printed, and only the first <see cref="MaxReportedErrors"/> are reported one by one. Frames go up
/// to <see cref="MaxFrame"/> and lines up to <see cref="MaxLineChars"/> characters. Events are ordered by
/// frame, keeping file order within a frame.
/// </summary>
public sealed class InputScript
{
    /// <summary>About 19 days of frames: far past any run, and far enough from the int's edge that a run's
    /// length counted from it never wraps.</summary>
    public const int MaxFrame = 100_000_000;
    public const int MaxLineChars = 1000;
    public const int MaxReportedErrors = 20;

    public string Source { get; }
    public IReadOnlyList<InputScriptEvent> Events { get; }
    /// <summary>The bad lines reported one by one (at most <see cref="MaxReportedErrors"/>, then one line for the rest).</summary>
    public IReadOnlyList<string> Errors { get; }
    /// <summary>Every bad line, reported or not.</summary>
    public int ErrorCount { get; }

    InputScript(string source, List<InputScriptEvent> events, List<string> errors, int errorCount)
    {
        Source = source;
        Events = events;
        Errors = errors;
        ErrorCount = errorCount;
    }

    /// <summary>Reads a script file; a missing or unreadable file is logged and gives an empty script.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var msg = LogText.Printable(path, 200) + ": cannot read input script: " + e.Message;
            Debug.LogError(msg);
            return new InputScript(path, new(), new() { msg }, 1);
        }
        return Parse(text, path);
    }

    /// <summary>Parses <paramref name="text"/>; each bad line is logged as an error and listed in <see cref="Errors"/>.</summary>
    public static InputScript Parse(string text, string source = "<input>")
    {
        var events = new List<(InputScriptEvent e, int order)>();
        var errors = new List<string>();
        string shownSource = LogText.Printable(source, 200);
        int lineNo = 0, order = 0, errorCount = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            lineNo++;
            var line = raw;
            string? error;
            if (line.Length > MaxLineChars)
                error = "the line is " + line.Length.ToString(CultureInfo.InvariantCulture) + " characters long (at most " +
                        MaxLineChars.ToString(CultureInfo.InvariantCulture) + ")";
            else
            {
                int hash = line.IndexOf('#');
                if (hash >= 0) line = line[..hash];
                line = line.Trim();
                if (line.IsEmpty) continue;
                error = ParseLine(line, lineNo, events, order++);
            }
            if (error == null) continue;
            if (++errorCount > MaxReportedErrors) continue;
            var msg = shownSource + ":" + lineNo.ToString(CultureInfo.InvariantCulture) + ": " + error;
            errors.Add(msg);
            Debug.LogError(msg);
        }
        if (errorCount > MaxReportedErrors)
        {
            var msg = shownSource + ": " + (errorCount - MaxReportedErrors).ToString(CultureInfo.InvariantCulture) + " more bad lines skipped and not listed";
            errors.Add(msg);
            Debug.LogError(msg);
        }
        events.Sort(static (a, b) => a.e.Frame != b.e.Frame ? a.e.Frame.CompareTo(b.e.Frame) : a.order.CompareTo(b.order));
        var sorted = new List<InputScriptEvent>(events.Count);
        foreach (var (e, _) in events) sorted.Add(e);
        return new InputScript(source, sorted, errors, errorCount);
    }

    static string? ParseLine(ReadOnlySpan<char> line, int lineNo, List<(InputScriptEvent, int)> events, int order)
    {
        var frameText = NextToken(ref line);
        if (!long.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out long frameValue))
            return "frame '" + Shown(frameText) + "' is not a whole number of 0 or more";
        if (frameValue > MaxFrame) return "frame " + Shown(frameText) + " is too large (at most " + MaxFrame.ToString(CultureInfo.InvariantCulture) + ")";
        int frame = (int)frameValue;
        var verb = NextToken(ref line).ToString();
        if (verb.Length == 0) return "missing event after the frame";
        var rest = line.Trim();

        switch (verb)
        {
            case "down":
            case "move":
            case "up":
            {
                var action = verb == "down" ? InputScriptAction.PointerDown
                    : verb == "move" ? InputScriptAction.PointerMove : InputScriptAction.PointerUp;
                if (rest.IsEmpty) return "'" + verb + "' needs X Y or a UI object name";
                var probe = rest;
                var first = NextToken(ref probe);
                if (LooksNumeric(first))
                {
                    var second = NextToken(ref probe);
                    if (!probe.Trim().IsEmpty) return "'" + verb + "' takes X Y: too many values";
                    if (second.IsEmpty) return "'" + verb + "' takes X Y: missing Y";
                    if (!TryCoordinate(first, out float x)) return "bad X coordinate '" + Shown(first) + "'";
                    if (!TryCoordinate(second, out float y)) return "bad Y coordinate '" + Shown(second) + "'";
                    events.Add((new InputScriptEvent(frame, action, new Vector2(x, y), null, KeyCode.None, lineNo), order));
                }
                else events.Add((new InputScriptEvent(frame, action, default, rest.ToString(), KeyCode.None, lineNo), order));
                return null;
            }
            case "tap":
            {
                if (rest.IsEmpty) return "'tap' needs a UI object name";
                var name = rest.ToString();
                events.Add((new InputScriptEvent(frame, InputScriptAction.PointerDown, default, name, KeyCode.None, lineNo), order));
                events.Add((new InputScriptEvent(frame + 1, InputScriptAction.PointerUp, default, name, KeyCode.None, lineNo), order));
                return null;
            }
            case "key":
            case "keydown":
            case "keyup":
            {
                var probe = rest;
                var keyText = NextToken(ref probe);
                if (keyText.IsEmpty) return "'" + verb + "' needs a key name";
                if (!probe.Trim().IsEmpty) return "'" + verb + "' takes one key name";
                if (!TryKey(keyText, out var key)) return "unknown key '" + Shown(keyText) + "'";
                if (verb != "keyup")
                    events.Add((new InputScriptEvent(frame, InputScriptAction.KeyDown, default, null, key, lineNo), order));
                if (verb != "keydown")
                    events.Add((new InputScriptEvent(verb == "key" ? frame + 1 : frame, InputScriptAction.KeyUp, default, null, key, lineNo), order));
                return null;
            }
            default:
                return "unknown event '" + Shown(verb) + "' (expected down, move, up, tap, key, keydown or keyup)";
        }
    }

    static string Shown(ReadOnlySpan<char> token) => LogText.Printable(token, 40);

    static ReadOnlySpan<char> NextToken(ref ReadOnlySpan<char> s)
    {
        s = s.TrimStart();
        int end = 0;
        while (end < s.Length && !char.IsWhiteSpace(s[end])) end++;
        var token = s[..end];
        s = s[end..];
        return token;
    }

    static bool LooksNumeric(ReadOnlySpan<char> t) =>
        t.Length > 0 && (char.IsAsciiDigit(t[0]) || t[0] is '-' or '+' or '.');

    static bool TryCoordinate(ReadOnlySpan<char> t, out float v) =>
        float.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>A <see cref="KeyCode"/> by name, ignoring case; numbers and None are not keys.</summary>
    public static bool TryKey(ReadOnlySpan<char> name, out KeyCode key)
    {
        key = KeyCode.None;
        if (name.IsEmpty || !char.IsAsciiLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }
}
