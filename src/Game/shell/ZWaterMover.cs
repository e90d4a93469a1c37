using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>A strip that scrolls left at a slightly random speed and wraps 20 to the right past -11.</summary>
public sealed class ZWaterMover : Component
{
    public float currentSpeed = 1f;

    protected override void Start() => currentSpeed = Random.Range(0.4f, 0.6f);

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        var p = Transform.LocalPosition;
        p.X -= currentSpeed * dt;
        if (p.X <= -11f) p.X += 20f;
        Transform.LocalPosition = p;
    }
}
