using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// The pieces both flyers build from: the character, the pole, a tiled background layer, the ground that
/// follows the run, the score bursts and the lights.
/// </summary>
public static class FlyerProps
{
    /// <summary>Pipe width and length in pole units; the lips meet at the gap's centre when the gap is shut.</summary>
    public const float PipeWidth = 0.2f, PipeLength = 6f, PipeHalfReach = 1.105f, GapCentreY = -0.665f;

    // ---- the character ----

    /// <summary>The flyer: a body, a round collider, the look, the feathers and a trail.</summary>
    public static FDCharacter Character(EngineScene scene, Transform parent, AudioLibrary clips, float diameter)
    {
        var go = new GameObject(scene, "Flyer", parent) { Tag = FlyerTags.Player };
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.IsKinematic = true;
        // At most about 5 units a step against pipes 24 wide: no sweep needed, and none of its cost.
        body.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
        body.AngularDrag = 0.5f;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = diameter * 0.45f;
        circle.Bounciness = 0.3f;
        circle.Friction = 0.4f;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.28f;
        trail.StartWidth = diameter * 0.7f;
        trail.EndWidth = 0f;
        trail.SortingOrder = 9;

        var look = new GameObject(scene, "Look", go.Transform);
        var r = look.AddComponent<SpriteRenderer>();
        r.Size = new Vector2(diameter, diameter);
        r.SortingOrder = 12;
        var shine = new GameObject(scene, "Shine", look.Transform);
        shine.Transform.LocalPosition = new Vector3(-diameter * 0.18f, diameter * 0.2f, -0.1f);
        var sr = shine.AddComponent<SpriteRenderer>();
        sr.Sprite = FlyerArt.Glow;
        sr.Color = Color.White.WithAlpha(0.5f);
        sr.Size = new Vector2(diameter * 0.5f, diameter * 0.35f);
        sr.SortingOrder = 13;

        var feathers = new GameObject(scene, "Feathers", go.Transform);
        var e = feathers.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.RateOverTime = 0f;
        e.SimulationSpace = SimulationSpace.World;
        e.MaxParticles = 60;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = diameter * 0.3f;
        e.StartSpeed = new FloatRange(15f, 45f);
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(diameter * 0.18f, diameter * 0.32f);
        e.AngularVelocity = new FloatRange(-200f, 200f);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SizeAtDeath = 0.4f;
        e.GravityModifier = 6f;
        e.SortingOrder = 11;

        var c = go.AddComponent<FDCharacter>();
        c.m_objectCharacter = look;
        c.m_look = r;
        c.m_trail = trail;
        c.m_particleSystem = e;
        c.m_audioFlap = clips["flap"];
        c.m_audioBumpCoin = clips["coin"];
        return c;
    }

    // ---- the pole ----

    /// <summary>
    /// A pole template <paramref name="scale"/> world units to one pole unit: two long pipes tinted by
    /// <paramref name="colors"/>, the score lamps on their lips, the gap trigger, a bonus coin and the sensor
    /// <paramref name="sensorAhead"/> world units before the pipes.
    /// </summary>
    public static GameObject Pole(EngineScene scene, Transform? parent, string name, float scale, IReadOnlyList<Color> colors,
        Color scoreColor, float sensorAhead)
    {
        var go = new GameObject(scene, name, parent) { Tag = FlyerTags.Coin };
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var gapTrigger = go.AddComponent<BoxCollider2D>();
        gapTrigger.IsTrigger = true;
        gapTrigger.Offset = new Vector2(PipeWidth * 0.35f, GapCentreY);
        // Thin: the solver's trigger test costs a little garbage every step the character overlaps it.
        gapTrigger.Size = new Vector2(0.02f, 1.9f);

        var pole = go.AddComponent<PoleObject>();
        pole.m_listColorMaterials = [.. colors];
        pole.m_colorScore = scoreColor;
        pole.m_topPipePosition = new Vector3(0f, PoleObject.ClosedTopY, 0f);
        pole.m_bottomPipePosition = new Vector3(0f, PoleObject.ClosedBottomY, 0f);
        pole.m_difficultyChange = new Vector2(0.19f, 0.24f);

        pole.m_topPipeObject = Pipe(scene, go.Transform, "pipetop", pole.m_topPipePosition, up: true, out pole.m_objectScore1, out pole.m_objectScore2);
        pole.m_bottomPipeObject = Pipe(scene, go.Transform, FlyerTags.BottomPipeName, pole.m_bottomPipePosition, up: false, out pole.m_objectScore3, out pole.m_objectScore4);

        var coin = new GameObject(scene, "BonusCoin", go.Transform) { Tag = FlyerTags.Cat };
        coin.Transform.LocalPosition = pole.m_coinPosition;
        var cc = coin.AddComponent<CircleCollider2D>();
        cc.IsTrigger = true;
        cc.Radius = 0.07f;
        var glow = new GameObject(scene, "Glow", coin.Transform);
        var gr = glow.AddComponent<SpriteRenderer>();
        gr.Sprite = FlyerArt.Glow;
        gr.Color = Palette.Gold.WithAlpha(0.6f);
        gr.Size = new Vector2(0.26f, 0.26f);
        gr.SortingOrder = 4;
        var face = coin.AddComponent<SpriteRenderer>();
        face.Sprite = GameArt.Icon(IconKind.Coin);
        face.Color = Palette.Gold;
        face.Size = new Vector2(0.13f, 0.13f);
        face.SortingOrder = 5;
        coin.SetActive(false);
        pole.m_objectCoin = coin;

        var sensor = new GameObject(scene, "ActivationChecker", go.Transform);
        sensor.Transform.LocalPosition = new Vector3(-sensorAhead / scale, GapCentreY, 0f);
        sensor.AddComponent<PoleActivationChecker>().m_scriptPole = pole;
        pole.m_objectActivationChecker = sensor;
        return go;
    }

    static GameObject Pipe(EngineScene scene, Transform pole, string name, Vector3 at, bool up, out GameObject markerA, out GameObject markerB)
    {
        var go = new GameObject(scene, name, pole) { Tag = FlyerTags.Enemy };
        go.Transform.LocalPosition = at;
        float lip = up ? -PipeHalfReach : PipeHalfReach;
        float dir = up ? 1f : -1f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(0f, lip + dir * PipeLength * 0.5f);
        box.Size = new Vector2(PipeWidth * 1.12f, PipeLength);

        var bodyGo = new GameObject(scene, "TintBody", go.Transform);
        bodyGo.Transform.LocalPosition = new Vector3(0f, lip + dir * PipeLength * 0.5f, 0f);
        var body = bodyGo.AddComponent<SpriteRenderer>();
        body.Sprite = FlyerArt.PipeBody;
        body.Size = new Vector2(PipeWidth, PipeLength);
        body.SortingOrder = 1;

        var lipGo = new GameObject(scene, "TintLip", go.Transform);
        lipGo.Transform.LocalPosition = new Vector3(0f, lip + dir * 0.065f, -0.01f);
        var lr = lipGo.AddComponent<SpriteRenderer>();
        lr.Sprite = FlyerArt.PipeLip;
        lr.Size = new Vector2(PipeWidth * 1.22f, 0.13f);
        lr.SortingOrder = 2;

        markerA = Marker(scene, go.Transform, new Vector3(-PipeWidth * 0.3f, lip + dir * 0.065f, -0.02f));
        markerB = Marker(scene, go.Transform, new Vector3(PipeWidth * 0.3f, lip + dir * 0.065f, -0.02f));
        return go;
    }

    static GameObject Marker(EngineScene scene, Transform parent, Vector3 at)
    {
        var go = new GameObject(scene, "ScoreLamp", parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Shape = SpriteShape.Circle;
        r.Size = new Vector2(0.055f, 0.055f);
        r.SortingOrder = 3;
        return go;
    }

    // ---- scenery ----

    /// <summary>
    /// The world point at depth <paramref name="z"/> that a camera at <paramref name="camera"/> turned by
    /// <paramref name="euler"/> sees <paramref name="screen"/> units from its view's centre.
    /// </summary>
    public static Vector3 ViewPoint(Vector3 camera, Vector3 euler, float z, Vector2 screen)
    {
        var q = Transform.FromEuler(euler);
        var off = camera + Vector3.Transform(Vector3.UnitX, q) * screen.X + Vector3.Transform(Vector3.UnitY, q) * screen.Y;
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        return off + fwd * ((z - off.Z) / fwd.Z);
    }

    /// <summary>
    /// A background layer of <paramref name="count"/> copies of <paramref name="sprite"/> side by side, centred on
    /// <paramref name="centre"/>, that wraps around <paramref name="follow"/> tile by tile.
    /// </summary>
    public static Parallex Layer(EngineScene scene, Transform parent, string name, Sprite sprite, Vector2 tileSize, int count,
        Vector3 centre, Color tint, int order, float speedX, Transform? follow, bool lit = true)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.Position = centre;
        for (int i = 0; i < count; i++)
        {
            var tile = new GameObject(scene, name + i, go.Transform);
            tile.Transform.LocalPosition = new Vector3((i - (count - 1) * 0.5f) * tileSize.X, 0f, 0f);
            var r = tile.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Size = new Vector2(tileSize.X + 0.5f, tileSize.Y); // a hair of overlap hides seams
            r.Color = tint;
            r.SortingOrder = order;
            r.ReceiveLights = lit;
        }
        var p = go.AddComponent<Parallex>();
        p.parallaxSpeed = new Vector3(speedX, 0f, 0f);
        p.m_tileWidth = tileSize.X;
        p.m_follow = follow;
        return p;
    }

    /// <summary>Clouds scattered across one tile, repeated: a layer of its own.</summary>
    public static Parallex Clouds(EngineScene scene, Transform parent, string name, float tileWidth, int count, Vector3 centre,
        Color tint, int order, float speedX, Transform? follow, int seed)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.Position = centre;
        var rnd = new System.Random(seed);
        for (int tile = 0; tile < count; tile++)
        {
            float x0 = (tile - (count - 1) * 0.5f) * tileWidth;
            for (int k = 0; k < 3; k++)
            {
                var cloud = new GameObject(scene, name + tile + "_" + k, go.Transform);
                float w = 40f + k * 9f;
                cloud.Transform.LocalPosition = new Vector3(x0 + (k - 1) * tileWidth / 3f + (k * 17 % 23), (k == 1 ? 55f : 0f) + k * 12f, 0f);
                var r = cloud.AddComponent<SpriteRenderer>();
                r.Sprite = FlyerArt.Cloud;
                r.Size = new Vector2(w, w * 0.5f);
                r.Color = tint;
                r.SortingOrder = order;
            }
        }
        _ = rnd;
        var p = go.AddComponent<Parallex>();
        p.parallaxSpeed = new Vector3(speedX, 0f, 0f);
        p.m_tileWidth = tileWidth;
        p.m_follow = follow;
        return p;
    }

    /// <summary>A flat world sprite.</summary>
    public static SpriteRenderer Sprite(EngineScene scene, Transform parent, string name, Vector3 localPosition, Vector2 size,
        Sprite? sprite, Color color, int order)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<SpriteRenderer>();
        if (sprite != null) r.Sprite = sprite; else r.Shape = SpriteShape.Quad;
        r.Color = color;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The ground: a killing floor whose top is at <paramref name="top"/>, and its front face in tiles, kept under
    /// the run by a <see cref="RunFollower"/>.
    /// </summary>
    public static RunFollower Ground(EngineScene scene, Transform parent, float top, float z, float tile, int tiles, float depth, int order)
    {
        var go = new GameObject(scene, "Ground", parent);
        go.Transform.LocalPosition = new Vector3(0f, top, z);
        var floor = new GameObject(scene, "FloorCollider", go.Transform) { Tag = FlyerTags.Floor };
        floor.Transform.LocalPosition = new Vector3(0f, -20f, -z);
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(tile * tiles, 40f);
        box.Friction = 0.8f;
        for (int i = 0; i < tiles; i++)
        {
            var t = Sprite(scene, go.Transform, "GroundTile" + i, new Vector3((i - (tiles - 1) * 0.5f) * tile, 0f, 0f),
                new Vector2(tile + 0.5f, depth), FlyerArt.GroundFront, Color.White, order);
            t.ReceiveLights = true;
        }
        var f = go.AddComponent<RunFollower>();
        f.m_step = tile;
        return f;
    }

    /// <summary>The two bursts a scored pole fires.</summary>
    public static ParticleEmitter ScoreBurst(EngineScene scene, Transform parent, string name, Color a, Color b)
    {
        var go = new GameObject(scene, name, parent);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.RateOverTime = 0f;
        e.SimulationSpace = SimulationSpace.World;
        e.MaxParticles = 100;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 2f;
        e.StartSpeed = new FloatRange(20f, 50f);
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(1.6f, 3.2f);
        e.StartColor = new ColorRange(a, b);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SizeAtDeath = 0.2f;
        e.GravityModifier = 4f;
        e.SortingOrder = 14;
        return e;
    }

    public static Light DirectionalLight(EngineScene scene, Transform parent)
    {
        var go = new GameObject(scene, "DirectionalLight", parent);
        go.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var l = go.AddComponent<Light>();
        l.Type = LightType.Directional;
        return l;
    }

    /// <summary>
    /// A wide spot from in front of the course, reaching the farthest layer: it lights each piece by where it
    /// stands, so it must cover the long pipes' middles and the sky too, fading only a little with distance.
    /// </summary>
    public static Light SpotLight(EngineScene scene, Transform parent, Color color)
    {
        var go = new GameObject(scene, "SpotLight", parent);
        var l = go.AddComponent<Light>();
        l.Type = LightType.Spot;
        l.Color = color;
        l.Range = 3000f;
        l.SpotAngle = 170f;
        l.Intensity = 1f;
        go.SetActive(false);
        return l;
    }
}
