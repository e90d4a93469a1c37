using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The kicker's ground check, on the kicker's body: on the ground while any part of it touches something solid,
/// so fallen on its back or side it can still throw itself up. It counts touches rather than trusting the last one,
/// and uses the body's own contacts: a trigger resting on the ground would cost an overlap query every step.
/// </summary>
public sealed class FGGroundChecker : Component
{
    public FGCharacter? m_scriptCharacter;

    int m_touches;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.CompareTag(KickScene.TagSolid)) return;
        m_touches++;
        Set(1);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (m_touches > 0 && collision.CompareTag(KickScene.TagSolid)) Set(1);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!collision.CompareTag(KickScene.TagSolid)) return;
        m_touches = Math.Max(0, m_touches - 1);
        if (m_touches == 0) Set(0);
    }

    void Set(int ground)
    {
        if (m_scriptCharacter != null) m_scriptCharacter.m_characterGround = ground;
    }

    protected override void OnDisable() => m_touches = 0;
}
