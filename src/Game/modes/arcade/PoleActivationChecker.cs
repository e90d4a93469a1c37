using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>The sensor ahead of a pole: the character reaching it starts the pole's behaviour.</summary>
public sealed class PoleActivationChecker : Component
{
    public PoleObject? m_scriptPole;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(FlyerTags.Player)) m_scriptPole?.Activate();
    }
}
