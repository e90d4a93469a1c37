/*
 * Turns the stage a little each frame while holding its three shelves level, and keeps track of
 * which shelf is occupied. A landing reaches BottleLanded, which records the shelf's name, draws
 * one of the other two as the target and hides the third; Target and Current then read their
 * answers from that name and from which shelves are active. Awake must run before MoveVertical or
 * Rise, because both measure from the height it stores.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// A turning stage with three level shelves: the bottle stands on one, another is the target (its marker shows),
/// the third is away. The stage can also ride up and down.
/// </summary>
public sealed class FidgetSpinnerPlatform : Component
{
    public const float BaseSpeed = 15f;
    public const string Shelf1 = "Shelf1", Shelf2 = "Shelf2", Shelf3 = "Shelf3";

    static FidgetSpinnerPlatform? s_instance
    {
        get => SceneLocal<FidgetSpinnerPlatform>.Value;
        set => SceneLocal<FidgetSpinnerPlatform>.Value = value;
    }

    public float m_rotationSpeed;
    public GameObject? m_Platform1, m_Platform2, m_Platform3;
    public bool m_isMoveVertical;
    public string m_currentPlatform = "";
    float m_baseY;
    /// <summary>
    /// Set by BottleLanded, so Start does not replace a choice of shelves already made.
    /// </summary>
    bool m_started;

    public static FidgetSpinnerPlatform? instance() => s_instance;

    /// <summary>How far the stage has ridden up from its base.</summary>
    public float Rise => Transform.LocalPosition.Y - m_baseY;

    protected override void Awake()
    {
        s_instance = this;
        m_rotationSpeed = BaseSpeed;
        m_baseY = Transform.LocalPosition.Y;
    }

    protected override void OnEnable() => s_instance = this;

    protected override void Start()
    {
        s_instance = this;
        // A set-up that ran before this first frame has already picked the shelves.
        if (!m_started) BottleLanded(Shelf1, false);
    }

    protected override void Update()
    {
        // The shelves get a world rotation, so the stage's own turn does not build up in them.
        Level(m_Platform1);
        Level(m_Platform2);
        Level(m_Platform3);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + m_rotationSpeed * Time.DeltaTime);
    }

    static void Level(GameObject? shelf)
    {
        if (shelf != null) shelf.Transform.Rotation = Quaternion.Identity;
    }

    public string GetCurrentPlatformName() => m_currentPlatform;

    public void BottleLanded(string p_currentPlatformName, bool p_showArrow)
    {
        m_currentPlatform = p_currentPlatformName;
        m_started = true;
        GameObject? current, picked, other;
        // One draw splits the two free shelves: from Shelf1, r = 30 makes Shelf3 the target and
        // hides Shelf2, while r = 70 does the reverse.
        int r = Scene.Random.Range(0, 100);
        switch (p_currentPlatformName)
        {
            case Shelf1: current = m_Platform1; (picked, other) = r < 50 ? (m_Platform3, m_Platform2) : (m_Platform2, m_Platform3); break;
            case Shelf2: current = m_Platform2; (picked, other) = r < 50 ? (m_Platform3, m_Platform1) : (m_Platform1, m_Platform3); break;
            case Shelf3: current = m_Platform3; (picked, other) = r < 50 ? (m_Platform2, m_Platform1) : (m_Platform1, m_Platform2); break;
            // An unknown name is still recorded, but shelves and markers stay as they were.
            default: return;
        }
        if (picked != null)
        {
            picked.SetActive(true);
            Marker(picked, true);
        }
        other?.SetActive(false);
        if (current != null)
        {
            current.SetActive(true);
            Marker(current, false);
        }
    }

    static void Marker(GameObject shelf, bool shown)
    {
        // The marker has to be the shelf's first child; a landed bottle is parented to the shelf
        // too.
        if (shelf.Transform.ChildCount > 0) shelf.Transform.GetChild(0).GameObject.SetActive(shown);
    }

    /// <summary>The shelf that is the target now, or null.</summary>
    public GameObject? Target()
    {
        // Compares object names with the recorded one, so the shelf objects must be named exactly
        // as the Shelf constants.
        foreach (var shelf in (ReadOnlySpan<GameObject?>)[m_Platform1, m_Platform2, m_Platform3])
            if (shelf is { ActiveSelf: true } && shelf.Name != m_currentPlatform) return shelf;
        return null;
    }

    public GameObject? Current() => m_currentPlatform switch
    {
        Shelf1 => m_Platform1,
        Shelf2 => m_Platform2,
        Shelf3 => m_Platform3,
        _ => null,
    };

    public void UpdateRotSpeed(float p_level)
    {
        // The gain adds up per call: two calls at level 9 or above take 15 to 35 degrees per
        // second. MoveVertical(false) brings it back to BaseSpeed.
        if (p_level >= 9) m_rotationSpeed += 10f;
    }

    public void MoveVertical(bool p_isMoveVertical)
    {
        if (!p_isMoveVertical)
        {
            m_rotationSpeed = BaseSpeed;
            // Cancelled before the height is restored, or the running ride would move the stage
            // off its base again.
            Scene.Tweens.Cancel(GameObject);
            // Back to where it rides from, so the next ride starts from the base again.
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, m_baseY, p.Z);
            m_isMoveVertical = false;
            BottleLanded(Shelf1, false);
            return;
        }
        // Repeated calls during a ride must not start a second tween on the same height.
        if (!m_isMoveVertical)
            Scene.Tweens.MoveLocalY(GameObject, m_baseY + 10f, 2f).SetLoopPingPong();
        m_isMoveVertical = true;
    }
}
