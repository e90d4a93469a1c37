namespace Quenzo.Engine.Rendering;

/// <summary>Which point of a text block sits on its anchor: a world text's position, or inside a UI rect (text and layout children).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
