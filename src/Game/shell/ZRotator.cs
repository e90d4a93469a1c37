using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>Turns by <see cref="speed"/> degrees per second, in world or local angles.</summary>
public sealed class ZRotator : Component
{
    public bool isWorld;
    public Vector3 speed;

    protected override void Update()
    {
        var d = speed * Time.DeltaTime;
        if (isWorld) Transform.EulerAngles += d;
        else Transform.LocalEulerAngles += d;
    }
}
