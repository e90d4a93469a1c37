using Quenzo.Game.Modes.Arcade;

namespace Quenzo.Game.Tests.Modes.Arcade;

/// <summary>What the flying modes' scripted players share: their character, and a flap.</summary>
public abstract class FlyerPlayer<TMode>(GameFixture game, string key) : ArcadePlayer<TMode>(game, key) where TMode : FlyerMode
{
    public FDCharacter Flyer => Mode.Flyer!;

    /// <summary>One flap: a press on the play area and its release.</summary>
    public void Press()
    {
        Game.Host.PointerDown(GameFixture.PlayPoint);
        Game.Host.Step();
        Game.Host.PointerUp(GameFixture.PlayPoint);
        Game.Host.Step();
    }
}
