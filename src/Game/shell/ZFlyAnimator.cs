using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>On each enabling the element fades in over 2 s (its fly-in fields are scene data the fade does not use).</summary>
public sealed class ZFlyAnimator : IdleAnimator
{
    public RectTransform? canvasRect;
    public Ease tweenType = Ease.easeInOutCubic;
    public FLYANIMTYPE flyAnimType = FLYANIMTYPE.FLYFROMTOP;
    public float duration = 1f;
    public float moveValue = 2f;
    public System.Numerics.Vector3 currentPosition;

    protected override void Begin()
    {
        if (GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(0f);
        Tweens.Alpha(GameObject, 1f, 2f);
    }
}
