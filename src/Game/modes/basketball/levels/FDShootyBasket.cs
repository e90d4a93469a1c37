using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// The level mode: each level is a row of "level_data" (hoop, shooter, camera, gravity, charge, angle, a moving
/// or boardless hoop); a basket wins the level, a miss fails it. Above level 200 the levels come from the
/// random-level list at a smaller hoop.
/// </summary>
public sealed class FDShootyBasket : LevelTableMode
{
    public static FDShootyBasket? instance
    {
        get => SceneLocal<FDShootyBasket>.Value;
        private set => SceneLocal<FDShootyBasket>.Value = value;
    }

    public const string TableFile = "level_data";
    public static readonly string[] Columns =
        ["BoardY", "BallX", "BallY", "Camera", "Gravity", "Sensitivity", "Angle", "RotateX", "MovementSpeed", "IsMoving", "Boardless"];

    /// <summary>Table rows played above level 200.</summary>
    public List<int> m_listOfRandomLevels = new();
    public List<CameraStats> m_listOfCameraSettings = new();
    /// <summary>Set on creation, on a basket and by a mode change; cleared on a miss. Nothing reads it.</summary>
    public bool m_hasChanged;
    /// <summary>Where the defaults of a row put the hoop and the shooter.</summary>
    public LevelRow m_defaultRow = LevelTable.Defaults(30f, 70f, -20f);

    /// <summary>The world's gravity from before this mode first set one; put back whenever the mode is left.</summary>
    Vector2? m_worldGravity;

    protected override string TableName => TableFile;
    protected override string[] TableColumns => Columns;
    protected override LevelRow TableDefaults => m_defaultRow;
    protected override int CameraCount => m_listOfCameraSettings.Count;

    protected override void Awake()
    {
        instance = this;
        m_hasChanged = true;
    }

    // ---- levels ----

    /// <summary>The table row of <paramref name="level"/> (from 1) in a table of <paramref name="rowCount"/> rows.</summary>
    public static int RowFor(int level, int rowCount, IReadOnlyList<int> randomLevels)
    {
        if (rowCount <= 0) return -1;
        if (level < 1) level = 1;
        if (level <= 200)
        {
            if (level - 1 < rowCount) return level - 1;
            Debug.LogWarning(TableFile + ": level " + level + " is beyond the " + rowCount + " rows; playing row " + (level - 1) % rowCount);
            return (level - 1) % rowCount;
        }
        if (randomLevels.Count == 0) return (level - 1) % rowCount;
        int entry = randomLevels[level % randomLevels.Count];
        if (entry >= 0 && entry < rowCount) return entry;
        int clamped = Math.Clamp(entry, 0, rowCount - 1);
        Debug.LogWarning(TableFile + ": random level entry " + entry + " is not a row of the " + rowCount + "; playing row " + clamped);
        return clamped;
    }

    /// <summary>The hoop's size for the player's level: smaller above 200 and again above 300.</summary>
    public static float UpdateBoardScale(int best) => best <= 200 ? 90f : best <= 300 ? 86f : 80f;

    public void LoadLevel()
    {
        ReadTable();
        if (!HasTable) return;
        int level = GetBestScore();
        int index = RowFor(level, m_rows.Length, m_listOfRandomLevels);
        m_row = m_rows[index];
        var board = BoardManager.Instance;
        if (m_spawnPoint != null)
            m_spawnPoint.Transform.LocalPosition = new Vector3(m_row.BallX, m_row.BallY, m_spawnPoint.Transform.LocalPosition.Z);
        UpdateCamera(m_row.Camera >= 0 && m_row.Camera < m_listOfCameraSettings.Count ? m_listOfCameraSettings[m_row.Camera] : CameraStats);
        m_worldGravity ??= Physics2D.Gravity;
        Physics2D.Gravity = float.IsNaN(m_row.Gravity) ? m_worldGravity.Value : new Vector2(0f, -m_row.Gravity);
        SetArrowSensitivityIndicator(m_row.Sensitivity);
        SetArrowAngle(m_row.Angle);
        m_animMovementSpeed = m_row.MovementSpeed;
        if (board != null)
        {
            PlaceHoop(board, m_row, UpdateBoardScale(level));
            PlaceDrone(board, m_row);
        }
    }

    // ---- the mode contract ----

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (!hardreset) m_hasChanged = true;
        if (TitleShowing)
        {
            m_objArrowParent?.SetActive(false);
            return;
        }
        CourtManager.Instance?.SetupCourt(m_courtIndex);
        UpdateCamera(CameraStats);
        BoardManager.Instance?.EnableBoard();
        LoadLevel();
        ShowTableState();
        ShowHint();
        if (HasTable) GetNewBall();
        m_eState = FDShootyEnum.IDLE;
    }

    public override void Gamescene_Score() => BoardManager.Instance?.AnimateNet();

    public override void Gamescene_Unloadlevel()
    {
        m_hasChanged = true;
        UnloadShared();
        if (m_worldGravity is { } g) Physics2D.Gravity = g;
        GameObject.SetActive(false);
    }

    // ---- what the ball reports ----

    public override void BallScored(SBBall ball, Vector3 effectAt)
    {
        var effects = ParticleShootManager.Instance;
        effects?.EnableRinglessParticle(effectAt, 0, false);
        effects?.EnableCameraParticle();
        m_hasChanged = true;
        Game?.Score(1, true);
    }

    public override void BallDied(SBBall ball)
    {
        if (!ball.m_DidScore) m_hasChanged = false;
        base.BallDied(ball);
    }
}
