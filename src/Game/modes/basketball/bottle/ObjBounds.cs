namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>The horizontal extent of one city tile: x is its local x, e half its box's width.</summary>
public readonly record struct ObjBounds(float halfMinX, float halfMaxX, float fullMinX, float fullMaxX, float extends)
{
    public static ObjBounds Of(float x, float e) => new(x - 0.5f * e, x + 0.5f * e, x - e, x + e, e);
}
