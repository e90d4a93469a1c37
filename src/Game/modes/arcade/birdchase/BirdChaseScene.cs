/*
 * Assembles the bird chase stage in code from simple shapes, colliders and components. Entry hands
 * Build to the mode list; Build registers the dropping template, places the mode, then has Street,
 * Bird and Walker create their parts under one root and stores the bird and walkers in
 * FDBirdChase. Dropping runs later, whenever the registered template is asked for an object.
 * Positions are local to their parent, and sorting orders are shared across the helpers: scenery
 * is negative, walkers, bird and droppings rise from 9 to 27, and the end buildings cover them
 * from 30.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Resources;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using static Quenzo.Game.Modes.Arcade.ArcadeStage;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>
/// The bird chase's scene data: a sunny city street between two buildings, the bird, six walkers with their
/// accessories, the droppings' template, and the camera that frames the street between the HUD's bands.
/// </summary>
public static class BirdChaseScene
{
    /// <summary>
    /// Has to stay above Camera: static fields are initialised in text order and Camera's
    /// initialiser reads this value, so below it Camera would be computed from a zero vector.
    /// </summary>
    public static readonly Vector3 Origin = new(1200f, 0f, 0f);

    /// <summary>The street from the walkers' feet to the top of the bird's patrol, between the score and the mode bar.</summary>
    public static readonly CameraStats Camera = ArcadeStage.Camera(Origin, 4.25f, 17.7f);

    /// <summary>
    /// The height, in stage units, of the surface that droppings land on. It lies 0.3 above the
    /// drawn road's lower edge at -6.6.
    /// </summary>
    public const float FloorTop = -6.3f;
    /// <summary>
    /// Build creates this many walkers up front, all inactive, and adds them to the mode in index
    /// order.
    /// </summary>
    public const int WalkerCount = 6;

    /// <summary>
    /// Indexed by team. Every WalkerLook receives this same array, so changing an element would
    /// affect all walkers.
    /// </summary>
    static readonly Color[] s_teams =
    [
        Color.FromHex("#2EAD5B"), Color.FromHex("#2F6FE0"), Color.FromHex("#1F3F9E"), Color.FromHex("#E5B52E"),
        Color.FromHex("#E05FA0"), Color.FromHex("#F2C230"), Color.FromHex("#D93A3A"), Color.FromHex("#8C1D3A"),
        Color.FromHex("#3FA7A0"),
    ];

    /// <summary>
    /// Build is passed as a delegate, so loading this class creates no scene objects.
    /// </summary>
    public static readonly ModeEntry Entry = new("bird_chase", "Bird Chase", GAME_TYPE.ENDLESS, Build);

    static FDGamesceneInstance Build(ModeContext ctx)
    {
        var scene = ctx.Scene;
        // Only registers the factory; no dropping is created here. The name has to be the
        // "Prefabs/" prefix plus MTCharacter.PoopTemplate for a lookup by that name to find it.
        TemplateRegistry.Of(scene).Register("Prefabs/" + MTCharacter.PoopTemplate, (s, parent) => Dropping(s, parent));
        var mode = ctx.ModeObject.AddComponent<FDBirdChase>();
        var root = Place(mode, Origin, Camera);

        Street(scene, root);
        // BirdDropping ends a fall only on a collision with this tag, so without it droppings
        // would not splat on the street.
        var floor = new GameObject(scene, "Floor", root) { Tag = MTCharacter.FloorTag };
        // The collider is 2 tall, so its centre goes 1 below FloorTop: at -7.3 it spans -8.3 to
        // -6.3.
        floor.Transform.LocalPosition = new Vector3(0f, FloorTop - 1f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(30f, 2f);

        // Walls just past the view's edges keep anything loose on the street.
        for (int side = 0; side < 2; side++)
        {
            // No position is set here; apart from the name, only isRight tells the walls apart,
            // false for side 0 and true for side 1.
            var wall = new GameObject(scene, side == 0 ? "BoundLeft" : "BoundRight", root);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 60f);
            wall.AddComponent<StageBounds>().isRight = side == 1;
        }

        mode.m_bird = Bird(scene, root, ctx);
        var dieClip = ctx.Clips["miss"];
        for (int i = 0; i < WalkerCount; i++)
        {
            var w = Walker(scene, root, i);
            w.m_audioDie = dieClip;
            mode.m_walkers.Add(w);
        }
        return mode;
    }

    // ---- the street ----

    static void Street(EngineScene scene, Transform root)
    {
        Sky(scene, root, "chase_sky", Color.FromHex("#7FD3FF"), Color.FromHex("#FFE3B8"), new Vector3(0f, 5f, 60f), new Vector2(24f, 40f));
        // From here on, a smaller z goes with a higher sorting order: 59 with -59, 50 with -50,
        // 39.9 with -39. Keep both in step when adding scenery so that depth and draw order agree.
        Shape(scene, root, "Sun", new Vector3(-3.5f, 15.5f, 59f), new Vector2(4f, 4f), -59, SpriteShape.Circle, Color.FromHex("#FFF4C2"));
        Shape(scene, root, "Cloud1", new Vector3(3f, 17f, 58f), new Vector2(5f, 1.6f), -58, SpriteShape.RoundedRect, Color.White.WithAlpha(0.85f));
        Shape(scene, root, "Cloud2", new Vector3(-1f, 12.5f, 58f), new Vector2(4f, 1.3f), -58, SpriteShape.RoundedRect, Color.White.WithAlpha(0.75f));

        // The skyline across the street.
        float[] xs = [-5.2f, -2.4f, 0.6f, 3.4f, 5.8f];
        // Read in step with xs and tones. The loop counts xs, so a longer xs without matching
        // entries here would run past the end.
        float[] hs = [9f, 12.5f, 7.5f, 11f, 8.5f];
        string[] tones = ["#9AA7D6", "#B49AD6", "#8FB8D6", "#A8A0C8", "#9CC3C8"];
        for (int i = 0; i < xs.Length; i++)
        {
            var tone = Color.FromHex(tones[i]);
            // The bottom of -1.2 is the sidewalk's top edge (-1.8 + 0.6), so each building stands
            // on it. Shapes are placed by their centre, hence bottom + h * 0.5: a height of 9 is
            // centred at 3.3.
            float w = 2.8f, h = hs[i], bottom = -1.2f;
            Shape(scene, root, "Building", new Vector3(xs[i], bottom + h * 0.5f, 50f), new Vector2(w, h), -50, SpriteShape.Quad, tone);
            // Drops one row to leave space under the roof: a height of 9 gives 5 - 1 = 4 rows, the
            // top one centred at 5.0 under a roof at 7.8. The sum r + c + i picks the brighter
            // windows, so the pattern is the same on every build but shifts from one building to
            // the next.
            for (int r = 0; r < (int)(h / 1.6f) - 1; r++)
                for (int c = 0; c < 2; c++)
                    Shape(scene, root, "Window", new Vector3(xs[i] - 0.6f + c * 1.2f, bottom + 1.4f + r * 1.6f, 49.9f), new Vector2(0.7f, 0.9f), -49,
                        SpriteShape.Quad, Color.FromHex("#FFF6D8").WithAlpha((r + c + i) % 3 == 0 ? 0.95f : 0.55f));
        }
        // Sidewalk, curb, road and its markings.
        Shape(scene, root, "Sidewalk", new Vector3(0f, -1.8f, 40f), new Vector2(24f, 1.2f), -40, SpriteShape.Quad, Color.FromHex("#D9D4C8"));
        // Spans -2.65 to -2.35 and so covers the gap between the sidewalk's lower edge at -2.4 and
        // the road's top at -2.6.
        Shape(scene, root, "Curb", new Vector3(0f, -2.5f, 39.9f), new Vector2(24f, 0.3f), -39, SpriteShape.Quad, Color.FromHex("#A8A294"));
        Shape(scene, root, "Road", new Vector3(0f, -4.6f, 40f), new Vector2(24f, 4.0f), -40, SpriteShape.Quad, Color.FromHex("#5B5F70"));
        // Seven dashes, 3 apart from -9 to 9, centred on the stage.
        for (int i = 0; i < 7; i++)
            Shape(scene, root, "Dash", new Vector3(-9f + i * 3f, -4.4f, 39.8f), new Vector2(1.4f, 0.16f), -38, SpriteShape.Quad, Color.FromHex("#F2E6B0"));
        // Fills -6.9 to -6.6 exactly, between the road's lower edge and the top of the near walk.
        Shape(scene, root, "NearCurb", new Vector3(0f, -6.75f, 39.9f), new Vector2(24f, 0.3f), -39, SpriteShape.Quad, Color.FromHex("#A8A294"));
        Shape(scene, root, "NearWalk", new Vector3(0f, -10.4f, 40f), new Vector2(24f, 7f), -40, SpriteShape.Quad, Color.FromHex("#CFC9BB"));
        for (int i = 0; i < 8; i++)
            Shape(scene, root, "Slab", new Vector3(-10.5f + i * 3f, -8.8f, 39.8f), new Vector2(0.1f, 3.6f), -38, SpriteShape.Quad, Color.FromHex("#B8B2A4"));

        // The street's ends: walkers come and go behind these.
        for (int side = -1; side <= 1; side += 2)
        {
            // The step of 2 makes side -1 and then 1. Adding side * n moves a part outward and
            // subtracting it moves it toward the street, so one set of numbers mirrors both ends:
            // the edge strip lands at -6.5 and 6.5.
            float x = side * 8.4f;
            // Orders 30 to 33 lie above the walkers (9 to 18), the bird (20 to 25) and the
            // droppings (26 and 27), which is what hides a walker passing behind. A new walker
            // part has to stay below 30.
            Shape(scene, root, "EndBuilding", new Vector3(x, 3f, -2f), new Vector2(4f, 24f), 30, SpriteShape.Quad, Color.FromHex("#C46A4A"));
            Shape(scene, root, "EndEdge", new Vector3(x - side * 1.9f, 3f, -2.1f), new Vector2(0.25f, 24f), 31, SpriteShape.Quad, Color.FromHex("#8E4430"));
            for (int r = 0; r < 6; r++)
                Shape(scene, root, "EndWindow", new Vector3(x + side * 0.2f, -0.5f + r * 2.4f, -2.2f), new Vector2(1.2f, 1.4f), 32, SpriteShape.Quad, Color.FromHex("#3B4A6B"));
            Shape(scene, root, "Door", new Vector3(x - side * 0.6f, -4.2f, -2.2f), new Vector2(1.6f, 3.2f), 32, SpriteShape.Quad, Color.FromHex("#2C2430"));
            Shape(scene, root, "Awning", new Vector3(x - side * 0.6f, -2.3f, -2.3f), new Vector2(2.2f, 0.5f), 33, SpriteShape.Quad, Color.FromHex("#3DDC97"));
        }
    }

    // ---- the bird ----

    static MTCharacter Bird(EngineScene scene, Transform root, ModeContext ctx)
    {
        var go = new GameObject(scene, "ChaseBird", root);
        go.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        // Without gravity the bird stays at its height until a script moves it.
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        // Keeps the body simulated even while it hangs still.
        rb.SleepingAllowed = false;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 1.0f;
        // As a trigger, the circle reports overlaps but does not push other bodies.
        circle.IsTrigger = true;

        var sprite = new GameObject(scene, "Sprite", go.Transform);
        sprite.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);
        var spin = sprite.AddComponent<FlapAnimator>();
        spin.m_spin = true;
        spin.m_speed = 18f;
        // Starts disabled, so the animator on the whole sprite waits until it is enabled. The wing
        // has its own FlapAnimator, which is left on.
        spin.Enabled = false;
        var t = sprite.Transform;
        var ink = Color.FromHex("#2B2F4F");
        // The tail is turned by 90 degrees and the beak by -90, so the same triangle points
        // opposite ways. Beak and eye sit at positive x: the bird faces right, while the walkers'
        // art faces left.
        Shape(scene, t, "Tail", new Vector3(-0.85f, 0.1f, 0.1f), new Vector2(0.7f, 0.7f), 20, SpriteShape.Triangle, ink).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Shape(scene, t, "Body", Vector3.Zero, new Vector2(1.6f, 1.35f), 21, SpriteShape.Circle, ink);
        Shape(scene, t, "Belly", new Vector3(0.15f, -0.25f, -0.05f), new Vector2(1.0f, 0.7f), 22, SpriteShape.Circle, Color.FromHex("#E8E4F2"));
        Shape(scene, t, "Eye", new Vector3(0.42f, 0.28f, -0.1f), new Vector2(0.42f, 0.42f), 23, SpriteShape.Circle, Color.White);
        Shape(scene, t, "Pupil", new Vector3(0.5f, 0.28f, -0.15f), new Vector2(0.2f, 0.2f), 24, SpriteShape.Circle, Palette.Ink);
        Shape(scene, t, "Beak", new Vector3(0.98f, 0.05f, -0.1f), new Vector2(0.45f, 0.5f), 22, SpriteShape.Triangle, Color.FromHex("#FF9E2E")).Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var wing = new GameObject(scene, "Wing", t);
        // The wing object is the pivot. Its feathers sit 0.35 above it, so a rotation swings them
        // from the shoulder instead of turning them about their own middle.
        wing.Transform.LocalPosition = new Vector3(-0.15f, 0.2f, -0.2f);
        var flap = wing.AddComponent<FlapAnimator>();
        flap.m_speed = 16f;
        flap.m_amplitude = 35f;
        Shape(scene, wing.Transform, "Feathers", new Vector3(-0.1f, 0.35f, 0f), new Vector2(0.9f, 0.8f), 25, SpriteShape.Triangle, Color.FromHex("#454B7A"));

        var hair = new GameObject(scene, "HairRoot", go.Transform);
        // Below the bird's own circle: a dropping born inside it would overlap it for steps on end.
        hair.Transform.LocalPosition = new Vector3(0f, -1.45f, 0f);
        // Hangs from the stage rather than from the bird, so droppings kept under it do not follow
        // the bird's movement.
        var poops = new GameObject(scene, "Droppings", root);
        var particleRoot = new GameObject(scene, "ParticleRoot", go.Transform);

        var bird = go.AddComponent<MTCharacter>();
        bird.m_spriteObject = sprite;
        bird.m_rootParticle = particleRoot;
        bird.m_objectHairRoot = hair;
        bird.m_rootPoop = poops;
        bird.m_prefabPoop = poops; // the template is registered by name; this marks the pool as wanted
        bird.m_audioSwoosh = ctx.Clips["swoosh"];
        bird.m_sfxPoopSpawn.m_listAudio.Add(ctx.Clips["pop"]);
        bird.m_sfxPoopSpawn.m_listAudio.Add(ctx.Clips["flap"]);
        bird.m_sfxPoopDie.m_listAudio.Add(ctx.Clips["thud"]);
        bird.m_currentMode = 0;
        // Both bursts are also children of the stage, so they do not move or switch off with the
        // bird.
        bird.m_objectParticle = Burst(scene, root, "HitBurst", 24, Color.White, Palette.Yellow, 9f, 0.5f);
        bird.m_objectParticleChar = Burst(scene, root, "BirdBurst", 30, Color.FromHex("#2B2F4F"), Color.FromHex("#E8E4F2"), 7f, 0.45f);
        return bird;
    }

    // ---- walkers ----

    static MTEnemy Walker(EngineScene scene, Transform root, int index)
    {
        var go = new GameObject(scene, "Walker" + index, root) { Tag = MTCharacter.EnemyTag };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        rb.SleepingAllowed = false;
        var box = go.AddComponent<BoxCollider2D>();
        // Reaches 1.3 above and below the walker's origin; the skateboard's wheels end at the same
        // -1.3. Resizing the box therefore affects how the walker appears to stand.
        box.Size = new Vector2(1.3f, 2.6f);
        box.IsTrigger = true;
        // The look scales and turns on a child, so the collider keeps its shape.
        var art = new GameObject(scene, "Art", go.Transform);
        var t = art.Transform;
        // Cycles three skin tones by index, so walkers 0 and 3 share one, as do 1 and 4, and 2 and
        // 5.
        var skin = Color.FromHex(index % 3 == 0 ? "#F2C6A0" : index % 3 == 1 ? "#C98E62" : "#8D5A3B");
        var pants = Color.FromHex("#2C3550");

        var look = go.AddComponent<WalkerLook>();
        look.m_teamColors = s_teams;
        Shape(scene, t, "LegBack", new Vector3(0.18f, -0.72f, 0.05f), new Vector2(0.24f, 0.6f), 10, SpriteShape.Quad, pants);
        Shape(scene, t, "LegFront", new Vector3(-0.18f, -0.72f, 0f), new Vector2(0.24f, 0.6f), 11, SpriteShape.Quad, pants);
        // The first six walkers start in six different team colours; the modulo keeps the index
        // valid if WalkerCount ever exceeds the nine colours.
        var shirt = Shape(scene, t, "Shirt", new Vector3(0f, -0.05f, -0.05f), new Vector2(0.85f, 0.9f), 12, SpriteShape.RoundedRect, s_teams[index % s_teams.Length]);
        shirt.CornerRadius = 0.2f;
        Shape(scene, t, "Head", new Vector3(0f, 0.66f, -0.1f), new Vector2(0.62f, 0.62f), 13, SpriteShape.Circle, skin);
        var cap = Shape(scene, t, "Cap", new Vector3(0f, 0.9f, -0.15f), new Vector2(0.64f, 0.24f), 14, SpriteShape.RoundedRect, s_teams[index % s_teams.Length]);
        // Brim, eye and arm all sit at negative x, so an unturned walker faces left. New parts
        // should follow that.
        Shape(scene, t, "Brim", new Vector3(-0.3f, 0.82f, -0.16f), new Vector2(0.34f, 0.1f), 14, SpriteShape.Quad, Palette.Ink.WithAlpha(0.8f));
        Shape(scene, t, "Eye", new Vector3(-0.16f, 0.66f, -0.2f), new Vector2(0.1f, 0.12f), 15, SpriteShape.Circle, Palette.Ink);
        Shape(scene, t, "Arm", new Vector3(-0.32f, -0.05f, -0.2f), new Vector2(0.2f, 0.6f), 15, SpriteShape.RoundedRect, skin).Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        // The shirt and the cap are the two pieces drawn in the team colour, so they are the ones
        // WalkerLook is given.
        look.m_shirt = shirt;
        look.m_cap = cap;

        var chant = Chant(scene, t, 1.55f, 11f);
        chant.Text = "Animo!";

        // Accessories, off until a look asks for them.
        var umbrella = new GameObject(scene, "Umbrella", t);
        Shape(scene, umbrella.Transform, "Stick", new Vector3(0.25f, 1.1f, -0.25f), new Vector2(0.06f, 1.1f), 16, SpriteShape.Quad, Palette.Ink);
        Shape(scene, umbrella.Transform, "Canopy", new Vector3(0.25f, 1.85f, -0.3f), new Vector2(1.7f, 0.7f), 17, SpriteShape.Triangle, Color.FromHex("#FF4F5A"));
        // The pieces are children of one group object, so a single SetActive shows or hides the
        // whole accessory. The other three work the same way.
        umbrella.SetActive(false);
        var board = new GameObject(scene, "Skateboard", t);
        Shape(scene, board.Transform, "Deck", new Vector3(0f, -1.08f, -0.25f), new Vector2(1.3f, 0.16f), 16, SpriteShape.RoundedRect, Color.FromHex("#FF8A1F"));
        Shape(scene, board.Transform, "WheelA", new Vector3(-0.4f, -1.2f, -0.3f), new Vector2(0.2f, 0.2f), 17, SpriteShape.Circle, Palette.Ink);
        Shape(scene, board.Transform, "WheelB", new Vector3(0.4f, -1.2f, -0.3f), new Vector2(0.2f, 0.2f), 17, SpriteShape.Circle, Palette.Ink);
        board.SetActive(false);
        var placard = new GameObject(scene, "Placard", t);
        Shape(scene, placard.Transform, "Pole", new Vector3(-0.45f, 0.7f, -0.25f), new Vector2(0.07f, 1.3f), 16, SpriteShape.Quad, Color.FromHex("#8A5A34"));
        Shape(scene, placard.Transform, "Sign", new Vector3(-0.45f, 1.45f, -0.3f), new Vector2(1.0f, 0.62f), 17, SpriteShape.RoundedRect, Color.White);
        Shape(scene, placard.Transform, "Stripe", new Vector3(-0.45f, 1.45f, -0.35f), new Vector2(0.8f, 0.16f), 18, SpriteShape.Quad, Palette.Ink.WithAlpha(0.7f));
        placard.SetActive(false);
        var griffin = new GameObject(scene, "Griffin", t);
        // Order 9 puts the whole mount behind the rider's legs at 10 and 11.
        Shape(scene, griffin.Transform, "Mount", new Vector3(0f, -0.95f, 0.1f), new Vector2(1.9f, 0.8f), 9, SpriteShape.Circle, Color.FromHex("#B07A3A"));
        Shape(scene, griffin.Transform, "MountHead", new Vector3(-1.0f, -0.6f, 0.05f), new Vector2(0.55f, 0.55f), 9, SpriteShape.Circle, Color.FromHex("#F2E6C8"));
        Shape(scene, griffin.Transform, "MountBeak", new Vector3(-1.35f, -0.62f, 0f), new Vector2(0.3f, 0.3f), 9, SpriteShape.Triangle, Palette.Yellow).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var gw = new GameObject(scene, "MountWing", griffin.Transform);
        gw.Transform.LocalPosition = new Vector3(0.2f, -0.7f, -0.05f);
        gw.AddComponent<FlapAnimator>().m_amplitude = 30f;
        Shape(scene, gw.Transform, "Feathers", new Vector3(0.1f, 0.4f, 0f), new Vector2(1.1f, 0.9f), 9, SpriteShape.Triangle, Color.FromHex("#8E5A26"));
        griffin.SetActive(false);

        var w = go.AddComponent<MTEnemy>();
        w.m_art = t;
        w.m_textChant = chant;
        w.m_objectUmbrella = umbrella;
        w.m_objectSkateboard = board;
        w.m_objectPlackard = placard;
        // This is the griffin mount, not the chased bird, which the mode holds in m_bird.
        w.m_objectBird = griffin;
        w.m_rendererImage = shirt;
        // Done last, once every reference is set; the walker then stays out of play until it is
        // activated.
        go.SetActive(false);
        return w;
    }

    /// <summary>
    /// Called through the template registered in Build, with whatever parent the request names,
    /// possibly null. Unlike a walker or a burst, the object is returned active.
    /// </summary>
    static GameObject Dropping(EngineScene scene, Transform? parent)
    {
        // The dropping carries the player tag, while the bird gets no tag here. Code that looks
        // for MTEnemy.PlayerTag therefore meets the dropping.
        var go = new GameObject(scene, MTCharacter.PoopTemplate, parent) { Tag = MTEnemy.PlayerTag };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 1.6f;
        rb.FreezeRotation = true;
        // Left as a solid collider, because BirdDropping relies on OnCollisionEnter2D, which a
        // trigger would not raise. The drawn splat, 0.8 by 0.7, is slightly larger than this
        // circle.
        go.AddComponent<CircleCollider2D>().Radius = 0.32f;
        go.AddComponent<BirdDropping>();
        // Orders 26 and 27 lie above every walker part, so a dropping stuck on a head stays
        // visible.
        Shape(scene, go.Transform, "Splat", Vector3.Zero, new Vector2(0.8f, 0.7f), 26, SpriteShape.Circle, Color.FromHex("#F6F6EE"));
        Shape(scene, go.Transform, "Dot", new Vector3(0.07f, 0.07f, -0.05f), new Vector2(0.32f, 0.28f), 27, SpriteShape.Circle, Color.FromHex("#B9C0A0"));
        return go;
    }

    // ---- small builders ----

    static ParticleEmitter Burst(EngineScene scene, Transform parent, string name, int count, Color a, Color b, float speed, float size)
    {
        var go = new GameObject(scene, name, parent);
        var e = go.AddComponent<ParticleEmitter>();
        // Together with the inactive object below, this keeps the emitter silent until code
        // activates and plays it.
        e.PlayOnAwake = false;
        e.Looping = false;
        // Particles already out stay where they are in the world if the emitter is moved for
        // another hit.
        e.SimulationSpace = SimulationSpace.World;
        // Has to be at least count, or the burst would be cut short; the 8 extra give 32 for the
        // hit burst and 38 for the bird's.
        e.MaxParticles = count + 8;
        e.Duration = 1f;
        // With no steady rate, the burst is the only source of particles.
        e.RateOverTime = 0f;
        e.BurstCount = count;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 0.3f;
        // Speeds start at 40% of the given maximum and sizes at 50%: the hit burst gets 3.6 to 9
        // and 0.25 to 0.5.
        e.StartSpeed = new FloatRange(speed * 0.4f, speed);
        e.StartLifetime = new FloatRange(0.4f, 0.9f);
        e.StartSize = new FloatRange(size * 0.5f, size);
        e.StartColor = new ColorRange(a, b);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SizeAtDeath = 0.3f;
        e.GravityModifier = 1f;
        // Above the end buildings' 33, so a burst near the street's ends is not hidden.
        e.SortingOrder = 45;
        go.SetActive(false);
        return e;
    }
}
