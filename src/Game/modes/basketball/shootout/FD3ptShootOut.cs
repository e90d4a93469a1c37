using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.ShootOut;

/// <summary>The 30-second shoot-out from the three-point line (mode index 3).</summary>
public sealed class FD3ptShootOut : ShootOutMode
{
    public static FD3ptShootOut? instance
    {
        get => SceneLocal<FD3ptShootOut>.Value;
        private set => SceneLocal<FD3ptShootOut>.Value = value;
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }
}
