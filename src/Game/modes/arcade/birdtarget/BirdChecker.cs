/*
 * Ends the run when a living bird touches the zone, by trigger or collision alike; knocked-out
 * birds fall through without effect.
 */
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>A zone the birds must not reach alive: one that does ends the run.</summary>
public sealed class BirdChecker : Component
{
    protected override void OnTriggerEnter2D(Collider2D other) => Check(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => Check(collision.Collider);

    void Check(Collider2D other)
    {
        var bird = other.GetComponent<Bird>() ?? other.GetComponentInParent<Bird>();
        if (bird == null || !bird.m_isAlive) return;
        var game = GameScene.instance;
        // Reset first, so arrows stuck to the bird as its children are let go before it is
        // switched off.
        bird.Reset();
        bird.GameObject.SetActive(false);
        game?.m_listBirds.Remove(bird.GameObject);
        game?.Die();
    }
}
