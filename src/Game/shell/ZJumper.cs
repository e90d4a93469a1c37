using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>A hop by <see cref="positionChange"/> and back, for ever, after <see cref="startDelay"/>; with
/// <see cref="isScale"/> it also squashes a little on the way.</summary>
public sealed class ZJumper : IdleAnimator
{
    public float duration = 0.5f;
    public System.Numerics.Vector3 positionChange;
    public Ease easeType = Ease.easeInOutQuad;
    public float startDelay;
    public bool isScale;

    System.Action? m_jump;

    protected override void Begin()
    {
        m_jump ??= Jump;
        if (startDelay > 0f) Tweens.DelayedCall(GameObject, startDelay, m_jump);
        else Jump();
    }

    void Jump()
    {
        Tweens.MoveLocal(GameObject, Transform.LocalPosition + positionChange, duration).SetLoopPingPong().SetEase(easeType);
        if (isScale) Tweens.ScaleY(GameObject, Transform.LocalScale.Y - 0.06f, duration).SetLoopPingPong().SetEase(Ease.easeInOutExpo);
    }
}
