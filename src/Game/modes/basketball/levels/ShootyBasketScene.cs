using System.Numerics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// The level mode's entry and scene content: its cameras (the "Camera" column indexes them), the rows it plays
/// above level 200, and where a row without usable cells puts hoop and shooter. The table is
/// assets/level_data.csv; its design rules are in level_data.md beside it.
/// </summary>
public static class ShootyBasketScene
{
    /// <summary>
    /// 0 the standard side view; 1 wide, for long shots; 2 close, for short ones; 3 and 4 the same view leaning
    /// left and right. Each keeps the whole flight, hoop and floor clear of the score at the top and the mode bar.
    /// </summary>
    public static readonly CameraStats[] Cameras =
    [
        new(new Vector3(84f, -20f, -254f), Vector3.Zero, 120f, 0.3f, 1000f),
        new(new Vector3(78f, -12f, -254f), Vector3.Zero, 134f, 0.3f, 1000f),
        new(new Vector3(94f, -26f, -254f), Vector3.Zero, 108f, 0.3f, 1000f),
        new(new Vector3(84f, -20f, -254f), new Vector3(0f, 0f, 6f), 124f, 0.3f, 1000f),
        new(new Vector3(84f, -20f, -254f), new Vector3(0f, 0f, -6f), 124f, 0.3f, 1000f),
    ];

    /// <summary>
    /// Rows played from level 201 on (level L plays entry L mod the count): the table's later rows, each idea
    /// at least once, none of the teaching rows.
    /// </summary>
    public static readonly int[] RandomLevels =
    [
        61, 74, 89, 93, 102, 117, 121, 134, 146, 152, 163, 171, 178, 185, 192, 199,
        66, 79, 97, 108, 126, 139, 141, 157, 168, 174, 183, 188, 195, 70,
    ];

    public static readonly ModeEntry Entry = new("shooty_basket", "Shooty Basket", GAME_TYPE.LEVEL, ctx =>
    {
        BasketballStage.Of(ctx);
        var mode = ctx.ModeObject.AddComponent<FDShootyBasket>();
        mode.CameraStats = Cameras[0];
        mode.m_courtIndex = Court.ArenaSet;
        mode.m_listOfCameraSettings.AddRange(Cameras);
        mode.m_listOfRandomLevels.AddRange(RandomLevels);
        mode.m_defaultRow = LevelTable.Defaults(30f, 70f, -20f);
        LevelScene.Build(ctx, mode, new Vector3(70f, -20f, 0f));
        return mode;
    });
}
