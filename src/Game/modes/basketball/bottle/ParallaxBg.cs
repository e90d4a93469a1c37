/*
 * Keeps scenery under a player moving right by reusing a small pool of tiles, where a tile's
 * active flag is the only record of whether it is taken. InitBackground places the first tile,
 * then UpdateBackground is called with the player's x and either retires the current tile or
 * brings in the next one, working from the bounds of the current tile. FreeTiles hands all tiles
 * back, after which InitBackground is needed again.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// An endless city behind a player travelling right: a tile under the player, the next brought in once the
/// player passes the middle of the current one, and a tile retired once the player has left it. A tile is free
/// while it is inactive.
/// </summary>
public sealed class ParallaxBg : Component
{
    public static ParallaxBg? instance
    {
        get => SceneLocal<ParallaxBg>.Value;
        private set => SceneLocal<ParallaxBg>.Value = value;
    }

    public List<GameObject> m_cityModels = new(3);
    public GameObject? m_currentCity, m_nextCity, m_prevCity;
    /// <summary>
    /// Each warning is logged once per component, since its cause can recur on every update.
    /// </summary>
    bool m_warnedNoTile, m_warnedShort, m_warnedEarly;

    protected override void Awake() => instance = this;
    protected override void OnEnable() => instance = this;

    public void InitBackground(float p_bottlePosX)
    {
        // A second call leaves the running background alone; FreeTiles clears the current tile
        // first.
        if (m_currentCity != null) return;
        if (!Usable()) return;
        var tile = GetUnusedObj();
        if (tile == null)
        {
            WarnNoTile();
            return;
        }
        tile.SetActive(true);
        m_currentCity = tile;
        var p = tile.Transform.Position;
        tile.Transform.Position = new Vector3(p_bottlePosX, p.Y, p.Z);
    }

    public void UpdateBackground(float p_bottlePosX)
    {
        if (m_currentCity == null)
        {
            if (!m_warnedEarly) Debug.LogWarning("ParallaxBg: update before InitBackground; skipped");
            m_warnedEarly = true;
            return;
        }
        var b = GetObjectBounds(m_currentCity);
        // The limit is two half-widths past the tile's centre, which is where the next tile's
        // centre was put. With x = 0 and e = 10 the tile goes once the player is beyond 20, and
        // its successor becomes current.
        if (p_bottlePosX > b.fullMaxX + b.extends)
        {
            m_prevCity = m_currentCity;
            m_prevCity.SetActive(false);
            m_currentCity = m_nextCity;
            m_nextCity = null;
            // The following tile is brought in by a later call, when the one just hidden is free
            // to be reused.
            return;
        }
        // The threshold lies half of e left of the centre: -5 for x = 0 and e = 10. The null check
        // keeps later calls from taking another tile.
        if (p_bottlePosX > b.halfMinX && m_nextCity == null)
        {
            var tile = GetUnusedObj();
            if (tile == null)
            {
                WarnNoTile();
                return;
            }
            tile.SetActive(true);
            var lp = tile.Transform.LocalPosition;
            // One full width right of the current centre, so tiles of equal width meet edge to
            // edge: 10 + 10 = 20 for x = 0 and e = 10.
            tile.Transform.LocalPosition = new Vector3(b.fullMaxX + b.extends, lp.Y, lp.Z);
            m_nextCity = tile;
        }
    }

    public GameObject? GetUnusedObj()
    {
        for (int i = 0; i < m_cityModels.Count; i++)
            if (m_cityModels[i] is { ActiveSelf: false } tile) return tile;
        return null;
    }

    public ObjBounds GetObjectBounds(GameObject p_obj)
    {
        float e = 0f;
        // Half the box's scaled width; Abs keeps it positive on a mirrored tile. Without a box it
        // stays 0 and all bounds fall on the tile's x.
        if (p_obj.GetComponent<BoxCollider2D>() is { } box) e = box.Size.X * MathF.Abs(p_obj.Transform.LossyScale.X) * 0.5f;
        return ObjBounds.Of(p_obj.Transform.LocalPosition.X, e);
    }

    public void RestObj()
    {
        for (int i = 0; i < m_cityModels.Count; i++) m_cityModels[i].SetActive(true);
    }

    /// <summary>Every tile free again and none current, so the next <see cref="InitBackground"/> places one afresh.</summary>
    public void FreeTiles()
    {
        for (int i = 0; i < m_cityModels.Count; i++) m_cityModels[i].SetActive(false);
        m_currentCity = m_nextCity = m_prevCity = null;
    }

    /// <summary>
    /// Linear and not clamped: 5 from 0..10 to 0..100 gives 50, and 12 gives 120. p_from1 and p_to1
    /// must differ, as their difference is the divisor.
    /// </summary>
    public static float remapValue(float p_value, float p_from1, float p_to1, float p_from2, float p_to2) =>
        (p_value - p_from1) / (p_to1 - p_from1) * (p_to2 - p_from2) + p_from2;

    bool Usable()
    {
        // Two tiles are the minimum because the current and the next are active together.
        if (m_cityModels.Count >= 2) return true;
        if (!m_warnedShort) Debug.LogWarning($"ParallaxBg: {m_cityModels.Count} city tile(s); at least two are needed; skipped");
        m_warnedShort = true;
        return false;
    }

    void WarnNoTile()
    {
        if (!m_warnedNoTile) Debug.LogWarning("ParallaxBg: no free city tile; skipped");
        m_warnedNoTile = true;
    }
}
