using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.Rocket;

/// <summary>
/// The rocket lander: hold to burn, drag sideways while holding to tilt, touch down gently on the pad.
/// The rocket waits in the air until the first press of a try; each landing is a level won.
/// </summary>
public sealed class FDRocketLander : FDGamesceneInstance
{
    public override string GuideText => "HOLD TO BURN, DRAG TO STEER";
    public override string TipText => "TIP: TOUCH DOWN SLOWLY ON THE PAD";

    /// <summary>Thrust along the rocket's up direction, scaled by the step as the tuning assumes.</summary>
    public const float Thrust = 2000f;
    /// <summary>A pad touched faster than this (units per second, downward negative) is a crash.</summary>
    public const float CrashSpeed = -31f;
    public const float FlyingGravityScale = 2f;
    public const float WreckGravityScale = 10f;

    public GameObject? m_rootRocket;
    public Rigidbody2D? m_rigidbodyRocket;
    public GameObject? m_rocketBoost;
    /// <summary>Fixed at a press: the angle the rocket shows is this minus the pointer's x.</summary>
    public float m_currentMousePos;
    /// <summary>The rocket's angle in degrees, kept between presses.</summary>
    public float m_currentRocketRotation;

    // Scene content, set by the builder.
    public IReadOnlyList<RocketLevel> m_levels = [];
    public GameObject? m_pad;
    public GameObject? m_padColumn;
    public readonly List<GameObject> m_hazards = new();
    public ParticleEmitter? m_exhaust, m_explosion, m_dust;
    public Image? m_fuelFill;
    public Text? m_textWind;

    // The table's winds are few: each text is made once.
    readonly Dictionary<float, string> m_windTexts = new();

    string WindText(float wind)
    {
        if (!m_windTexts.TryGetValue(wind, out var text))
            m_windTexts[wind] = text = "WIND " + wind.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }
    public GameObject? m_windRoot;
    public GameObject? m_windLeft, m_windRight;
    public float m_groundTop;
    /// <summary>Leaving this box (stage units, around the stage's centre) ends the try.</summary>
    public Vector2 m_stageHalfExtent = new(30f, 56f);

    RocketLevel? m_level;
    bool m_launched, m_held, m_resolved;
    float m_fuel, m_wind;

    public bool IsLaunched => m_launched;
    public bool IsResolved => m_resolved;
    public bool IsThrusting => m_held && m_launched && !m_resolved && m_fuel > 0f;
    public float FuelLeft => m_fuel;
    public RocketLevel? CurrentLevel => m_level;

    static GameScene? Game => GameScene.instance;

    /// <summary>
    /// The level a level number plays: the authored table in order, then its last four levels again and again,
    /// each lap windier and with a narrower pad.
    /// </summary>
    public static RocketLevel LevelFor(IReadOnlyList<RocketLevel> table, int level)
    {
        if (table.Count == 0) return Fallback;
        int i = Math.Max(1, level) - 1;
        if (i < table.Count) return table[i];
        int loop = Math.Min(4, table.Count);
        int past = i - table.Count;
        int lap = past / loop + 1;
        var baseLevel = table[table.Count - loop + past % loop];
        float wind = baseLevel.Wind == 0f ? 0f : baseLevel.Wind + MathF.Sign(baseLevel.Wind) * MathF.Min(4f, lap * 1f);
        float width = MathF.Max(6f, baseLevel.PadWidth - lap * 0.5f);
        return baseLevel with { Wind = wind, PadWidth = width };
    }

    static readonly RocketLevel Fallback = new(0f, 0f, 14f, 0f, 6f, 0f, []);

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        if (m_levels.Count == 0 && m_level == null) Debug.LogWarning("Rocket lander: no levels; a plain landing plays");
        m_level = LevelFor(m_levels, Game?.GetLevel() ?? 1);
        LayOut(m_level);
        m_launched = m_held = m_resolved = false;
        m_currentMousePos = 0f;
        m_currentRocketRotation = 0f;
        m_fuel = m_level.Fuel;
        m_wind = m_level.Wind;
        ShowFuel();

        var rb = m_rigidbodyRocket;
        if (rb != null && m_rootRocket != null)
        {
            // Held still until the first press; nothing of the last try's fall or tilt survives.
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.FreezeRotation = true;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            rb.GravityScale = FlyingGravityScale;
            var start = m_rootRocket.Transform.Position;
            rb.Transform.Position = start;
            rb.Transform.Rotation = Quaternion.Identity;
            rb.Position = new Vector2(start.X, start.Y);
            rb.Rotation = 0f;
            rb.GameObject.SetActive(true);
        }
        Boost(false);
        m_explosion?.Stop(clear: true);
        m_dust?.Stop(clear: true);
        UpdateCamera(CameraStats);
    }

    void LayOut(RocketLevel level)
    {
        if (m_rootRocket != null)
        {
            var p = m_rootRocket.Transform.LocalPosition;
            m_rootRocket.Transform.LocalPosition = new Vector3(level.StartX, p.Y, p.Z);
        }
        if (m_pad != null)
        {
            m_pad.Transform.LocalPosition = new Vector3(level.PadX, level.PadTop, 0f);
            m_pad.Transform.LocalScale = new Vector3(level.PadWidth / RocketScene.PadArtWidth, 1f, 1f);
        }
        if (m_padColumn != null)
        {
            float height = level.PadTop - RocketScene.PadThickness - m_groundTop;
            bool raised = height > 0.5f;
            m_padColumn.SetActive(raised);
            if (raised)
            {
                m_padColumn.Transform.LocalPosition = new Vector3(level.PadX, m_groundTop + height * 0.5f, 0f);
                m_padColumn.Transform.LocalScale = new Vector3((level.PadWidth - 1f) / RocketScene.PadArtWidth, height, 1f);
            }
        }
        for (int i = 0; i < m_hazards.Count; i++)
        {
            var h = m_hazards[i];
            bool used = i < level.Hazards.Length;
            h.SetActive(used);
            if (!used) continue;
            var d = level.Hazards[i];
            h.Transform.LocalPosition = new Vector3(d.Centre, 0f);
            h.Transform.LocalScale = new Vector3(d.Size, 1f);
        }
        if (m_windRoot != null) m_windRoot.SetActive(level.Wind != 0f);
        if (m_textWind != null && level.Wind != 0f)
            m_textWind.Content = WindText(MathF.Abs(level.Wind));
        m_windLeft?.SetActive(level.Wind < 0f);
        m_windRight?.SetActive(level.Wind > 0f);
    }

    public override void Gamescene_ButtonDown()
    {
        if (m_resolved || m_rigidbodyRocket == null) return;
        if (!m_launched)
        {
            m_launched = true;
            m_rigidbodyRocket.BodyType = RigidbodyType2D.Dynamic;
        }
        // A drag to the right turns the nose to the right: the angle falls as the pointer's x grows.
        m_currentMousePos = m_currentRocketRotation + Input.MousePosition.X;
        m_held = true;
    }

    public override void Gamescene_ButtonUp()
    {
        if (!m_held) return;
        m_held = false;
        m_currentRocketRotation = m_currentMousePos - Input.MousePosition.X;
        Boost(false);
    }

    protected override void FixedUpdate()
    {
        var rb = m_rigidbodyRocket;
        if (rb == null || !m_launched || m_resolved) return;
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;

        bool burning = m_held && m_fuel > 0f;
        if (m_held)
        {
            // The drag turns the rocket while the button is held, burning or not.
            float angle = m_currentMousePos - Input.MousePosition.X;
            rb.Rotation = angle;
        }
        if (burning)
        {
            float dt = Time.FixedDeltaTime;
            float a = rb.Rotation * (MathF.PI / 180f);
            var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            rb.AddForce(up * (Thrust * dt));
            m_fuel = MathF.Max(0f, m_fuel - dt);
            ShowFuel();
        }
        Boost(burning);
        if (m_wind != 0f) rb.AddForce(new Vector2(rb.Mass * m_wind, 0f));

        // Anything that leaves the stage ends the try.
        var local = Transform.InverseTransformPoint(rb.Transform.Position);
        if (MathF.Abs(local.X) > m_stageHalfExtent.X || local.Y > m_stageHalfExtent.Y || local.Y < m_groundTop - 10f)
            Crash();
    }

    /// <summary>The rocket touched a pad at <paramref name="verticalSpeed"/> (units per second, down negative).</summary>
    public void Touchdown(float verticalSpeed)
    {
        if (!m_launched || m_resolved) return;
        if (verticalSpeed < CrashSpeed)
        {
            Crash();
            return;
        }
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        EndTry();
        if (m_rigidbodyRocket is { } rb)
        {
            // It stays standing where it landed while the win shows.
            Freeze(rb);
            Burst(m_dust, rb.Transform.Position + new Vector3(0f, -RocketScene.RocketHalfHeight, 0f));
        }
        ZAudioMgr.Instance?.PlaySFX(m_audioLand);
        game.Score(1, true);
    }

    /// <summary>The rocket hit a hazard, the ground or a pad too fast, or left the stage.</summary>
    public void Crash()
    {
        if (!m_launched || m_resolved) return;
        var game = Game;
        if (game == null || game.m_eState == GAME_STATE.RESULTS) return;
        EndTry();
        game.Die();
    }

    public override void Gamescene_Die()
    {
        EndTry();
        var rb = m_rigidbodyRocket;
        if (rb == null) return;
        rb.GravityScale = WreckGravityScale;
        if (!m_launched) return;
        // The wreck tumbles down.
        rb.FreezeRotation = false;
        rb.AngularVelocity = rb.Velocity.X >= 0f ? -240f : 240f;
        Burst(m_explosion, rb.Transform.Position);
        ZAudioMgr.Instance?.PlaySFX(m_audioCrash);
    }

    public override void Gamescene_Unloadlevel()
    {
        // Frozen where it is: nothing flies on under the title or another mode.
        EndTry();
        if (m_rigidbodyRocket is { } rb) Freeze(rb);
        m_explosion?.Stop(clear: true);
        m_dust?.Stop(clear: true);
    }

    public Engine.Audio.AudioClip? m_audioLand, m_audioCrash, m_audioBurn;
    bool m_boostShown;

    /// <summary>The try is decided: the engine goes out and the press no longer steers.</summary>
    void EndTry()
    {
        m_resolved = true;
        m_held = false;
        Boost(false);
    }

    static void Freeze(Rigidbody2D rb)
    {
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
        rb.BodyType = RigidbodyType2D.Kinematic;
    }

    void Boost(bool on)
    {
        if (m_rocketBoost != null && m_rocketBoost.ActiveSelf != on) m_rocketBoost.SetActive(on);
        if (m_exhaust != null && on != m_exhaust.IsPlaying)
        {
            if (on) m_exhaust.Play(); else m_exhaust.Stop();
        }
        if (on == m_boostShown) return;
        m_boostShown = on;
        if (on) ZAudioMgr.Instance?.PlaySFX(m_audioBurn);
    }

    void ShowFuel()
    {
        if (m_fuelFill == null || m_level == null) return;
        m_fuelFill.FillAmount = m_level.Fuel > 0f ? m_fuel / m_level.Fuel : 0f;
    }

    static void Burst(ParticleEmitter? emitter, Vector3 at)
    {
        if (emitter == null) return;
        emitter.GameObject.SetActive(true);
        emitter.Transform.Position = at;
        emitter.Stop(clear: true);
        emitter.Play();
    }
}
