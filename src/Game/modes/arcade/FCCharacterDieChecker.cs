using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>A body sensor: the body touching the floor ends the run.</summary>
public sealed class FCCharacterDieChecker : Component
{
    protected override void Start() => Scene.Tweens.ScaleY(GameObject, 0.97f, 1f).SetLoopPingPong();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(FlyerTags.Floor)) GameScene.instance?.Die();
    }
}
