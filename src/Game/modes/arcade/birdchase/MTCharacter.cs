/*
 * Flies the bird as a state machine: public calls such as RunStraight, Swoop, PoopRun and Die set
 * m_currentState, and Update turns that state into a body velocity each frame. A dive runs from
 * Swoop until Contact meets the floor or a walker, then climbs as SWOOPUP until m_maxFlight is
 * passed and a patrol resumes. Contact also awards swoop points and ends the run on a Die-tagged
 * object. Poop takes droppings from the pool that MakePool registers in Awake. Reset brings the
 * bird back after Die and compares heights, so position the bird before calling it.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>
/// The bird that patrols above the street: it weaves or flies straight from edge to edge, dives on a walker
/// (a swoop), climbs back, hovers to a height and drops droppings.
/// </summary>
public sealed class MTCharacter : Component
{
    public static MTCharacter? instance
    {
        get => SceneLocal<MTCharacter>.Value;
        private set => SceneLocal<MTCharacter>.Value = value;
    }

    public const string DieTag = "Die";
    public const string EnemyTag = "Enemy";
    public const string FloorTag = "Floor";
    public const string PoopTemplate = "BirdDropping";

    public GameObject? m_spriteObject;
    public ParticleEmitter? m_objectParticle;
    public ParticleEmitter? m_objectParticleChar;
    public GameObject? m_rootParticle;
    public AudioClip? m_audioSwoosh;
    /// <summary>
    /// Mode 1 flies slower, climbs lower and levels out at each edge. Modes 0 and 2 play the flap
    /// and burst on death.
    /// </summary>
    public int m_currentMode;
    public GameObject? m_prefabPoop;
    public GameObject? m_rootPoop;
    public SFXHandler m_sfxPoopSpawn = new(), m_sfxPoopDie = new();
    public MTCHAR_STATES m_currentState;
    /// <summary>
    /// The patrol wanted after a climb. RUN is honoured only above level 3; otherwise the bird
    /// flies straight.
    /// </summary>
    public MTCHAR_STATES m_nextState;
    /// <summary>
    /// The point a dropping leaves from. Without it Poop does nothing.
    /// </summary>
    public GameObject? m_objectHairRoot;
    public float m_moveSpeed = 5f;
    public float m_moveSpeedVertical = 3f;
    /// <summary>
    /// 1 flies left and any other value flies right. The test is an exact comparison, so assign
    /// whole values only.
    /// </summary>
    public float m_moveDirection = 1f;
    /// <summary>
    /// 1 is up, -1 is down and 0 is level. In POOPRUN, 0 also means the target height was reached.
    /// </summary>
    public float m_moveDirectionVertical = -1f;
    public float m_defaultScale = 0.8f;
    /// <summary>
    /// Scales both axes of patrol speed. It is drawn when a patrol starts and kept until another
    /// one starts.
    /// </summary>
    public float m_speedMultiplier = 1f;
    /// <summary>
    /// Negative because it points down. The climb negates it, so both legs run at 22.
    /// </summary>
    public float m_swoopSpeed = -22f;
    /// <summary>
    /// Height that ends a climb. SwoopUp may leave the previous value in place when it picks RUN.
    /// </summary>
    public float m_maxFlight = 9f;
    /// <summary>
    /// Range from which SwoopUp draws climb heights.
    /// </summary>
    public float m_minSpawnRange, m_maxSpawnRange = 10f;
    public float m_maxSpeed = 1.5f;
    public bool m_hasSpawned;
    public bool m_hasPooped;
    public float m_targetVertical;
    public float m_targetVerticalMax;

    public const float EdgeX = 5.6f;
    public const float TopY = 9f;
    public const float BottomY = -1f;

    Rigidbody2D? m_body;
    CircleCollider2D? m_collider;
    bool m_poolMade;

    static GameScene? Game => GameScene.instance;
    /// <summary>
    /// Cached on first use, so it also works before Awake has run. The object must carry a
    /// Rigidbody2D.
    /// </summary>
    Rigidbody2D Body => m_body ??= GetComponent<Rigidbody2D>()!;

    protected override void Awake()
    {
        m_moveDirection = 1f;
        m_moveDirectionVertical = -1f;
        instance = this;
        m_nextState = MTCHAR_STATES.RUN;
        m_hasSpawned = false;
        m_hasPooped = false;
        m_body = GetComponent<Rigidbody2D>();
        m_collider = GetComponent<CircleCollider2D>();
        // With the scene, not at the first visit: the object count stays flat in play.
        MakePool();
    }

    protected override void Start()
    {
        // An empty sound set plays nothing; say so once rather than at every dropping.
        if (m_sfxPoopSpawn.m_listAudio.Count == 0 || m_sfxPoopDie.m_listAudio.Count == 0)
            Debug.LogWarning("Bird chase: a droppings sound set is empty; those sounds stay silent");
    }

    /// <summary>The droppings' pool, made once.</summary>
    public void MakePool()
    {
        // Returning before the flag is set lets a later call still make the pool once a prefab is
        // assigned.
        if (m_poolMade || m_prefabPoop == null) return;
        m_poolMade = true;
        ZObjectMgr.Instance?.AddNewObject(PoopTemplate, 20, m_rootPoop);
    }

    protected override void Update()
    {
        // States without a case (IDLE, STEADY, DIE) get no velocity from here, so whatever sets
        // them must also stop the body.
        switch (m_currentState)
        {
            case MTCHAR_STATES.RUN:
            case MTCHAR_STATES.RUNSTRAIGHT:
            case MTCHAR_STATES.SUCCESS:
                // The horizontal step writes the whole velocity, including the vertical part. The
                // vertical step after it only flips direction at the height limits, which shows in
                // the next frame's velocity.
                if (m_moveDirection == 1f) MoveLeft(); else MoveRight();
                if (m_moveDirectionVertical == 1f) MoveUp(); else MoveDown();
                break;
            case MTCHAR_STATES.SWOOP:
                Body.Velocity = new Vector2(0f, m_swoopSpeed);
                break;
            case MTCHAR_STATES.SWOOPUP:
                Body.Velocity = new Vector2(0f, -m_swoopSpeed);
                // The climb has no timer; passing m_maxFlight is what ends it. Run and RunStraight
                // also undo the upward tilt.
                if (Transform.LocalPosition.Y > m_maxFlight)
                {
                    if ((Game?.GetLevel() ?? 0) > 3 && m_nextState == MTCHAR_STATES.RUN) Run(m_maxSpeed);
                    else RunStraight(m_maxSpeed);
                }
                break;
            case MTCHAR_STATES.POOPRUN:
                // Once Arrive has set the direction to 0, neither branch runs and the bird hangs
                // still until another call changes its state.
                if (m_moveDirectionVertical == 1f) MoveUpPoop();
                else if (m_moveDirectionVertical == -1f) MoveDownPoop();
                break;
        }
    }

    void MoveLeft()
    {
        // With the default speed 5 and a multiplier of 1.2 this gives -6 across, and 3.6 up or
        // down when weaving.
        Body.Velocity = new Vector2(-m_moveSpeed * m_speedMultiplier, m_speedMultiplier * m_moveSpeedVertical * m_moveDirectionVertical);
        SetScale(new Vector3(-m_defaultScale, m_defaultScale, m_defaultScale));
        // Only the edge ahead is tested. At x -5.7 the bird turns right, and MoveRight looks only
        // at +5.6, so it does not flip back while still outside.
        if (Transform.LocalPosition.X < -EdgeX) Turn(-1f);
    }

    void MoveRight()
    {
        Body.Velocity = new Vector2(m_moveSpeed * m_speedMultiplier, m_speedMultiplier * m_moveSpeedVertical * m_moveDirectionVertical);
        SetScale(new Vector3(m_defaultScale, m_defaultScale, m_defaultScale));
        if (Transform.LocalPosition.X > EdgeX) Turn(1f);
    }

    // Setting a scale re-lays the collider's shape: only when it changes.
    void SetScale(Vector3 scale)
    {
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    void Turn(float direction)
    {
        m_moveDirection = direction;
        Swoosh();
        // Other modes keep their patrol across a turn. In mode 1 the edge also ends weaving or
        // SUCCESS, because RunStraight replaces either state.
        if (m_currentMode != 1) return;
        var game = Game;
        if (game != null && game.m_eState != GAME_STATE.START && game.m_eState != GAME_STATE.RESULTS) m_hasSpawned = true;
        RunStraight(m_maxSpeed);
    }

    void MoveUp()
    {
        if (Transform.LocalPosition.Y > TopY)
        {
            m_moveDirectionVertical = -1f;
            Swoosh();
        }
    }

    void MoveDown()
    {
        // Level flight arrives here too, since Update sends every direction but 1 to MoveDown.
        // Without this return, a level bird below BottomY would start climbing.
        if (m_moveDirectionVertical == 0f) return;
        if (Transform.LocalPosition.Y < BottomY)
        {
            m_moveDirectionVertical = 1f;
            Swoosh();
        }
    }

    void MoveUpPoop()
    {
        Body.Velocity = new Vector2(0f, 10f);
        // The test is for passing the target, not equalling it, because a frame's step can jump
        // over the exact height.
        if (Transform.LocalPosition.Y > m_targetVertical) Arrive();
    }

    void MoveDownPoop()
    {
        Body.Velocity = new Vector2(0f, -10f);
        if (Transform.LocalPosition.Y < m_targetVertical) Arrive();
    }

    void Arrive()
    {
        // Zero makes IsHovering true, and FDBirdChase answers that by starting a straight patrol.
        m_moveDirectionVertical = 0f;
        Swoosh();
        Body.Velocity = Vector2.Zero;
    }

    /// <summary>True once a hover to a height has arrived there.</summary>
    public bool IsHovering => m_currentState == MTCHAR_STATES.POOPRUN && m_moveDirectionVertical == 0f;

    public void Run(float maxSpeed) => Patrol(MTCHAR_STATES.RUN, maxSpeed, weave: true);

    public void RunStraight(float maxSpeed) => Patrol(MTCHAR_STATES.RUNSTRAIGHT, maxSpeed, weave: false);

    /// <summary>
    /// Weaves like RUN through the same Update case, but draws its speed from 1 to 2 whatever
    /// m_maxSpeed is.
    /// </summary>
    public void Success()
    {
        if (m_currentState == MTCHAR_STATES.SUCCESS) return;
        Upright();
        m_speedMultiplier = Random.Range(1f, 2f);
        m_moveDirectionVertical = Random.Range(0, 100) <= 50 ? -1f : 1f;
        m_currentState = MTCHAR_STATES.SUCCESS;
    }

    void Patrol(MTCHAR_STATES state, float maxSpeed, bool weave)
    {
        // Asking for the patrol already under way changes nothing, so its speed is not drawn
        // again.
        if (m_currentState == state) return;
        Upright();
        // A maximum of 1.5 gives a multiplier between 1 and 1.5, hence 5 to 7.5 units per second
        // across at the default speed.
        m_speedMultiplier = Random.Range(1f, maxSpeed);
        int draw = Random.Range(0, 100);
        m_moveDirectionVertical = weave ? (draw <= 50 ? -1f : 1f) : 0f;
        m_currentState = state;
    }

    /// <summary>
    /// Clears the 90 degree tilt of a dive or climb. The positive scale faces right until the next
    /// patrol frame sets the real facing.
    /// </summary>
    void Upright()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = new Vector3(m_defaultScale, m_defaultScale, m_defaultScale);
    }

    /// <summary>
    /// Starts a weaving patrol; it does not dive.
    /// </summary>
    public void RandomSwoop() => Run(m_maxSpeed);

    public void Swoop()
    {
        // A dive may interrupt a patrol, a hover or a climb, but not another dive or death.
        if (m_currentState is MTCHAR_STATES.SWOOP or MTCHAR_STATES.DIE) return;
        Swoosh();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        Transform.LocalScale = new Vector3(m_defaultScale, m_defaultScale, m_defaultScale);
        m_currentState = MTCHAR_STATES.SWOOP;
    }

    /// <summary>
    /// Climbs after a hit and picks what follows. With a range of 1 to 8, r = 40 gives a height
    /// from 6 to 8, r = 20 gives 1 to 4, and r = 70 keeps the last height and asks for weaving.
    /// </summary>
    public void SwoopUp()
    {
        if (m_currentState == MTCHAR_STATES.SWOOPUP) return;
        int r = Random.Range(0, 100);
        if (r > 50)
        {
            m_nextState = MTCHAR_STATES.RUN;
            m_moveDirectionVertical = -1f;
        }
        else
        {
            m_nextState = MTCHAR_STATES.RUNSTRAIGHT;
            m_maxFlight = r > 30 ? Random.Range(m_maxSpawnRange - 2f, m_maxSpawnRange) : Random.Range(m_minSpawnRange, m_minSpawnRange + 3f);
        }
        // Runs after the draw above so that mode 1 overrides both its height and its patrol.
        if (m_currentMode == 1)
        {
            m_maxFlight = Random.Range(m_minSpawnRange, 6f);
            m_nextState = MTCHAR_STATES.RUNSTRAIGHT;
        }
        Body.GravityScale = 0f;
        Swoosh();
        Climb();
    }

    /// <summary>
    /// Pull-up for a missed dive: a fixed, low climb to 4 and then straight flight, with no random
    /// draw and no sound.
    /// </summary>
    public void SwoopUpReset()
    {
        if (m_currentState == MTCHAR_STATES.SWOOPUP) return;
        m_maxFlight = 4f;
        m_nextState = MTCHAR_STATES.RUNSTRAIGHT;
        Climb();
    }

    void Climb()
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Transform.LocalScale = new Vector3(m_defaultScale, m_defaultScale, m_defaultScale);
        m_currentState = MTCHAR_STATES.SWOOPUP;
    }

    /// <summary>Hover to <paramref name="forceVertical"/>; -999 picks a height that grows with the level.</summary>
    public void PoopRun(float forceVertical)
    {
        if (forceVertical == -999f)
        {
            int level = Game?.GetLevel() ?? 0;
            float a = level <= 5 ? 7f : level <= 10 ? 8f : level <= 25 ? 9f : 10f;
            forceVertical = Random.Range(-1f, a);
        }
        // Heights are in local units. If the bird is already exactly at the target, the old
        // direction stands: 0 counts as arrived at once, while 1 or -1 moves it until it passes
        // the height.
        m_targetVertical = forceVertical;
        float y = Transform.LocalPosition.Y;
        if (forceVertical > y) m_moveDirectionVertical = 1f;
        else if (forceVertical < y) m_moveDirectionVertical = -1f;
        m_currentState = MTCHAR_STATES.POOPRUN;
    }

    /// <summary>Drops one dropping from under the bird.</summary>
    public void Poop()
    {
        // No state but DIE prevents a drop, so droppings also fall during dives and climbs.
        if (m_currentState == MTCHAR_STATES.DIE || m_objectHairRoot == null) return;
        var pools = ZObjectMgr.Instance;
        if (pools == null) return;
        var at = m_objectHairRoot.Transform.Position;
        var poop = pools.Spawn3D(PoopTemplate, at);
        if (poop == null) return;
        // A dropping the pool hands out again leaves the walker it sat on.
        poop.GetComponent<BirdDropping>()?.Release();
        if (m_rootPoop != null) poop.Transform.SetParent(m_rootPoop.Transform);
        poop.Transform.Rotation = Quaternion.Identity;
        var shape = poop.GetComponent<Collider2D>();
        // A dropping that hit a walker had its collider disabled and its body made kinematic by
        // MTEnemy. Both must be restored or the reused one would neither fall nor hit.
        if (shape != null) shape.Enabled = true;
        if (poop.GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.BodyType = RigidbodyType2D.Dynamic;
            rb.Velocity = new Vector2(0f, -4f);
            rb.AngularVelocity = 0f;
        }
        // Placed after the reparenting, so the world position holds whatever the parent's
        // transform is. The body gets the same point below.
        poop.Transform.Position = at;
        poop.Transform.LocalScale = new Vector3(0.7f);
        if (poop.GetComponent<Rigidbody2D>() is { } body) body.Position = new Vector2(at.X, at.Y);
        if (Game is { } game) game.m_objectBall = poop;
        m_hasPooped = true;
        m_sfxPoopSpawn.PlaySFX();
    }

    public void PoopDie() => m_sfxPoopDie.PlaySFX();

    /// <summary>
    /// Undoes Die: dynamic body, collider on, flap at rest, bursts hidden. PoopRun also replaces
    /// the DIE state, and without that Swoop and Poop would keep refusing.
    /// </summary>
    public void Reset()
    {
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.GravityScale = 0f;
        PoopRun(3f);
        m_hasSpawned = false;
        if (m_collider != null) m_collider.Enabled = true;
        if (m_spriteObject?.GetComponent<FlapAnimator>() is { } spin)
        {
            spin.Enabled = false;
            spin.Rest();
        }
        if (m_objectParticle != null) m_objectParticle.GameObject.SetActive(false);
        if (m_objectParticleChar != null) m_objectParticleChar.GameObject.SetActive(false);
    }

    /// <summary>
    /// Freezes the bird where it is. The kinematic body and disabled collider stay that way until
    /// Reset.
    /// </summary>
    public void Die()
    {
        if (m_currentState == MTCHAR_STATES.DIE) return;
        Body.Velocity = Vector2.Zero;
        Body.BodyType = RigidbodyType2D.Kinematic;
        if (m_collider != null) m_collider.Enabled = false;
        m_currentState = MTCHAR_STATES.DIE;
        bool shows = m_currentMode == 0 || m_currentMode == 2;
        if (shows && m_spriteObject?.GetComponent<FlapAnimator>() is { } spin) spin.Enabled = true;
        if (m_objectParticleChar is { } burst)
        {
            // Clearing first lets the burst restart from nothing if it is still playing.
            burst.Stop(clear: true);
            if (m_rootParticle != null) burst.Transform.Position = m_rootParticle.Transform.Position;
            burst.GameObject.SetActive(true);
            if (shows) burst.Play();
        }
    }

    /// <summary>
    /// Called by FDBirdChase when a dropping knocks a walker out. It shares its emitter with swoop
    /// hits, so a new burst cuts off the previous one.
    /// </summary>
    public void AnimateDeathParticle(GameObject enemyObject)
    {
        if (m_objectParticle is not { } burst) return;
        burst.Stop(clear: true);
        burst.Transform.Position = enemyObject.Transform.Position;
        burst.GameObject.SetActive(true);
        burst.Play();
    }

    /// <summary>
    /// Set m_currentMode first: in mode 1 a maximum of 1.5 is stored as 1.2.
    /// </summary>
    public void SetMaxSpeed(float maxSpeed) => m_maxSpeed = m_currentMode == 1 ? maxSpeed * 0.8f : maxSpeed;

    /// <summary>
    /// Here 1 faces right, whereas m_moveDirection 1 means flying left. The next patrol frame
    /// overwrites this facing.
    /// </summary>
    public void SetDirection(int direction) => Transform.LocalScale = new Vector3(m_defaultScale * direction, m_defaultScale, m_defaultScale);

    public void SetSpawnRange(float minRange, float maxRange)
    {
        m_minSpawnRange = minRange;
        m_maxSpawnRange = maxRange;
    }

    void Swoosh() => ZAudioMgr.Instance?.PlaySFX(m_audioSwoosh);

    protected override void OnCollisionEnter2D(Collision2D collision) => Contact(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Contact(other.GameObject);

    /// <summary>
    /// Collisions and triggers both end here, so a tag acts the same whichever way its collider is
    /// set up.
    /// </summary>
    void Contact(GameObject other)
    {
        if (m_currentState == MTCHAR_STATES.DIE) return;
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        if (other.CompareTag(DieTag))
        {
            Die();
            game.Die();
            return;
        }
        if (other.CompareTag(FloorTag))
        {
            // A missed dive pulls up off the street.
            if (m_currentState == MTCHAR_STATES.SWOOP) SwoopUpReset();
            return;
        }
        // Walkers count only during a dive; brushing one while patrolling or climbing does
        // nothing.
        if (!other.CompareTag(EnemyTag) || m_currentState != MTCHAR_STATES.SWOOP) return;
        var walker = other.GetComponent<MTEnemy>();
        if (walker == null || walker.m_currentState == MTENEMY_STATES.DIE) return;
        // Leaving SWOOP before scoring means one dive scores one walker at most. The walker itself
        // is not changed by the hit.
        SwoopUp();
        float w = other.Transform.Position.X, x = Transform.Position.X;
        // Behind is the side the walker is moving away from, with 0.05 of slack. For one walking
        // left at x 2, a bird at 2.3 lies between 1.95 and 2.5 and scores 2; a bird at 1.8 scores
        // 1.
        bool behind = walker.m_moveDirection > 0f ? w - 0.05f < x && x < w + 0.5f : w - 0.5f < x && x < w + 0.05f;
        game.Score(behind ? 2 : 1, true);
        if (m_objectParticle is { } burst)
        {
            burst.Stop(clear: true);
            if (m_rootParticle != null) burst.Transform.Position = m_rootParticle.Transform.Position;
            burst.GameObject.SetActive(true);
            burst.Play();
        }
        m_hasSpawned = false;
    }
}
