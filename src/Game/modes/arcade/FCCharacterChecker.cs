using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>A foot sensor: touching the floor upright is a landing and a point.</summary>
public sealed class FCCharacterChecker : Component
{
    public FDCharacter? m_scriptCharacter;

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider);

    public void Touched(Collider2D other)
    {
        if (other.CompareTag(FlyerTags.Floor) && m_scriptCharacter is { IsUpright: true } c) c.Land();
    }
}
