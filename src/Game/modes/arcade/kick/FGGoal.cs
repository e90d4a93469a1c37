/*
 * Moves the goal along one axis and spins it, from the three numbers given to SetGoal. SetGoal
 * takes the goal's current position as the start of the path, so the goal has to be placed first
 * or it would travel from its old spot. Update then advances it every frame and turns it round at
 * either end.
 */
using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>The goal's motion: back and forth along x (or y for a negative speed) and a spin in degrees per frame.</summary>
public sealed class FGGoal : Component
{
    public Vector2 m_initPos;
    public bool m_isVertical;
    public float m_moveDistance;
    public float m_moveSpeed;
    public float m_rotationSpeed;
    public bool m_isReturning;

    public void SetGoal(float distance, float speed, float rotSpeed)
    {
        var p = Transform.Position;
        m_initPos = new Vector2(p.X, p.Y);
        m_moveDistance = distance;
        // The sign only picks the axis: speed -2 with distance 4 moves at 2 units a second from y
        // to y + 4 and back.
        m_isVertical = speed < 0f;
        m_isReturning = false;
        m_moveSpeed = MathF.Abs(speed);
        m_rotationSpeed = rotSpeed;
    }

    protected override void Update()
    {
        if (m_moveSpeed != 0f)
        {
            var p = Transform.Position;
            float start = m_isVertical ? m_initPos.Y : m_initPos.X;
            float c = (m_isVertical ? p.Y : p.X) + m_moveSpeed * Time.DeltaTime;
            // m_isReturning lets each end flip the speed once, and the clamp drops the overshoot.
            if (c >= start + m_moveDistance && !m_isReturning)
            {
                c = start + m_moveDistance;
                m_isReturning = true;
                m_moveSpeed = -m_moveSpeed;
            }
            else if (c <= start && m_isReturning)
            {
                c = start;
                m_isReturning = false;
                m_moveSpeed = -m_moveSpeed;
            }
            Transform.Position = m_isVertical ? new Vector3(p.X, c, 0f) : new Vector3(c, p.Y, 0f);
        }
        if (m_rotationSpeed != 0f)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + m_rotationSpeed);
        }
    }
}
