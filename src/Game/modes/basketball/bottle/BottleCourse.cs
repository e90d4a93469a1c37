using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// The platforms of a variant, numbered from the level: the start platform carries the level's number, the
/// ones after it the next numbers. Each number has one place, so a level is laid out the same whenever it
/// comes, and the platform the bottle landed on is where the next level starts.
/// </summary>
public sealed class BottleCourse : Component
{
    public BottleCourseData m_data = new();
    /// <summary>Start, next and the one after, in that order.</summary>
    public readonly List<PlatformObject> m_slots = new(3);
    /// <summary>The street under the platforms (tagged "Die"), laid under the start platform.</summary>
    public GameObject? m_street;
    public readonly List<SpringPad> m_springs = new(2);
    public readonly List<GameObject> m_coins = new(2);
    /// <summary>The hoop over the next platform, in the hoop variant.</summary>
    public GameObject? m_hoop;
    /// <summary>The drone that carries a shelf, in the variants that have one.</summary>
    public DroneShelf? m_drone;

    public int m_level;
    bool m_warnedEmpty;

    /// <summary>How far below the platform tops the street is.</summary>
    public const float StreetDrop = 26f;

    /// <summary>The platform the level starts from: the drone's shelf when it carries the level's number.</summary>
    public PlatformObject? StartPlatform
    {
        get
        {
            if (m_drone?.Shelf is { } shelf && m_drone.Number == m_level && m_drone.GameObject.ActiveSelf) return shelf;
            return m_slots.Count > 0 ? m_slots[0] : null;
        }
    }

    /// <summary>The nearest platform ahead of the laid-out level: the drone's shelf when it carries the next number.</summary>
    public PlatformObject? Next
    {
        get
        {
            if (m_slots.Count < 2) return null;
            if (m_drone != null && m_drone.Shelf is { } shelf && shelf.currentNumber == m_level + 1 && shelf.GameObject.ActiveInHierarchy) return shelf;
            return m_slots[1].GameObject.ActiveSelf ? m_slots[1] : null;
        }
    }

    public float X(int n) => n * m_data.Spacing + Hash(n, 17) * m_data.Jitter;
    public float Top(int n) => m_data.TopY + Hash(n, 91) * m_data.HeightJitter;
    public float StreetY => m_data.TopY - StreetDrop;

    public MOVESTATES MotionOf(int n, bool isStart)
    {
        if (isStart) return MOVESTATES.STATIC;
        if (m_data.SpinEvery > 0 && n % m_data.SpinEvery == 0) return MOVESTATES.SPINNING;
        if (m_data.MoveEvery > 0 && n % m_data.MoveEvery == 0) return m_data.MoveKind;
        return MOVESTATES.STATIC;
    }

    public bool IsDroneNumber(int n) => m_drone != null && m_data.DroneEvery > 0 && n % m_data.DroneEvery == 0;

    /// <summary>A value in -1..1 drawn from the number alone.</summary>
    static float Hash(int n, int salt)
    {
        uint h = (uint)(n * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Places every platform for <paramref name="level"/> and restarts the moving ones; shows the coins again.</summary>
    public void Layout(int level)
    {
        m_level = level;
        if (m_slots.Count < 2)
        {
            if (!m_warnedEmpty) Debug.LogWarning($"BottleCourse '{Name}': {m_slots.Count} platform(s); nothing ahead to flip to, every flip misses");
            m_warnedEmpty = true;
        }
        var tweens = Scene.Tweens;
        // The drone keeps a shelf it already carries (the bottle may be standing on it); it goes only when no
        // number in view is its.
        bool droneUsed = false;
        for (int i = 0; i < m_slots.Count; i++)
        {
            var slot = m_slots[i];
            int n = level + i;
            tweens.Cancel(slot.GameObject);
            slot.GetComponent<PlatformSpinning>()?.StopSpin();
            slot.GameObject.SetActive(true);
            slot.Transform.LocalPosition = new Vector3(X(n), Top(n), 0f);
            slot.Transform.LocalEulerAngles = Vector3.Zero;
            slot.SetNumber(n);
            if (IsDroneNumber(n) && !droneUsed)
            {
                // The drone carries this number; the rooftop stays away.
                slot.GameObject.SetActive(false);
                if (i == 0) m_drone!.Hold(n, new Vector3(X(n), Top(n), 0f));
                else m_drone!.Carry(n, new Vector3(X(n), Top(n), 0f));
                droneUsed = true;
                continue;
            }
            var motion = MotionOf(n, i == 0);
            slot.isMoving = motion;
            ShowTower(slot, motion == MOVESTATES.STATIC);
            switch (motion)
            {
                case MOVESTATES.MOVELEFTRIGHT:
                    slot.Transform.LocalPosition -= new Vector3(2.5f, 0f, 0f);
                    tweens.MoveLocalX(slot.GameObject, X(n) + 2.5f, 1.4f).SetLoopPingPong().SetEase(Ease.easeInOutSine);
                    break;
                case MOVESTATES.MOVEUPDOWN:
                    slot.Transform.LocalPosition -= new Vector3(0f, 3f, 0f);
                    tweens.MoveLocalY(slot.GameObject, Top(n) + 3f, 1.2f).SetLoopPingPong().SetEase(Ease.easeInOutSine);
                    break;
                case MOVESTATES.SPINNING:
                    slot.GetComponent<PlatformSpinning>()?.MakeSpin();
                    break;
            }
        }
        if (!droneUsed) m_drone?.Park();
        if (m_street != null) m_street.Transform.LocalPosition = new Vector3(X(level) + 40f, StreetY, 0f);
        for (int i = 0; i < m_springs.Count; i++)
        {
            var pad = m_springs[i].GameObject;
            int n = level + i + 1;
            pad.SetActive(m_data.Springs && m_slots.Count > i + 1);
            float mid = (X(n - 1) + m_data.Width * 0.5f + X(n) - m_data.Width * 0.5f) * 0.5f;
            pad.Transform.LocalPosition = new Vector3(mid, MathF.Min(Top(n - 1), Top(n)) - 9f, 0f);
        }
        for (int i = 0; i < m_coins.Count; i++)
        {
            var coin = m_coins[i];
            int n = level + i + 1;
            coin.SetActive(m_data.Coins && m_slots.Count > i + 1);
            // On the flight's top, but kept under the level label when the roofs stand high.
            float y = MathF.Min(MathF.Max(Top(n - 1), Top(n)) + 9.5f, m_data.TopY + 11f);
            coin.Transform.LocalPosition = new Vector3((X(n - 1) + X(n)) * 0.5f, y, 0f);
        }
        if (m_hoop != null)
        {
            m_hoop.SetActive(m_data.Hoops && m_slots.Count > 1);
            m_hoop.Transform.LocalPosition = new Vector3(X(level + 1), Top(level + 1), 0f);
        }
    }

    static void ShowTower(PlatformObject slot, bool shown)
    {
        slot.Transform.Find("Tower")?.GameObject.SetActive(shown);
        slot.Transform.Find("Hover")?.GameObject.SetActive(!shown);
    }

    /// <summary>Inside the stage: above the street and not far beyond the platforms.</summary>
    public bool Contains(Vector3 p)
    {
        float x0 = X(m_level);
        return p.Y > StreetY - 8f && p.X > x0 - 40f && p.X < x0 + 4f * m_data.Spacing + 40f;
    }
}
