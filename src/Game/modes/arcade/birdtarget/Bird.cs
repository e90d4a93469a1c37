using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>
/// A target bird. Each arrow costs it a hit point and sticks in it; the last one knocks it out for a point (two
/// for a hit at the head) and sends it tumbling down. <see cref="Reset"/> makes it whole again and hands every
/// stuck arrow back.
/// </summary>
public sealed class Bird : Component
{
    public bool m_isAlive = true;
    public TextMesh? m_textChant;
    public GameObject? m_objectArrow;
    public GameObject? m_objectArrow2;
    public GameObject? m_rootHeadshot;
    public int hp = 1;
    public int currenthp = 1;
    /// <summary>The wing beat; off while knocked out.</summary>
    public FlapAnimator? m_animator;

    public const float HeadshotRange = 0.3f;
    public const float HeadshotLogRange = 0.4f;

    // Every arrow stuck in the bird, and those hit this step still to be stuck.
    readonly List<TargetArrow> m_stuck = new(8);
    readonly List<TargetArrow> m_pending = new(4);
    Rigidbody2D? m_body;
    Action? m_hitRoutine;

    static GameScene? Game => GameScene.instance;
    public Rigidbody2D Body => m_body ??= GetComponent<Rigidbody2D>()!;
    public int StuckArrows => m_stuck.Count;

    protected override void Awake() => m_hitRoutine = HitRoutine;

    protected override void OnTriggerEnter2D(Collider2D other) => Hit(other);

    /// <summary>A trigger entered the bird; only a fresh arrow on a live bird in play counts.</summary>
    public void Hit(Collider2D other)
    {
        if (!m_isAlive || !other.CompareTag(TargetArrow.ArrowTag)) return;
        var arrow = other.GetComponent<TargetArrow>();
        if (arrow == null || arrow.m_hasHit || arrow.m_stuck) return;
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        arrow.m_hasHit = true;
        m_pending.Add(arrow);
        Scene.Tweens.DelayedCall(GameObject, 0.03f, m_hitRoutine!);

        currenthp--;
        float toHead = m_rootHeadshot == null ? float.MaxValue
            : Vector2.Distance(new Vector2(other.Transform.Position.X, other.Transform.Position.Y),
                new Vector2(m_rootHeadshot.Transform.Position.X, m_rootHeadshot.Transform.Position.Y));
        if (currenthp >= 1)
        {
            m_objectArrow2 = other.GameObject;
            Body.Velocity += new Vector2(-1f, 0f);
            if (toHead < HeadshotLogRange) Debug.LogError("Headshot!");
            return;
        }

        m_isAlive = false;
        if (m_animator != null) m_animator.Enabled = false;
        if (m_textChant != null) m_textChant.Text = "";
        m_objectArrow = other.GameObject;
        bool head = toHead < HeadshotRange;
        int points = head ? 2 : 1;
        float torque = head ? Random.Range(-999, -899) : Random.Range(-399, 1);
        game.Score(points, true);

        // Knocked out, it falls.
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.FreezeRotation = false;
        if (Random.Range(0, 100) >= 70)
        {
            Body.AddForce(new Vector2(100f, 500f));
            Body.GravityScale = 2f;
        }
        else
        {
            Body.AddForce(new Vector2(0f, -500f));
            Body.GravityScale = Random.Range(3, 6);
        }
        Body.AddTorque(torque);
        game.m_listBirds.Remove(GameObject);
    }

    /// <summary>Sticks the arrows hit since the last call, each once.</summary>
    public void HitRoutine()
    {
        for (int i = 0; i < m_pending.Count; i++)
        {
            var arrow = m_pending[i];
            if (arrow.m_stuck) continue;
            arrow.StickTo(Transform);
            var e = arrow.Transform.LocalEulerAngles;
            arrow.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + 45f);
            arrow.Transform.LocalScale = new Vector3(0.8f);
            m_stuck.Add(arrow);
        }
        m_pending.Clear();
    }

    /// <summary>Whole again: alive, flying, not spinning, every stuck arrow back with the others.</summary>
    public void Reset()
    {
        Scene.Tweens.Cancel(GameObject);
        m_isAlive = true;
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.GravityScale = 0f;
        Body.Velocity = Vector2.Zero;
        Body.AngularVelocity = 0f;
        Body.FreezeRotation = true;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (m_animator != null) m_animator.Enabled = true;
        var root = Game?.m_objectRootArrows;
        for (int i = 0; i < m_pending.Count; i++) Return(m_pending[i], root);
        for (int i = 0; i < m_stuck.Count; i++) Return(m_stuck[i], root);
        m_pending.Clear();
        m_stuck.Clear();
        m_objectArrow = null;
        m_objectArrow2 = null;
        currenthp = hp;
    }

    static void Return(TargetArrow arrow, GameObject? root)
    {
        if (root != null) arrow.Transform.SetParent(root.Transform);
        arrow.Drop();
    }

    public void SetChant(int currentbird) => BirdTargetChants.Table.Show(m_textChant, currentbird);
}
