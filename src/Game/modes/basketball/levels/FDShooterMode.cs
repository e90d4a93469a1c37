/*
 * Plays one table row after another. Gamescene_Setuplevel resets the pattern and calls LoadLevel,
 * which turns the word at m_curPatternIdx into a row through RowFor, applies it to shooter, arrow
 * and hoop, and steps the index. Gamescene_Score starts a one-second tween on the mode's own
 * object; its completion, DelayLoadLevel, loads the next row and takes a ball. Once ten words are
 * drawn, GetNewPattern picks the next word list by score. Setup and unload cancel the tween, so no
 * load from an earlier game fires late.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>
/// The endless table mode: after every basket the next shot is a row of "shooter_data" drawn by a difficulty
/// word from a pattern whose hardness follows the score; the first miss ends the game.
/// </summary>
public sealed class FDShooterMode : LevelTableMode
{
    public static FDShooterMode? instance
    {
        get => SceneLocal<FDShooterMode>.Value;
        private set => SceneLocal<FDShooterMode>.Value = value;
    }

    public const string TableFile = "shooter_data";
    public static readonly string[] Columns = ["BoardY", "BallX", "BoardSize", "Sensitivity", "Angle", "MovementSpeed", "IsMoving", "Boardless"];
    /// <summary>Rows the table needs for its bands (TUTS 0-5, EASY 7-14, MED 16-29, HARD 31-44).</summary>
    public const int BandRows = 45;

    public Text? m_textScoreBanner;
    /// <summary>
    /// The index of the next word to draw, not of the row in play: LoadLevel steps it after
    /// drawing.
    /// </summary>
    public int m_curPatternIdx;
    public List<string> m_listOfCurPattern;
    public readonly List<string> m_listOfStartPattern = ["TUTS", "TUTS", "TUTS", "TUTS", "TUTS", "EASY", "MED", "MED", "EASY", "MED", "MED", "MED"];
    public readonly List<string> m_listOfMedPattern = ["MED", "MED", "EASY", "MED", "MED", "EASY", "MED", "MED", "HARD", "MED", "MED", "HARD"];
    public readonly List<string> m_listOfHardPattern = ["MED", "MED", "HARD", "HARD", "HARD", "EASY", "CHOKE", "CHOKE", "HARD", "EASY", "EASY", "HARD"];
    public bool m_gameStarted;
    /// <summary>The row in play, for the hint and the tests.</summary>
    public int m_rowIndex;

    public static readonly Vector3 HoopStart = new(123f, 54f, 2f);
    public const float HoopScale = 110f;

    Action? m_delayLoadLevel;
    bool m_warnedShort;

    /// <summary>
    /// Field initializers run before this body, so the start list already exists; the current list
    /// is a reference to it, not a copy.
    /// </summary>
    public FDShooterMode() => m_listOfCurPattern = m_listOfStartPattern;

    protected override string TableName => TableFile;
    protected override string[] TableColumns => Columns;
    protected override LevelRow TableDefaults => LevelTable.Defaults(40f, 70f, -30f);

    protected override void Awake()
    {
        instance = this;
        // Kept in a field so that a basket allocates no new delegate; Gamescene_Score relies on it
        // being set here.
        m_delayLoadLevel = DelayLoadLevel;
    }

    // ---- rows ----

    /// <summary>The row a difficulty word draws in a table of <paramref name="rowCount"/> rows; any other word is row 0.</summary>
    public static int RowFor(string word, int rowCount)
    {
        int row = word switch
        {
            "TUTS" => Random.Range(0, 6),
            "EASY" => Random.Range(7, 15),
            "MED" => Random.Range(16, 30),
            "HARD" => Random.Range(31, 45),
            _ => 0,
        };
        // A short table wraps: row 40 of 30 rows becomes row 10. An empty one gives -1, which is
        // no valid index, so callers must rule it out first.
        return rowCount <= 0 ? -1 : row < rowCount ? row : row % rowCount;
    }

    public void LoadLevel()
    {
        ReadTable();
        if (!HasTable) return;
        if (m_rows.Length < BandRows && !m_warnedShort)
        {
            m_warnedShort = true;
            Debug.LogWarning(TableFile + ": " + m_rows.Length + " rows, fewer than the " + BandRows + " its bands need; words draw from the rows there are");
        }
        string word = m_curPatternIdx < m_listOfCurPattern.Count ? m_listOfCurPattern[m_curPatternIdx] : "";
        m_rowIndex = RowFor(word, m_rows.Length);
        m_row = m_rows[m_rowIndex];
        if (m_spawnPoint != null)
        {
            var p = m_spawnPoint.Transform.LocalPosition;
            // Only X comes from the row; the spawn point keeps its own height and depth.
            m_spawnPoint.Transform.LocalPosition = new Vector3(m_row.BallX, p.Y, p.Z);
        }
        if (m_objArrowParent != null)
        {
            var p = m_objArrowParent.Transform.LocalPosition;
            m_objArrowParent.Transform.LocalPosition = new Vector3(m_row.BallX, p.Y, p.Z);
        }
        SetArrowSensitivityIndicator(m_row.Sensitivity);
        SetArrowAngle(m_row.Angle);
        m_animMovementSpeed = m_row.MovementSpeed;
        if (BoardManager.Instance is { } board)
        {
            PlaceHoop(board, m_row, m_row.BoardSize);
            PlaceDrone(board, m_row);
        }
        ShowHint();
        // Index 9 is the tenth word, so after it the index returns to 0 and the score picks the
        // list; before that it only steps on.
        if (m_curPatternIdx >= 9) GetNewPattern(false);
        else m_curPatternIdx += 1;
    }

    public void GetNewPattern(bool p_isStartOfGame)
    {
        m_curPatternIdx = 0;
        // Scores up to 6 keep the start list, 7 to 13 take the medium one and 14 to 20 the hard
        // one; from 21 the list in hand stays.
        int score = Game?.GetScore() ?? 0;
        if (p_isStartOfGame || score <= 6) m_listOfCurPattern = m_listOfStartPattern;
        else if (score <= 13) m_listOfCurPattern = m_listOfMedPattern;
        else if (score <= 20) m_listOfCurPattern = m_listOfHardPattern;
    }

    // ---- the mode contract ----

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (TitleShowing)
        {
            m_objArrowParent?.SetActive(false);
            return;
        }
        // A basket's delayed load may still be waiting; left alive, it would replace this game's
        // first row and ball.
        Scene.Tweens.Cancel(GameObject);
        CourtManager.Instance?.SetupCourt(m_courtIndex);
        if (BoardManager.Instance is { } board)
        {
            // The base pose comes before LoadLevel, whose PlaceHoop then applies the row's own
            // values.
            board.Transform.Position = HoopStart;
            board.Transform.EulerAngles = HoopEuler;
            board.Transform.LocalScale = new Vector3(HoopScale);
            board.EnableBoard();
        }
        UpdateCamera(CameraStats);
        m_curPatternIdx = 0;
        m_listOfCurPattern = m_listOfStartPattern;
        LoadLevel();
        ShowTableState();
        if (HasTable) GetNewBall();
        m_gameStarted = false;
        m_eState = FDShootyEnum.IDLE;
    }

    public override void Gamescene_ButtonUp()
    {
        // Read before the base call, which may move the state on.
        bool shot = m_eState == FDShootyEnum.CHARGE;
        base.Gamescene_ButtonUp();
        if (shot) GameStart();
    }

    /// <summary>The first release of a game: the score starts from 0.</summary>
    public void GameStart()
    {
        // Without this guard each later release would set the score back to 0.
        if (m_gameStarted) return;
        m_gameStarted = true;
        Game?.SetScore(0);
        if (m_textScoreBanner != null) m_textScoreBanner.Content = "SCORE";
    }

    public override void Gamescene_Score()
    {
        UpdateAttempts(0);
        Game?.PostScoreToLeaderboards();
        BoardManager.Instance?.AnimateNet();
        var tweens = Scene.Tweens;
        tweens.Cancel(GameObject);
        // Scaling to the current scale changes nothing visible, so the tween serves as a
        // one-second timer; the cancel before it keeps two loads from being queued.
        tweens.Scale(GameObject, Transform.LocalScale, 1f).SetOnComplete(m_delayLoadLevel!);
    }

    /// <summary>A second after a basket: the next row and a fresh ball.</summary>
    public void DelayLoadLevel()
    {
        // The reset runs before GetNewBall, so it cannot touch the ball taken for the next shot.
        ZObjectMgr.Instance?.ResetAll();
        m_eState = FDShootyEnum.IDLE;
        m_objArrowParent?.SetActive(true);
        LoadLevel();
        GetNewBall();
    }

    public override void Gamescene_Unloadlevel()
    {
        // Stops a waiting DelayLoadLevel from spawning a ball after the mode is left.
        Scene.Tweens.Cancel(GameObject);
        UnloadShared();
        GameObject.SetActive(false);
    }
}
