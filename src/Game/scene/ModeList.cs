using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The modes of the main screen, in index order. Indices, names and store keys never move: the
/// per-mode bests ("Score_" + name), attempts and boards depend on them.
/// </summary>
public static class ModeList
{
    public sealed record Entry(string GameName, GAME_TYPE Type, Func<FDGamesceneInstance> Make);

    static FDGamesceneInstance Plain() => new();

    public static readonly IReadOnlyList<Entry> Modes =
    [
        new("Shooty Basket", GAME_TYPE.LEVEL, () => new FDShootyBasket()),
        new("Shoot Out", GAME_TYPE.ENDLESS, () => new FDShootOut()),
        new("Shooter", GAME_TYPE.ENDLESS, Plain),
        new("3PT Shoot Out", GAME_TYPE.ENDLESS, () => new FD3ptShootOut()),
        new("Half Court", GAME_TYPE.ENDLESS, Plain),
        new("Full Court", GAME_TYPE.ENDLESS, Plain),
        new("Accuracy Court", GAME_TYPE.ENDLESS, Plain),
        new("Field Goal", GAME_TYPE.LEVEL, Plain),
        new("Flappy Dunk", GAME_TYPE.ENDLESS, Plain),
        new("Bottle Flip", GAME_TYPE.LEVEL, Plain),
        new("Bottle Slide", GAME_TYPE.LEVEL, Plain),
        new("Bottle Upside Down", GAME_TYPE.LEVEL, Plain),
        new("Bottle Hoop", GAME_TYPE.LEVEL, Plain),
        new("Bottle Full Flip", GAME_TYPE.LEVEL, Plain),
        new("Bottle Lava", GAME_TYPE.LEVEL, Plain),
        new("Bottle Spinner", GAME_TYPE.LEVEL, Plain),
        new("Level Flyer", GAME_TYPE.ENDLESS, Plain),
        new("Rocket Lander", GAME_TYPE.LEVEL, Plain),
        new("Bird Chase", GAME_TYPE.ENDLESS, Plain),
        new("Bird Target", GAME_TYPE.ENDLESS, Plain),
    ];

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
