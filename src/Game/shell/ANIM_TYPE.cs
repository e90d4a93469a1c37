namespace Quenzo.Game.Shell;

/// <summary>What a <see cref="ZObjectAnimator"/> does when enabled.</summary>
public enum ANIM_TYPE
{
    SHAKE_ONCE = 0,
    LOOP_ALPHA_INOUT = 1,
    NONE = 2,
}
