using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// What the two table-driven modes share: the aiming arrow (its rotation is the shot's angle, its colour the
/// charge sensitivity), the shot from a hold, the ball from the pool, the table itself and the message when it
/// cannot be read, and the shot clock.
/// </summary>
public abstract class LevelTableMode : BasketballMode
{
    public FDShootyEnum m_eState;
    public GameObject? m_spawnPoint;
    public GameObject? m_objArrowChild;
    public GameObject? m_objArrowParent;
    public Text? m_textTries;
    /// <summary>Shown instead of play when the table is empty or missing.</summary>
    public Text? m_textNoTable;
    public SBBall? m_curBall;
    public string m_prefabBallName = "";
    public float m_currentDeltaTime;
    public float m_animMovementSpeed;
    public float m_currentSensitivity = 1f;
    public Vector2 m_currentShotStrength = Vector2.One;
    public List<Vector2> m_listOfShotAngle = [new(1f, 1f), new(0.7f, 1.2f), new(2f, 0.9f)];
    /// <summary>The court set this mode plays on.</summary>
    public int m_courtIndex;
    /// <summary>The hoop-carrying drone of the rows that have one (scene data; may be absent).</summary>
    public DroneController? m_drone;
    /// <summary>The world hand at the ball on the first tries.</summary>
    public TutorialHandAnimator? m_hand;

    /// <summary>The checked rows of the table; empty when it could not be read.</summary>
    public LevelRow[] m_rows = [];
    protected bool m_tableRead;
    protected LevelRow m_row;
    readonly List<SpriteRenderer> m_arrowRenderers = new();

    public static readonly Color ArrowRed = new(1f, 0f, 0f, 1f);
    public static readonly Color ArrowYellow = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color ArrowGreen = new(0f, 1f, 0f, 1f);
    public static readonly Vector3 HoopEuler = new(0f, 270f, 0f);
    public const float HoopX = 123f;

    /// <summary>Launch force per second of hold at sensitivity 1 and factors (1, 1).</summary>
    public static readonly Vector2 ForcePerSecond = new(45000f, 160000f);

    /// <summary>The force of a <paramref name="hold"/>-second charge.</summary>
    public static Vector2 ShotForce(float hold, float sensitivity, Vector2 strength) =>
        new(hold * sensitivity * strength.X * ForcePerSecond.X, hold * sensitivity * strength.Y * ForcePerSecond.Y);

    protected abstract string TableName { get; }
    protected abstract string[] TableColumns { get; }
    protected abstract LevelRow TableDefaults { get; }
    protected virtual int CameraCount => 0;

    protected bool HasTable => m_rows.Length > 0;

    /// <summary>The title is up (the launch's first set-up happens under it): the stage stays away until play.</summary>
    protected static bool TitleShowing => Game?.m_objTitleGroup is { ActiveInHierarchy: true };

    /// <summary>The row in play.</summary>
    public LevelRow CurrentRow => m_row;

    /// <summary>Reads the table the first time (the scene build does, so no try parses it); a missing or empty
    /// one leaves the mode showing why.</summary>
    public void ReadTable()
    {
        if (m_tableRead) return;
        m_tableRead = true;
        var raw = CSVReaderPlus.Read(TableName);
        m_rows = LevelTable.From(raw, TableName, TableColumns, TableDefaults, CameraCount);
        if (m_rows.Length == 0) Debug.LogWarning(TableName + ": the table is missing or has no rows; the mode cannot shoot");
    }

    protected void ShowTableState()
    {
        m_textNoTable?.GameObject.SetActive(!HasTable);
        m_objArrowParent?.SetActive(HasTable);
    }

    // ---- the arrow ----

    public void SetArrowSensitivityIndicator(float p_sensitivity)
    {
        m_currentSensitivity = p_sensitivity;
        var c = p_sensitivity < 1f ? ArrowRed : p_sensitivity > 1f ? ArrowGreen : ArrowYellow;
        if (m_objArrowChild == null) return;
        if (m_arrowRenderers.Count == 0) m_objArrowChild.GetComponentsInChildren(m_arrowRenderers, true);
        foreach (var r in m_arrowRenderers) r.Color = c;
    }

    /// <summary>The row's angle: the arrow's tilt and the shot's strength factors. Unknown text changes nothing.</summary>
    public void SetArrowAngle(string p_angle)
    {
        int i;
        float z;
        switch (p_angle)
        {
            case LevelTable.Normal: i = 0; z = -20f; break;
            case LevelTable.HighAngle: i = 1; z = -10f; break;
            case LevelTable.LowAngle: i = 2; z = -55f; break;
            default: return;
        }
        if (m_objArrowParent != null) m_objArrowParent.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
        if (i < m_listOfShotAngle.Count) m_currentShotStrength = m_listOfShotAngle[i];
    }

    /// <summary>The one idea a row adds, for the hint under the score; empty for a plain shot.</summary>
    public static string HintFor(in LevelRow row)
    {
        if (row.Drone) return "THE DRONE CARRIES THE HOOP";
        if (row.IsMoving.Length > 0) return "MOVING HOOP: TIME YOUR SHOT";
        if (row.Boardless) return "NO BOARD: GO FOR THE SWISH";
        if (!float.IsNaN(row.Gravity) && row.Gravity < 8f) return "LOW GRAVITY";
        if (!float.IsNaN(row.Gravity) && row.Gravity > 11.5f) return "HEAVY GRAVITY";
        if (row.Sensitivity < 1f) return "RED ARROW: A SLOW CHARGE";
        if (row.Sensitivity > 1f) return "GREEN ARROW: A FAST CHARGE";
        if (row.Angle == LevelTable.HighAngle) return "HIGH ARC";
        if (row.Angle == LevelTable.LowAngle) return "LOW, FLAT SHOT";
        return "";
    }

    protected void ShowHint()
    {
        if (m_textTries == null) return;
        m_textTries.Content = HasTable ? HintFor(m_row) : "";
        // The label sits on a pill: both go when there is nothing to say.
        var holder = m_textTries.Transform.Parent?.GameObject ?? m_textTries.GameObject;
        holder.SetActive(m_textTries.Content.Length > 0);
    }

    // ---- the hoop ----

    /// <summary>Puts the hoop where a row wants it (the sweep of the shipped tables places it the same way).</summary>
    public static void PlaceHoop(BoardManager board, in LevelRow row, float scale)
    {
        board.Transform.LocalPosition = new Vector3(HoopX, row.BoardY, board.Transform.LocalPosition.Z);
        board.Transform.LocalScale = new Vector3(scale);
        board.Transform.EulerAngles = new Vector3(row.RotateX, HoopEuler.Y, HoopEuler.Z);
        board.AnimateBoard(row.Drone ? "" : row.IsMoving, row.MovementSpeed);
        board.IsBoardless(row.Boardless);
        ShowBoardFace(board, !row.Boardless);
        ShowStand(board, !row.Drone);
    }

    static readonly string[] s_boardFace = ["Slab", "Mark"];

    /// <summary>Seen from the side, the boardless switch would turn the board to face the camera: the slab goes
    /// instead, so no board is what the player sees.</summary>
    public static void ShowBoardFace(BoardManager board, bool on)
    {
        if (board.m_objBoard == null) return;
        foreach (var name in s_boardFace)
            board.m_objBoard.Transform.Find(name)?.GameObject.SetActive(on);
    }

    static readonly string[] s_standParts = ["Pole", "PolePad", "Arm"];

    /// <summary>A hoop in the air under a drone has no pole to the floor; every other hoop stands on one.</summary>
    public static void ShowStand(BoardManager board, bool on)
    {
        foreach (var name in s_standParts)
            board.Transform.FindDeep(name)?.GameObject.SetActive(on);
    }

    /// <summary>A drone row hangs the hoop under the drone, which starts from the row's hoop place at base speed.</summary>
    protected void PlaceDrone(BoardManager board, in LevelRow row) => PlaceDrone(m_drone, board, row);

    /// <summary>As the mode places it (the sweep of the shipped tables places it the same way).</summary>
    public static void PlaceDrone(DroneController? drone, BoardManager board, in LevelRow row)
    {
        if (drone == null) return;
        var carry = drone.GetComponent<DroneCarry>();
        if (carry != null) carry.m_target = row.Drone ? board.Transform : null;
        drone.GameObject.SetActive(row.Drone);
        if (!row.Drone) return;
        drone.ResetDrone();
        drone.Transform.Position = board.Transform.Position - (carry?.m_offset ?? Vector3.Zero);
    }

    // ---- the ball ----

    public void GetNewBall()
    {
        var game = Game;
        m_prefabBallName = game?.m_prefabBall?.Name ?? m_prefabBallName;
        var at = m_spawnPoint?.Transform.Position ?? Vector3.Zero;
        var go = ZObjectMgr.Instance?.Spawn2D(m_prefabBallName, new Vector2(at.X, at.Y));
        m_curBall = go?.GetComponent<SBBall>();
        if (m_curBall == null) return;
        Scene.Tweens.Cancel(go);
        m_curBall.ResetBall();
        m_curBall.EnableBall(game?.GetCurrentSelectedBird() ?? 0);
        if (m_objArrowParent != null) m_objArrowParent.Transform.Position = m_curBall.Transform.Position;
        ShotHand.Show(m_hand, m_curBall.Transform.Position, GetBestScore());
    }

    // ---- input ----

    public override void Gamescene_ButtonDown()
    {
        if (m_eState != FDShootyEnum.IDLE || m_curBall == null || !HasTable) return;
        ShotHand.Hide(m_hand);
        m_curBall.AnimateBall(m_currentSensitivity);
        m_currentDeltaTime = Time.Elapsed;
        m_eState = FDShootyEnum.CHARGE;
    }

    public override void Gamescene_ButtonUp()
    {
        if (m_eState != FDShootyEnum.CHARGE) return;
        float h = Time.Elapsed - m_currentDeltaTime;
        m_curBall?.ShootBall(ShotForce(h, m_currentSensitivity, m_currentShotStrength));
        m_eState = FDShootyEnum.SHOOT;
        m_objArrowParent?.SetActive(false);
    }


    /// <summary>A miss also stops the drone's speed-up.</summary>
    public override void Gamescene_Die() => m_drone?.Die();

    /// <summary>What every unload of a table mode stops.</summary>
    protected void UnloadShared()
    {
        (m_textTries?.Transform.Parent?.GameObject ?? m_textTries?.GameObject)?.SetActive(false);
        m_curBall?.ResetBall();
        if (BoardManager.Instance is { } board)
        {
            Scene.Tweens.Cancel(board.GameObject);
            board.IsBoardless(false);
            ShowBoardFace(board, true);
            ShowStand(board, true);
        }
        m_drone?.GameObject.SetActive(false);
        CourtManager.Instance?.HideCourt();
        m_eState = FDShootyEnum.IDLE;
    }
}
