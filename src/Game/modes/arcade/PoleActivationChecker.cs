using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// The sensor ahead of a pole: the character reaching it starts the pole's behaviour. With the character
/// known (<see cref="m_player"/>) it watches the character's front edge cross its line each step, so it needs
/// no trigger (the physics' trigger test leaves garbage every step of an overlap); a trigger on its object
/// still works for a "Player" collider.
/// </summary>
public sealed class PoleActivationChecker : Component
{
    public PoleObject? m_scriptPole;
    /// <summary>The character, and how far its front edge is ahead of its centre.</summary>
    public Transform? m_player;
    public float m_playerReach;

    protected override void FixedUpdate()
    {
        if (m_player == null || m_scriptPole == null || m_scriptPole.isActivate) return;
        if (m_player.Position.X + m_playerReach >= Transform.Position.X) m_scriptPole.Activate();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(FlyerTags.Player)) m_scriptPole?.Activate();
    }
}
