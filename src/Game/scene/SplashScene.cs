/*
 * Builds the splash scene in code: camera, title canvas, load bar and the ZSplash component. Build
 * creates the scene, lets the caller set it up, then fills it inside scene.Build and returns it.
 * The bar is moved by a timed tween, not by a measure of loading progress.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Authoring;

/// <summary>The splash: the game's name on the arena colours while the main scene is two seconds away.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static EngineScene Build(int seed = 0, Action<EngineScene>? install = null)
    {
        var scene = new EngineScene(Name, seed);
        // Runs before any object is made, so whatever the caller sets up on the scene is in place
        // for the components added below.
        install?.Invoke(scene);
        scene.Build(() =>
        {
            var camGo = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
            camGo.Transform.Position = new Vector3(0, 0, -10);
            var cam = camGo.AddComponent<Camera>();
            cam.OrthographicSize = 10;
            cam.BackgroundColor = Palette.SkyTop;

            var canvas = UiBuilder.Canvas("SplashCanvas");
            UiBuilder.FullPanel(canvas.Transform, "Background", Color.White, GameArt.Gradient("splash_sky", Palette.SkyTop, Palette.SkyBottom)).RaycastTarget = false;
            // Made before the logo so that it lies behind it; 10 right and 10 down of the logo's
            // position gives the drop shadow.
            var shadow = UiBuilder.Label(canvas.Transform, "LogoShadow", "QUENZO", 240, Palette.Orange, UiAnchor.Center, new Vector2(10, 90), new Vector2(1000, 280));
            shadow.Bold = true;
            var logo = UiBuilder.Label(canvas.Transform, "Logo", "QUENZO", 240, Palette.White, UiAnchor.Center, new Vector2(0, 100), new Vector2(1000, 280));
            logo.Bold = true;
            var tag = UiBuilder.Label(canvas.Transform, "Tagline", "SPORTS  &  ARCADE", 56, Palette.Yellow, UiAnchor.Center, new Vector2(0, -60), new Vector2(1000, 80));
            tag.Bold = true;

            var track = UiBuilder.Panel(canvas.Transform, "LoadTrack", Palette.Ink.WithAlpha(0.5f), UiAnchor.Center, new Vector2(0, -260), new Vector2(520, 28), GameArt.Pill);
            track.Type = ImageType.Sliced;
            // The fill sits inside the track with a 4 pixel rim: 4 + 512 + 4 = 520 across, and 20
            // of 28 high.
            var fill = UiBuilder.Panel(track.Transform, "LoadFill", Palette.Orange, UiAnchor.Left, new Vector2(4, 0), new Vector2(512, 20), GameArt.Pill);
            fill.Type = ImageType.Sliced;
            // Starts at about 10 of 512 pixels and reaches full width in 1.9 seconds.
            fill.Transform.LocalScale = new Vector3(0.02f, 1, 1);
            scene.Tweens.ScaleX(fill.GameObject, 1f, 1.9f).SetEase(Ease.easeInOutQuad);

            new GameObject(scene, "Splash").AddComponent<ZSplash>();
        });
        return scene;
    }
}
