using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>
/// Drives every bottle-flip variant: a press starts the charge, the release launches the bottle with a speed
/// from the hold and a spin aimed at the platform ahead, and set-up puts the bottle back on the level's start.
/// </summary>
/// <remarks>
/// <para>The hold is the whole skill. The launch leaves at a fixed angle with a speed proportional to the hold,
/// so the distance grows with the square of the hold: a platform's width is about a fifth of the gap, which
/// leaves roughly a tenth of the hold either way (about 65 ms on a 0.65 s hold) before the bottle lands beside it.</para>
/// <para>The spin is aimed: it is the spin that turns the bottle exactly once (half a turn upside down) in the
/// flight an ideal hold makes to the platform ahead, scaled by half the hold's error. So the right hold turns
/// the bottle just right, and one a tenth off is 18 degrees off, inside the 20 the landing allows; a careless
/// hold misses the platform, or turns the bottle onto its side on it. High angular drag (the water in the base)
/// spends most of the spin early, so the turn hardly depends on how long the flight lasts and the bottle comes
/// down slowly turning, which is what lets a landing stick.</para>
/// </remarks>
public sealed class BottleFlipMode : FDGamesceneInstance
{
    public override string GuideText => "HOLD, THEN RELEASE TO FLIP";
    public override string TipText => "TIP: THE LONGER THE HOLD, THE FURTHER THE FLIP";
    // The line's usual height crosses the platforms: it goes up into the sky over them.
    public override float GuideLift => 520f;

    /// <summary>A hold this long (or longer) is full power.</summary>
    public const float FullHoldSeconds = 1.1f;
    /// <summary>Launch speed at full power, units per second; far inside the physics cap.</summary>
    public const float MaxLaunchSpeed = 72f;
    /// <summary>How much of the hold's relative error reaches the spin.</summary>
    public const float SpinSensitivity = 0.5f;
    /// <summary>The bottle's height, units (the launch solves for its centre landing this half above a top).</summary>
    public const float BottleHeight = 5f;

    public WaterBottle? m_bottle;
    public BottleCourse? m_course;
    public ParallaxBg? m_city;
    public CameraLavaMode? m_lava;
    public FidgetSpinnerPlatform? m_spinner;
    /// <summary>The spinner variant's street, and how far the camera looks ahead of the stage.</summary>
    public BottleCourseData m_flight = new();
    public GameObject? m_meter;
    public Transform? m_meterFill;
    public ParticleEmitter? m_landBurst, m_coinBurst;
    public AudioClip? m_audioFlip, m_audioLand, m_audioCharge;
    /// <summary>Camera height above the stage's platform tops.</summary>
    public float m_cameraRise = 14f;

    bool m_charging, m_lavaStarted, m_lastWasSuccess, m_warnedNoTarget, m_cameraSaved;
    CameraStats m_cameraBefore;
    float m_pressTime, m_camX, m_lastHold;
    /// <summary>The last launch's aim: the hold it was judged against, its flight and the spin given (for tests).</summary>
    public float m_lastIdeal, m_lastFlight, m_lastSpin;
    float m_meterShown = -1f;

    static GameScene? Game => GameScene.instance;

    /// <summary>The last release's hold, seconds (tests and the replay check it).</summary>
    public float LastHold => m_lastHold;
    public bool IsCharging => m_charging;

    // ---- the mode contract ----

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        // The camera travels with the course: what it was before this mode came is put back at unload.
        if (!m_cameraSaved && Camera.Main is { } cam)
        {
            m_cameraBefore = new CameraStats(cam.Transform.Position, cam.Transform.EulerAngles, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane);
            m_cameraSaved = true;
        }
        UpdateCamera(CameraStats);
        int level = Game?.GetLevel() ?? 1;
        bool carryOn = m_lastWasSuccess;
        m_lastWasSuccess = false;
        m_charging = false;
        ShowMeter(-1f);
        m_lava?.Reset();
        m_lavaStarted = false;
        var bottle = m_bottle;
        if (bottle == null) return;
        bottle.Transform.SetParent(bottle.m_home, true);
        bottle.Reset();
        bottle.SetGravity(m_flight.Gravity);
        bottle.SetAngularDrag(m_flight.AngularDrag);
        bottle.m_lastTouched = null;
        bottle.m_lastPlatform = null;

        if (m_spinner is { } spinner)
        {
            if (!carryOn) spinner.MoveVertical(false);
            spinner.UpdateRotSpeed(level);
            if (level >= 12) spinner.MoveVertical(true);
            NumberShelves(spinner, level + 1);
            if (spinner.Current() is { } shelf)
            {
                bottle.Transform.SetParent(shelf.Transform, false);
                bottle.Transform.LocalPosition = new Vector3(0f, BottleHeight * 0.5f, 0f);
            }
        }
        else if (m_course is { } course)
        {
            course.Layout(level);
            if (course.StartPlatform is { } start)
                bottle.Transform.Position = start.Transform.Position + new Vector3(0f, BottleHeight * 0.5f, 0f);
        }
        if (m_lava != null)
        {
            var r = m_lava.Transform.LocalPosition;
            m_lava.Transform.LocalPosition = new Vector3(CameraTargetX(), r.Y, r.Z);
        }
        bottle.Transform.LocalEulerAngles = Vector3.Zero;

        if (m_city != null)
        {
            m_city.FreeTiles();
            m_city.InitBackground(bottle.Transform.Position.X);
        }
        float target = CameraTargetX();
        m_camX = carryOn ? m_camX : target;
        PlaceCamera();
    }

    public override void Gamescene_Update()
    {
        if (m_charging) ShowMeter(Power(Time.Elapsed - m_pressTime));
        float target = CameraTargetX();
        m_camX += (target - m_camX) * MathF.Min(1f, Time.DeltaTime * 3f);
        PlaceCamera();
        if (m_city != null && m_city.m_currentCity != null && m_bottle != null) m_city.UpdateBackground(m_bottle.Transform.Position.X);
    }

    public override void Gamescene_ButtonDown()
    {
        if (m_charging || m_bottle is not { isFlipped: 0 }) return;
        m_charging = true;
        m_pressTime = Time.Elapsed;
        ShowMeter(0f);
        ZAudioMgr.Instance?.PlaySFX(m_audioCharge);
        if (m_lava != null && !m_lavaStarted)
        {
            m_lava.StartLava(Game?.GetLevel() ?? 1);
            m_lavaStarted = true;
        }
    }

    public override void Gamescene_ButtonUp()
    {
        if (!m_charging) return;
        m_charging = false;
        ShowMeter(-1f);
        ZAudioMgr.Instance?.StopSFX(m_audioCharge);
        Launch(Time.Elapsed - m_pressTime);
    }

    public override void Gamescene_Score()
    {
        m_lava?.StopLava();
        m_lastWasSuccess = true;
    }

    public override void Gamescene_Die()
    {
        m_lava?.StopLava();
        m_course?.m_drone?.Drone?.Die();
        m_lastWasSuccess = false;
        m_charging = false;
        ShowMeter(-1f);
        ZAudioMgr.Instance?.StopSFX(m_audioCharge);
    }

    public override void Gamescene_Unloadlevel()
    {
        m_charging = false;
        m_lastWasSuccess = false;
        ShowMeter(-1f);
        ZAudioMgr.Instance?.StopSFX(m_audioCharge);
        m_lava?.Reset();
        if (m_course != null)
        {
            foreach (var slot in m_course.m_slots)
            {
                Scene.Tweens.Cancel(slot.GameObject);
                slot.GetComponent<PlatformSpinning>()?.StopSpin();
            }
            m_course.m_drone?.Park();
        }
        if (m_spinner != null)
        {
            m_spinner.MoveVertical(false);
        }
        if (m_bottle != null)
        {
            m_bottle.Transform.SetParent(m_bottle.m_home, true);
            m_bottle.Reset();
        }
        m_city?.FreeTiles();
        // Where it stood and how it turned; its size is the title's or the next mode's to set.
        if (m_cameraSaved && Camera.Main is { } cam)
        {
            cam.Transform.Position = m_cameraBefore.Position;
            cam.Transform.EulerAngles = m_cameraBefore.Rotation;
        }
        m_cameraSaved = false;
        GameObject.SetActive(false);
    }

    // ---- the flip ----

    /// <summary>0..1 of full power for a hold of <paramref name="seconds"/>.</summary>
    public static float Power(float seconds) => Math.Clamp(seconds / FullHoldSeconds, 0f, 1f);

    /// <summary>Where the flip aims: the platform or shelf ahead, or null when there is none.</summary>
    public Transform? Target()
    {
        if (m_spinner != null) return m_spinner.Target()?.Transform;
        return m_course?.Next?.Transform;
    }

    float Gravity => MathF.Abs(Physics2D.Gravity.Y) * m_flight.Gravity;

    /// <summary>
    /// The hold that lands the bottle's centre on a top <paramref name="dx"/> ahead and <paramref name="dy"/> above
    /// the top it stands on, and the flight's length; NaN when the launch angle cannot get there.
    /// </summary>
    public float HoldFor(float dx, float dy, out float flightSeconds)
    {
        flightSeconds = float.NaN;
        // A target behind is flown to the same way, mirrored.
        dx = MathF.Abs(dx);
        float a = m_flight.LaunchAngle * MathF.PI / 180f;
        float cos = MathF.Cos(a), rise = dx * MathF.Tan(a) - dy;
        if (!(dx > 0f) || !(rise > 0f)) return float.NaN;
        float v = MathF.Sqrt(Gravity * dx * dx / (2f * cos * cos * rise));
        flightSeconds = dx / (v * cos);
        return v / MaxLaunchSpeed * FullHoldSeconds;
    }

    /// <summary>The hold the platform ahead asks for now (NaN with none): what a player who reads the gap well holds.</summary>
    public float IdealHold()
    {
        if (m_bottle == null || Target() is not { } target) return float.NaN;
        var from = m_bottle.Transform.Position;
        float standTop = from.Y - BottleHeight * 0.5f;
        return HoldFor(target.Position.X - from.X, target.Position.Y - standTop, out _);
    }

    void Launch(float hold)
    {
        var bottle = m_bottle;
        if (bottle?.m_body is not { } body) return;
        m_lastHold = hold;
        float p = Power(hold);
        float a = m_flight.LaunchAngle * MathF.PI / 180f;
        var target = Target();
        var from = bottle.Transform.Position;
        // Toward the target; a forward flip turns clockwise going right.
        float side = target != null && target.Position.X < from.X ? -1f : 1f;
        var velocity = new Vector2(side * MathF.Cos(a), MathF.Sin(a)) * (p * MaxLaunchSpeed);

        // The spin the ideal hold would need, scaled by this hold's error.
        if (target == null)
        {
            if (!m_warnedNoTarget) Debug.LogWarning($"{GameName}: no platform ahead of level {Game?.GetLevel() ?? 0}; every flip here is a miss");
            m_warnedNoTarget = true;
        }
        float flight = 1f, ideal = float.NaN;
        if (target != null)
        {
            // Aimed where a shelf going round will be when the bottle gets there; a roof that slides to and fro
            // is the player's to time, so it is aimed where it is.
            var aim = target.Position;
            for (int i = 0; i < 3; i++)
            {
                ideal = HoldFor(aim.X - from.X, aim.Y - (from.Y - BottleHeight * 0.5f), out flight);
                if (float.IsNaN(ideal)) break;
                aim = AheadBy(target, flight);
            }
        }
        if (float.IsNaN(ideal)) { ideal = 0.65f; flight = 1f; }
        float aimed = m_flight.Turn / TurnPerSpin(flight, m_flight.AngularDrag);
        float error = hold / ideal - 1f;
        float spin = -side * aimed * Math.Clamp(1f + SpinSensitivity * error, 0.2f, 2f);

        m_lastIdeal = ideal;
        m_lastFlight = flight;
        m_lastSpin = spin;
        bottle.Flip();
        // A launch from rest: the impulse is mass x velocity, the angular impulse inertia x spin.
        bottle.Launch(velocity, spin);
        ZAudioMgr.Instance?.PlaySFX(m_audioFlip);
    }

    /// <summary>Where <paramref name="target"/> will be in <paramref name="seconds"/>: a shelf goes round the hub.</summary>
    Vector3 AheadBy(Transform target, float seconds)
    {
        if (m_course?.m_drone is { } drone && drone.Shelf?.Transform == target) return drone.Ahead(seconds);
        if (m_spinner == null) return target.Position;
        var c = m_spinner.Transform.Position;
        var arm = target.Position - c;
        float a = m_spinner.m_rotationSpeed * seconds * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return c + new Vector3(arm.X * cos - arm.Y * sin, arm.X * sin + arm.Y * cos, 0f);
    }

    /// <summary>
    /// Degrees turned in <paramref name="seconds"/> per degree per second of starting spin, with the solver's
    /// damping (each step keeps 1 - dt x drag of the spin).
    /// </summary>
    public static float TurnPerSpin(float seconds, float drag)
    {
        float dt = Clock.DefaultFixedDeltaTime;
        int n = Math.Max(1, (int)MathF.Round(seconds / dt));
        float q = 1f - dt * drag;
        if (drag <= 0f || q >= 1f) return n * dt;
        if (q <= 0f) return dt;
        return dt * q * (1f - MathF.Pow(q, n)) / (1f - q);
    }

    // ---- what the bottle reports ----

    public void BottleLanded(WaterBottle bottle)
    {
        ZAudioMgr.Instance?.PlaySFX(m_audioLand);
        if (m_landBurst != null)
        {
            m_landBurst.Transform.Position = bottle.Transform.Position - new Vector3(0f, BottleHeight * 0.5f, 1f);
            m_landBurst.Stop();
            m_landBurst.Play();
        }
    }

    public void BottleMissed(WaterBottle bottle) { }

    public void CoinTaken(Vector3 at)
    {
        if (m_coinBurst == null) return;
        m_coinBurst.Transform.Position = at;
        m_coinBurst.Stop();
        m_coinBurst.Play();
    }

    /// <summary>Whether the bottle is still over the stage; anything that leaves it has missed.</summary>
    public bool IsOnStage(Vector3 p)
    {
        if (m_course != null) return m_course.Contains(p);
        if (m_spinner != null)
        {
            var c = m_spinner.Transform.Position;
            return MathF.Abs(p.X - c.X) < 60f && p.Y > c.Y - 45f;
        }
        return true;
    }

    // ---- camera and meter ----

    float CameraTargetX()
    {
        if (m_spinner != null) return m_spinner.Transform.Position.X;
        if (m_course is not { } course) return CameraStats.Position.X;
        return (course.X(course.m_level) + course.X(course.m_level + 1)) * 0.5f;
    }

    void PlaceCamera()
    {
        if (Camera.Main is not { } cam || ZCameraMgr.instance is { Shaking: true }) return;
        float lift = (m_lava?.Lift ?? 0f) + (m_spinner?.Rise ?? 0f);
        var p = CameraStats.Position;
        cam.Transform.Position = new Vector3(m_camX, p.Y + lift, p.Z);
    }

    /// <summary>Fills the charge meter to <paramref name="power"/>; below 0 hides it. Changes only when the value does.</summary>
    void ShowMeter(float power)
    {
        if (power == m_meterShown) return;
        m_meterShown = power;
        if (m_meter == null) return;
        if (power < 0f)
        {
            m_meter.SetActive(false);
            return;
        }
        if (m_bottle != null)
        {
            var b = m_bottle.Transform.Position;
            m_meter.Transform.Position = new Vector3(b.X - 3.2f, b.Y - BottleHeight * 0.5f, -2f);
        }
        m_meter.SetActive(true);
        if (m_meterFill != null) m_meterFill.LocalScale = new Vector3(1f, MathF.Max(0.001f, power), 1f);
    }

    static void NumberShelves(FidgetSpinnerPlatform spinner, int number)
    {
        Number(spinner.m_Platform1, number);
        Number(spinner.m_Platform2, number);
        Number(spinner.m_Platform3, number);
    }

    static void Number(GameObject? shelf, int number) => shelf?.GetComponent<PlatformObject>()?.SetNumber(number);
}
