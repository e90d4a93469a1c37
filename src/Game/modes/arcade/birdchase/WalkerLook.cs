using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>A walker's team colours: shirt and cap follow the team it chants for.</summary>
public sealed class WalkerLook : Component
{
    public SpriteRenderer? m_shirt, m_cap, m_placard;
    public Color[] m_teamColors = [];

    public void Wear(int team)
    {
        if (m_teamColors.Length == 0) return;
        var c = m_teamColors[(uint)team % (uint)m_teamColors.Length];
        if (m_shirt != null) m_shirt.Color = c;
        if (m_cap != null) m_cap.Color = c;
        if (m_placard != null) m_placard.Color = c;
    }
}
