/*
 * Moves one walker across the street and handles its knock-out. FDBirdChase places the walker and
 * calls Reset, after which Update steers it every frame until it escapes, is hit or is parked. A
 * dropping that enters its trigger calls Die, sticks to the walker and is reported through
 * m_onKnockedOut, while physics takes over the fall. Reset turns the same object back into a
 * steered walker, so walkers are reused rather than created.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>
/// A walker on the street below the bird, chanting for its team. It runs for the far side; one that gets away
/// ends the run (variants above 3 turn at the edges instead). A dropping on its head knocks it out.
/// </summary>
public sealed class MTEnemy : Component
{
    public const string PlayerTag = "Player";
    /// <summary>
    /// Walkers with a mode above 3 turn here; for the others it only opens the escape test.
    /// </summary>
    public const float TurnX = 5.6f;
    /// <summary>
    /// Lies beyond the 6.2 at which FDBirdChase spawns walkers by default, so the run ends only
    /// once a walker is past the matching point on the far side.
    /// </summary>
    public const float EscapeX = 6.6f;

    public AudioClip? m_audioDie;
    public TextMesh? m_textChant;
    public MTENEMY_STATES m_currentState = MTENEMY_STATES.RUN;
    public float m_moveSpeedMultiplier = 1f;
    /// <summary>
    /// Used directly as the vertical velocity; unlike the horizontal one, it is not multiplied by
    /// m_moveSpeed.
    /// </summary>
    public float m_moveSpeedMultiplierVertical;
    public float m_moveSpeed = 2f;
    /// <summary>
    /// 1 walks left and anything else walks right, as for the bird. A walker going left therefore
    /// starts at positive x.
    /// </summary>
    public float m_moveDirection = 1f;
    public float m_currentScale = 1f;
    public SpriteRenderer? m_rendererImage;
    public int m_currentMode;
    public GameObject? m_objectUmbrella, m_objectSkateboard, m_objectPlackard, m_objectBird;
    /// <summary>
    /// The dropping stuck to this walker, or null.
    /// </summary>
    public GameObject? m_objectHair;
    public int m_currentHP;
    public GameObject? ballObject;
    /// <summary>What the look's scale and facing apply to; the walker's own object (and its collider) when none.</summary>
    public Transform? m_art;
    /// <summary>Told when a dropping knocks this walker out.</summary>
    public Action<MTEnemy>? m_onKnockedOut;

    Rigidbody2D? m_body;
    BoxCollider2D? m_box;

    static GameScene? Game => GameScene.instance;
    Rigidbody2D Body => m_body ??= GetComponent<Rigidbody2D>()!;
    BoxCollider2D? Box => m_box ??= GetComponent<BoxCollider2D>();

    protected override void Start() => m_currentState = MTENEMY_STATES.RUN;

    protected override void Update()
    {
        // IDLE walkers stay parked, and DIE walkers belong to physics; steering them would
        // overwrite the fall.
        if (m_currentState is not (MTENEMY_STATES.RUN or MTENEMY_STATES.RUNFAST)) return;
        if (m_moveDirection == 1f) MoveLeft(); else MoveRight();
        // Must follow the move, which writes the vertical drift afresh every frame.
        VerticalLimiter();
    }

    void MoveLeft()
    {
        Body.Velocity = new Vector2(-m_moveSpeed * m_moveSpeedMultiplier, m_moveSpeedMultiplierVertical);
        Face(1f);
        float x = Transform.LocalPosition.X;
        // Only the far edge is tested, so a walker that has just spawned outside TurnX on its own
        // side is neither turned nor counted as escaped.
        if (x < -TurnX && Game is { } game && game.m_eState != GAME_STATE.RESULTS)
        {
            if (m_currentMode > 3) m_moveDirection = -1f;
            else if (x < -EscapeX) game.Die();
        }
    }

    void MoveRight()
    {
        Body.Velocity = new Vector2(m_moveSpeed * m_moveSpeedMultiplier, m_moveSpeedMultiplierVertical);
        Face(-1f);
        float x = Transform.LocalPosition.X;
        if (x > TurnX && Game is { } game && game.m_eState != GAME_STATE.RESULTS)
        {
            if (m_currentMode > 3) m_moveDirection = 1f;
            else if (x > EscapeX) game.Die();
        }
    }

    /// <summary>
    /// Positive scale goes with walking left here, the opposite of the bird. The size comes from
    /// m_currentScale every frame, so a scale set elsewhere does not last.
    /// </summary>
    void Face(float side)
    {
        float s = m_currentScale;
        // Setting a scale re-lays the collider's shape: only when it changes.
        var scale = new Vector3(side * s, s, s);
        var art = m_art ?? Transform;
        if (art.LocalScale != scale) art.LocalScale = scale;
        var chant = new Vector3(side * 0.01f, 0.01f, 0.01f);
        if (m_textChant != null && m_textChant.Transform.LocalScale != chant) m_textChant.Transform.LocalScale = chant;
    }

    void VerticalLimiter()
    {
        float y = Transform.LocalPosition.Y;
        // Outside the band the drift is cancelled, not reversed: a walker drifting down levels off
        // at about -5 and keeps crossing.
        if (y > -1.5f || y <= -5f) Body.Velocity = new Vector2(Body.Velocity.X, 0f);
    }

    /// <summary>
    /// Prepares a walker for a new crossing and reverses what Die did to its body and chant. It
    /// leaves the position alone, so the caller places it. Pass 1 or -1 as direction; a speed of
    /// 0.95 gives 1.9 units per second with the default m_moveSpeed.
    /// </summary>
    public void Reset(int direction, float speed, float verticalSpeed, bool deleteHair)
    {
        m_moveSpeedMultiplier = speed;
        m_currentState = MTENEMY_STATES.RUN;
        m_moveDirection = direction;
        Transform.LocalEulerAngles = Vector3.Zero;
        m_moveSpeedMultiplierVertical = verticalSpeed;
        // Walkers pass through each other; the bird and droppings find them as triggers.
        if (Box != null) Box.IsTrigger = true;
        // Walking is steered, not simulated: kinematic until knocked out.
        if (Body.BodyType != RigidbodyType2D.Kinematic) Body.BodyType = RigidbodyType2D.Kinematic;
        Body.FreezeRotation = true;
        Body.AngularVelocity = 0f;
        Body.GravityScale = 0f;
        if (m_textChant != null) m_textChant.GameObject.SetActive(true);
        if (deleteHair && m_objectHair != null)
        {
            m_objectHair.SetActive(false);
            m_objectHair.GetComponent<BirdDropping>()?.Release();
            m_objectHair = null;
        }
    }

    /// <summary>The pool took back the dropping on this walker's head.</summary>
    public void ForgetHair(GameObject dropping)
    {
        // Compared first, so news about an older dropping does not clear a newer one.
        if (m_objectHair == dropping) m_objectHair = null;
        if (ballObject == dropping) ballObject = null;
    }

    /// <summary>
    /// RUNNING, SKATEBOARD, UMBRELLA and BIRD set all four accessories. PLACKARD and BOSS have no
    /// case and change nothing.
    /// </summary>
    public void SetAnimState(MTENEMY_ANIM_STATES state)
    {
        switch (state)
        {
            case MTENEMY_ANIM_STATES.RUNNING: Show(false, false, false, false); break;
            case MTENEMY_ANIM_STATES.SKATEBOARD: Show(false, true, false, false); break;
            // The umbrella look carries the placard.
            case MTENEMY_ANIM_STATES.UMBRELLA: Show(false, false, true, false); break;
            case MTENEMY_ANIM_STATES.BIRD: Show(false, false, false, true); break;
            case MTENEMY_ANIM_STATES.SKATEBOARD_UMBRELLA:
                // Only switches things on, so a placard or bird from an earlier look would remain.
                // FDBirdChase.Spawn applies RUNNING first to clear them.
                m_objectUmbrella?.SetActive(true);
                m_objectSkateboard?.SetActive(true);
                break;
        }
    }

    void Show(bool umbrella, bool skateboard, bool placard, bool bird)
    {
        m_objectUmbrella?.SetActive(umbrella);
        m_objectSkateboard?.SetActive(skateboard);
        m_objectPlackard?.SetActive(placard);
        m_objectBird?.SetActive(bird);
    }

    public void SetPlackard(bool visible) => m_objectPlackard?.SetActive(visible);

    /// <summary>
    /// Showing the bird removes the skateboard; hiding it leaves the other accessories as they are.
    /// </summary>
    public void SetGriphon(bool visible)
    {
        m_objectBird?.SetActive(visible);
        if (visible) m_objectSkateboard?.SetActive(false);
    }

    public void SetMinMaxScale(float minScale, float maxScale)
    {
        float s = Random.Range(minScale, maxScale);
        (m_art ?? Transform).LocalScale = new Vector3(s, s, s);
        // Face rebuilds the scale from this value, so without storing it the new size would be
        // lost on the next steered frame.
        m_currentScale = s;
    }

    public void SetChant(int currentbird) => BirdChaseChants.Table.Show(m_textChant, currentbird);

    public void RunFast() => m_currentState = MTENEMY_STATES.RUNFAST;

    /// <summary>
    /// Hands the walker to physics. It falls until FDBirdChase parks it below m_fallenY.
    /// </summary>
    public void Die()
    {
        if (m_currentState == MTENEMY_STATES.DIE) return;
        if (Box != null) Box.IsTrigger = true;
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.FreezeRotation = false;
        // Knocked out, it falls: gravity back, and a little spin.
        Body.GravityScale = 1f;
        // Keeps some of the walking speed and adds a small hop: -1.9 across becomes -0.57, with 2
        // upward.
        Body.Velocity = new Vector2(Body.Velocity.X * 0.3f, 2f);
        Body.AngularVelocity = m_moveDirection > 0f ? 90f : -90f;
        m_currentState = MTENEMY_STATES.DIE;
        if (m_textChant != null) m_textChant.GameObject.SetActive(false);
        ZAudioMgr.Instance?.PlaySFX(m_audioDie);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PlayerTag) || m_currentState == MTENEMY_STATES.DIE) return;
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        var dropping = other.GetComponent<BirdDropping>();
        // A dropping that already has a host is spent, so each one knocks out a single walker.
        if (dropping == null || dropping.m_host != null) return;
        Die();
        ballObject = other.GameObject;
        m_objectHair = other.GameObject;
        dropping.m_host = this;
        other.Transform.SetParent(Transform);
        // Set after the parenting, because the offset is measured in the walker's own space.
        other.Transform.LocalPosition = new Vector3(0f, HeadTop, -0.2f);
        // With its collider off and its body kinematic, the dropping rides along with the walker
        // instead of hitting others or falling by itself.
        other.Enabled = false;
        if (other.GetComponent<Rigidbody2D>() is { } rb) rb.BodyType = RigidbodyType2D.Kinematic;
        // Comes last, so the listener sees a walker already in DIE with its dropping attached.
        // FDBirdChase counts the knock-out and scores it here.
        m_onKnockedOut?.Invoke(this);
    }

    /// <summary>Where a dropping sits, in the walker's own units.</summary>
    public const float HeadTop = 1.4f;
}
