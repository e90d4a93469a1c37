using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>A wall that an arrow must not reach: a solid hit puts the arrow away and ends the try; passing through
/// its trigger only puts the arrow away.</summary>
public sealed class MissChecker : Component
{
    public const string ArrowTag = "Arrow";

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.CompareTag(ArrowTag)) return;
        collision.GameObject.SetActive(false);
        GameScene.instance?.Die();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(ArrowTag)) other.GameObject.SetActive(false);
    }
}
