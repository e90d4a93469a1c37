/*
 * Begin turns animType into a single tween on the object; a type without a case, such as NONE,
 * starts nothing.
 */
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Shell;

/// <summary>On each enabling: one elastic shake, or an alpha pulse for ever, or nothing.</summary>
public sealed class ZObjectAnimator : IdleAnimator
{
    public ANIM_TYPE animType = ANIM_TYPE.NONE;
    /// <summary>
    /// Serves as the RotateZ target for the shake and as the alpha target for the pulse.
    /// </summary>
    public float value;
    public float time_ = 0.5f;
    /// <summary>
    /// Used by the pulse; the shake has its own fixed elastic ease.
    /// </summary>
    public Ease tweenType = Ease.easeInOutQuad;

    protected override void Begin()
    {
        switch (animType)
        {
            case ANIM_TYPE.SHAKE_ONCE:
                Tweens.RotateZ(GameObject, value, time_).SetEase(Ease.easeInOutElastic).SetLoopPingPong(2);
                break;
            case ANIM_TYPE.LOOP_ALPHA_INOUT:
                Tweens.Alpha(GameObject, value, time_).SetEase(tweenType).SetLoopPingPong();
                break;
        }
    }
}
