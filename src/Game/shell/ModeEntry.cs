namespace Quenzo.Game.Shell;

/// <summary>
/// One mode of the main screen as the mode list holds it: a stable key (tests, reports, replays and the mode
/// menu find the mode by it), the display name that also suffixes its store keys, its type, and the code that
/// builds the mode's object and scene content.
/// </summary>
public sealed record ModeEntry(string Key, string GameName, GAME_TYPE Type, Func<ModeContext, FDGamesceneInstance> Build)
{
    /// <summary>Boards of the mode's own beyond its one in the per-mode list (a mode with sub-modes of its own).</summary>
    public IReadOnlyList<Services.LeaderboardData> Boards { get; init; } = [];

    /// <summary>A mode whose play has not been built yet: the plain base, whose operations do nothing.</summary>
    public static ModeEntry Placeholder(string key, string gameName, GAME_TYPE type) =>
        new(key, gameName, type, ctx => ctx.ModeObject.AddComponent<FDGamesceneInstance>());
}
