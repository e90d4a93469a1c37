/*
 * Builds the object tree that ParticleShootManager plays from and stores each piece in one of its
 * fields. Build makes an active root that carries the manager and hangs the emitters and labels
 * under it, while the white flash sits on a UI canvas of its own. Emitter sets the defaults shared
 * by the emitters, and Burst adds the one-shot settings on top. The emitters, labels and flash
 * panel are left inactive, so nothing shows until one is switched on.
 */
using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The celebration's emitters, floating labels, white flash and the crowd's camera flashes.</summary>
public static class ShotEffects
{
    public static ParticleShootManager Build(EngineScene scene)
    {
        var root = new GameObject(scene, "ShotEffects");
        var fx = root.AddComponent<ParticleShootManager>();
        fx.m_audioCamera = GameClips.Library["shutter"];
        fx.m_audioCrowd = GameClips.Library["cheer"];
        fx.m_colorPlusTwo = Color.FromHex("#7CF0FF");

        // The last two arguments are the top speed and the smallest size. The ringless burst is
        // the biggest: 60 particles at up to 120, against 26 at up to 70 here.
        fx.m_normalParticle = Burst(scene, root.Transform, "NormalBurst", 26, [Color.White, Palette.Orange], 70f, 2.2f);
        fx.m_specialParticle = Burst(scene, root.Transform, "SpecialBurst", 40, [Palette.Yellow, Color.FromHex("#7CF0FF")], 90f, 2.6f);
        fx.m_ringlessParticle = Burst(scene, root.Transform, "RinglessBurst", 60, [Palette.Yellow, Palette.Orange, Color.White], 120f, 3f);
        fx.m_classicParticle = Burst(scene, root.Transform, "ClassicBurst", 30, [Palette.Green, Color.White], 80f, 2.4f);

        // Embers rising from the floor under a charging ball.
        var charge = Emitter(scene, root.Transform, "ChargeGlow");
        charge.Looping = true;
        // At 40 a second and lives of 0.3 to 0.6 s, about 18 embers are alive at once, well under
        // the cap of 120.
        charge.RateOverTime = 40f;
        charge.Shape = ParticleShape.Circle;
        charge.ShapeRadius = 1f;
        // The radius is 1, so this scale sets the spread: a circle flattened to a quarter of its
        // height, like a patch on the floor.
        charge.Transform.LocalScale = new Vector3(1f, 0.25f, 1f);
        charge.StartSpeed = new FloatRange(14f, 26f);
        charge.StartLifetime = new FloatRange(0.3f, 0.6f);
        charge.StartSize = new FloatRange(1.5f, 3f);
        charge.StartColor = new ColorRange(Palette.Yellow, Palette.Orange);
        charge.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        charge.SizeAtDeath = 0.2f;
        // Negative, so the embers are lifted; the bursts use a positive value and fall.
        charge.GravityModifier = -4f;
        charge.SortingOrder = 8;
        fx.m_chargedParticle = charge;

        // Flashes from phones in the stands.
        var cams = Emitter(scene, root.Transform, "CameraFlashes");
        cams.Looping = true;
        // With a mean life of 0.12 s, 28 a second leaves three or four flashes lit at any moment.
        cams.RateOverTime = 28f;
        cams.Shape = ParticleShape.Sphere;
        cams.ShapeRadius = 1f;
        cams.Transform.Position = new Vector3(85f, -40f, 140f);
        cams.Transform.LocalScale = new Vector3(85f, 30f, 1f);
        // No speed, so a flash goes out at the spot where it appeared.
        cams.StartSpeed = 0f;
        cams.StartLifetime = new FloatRange(0.08f, 0.16f);
        cams.StartSize = new FloatRange(5f, 9f);
        cams.StartColor = Color.White;
        cams.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        cams.SortingOrder = -84;
        fx.m_cameraParticles = cams;

        fx.m_effectScoredPoints = Label(scene, root.Transform, "ScoredPoints", 64);
        fx.m_effectScoreTag = Label(scene, root.Transform, "ScoreTag", 40);

        // Over the world and the play UI, under the menus; it never takes a touch.
        var canvas = UiBuilder.Canvas("WhiteFlash", 20);
        var flash = UiBuilder.FullPanel(canvas.Transform, "Flash", Color.White.WithAlpha(0.55f));
        flash.RaycastTarget = false;
        // Just the panel is switched off, not its canvas, so activating m_objWhiteFlash is enough
        // to show the flash.
        flash.GameObject.SetActive(false);
        fx.m_objWhiteFlash = flash.GameObject;
        return fx;
    }

    static ParticleEmitter Emitter(EngineScene scene, Transform parent, string name)
    {
        var go = new GameObject(scene, name, parent);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        // Particles already in the air stay where they are when the emitter is moved for the next
        // shot.
        e.SimulationSpace = SimulationSpace.World;
        // Room for two full bursts of the largest count, 60, to overlap.
        e.MaxParticles = 120;
        go.SetActive(false);
        return e;
    }

    static ParticleEmitter Burst(EngineScene scene, Transform parent, string name, int count, Color[] colors, float speed, float size)
    {
        var e = Emitter(scene, parent, name);
        e.Looping = false;
        e.Duration = 1f;
        // No steady rate: the particles all come from the single burst of BurstCount.
        e.RateOverTime = 0f;
        e.BurstCount = count;
        e.Shape = ParticleShape.Circle;
        e.ShapeRadius = 3f;
        // Speeds spread from 40 % up to the given value, so 120 gives 48 to 120 and the burst
        // fills out instead of forming a ring.
        e.StartSpeed = new FloatRange(speed * 0.4f, speed);
        e.StartLifetime = new FloatRange(0.5f, 0.9f);
        e.StartSize = new FloatRange(size, size * 1.8f);
        // The range runs from the first entry to the last, so colors must not be empty.
        e.StartColor = new ColorRange(colors[0], colors[^1]);
        e.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        e.SizeAtDeath = 0.3f;
        e.GravityModifier = 8f;
        e.SortingOrder = 14;
        return e;
    }

    /// <summary>A floating world label; it grows from nothing to the effect's scale, so it starts at zero.</summary>
    static TextMesh Label(EngineScene scene, Transform parent, string name, int fontSize)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalScale = Vector3.Zero;
        var t = go.AddComponent<TextMesh>();
        t.FontSize = fontSize;
        t.CharacterSize = 9f;
        t.Anchor = TextAnchor.MiddleCenter;
        t.Alignment = TextAlignment.Center;
        t.SortingOrder = 30;
        go.SetActive(false);
        return t;
    }
}
