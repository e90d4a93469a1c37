using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>A target bird's looks: its feathers by team, a bigger, darker bird for a tough one, and its facing.</summary>
public sealed class BirdLook : Component
{
    public Transform? m_art;
    public SpriteRenderer? m_body, m_wing, m_head;
    public Color[] m_teamColors = [];
    public Color m_toughColor = Color.FromHex("#4A3B5C");
    float m_size = 1f;

    public void Wear(int team, bool tough)
    {
        m_size = tough ? 1.3f : 1f;
        if (m_teamColors.Length == 0) return;
        var c = tough ? m_toughColor : m_teamColors[(uint)team % (uint)m_teamColors.Length];
        if (m_body != null) m_body.Color = c;
        if (m_head != null) m_head.Color = c;
        if (m_wing != null) m_wing.Color = Color.Lerp(c, Color.White, 0.25f);
    }

    /// <summary>Faces along x (1 right, -1 left).</summary>
    public void Face(float side)
    {
        var scale = new Vector3(side * m_size, m_size, 1f);
        if (m_art != null && m_art.LocalScale != scale) m_art.LocalScale = scale;
    }
}
