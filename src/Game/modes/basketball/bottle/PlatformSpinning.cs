using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>A platform that turns over: half a turn in a second, a second's rest, the other half, a rest, again.</summary>
public sealed class PlatformSpinning : Component
{
    Action? m_second, m_waitSecond, m_again, m_waitAgain;
    bool m_spinning;

    public bool IsSpinning => m_spinning;

    protected override void Awake()
    {
        m_waitSecond = () => { if (m_spinning) Scene.Tweens.DelayedCall(GameObject, 1f, m_second!); };
        m_second = () => { if (m_spinning) Scene.Tweens.RotateLocal(GameObject, new Vector3(0f, 0f, 360f), 1f).SetOnComplete(m_waitAgain); };
        m_waitAgain = () => { if (m_spinning) Scene.Tweens.DelayedCall(GameObject, 1f, m_again!); };
        m_again = () =>
        {
            if (!m_spinning) return;
            Transform.LocalEulerAngles = Vector3.Zero;
            Scene.Tweens.RotateLocal(GameObject, new Vector3(0f, 0f, 180f), 1f).SetOnComplete(m_waitSecond);
        };
    }

    /// <summary>Starts the loop from level.</summary>
    public void MakeSpin()
    {
        StopSpin();
        m_spinning = true;
        m_again!();
    }

    /// <summary>Stops the loop where it is (a bottle on it is not thrown off).</summary>
    public void StopSpin()
    {
        m_spinning = false;
        Scene.Tweens.Cancel(GameObject);
    }

    protected override void OnDisable() => StopSpin();
}
