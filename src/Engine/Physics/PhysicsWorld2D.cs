using System.Numerics;
using Quenzo.Engine.Diagnostics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quenzo.Engine.Physics;

/// <summary>
/// The scene's 2D physics: one native world behind the <see cref="Rigidbody2D"/> and <see cref="Collider2D"/>
/// components, stepped by the scene after each FixedUpdate, then contact callbacks.
/// </summary>
/// <remarks>
/// <para>Units: the game works in world units; the solver in metres, <see cref="UnitsPerMetre"/> units each, so
/// a 0.5-unit kick ball (5 cm) and a 200-unit court (20 m) both stay where the solver is accurate, and the
/// solver's cap of 2 m per step allows <see cref="SpeedLimit"/> units per second.</para>
/// <para>Each step: registrations, attachments and shapes are brought up to date (a scale change refits a circle
/// in place and rebuilds other fixtures), transforms are read (kinematic bodies get the velocity of their transform's movement, others
/// teleport when their transform was set), forces go in, the solver steps, fast bodies are swept against
/// triggers, dynamic bodies write their transforms, and enter/stay/exit callbacks go out in a fixed order
/// (exits, enters, stays; each by collider creation order). Anything a callback changes takes effect before
/// the next step; the native world is never touched while it is stepping.</para>
/// <para>The native world is made on first use, so a scene without physics costs nothing.</para>
/// </remarks>
public sealed partial class PhysicsWorld2D : IDisposable
{
    /// <summary>World units per solver metre.</summary>
    public const float UnitsPerMetre = 10f;
    const float K = UnitsPerMetre;
    const float InvK = 1f / UnitsPerMetre;
    const float Rad2Deg = 180f / MathF.PI;
    const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Fastest a body can move at the 0.02 s step, in units per second; faster is clamped by the solver.</summary>
    public const float SpeedLimit = Settings.MaxTranslation * UnitsPerMetre / Clock.DefaultFixedDeltaTime;

    readonly Scene m_scene;
    AWorld? m_world;
    Vector2 m_gravity = new(0f, -9.81f);
    readonly List<Rigidbody2D> m_bodies = new(32);
    readonly List<Collider2D> m_colliders = new(64);
    readonly ShapeSink m_sink = new();
    readonly NativeBodyPool m_pool = new();
    int m_nextColliderId = 1;
    bool m_anyRegistered;

    public PhysicsWorld2D(Scene scene)
    {
        m_scene = scene;
        m_queryCallback = OnQuery;
        m_triggerQuery = OnTriggerQuery;
        m_contactFilter = NotTrigger;
        m_beginContact = OnBeginContact;
        m_onSolved = OnSolved;
    }

    readonly Action m_onSolved;

    /// <summary>Gravity in units per second squared; a level may change it at any time.</summary>
    public Vector2 Gravity
    {
        get => m_gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Debug.LogWarning($"Physics: gravity {value} ignored"); return; }
            m_gravity = value;
            if (m_world != null) m_world.Gravity = new AVec(value.X * InvK, value.Y * InvK);
        }
    }

    /// <summary>Whether the native world exists yet (it is made when the first body or collider arrives).</summary>
    public bool IsCreated => m_world != null;

    /// <summary>Native bodies in the world (rigidbodies plus one per static collider).</summary>
    public int NativeBodyCount => m_world?.BodyList.Count ?? 0;

    internal AWorld? Native => m_world;

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Rigidbody2D rb)
    {
        rb.m_world = this;
        rb.m_want = true;
        if (!rb.m_listed) { rb.m_listed = true; m_bodies.Add(rb); }
        m_anyRegistered = true;
    }

    internal void Unregister(Rigidbody2D rb) => rb.m_want = false;

    internal void Register(Collider2D c)
    {
        if (c.m_id == 0) c.m_id = m_nextColliderId++;
        c.m_want = true;
        if (!c.m_listed) { c.m_listed = true; m_colliders.Add(c); }
        m_anyRegistered = true;
    }

    internal void Unregister(Collider2D c) => c.m_want = false;

    /// <summary>Called by the scene whenever an object's effective activation changes, and on destroy.</summary>
    internal void OnActivationChanged(GameObject go)
    {
        if (!m_anyRegistered) return;
        // OnEnable/OnDisable already moved the components; this catches a destroy that skipped them.
        var comps = go.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Rigidbody2D rb when rb.m_want && !rb.m_isLive: Unregister(rb); break;
                case Collider2D c when c.m_want && !c.m_isLive: Unregister(c); break;
            }
        }
    }

    internal int CountAttached(Rigidbody2D rb)
    {
        int n = 0;
        foreach (var c in m_colliders) if (c.m_want && c.m_attached == rb) n++;
        return n;
    }

    // ---- the step -----------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (!m_anyRegistered || !(dt > 0f)) return;
        EnsureWorld();
        var world = m_world!;
        Sync(dt);
        m_begun.Clear();
        m_stepDt = dt;
        m_toiPositionIterations = Settings.TOIPositionIterations;
        m_toiVelocityIterations = Settings.TOIVelocityIterations;
        m_broadPhase!.Arm();
        world.Step(dt);
        m_broadPhase.Disarm();
        Sweep();
        // A zero step finds the contacts at the new positions, so a touch is reported in the step it begins.
        world.Step(0f);
        WriteBack();
        WarnSpeed();
        CollectPairs();
        Dispatch();
    }

    void EnsureWorld()
    {
        if (m_world != null) return;
        m_broadPhase = new SolveSignalBroadPhase(m_onSolved);
        m_world = new AWorld(m_broadPhase) { Gravity = new AVec(m_gravity.X * InvK, m_gravity.Y * InvK) };
        m_broadPhase.Attach(m_world);
        // One thread: results must not depend on scheduling.
        m_world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        m_world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        m_world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        m_world.ContactManager.BeginContact += m_beginContact;
        // Triggers are overlapped here, not by the solver, whose test builds new vertex lists for every pair every step.
        m_world.ContactManager.ContactFilter = m_contactFilter;
    }

    /// <summary>Brings the native world in line with the components and their transforms.</summary>
    void Sync(float dt)
    {
        var world = m_world!;
        bool compactBodies = false, compactColliders = false;

        // Bodies first, so colliders find their hosts.
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            if (!rb.m_want)
            {
                RemoveBody(rb);
                rb.m_listed = false;
                compactBodies = true;
                continue;
            }
            ReadFrame(rb);
            if (rb.m_body == null) CreateBody(rb);
            else if (rb.m_typeDirty) ApplyType(rb);
            if (rb.m_propsDirty) ApplyProps(rb);
        }
        if (compactBodies) m_bodies.RemoveAll(static b => !b.m_listed);

        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (!c.m_want)
            {
                Detach(c);
                c.m_listed = false;
                compactColliders = true;
                continue;
            }
            SyncCollider(c);
        }
        if (compactColliders) m_colliders.RemoveAll(static c => !c.m_listed);

        for (int i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            if (rb.m_massDirty) UpdateMass(rb);
            Drive(rb, dt);
        }
        m_anyRegistered = m_bodies.Count > 0 || m_colliders.Count > 0;
        _ = world;
    }

    static void ReadFrame(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        rb.m_frameX = p.X;
        rb.m_frameY = p.Y;
        var q = t.Rotation;
        if (q != rb.m_frameRotation || !rb.m_synced)
        {
            // Euler angles cost trigonometry; most bodies do not turn from one step to the next.
            rb.m_frameRotation = q;
            float a = Transform.ToEuler(q).Z;
            rb.m_frameAngle = a;
            rb.m_frameCos = MathF.Cos(a * Deg2Rad);
            rb.m_frameSin = MathF.Sin(a * Deg2Rad);
        }
    }

    static BodyType ToNative(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    void CreateBody(Rigidbody2D rb)
    {
        var body = TakeBody(new AVec(rb.m_frameX * InvK, rb.m_frameY * InvK), rb.m_frameAngle * Deg2Rad, ToNative(rb.BodyType));
        body.Tag = rb;
        body.SleepingAllowed = rb.SleepingAllowed;
        body.IsBullet = rb.CollisionDetectionMode == CollisionDetectionMode2D.Continuous;
        rb.m_body = body;
        rb.m_typeDirty = false;
        rb.m_massDirty = true;
        rb.m_driven = false;
        ApplyProps(rb);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = Rigidbody2D.ToMetres(rb.PendingVelocity);
            body.AngularVelocity = rb.PendingAngularVelocity * Deg2Rad;
        }
        MarkSynced(rb);
        rb.m_writtenPos = body.Position;
        rb.m_writtenAngle = body.Rotation;
    }

    static void ApplyType(Rigidbody2D rb)
    {
        var body = rb.m_body!;
        body.BodyType = ToNative(rb.BodyType);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = Rigidbody2D.ToMetres(rb.PendingVelocity);
            body.AngularVelocity = rb.PendingAngularVelocity * Deg2Rad;
        }
        rb.m_typeDirty = false;
        rb.m_massDirty = true;
        rb.m_propsDirty = true;
    }

    static void ApplyProps(Rigidbody2D rb)
    {
        var body = rb.m_body!;
        body.LinearDamping = rb.Drag;
        body.AngularDamping = rb.AngularDrag;
        body.FixedRotation = rb.FreezeRotation;
        // The solver has no per-body gravity scale: such bodies get their own gravity force each step.
        body.IgnoreGravity = rb.GravityScale != 1f;
        rb.m_propsDirty = false;
    }

    void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.m_body;
        if (body == null) return;
        rb.PullVelocity();
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (c.m_host == body) { c.m_host = null; c.m_attached = null; c.m_shapeDirty = true; }
        }
        // Their fixtures come off with it and wait on their colliders.
        GiveBody(body);
        rb.m_body = null;
        rb.m_synced = false;
    }

    /// <summary>The nearest live rigidbody on the collider's object or above it.</summary>
    static Rigidbody2D? FindHost(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.m_want && rb.m_body != null) return rb;
        }
        return null;
    }

    void SyncCollider(Collider2D c)
    {
        var rb = FindHost(c);
        if (rb != c.m_attached || c.m_host == null || (rb != null && c.m_host != rb.m_body))
        {
            Detach(c);
            c.m_attached = rb;
            c.m_shapeDirty = true;
        }

        var t = c.Transform;
        var m = t.LocalToWorldMatrix;
        float ox, oy, cos, sin, angle = 0f;
        if (rb != null) { ox = rb.m_frameX; oy = rb.m_frameY; cos = rb.m_frameCos; sin = rb.m_frameSin; }
        else
        {
            ox = m.M41; oy = m.M42;
            var q = t.Rotation;
            if (q != c.m_frameRotation || c.m_ownStatic == null)
            {
                c.m_frameRotation = q;
                c.m_frameAngle = Transform.ToEuler(q).Z;
                c.m_frameCos = MathF.Cos(c.m_frameAngle * Deg2Rad);
                c.m_frameSin = MathF.Sin(c.m_frameAngle * Deg2Rad);
            }
            angle = c.m_frameAngle; cos = c.m_frameCos; sin = c.m_frameSin;
        }
        // World axes of the collider, turned into the host's frame and flattened onto x-y.
        float dx = m.M41 - ox, dy = m.M42 - oy;
        var map = new ShapeMap
        {
            Ax = m.M11 * cos + m.M12 * sin, Ay = -m.M11 * sin + m.M12 * cos,
            Bx = m.M21 * cos + m.M22 * sin, By = -m.M21 * sin + m.M22 * cos,
            Tx = dx * cos + dy * sin, Ty = -dx * sin + dy * cos,
        };

        if (rb == null)
        {
            if (c.m_ownStatic == null)
            {
                c.m_ownStatic = TakeBody(new AVec(ox * InvK, oy * InvK), angle * Deg2Rad, BodyType.Static);
                c.m_ownStatic.Tag = c;
                c.m_staticX = ox; c.m_staticY = oy; c.m_staticAngle = angle;
                c.m_shapeDirty = true;
            }
            else if (ox != c.m_staticX || oy != c.m_staticY || angle != c.m_staticAngle)
            {
                c.m_ownStatic.SetTransform(new AVec(ox * InvK, oy * InvK), angle * Deg2Rad);
                c.m_staticX = ox; c.m_staticY = oy; c.m_staticAngle = angle;
            }
            c.m_host = c.m_ownStatic;
        }
        else
        {
            if (c.m_ownStatic != null) { ParkFixtures(c); GiveBody(c.m_ownStatic); c.m_ownStatic = null; }
            c.m_host = rb.m_body;
        }

        if (c.m_shapeDirty || !map.Near(c.m_map))
        {
            Rebuild(c, map);
            return;
        }
        // Cheap edits go straight into the fixtures.
        bool sensor = c.IsTrigger;
        float friction = c.Friction, bounce = c.Bounciness;
        if (sensor != c.m_builtSensor)
        {
            // Density follows the trigger flag, so the mass must be spread again.
            Rebuild(c, map);
            return;
        }
        if (friction != c.m_builtFriction || bounce != c.m_builtBounciness)
        {
            foreach (var f in c.m_fixtures) { f.Friction = friction; f.Restitution = bounce; }
            c.m_builtFriction = friction;
            c.m_builtBounciness = bounce;
        }
        if (c.m_collides != c.m_builtCollides) ApplyCollides(c);
    }

    static void ApplyCollides(Collider2D c)
    {
        var with = c.m_collides ? Category.All : Category.None;
        foreach (var f in c.m_fixtures) f.CollidesWith = with;
        c.m_builtCollides = c.m_collides;
    }

    void Rebuild(Collider2D c, in ShapeMap map)
    {
        var host = c.m_host!;
        if (!TryRestoreFixtures(c, host, map))
        {
            m_sink.Begin(c, host, map);
            if (!c.ResizeShapes(m_sink, ReuseNative))
            {
                RemoveFixtures(c);
                m_sink.Begin(c, host, map);
                c.BuildShapes(m_sink);
                PrimeProxies(c);
            }
        }
        c.m_map = map;
        c.m_geometryDirty = false;
        c.m_shapeDirty = false;
        c.m_builtSensor = c.IsTrigger;
        c.m_builtFriction = c.Friction;
        c.m_builtBounciness = c.Bounciness;
        c.m_builtCollides = true;
        if (!c.m_collides) ApplyCollides(c);
        if (c.m_attached != null) c.m_attached.m_massDirty = true;
    }

    static void RemoveFixtures(Collider2D c)
    {
        ParkFixtures(c);
        c.m_fixtures.Clear();
    }

    void Detach(Collider2D c)
    {
        // The fixtures stay with the collider, off any body, for when it is placed again.
        ParkFixtures(c);
        if (c.m_attached != null) c.m_attached.m_massDirty = true;
        if (c.m_ownStatic != null) { GiveBody(c.m_ownStatic); c.m_ownStatic = null; }
        c.m_host = null;
        c.m_attached = null;
        c.m_shapeDirty = true;
    }

    /// <summary>Sets the mass the game asked for, spreading it over the shapes by area.</summary>
    void UpdateMass(Rigidbody2D rb)
    {
        rb.m_massDirty = false;
        var body = rb.m_body;
        if (body == null) return;
        float inner = float.MaxValue;
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (c.m_host == body && c.m_fixtures.Count > 0) inner = MathF.Min(inner, c.m_innerRadius);
        }
        rb.m_innerRadius = inner;
        if (rb.BodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        var lc = body.LocalCenter;
        float lc2 = lc.X * lc.X + lc.Y * lc.Y;
        float iCentre = body.Inertia - m0 * lc2;
        float m = rb.Mass;
        body.Mass = m;
        if (iCentre > 0f && !rb.FreezeRotation) body.Inertia = iCentre * (m / m0) + m * lc2;
        if (rb.HasCustomCenter) body.LocalCenter = Rigidbody2D.ToMetres(rb.CustomCenter);
    }

    void Drive(Rigidbody2D rb, float dt)
    {
        var body = rb.m_body;
        if (body == null) return;
        bool moved = !rb.m_synced || rb.m_frameX != rb.m_syncX || rb.m_frameY != rb.m_syncY || rb.m_frameAngle != rb.m_syncAngle;
        var target = new AVec(rb.m_frameX * InvK, rb.m_frameY * InvK);
        float targetAngle = rb.m_frameAngle * Deg2Rad;

        switch (rb.BodyType)
        {
            case RigidbodyType2D.Static:
                if (moved) Teleport(rb, target, targetAngle);
                break;
            case RigidbodyType2D.Dynamic:
                if (moved) { Teleport(rb, target, targetAngle); body.Awake = true; }
                break;
            default:
                DriveKinematic(rb, body, moved, target, targetAngle, dt);
                break;
        }

        rb.m_stepStartPos = body.Position;
        rb.m_stepStartAngle = body.Rotation;

        if (rb.BodyType == RigidbodyType2D.Dynamic)
        {
            if (rb.m_pendingAngularImpulse != 0f)
            {
                body.ApplyAngularImpulse(rb.m_pendingAngularImpulse * InvK * InvK);
                rb.m_pendingAngularImpulse = 0f;
            }
            var centre = body.WorldCenter;
            if (rb.m_force != Vector2.Zero)
            {
                var f = Rigidbody2D.ToMetres(rb.m_force);
                body.ApplyForce(ref f, ref centre);
            }
            if (rb.m_torque != 0f) body.ApplyTorque(rb.m_torque * InvK * InvK);
            float gs = rb.GravityScale;
            if (gs != 1f && gs != 0f && body.Awake)
            {
                var g = new AVec(m_gravity.X * InvK * gs * body.Mass, m_gravity.Y * InvK * gs * body.Mass);
                body.ApplyForce(ref g, ref centre);
            }
        }
        rb.m_force = Vector2.Zero;
        rb.m_torque = 0f;
        rb.m_pendingAngularImpulse = 0f;
        rb.m_stepStartVelocity = rb.BodyType == RigidbodyType2D.Static ? Vector2.Zero : Rigidbody2D.ToUnits(body.LinearVelocity);
    }

    static void DriveKinematic(Rigidbody2D rb, ABody body, bool moved, AVec target, float targetAngle, float dt)
    {
        if (rb.m_hasMoveTarget || rb.m_hasRotateTarget)
        {
            // MovePosition: the body travels there during the step and then writes its transform.
            if (moved) Teleport(rb, target, targetAngle);
            var v = AVec.Zero;
            float w = 0f;
            if (rb.m_hasMoveTarget) v = (Rigidbody2D.ToMetres(rb.m_moveTarget) - body.Position) * (1f / dt);
            if (rb.m_hasRotateTarget) w = WrapPi(rb.m_rotateTarget * Deg2Rad - body.Rotation) / dt;
            body.LinearVelocity = v;
            body.AngularVelocity = w;
            rb.m_hasMoveTarget = rb.m_hasRotateTarget = false;
            rb.m_moveActive = true;
            rb.m_driven = false;
            return;
        }
        if (rb.m_moveActive)
        {
            rb.m_moveActive = false;
            body.LinearVelocity = AVec.Zero;
            body.AngularVelocity = 0f;
        }
        if (moved && rb.m_synced)
        {
            var d = target - body.Position;
            float da = WrapPi(targetAngle - body.Rotation);
            // A jump no tween makes (a reset, a respawn) is a teleport, not a sweep through the level.
            if (d.LengthSquared() > Settings.MaxTranslationSquared * 0.25f || MathF.Abs(da) > Settings.MaxRotation * 0.5f)
            {
                Teleport(rb, target, targetAngle);
                body.LinearVelocity = AVec.Zero;
                body.AngularVelocity = 0f;
                rb.m_driven = false;
                return;
            }
            body.LinearVelocity = d * (1f / dt);
            body.AngularVelocity = da / dt;
            rb.m_driven = true;
            MarkSynced(rb);
            return;
        }
        if (moved) { Teleport(rb, target, targetAngle); return; }
        if (rb.m_driven)
        {
            rb.m_driven = false;
            body.LinearVelocity = AVec.Zero;
            body.AngularVelocity = 0f;
        }
    }

    static float WrapPi(float a)
    {
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    static void Teleport(Rigidbody2D rb, AVec position, float angle)
    {
        var body = rb.m_body!;
        body.SetTransform(ref position, angle);
        rb.m_writtenPos = body.Position;
        rb.m_writtenAngle = body.Rotation;
        MarkSynced(rb);
    }

    static void MarkSynced(Rigidbody2D rb)
    {
        rb.m_syncX = rb.m_frameX;
        rb.m_syncY = rb.m_frameY;
        rb.m_syncAngle = rb.m_frameAngle;
        rb.m_synced = true;
    }

    /// <summary>Position or Rotation set through the rigidbody: move the native body now so reads agree.</summary>
    internal void TeleportNow(Rigidbody2D rb)
    {
        if (rb.m_body == null || m_world == null || m_world.IsLocked) return; // the next step reads the transform
        ReadFrame(rb);
        Teleport(rb, new AVec(rb.m_frameX * InvK, rb.m_frameY * InvK), rb.m_frameAngle * Deg2Rad);
        rb.m_driven = false;
    }

    /// <summary>Dynamic bodies, and kinematic ones moving by velocity, write their pose to the transform.</summary>
    void WriteBack()
    {
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            var body = rb.m_body;
            if (body == null || rb.BodyType == RigidbodyType2D.Static || rb.m_driven) continue;
            var p = body.Position;
            float a = body.Rotation;
            bool posChanged = p != rb.m_writtenPos, rotChanged = a != rb.m_writtenAngle;
            if (!posChanged && !rotChanged) continue;
            var t = rb.Transform;
            if (posChanged)
            {
                var cur = t.Position;
                t.Position = new Vector3(p.X * K, p.Y * K, cur.Z);
                var back = t.Position;
                rb.m_syncX = back.X;
                rb.m_syncY = back.Y;
            }
            if (rotChanged)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, a * Rad2Deg);
                rb.m_syncAngle = t.EulerAngles.Z;
                if (!posChanged) { var back = t.Position; rb.m_syncX = back.X; rb.m_syncY = back.Y; }
            }
            rb.m_writtenPos = p;
            rb.m_writtenAngle = a;
        }
    }

    void WarnSpeed()
    {
        // The solver clamps silently; say so once per body when the game asks for more.
        const float limit2 = SpeedLimit * SpeedLimit * 1.0001f;
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            if (rb.m_body == null || rb.m_warnedSpeed || rb.BodyType != RigidbodyType2D.Dynamic) continue;
            if (rb.m_stepStartVelocity.LengthSquared() <= limit2) continue;
            rb.m_warnedSpeed = true;
            Debug.LogWarning($"Rigidbody2D '{rb.GameObject.Name}' was sent at {rb.m_stepStartVelocity.Length():F0} units/s; physics caps speed at {SpeedLimit} units/s");
        }
    }

    public void Dispose()
    {
        m_world?.Clear();
        m_world = null;
        m_pool.Clear();
        foreach (var rb in m_bodies) { rb.m_body = null; rb.m_listed = false; }
        foreach (var c in m_colliders) { c.m_fixtures.Clear(); c.m_host = null; c.m_ownStatic = null; c.m_attached = null; c.m_listed = false; }
        m_bodies.Clear();
        m_colliders.Clear();
        m_prevCount = m_curCount = 0;
        m_anyRegistered = false;
    }
}
