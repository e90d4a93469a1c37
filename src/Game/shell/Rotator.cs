/*
 * Alternates two one-second tweens, each starting the other on completion, until the base class
 * cancels them on disabling.
 */
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>A swing to 30 degrees and to -30 degrees, for ever.</summary>
public sealed class Rotator : IdleAnimator
{
    System.Action? m_toLeft, m_toRight;

    protected override void Begin()
    {
        m_toLeft ??= SwingLeft;
        m_toRight ??= SwingRight;
        SwingRight();
    }

    /// <summary>
    /// From a rest angle of 0 the first swing covers 30 degrees, later ones 60.
    /// </summary>
    void SwingRight() => Tweens.RotateZ(GameObject, 30f, 1f).SetEase(Ease.easeInOutCubic).SetOnComplete(m_toLeft);

    void SwingLeft() => Tweens.RotateZ(GameObject, -30f, 1f).SetEase(Ease.easeInOutCubic).SetOnComplete(m_toRight);
}
