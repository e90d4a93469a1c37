/*
 * Holds the chant lines in one table, a row per team; Bird.SetChant shows a line from it, and
 * FDBirdTarget draws its random team numbers using the table's Teams.
 */
namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>What the target birds chant, by team (0 to 8) and draw (0 to 4; draws 3 and 4 share a chant).</summary>
public static class BirdTargetChants
{
    /// <summary>
    /// A row's place is its team number, so moving a row changes whose chants it holds.
    /// </summary>
    public static readonly ChantTable Table = new(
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
    ]);
}
