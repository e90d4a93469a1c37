using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// Camera-facing particles in a fixed-size array: bursts with <see cref="Emit"/> and at the start of each cycle,
/// a steady rate while playing, per-particle speed, lifetime, size, rotation and colour drawn from ranges, and
/// gravity. The array is made once (when <see cref="MaxParticles"/> is set), so playing allocates nothing; a
/// full emitter drops new particles. Each emitter draws from its own random source, seeded from the scene's by
/// default, so a seeded scene replays exactly.
/// </summary>
/// <remarks>
/// Simulates in Update with scaled time (or unscaled with <see cref="UseUnscaledTime"/>). Enabling plays it when
/// <see cref="PlayOnAwake"/> is set; disabling stops it and clears its particles.
/// </remarks>
public sealed class ParticleEmitter : Renderer
{
    public const int DefaultMaxParticles = 100;
    public const int MaxCapacity = 10000;

    Particle[] m_particles = new Particle[DefaultMaxParticles];
    int m_count;
    RandomSource? m_random;
    int m_seed;
    bool m_autoSeed = true;
    bool m_playing;
    float m_cycleTime;
    float m_emitDebt;
    float m_duration = 5f;
    float m_rate = 10f;
    float m_shapeRadius = 1f;
    float m_shapeAngle = 25f;

    // ---- settings ----------------------------------------------------------------------------

    /// <summary>Size of the particle array; setting it clears the particles.</summary>
    public int MaxParticles
    {
        get => m_particles.Length;
        set
        {
            int n = value;
            if (n < 1 || n > MaxCapacity)
            {
                n = Math.Clamp(n, 1, MaxCapacity);
                Warn($"max particles {value} is outside [1, {MaxCapacity}]; using {n}");
            }
            if (n != m_particles.Length) m_particles = new Particle[n];
            m_count = 0;
        }
    }

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;

    /// <summary>Seconds per cycle: a looping emitter bursts again each cycle, a one-shot stops emitting after one.</summary>
    public float Duration
    {
        get => m_duration;
        set { if (float.IsFinite(value) && value > 0f) m_duration = value; else Warn($"duration {value} is not positive; keeping {m_duration}"); }
    }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime
    {
        get => m_rate;
        set { if (float.IsFinite(value) && value >= 0f) m_rate = value; else Warn($"rate {value} is not usable; keeping {m_rate}"); }
    }

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    /// <summary>A random pick between the two colours per particle.</summary>
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Tint over life: <see cref="ColorRange.A"/> at birth to <see cref="ColorRange.B"/> at death, times the start colour.</summary>
    public ColorRange ColorOverLifetime { get; set; } = Color.White;
    /// <summary>Start size multiplier at birth.</summary>
    public float SizeAtBirth { get; set; } = 1f;
    /// <summary>Start size multiplier at death (0 shrinks particles away).</summary>
    public float SizeAtDeath { get; set; } = 1f;
    /// <summary>Multiplies the scene's <see cref="RenderRegistry.Gravity"/>.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius
    {
        get => m_shapeRadius;
        set { if (float.IsFinite(value) && value >= 0f) m_shapeRadius = value; else Warn($"shape radius {value} is not usable; keeping {m_shapeRadius}"); }
    }

    /// <summary>Half-angle of the cone's spread, in degrees (0 to 89).</summary>
    public float ShapeAngle
    {
        get => m_shapeAngle;
        set => m_shapeAngle = Math.Clamp(float.IsNaN(value) ? 25f : value, 0f, 89f);
    }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of this emitter's own random source; setting it turns off <see cref="UseAutoRandomSeed"/>.</summary>
    public int Seed
    {
        get => m_seed;
        set
        {
            m_seed = value;
            m_autoSeed = false;
            if (m_random == null) m_random = new RandomSource(value); else m_random.InitState(value);
        }
    }

    /// <summary>Seed from the scene's random source when the emitter wakes (the default).</summary>
    public bool UseAutoRandomSeed { get => m_autoSeed; set => m_autoSeed = value; }

    // ---- state -------------------------------------------------------------------------------

    public bool IsPlaying => m_playing;
    /// <summary>Playing, or particles still in flight.</summary>
    public bool IsAlive => m_playing || m_count > 0;
    public int ParticleCount => m_count;
    /// <summary>Particles that did not fit since the emitter woke.</summary>
    public int DroppedCount { get; private set; }
    /// <summary>Live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => new(m_particles, 0, m_count);

    /// <summary>World position of live particle <paramref name="index"/>.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = m_particles[index].Position;
        return SimulationSpace == SimulationSpace.World ? p : Transform.TransformPoint(p);
    }

    // ---- control -----------------------------------------------------------------------------

    /// <summary>Starts a cycle (with its burst) unless already playing.</summary>
    public void Play()
    {
        if (m_playing) return;
        m_playing = true;
        m_cycleTime = 0f;
        m_emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles in flight live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_playing = false;
        if (clear) m_count = 0;
    }

    public void Clear() => m_count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not; those that do not fit are dropped.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var random = m_random ??= new RandomSource(m_seed);
        int room = m_particles.Length - m_count;
        if (count > room) { DroppedCount += count - room; count = room; }
        if (count == 0) return;
        bool world = SimulationSpace == SimulationSpace.World;
        Matrix4x4 toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        Quaternion rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < count; i++)
        {
            ShapePoint(random, out var pos, out var dir);
            if (world) { pos = Vector3.Transform(pos, toWorld); dir = Vector3.Transform(dir, rotation); }
            ref var p = ref m_particles[m_count++];
            p.Position = pos;
            p.Velocity = dir * StartSpeed.Sample(random);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
            p.StartSize = MathF.Max(0f, StartSize.Sample(random));
            p.Size = p.StartSize * SizeAtBirth;
            p.StartColor = StartColor.Sample(random);
            p.Color = p.StartColor * ColorOverLifetime.A;
            p.Rotation = StartRotation.Sample(random);
            p.AngularVelocity = AngularVelocity.Sample(random);
        }
    }

    void ShapePoint(RandomSource random, out Vector3 pos, out Vector3 dir)
    {
        float r = m_shapeRadius;
        switch (Shape)
        {
            case ParticleShape.Point:
                pos = Vector3.Zero;
                dir = random.OnUnitSphere;
                break;
            case ParticleShape.Circle:
            {
                var v = random.InsideUnitCircle;
                pos = new Vector3(v * r, 0f);
                float len = v.Length();
                if (len < 1e-4f) { float a = random.Range(0f, 2f * MathF.PI); dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f); }
                else dir = new Vector3(v / len, 0f);
                break;
            }
            case ParticleShape.Sphere:
            {
                var v = random.InsideUnitSphere;
                pos = v * r;
                float len = v.Length();
                dir = len < 1e-4f ? random.OnUnitSphere : v / len;
                break;
            }
            default: // cone: particles born farther out lean farther out, up to the full angle at the rim
            {
                var v = random.InsideUnitCircle;
                pos = new Vector3(v * r, 0f);
                if (r <= 0f) v = random.InsideUnitCircle;
                float tan = MathF.Tan(m_shapeAngle * (MathF.PI / 180f));
                dir = Vector3.Normalize(new Vector3(v.X * tan, v.Y * tan, 1f));
                break;
            }
        }
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds (what Update does).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        AgeParticles(dt);
        if (!m_playing) return;
        m_cycleTime += dt;
        m_emitDebt += m_rate * dt;
        int n = (int)m_emitDebt;
        m_emitDebt -= n;
        Emit(n);
        while (m_playing && m_cycleTime >= m_duration)
        {
            if (!Looping) { m_playing = false; break; }
            m_cycleTime -= m_duration;
            if (BurstCount > 0) Emit(BurstCount);
        }
    }

    void AgeParticles(float dt)
    {
        var gravity = RenderRegistry.For(Scene).Gravity * (GravityModifier * dt);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        float birth = SizeAtBirth, death = SizeAtDeath;
        var tint = ColorOverLifetime;
        var all = m_particles;
        int kept = 0;
        // Compact in place so the survivors stay oldest first.
        for (int i = 0; i < m_count; i++)
        {
            var p = all[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (birth + (death - birth) * t);
            p.Color = p.StartColor * tint.Evaluate(t);
            all[kept++] = p;
        }
        m_count = kept;
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected internal override void Awake()
    {
        if (m_autoSeed)
        {
            m_seed = (int)Scene.Random.NextUInt();
            m_random = new RandomSource(m_seed);
        }
        else m_random ??= new RandomSource(m_seed);
        DroppedCount = 0;
    }

    protected override void OnRendererEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnRendererDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        var clock = Scene.Clock;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    void Warn(string what) => Debug.LogWarning($"ParticleEmitter '{m_owner?.Name ?? "(unattached)"}': {what}");
}
