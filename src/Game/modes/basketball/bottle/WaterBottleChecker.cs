using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// The bottle's second collider, a sensor a little larger than the bottle: it sees a platform a moment before
/// the bottle's own box does. It acts only while the bottle is airborne.
/// </summary>
public sealed class WaterBottleChecker : Component
{
    public WaterBottle? m_bottle;
    public BoxCollider2D? m_collider;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var bottle = m_bottle;
        if (bottle == null || bottle.isFlipped != 1) return;
        if (other.GameObject.GetComponent<PlatformObject>() is not { } platform) return;
        if (GameScene.instance is not { } game || game.m_eState == GAME_STATE.RESULTS) return;
        int level = game.GetLevel();
        if (platform.currentNumber > level) bottle.ReachPlatform(platform, level);
        else bottle.FailOnPassedPlatform();
    }
}
