using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>One point of a touching pair, in world units.</summary>
/// <param name="Point">Where the shapes touch.</param>
/// <param name="Normal">Unit normal pointing from the other collider toward the receiving one.</param>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
