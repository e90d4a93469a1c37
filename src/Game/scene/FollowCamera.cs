using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Authoring;

/// <summary>Keeps its object at the main camera's x and y, so what hangs under it stays in view wherever a mode left the camera.</summary>
public sealed class FollowCamera : Component
{
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var c = cam.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, Transform.Position.Z);
    }
}
