using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The rack of display balls beside the shooter; it empties as balls are taken.</summary>
public sealed class BallContainer : Component
{
    public List<GameObject> m_listOfBalls = new();

    public void Initialize(int p_ballType)
    {
        for (int i = 0; i < m_listOfBalls.Count; i++) m_listOfBalls[i].GetComponent<SBBall>()?.EnableBall(p_ballType);
    }

    /// <summary>Rack ball i shows exactly when i is at least <paramref name="p_score"/>.</summary>
    public void UpdateBall(int p_score)
    {
        for (int i = 0; i < m_listOfBalls.Count; i++) m_listOfBalls[i].SetActive(i >= p_score);
    }
}
