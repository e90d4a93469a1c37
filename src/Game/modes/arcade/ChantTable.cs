using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>What a crowd chants, by team and draw (0 to 4; draws past a team's last chant share its last one).</summary>
public sealed class ChantTable(string[][] rows)
{
    readonly string[][] m_rows = rows;

    public int Teams => m_rows.Length;

    /// <summary>The chant, or null (the text stays) for a team outside the table.</summary>
    public string? Pick(int team, int draw)
    {
        if (team < 0 || team >= m_rows.Length) return null;
        var row = m_rows[team];
        return row[Math.Clamp(draw, 0, row.Length - 1)];
    }

    /// <summary>Puts a random draw of <paramref name="team"/>'s chants on <paramref name="label"/>.</summary>
    public void Show(TextMesh? label, int team)
    {
        if (label == null) return;
        var text = Pick(team, Random.Range(0, 5));
        if (text != null) label.Text = text;
    }
}
