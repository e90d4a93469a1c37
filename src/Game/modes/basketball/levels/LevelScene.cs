using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>The scene pieces both table modes build: spawn point, arrow, hint label, the no-table notice, the drone.</summary>
public static class LevelScene
{
    public const int ArrowOrder = 14;

    public static void Build(ModeContext ctx, LevelTableMode mode, Vector3 spawn)
    {
        var scene = ctx.Scene;
        var spawnPoint = new GameObject(scene, "SpawnPoint", mode.Transform);
        spawnPoint.Transform.Position = spawn;
        mode.m_spawnPoint = spawnPoint;
        BuildArrow(scene, mode);
        mode.m_drone = BuildDrone(scene, mode.Transform);
        mode.m_hand = ShotHand.Build(scene, mode.Transform);

        var group = ctx.UiGroup();
        // Low on the screen, above the mode bar: the arrows and shots above stay clear of it.
        var hintPill = GameUi.Pill(group.Transform, "ShotHintPill", Palette.Ink.WithAlpha(0.55f), UiAnchor.Bottom, new Vector2(0, 455), new Vector2(820, 76));
        hintPill.RaycastTarget = false;
        var hint = GameUi.Label(hintPill.Transform, "ShotHint", "", 40, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(800, 70));
        hint.Bold = true;
        hint.RaycastTarget = false;
        mode.m_textTries = hint;
        hintPill.GameObject.SetActive(false);
        var none = GameUi.Label(group.Transform, "NoTable", "THE SHOTS COULD NOT BE LOADED", 54, Palette.Yellow, UiAnchor.Center, new Vector2(0, 80), new Vector2(1000, 200));
        none.Bold = true;
        none.RaycastTarget = false;
        none.GameObject.SetActive(false);
        mode.m_textNoTable = none;
        mode.ReadTable();
    }

    /// <summary>A shaft and a head pointing up from the ball; the pivot turns it, the colour tells the charge speed.</summary>
    static void BuildArrow(EngineScene scene, LevelTableMode mode)
    {
        var pivot = new GameObject(scene, "ArrowPivot", mode.Transform);
        var child = new GameObject(scene, "Arrow", pivot.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 9f, -1f);
        var outline = Part(scene, child.Transform, "ShaftOutline", SpriteShape.RoundedRect, new Vector2(0f, 7f), new Vector2(5.6f, 15f), ArrowOrder - 1);
        outline.Color = Palette.Ink;
        var shaft = Part(scene, child.Transform, "Shaft", SpriteShape.RoundedRect, new Vector2(0f, 7f), new Vector2(3.2f, 13f), ArrowOrder);
        var headOutline = Part(scene, child.Transform, "HeadOutline", SpriteShape.Triangle, new Vector2(0f, 17.6f), new Vector2(12f, 10f), ArrowOrder - 1);
        headOutline.Color = Palette.Ink;
        var head = Part(scene, child.Transform, "Head", SpriteShape.Triangle, new Vector2(0f, 18f), new Vector2(9f, 7.5f), ArrowOrder);
        _ = shaft; _ = head;
        mode.m_objArrowParent = pivot;
        mode.m_objArrowChild = child;
        // Only the coloured parts take the charge colour; the dark outline keeps the arrow readable on any court.
        outline.GameObject.Transform.SetParent(pivot.Transform, false);
        headOutline.GameObject.Transform.SetParent(pivot.Transform, false);
        outline.Transform.LocalPosition += child.Transform.LocalPosition + new Vector3(0f, 0f, 0.5f);
        headOutline.Transform.LocalPosition += child.Transform.LocalPosition + new Vector3(0f, 0f, 0.5f);
    }

    static SpriteRenderer Part(EngineScene scene, Transform parent, string name, SpriteShape shape, Vector2 at, Vector2 size, int order)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = Color.White;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The drone that carries the hoop in the rows that ask for it: a dark body with two rotors, flying above the
    /// rim's path inside the right half of the court. A ball that hits it turns it around.
    /// </summary>
    public static DroneController BuildDrone(EngineScene scene, Transform parent)
    {
        var go = new GameObject(scene, "Drone", parent);
        go.Transform.Position = new Vector3(LevelTableMode.HoopX, 60f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.GravityScale = 0f;
        body.Mass = 200f;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(26f, 6f);
        var drone = go.AddComponent<DroneController>();
        go.AddComponent<DroneCarry>();
        drone.m_hitSfx = GameClips.Library["thud"];
        drone.m_leftX = 100f;
        drone.m_rightX = 132f;
        drone.m_bottomY = 40f;
        drone.m_topY = 72f;

        var hull = Part(scene, go.Transform, "Hull", SpriteShape.RoundedRect, Vector2.Zero, new Vector2(26f, 6f), 9);
        hull.Color = Color.FromHex("#2B2F4A");
        var eye = Part(scene, go.Transform, "Eye", SpriteShape.Circle, new Vector2(0f, 0f), new Vector2(3f, 3f), 10);
        eye.Color = Palette.Red;
        foreach (float x in new[] { -13f, 13f })
        {
            var arm = Part(scene, go.Transform, "Arm", SpriteShape.Quad, new Vector2(x * 0.8f, 3.5f), new Vector2(1.2f, 3f), 8);
            arm.Color = Color.FromHex("#59617A");
            var rotor = Part(scene, go.Transform, "Rotor", SpriteShape.RoundedRect, new Vector2(x, 5.5f), new Vector2(14f, 1.6f), 9);
            rotor.Color = Color.FromHex("#C8CEE6").WithAlpha(0.85f);
        }
        // The cables the hoop hangs on.
        var cable = Part(scene, go.Transform, "Cable", SpriteShape.Quad, new Vector2(0f, -9f), new Vector2(0.8f, 12f), 7);
        cable.Color = Color.FromHex("#59617A");
        go.SetActive(false);
        return drone;
    }
}
