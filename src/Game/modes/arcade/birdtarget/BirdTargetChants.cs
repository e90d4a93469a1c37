namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>What the target birds chant, by team (0 to 8) and draw (0 to 4; draws 3 and 4 share a chant).</summary>
public static class BirdTargetChants
{
    static readonly string[][] s_table =
    [
        ["One Big Fight!", "Fight Blue and White!", "Go Blue Eagle!", "One Big Fight!"],
        ["Fight!", "Shout and Cheer!", "Hey hey!", "Maroons!"],
        ["Fight!", "Go Fight!", "Victory!", "Charge!"],
        ["Black gold black white!", "Animo Cheers!", "Tamaraw!", "Power!"],
        ["Go Fight", "Warriors!", "Go Go Go!", "Go Fight Red and White!"],
        ["Go Go Go", "Cheer!", "Lets Go!", "Bulldogs!"],
        ["Go Go Go", "Soar High!", "Falcons!", "Lets go win this fight!"],
        ["Bitter is Better", "Dont worry im strong", "#hugot!", "Its Complicated"],
        ["Go Fight", "Animo", "Go Fight", "Lions!"],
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
