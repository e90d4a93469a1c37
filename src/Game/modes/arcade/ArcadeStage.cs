using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// What the arcade's stage builders share: a stage off to the side of the world with a camera straight on at
/// it, its sky, and the sprites and chant labels its scenery is made of.
/// </summary>
public static class ArcadeStage
{
    /// <summary>A camera straight on at the stage at <paramref name="origin"/>, <paramref name="lift"/> above its centre.</summary>
    public static CameraStats Camera(Vector3 origin, float lift, float size) =>
        new(origin + new Vector3(0f, lift, -254f), Vector3.Zero, size, 0.3f, 1000f);

    /// <summary>Moves the mode onto its stage and gives it the camera; its transform is the stage's root.</summary>
    public static Transform Place(FDGamesceneInstance mode, Vector3 origin, CameraStats camera)
    {
        mode.Transform.Position = origin;
        mode.CameraStats = camera;
        return mode.Transform;
    }

    /// <summary>The backmost layer: a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static SpriteRenderer Sky(EngineScene scene, Transform root, string sprite, Color top, Color bottom, Vector3 local, Vector2 size) =>
        Quad(scene, root, "Sky", local, size, -60, GameArt.Gradient(sprite, top, bottom), Color.White);

    public static SpriteRenderer Shape(EngineScene scene, Transform parent, string name, Vector3 local, Vector2 size, int order, SpriteShape shape, Color color)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<SpriteRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    public static SpriteRenderer Quad(EngineScene scene, Transform parent, string name, Vector3 local, Vector2 size, int order, Sprite sprite, Color color)
    {
        var r = Shape(scene, parent, name, local, size, order, SpriteShape.Sprite, color);
        r.Sprite = sprite;
        return r;
    }

    /// <summary>The world text over a chanting head, in ink, centred; the text is the caller's.</summary>
    public static TextMesh Chant(EngineScene scene, Transform parent, float height, float characterSize)
    {
        var go = new GameObject(scene, "Chant", parent);
        go.Transform.LocalPosition = new Vector3(0f, height, -0.3f);
        go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var chant = go.AddComponent<TextMesh>();
        chant.FontSize = 42;
        chant.CharacterSize = characterSize;
        chant.Anchor = TextAnchor.MiddleCenter;
        chant.Alignment = TextAlignment.Center;
        chant.Color = Palette.Ink;
        chant.SortingOrder = 40;
        return chant;
    }
}
