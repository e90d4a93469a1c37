/*
 * Turns tagged text into positioned, coloured pieces in two cached stages. A change of content or
 * of the rich-text switch runs Parse at once, which strips tags into m_display and records colour
 * ranges over it as m_runs. Reading Segments or a line measure goes through EnsureLayout, which
 * reruns Layout when the layout key differs from the last one. Layout breaks the display text into
 * m_lines, then cuts those by the runs to make m_segments, so run and line positions both index
 * m_display, not m_content.
 */
using System.Runtime.InteropServices;
using System.Text;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>
/// A label: content with <c>&lt;color=name&gt;</c> / <c>&lt;color=#RRGGBB&gt;</c> tags, font size in canvas pixels,
/// one of nine alignments, line spacing, word wrap and vertical truncation. Tags are parsed once per
/// content change; lines and coloured segments are laid out once per change of content, size or style,
/// so the host draws <see cref="Segments"/> without parsing or measuring.
/// </summary>
public sealed class Text : Graphic
{
    struct Run { public int Start, Length; public bool HasColor; public Color Color; }
    /// <summary>
    /// Holds every input Layout depends on; the version stands in for the display text and its
    /// runs. A new setting that Layout reads has to join the key, or cached segments go stale.
    /// </summary>
    readonly record struct LayoutKey(int ContentVersion, float Width, float Height, float FontSize, float LineSpacing,
        TextAnchor Alignment, HorizontalWrap Wrap, VerticalOverflow Overflow, ITextMeasurer Measurer);

    static ITextMeasurer s_measurer = ApproximateTextMeasurer.Instance;

    string m_content = "";
    string m_display = "";
    bool m_richText = true;
    float m_fontSize = 40f;
    float m_lineSpacing = 1f;
    int m_contentVersion;
    readonly List<Run> m_runs = new(2);
    readonly List<TextSegment> m_segments = new(2);
    LayoutKey? m_layoutKey;
    int m_lineCount;
    float m_lineHeight, m_blockHeight;

    /// <summary>Font metrics for every text; the desktop host sets its real font's.</summary>
    public static ITextMeasurer Measurer
    {
        get => s_measurer;
        set => s_measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    public string Content
    {
        get => m_content;
        set
        {
            value ??= "";
            if (value == m_content) return;
            m_content = value;
            Parse();
        }
    }

    /// <summary>Whether colour tags are read as tags (true) or shown literally.</summary>
    public bool RichText
    {
        get => m_richText;
        set { if (m_richText == value) return; m_richText = value; Parse(); }
    }

    public float FontSize
    {
        get => m_fontSize;
        set
        {
            // A bad size leaves the previous one in place, whereas a bad LineSpacing resets to 1.
            if (!float.IsFinite(value) || value <= 0) { Debug.LogWarning("Text '" + (m_owner?.Name ?? "?") + "': font size " + value + " ignored"); return; }
            m_fontSize = value;
        }
    }

    public float LineSpacing
    {
        get => m_lineSpacing;
        set => m_lineSpacing = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public HorizontalWrap HorizontalOverflow { get; set; } = HorizontalWrap.Wrap;
    public VerticalOverflow VerticalOverflow { get; set; } = VerticalOverflow.Truncate;

    /// <summary>The content with tags removed.</summary>
    public string DisplayText => m_display;

    /// <summary>Laid-out pieces, in reading order, for the current content, rect and style.</summary>
    public ReadOnlySpan<TextSegment> Segments { get { EnsureLayout(); return CollectionsMarshal.AsSpan(m_segments); } }

    public int LineCount { get { EnsureLayout(); return m_lineCount; } }
    /// <summary>Distance between line tops (font line height times line spacing).</summary>
    public float LineHeight { get { EnsureLayout(); return m_lineHeight; } }
    /// <summary>Height the laid-out lines need (all of them, even when truncated).</summary>
    public float PreferredHeight { get { EnsureLayout(); return m_blockHeight; } }

    void Parse()
    {
        m_contentVersion++;
        m_runs.Clear();
        var src = m_content;
        if (!m_richText || src.IndexOf('<') < 0)
        {
            // With carriage returns gone, a "\r\n" pair breaks the line once, at the '\n'.
            m_display = src.Contains('\r') ? src.Replace("\r", "") : src;
            if (m_display.Length > 0) m_runs.Add(new Run { Start = 0, Length = m_display.Length });
            return;
        }
        var sb = new StringBuilder(src.Length);
        var stack = new List<Color>(2);
        int runStart = 0;
        for (int i = 0; i < src.Length;)
        {
            char ch = src[i];
            if (ch == '<')
            {
                int close = src.IndexOf('>', i + 1);
                Color colour = default;
                // For a literal, just the '<' is appended and scanning resumes after it. So a lone
                // '<' ahead of a colour tag pairs with that tag's '>' and fails, yet the tag
                // itself is still found when the scan reaches it.
                var tag = close > 0 ? ReadTag(src.AsSpan(i + 1, close - i - 1), stack.Count, out colour) : TagKind.Literal;
                if (tag != TagKind.Literal)
                {
                    if (tag is TagKind.Push or TagKind.Pop)
                    {
                        // The run is closed before the stack changes, so it keeps the colour in
                        // force while it was read: plain A, red B, plain C become runs 0..1, 1..2
                        // and 2..3.
                        EmitRun(runStart, sb.Length, stack);
                        runStart = sb.Length;
                        if (tag == TagKind.Push) stack.Add(colour); else stack.RemoveAt(stack.Count - 1);
                    }
                    i = close + 1;
                    continue;
                }
            }
            if (ch != '\r') sb.Append(ch);
            i++;
        }
        // Covers the text after the last colour tag; a colour left open runs to the end.
        EmitRun(runStart, sb.Length, stack);
        m_display = sb.ToString();
    }

    enum TagKind { Literal, Strip, Push, Pop }

    TagKind ReadTag(ReadOnlySpan<char> tag, int depth, out Color colour)
    {
        colour = default;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Skips the six characters of the prefix, then strips outer spaces and quotes, so a
            // quoted name is looked up bare.
            var value = tag[6..].Trim().Trim('"').Trim('\'').ToString();
            if (NamedColors.TryParse(value, out colour)) return TagKind.Push;
            Debug.LogWarning("Text '" + (m_owner?.Name ?? "?") + "': unknown colour '" + value + "', tag ignored");
            return TagKind.Strip;
        }
        // Popping needs an open colour, which keeps RemoveAt off an empty stack; a stray closing
        // tag is merely removed.
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return depth > 0 ? TagKind.Pop : TagKind.Strip;
        // Styles the game's strings may carry; the font is bold throughout, so they only need removing.
        return tag is "b" or "/b" or "i" or "/i" ? TagKind.Strip : TagKind.Literal;
    }

    void EmitRun(int start, int end, List<Color> stack)
    {
        if (end <= start) return;
        bool has = stack.Count > 0;
        m_runs.Add(new Run { Start = start, Length = end - start, HasColor = has, Color = has ? stack[^1] : default });
    }

    void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var key = new LayoutKey(m_contentVersion, rect.Width, rect.Height, m_fontSize, m_lineSpacing, Alignment,
            HorizontalOverflow, VerticalOverflow, s_measurer);
        if (m_layoutKey == key) return;
        m_layoutKey = key;
        Layout(rect.Width, rect.Height);
    }

    readonly List<(int Start, int Length, float Width)> m_lines = new(2);

    void Layout(float width, float height)
    {
        m_segments.Clear();
        m_lines.Clear();
        var s = m_display;
        var measurer = s_measurer;
        float size = m_fontSize;
        m_lineHeight = measurer.Measure(" ", size).Y * m_lineSpacing;
        bool wrap = HorizontalOverflow == HorizontalWrap.Wrap && width > 0;

        int p = 0;
        // BreakParagraph adds at least one line per call, so empty text has one line and "a\n" has
        // two. The Clamp below relies on this: with no lines its minimum would exceed its maximum
        // and it would throw.
        while (true)
        {
            int end = s.IndexOf('\n', p);
            if (end < 0) end = s.Length;
            BreakParagraph(s, p, end, wrap, width, measurer, size);
            if (end >= s.Length) break;
            p = end + 1;
        }

        m_blockHeight = m_lines.Count * m_lineHeight;
        int shown = m_lines.Count;
        // Shows the whole lines that fit, but at least one: height 100 with line height 40 shows
        // 2. The 0.01 absorbs rounding when lines fill the height exactly.
        if (VerticalOverflow == VerticalOverflow.Truncate && m_lineHeight > 0)
            shown = Math.Clamp((int)MathF.Floor((height + 0.01f) / m_lineHeight), 1, m_lines.Count);
        m_lineCount = shown;

        float blockY = (height - shown * m_lineHeight) * Alignment.FromTop();
        float hAlign = Alignment.Horizontal();
        for (int li = 0; li < shown; li++)
        {
            var (ls, ll, lw) = m_lines[li];
            float lineX = (width - lw) * hAlign;
            float y = blockY + li * m_lineHeight;
            int le = ls + ll;
            for (int r = 0; r < m_runs.Count; r++)
            {
                var run = m_runs[r];
                int a = Math.Max(ls, run.Start), b = Math.Min(le, run.Start + run.Length);
                if (b <= a) continue;
                float x = lineX + (a > ls ? measurer.Measure(s.AsSpan(ls, a - ls), size).X : 0);
                float w = measurer.Measure(s.AsSpan(a, b - a), size).X;
                m_segments.Add(new TextSegment(s.Substring(a, b - a), li, x, y, w, run.HasColor, run.Color));
            }
        }
    }

    /// <summary>
    /// Greedy wrap: pos is the end of the last word accepted, j the end of the next candidate. With
    /// room for five equal characters, "aa bb cc" accepts up to 2, then 5, finds 8 too wide, adds
    /// 0..5 and restarts at 6, past the space.
    /// </summary>
    void BreakParagraph(string s, int start, int end, bool wrap, float width, ITextMeasurer m, float size)
    {
        int lineStart = start, pos = start;
        bool hasWord = false;
        while (true)
        {
            int j = pos;
            while (j < end && s[j] == ' ') j++;
            while (j < end && s[j] != ' ') j++;
            // The first word of a line is accepted unmeasured, so one wider than the rect
            // overflows instead of being split. Without hasWord, pos would stay at lineStart and
            // the loop would add empty lines forever.
            if (wrap && hasWord && m.Measure(TrimEnd(s, lineStart, j), size).X > width)
            {
                AddLine(s, lineStart, pos, m, size);
                lineStart = pos;
                while (lineStart < end && s[lineStart] == ' ') lineStart++;
                pos = lineStart;
                hasWord = false;
                // Nothing but spaces was left, so no blank line is added for them.
                if (pos >= end) return;
                continue;
            }
            hasWord = true;
            pos = j;
            if (pos >= end) { AddLine(s, lineStart, end, m, size); return; }
        }
    }

    static ReadOnlySpan<char> TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return s.AsSpan(start, end - start);
    }

    /// <summary>
    /// Trailing spaces are left out of the width, so they do not shift aligned text; an empty line
    /// is still stored and keeps its height.
    /// </summary>
    void AddLine(string s, int start, int end, ITextMeasurer m, float size)
    {
        var span = TrimEnd(s, start, end);
        m_lines.Add((start, span.Length, span.Length == 0 ? 0 : m.Measure(span, size).X));
    }
}
