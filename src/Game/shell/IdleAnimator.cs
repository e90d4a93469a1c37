using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>
/// A looping idle animation that runs while its object is active. Tweens here keep running on hidden objects,
/// so an animator stops its own tweens and delayed calls when disabled and, when enabled again, starts clean
/// from the pose it first had: a panel shown every try never piles up animations or drifts.
/// </summary>
/// <remarks>It cancels every tween of its object: keep it off objects that other code tweens.</remarks>
public abstract class IdleAnimator : Component
{
    bool m_captured;
    Vector3 m_restPosition, m_restScale;
    Quaternion m_restRotation;
    float m_restAlpha = 1f;
    Graphic? m_graphic;

    protected TweenService Tweens => Scene.Tweens;
    protected Vector3 RestPosition => m_restPosition;
    protected Vector3 RestScale => m_restScale;

    protected override void OnEnable()
    {
        if (!m_captured)
        {
            m_captured = true;
            m_restPosition = Transform.LocalPosition;
            m_restScale = Transform.LocalScale;
            m_restRotation = Transform.LocalRotation;
            m_graphic = GetComponent<Graphic>();
            if (m_graphic != null) m_restAlpha = m_graphic.Color.A;
        }
        Tweens.Cancel(GameObject);
        Restore();
        Begin();
    }

    protected override void OnDisable()
    {
        if (!m_captured) return;
        Tweens.Cancel(GameObject);
        Stopped();
        Restore();
    }

    void Restore()
    {
        Transform.LocalPosition = m_restPosition;
        Transform.LocalScale = m_restScale;
        Transform.LocalRotation = m_restRotation;
        if (m_graphic != null) m_graphic.Color = m_graphic.Color.WithAlpha(m_restAlpha);
    }

    /// <summary>Starts the loop from the rest pose.</summary>
    protected abstract void Begin();

    /// <summary>Anything besides tweens to stop (a sound).</summary>
    protected virtual void Stopped() { }
}
