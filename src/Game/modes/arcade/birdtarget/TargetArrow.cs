using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Arcade.BirdTarget;

/// <summary>
/// An arrow: it points along its flight, sticks in the bird it hits, and is parked out of sight (not switched
/// off, so a shot is a move and not a new physics body) once it leaves the sky.
/// </summary>
public sealed class TargetArrow : Component
{
    public const string ArrowTag = "Arrow";
    public const float ArrowScale = 1f;

    /// <summary>It hit a bird: it counts for that bird only.</summary>
    public bool m_hasHit;
    /// <summary>Stuck in a bird: carried, not flown.</summary>
    public bool m_stuck;
    public bool m_flying;
    public Vector2 m_stageMin = new(-16f, -18f), m_stageMax = new(16f, 30f);
    public Vector3 m_parkAt = new(0f, -60f, 0f);
    public Transform? m_stage;

    Rigidbody2D? m_body;
    Collider2D? m_collider;
    public Rigidbody2D Body => m_body ??= GetComponent<Rigidbody2D>()!;
    public Collider2D? Collider => m_collider ??= GetComponent<Collider2D>();

    public bool IsFree => !m_flying && !m_stuck;

    protected override void Update()
    {
        if (!m_flying) return;
        var v = Body.Velocity;
        if (v.LengthSquared() > 1f) Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(v.Y, v.X) * (180f / MathF.PI) - 90f);
        if (m_stage == null) return;
        var p = m_stage.InverseTransformPoint(Transform.Position);
        if (p.X < m_stageMin.X || p.X > m_stageMax.X || p.Y < m_stageMin.Y || p.Y > m_stageMax.Y) Park();
    }

    public void Launch(Vector3 from, Vector2 velocity)
    {
        m_hasHit = false;
        m_stuck = false;
        m_flying = true;
        if (Collider != null) Collider.Enabled = true;
        Transform.LocalScale = new Vector3(ArrowScale);
        Transform.Position = from;
        Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI) - 90f);
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.Position = new Vector2(from.X, from.Y);
        Body.Velocity = velocity;
        Body.AngularVelocity = 0f;
    }

    /// <summary>Out of play, still and out of sight, its collider, angle and scale as new.</summary>
    public void Park()
    {
        m_flying = false;
        m_stuck = false;
        m_hasHit = false;
        Body.BodyType = RigidbodyType2D.Kinematic;
        Body.Velocity = Vector2.Zero;
        Body.AngularVelocity = 0f;
        if (Collider != null) Collider.Enabled = true;
        Transform.LocalScale = new Vector3(ArrowScale);
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalPosition = m_parkAt;
        var p = Transform.Position;
        Body.Position = new Vector2(p.X, p.Y);
    }

    /// <summary>Let go of by a bird: it falls freely, spent (it hits nothing), until it leaves the sky.</summary>
    public void Drop()
    {
        var at = Transform.Position;
        m_stuck = false;
        m_flying = true;
        m_hasHit = true;
        if (Collider != null) Collider.Enabled = true;
        Transform.LocalScale = new Vector3(ArrowScale);
        Transform.EulerAngles = new Vector3(0f, 0f, 180f);
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.Position = new Vector2(at.X, at.Y);
        Body.Velocity = Vector2.Zero;
        Body.AngularVelocity = 0f;
    }

    /// <summary>Stuck in <paramref name="bird"/>: carried along, its collider off.</summary>
    public void StickTo(Transform bird)
    {
        m_flying = false;
        m_stuck = true;
        Body.Velocity = Vector2.Zero;
        Body.BodyType = RigidbodyType2D.Kinematic;
        Transform.SetParent(bird);
        if (Collider != null) Collider.Enabled = false;
    }
}
