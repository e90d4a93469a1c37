/*
 * Adds 0.02 to each axis of RestScale as the tween's target, so a scale of 1 throbs to 1.02 in 0.2
 * s.
 */
using System.Numerics;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>A small quick throb (+0.02), for ever.</summary>
public sealed class ZScaler : IdleAnimator
{
    protected override void Begin() => Tweens.Scale(GameObject, RestScale + new Vector3(0.02f), 0.2f).SetLoopPingPong().SetEase(Ease.easeInOutQuad);
}
