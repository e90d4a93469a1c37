using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Shell;

/// <summary>Keeps its object just beyond the left or right edge of the main camera's view.</summary>
public sealed class StageBounds : Component
{
    public bool isRight;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var world = cam.ViewportToWorldPoint(new Vector3(isRight ? 1.1f : -0.1f, 0, 0));
        Transform.Position = world;
    }
}
