using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball.Courts;

/// <summary>
/// The three endless courts' entries and scene data: where each shooter stands, each camera, the court set, the
/// hint under the score, and the miss sensor beyond the board (a ball that flies over it has missed at once).
/// </summary>
/// <remarks>
/// Spots are chosen for holds of 1.1 to 1.5 s: the half court from 77 out and 54 below the rim, the full court
/// from 122 out and 24 below (its flatter launch reaches that far and still drops in), the accuracy court from 74 out and 74 below
/// under a hoop that slides 30 toward it and back.
/// </remarks>
public static class CourtScene
{
    public static readonly Vector3 HalfCourtSpawn = new(45f, 0f, 0f);
    public static readonly Vector3 FullCourtSpawn = new(0f, 30f, 0f);
    public static readonly Vector3 AccuracySpawn = new(48f, -20f, 0f);

    /// <summary>Tall enough for the top of the arc, the floor just above the mode bar.</summary>
    public static readonly CameraStats HalfCourtCamera = new(new Vector3(84f, -8f, -254f), Vector3.Zero, 132f, 0.3f, 1000f);
    /// <summary>Wide enough for the shooter at the far left and the hoop's pole at the right.</summary>
    public static readonly CameraStats FullCourtCamera = new(new Vector3(72f, -10f, -254f), Vector3.Zero, 145f, 0.3f, 1000f);
    /// <summary>The steep lob needs a tall view; the hoop's whole slide stays right of the score.</summary>
    public static readonly CameraStats AccuracyCamera = new(new Vector3(70f, 0f, -254f), Vector3.Zero, 150f, 0.3f, 1000f);

    public static readonly ModeEntry HalfCourt = new("half_court", "Half Court", GAME_TYPE.ENDLESS, ctx =>
        Build<FDHalfCourt>(ctx, HalfCourtSpawn, HalfCourtCamera, Court.ArenaSet, "HALF COURT: FIRST MISS ENDS IT"));

    public static readonly ModeEntry FullCourt = new("full_court", "Full Court", GAME_TYPE.ENDLESS, ctx =>
        Build<FDFullCourt>(ctx, FullCourtSpawn, FullCourtCamera, Court.StreetSet, "FULL COURT: A LONG, FLAT SHOT"));

    public static readonly ModeEntry AccuracyCourt = new("accuracy_court", "Accuracy Court", GAME_TYPE.ENDLESS, ctx =>
    {
        var mode = Build<FDAccuracyCourt>(ctx, AccuracySpawn, AccuracyCamera, Court.ArenaSet, "THE HOOP SLIDES: TIME YOUR LOB");
        mode.m_audioShoot = ctx.Clips["whoosh_up"];
        return mode;
    });

    static T Build<T>(ModeContext ctx, Vector3 spawn, CameraStats camera, int court, string hint) where T : CourtMode, new()
    {
        BasketballStage.Of(ctx);
        var mode = ctx.ModeObject.AddComponent<T>();
        mode.CameraStats = camera;
        mode.m_courtIndex = court;
        var spawnPoint = new GameObject(ctx.Scene, "SpawnPoint", mode.Transform);
        spawnPoint.Transform.Position = spawn;
        mode.m_spawnPoint = spawnPoint;
        mode.m_missSensors = MissSensors(ctx.Scene, mode.Transform);
        mode.m_hand = ShotHand.Build(ctx.Scene, mode.Transform);

        var group = ctx.UiGroup();
        var label = GameUi.Label(group.Transform, "CourtHint", hint, 40, Palette.White.WithAlpha(0.9f), UiAnchor.Top, new Vector2(0, -740), new Vector2(1000, 60));
        label.Bold = true;
        label.RaycastTarget = false;
        mode.m_textTries = label;
        return mode;
    }

    /// <summary>A tall trigger behind the board; it follows the hoop, so it stays behind a sliding one too.</summary>
    static GameObject MissSensors(EngineScene scene, Transform parent)
    {
        var root = new GameObject(scene, "MissSensors", parent);
        var behind = new GameObject(scene, "BeyondTheBoard", root.Transform);
        behind.Transform.LocalPosition = new Vector3(CourtMode.BeyondBoardOffset, 100f, 0f);
        var box = behind.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(60f, 320f);
        behind.AddComponent<DieChecker>();
        root.SetActive(false);
        return root;
    }
}
