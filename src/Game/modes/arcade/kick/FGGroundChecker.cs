using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>The sensor under the kicker's feet: on the ground while something solid is in it.</summary>
public sealed class FGGroundChecker : Component
{
    public FGCharacter? m_scriptCharacter;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other, 1);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other, 1);

    protected override void OnTriggerExit2D(Collider2D other) => Touch(other, 0);

    void Touch(Collider2D other, int ground)
    {
        if (m_scriptCharacter != null && other.CompareTag(KickScene.TagSolid)) m_scriptCharacter.m_characterGround = ground;
    }
}
