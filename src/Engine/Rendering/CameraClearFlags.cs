namespace Quenzo.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the background colour fills the camera's rect.</summary>
    SolidColor,
    /// <summary>Depth only, so this camera draws over the ones below it.</summary>
    Depth,
    Nothing,
}
