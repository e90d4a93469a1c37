namespace Quenzo.Engine.Rendering;

/// <summary>What a <see cref="SpriteRenderer"/> draws: its sprite, or a built-in white shape tinted by its colour.</summary>
public enum SpriteShape
{
    /// <summary>The renderer's sprite (a plain quad when it has none).</summary>
    Sprite,
    Quad,
    Circle,
    RoundedRect,
    Ring,
    /// <summary>Isosceles, apex up, base along the bottom edge.</summary>
    Triangle,
}
