using System.Numerics;

namespace Quenzo.Game.Shell;

/// <summary>Where a mode puts the main camera.</summary>
public record struct CameraStats(Vector3 Position, Vector3 Rotation, float CameraSize, float Near, float Far);
