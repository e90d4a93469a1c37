using Quenzo.Engine;
using static Raylib_cs.Raylib;
using EngineColor = Quenzo.Engine.Rendering.Color;

namespace Quenzo.Desktop;

/// <summary>
/// The world pass, drawn into the letterboxed target before the UI. For now it only clears; the camera,
/// sprites, meshes and particles are drawn here once the rendering components exist.
/// </summary>
sealed class WorldRenderer
{
    /// <summary>Used until the scene has a camera with its own background colour.</summary>
    public static readonly EngineColor DefaultBackground = EngineColor.FromBytes(0x1E, 0x3A, 0x5F);

    public void Draw(Scene scene, int targetWidth, int targetHeight)
    {
        ClearBackground(RaylibColor.From(DefaultBackground));
    }
}
