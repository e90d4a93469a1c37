using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The end-of-game board of the timed shoot-outs.</summary>
public sealed class Scoreboard : Component
{
    public Text? m_textAverageScore;
    public Text? m_textPerfectStreak;
    public Text? m_textTotalShots;
    public Text? m_textPlayerGrade;
    public Text? m_textHighScore;
    /// <summary>The letter grade of made over shots.</summary>
    public Text? m_textGrade;

    public void Initialize(int p_shotsMade, int p_totalShots, int p_perfectStreak, int p_averageScore)
    {
        var game = GameScene.instance;
        Set(m_textTotalShots, ShotsMade(p_shotsMade, p_totalShots));
        Set(m_textAverageScore, s_average[p_averageScore]);
        Set(m_textPlayerGrade, s_number[game?.GetScore() ?? 0]);
        Set(m_textHighScore, s_number[game?.GetBestScore() ?? 0]);
        Set(m_textGrade, GetPlayerGrade(p_shotsMade, p_totalShots));
        _ = p_perfectStreak; // not shown: the streak label stays as authored
    }

    static readonly (int above, string grade)[] s_grades =
    [
        (80, "S+"), (75, "S"), (70, "S-"), (65, "A+"), (60, "A"), (55, "A-"), (50, "B+"), (45, "B"), (40, "C+"),
        (35, "C"), (30, "C-"), (25, "D+"), (20, "D"), (15, "D-"), (10, "F+"), (5, "F"),
    ];

    /// <summary>The grade of made over shots in per cent; no shots at all is "F-".</summary>
    public static string GetPlayerGrade(int p_shotsMade, int p_shotsScored)
    {
        if (p_shotsScored <= 0) return "F-";
        // Whole numbers, so exactly 60 % of 5 shots is 60 and not a rounding above it.
        long x100 = p_shotsMade * 100L;
        foreach (var (above, grade) in s_grades)
            if (x100 > (long)above * p_shotsScored) return grade;
        return "F-";
    }

    // The board's texts are kept once made: a game over allocates nothing once its numbers have come up.
    static readonly NumberText s_number = new(), s_average = new("AVERAGE SCORE:\n");
    readonly Dictionary<int, NumberText> m_madeOf = new();

    string ShotsMade(int made, int shots)
    {
        if (!m_madeOf.TryGetValue(shots, out var texts))
            m_madeOf[shots] = texts = new NumberText("SHOTS MADE:\n", "/" + shots.ToString(CultureInfo.InvariantCulture));
        return texts[made];
    }

    static void Set(Text? label, string value)
    {
        if (label != null) label.Content = value;
    }
}
