using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>The current scene's physics settings, for game code (see <see cref="Scene.Current"/>).</summary>
public static class Physics2D
{
    static PhysicsWorld2D W => (Scene.Current ?? throw new InvalidOperationException("no current scene")).Physics;

    /// <summary>World gravity in units per second squared.</summary>
    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }
    public const float UnitsPerMetre = PhysicsWorld2D.UnitsPerMetre;
}
