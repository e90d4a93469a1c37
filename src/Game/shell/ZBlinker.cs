namespace Quenzo.Game.Shell;

/// <summary>Alpha to <see cref="alphavalue"/> and back, for ever.</summary>
public sealed class ZBlinker : IdleAnimator
{
    public float duration = 1f;
    public float alphavalue;

    protected override void Begin() => Tweens.Alpha(GameObject, alphavalue, duration).SetLoopPingPong();
}
