using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>A squash of the height to 0.6 and back, for ever.</summary>
public sealed class ZEnemyScaler : IdleAnimator
{
    protected override void Begin() => Tweens.ScaleY(GameObject, 0.6f, 0.5f).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
}
