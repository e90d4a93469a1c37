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
    // The solver's continuous pass builds two new vertex arrays for every time-of-impact test, and tests every
    // contact of a moving body with scenery each step. Between the solve and that pass, the same tests run here
    // on proxies made once per shape; when none finds an impact, the pass would change nothing, so its contacts
    // are switched off for it (the next contact update switches them on again). When one does find an impact,
    // the pass runs untouched.

    readonly ConditionalWeakTable<Shape, ShapeProxies> m_proxies = new();
    readonly TOIInput m_toiInput = new();
    readonly List<Contact> m_gated = new(64);
    SolveSignalBroadPhase? m_broadPhase;
    int m_stepStamp;

    /// <summary>Steps whose continuous pass had nothing to do and was skipped, and steps where it ran.</summary>
    internal int ContinuousSkipped, ContinuousRun;

    sealed class ShapeProxies
    {
        public readonly DistanceProxy[] Children;
        public float Radius;
        public AVec Position;

        public ShapeProxies(Shape shape)
        {
            Children = new DistanceProxy[shape.ChildCount];
            Fill(shape);
        }

        public void Fill(Shape shape)
        {
            for (int i = 0; i < Children.Length; i++) Children[i] = new DistanceProxy(shape, i);
            Radius = shape.Radius;
            if (shape is CircleShape c) Position = c.Position;
        }
    }

    /// <summary>The shape's proxy as the solver would build it, made again only when a circle was resized in place.</summary>
    DistanceProxy ProxyOf(Shape shape, int child)
    {
        if (!m_proxies.TryGetValue(shape, out var p))
        {
            p = new ShapeProxies(shape);
            m_proxies.Add(shape, p);
        }
        else if (p.Children.Length != shape.ChildCount) m_proxies.AddOrUpdate(shape, p = new ShapeProxies(shape));
        else if (shape is CircleShape c && (c.Radius != p.Radius || c.Position != p.Position)) p.Fill(shape);
        return p.Children[child];
    }

    /// <summary>Remembers where each moving body's sweep starts: its centre and angle as the solver takes them.</summary>
    void MarkSweepStarts()
    {
        m_stepStamp++;
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            var body = rb.m_body;
            if (body == null) continue;
            rb.m_sweepStartCentre = body.WorldCenter;
            rb.m_sweepStartAngle = body.Rotation;
            rb.m_sweepStamp = m_stepStamp;
        }
    }

    /// <summary>Called by the broad phase after the solve, before the continuous pass, with the world locked.</summary>
    void OnSolved()
    {
        var head = m_world!.ContactList;
        m_gated.Clear();
        for (var c = head.Next; c != head; c = c.Next)
        {
            // The pass's own choice of contacts to test.
            if (!c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            var ba = fa.Body;
            var bb = fb.Body;
            bool activeA = ba.Awake && ba.BodyType != BodyType.Static;
            bool activeB = bb.Awake && bb.BodyType != BodyType.Static;
            if (!activeA && !activeB) continue;
            bool collideA = ba.IsBullet || ba.BodyType != BodyType.Dynamic;
            bool collideB = bb.IsBullet || bb.BodyType != BodyType.Dynamic;
            if (!collideA && !collideB) continue;

            if (!SweepOf(ba, out var sweepA) || !SweepOf(bb, out var sweepB) || Impacts(c, fa, fb, ref sweepA, ref sweepB))
            {
                // An impact (or a sweep we cannot rebuild): the pass must see every contact as it is. Once it has
                // moved a body, it retests that body's contacts, and which ones those are cannot be seen from here.
                foreach (var g in m_gated) g.Enabled = true;
                m_gated.Clear();
                ContinuousRun++;
                return;
            }
            c.Enabled = false;
            m_gated.Add(c);
        }
        m_gated.Clear();
        ContinuousSkipped++;
    }

    bool Impacts(Contact c, Fixture fa, Fixture fb, ref Sweep sweepA, ref Sweep sweepB)
    {
        var input = m_toiInput;
        input.ProxyA = ProxyOf(fa.Shape, c.ChildIndexA);
        input.ProxyB = ProxyOf(fb.Shape, c.ChildIndexB);
        input.SweepA = sweepA;
        input.SweepB = sweepB;
        input.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        return output.State == TOIOutputState.Touching && output.T < 1f;
    }

    /// <summary>
    /// The body's sweep this step, as the solver holds it: from where the step started to where the solve left it.
    /// False for a sleeping body, whose sweep is left over from the step it fell asleep in.
    /// </summary>
    bool SweepOf(ABody body, out Sweep sweep)
    {
        sweep = new Sweep { C = body.WorldCenter, A = body.Rotation, LocalCenter = body.LocalCenter, Alpha0 = 0f };
        if (body.BodyType == BodyType.Static)
        {
            sweep.C0 = sweep.C;
            sweep.A0 = sweep.A;
            return true;
        }
        if (!body.Awake || body.Tag is not Rigidbody2D rb || rb.m_body != body || rb.m_sweepStamp != m_stepStamp) return false;
        sweep.C0 = rb.m_sweepStartCentre;
        sweep.A0 = rb.m_sweepStartAngle;
        return true;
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
