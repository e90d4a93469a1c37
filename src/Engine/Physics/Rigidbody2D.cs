using System.Numerics;
using Quenzo.Engine.Diagnostics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenzo.Engine.Physics;

/// <summary>
/// A body in the scene's physics world. Colliders on this object and below it (down to the next rigidbody)
/// make its shape. All values are in world units, seconds and degrees.
/// </summary>
/// <remarks>
/// Dynamic bodies write their transform (x, y and the rotation about z) after each fixed step; setting the
/// transform yourself teleports them. Kinematic bodies moved through their transform (tweens, scripts) get the
/// velocity of that movement, so they carry and push what they touch. Static bodies follow their transform.
/// Mass is what you set, whatever the collider sizes; the shapes only spread it.
/// </remarks>
public sealed class Rigidbody2D : Component
{
    const float Rad2Deg = 180f / MathF.PI;
    const float Deg2Rad = MathF.PI / 180f;
    const float K = PhysicsWorld2D.UnitsPerMetre;
    const float InvK = 1f / PhysicsWorld2D.UnitsPerMetre;

    RigidbodyType2D m_type = RigidbodyType2D.Dynamic;
    float m_mass = 1f;
    float m_drag;
    float m_angularDrag = 0.05f;
    float m_gravityScale = 1f;
    bool m_freezeRotation;
    bool m_sleepingAllowed = true;
    CollisionDetectionMode2D m_detection;
    Vector2 m_customCenter;
    bool m_hasCustomCenter;

    // Held while there is no native body yet, and pushed into it when it is made.
    Vector2 m_velocity;
    float m_angularVelocity; // degrees per second
    internal Vector2 m_force;
    internal float m_torque;

    internal ABody? m_body;
    internal bool m_want;
    internal bool m_listed;
    internal bool m_typeDirty;
    internal bool m_massDirty;
    internal bool m_propsDirty;
    internal PhysicsWorld2D? m_world;

    // The pose read from the transform this step (units, degrees), and what physics last saw or wrote there.
    internal float m_frameX, m_frameY, m_frameAngle, m_frameCos = 1, m_frameSin;
    internal Quaternion m_frameRotation;
    internal bool m_synced;
    internal float m_syncX, m_syncY, m_syncAngle;
    internal AVec m_writtenPos;
    internal float m_writtenAngle;
    internal bool m_driven;       // following a moving transform this step
    internal bool m_moveActive;   // MovePosition velocity in force this step
    internal bool m_hasMoveTarget, m_hasRotateTarget;
    internal Vector2 m_moveTarget;
    internal float m_rotateTarget;
    internal AVec m_stepStartPos;
    internal float m_stepStartAngle;
    internal Vector2 m_stepStartVelocity;
    internal float m_innerRadius = float.MaxValue; // metres, smallest collider half-thickness
    internal bool m_warnedSpeed;

    public RigidbodyType2D BodyType
    {
        get => m_type;
        set
        {
            if (m_type == value) return;
            PullVelocity();
            m_type = value;
            m_driven = false;
            m_typeDirty = true;
            m_massDirty = true;
           
        }
    }

    public bool IsKinematic
    {
        get => m_type == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Kilograms; any positive value (the shapes' sizes do not change it).</summary>
    public float Mass
    {
        get => m_mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Rigidbody2D '{SafeName}': mass {value} is not a positive number; kept {m_mass}");
                return;
            }
            if (m_mass == value) return;
            m_mass = value;
            m_massDirty = true;
           
        }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get => m_drag; set { m_drag = Sanitize(value, m_drag, "drag"); m_propsDirty = true; } }
    public float AngularDrag { get => m_angularDrag; set { m_angularDrag = Sanitize(value, m_angularDrag, "angular drag"); m_propsDirty = true; } }

    /// <summary>Multiplies world gravity for this body (0 floats, 2 falls twice as fast).</summary>
    public float GravityScale
    {
        get => m_gravityScale;
        set
        {
            if (!float.IsFinite(value)) { Debug.LogWarning($"Rigidbody2D '{SafeName}': gravity scale {value} ignored"); return; }
            m_gravityScale = value;
            m_propsDirty = true;
           
        }
    }

    public bool FreezeRotation
    {
        get => m_freezeRotation;
        set { if (m_freezeRotation == value) return; m_freezeRotation = value; m_massDirty = true; m_propsDirty = true; }
    }

    /// <summary>False keeps the body awake for ever.</summary>
    public bool SleepingAllowed
    {
        get => m_sleepingAllowed;
        set { m_sleepingAllowed = value; if (m_body != null) m_body.SleepingAllowed = value; }
    }

    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => m_detection;
        set { m_detection = value; if (m_body != null) m_body.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    /// <summary>Velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => m_body != null ? ToUnits(m_body.LinearVelocity) : m_velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Debug.LogWarning($"Rigidbody2D '{SafeName}': velocity {value} ignored"); return; }
            m_velocity = value;
            m_driven = false;
            if (m_body != null && m_type != RigidbodyType2D.Static) m_body.LinearVelocity = ToMetres(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => m_body != null ? m_body.AngularVelocity * Rad2Deg : m_angularVelocity;
        set
        {
            if (!float.IsFinite(value)) { Debug.LogWarning($"Rigidbody2D '{SafeName}': angular velocity {value} ignored"); return; }
            m_angularVelocity = value;
            if (m_body != null && m_type != RigidbodyType2D.Static) m_body.AngularVelocity = value * Deg2Rad;
        }
    }

    /// <summary>Body position in world units (the transform's x and y).</summary>
    public Vector2 Position
    {
        get
        {
            if (m_body != null) return ToUnits(m_body.Position);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var t = Transform;
            t.Position = new Vector3(value.X, value.Y, t.Position.Z);
            m_world?.TeleportNow(this);
        }
    }

    /// <summary>Body angle in degrees (the transform's rotation about z).</summary>
    public float Rotation
    {
        get => m_body != null ? m_body.Rotation * Rad2Deg : Transform.EulerAngles.Z;
        set
        {
            var t = Transform;
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(e.X, e.Y, value);
            m_world?.TeleportNow(this);
        }
    }

    /// <summary>Centre of mass relative to the body's origin, in world-unit axes of the body. Setting it overrides the shapes' centroid.</summary>
    public Vector2 CenterOfMass
    {
        get => m_body != null ? ToUnits(m_body.LocalCenter) : (m_hasCustomCenter ? m_customCenter : Vector2.Zero);
        set { m_customCenter = value; m_hasCustomCenter = true; m_massDirty = true; }
    }

    /// <summary>Goes back to the centroid of the shapes.</summary>
    public void ResetCenterOfMass() { m_hasCustomCenter = false; m_massDirty = true; }

    public Vector2 WorldCenterOfMass => m_body != null ? ToUnits(m_body.WorldCenter) : Position;

    /// <summary>Rotational inertia about the centre of mass, kg x units squared.</summary>
    public float Inertia
    {
        get
        {
            if (m_body == null || m_type != RigidbodyType2D.Dynamic) return 0f;
            var c = m_body.LocalCenter;
            return (m_body.Inertia - m_body.Mass * (c.X * c.X + c.Y * c.Y)) * K * K;
        }
    }

    /// <summary>Number of colliders that make this body's shape.</summary>
    public int AttachedColliderCount => m_world?.CountAttached(this) ?? 0;

    public bool IsSleeping() => m_body != null && m_type != RigidbodyType2D.Static && !m_body.Awake;
    public bool IsAwake() => m_body != null && m_body.Awake;
    public void WakeUp() { if (m_body != null) m_body.Awake = true; }
    /// <summary>Puts the body to sleep (its velocity is dropped).</summary>
    public void Sleep() { if (m_body != null) m_body.Awake = false; m_velocity = Vector2.Zero; m_angularVelocity = 0; }

    /// <summary>Force mode: added up and applied over the next fixed step. Impulse mode: changes the velocity now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) { Debug.LogWarning($"Rigidbody2D '{SafeName}': force {force} ignored"); return; }
        if (m_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) { m_force += force; return; }
        if (m_body != null) m_body.ApplyLinearImpulse(ToMetres(force));
        else m_velocity += force / m_mass;
    }

    /// <summary>Force at a world point: also turns the body when the point is off its centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        AddForce(force, mode);
        var r = position - WorldCenterOfMass;
        AddTorque(r.X * force.Y - r.Y * force.X, mode);
    }

    /// <summary>Torque in newton x units (counter-clockwise positive); the same two modes as <see cref="AddForce"/>.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) { Debug.LogWarning($"Rigidbody2D '{SafeName}': torque {torque} ignored"); return; }
        if (m_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) { m_torque += torque; return; }
        if (m_body != null) m_body.ApplyAngularImpulse(torque * InvK * InvK);
        else m_pendingAngularImpulse += torque;
    }

    internal float m_pendingAngularImpulse;

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next fixed step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position) { m_moveTarget = position; m_hasMoveTarget = true; }
    public void MoveRotation(float degrees) { m_rotateTarget = degrees; m_hasRotateTarget = true; }

    protected internal override void OnEnable() => Scene.Physics.Register(this);
    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    // ---- for the world -------------------------------------------------------------------------

    internal Vector2 PendingVelocity => m_velocity;

    /// <summary>Keeps the native velocity when the body is about to go (deactivation, type change).</summary>
    internal void PullVelocity()
    {
        if (m_body == null || m_type == RigidbodyType2D.Static) return;
        m_velocity = ToUnits(m_body.LinearVelocity);
        m_angularVelocity = m_body.AngularVelocity * Rad2Deg;
    }

    internal float PendingAngularVelocity => m_angularVelocity;
    internal bool HasCustomCenter => m_hasCustomCenter;
    internal Vector2 CustomCenter => m_customCenter;

    string SafeName => m_owner?.Name ?? "?";

    float Sanitize(float v, float old, string what)
    {
        if (float.IsFinite(v) && v >= 0) return v;
        Debug.LogWarning($"Rigidbody2D '{SafeName}': {what} {v} is not a non-negative number; kept {old}");
        return old;
    }

    internal static Vector2 ToUnits(AVec v) => new(v.X * K, v.Y * K);
    internal static AVec ToMetres(Vector2 v) => new(v.X * InvK, v.Y * InvK);
}
