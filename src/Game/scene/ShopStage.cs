using System.Numerics;
using Quenzo.Engine;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Engine.Rendering;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The shop's own little stage, far to the left of the arena: a backdrop, the preview ball the shop camera
/// looks at and the gift box the unlock camera looks at. Everything faces those cameras.
/// </summary>
public static class ShopStage
{
    /// <summary>Where the shop looks (size 10) and where the gift is opened (size 80).</summary>
    public static readonly Vector3 ShopCameraPosition = new(-202f, -31.7f, -254f);
    public static readonly Vector3 UnlockCameraPosition = new(-207f, -21.7f, -254f);
    public static readonly Vector3 CameraEuler = new(7f, 10f, 0f);
    public const float ShopSize = 10f, UnlockSize = 80f;

    // In front of the arena along the view: nothing of the court sits between the camera and the stage.
    const float Depth = 60f;
    // Drawn over the arena's layers, whatever the painter's order there.
    const int Layer = 1;

    public sealed class Parts
    {
        public GameObject Root = null!;
        public GameObject PreviewBall = null!;
        public GameObject Box = null!;
        public ParticleEmitter Burst = null!;
    }

    static Quaternion Facing => Transform.FromEuler(CameraEuler);

    /// <summary>A point <paramref name="offset"/> (right, up) from the centre of the view of a camera at
    /// <paramref name="camera"/>, on the stage's plane.</summary>
    public static Vector3 InView(Vector3 camera, Vector2 offset)
    {
        var q = Facing;
        return camera + Vector3.Transform(Vector3.UnitZ, q) * Depth + Vector3.Transform(Vector3.UnitX, q) * offset.X +
               Vector3.Transform(Vector3.UnitY, q) * offset.Y;
    }

    public static Parts Build(EngineScene scene)
    {
        var root = new GameObject(scene, "ShopStage");
        var parts = new Parts { Root = root };

        // The backdrop covers the unlock view (90 x 160) and, inside it, the shop view.
        var back = Sprite(scene, root.Transform, "StageBackdrop", InView(UnlockCameraPosition, Vector2.Zero) + Vector3.Transform(Vector3.UnitZ, Facing) * 20f,
            new Vector2(130, 220), -10, GameArt.Gradient("shop_stage", Color.FromHex("#2B2F6E"), Color.FromHex("#7A3F9C")), Color.White);
        _ = back;
        Sprite(scene, root.Transform, "StageGlow", InView(UnlockCameraPosition, new Vector2(0, -2)), new Vector2(110, 110), -9,
            GameArt.SoftShadow, Palette.Glow.WithAlpha(0.35f));
        Sprite(scene, root.Transform, "BallSpot", InView(ShopCameraPosition, new Vector2(0, 5.2f)), new Vector2(9f, 9f), -8,
            GameArt.SoftShadow, Color.White.WithAlpha(0.3f));
        Sprite(scene, root.Transform, "BallShadow", InView(ShopCameraPosition, new Vector2(0, 2.9f)), new Vector2(4.2f, 1f), -7,
            GameArt.SoftShadow, Palette.Shadow);

        var ball = BallTemplate.Prop(scene, root.Transform, 4.4f, "ShopPreviewBall");
        ball.Transform.Position = InView(ShopCameraPosition, new Vector2(0, 5.4f));
        ball.Transform.Rotation = Facing;
        var looks = new List<SpriteRenderer>();
        ball.GetComponentsInChildren(looks, includeInactive: true);
        foreach (var r in looks) { r.SortingLayer = Layer; r.ReceiveLights = false; }
        parts.PreviewBall = ball;

        parts.Box = BuildBox(scene, root.Transform, InView(UnlockCameraPosition, new Vector2(0, -16f)));
        parts.Burst = BuildBurst(scene, root.Transform, InView(UnlockCameraPosition, new Vector2(0, -16f)));
        return parts;
    }

    static SpriteRenderer Sprite(EngineScene scene, Transform parent, string name, Vector3 position, Vector2 size, int order,
        Sprite sprite, Color color)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Facing;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Color = color;
        r.SortingLayer = Layer;
        r.SortingOrder = order;
        r.ReceiveLights = false;
        return r;
    }

    /// <summary>A wrapped present, a third of a unit across, so its authored scale of 120 fills half the view.</summary>
    static GameObject BuildBox(EngineScene scene, Transform parent, Vector3 position)
    {
        var box = new GameObject(scene, "GiftBox", parent);
        box.Transform.Position = position;
        box.Transform.LocalScale = new Vector3(120f);
        var red = Color.FromHex("#E8334A");
        var gold = Palette.Gold;
        Cube(scene, box.Transform, "Body", new Vector3(0, -0.02f, 0), new Vector3(0.3f, 0.26f, 0.3f), red);
        Cube(scene, box.Transform, "Lid", new Vector3(0, 0.13f, 0), new Vector3(0.33f, 0.07f, 0.33f), Color.Lerp(red, Color.White, 0.12f));
        Cube(scene, box.Transform, "RibbonX", new Vector3(0, 0.0f, 0), new Vector3(0.342f, 0.3f, 0.06f), gold);
        Cube(scene, box.Transform, "RibbonZ", new Vector3(0, 0.0f, 0), new Vector3(0.06f, 0.3f, 0.342f), gold);
        Cube(scene, box.Transform, "BowA", new Vector3(-0.045f, 0.2f, 0), new Vector3(0.08f, 0.06f, 0.05f), gold, 30f);
        Cube(scene, box.Transform, "BowB", new Vector3(0.045f, 0.2f, 0), new Vector3(0.08f, 0.06f, 0.05f), gold, -30f);
        box.SetActive(false);
        return box;
    }

    static void Cube(EngineScene scene, Transform parent, string name, Vector3 position, Vector3 size, Color color, float roll = 0f)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
        var m = go.AddComponent<MeshRenderer>();
        m.Primitive = PrimitiveMesh.Cube;
        m.Color = color;
        m.SortingLayer = Layer;
        m.SortingOrder = 5;
        m.ReceiveLights = false;
    }

    static ParticleEmitter BuildBurst(EngineScene scene, Transform parent, Vector3 position)
    {
        var go = new GameObject(scene, "GiftBurst", parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Facing;
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.MaxParticles = 220;
        e.RateOverTime = 0f; // only the burst the shop asks for
        e.BurstCount = 0;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 6f;
        // Short-lived: the shop's close-up camera takes over 0.3 s after the burst.
        e.StartSpeed = new FloatRange(120f, 260f);
        e.StartLifetime = new FloatRange(0.18f, 0.28f);
        e.StartSize = new FloatRange(2f, 5f);
        e.StartColor = new ColorRange(Palette.Gold, Palette.Red);
        e.SizeAtDeath = 0.2f;
        e.GravityModifier = 0.4f;
        e.SortingLayer = Layer;
        e.SortingOrder = 20;
        e.ReceiveLights = false;
        go.SetActive(false);
        return e;
    }
}
