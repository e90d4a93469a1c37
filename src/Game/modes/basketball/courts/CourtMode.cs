using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Courts;

/// <summary>
/// An endless court: shots from one spot at a hoop until the first miss; every basket brings the next ball at
/// once. The ball's results are the family's (a swish 3, anything else 1, the floor ends the game).
/// </summary>
public abstract class CourtMode : BasketballMode
{
    public FDShootOut_State m_eState = FDShootOut_State.IDLE;
    public GameObject? m_spawnPoint;
    public Text? m_textTries;
    public Text? m_textScoreBanner;
    public SBBall? m_curBall;
    public bool m_gameStarted;
    public float m_currentDeltaTime;
    public string m_prefabBallName = "";
    public int m_courtIndex;
    /// <summary>The sensors beyond the board: a ball there has missed.</summary>
    public GameObject? m_missSensors;
    /// <summary>The world hand at the ball on the first tries.</summary>
    public TutorialHandAnimator? m_hand;

    public static readonly Vector3 HoopPosition = new(123f, 54f, 2f);
    public static readonly Vector3 HoopEuler = new(0f, 270f, 0f);
    public const float HoopScale = 120f;
    /// <summary>The miss sensor's centre, this far behind the hoop's origin (clear of board, pole and a bank shot).</summary>
    public const float BeyondBoardOffset = 58f;

    protected static ZAudioMgr? Audio => ZAudioMgr.Instance;

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (Game?.m_objTitleGroup is { ActiveInHierarchy: true }) return;
        CourtManager.Instance?.SetupCourt(m_courtIndex);
        PlaceHoop();
        m_textTries?.GameObject.SetActive(true);
        m_missSensors?.SetActive(true);
        UpdateAttempts(0);
        UpdateCamera(CameraStats);
        m_ballDue = false;
        GetNewBall();
        if (m_curBall != null) ShotHand.Show(m_hand, m_curBall.Transform.Position, GetBestScore());
        m_eState = FDShootOut_State.IDLE;
        m_gameStarted = false;
    }

    bool m_ballDue;

    /// <summary>A shot ball is put away this long after its launch once its shot is over: spent balls would
    /// otherwise pile up rolling on the floor, a contact every frame.</summary>
    public const float SpentBallSeconds = 3f;
    readonly SBBall?[] m_launched = new SBBall?[8];
    readonly float[] m_launchedAt = new float[8];
    int m_nextLaunched;

    void NoteLaunch(SBBall ball)
    {
        m_launched[m_nextLaunched] = ball;
        m_launchedAt[m_nextLaunched] = Time.Elapsed;
        m_nextLaunched = (m_nextLaunched + 1) % m_launched.Length;
    }

    void PutAwaySpentBalls()
    {
        float now = Time.Elapsed;
        for (int i = 0; i < m_launched.Length; i++)
        {
            var ball = m_launched[i];
            if (ball == null) continue;
            if (ball == m_curBall || !ball.GameObject.ActiveSelf) { m_launched[i] = null; continue; }
            if (now - m_launchedAt[i] < SpentBallSeconds || (ball.m_IsStillAlive && !ball.m_DidScore)) continue;
            ball.GameObject.SetActive(false);
            m_launched[i] = null;
        }
    }

    /// <summary>The next ball is taken in the frame of the basket, after the physics callbacks: the pool's copy may
    /// be an earlier ball whose floor touch of this very step is still to be delivered.</summary>
    protected void BallDue() => m_ballDue = true;

    /// <summary>The next ball when one is due, and the miss sensor kept behind the hoop wherever it is.</summary>
    public override void Gamescene_Update()
    {
        PutAwaySpentBalls();
        if (m_ballDue)
        {
            m_ballDue = false;
            GetNewBall();
        }
        if (m_missSensors == null || BoardManager.Instance is not { } board) return;
        var p = m_missSensors.Transform.Position;
        float x = board.Transform.Position.X;
        if (p.X != x) m_missSensors.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    protected virtual void PlaceHoop()
    {
        if (BoardManager.Instance is not { } board) return;
        board.Transform.Position = HoopPosition;
        board.Transform.EulerAngles = HoopEuler;
        board.Transform.LocalScale = new Vector3(HoopScale);
        board.EnableBoard();
    }

    public virtual void GetNewBall()
    {
        var game = Game;
        m_prefabBallName = game?.m_prefabBall?.Name ?? m_prefabBallName;
        var at = m_spawnPoint?.Transform.Position ?? Vector3.Zero;
        var go = ZObjectMgr.Instance?.Spawn2D(m_prefabBallName, new Vector2(at.X, at.Y));
        m_curBall = go?.GetComponent<SBBall>();
        if (m_curBall == null) return;
        m_curBall.ResetBall();
        m_curBall.EnableBall(game?.GetCurrentSelectedBird() ?? 0);
    }

    /// <summary>Once per game, at the first release.</summary>
    public virtual void GameStart()
    {
        if (m_gameStarted) return;
        m_gameStarted = true;
        Game?.SetScore(0);
        if (m_textScoreBanner != null) m_textScoreBanner.Content = "SCORE";
    }

    public override void Gamescene_ButtonDown()
    {
        if (m_eState != FDShootOut_State.IDLE || m_curBall == null) return;
        ShotHand.Hide(m_hand);
        Charge(m_curBall);
        m_currentDeltaTime = Time.Elapsed;
        m_eState = FDShootOut_State.CHARGE;
    }

    public override void Gamescene_ButtonUp()
    {
        if (m_eState != FDShootOut_State.CHARGE || m_curBall == null) return;
        float h = Time.Elapsed - m_currentDeltaTime;
        Launch(m_curBall, h);
        NoteLaunch(m_curBall);
        m_eState = FDShootOut_State.IDLE;
        m_curBall = null;
        GameStart();
    }

    protected virtual void Charge(SBBall ball) => ball.AnimateBall(1f);

    protected abstract void Launch(SBBall ball, float hold);

    public override void Gamescene_Score()
    {
        BallDue();
        BoardManager.Instance?.AnimateNet();
        Game?.PostScoreToLeaderboards();
    }

    public override void Gamescene_Die() => m_gameStarted = false;

    public override void Gamescene_Unloadlevel()
    {
        m_ballDue = false;
        System.Array.Clear(m_launched);
        m_curBall?.ResetBall();
        m_curBall = null;
        m_eState = FDShootOut_State.IDLE;
        m_textTries?.GameObject.SetActive(false);
        m_missSensors?.SetActive(false);
        CourtManager.Instance?.HideCourt();
        GameObject.SetActive(false);
    }
}
