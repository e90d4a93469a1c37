/*
 * Runs the shared ShootOutMode rules unchanged, publishing itself through SceneLocal before
 * base.Awake prepares the callbacks its tweens use.
 */
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.ShootOut;

/// <summary>The 30-second shoot-out (mode index 1).</summary>
public sealed class FDShootOut : ShootOutMode
{
    public static FDShootOut? instance
    {
        get => SceneLocal<FDShootOut>.Value;
        private set => SceneLocal<FDShootOut>.Value = value;
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }
}
