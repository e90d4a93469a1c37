/*
 * Pulses between the rest scale and 0.02 above it on each axis, with half-second tweens.
 */
using System.Numerics;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>As <see cref="ZScaler"/>, slower.</summary>
public sealed class StarScaler : IdleAnimator
{
    protected override void Begin() => Tweens.Scale(GameObject, RestScale + new Vector3(0.02f), 0.5f).SetLoopPingPong().SetEase(Ease.easeInOutQuad);
}
