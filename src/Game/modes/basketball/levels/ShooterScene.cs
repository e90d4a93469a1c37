using System.Numerics;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// The endless table mode's entry and scene content: the street court, its camera and where the shooter stands
/// (the table moves it sideways only). The table is assets/shooter_data.csv; its design rules are in
/// shooter_data.md beside it.
/// </summary>
public static class ShooterScene
{
    /// <summary>The hoop's whole travel (a "Y" row drops it 70) and the shooter, clear of the score and the mode bar.</summary>
    public static readonly CameraStats Camera = new(new Vector3(84f, -18f, -254f), Vector3.Zero, 122f, 0.3f, 1000f);
    public const float SpawnY = -30f;

    public static readonly ModeEntry Entry = new("shooter", "Shooter", GAME_TYPE.ENDLESS, ctx =>
    {
        BasketballStage.Of(ctx);
        var mode = ctx.ModeObject.AddComponent<FDShooterMode>();
        mode.CameraStats = Camera;
        mode.m_courtIndex = Court.StreetSet;
        LevelScene.Build(ctx, mode, new Vector3(70f, SpawnY, 0f));
        mode.m_objArrowParent!.Transform.LocalPosition = new Vector3(70f, SpawnY, 0f);
        return mode;
    });
}
