using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.Flappy;

/// <summary>One scenery segment under the poles: a house in one of its colours, bushes either side and a bin.</summary>
public sealed class Block : Component
{
    public GameObject? m_objectHouse, m_objectHouseGreen;
    public GameObject? m_objectBushLeft, m_objectBushRight, m_objectBushFrontLeft, m_objectBushFrontRight;
    public GameObject? m_objectStone1, m_objectStone2, m_objectStone3;
    public GameObject? m_objectTrash;
    /// <summary>House wall colours; the first three are drawn.</summary>
    public List<Color> m_listHouseMaterials = new();
    /// <summary>The renderer the house colour goes on.</summary>
    public SpriteRenderer? m_houseWalls;

    protected override void Start() => Reset();

    public void Reset()
    {
        int r = Random.Range(0, 100);
        int material = r > 40 ? 0 : r <= 30 ? 1 : 2;
        if (m_houseWalls != null && m_listHouseMaterials.Count > 0)
            m_houseWalls.Color = m_listHouseMaterials[Math.Min(material, m_listHouseMaterials.Count - 1)];
        float houseZ = 20f;
        if (m_objectHouse != null) m_objectHouse.Transform.LocalPosition = new Vector3(0f, 0f, houseZ);
        Place(m_objectBushRight, 38.2f, houseZ);
        Place(m_objectBushLeft, -32.2f, houseZ);
        Place(m_objectTrash, 19.2f, houseZ);
    }

    static void Place(GameObject? go, float x, float houseZ)
    {
        if (go == null) return;
        go.Transform.LocalPosition = new Vector3(x, -42f, Random.Range(houseZ - 30f, -92f));
    }
}
