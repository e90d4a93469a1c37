using Quenzo.Game.Modes.Arcade.Kick;
using Quenzo.Game.Modes.Arcade.Flappy;
using Quenzo.Game.Modes.Arcade.LevelFlyer;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Bottle;
using Quenzo.Game.Modes.Basketball.Courts;
using Quenzo.Game.Modes.Basketball.Levels;
using Quenzo.Game.Modes.Arcade.BirdChase;
using Quenzo.Game.Modes.Arcade.BirdTarget;
using Quenzo.Game.Modes.Arcade.Rocket;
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
        ShooterScene.Entry,
        ShootOutScene.ThreePoint,
        CourtScene.HalfCourt,
        CourtScene.FullCourt,
        CourtScene.AccuracyCourt,
        KickScene.Entry,
        FlappyScene.Entry,
        BottleFlipScene.FlipEntry,
        BottleFlipScene.SlideEntry,
        BottleFlipScene.UpsideDownEntry,
        BottleFlipScene.HoopEntry,
        BottleFlipScene.FullFlipEntry,
        BottleFlipScene.LavaEntry,
        BottleFlipScene.SpinnerEntry,
        LevelFlyerScene.Entry,
        RocketScene.Entry,
        BirdChaseScene.Entry,
        BirdTargetScene.Entry,
    ];

    /// <summary>The index of the mode with <paramref name="key"/>; throws for a key no mode has.</summary>
    public static int IndexOf(string key)
    {
        for (int i = 0; i < Modes.Count; i++)
            if (Modes[i].Key == key) return i;
        throw new ArgumentException("no mode has the key " + key, nameof(key));
    }

    /// <summary>
    /// One board per mode, in mode order: its display name, best key and board id. The boards modes keep beyond
    /// their own follow, so index i is still mode i's.
    /// </summary>
    public static List<LeaderboardData> Leaderboards()
    {
        var list = new List<LeaderboardData>(Modes.Count);
        for (int i = 0; i < Modes.Count; i++)
        {
            string name = Modes[i].GameName;
            list.Add(new LeaderboardData(name, SaveKeys.Board(name), "quenzo.ios.board" + i, "quenzo.board" + i));
        }
        foreach (var m in Modes) list.AddRange(m.Boards);
        return list;
    }
}
