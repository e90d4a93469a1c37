namespace Quenzo.Engine.Rendering;

/// <summary>Which point of a text block sits on its transform's position.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
