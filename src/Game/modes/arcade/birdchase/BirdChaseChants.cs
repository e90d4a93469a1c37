/*
 * Keeps the chant texts in one read-only ChantTable, built once when the class is first used. Each
 * row is a team and each column a chant.
 */
namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>What the walkers chant, by team (0 to 8) and draw (0 to 4; draws 3 and 4 share a chant).</summary>
public static class BirdChaseChants
{
    /// <summary>
    /// Rows are found by position, so inserting or moving one changes the chants of other teams.
    /// </summary>
    public static readonly ChantTable Table = new(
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
    ]);
}
