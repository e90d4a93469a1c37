using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using ASettings = nkast.Aether.Physics2D.Settings;

namespace Quenzo.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    // The library's continuous pass builds two new vertex arrays for every time-of-impact test it makes, and a
    // resting ball counts as an impact in about half the steps. So the pass runs here instead, at the same point of
    // the step (after the solve, world locked) and making the same decisions in the same order, on proxies built once
    // per shape; the contacts it would test are then switched off for the library's own pass, which finds nothing
    // to do (the next contact update, in the zero step that follows, switches them on again).

    readonly ConditionalWeakTable<Shape, ShapeProxies> m_proxies = new();
    readonly TOIInput m_toiInput = new();
    SolveSignalBroadPhase? m_broadPhase;
    float m_stepDt;
    int m_toiPositionIterations, m_toiVelocityIterations;

    /// <summary>Off: the library's own pass runs (the reference the tests compare ours against).</summary>
    internal bool OwnContinuousPass = true;

    /// <summary>Time-of-impact events solved by our pass since the world was made.</summary>
    internal int ContinuousEvents;

    sealed class ShapeProxies
    {
        public readonly DistanceProxy[] Children;
        public float Radius;
        public AVec Position;

        public ShapeProxies(Shape shape)
        {
            Children = new DistanceProxy[shape.ChildCount];
            for (int i = 0; i < Children.Length; i++) Children[i] = new DistanceProxy(shape, i);
            Radius = shape.Radius;
            if (shape is CircleShape c) Position = c.Position;
        }

        /// <summary>A circle resized or moved in place: its one vertex and radius, rewritten where they are.</summary>
        public void Refit(CircleShape c)
        {
            ref var proxy = ref Children[0];
            AetherInternals.ProxyVertices(ref proxy)[0] = c.Position;
            AetherInternals.ProxyRadius(ref proxy) = c.Radius;
            Radius = c.Radius;
            Position = c.Position;
        }
    }

    /// <summary>The shape's proxy as the solver would build it.</summary>
    DistanceProxy ProxyOf(Shape shape, int child)
    {
        if (!m_proxies.TryGetValue(shape, out var p))
        {
            p = new ShapeProxies(shape);
            m_proxies.Add(shape, p);
        }
        else if (p.Children.Length != shape.ChildCount) m_proxies.AddOrUpdate(shape, p = new ShapeProxies(shape));
        else if (shape is CircleShape c && (c.Radius != p.Radius || c.Position != p.Position)) p.Refit(c);
        return p.Children[child];
    }

    /// <summary>Called by the broad phase after the solve, before the library's continuous pass, with the world locked.</summary>
    void OnSolved()
    {
        // The library skips its pass when continuous physics is switched off; ours follows the same switch.
        if (!OwnContinuousPass || !ASettings.ContinuousPhysics) return;
        SolveImpacts();
        var head = m_world!.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.Enabled && WouldTest(c)) c.Enabled = false;
    }

    /// <summary>The pass's own choice of contacts to compute a time of impact for.</summary>
    static bool WouldTest(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return false;
        var ba = fa.Body;
        var bb = fb.Body;
        var ta = ba.BodyType;
        var tb = bb.BodyType;
        bool activeA = ba.Awake && ta != BodyType.Static;
        bool activeB = bb.Awake && tb != BodyType.Static;
        if (!activeA && !activeB) return false;
        bool collideA = (ba.IsBullet || ta != BodyType.Dynamic) && !ba.IgnoreCCD;
        bool collideB = (bb.IsBullet || tb != BodyType.Dynamic) && !bb.IgnoreCCD;
        return collideA || collideB;
    }

    /// <summary>
    /// Finds the earliest impact among the moving bodies' contacts, moves the two bodies back to it and solves them
    /// there with what touches them, then looks again, until no contact has an impact left in this step.
    /// </summary>
    void SolveImpacts()
    {
        var world = m_world!;
        var manager = world.ContactManager;
        var head = manager.ContactList;
        var island = world.Island;
        island.Reset(2 * ASettings.MaxTOIContacts, ASettings.MaxTOIContacts, 0, manager);

        // Every step is complete here (no sub-stepping), so every step starts the pass afresh.
        var bodies = world.BodyList;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            AetherInternals.InIsland(b) = false;
            AetherInternals.SweepOf(b).Alpha0 = 0f;
        }
        for (var c = head.Next; c != head; c = c.Next)
        {
            AetherInternals.SetIslandFlag(c, false);
            AetherInternals.SetToiFlag(c, false);
            AetherInternals.ToiCount(c) = 0;
            AetherInternals.Toi(c) = 1f;
        }

        for (;;)
        {
            Contact? minContact = null;
            float minAlpha = 1f;
            for (var c = head.Next; c != head; c = c.Next)
            {
                if (!c.Enabled) continue;
                if (AetherInternals.ToiCount(c) > ASettings.MaxSubSteps) continue;
                float alpha;
                if (AetherInternals.GetToiFlag(c)) alpha = AetherInternals.Toi(c);
                else
                {
                    if (!WouldTest(c)) continue;
                    var bA = c.FixtureA.Body;
                    var bB = c.FixtureB.Body;
                    // Both sweeps on the same time interval.
                    ref var sweepA = ref AetherInternals.SweepOf(bA);
                    ref var sweepB = ref AetherInternals.SweepOf(bB);
                    float alpha0 = sweepA.Alpha0;
                    if (sweepA.Alpha0 < sweepB.Alpha0)
                    {
                        alpha0 = sweepB.Alpha0;
                        sweepA.Advance(alpha0);
                    }
                    else if (sweepB.Alpha0 < sweepA.Alpha0)
                    {
                        alpha0 = sweepA.Alpha0;
                        sweepB.Advance(alpha0);
                    }
                    var input = m_toiInput;
                    input.ProxyA = ProxyOf(c.FixtureA.Shape, c.ChildIndexA);
                    input.ProxyB = ProxyOf(c.FixtureB.Shape, c.ChildIndexB);
                    input.SweepA = sweepA;
                    input.SweepB = sweepB;
                    input.TMax = 1f;
                    TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
                    float beta = output.T;
                    alpha = output.State == TOIOutputState.Touching ? Math.Min(alpha0 + (1f - alpha0) * beta, 1f) : 1f;
                    AetherInternals.Toi(c) = alpha;
                    AetherInternals.SetToiFlag(c, true);
                }
                if (alpha < minAlpha)
                {
                    minContact = c;
                    minAlpha = alpha;
                }
            }
            if (minContact == null || 1f - 10f * ASettings.Epsilon < minAlpha) return;

            var b0 = minContact.FixtureA.Body;
            var b1 = minContact.FixtureB.Body;
            var backup0 = AetherInternals.SweepOf(b0);
            var backup1 = AetherInternals.SweepOf(b1);
            AetherInternals.Advance(b0, minAlpha);
            AetherInternals.Advance(b1, minAlpha);
            // The impact's contact likely has new points.
            AetherInternals.Update(minContact, manager);
            AetherInternals.SetToiFlag(minContact, false);
            AetherInternals.ToiCount(minContact)++;
            if (!minContact.Enabled || !minContact.IsTouching)
            {
                minContact.Enabled = false;
                AetherInternals.SweepOf(b0) = backup0;
                AetherInternals.SweepOf(b1) = backup1;
                AetherInternals.SynchronizeTransform(b0);
                AetherInternals.SynchronizeTransform(b1);
                continue;
            }
            ContinuousEvents++;
            b0.Awake = true;
            b1.Awake = true;

            island.Clear();
            island.Add(b0);
            island.Add(b1);
            island.Add(minContact);
            AetherInternals.InIsland(b0) = true;
            AetherInternals.InIsland(b1) = true;
            AetherInternals.SetIslandFlag(minContact, true);
            GatherTouching(island, b0, minAlpha, manager);
            GatherTouching(island, b1, minAlpha, manager);

            float dt = (1f - minAlpha) * m_stepDt;
            AetherInternals.SolveToi(island, dt, 1f / dt, m_toiPositionIterations, m_toiVelocityIterations, AetherInternals.IslandIndex(b0), AetherInternals.IslandIndex(b1));

            // The moved bodies' contacts have to be tested again.
            for (int i = 0; i < island.BodyCount; i++)
            {
                var body = island.Bodies[i];
                AetherInternals.InIsland(body) = false;
                if (body.BodyType != BodyType.Dynamic) continue;
                AetherInternals.SynchronizeFixtures(body);
                for (var ce = body.ContactList; ce != null; ce = ce.Next)
                {
                    AetherInternals.SetToiFlag(ce.Contact, false);
                    AetherInternals.SetIslandFlag(ce.Contact, false);
                }
            }
            // Moved proxies can make and end contacts.
            AetherInternals.FindNewContacts(manager);
        }
    }

    /// <summary>Adds to the impact's island what touches <paramref name="body"/> at the impact: scenery, moving scenery, bullets.</summary>
    static void GatherTouching(Island island, ABody body, float alpha, ContactManager manager)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        for (var ce = body.ContactList; ce != null; ce = ce.Next)
        {
            var contact = ce.Contact;
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) return;
            if (AetherInternals.GetIslandFlag(contact)) continue;
            var other = ce.Other;
            if (other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet) continue;
            if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            // Tentatively at the impact.
            var backup = AetherInternals.SweepOf(other);
            if (!AetherInternals.InIsland(other)) AetherInternals.Advance(other, alpha);
            AetherInternals.Update(contact, manager);
            if (!contact.Enabled || !contact.IsTouching)
            {
                AetherInternals.SweepOf(other) = backup;
                AetherInternals.SynchronizeTransform(other);
                continue;
            }
            AetherInternals.SetIslandFlag(contact, true);
            island.Add(contact);
            if (AetherInternals.InIsland(other)) continue;
            AetherInternals.InIsland(other) = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    /// <summary>Whether two shapes overlap at the given poses, exactly as the solver decides it, without its allocations.</summary>
    internal bool ShapesOverlap(Shape a, int childA, Shape b, int childB, ref ATransform xa, ref ATransform xb)
    {
        var input = new DistanceInput
        {
            ProxyA = ProxyOf(a, childA),
            ProxyB = ProxyOf(b, childB),
            TransformA = xa,
            TransformB = xb,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * ASettings.Epsilon;
    }
}

/// <summary>
/// The solver's usual broad phase, plus one signal: the first pair search with the world locked comes right after
/// the solve has moved the bodies and before the continuous pass, which is when the world checks for impacts.
/// </summary>
internal sealed class SolveSignalBroadPhase : IBroadPhase
{
    readonly DynamicTreeBroadPhase m_tree = new();
    readonly Action m_solved;
    World? m_world;
    bool m_armed;

    public SolveSignalBroadPhase(Action solved) => m_solved = solved;

    public void Attach(World world) => m_world = world;

    /// <summary>Signals once during the next step; <see cref="Disarm"/> after it in case no solve ran.</summary>
    public void Arm() => m_armed = true;
    public void Disarm() => m_armed = false;

    public int ProxyCount => m_tree.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        m_tree.UpdatePairs(callback);
        if (!m_armed || m_world is not { IsLocked: true }) return;
        m_armed = false;
        m_solved();
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => m_tree.TestOverlap(proxyIdA, proxyIdB);
    public int AddProxy(ref AABB aabb) => m_tree.AddProxy(ref aabb);
    public void RemoveProxy(int proxyId) => m_tree.RemoveProxy(proxyId);
    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement) => m_tree.MoveProxy(proxyId, ref aabb, displacement);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => m_tree.SetProxy(proxyId, ref proxy);
    public FixtureProxy GetProxy(int proxyId) => m_tree.GetProxy(proxyId);
    public void TouchProxy(int proxyId) => m_tree.TouchProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => m_tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => m_tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => m_tree.RayCast(callback, ref input);
    public void ShiftOrigin(AVec newOrigin) => m_tree.ShiftOrigin(newOrigin);
}
