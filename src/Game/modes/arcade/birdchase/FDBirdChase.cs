using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.BirdChase;

/// <summary>
/// Drives the bird chase: walkers cross the street in waves that grow with the level, a tap dives the bird onto
/// them for points, a hold drops a dropping that knocks one out. A walker that gets across ends the run.
/// </summary>
/// <remarks>
/// One pointer does both: a quick tap (released within <see cref="HoldForPoop"/>) swoops, a hold drops and
/// keeps dropping while held. The dive is the frequent move and wants no delay beyond the release; a dropping
/// is the deliberate one, so it gets the longer gesture. Walkers run variant 0: they get away at the edges.
/// </remarks>
public sealed class FDBirdChase : FDGamesceneInstance
{
    public override string GuideText => "TAP TO SWOOP, HOLD TO DROP";
    public override string TipText => "TIP: A SWOOP FROM BEHIND SCORES 2";

    public const float HoldForPoop = 0.22f;
    public const float PoopRepeat = 0.45f;
    public const int WalkerVariant = 0;

    public MTCharacter? m_bird;
    public readonly List<MTEnemy> m_walkers = new();
    public Vector3 m_birdStart = new(0f, 3f, 0f);
    /// <summary>Walkers come in just inside this x, behind the buildings at the street's ends.</summary>
    public float m_spawnX = 6.2f;
    public float m_laneLow = -4.5f, m_laneHigh = -2.6f;
    public float m_fallenY = -16f;

    bool m_started, m_pressed;
    float m_pressTime, m_nextPoop;
    int m_wave, m_waveSize, m_spawned, m_knocked;
    float m_spawnTimer, m_spawnGap, m_waveSpeed;
    bool m_warnedEmpty;
    Action<MTEnemy>? m_knockedOut;

    public int Wave => m_wave;
    public int KnockedOut => m_knocked;
    public bool IsStarted => m_started;

    static GameScene? Game => GameScene.instance;

    protected override void Awake() => m_knockedOut = OnKnockedOut;

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        UpdateCamera(CameraStats);
        m_started = m_pressed = false;
        m_wave = 0;
        m_spawned = m_waveSize = m_knocked = 0;
        for (int i = 0; i < m_walkers.Count; i++)
        {
            var w = m_walkers[i];
            w.m_onKnockedOut = m_knockedOut;
            w.m_currentMode = WalkerVariant;
            w.GameObject.SetActive(true);
            w.Reset(1, 1f, 0f, true);
            Park(w);
        }
        if (m_walkers.Count == 0 && !m_warnedEmpty)
        {
            m_warnedEmpty = true;
            Debug.LogWarning("Bird chase: no walkers in the scene; the street stays empty");
        }
        var bird = m_bird;
        if (bird == null) return;
        bird.GameObject.SetActive(true);
        bird.Transform.LocalPosition = m_birdStart;
        if (bird.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Position = new Vector2(bird.Transform.Position.X, bird.Transform.Position.Y);
            body.Velocity = Vector2.Zero;
        }
        bird.Transform.LocalEulerAngles = Vector3.Zero;
        bird.SetSpawnRange(1f, 8f);
        bird.SetMaxSpeed(MathF.Min(2.2f, 1.3f + (Game?.GetLevel() ?? 0) * 0.02f));
        // Set-up puts the bird back in the air: it hovers to its height, then patrols.
        bird.Reset();
    }

    public override void Gamescene_ButtonDown()
    {
        if (m_bird == null || m_bird.m_currentState == MTCHAR_STATES.DIE) return;
        if (!m_started) StartRun();
        m_pressed = true;
        m_pressTime = 0f;
        m_nextPoop = HoldForPoop;
    }

    public override void Gamescene_ButtonUp()
    {
        if (!m_pressed) return;
        m_pressed = false;
        if (m_pressTime < HoldForPoop) m_bird?.Swoop();
    }

    void StartRun()
    {
        m_started = true;
        NextWave();
    }

    void NextWave()
    {
        m_wave++;
        int level = Game?.GetLevel() ?? 0;
        m_waveSize = Math.Min(m_walkers.Count, 2 + m_wave);
        m_spawned = 0;
        m_waveSpeed = MathF.Min(2.4f, 0.8f + m_wave * 0.15f + level * 0.01f);
        m_spawnGap = MathF.Max(0.9f, 2.6f - m_wave * 0.25f);
        m_spawnTimer = m_wave == 1 ? 0.3f : 1.6f;
        if (m_wave > 1) Game?.ShowMessage("WAVE " + m_wave.ToString(CultureInfo.InvariantCulture), 3);
    }

    public override void Gamescene_Update()
    {
        var game = Game;
        if (game == null || m_bird == null) return;
        float dt = Time.DeltaTime;
        if (m_bird.IsHovering) m_bird.RunStraight(m_bird.m_maxSpeed);

        if (m_pressed && game.m_eState != GAME_STATE.RESULTS)
        {
            m_pressTime += dt;
            if (m_pressTime >= m_nextPoop)
            {
                m_nextPoop += PoopRepeat;
                m_bird.Poop();
            }
        }

        for (int i = 0; i < m_walkers.Count; i++)
        {
            var w = m_walkers[i];
            if (w.m_currentState == MTENEMY_STATES.IDLE) continue;
            var p = w.Transform.LocalPosition;
            // Fallen off the street, or gone past the buildings once the run ended.
            if (p.Y < m_fallenY || MathF.Abs(p.X) > m_spawnX + 3f) Park(w);
        }

        if (!m_started || game.m_eState == GAME_STATE.RESULTS || m_waveSize == 0) return;
        if (m_spawned < m_waveSize)
        {
            m_spawnTimer -= dt;
            if (m_spawnTimer <= 0f)
            {
                m_spawnTimer = m_spawnGap;
                Spawn();
            }
        }
        else if (m_knocked >= WaveTotal(m_wave)) NextWave();
    }

    /// <summary>Walkers knocked out by the end of wave <paramref name="wave"/>.</summary>
    int WaveTotal(int wave)
    {
        int total = 0;
        for (int w = 1; w <= wave; w++) total += Math.Min(m_walkers.Count, 2 + w);
        return total;
    }

    void Spawn()
    {
        MTEnemy? free = null;
        for (int i = 0; i < m_walkers.Count; i++)
            if (m_walkers[i].m_currentState == MTENEMY_STATES.IDLE) { free = m_walkers[i]; break; }
        if (free == null) return; // all on the street: try again next gap
        m_spawned++;
        int direction = Random.Range(0, 2) == 0 ? 1 : -1;
        float lane = Random.Range(m_laneLow, m_laneHigh);
        free.Transform.LocalPosition = new Vector3(direction * m_spawnX, lane, 0f);
        if (free.GetComponent<Rigidbody2D>() is { } rb)
        {
            var world = free.Transform.Position;
            rb.Position = new Vector2(world.X, world.Y);
            rb.Velocity = Vector2.Zero;
        }
        float speed = m_waveSpeed;
        var look = PickLook(Random.Range(0, 100));
        if (look is MTENEMY_ANIM_STATES.SKATEBOARD or MTENEMY_ANIM_STATES.SKATEBOARD_UMBRELLA) speed *= 1.35f;
        if (look == MTENEMY_ANIM_STATES.BIRD) speed *= 1.6f;
        free.Reset(direction, speed, Random.Range(-0.25f, 0.25f), true);
        free.SetAnimState(MTENEMY_ANIM_STATES.RUNNING);
        free.SetAnimState(look);
        free.SetGriphon(look == MTENEMY_ANIM_STATES.BIRD);
        free.SetMinMaxScale(1.2f, 1.4f);
        free.SetChant(Random.Range(0, BirdChaseChants.Table.Teams));
        if (free.GetComponent<WalkerLook>() is { } art) art.Wear(Random.Range(0, BirdChaseChants.Table.Teams));
        if (m_wave >= 4 && Random.Range(0, 100) < 25) free.RunFast();
    }

    /// <summary>Plain runners first; skateboards, placards, umbrellas and the bird riders come with later waves.</summary>
    MTENEMY_ANIM_STATES PickLook(int roll)
    {
        if (m_wave <= 1 || roll < 40) return MTENEMY_ANIM_STATES.RUNNING;
        if (roll < 60) return MTENEMY_ANIM_STATES.UMBRELLA;
        if (roll < 78) return MTENEMY_ANIM_STATES.SKATEBOARD;
        if (roll < 90 || m_wave < 3) return MTENEMY_ANIM_STATES.SKATEBOARD_UMBRELLA;
        return MTENEMY_ANIM_STATES.BIRD;
    }

    void OnKnockedOut(MTEnemy walker)
    {
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        m_knocked++;
        m_bird?.AnimateDeathParticle(walker.GameObject);
        game.Score(1, true);
    }

    /// <summary>
    /// Off the street: idle, still and out of sight beyond the buildings. Walkers stay active, so a spawn is a
    /// move, not a new physics body.
    /// </summary>
    public void Park(MTEnemy w)
    {
        w.m_currentState = MTENEMY_STATES.IDLE;
        var rb = w.GetComponent<Rigidbody2D>();
        if (rb != null)
        {
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
        w.Transform.LocalPosition = new Vector3(m_parkX, 0f, 0f);
        w.Transform.LocalEulerAngles = Vector3.Zero;
        if (rb != null) rb.Position = new Vector2(w.Transform.Position.X, w.Transform.Position.Y);
    }

    public float m_parkX = 30f;

    /// <summary>True while the walker is crossing the street (or falling from it).</summary>
    public static bool IsOnStreet(MTEnemy w) => w.m_currentState != MTENEMY_STATES.IDLE;

    public override void Gamescene_Unloadlevel()
    {
        m_started = m_pressed = false;
        for (int i = 0; i < m_walkers.Count; i++) Park(m_walkers[i]);
        if (m_bird is { } bird)
        {
            bird.m_currentState = MTCHAR_STATES.IDLE;
            if (bird.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        }
        if (m_bird?.m_rootPoop is { } poops)
            for (int i = 0; i < poops.Transform.ChildCount; i++) poops.Transform.GetChild(i).GameObject.SetActive(false);
    }
}
