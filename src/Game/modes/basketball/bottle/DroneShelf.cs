using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// The course's drone with a shelf hanging under it: it takes a platform's number when the course gives it one,
/// flies about the roof's place inside a small box, and stops when the bottle lands on it.
/// </summary>
public sealed class DroneShelf : Component
{
    /// <summary>How far from the roof's place the drone may fly, across and up or down.</summary>
    public const float RangeX = 3f, RangeDown = 2f, RangeUp = 5f;

    public PlatformObject? Shelf;
    public DroneController? Drone;
    int m_number = int.MinValue;
    bool m_hold;

    public int Number => m_number;

    /// <summary>Flies in with the shelf where platform <paramref name="number"/> would stand.</summary>
    public void Carry(int number, Vector3 shelfAt)
    {
        bool wasCarrying = GameObject.ActiveSelf && m_number == number;
        m_hold = false;
        GameObject.SetActive(true);
        m_number = number;
        Shelf?.SetNumber(number);
        if (Shelf != null) Shelf.isMoving = MOVESTATES.MOVELEFTRIGHT;
        if (Drone == null) return;
        Drone.m_leftX = shelfAt.X - RangeX;
        Drone.m_rightX = shelfAt.X + RangeX;
        Drone.m_bottomY = shelfAt.Y - RangeDown;
        Drone.m_topY = shelfAt.Y + RangeUp;
        if (wasCarrying) return;
        Transform.LocalPosition = shelfAt;
        Drone.ResetDrone();
    }

    /// <summary>Hovers where it is with the bottle on it: the level that starts here.</summary>
    public void Hold(int number, Vector3 shelfAt)
    {
        bool wasCarrying = GameObject.ActiveSelf && m_number == number;
        Carry(number, shelfAt);
        m_hold = true;
        if (Drone != null) Drone.m_curDirection = DroneController.BallDirection.STOP;
        if (!wasCarrying) Transform.LocalPosition = shelfAt;
    }

    // The drone starts its first flight on its own first frame: a hold outlasts that.
    protected override void Update()
    {
        if (m_hold && Drone != null) Drone.m_curDirection = DroneController.BallDirection.STOP;
    }

    /// <summary>Its flight now, units per second (zero when stopped).</summary>
    public Vector2 Velocity
    {
        get
        {
            if (Drone == null || !GameObject.ActiveInHierarchy) return Vector2.Zero;
            return Drone.m_curDirection switch
            {
                DroneController.BallDirection.RIGHT => new Vector2(Drone.m_droneXMoveSpeed, Drone.m_droneYMoveSpeed),
                DroneController.BallDirection.LEFT => new Vector2(-Drone.m_droneXMoveSpeed, Drone.m_droneYMoveSpeed),
                _ => Vector2.Zero,
            };
        }
    }

    /// <summary>
    /// Where the shelf will be in <paramref name="seconds"/>: across it turns at the sides of its box at the same
    /// speed; up and down it keeps its speed (a turn there draws a new one, which no one can foresee).
    /// </summary>
    public Vector3 Ahead(float seconds)
    {
        var p = Transform.Position;
        if (Drone == null) return p;
        var v = Velocity;
        return new Vector3(Fold(p.X + v.X * seconds, Drone.m_leftX, Drone.m_rightX), p.Y + v.Y * seconds, p.Z);
    }

    /// <summary>A straight run folded back and forth between <paramref name="lo"/> and <paramref name="hi"/>.</summary>
    public static float Fold(float x, float lo, float hi)
    {
        float span = hi - lo;
        if (!(span > 0f) || !float.IsFinite(span)) return x;
        float u = (x - lo) % (2f * span);
        if (u < 0f) u += 2f * span;
        return lo + (u <= span ? u : 2f * span - u);
    }

    /// <summary>Out of the course until a number is given.</summary>
    public void Park()
    {
        m_number = int.MinValue;
        m_hold = false;
        GameObject.SetActive(false);
    }
}
