/*
 * Bobs its object 10 units above the height read in Awake and spins it, using looping tweens that
 * start on enable and are cancelled on disable.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Authoring;

/// <summary>Keeps the title ball gently bouncing and spinning while it is shown.</summary>
public sealed class TitleBallBob : Component
{
    float m_baseY;

    protected override void Awake() => m_baseY = Transform.LocalPosition.Y;

    protected override void OnEnable()
    {
        var p = Transform.LocalPosition;
        // A cancelled bob can stop in mid-air, so each start returns to the base height.
        Transform.LocalPosition = p with { Y = m_baseY };
        Scene.Tweens.MoveLocalY(GameObject, m_baseY + 10f, 0.55f).SetEase(Ease.easeOutQuad).SetLoopPingPong();
        Scene.Tweens.RotateAroundZ(GameObject, -360f, 2.4f).SetLoopClamp();
    }

    protected override void OnDisable() => Scene.Tweens.Cancel(GameObject);
}
