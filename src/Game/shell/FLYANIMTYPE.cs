namespace Quenzo.Game.Shell;

/// <summary>Where a <see cref="ZFlyAnimator"/>'s element would fly in from (kept as scene data; the fade ignores it).</summary>
public enum FLYANIMTYPE
{
    FLYFROMLEFT = 0,
    FLYFROMRIGHT = 1,
    FLYFROMTOP = 2,
    FLYFROMBOTTOM = 3,
}
