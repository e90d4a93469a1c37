using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// A drone that flies a target (a shelf or a hoop it carries) back and forth and up and down. A bottle that lands
/// on it stops it and makes the next flight faster; anything else that hits it turns it around.
/// </summary>
/// <remarks>
/// The flight keeps inside the scene's box: it turns at the side bounds as well as at the top and bottom, so it
/// never flies off the stage. Its speed-up is capped and starts again from nothing at each set-up
/// (<see cref="ResetDrone"/>) and when a game ends (<see cref="Die"/>).
/// </remarks>
public sealed class DroneController : Component
{
    public enum BallDirection { LEFT = 0, RIGHT = 1, STOP = 2 }

    public static float MIN_DRONE_SPEED = 2f;
    public static float MAX_DRONE_SPEED = 4f;
    /// <summary>The most that landed bottles add to the speed range.</summary>
    public const float MaxProgression = 3f;
    public const string BottleName = "WaterBottle";

    public static DroneController? instance
    {
        get => SceneLocal<DroneController>.Value;
        private set => SceneLocal<DroneController>.Value = value;
    }

    public BallDirection m_curDirection;
    public float m_droneXMoveSpeed = 5f;
    public float m_droneYMoveSpeed = -5f;
    public float m_droneMoveProgression;
    public AudioClip? m_hitSfx;

    /// <summary>World box of the flight; the defaults are the bottle platforms' heights and no side bound.</summary>
    public float m_topY = 31f, m_bottomY = -10f;
    public float m_leftX = float.NegativeInfinity, m_rightX = float.PositiveInfinity;

    Rigidbody2D? m_body;

    protected override void Awake() => m_body = GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        instance = this;
        m_curDirection = BallDirection.LEFT;
    }

    protected override void Update() => DroneTransform();

    public void DroneTransform()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        if (p.Y > m_topY) m_droneYMoveSpeed = -GenRandVal();
        else if (p.Y < m_bottomY) m_droneYMoveSpeed = GenRandVal();
        if (p.X >= m_rightX && m_curDirection == BallDirection.RIGHT) m_curDirection = BallDirection.LEFT;
        else if (p.X <= m_leftX && m_curDirection == BallDirection.LEFT) m_curDirection = BallDirection.RIGHT;

        if (m_curDirection == BallDirection.STOP) return;
        // A hit leaves the body dynamic: it keeps to its flight instead of drifting off with the blow.
        if (m_body != null && !m_body.IsKinematic)
        {
            m_body.Velocity = Vector2.Zero;
            m_body.AngularVelocity = 0f;
        }
        float dx = m_curDirection == BallDirection.RIGHT ? m_droneXMoveSpeed : -m_droneXMoveSpeed;
        Transform.Position = p + new Vector3(dx * dt, m_droneYMoveSpeed * dt, 0f);
    }

    public float GenRandVal() => Random.Range(MIN_DRONE_SPEED + m_droneMoveProgression, MAX_DRONE_SPEED + m_droneMoveProgression);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name == BottleName)
        {
            BottleLanded();
            return;
        }
        ZAudioMgr.Instance?.PlaySFX(m_hitSfx);
        m_droneXMoveSpeed = GenRandVal();
        ChageDirection();
        ChangeHorizontalSpeed();
    }

    public void BottleLanded()
    {
        m_curDirection = BallDirection.STOP;
        if (m_body != null)
        {
            m_body.IsKinematic = true;
            m_body.Velocity = Vector2.Zero;
            m_body.AngularVelocity = 0f;
        }
        m_droneMoveProgression = MathF.Min(m_droneMoveProgression + 0.5f, MaxProgression);
    }

    public void ChageDirection()
    {
        if (m_body != null)
        {
            m_body.IsKinematic = false;
            m_body.GravityScale = 0f;
        }
        m_curDirection = m_curDirection switch
        {
            BallDirection.LEFT => BallDirection.RIGHT,
            BallDirection.RIGHT => BallDirection.LEFT,
            _ => BallDirection.RIGHT,
        };
    }

    /// <summary>Half the hits also flip the climb.</summary>
    public void ChangeHorizontalSpeed()
    {
        if (Random.Range(0, 100) >= 50) m_droneYMoveSpeed = -m_droneYMoveSpeed;
    }

    /// <summary>A game ended: the next one starts at the base speed.</summary>
    public void Die() => m_droneMoveProgression = 0f;

    /// <summary>A set-up: the base speed, flying left, body kinematic again.</summary>
    public void ResetDrone()
    {
        m_droneMoveProgression = 0f;
        m_droneXMoveSpeed = 5f;
        m_droneYMoveSpeed = -5f;
        m_curDirection = BallDirection.LEFT;
        if (m_body != null)
        {
            m_body.IsKinematic = true;
            m_body.GravityScale = 0f;
            m_body.Velocity = Vector2.Zero;
            m_body.AngularVelocity = 0f;
        }
    }
}
