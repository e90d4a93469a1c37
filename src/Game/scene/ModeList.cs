using Quenzo.Game.Modes.Arcade.Flappy;
using Quenzo.Game.Modes.Arcade.LevelFlyer;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Levels;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The modes of the main screen, in index order. Indices, keys, names and store keys never move: the per-mode
/// bests ("Score_" + name), attempts and boards depend on them, and several rules test fixed indices.
/// A new mode replaces its placeholder line with the entry its folder defines.
/// </summary>
public static class ModeList
{
    public static readonly IReadOnlyList<ModeEntry> Modes =
    [
        ShootyBasketScene.Entry,
        ShootOutScene.ShootOut,
        BasketballStage.Placeholder("shooter", "Shooter"),
        ShootOutScene.ThreePoint,
        BasketballStage.Placeholder("half_court", "Half Court"),
        BasketballStage.Placeholder("full_court", "Full Court"),
        BasketballStage.Placeholder("accuracy_court", "Accuracy Court"),
        ModeEntry.Placeholder("field_goal", "Field Goal", GAME_TYPE.LEVEL),
        FlappyScene.Entry,
        ModeEntry.Placeholder("bottle_flip", "Bottle Flip", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bottle_slide", "Bottle Slide", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bottle_upside_down", "Bottle Upside Down", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bottle_hoop", "Bottle Hoop", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bottle_full_flip", "Bottle Full Flip", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bottle_lava", "Bottle Lava", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bottle_spinner", "Bottle Spinner", GAME_TYPE.LEVEL),
        LevelFlyerScene.Entry,
        ModeEntry.Placeholder("rocket_lander", "Rocket Lander", GAME_TYPE.LEVEL),
        ModeEntry.Placeholder("bird_chase", "Bird Chase", GAME_TYPE.ENDLESS),
        ModeEntry.Placeholder("bird_target", "Bird Target", GAME_TYPE.ENDLESS),
    ];

    /// <summary>The index of the mode with <paramref name="key"/>; throws for a key no mode has.</summary>
    public static int IndexOf(string key)
    {
        for (int i = 0; i < Modes.Count; i++)
            if (Modes[i].Key == key) return i;
        throw new ArgumentException("no mode has the key " + key, nameof(key));
    }

    /// <summary>One board per mode, in mode order: its display name, best key and board id.</summary>
    public static List<LeaderboardData> Leaderboards()
    {
        var list = new List<LeaderboardData>(Modes.Count);
        for (int i = 0; i < Modes.Count; i++)
        {
            string name = Modes[i].GameName;
            list.Add(new LeaderboardData(name, "Best_" + name, "quenzo.ios.board" + i, "quenzo.board" + i));
        }
        return list;
    }
}
