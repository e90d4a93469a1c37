/*
 * Runs a round of bird shooting on the stage. Setup parks the birds and arrows, and the first
 * press starts the round; while the button is held the aim follows the pointer, and release fires
 * the first free arrow. Each update moves the birds through Fly and then, on a timer, Spawn sends
 * a parked one out. Glide state lives in arrays parallel to m_birds, so a bird is known by its
 * index. GameScene's m_listBirds holds the living birds in play, added here and taken out by Bird
 * and BirdChecker.
 */
using System.Globalization;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>
/// Drives the bird target: birds glide in from the sides toward the field, the archer aims where the pointer is
/// held (drag to adjust) and shoots on release. A bird that lands alive ends the run; waves speed up with the score.
/// </summary>
public sealed class FDBirdTarget : FDGamesceneInstance
{
    public override string GuideText => "HOLD TO AIM, RELEASE TO SHOOT";
    public override string TipText => "TIP: A HIT ON THE HEAD SCORES 2";

    public const float ArrowSpeed = 42f;
    public const float FireCooldown = 0.22f;
    public const int BirdsPerWave = 6;
    public const int MaxLiveBirds = 4;

    public readonly List<Bird> m_birds = new();
    public readonly List<TargetArrow> m_arrows = new();
    public readonly List<Transform> m_aimDots = new();
    public Transform? m_bow;
    /// <summary>Where arrows leave the bow, in stage units.</summary>
    public Vector3 m_bowTip = new(0f, -9.5f, 0f);
    public float m_spawnX = 15.5f;
    public Vector2 m_spawnHeight = new(1f, 6f);
    public float m_targetHalfWidth = 10f;
    public float m_targetY = -13f;
    public float m_fallenY = -26f;
    /// <summary>
    /// Must stay more than 10 below m_fallenY, or Spawn will not take the bird for a parked one:
    /// -60 against a limit of -36.
    /// </summary>
    public Vector3 m_parkAt = new(0f, -60f, 0f);
    public GameObject? m_arrowRoot;

    // Each bird's glide: where from, where to, how fast, how far along.
    Vector2[] m_from = [], m_to = [];
    float[] m_speed = [], m_bob = [];
    bool[] m_flying = [];

    bool m_started, m_aiming;
    float m_spawnTimer, m_cooldown;
    int m_knocked, m_wave, m_spawnedTotal;
    Vector2 m_aim = new(0f, 1f);
    bool m_warnedEmpty;

    public bool IsStarted => m_started;
    public int Wave => m_wave;
    public int KnockedOut => m_knocked;
    public Vector2 Aim => m_aim;

    static GameScene? Game => GameScene.instance;

    void EnsureArrays()
    {
        int n = m_birds.Count;
        // A changed bird count makes new arrays and forgets the glides, so this must run before
        // anything indexes them.
        if (m_from.Length == n) return;
        m_from = new Vector2[n];
        m_to = new Vector2[n];
        m_speed = new float[n];
        m_bob = new float[n];
        m_flying = new bool[n];
    }

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        UpdateCamera(CameraStats);
        EnsureArrays();
        var game = Game;
        if (game != null)
        {
            // Set before the birds are parked, because Bird.Reset hands its stuck arrows to this
            // root.
            game.m_objectRootArrows = m_arrowRoot;
            game.m_listBirds.Clear();
        }
        // Birds first, arrows second: Bird.Reset leaves returned arrows falling, and the loop
        // after it parks them.
        for (int i = 0; i < m_birds.Count; i++) ParkBird(i);
        for (int i = 0; i < m_arrows.Count; i++)
        {
            if (m_arrowRoot != null) m_arrows[i].Transform.SetParent(m_arrowRoot.Transform);
            m_arrows[i].Park();
        }
        if ((m_birds.Count == 0 || m_arrows.Count == 0) && !m_warnedEmpty)
        {
            m_warnedEmpty = true;
            Debug.LogWarning("Bird target: no birds or no arrows in the scene; nothing to shoot");
        }
        m_started = m_aiming = false;
        m_knocked = m_spawnedTotal = 0;
        m_wave = 1;
        m_cooldown = 0f;
        m_aim = new Vector2(0f, 1f);
        PointBow();
        ShowAim(false);
    }

    void ParkBird(int i)
    {
        var b = m_birds[i];
        // BirdChecker switches off a bird that lands, so it is switched on again here.
        b.GameObject.SetActive(true);
        b.Reset();
        m_flying[i] = false;
        b.Transform.LocalPosition = m_parkAt + new Vector3(i * 4f, 0f, 0f);
        // The body's position is set along with the transform's so that physics starts from the
        // same place.
        var p = b.Transform.Position;
        b.Body.Position = new Vector2(p.X, p.Y);
        b.Body.Velocity = Vector2.Zero;
    }

    public override void Gamescene_ButtonDown()
    {
        if (!m_started)
        {
            // The first press both starts the round and aims; the first bird follows 0.4 seconds
            // later.
            m_started = true;
            m_spawnTimer = 0.4f;
        }
        m_aiming = true;
        UpdateAim();
        ShowAim(true);
    }

    public override void Gamescene_ButtonUp()
    {
        // False when the run ended during the hold, so that release shoots nothing.
        if (!m_aiming) return;
        m_aiming = false;
        UpdateAim();
        ShowAim(false);
        Fire();
    }

    void Fire()
    {
        if (m_cooldown > 0f) return;
        TargetArrow? free = null;
        for (int i = 0; i < m_arrows.Count; i++)
            if (m_arrows[i].IsFree) { free = m_arrows[i]; break; }
        // Without a free arrow the release costs no cooldown and plays no sound.
        if (free == null) return;
        m_cooldown = FireCooldown;
        free.Launch(Transform.TransformPoint(m_bowTip), m_aim * ArrowSpeed);
        ZAudioMgr.Instance?.PlaySFX(m_audioShoot);
    }

    public Engine.Audio.AudioClip? m_audioShoot;

    /// <summary>The aim points from the bow to the pointer, kept above the horizon.</summary>
    void UpdateAim()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var mouse = Input.MousePosition;
        var world = cam.ViewportToWorldPoint(new Vector3(mouse.X / InputState.ScreenWidth, mouse.Y / InputState.ScreenHeight, 0f));
        var local = Transform.InverseTransformPoint(world);
        var d = new Vector2(local.X - m_bowTip.X, local.Y - m_bowTip.Y);
        // A pointer within 0.1 of the tip gives no usable direction, so the aim goes straight up.
        float angle = d.LengthSquared() < 0.01f ? 90f : MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        // Atan2 jumps from 180 to -180 at the left. Low left angles are moved past 180 so they
        // clamp to the left limit: -170 becomes 190, then 168, while -45 becomes 12.
        if (angle < -90f) angle += 360f;
        angle = Math.Clamp(angle, 12f, 168f);
        float r = angle * (MathF.PI / 180f);
        m_aim = new Vector2(MathF.Cos(r), MathF.Sin(r));
        PointBow();
    }

    void PointBow()
    {
        if (m_bow == null) return;
        float deg = MathF.Atan2(m_aim.Y, m_aim.X) * (180f / MathF.PI) - 90f;
        m_bow.LocalEulerAngles = new Vector3(0f, 0f, deg);
    }

    void ShowAim(bool on)
    {
        for (int i = 0; i < m_aimDots.Count; i++)
        {
            var dot = m_aimDots[i];
            if (dot.GameObject.ActiveSelf != on) dot.GameObject.SetActive(on);
            if (on) dot.LocalPosition = m_bowTip + new Vector3(m_aim * (2.2f + i * 1.6f), -0.5f);
        }
    }

    public override void Gamescene_Update()
    {
        var game = Game;
        if (game == null) return;
        float dt = Time.DeltaTime;
        if (m_cooldown > 0f) m_cooldown -= dt;
        if (m_aiming)
        {
            UpdateAim();
            ShowAim(true);
        }
        // Runs before the checks below, so knocked-out birds go on falling and get parked while
        // the results show.
        Fly(dt);
        if (!m_started || game.m_eState == GAME_STATE.RESULTS) return;
        m_spawnTimer -= dt;
        // At the limit the timer runs on below zero, so a new bird comes as soon as one leaves the
        // list.
        if (m_spawnTimer <= 0f && game.m_listBirds.Count < MaxLiveBirds)
        {
            int score = Math.Max(0, game.m_currentScore);
            // The gap shrinks with the score: 2.6 seconds at 0, 2.0 at 10, and 0.9 from 29 on. It
            // is set before Spawn, so a spawn that finds no parked bird waits a full gap.
            m_spawnTimer = MathF.Max(0.9f, 2.6f - score * 0.06f);
            Spawn(score);
        }
    }

    void Fly(float dt)
    {
        for (int i = 0; i < m_birds.Count; i++)
        {
            var b = m_birds[i];
            if (!b.GameObject.ActiveSelf) continue;
            if (!b.m_isAlive)
            {
                // Still marked as flying, so this is the first update since the knockout; clearing
                // the mark counts the bird once.
                if (m_flying[i])
                {
                    m_flying[i] = false;
                    m_knocked++;
                    // Integer division: 5 knocked out is wave 1, 6 is wave 2.
                    int wave = 1 + m_knocked / BirdsPerWave;
                    if (wave != m_wave)
                    {
                        m_wave = wave;
                        Game?.ShowMessage("WAVE " + wave.ToString(CultureInfo.InvariantCulture), 3);
                    }
                }
                if (Transform.InverseTransformPoint(b.Transform.Position).Y < m_fallenY) ParkBird(i);
                continue;
            }
            if (!m_flying[i]) continue;
            // Glide along the line with a gentle bob; the body's velocity carries it.
            var dir = m_to[i] - m_from[i];
            float len = dir.Length();
            if (len < 0.01f) continue;
            dir /= len;
            m_bob[i] += dt * 3f;
            var v = dir * m_speed[i] + new Vector2(0f, MathF.Cos(m_bob[i]) * 1.6f);
            // Replaces the velocity outright, so the push Bird.Hit gives a surviving bird does not
            // build up. Nothing stops the bird at m_to; the field's trigger reaches above that
            // point and meets it first.
            b.Body.Velocity = v;
            float face = dir.X < 0f ? -1f : 1f;
            if (b.GetComponent<BirdLook>() is { } look) look.Face(face);
        }
    }

    void Spawn(int score)
    {
        int index = -1;
        for (int i = 0; i < m_birds.Count; i++)
            if (!m_flying[i] && m_birds[i].m_isAlive && Transform.InverseTransformPoint(m_birds[i].Transform.Position).Y < m_fallenY - 10f) { index = i; break; }
        if (index < 0) return;
        var b = m_birds[index];
        // Reset refills currenthp from the old hp, so both are set again after it.
        b.Reset();
        bool tough = score >= 10 && Random.Range(0, 100) < 25;
        b.hp = tough ? 2 : 1;
        b.currenthp = b.hp;
        b.SetChant(Random.Range(0, BirdTargetChants.Table.Teams));
        if (b.GetComponent<BirdLook>() is { } look) look.Wear(Random.Range(0, BirdTargetChants.Table.Teams), tough);
        float side = Random.Range(0, 2) == 0 ? -1f : 1f;
        var from = new Vector2(side * m_spawnX, Random.Range(m_spawnHeight.X, m_spawnHeight.Y));
        var to = new Vector2(Random.Range(-m_targetHalfWidth, m_targetHalfWidth), m_targetY);
        m_from[index] = from;
        m_to[index] = to;
        // 3.2 at score 0, 4.4 at 10, capped at 9 from 49 on.
        m_speed[index] = MathF.Min(9f, 3.2f + score * 0.12f);
        m_bob[index] = Random.Range(0f, 6f);
        m_flying[index] = true;
        b.Transform.LocalPosition = new Vector3(from, 0f);
        var p = b.Transform.Position;
        b.Body.Position = new Vector2(p.X, p.Y);
        m_spawnedTotal++;
        Game?.m_listBirds.Add(b.GameObject);
    }

    public override void Gamescene_Die()
    {
        m_aiming = false;
        ShowAim(false);
        for (int i = 0; i < m_birds.Count; i++)
            if (m_flying[i] && m_birds[i].m_isAlive) m_birds[i].Body.Velocity *= 0.5f;
    }

    public override void Gamescene_Unloadlevel()
    {
        m_started = m_aiming = false;
        ShowAim(false);
        // An unload may come before a setup, and ParkBird needs the arrays.
        EnsureArrays();
        for (int i = 0; i < m_birds.Count; i++) ParkBird(i);
        for (int i = 0; i < m_arrows.Count; i++)
        {
            if (m_arrowRoot != null) m_arrows[i].Transform.SetParent(m_arrowRoot.Transform);
            m_arrows[i].Park();
        }
        Game?.m_listBirds.Clear();
    }
}
