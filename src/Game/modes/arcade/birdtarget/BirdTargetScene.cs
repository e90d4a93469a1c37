/*
 * Builds the bird target stage in code and hands back the mode that runs it. Build adds
 * FDBirdTarget to the mode object, places the root, then hangs the scenery, the field trigger, the
 * archer, the arrows and the birds from that root. The helpers fill the mode's lists and
 * references as they go, and the mode keeps its per-bird state by place in the list. Several
 * positions must agree with FDBirdTarget's fields, such as the field's top with the birds' target
 * height.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using static Quenzo.Game.Modes.Arcade.ArcadeStage;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>
/// The bird target's scene data: a farm field under a wide sky, the archer and the bow, five birds, ten arrows,
/// the field as the bird checker, and a camera that keeps the sky between the score and the mode bar.
/// </summary>
public static class BirdTargetScene
{
    /// <summary>
    /// Declared before Camera, because static fields are set in the order they are written and
    /// Camera reads Origin; the other way round it would read a zero vector.
    /// </summary>
    public static readonly Vector3 Origin = new(1800f, 0f, 0f);
    public static readonly CameraStats Camera = ArcadeStage.Camera(Origin, 0f, 24f);

    /// <summary>
    /// Top edge of the field in stage units, shared by the picture and the trigger. FDBirdTarget
    /// aims its birds at y -13, below this line, so a glide crosses it.
    /// </summary>
    public const float FieldTop = -11.8f;
    /// <summary>
    /// One more than FDBirdTarget.MaxLiveBirds: a knocked-out bird leaves the live count at once
    /// but cannot be used again until it has fallen and been parked.
    /// </summary>
    public const int BirdCount = 5;
    /// <summary>
    /// Arrows are reused, not created per shot; when all ten are flying or stuck, a release shoots
    /// nothing.
    /// </summary>
    public const int ArrowCount = 10;

    static readonly Color[] s_teams =
    [
        Color.FromHex("#3F7BFF"), Color.FromHex("#A3264B"), Color.FromHex("#E0403A"), Color.FromHex("#F2C230"),
        Color.FromHex("#D93A3A"), Color.FromHex("#2F5FD0"), Color.FromHex("#37B5E8"), Color.FromHex("#E05FA0"),
        Color.FromHex("#F28A2E"),
    ];

    public static readonly ModeEntry Entry = new("bird_target", "Bird Target", GAME_TYPE.ENDLESS, Build);

    static FDGamesceneInstance Build(ModeContext ctx)
    {
        var scene = ctx.Scene;
        var mode = ctx.ModeObject.AddComponent<FDBirdTarget>();
        mode.m_audioShoot = ctx.Clips["whoosh_up"];
        var root = Place(mode, Origin, Camera);

        Landscape(scene, root);
        var field = new GameObject(scene, "FieldChecker", root);
        // The box is 16 high and centred 8 below FieldTop, so it spans y -27.8 to -11.8 and its
        // top lies on the drawn field's edge. Change size and offset together.
        field.Transform.LocalPosition = new Vector3(0f, FieldTop - 8f, 0f);
        var box = field.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(60f, 16f);
        box.IsTrigger = true;
        field.AddComponent<BirdChecker>();

        Archer(scene, root, mode);
        var arrows = new GameObject(scene, "Arrows", root);
        // The mode puts arrows back under this object before parking them, since their park spots
        // are local positions.
        mode.m_arrowRoot = arrows;
        for (int i = 0; i < ArrowCount; i++) mode.m_arrows.Add(Arrow(scene, arrows.Transform, root, i));
        for (int i = 0; i < BirdCount; i++) mode.m_birds.Add(TargetBird(scene, root, i));
        return mode;
    }

    static void Landscape(EngineScene scene, Transform root)
    {
        Sky(scene, root, "target_sky", Color.FromHex("#5FB8FF"), Color.FromHex("#D8F1FF"), new Vector3(0f, 0f, 60f), new Vector2(30f, 50f));
        Shape(scene, root, "Sun", new Vector3(9f, 4f, 59f), new Vector2(5f, 5f), -59, SpriteShape.Circle, Color.FromHex("#FFF1A8"));
        Shape(scene, root, "SunGlow", new Vector3(9f, 4f, 59.1f), new Vector2(8f, 8f), -59, SpriteShape.Circle, Color.FromHex("#FFF1A8").WithAlpha(0.3f));
        // cx and cy are read in pairs, so they need the same length.
        float[] cx = [-8f, 2f, -3f, 7f];
        float[] cy = [5f, 1f, -4f, -6.5f];
        for (int i = 0; i < cx.Length; i++)
        {
            Shape(scene, root, "Cloud", new Vector3(cx[i], cy[i], 58f), new Vector2(6f, 1.8f), -58, SpriteShape.RoundedRect, Color.White.WithAlpha(0.85f));
            Shape(scene, root, "CloudTop", new Vector3(cx[i] + 0.6f, cy[i] + 0.7f, 58f), new Vector2(3f, 1.6f), -58, SpriteShape.Circle, Color.White.WithAlpha(0.85f));
        }
        for (int i = 0; i < 6; i++)
            Shape(scene, root, "Hill", new Vector3(-15f + i * 6f, FieldTop + 0.5f, 50f), new Vector2(9f, 5f + (i % 3)), -50, SpriteShape.Circle, Color.FromHex(i % 2 == 0 ? "#7CC46A" : "#6AB35E"));
        Quad(scene, root, "Field", new Vector3(0f, FieldTop - 7f, 40f), new Vector2(30f, 14f), -40,
            new Sprite("target_field", TextureFactory.Stripes(Color.FromHex("#E3C25A"), Color.FromHex("#C9A640"), 12, 256, 90f)), Color.White);
        Shape(scene, root, "FieldEdge", new Vector3(0f, FieldTop, 39.9f), new Vector2(30f, 0.4f), -39, SpriteShape.Quad, Color.FromHex("#A88A34"));
        for (int i = 0; i < 11; i++)
            Shape(scene, root, "Post", new Vector3(-14f + i * 2.8f, FieldTop + 0.6f, 39.8f), new Vector2(0.25f, 1.4f), -38, SpriteShape.Quad, Color.FromHex("#8A5A34"));
        Shape(scene, root, "Rail", new Vector3(0f, FieldTop + 0.9f, 39.7f), new Vector2(30f, 0.18f), -37, SpriteShape.Quad, Color.FromHex("#9A6A40"));
    }

    static void Archer(EngineScene scene, Transform root, FDBirdTarget mode)
    {
        var archer = new GameObject(scene, "Archer", root);
        archer.Transform.LocalPosition = new Vector3(0f, -11f, 0f);
        var t = archer.Transform;
        Shape(scene, t, "Shadow", new Vector3(0f, -1.4f, 0.2f), new Vector2(3f, 0.6f), 1, SpriteShape.Circle, Palette.Ink.WithAlpha(0.25f));
        Shape(scene, t, "Legs", new Vector3(0f, -0.8f, 0f), new Vector2(0.9f, 1.1f), 2, SpriteShape.Quad, Color.FromHex("#3A4A7A"));
        var tunic = Shape(scene, t, "Tunic", new Vector3(0f, 0.3f, -0.1f), new Vector2(1.4f, 1.6f), 3, SpriteShape.RoundedRect, Color.FromHex("#2E8B57"));
        tunic.CornerRadius = 0.3f;
        Shape(scene, t, "Belt", new Vector3(0f, -0.15f, -0.15f), new Vector2(1.4f, 0.22f), 4, SpriteShape.Quad, Color.FromHex("#6B4226"));
        Shape(scene, t, "Head", new Vector3(0f, 1.55f, -0.1f), new Vector2(0.95f, 0.95f), 4, SpriteShape.Circle, Color.FromHex("#F2C6A0"));
        Shape(scene, t, "Hat", new Vector3(0f, 2.05f, -0.2f), new Vector2(1.3f, 0.7f), 5, SpriteShape.Triangle, Color.FromHex("#2E8B57"));
        Shape(scene, t, "Feather", new Vector3(0.45f, 2.25f, -0.25f), new Vector2(0.2f, 0.8f), 5, SpriteShape.Quad, Palette.Red).Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        Shape(scene, t, "Quiver", new Vector3(-0.6f, 0.6f, 0.05f), new Vector2(0.4f, 1.3f), 2, SpriteShape.RoundedRect, Color.FromHex("#8A5A34"));

        // The bow hangs from the root, not the archer, so turning it leaves the archer upright and
        // its position is in the same units as m_bowTip.
        var bow = new GameObject(scene, "Bow", root);
        bow.Transform.LocalPosition = mode.m_bowTip;
        var arc = Shape(scene, bow.Transform, "Arc", new Vector3(0f, -0.3f, -0.3f), new Vector2(2.6f, 2.6f), 8, SpriteShape.Ring, Color.FromHex("#7A4A24"));
        arc.RingThickness = 0.12f;
        arc.Transform.LocalScale = new Vector3(1f, 0.45f, 1f);
        Shape(scene, bow.Transform, "String", new Vector3(0f, -0.3f, -0.35f), new Vector2(2.5f, 0.05f), 9, SpriteShape.Quad, Color.White.WithAlpha(0.9f));
        // Drawn pointing up, which is why PointBow takes 90 degrees off the aim angle.
        Shape(scene, bow.Transform, "Nocked", new Vector3(0f, 0.3f, -0.4f), new Vector2(0.12f, 1.4f), 9, SpriteShape.Quad, Color.FromHex("#C8A070"));
        Shape(scene, bow.Transform, "NockedTip", new Vector3(0f, 1.05f, -0.45f), new Vector2(0.32f, 0.4f), 9, SpriteShape.Triangle, Color.FromHex("#9AA0B8"));
        mode.m_bow = bow.Transform;
        // Dots shrink from 0.35 to 0.2 and fade from 0.85 to 0.35 along the line. They start
        // hidden at zero because ShowAim places them whenever it shows them.
        for (int i = 0; i < 6; i++)
        {
            var dot = Shape(scene, root, "AimDot", Vector3.Zero, new Vector2(0.35f - i * 0.03f, 0.35f - i * 0.03f), 50, SpriteShape.Circle, Color.White.WithAlpha(0.85f - i * 0.1f));
            dot.GameObject.SetActive(false);
            mode.m_aimDots.Add(dot.Transform);
        }
    }

    static TargetArrow Arrow(EngineScene scene, Transform parent, Transform stage, int index)
    {
        // Bird.Hit ignores a collider whose object lacks this tag.
        var go = new GameObject(scene, "Arrow" + index, parent) { Tag = TargetArrow.ArrowTag };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0.6f;
        // Physics must not turn the arrow: TargetArrow sets its angle from its velocity.
        rb.FreezeRotation = true;
        // Kinematic keeps a waiting arrow from falling; Launch makes it dynamic, and only then
        // does the gravity scale act.
        rb.BodyType = RigidbodyType2D.Kinematic;
        var tip = go.AddComponent<CircleCollider2D>();
        tip.Radius = 0.3f;
        // Only the front end can hit: the circle covers y 0.5 to 1.1 of an arrow whose shaft runs
        // from -0.9 to 0.9.
        tip.Offset = new Vector2(0f, 0.8f);
        tip.IsTrigger = true;
        var t = go.Transform;
        Shape(scene, t, "Shaft", Vector3.Zero, new Vector2(0.12f, 1.8f), 30, SpriteShape.Quad, Color.FromHex("#C8A070"));
        Shape(scene, t, "Head", new Vector3(0f, 0.95f, -0.05f), new Vector2(0.34f, 0.42f), 31, SpriteShape.Triangle, Color.FromHex("#9AA0B8"));
        Shape(scene, t, "FletchL", new Vector3(-0.12f, -0.75f, -0.05f), new Vector2(0.24f, 0.5f), 31, SpriteShape.Triangle, Palette.Red);
        Shape(scene, t, "FletchR", new Vector3(0.12f, -0.75f, -0.05f), new Vector2(0.24f, 0.5f), 31, SpriteShape.Triangle, Palette.Red);
        var arrow = go.AddComponent<TargetArrow>();
        // The arrow measures its bounds against the stage; without it, a missed arrow would not be
        // parked or free again until the level is set up anew.
        arrow.m_stage = stage;
        // Spots one unit apart from x -20 to -11, so the 0.6 wide tips do not touch; y -70 also
        // keeps them clear of the birds parked at -60.
        arrow.m_parkAt = new Vector3(-20f + index * 1f, -70f, 0f);
        return arrow;
    }

    static Bird TargetBird(EngineScene scene, Transform root, int index)
    {
        var go = new GameObject(scene, "TargetBird" + index, root);
        var rb = go.AddComponent<Rigidbody2D>();
        // No gravity while it lives, since the mode sets its velocity; Bird.Hit turns gravity on
        // for the fall.
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        rb.SleepingAllowed = false;
        rb.Mass = 1f;
        var circle = go.AddComponent<CircleCollider2D>();
        // The collider sits on the bird's object and not on Art, so the 1.3 scale of a tough bird
        // enlarges the picture and leaves this radius alone.
        circle.Radius = 0.95f;
        circle.IsTrigger = true;

        // BirdLook.Face mirrors Art with a negative x scale, so whatever must turn with the bird
        // goes under it.
        var art = new GameObject(scene, "Art", go.Transform);
        var t = art.Transform;
        var color = s_teams[index % s_teams.Length];
        Shape(scene, t, "Tail", new Vector3(-0.95f, 0.1f, 0.1f), new Vector2(0.7f, 0.7f), 20, SpriteShape.Triangle, Palette.Ink.WithAlpha(0.8f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var body = Shape(scene, t, "Body", Vector3.Zero, new Vector2(1.8f, 1.4f), 21, SpriteShape.Circle, color);
        Shape(scene, t, "Belly", new Vector3(0.1f, -0.3f, -0.05f), new Vector2(1.1f, 0.7f), 22, SpriteShape.Circle, Color.FromHex("#FFF4DC"));
        // An object of its own because Bird.Hit measures the arrow's distance to its position to
        // tell a headshot. Being under Art, it moves from x 0.85 to -0.85 when the bird faces
        // left.
        var head = new GameObject(scene, "Headshot", t);
        head.Transform.LocalPosition = new Vector3(0.85f, 0.45f, -0.1f);
        var headArt = Shape(scene, head.Transform, "Head", Vector3.Zero, new Vector2(0.85f, 0.85f), 23, SpriteShape.Circle, color);
        Shape(scene, head.Transform, "Eye", new Vector3(0.12f, 0.1f, -0.05f), new Vector2(0.3f, 0.3f), 24, SpriteShape.Circle, Color.White);
        Shape(scene, head.Transform, "Pupil", new Vector3(0.17f, 0.1f, -0.1f), new Vector2(0.14f, 0.14f), 25, SpriteShape.Circle, Palette.Ink);
        Shape(scene, head.Transform, "Beak", new Vector3(0.5f, -0.05f, -0.05f), new Vector2(0.35f, 0.4f), 24, SpriteShape.Triangle, Color.FromHex("#FF9E2E")).Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var wingRoot = new GameObject(scene, "Wing", t);
        wingRoot.Transform.LocalPosition = new Vector3(-0.1f, 0.25f, -0.2f);
        var flap = wingRoot.AddComponent<FlapAnimator>();
        flap.m_speed = 13f;
        flap.m_amplitude = 38f;
        var wing = Shape(scene, wingRoot.Transform, "Feathers", new Vector3(-0.1f, 0.45f, 0f), new Vector2(1.1f, 1.0f), 26, SpriteShape.Triangle, Color.Lerp(color, Color.White, 0.25f));

        // Hung from the bird and not from Art, so the text is not mirrored when the bird faces
        // left.
        var chant = Chant(scene, go.Transform, 1.45f, 12f);

        var bird = go.AddComponent<Bird>();
        bird.m_textChant = chant;
        bird.m_rootHeadshot = head;
        bird.m_animator = flap;
        var look = go.AddComponent<BirdLook>();
        look.m_art = t;
        look.m_body = body;
        look.m_wing = wing;
        look.m_head = headArt;
        look.m_teamColors = s_teams;
        return bird;
    }
}
