using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The thrown ball. Its looks are picked from the catalogue by item index.</summary>
public class SBBall : Component
{
    public List<BallType> m_listOfBallTypes = new();
    public int m_currentType;

    /// <summary>Shows ball type <paramref name="p_ball"/>; an index past the catalogue falls back to type 0.</summary>
    public void EnableBall(int p_ball)
    {
        if (p_ball < 0 || p_ball >= m_listOfBallTypes.Count) p_ball = 0;
        m_currentType = p_ball;
        if (m_listOfBallTypes.Count == 0) return;
        var look = GetComponentInChildren<SpriteRenderer>(true);
        if (look != null) look.Color = m_listOfBallTypes[p_ball].m_color;
    }
}
