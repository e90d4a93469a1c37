namespace Quenzo.Engine.Rendering;

public enum LightType
{
    /// <summary>Lights everything it reaches equally, wherever it is.</summary>
    Directional,
    /// <summary>A cone from the light's position along its forward axis, fading with distance up to its range.</summary>
    Spot,
}
