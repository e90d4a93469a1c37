namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>What the walkers chant, by team (0 to 8) and draw (0 to 4; draws 3 and 4 share a chant).</summary>
public static class BirdChaseChants
{
    static readonly string[][] s_table =
    [
        ["Animo!", "Go Go Green!", "Fight!", "Animo!"],
        ["Go Go Go", "Soar High!", "Falcons!", "Lets go win this fight!"],
        ["Go Go Go", "Cheer!", "Lets Go!", "Bulldogs!"],
        ["Tamaraw!", "Animo Cheers!", "Tamaraw!", "Power!"],
        ["Bitter is Better", "Dont worry im strong", "#hugot!", "Its Complicated"],
        ["Go Fight", "Animo", "Go Fight", "Lions!"],
        ["Go Fight", "Warriors!", "Go Go Go!", "Go Fight Red and White!"],
        ["Fight!", "Shout and Cheer!", "Hey hey!", "Maroons!"],
        ["Fight!", "Go Fight!", "Victory!", "Charge!"],
    ];

    public const int Teams = 9;

    /// <summary>The chant, or null (the text stays) for a team outside the table.</summary>
    public static string? Pick(int currentbird, int draw)
    {
        if (currentbird < 0 || currentbird >= s_table.Length) return null;
        var row = s_table[currentbird];
        return row[Math.Clamp(draw, 0, row.Length - 1)];
    }
}
