using Quenzo.Game.Authoring;

namespace Quenzo.Game.Tests.Modes.Arcade;

/// <summary>How the arcade's scripted players reach their mode: the start button, then the mode arrow, as a player would.</summary>
public static class ArcadeEntry
{
    /// <summary>Leaves the title and steps the mode arrows forward to the mode with <paramref name="key"/>.</summary>
    public static void Enter(GameFixture game, string key)
    {
        game.Host.Tap("btn_start");
        int index = ModeList.IndexOf(key);
        for (int i = 0; i < index; i++) game.Host.Tap("btn_mode_next");
        game.Host.Step(30);
    }
}
