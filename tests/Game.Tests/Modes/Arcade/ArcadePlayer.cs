using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Modes.Arcade;

/// <summary>What the arcade's scripted players share: the game, their mode, and the way to it from the title.</summary>
public abstract class ArcadePlayer<TMode>(GameFixture game, string key) where TMode : FDGamesceneInstance
{
    public GameFixture Game { get; } = game;
    public TMode Mode => (TMode)Game.Game.m_scriptGamesceneInstance!;

    /// <summary>Leaves the title and steps the mode arrows forward to this player's mode, as a player would.</summary>
    public TMode EnterMode()
    {
        Game.EnterMode(key);
        return Mode;
    }
}
