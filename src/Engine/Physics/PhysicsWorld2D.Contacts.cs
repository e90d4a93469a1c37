using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Quenzo.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>One touching collider pair this step; A has the lower creation id.</summary>
    struct Pair
    {
        public Collider2D A, B;
        public Contact? Contact; // points are read from it only when a callback needs them
        public bool Trigger;
        public bool Awake;
        public Vector2 RelNow, RelStart; // velocity of B minus velocity of A
    }

    enum Kind { Enter, Stay, Exit }

    const int MaxSweepSamples = 64;

    long[] m_curKeys = new long[64], m_prevKeys = new long[64], m_rawKeys = new long[64];
    Pair[] m_cur = new Pair[64], m_prev = new Pair[64], m_raw = new Pair[64];
    int[] m_order = new int[64];
    int m_curCount, m_prevCount;
    readonly Collision2D m_collision = new();
    readonly List<Fixture> m_hits = new(16);
    readonly List<(Collider2D A, Collider2D B)> m_swept = new(8);
    readonly QueryReportFixtureDelegate m_queryCallback, m_triggerQuery;
    readonly CollisionFilterDelegate m_contactFilter;
    readonly BeginContactDelegate m_beginContact;
    // Pairs that began touching during this step, even if a bounce parted them again before it ended.
    readonly List<(Fixture A, Fixture B)> m_begun = new(16);
    Fixture? m_queryOwn;

    static long KeyOf(Collider2D a, Collider2D b) => ((long)a.m_id << 32) | (uint)b.m_id;

    /// <summary>Whether the two touched (or overlapped) as of the last fixed step.</summary>
    internal bool AreTouching(Collider2D a, Collider2D b)
    {
        if (a == b || a.m_id == 0 || b.m_id == 0) return false;
        if (a.m_id > b.m_id) (a, b) = (b, a);
        return Array.BinarySearch(m_prevKeys, 0, m_prevCount, KeyOf(a, b)) >= 0;
    }

    // ---- sweeping fast bodies against triggers ---------------------------------------------

    /// <summary>
    /// A body that moved further than its own half-thickness this step may have jumped a trigger: test its
    /// shape at points along the way, against each trigger the swept box meets.
    /// </summary>
    void Sweep()
    {
        m_swept.Clear();
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            var body = rb.m_body;
            if (body == null || rb.BodyType != RigidbodyType2D.Dynamic || body.FixtureList.Count == 0) continue;
            var p0 = rb.m_stepStartPos;
            var p1 = body.Position;
            float dist = MathF.Sqrt((p1.X - p0.X) * (p1.X - p0.X) + (p1.Y - p0.Y) * (p1.Y - p0.Y));
            if (!(dist > rb.m_innerRadius)) continue;
            var xf0 = new ATransform(p0, rb.m_stepStartAngle);
            body.GetTransform(out var xf1);
            for (int f = 0; f < body.FixtureList.Count; f++)
            {
                var own = body.FixtureList[f];
                SweepFixture(rb, own, ref xf0, ref xf1, dist);
            }
        }
    }

    void SweepFixture(Rigidbody2D rb, Fixture own, ref ATransform xf0, ref ATransform xf1, float dist)
    {
        var shape = own.Shape;
        AABB box = default;
        for (int c = 0; c < shape.ChildCount; c++)
        {
            shape.ComputeAABB(out var a, ref xf0, c);
            shape.ComputeAABB(out var b, ref xf1, c);
            a.Combine(ref b);
            if (c == 0) box = a; else box.Combine(ref a);
        }
        m_hits.Clear();
        m_queryOwn = own;
        m_world!.QueryAABB(m_queryCallback, ref box);
        m_queryOwn = null;
        var ownCollider = (Collider2D)own.Tag;
        for (int h = 0; h < m_hits.Count; h++)
        {
            var other = m_hits[h];
            var otherCollider = (Collider2D)other.Tag;
            if (otherCollider == ownCollider) continue;
            var (a, b) = ownCollider.m_id < otherCollider.m_id ? (ownCollider, otherCollider) : (otherCollider, ownCollider);
            long key = KeyOf(a, b);
            // Touching at the end of this step or the last one is already reported by the contact pass.
            if (Array.BinarySearch(m_prevKeys, 0, m_prevCount, key) >= 0 || SweptContains(a, b)) continue;

            // The other body's own path, if it moved this step.
            var otherBody = other.Body;
            otherBody.GetTransform(out var oxf1);
            var oxf0 = oxf1;
            if (otherBody.Tag is Rigidbody2D orb && orb.m_body == otherBody) oxf0 = new ATransform(orb.m_stepStartPos, orb.m_stepStartAngle);

            float spacing = MathF.Max(ownCollider.m_innerRadius + otherCollider.m_innerRadius, 0.01f);
            int n = Math.Clamp((int)MathF.Ceiling(dist / spacing), 1, MaxSweepSamples);
            if (SweptOverlap(own, other, ref xf0, ref xf1, ref oxf0, ref oxf1, n)) m_swept.Add((a, b));
        }
    }

    bool SweptContains(Collider2D a, Collider2D b)
    {
        foreach (var s in m_swept) if (s.A == a && s.B == b) return true;
        return false;
    }

    bool SweptOverlap(Fixture own, Fixture other, ref ATransform a0, ref ATransform a1, ref ATransform b0, ref ATransform b1, int n)
    {
        float aa0 = a0.q.Phase, aa1 = a1.q.Phase, ba0 = b0.q.Phase, ba1 = b1.q.Phase;
        var sa = own.Shape;
        var sb = other.Shape;
        for (int i = 1; i < n; i++)
        {
            float t = (float)i / n;
            var xa = new ATransform(Lerp(a0.p, a1.p, t), aa0 + WrapPi(aa1 - aa0) * t);
            var xb = new ATransform(Lerp(b0.p, b1.p, t), ba0 + WrapPi(ba1 - ba0) * t);
            for (int ca = 0; ca < sa.ChildCount; ca++)
                for (int cb = 0; cb < sb.ChildCount; cb++)
                    if (ShapesOverlap(sa, ca, sb, cb, ref xa, ref xb)) return true;
        }
        return false;
    }

    static AVec Lerp(AVec a, AVec b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    bool OnBeginContact(Contact contact)
    {
        m_begun.Add((contact.FixtureA, contact.FixtureB));
        return true;
    }

    bool OnQuery(Fixture fixture)
    {
        var own = m_queryOwn!;
        if (fixture.Body == own.Body || !(fixture.IsSensor || own.IsSensor) || fixture.Tag is not Collider2D) return true;
        // Pairs of two non-dynamic bodies never touch, sensors included.
        if (fixture.Body.BodyType != BodyType.Dynamic && own.Body.BodyType != BodyType.Dynamic) return true;
        if (!m_hits.Contains(fixture)) m_hits.Add(fixture);
        return true;
    }

    static bool NotTrigger(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    /// <summary>
    /// Every trigger against what its box meets in the tree, by the same rules the solver's contacts keep (another
    /// body, the filter categories, one body dynamic) and the same exact test, on proxies made once per shape.
    /// </summary>
    void CollectTriggerPairs()
    {
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (!c.m_want || !c.m_builtSensor) continue;
            var fixtures = c.m_fixtures;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var own = fixtures[f];
                var body = own.Body;
                if (body == null || !body.Enabled) continue;
                body.GetTransform(out var xfOwn);
                for (int child = 0; child < own.Shape.ChildCount; child++)
                {
                    // From the shape where the body is now: a moved static body's proxy box can lag behind.
                    own.Shape.ComputeAABB(out var box, ref xfOwn, child);
                    m_hits.Clear();
                    m_queryOwn = own;
                    m_world!.QueryAABB(m_triggerQuery, ref box);
                    m_queryOwn = null;
                    for (int h = 0; h < m_hits.Count; h++)
                    {
                        var other = m_hits[h];
                        var oc = (Collider2D)other.Tag;
                        if (oc == c) continue;
                        other.Body.GetTransform(out var xfOther);
                        bool touching = false;
                        for (int oChild = 0; oChild < other.Shape.ChildCount && !touching; oChild++)
                            touching = ShapesOverlap(own.Shape, child, other.Shape, oChild, ref xfOwn, ref xfOther);
                        if (!touching) continue;
                        bool flip = c.m_id > oc.m_id;
                        ref var p = ref AddRaw(flip ? oc : c, flip ? c : oc, true);
                        p.Awake = Moving(body) || Moving(other.Body);
                    }
                }
            }
        }
    }

    bool OnTriggerQuery(Fixture fixture)
    {
        var own = m_queryOwn!;
        var a = own.Body;
        var b = fixture.Body;
        if (b == a || fixture.Tag is not Collider2D) return true;
        if (a.BodyType != BodyType.Dynamic && b.BodyType != BodyType.Dynamic) return true;
        if ((own.CollidesWith & fixture.CollisionCategories) == Category.None || (fixture.CollidesWith & own.CollisionCategories) == Category.None) return true;
        // A pair of triggers is met from both sides; the fold of duplicate pairs keeps one.
        if (!m_hits.Contains(fixture)) m_hits.Add(fixture);
        return true;
    }

    // ---- collecting this step's pairs ------------------------------------------------------

    void CollectPairs()
    {
        m_curCount = 0;
        var head = m_world!.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            bool flip = ca.m_id > cb.m_id;
            ref var p = ref AddRaw(flip ? cb : ca, flip ? ca : cb, fa.IsSensor || fb.IsSensor);
            p.Awake = Moving(fa.Body) || Moving(fb.Body);
            if (!p.Trigger) p.Contact = c;
        }
        CollectTriggerPairs();
        for (int i = 0; i < m_swept.Count; i++)
        {
            ref var p = ref AddRaw(m_swept[i].A, m_swept[i].B, true);
            p.Awake = true;
        }
        // A fast ball meeting the floor bounces off inside one step: it touched, so it is reported (enter now,
        // exit next step). Pairs still touching are already in; the fold below merges the duplicates.
        for (int i = 0; i < m_begun.Count; i++)
        {
            var (fa, fb) = m_begun[i];
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb || fa.Body == null || fb.Body == null) continue;
            bool flip = ca.m_id > cb.m_id;
            ref var p = ref AddRaw(flip ? cb : ca, flip ? ca : cb, fa.IsSensor || fb.IsSensor);
            p.Awake = true;
        }
        m_begun.Clear();

        // Sort by key through an index (the pairs themselves are wide), then fold duplicates:
        // several native contacts (polygon parts, chain segments) make one pair.
        int n = m_curCount;
        m_curCount = 0;
        if (m_cur.Length < n) { m_cur = new Pair[m_raw.Length]; m_curKeys = new long[m_raw.Length]; }
        if (m_prev.Length < m_cur.Length) { Array.Resize(ref m_prev, m_cur.Length); Array.Resize(ref m_prevKeys, m_cur.Length); }
        for (int i = 0; i < n; i++) m_order[i] = i;
        if (n > 1) m_rawKeys.AsSpan(0, n).Sort(m_order.AsSpan(0, n));
        for (int r = 0; r < n; r++)
        {
            ref var src = ref m_raw[m_order[r]];
            long key = m_rawKeys[r];
            if (m_curCount > 0 && m_curKeys[m_curCount - 1] == key)
            {
                ref var dst = ref m_cur[m_curCount - 1];
                dst.Awake |= src.Awake;
                if (dst.Contact == null || (dst.Contact.Manifold.PointCount == 0 && src.Contact != null)) dst.Contact = src.Contact;
                continue;
            }
            m_curKeys[m_curCount] = key;
            m_cur[m_curCount++] = src;
        }
        for (int i = 0; i < m_curCount; i++)
        {
            ref var p = ref m_cur[i];
            Vector2 va = Vector2.Zero, vb = Vector2.Zero, sa = Vector2.Zero, sb = Vector2.Zero;
            if (p.A.m_attached is { m_body: { } ba } ra) { va = Rigidbody2D.ToUnits(ba.LinearVelocity); sa = ra.m_stepStartVelocity; }
            if (p.B.m_attached is { m_body: { } bb } rbb) { vb = Rigidbody2D.ToUnits(bb.LinearVelocity); sb = rbb.m_stepStartVelocity; }
            p.RelNow = vb - va;
            p.RelStart = sb - sa;
        }
    }

    // Static bodies count as awake natively; a pair is live only while a moving body in it is.
    static bool Moving(nkast.Aether.Physics2D.Dynamics.Body b) => b.BodyType != BodyType.Static && b.Awake;

    ref Pair AddRaw(Collider2D a, Collider2D b, bool trigger)
    {
        if (m_curCount == m_raw.Length)
        {
            int size = m_raw.Length * 2;
            Array.Resize(ref m_raw, size);
            Array.Resize(ref m_rawKeys, size);
            Array.Resize(ref m_order, size);
        }
        int i = m_curCount++;
        m_rawKeys[i] = KeyOf(a, b);
        ref var p = ref m_raw[i];
        p = default;
        p.A = a;
        p.B = b;
        p.Trigger = trigger;
        return ref p;
    }

    // ---- callbacks --------------------------------------------------------------------------

    void Dispatch()
    {
        // Exits first, so a ball leaving one zone and entering the next ends up inside.
        for (int pass = 0; pass < 3; pass++)
        {
            int i = 0, j = 0;
            while (i < m_prevCount || j < m_curCount)
            {
                long pk = i < m_prevCount ? m_prevKeys[i] : long.MaxValue;
                long ck = j < m_curCount ? m_curKeys[j] : long.MaxValue;
                if (pk < ck)
                {
                    if (pass == 0) Deliver(ref m_prev[i], Kind.Exit);
                    i++;
                }
                else if (ck < pk)
                {
                    if (pass == 1) Deliver(ref m_cur[j], Kind.Enter);
                    j++;
                }
                else
                {
                    ref var was = ref m_prev[i];
                    ref var now = ref m_cur[j];
                    if (was.Trigger != now.Trigger)
                    {
                        // Turned into (or out of) a trigger while touching: one kind ends, the other begins.
                        if (pass == 0) Deliver(ref was, Kind.Exit);
                        if (pass == 1) Deliver(ref now, Kind.Enter);
                    }
                    else if (pass == 2 && now.Awake) Deliver(ref now, Kind.Stay);
                    i++;
                    j++;
                }
            }
        }
        // The old entries are overwritten next step; let go of what they hold now.
        for (int k = 0; k < m_prevCount; k++) m_prev[k] = default;
        (m_prev, m_cur) = (m_cur, m_prev);
        (m_prevKeys, m_curKeys) = (m_curKeys, m_prevKeys);
        m_prevCount = m_curCount;
        m_curCount = 0;
    }

    void Deliver(ref Pair p, Kind kind)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A, p.B, kind);
            SendTrigger(p.B, p.A, kind);
            return;
        }
        var rel = kind == Kind.Enter ? p.RelStart : p.RelNow;
        int count = 0;
        Vector2 normal = default, p0 = default, p1 = default;
        var contact = p.Contact;
        if (kind != Kind.Exit && contact != null && (count = contact.Manifold.PointCount) > 0)
        {
            contact.GetWorldManifold(out var wn, out FixedArray2<AVec> points);
            normal = new Vector2(wn.X, wn.Y);
            // Native normals point from fixture A to fixture B; ours from pair A to pair B.
            if (contact.FixtureA.Tag != p.A) normal = -normal;
            p0 = new Vector2(points[0].X * K, points[0].Y * K);
            p1 = count > 1 ? new Vector2(points[1].X * K, points[1].Y * K) : p0;
        }
        m_collision.Set(p.A, p.B, rel, count, -normal, p0, p1);
        SendCollision(p.A, kind);
        m_collision.Set(p.B, p.A, -rel, count, normal, p0, p1);
        SendCollision(p.B, kind);
    }

    void SendTrigger(Collider2D self, Collider2D other, Kind kind)
    {
        var go = self.m_owner;
        if (go == null) return;
        TriggerTo(go, other, kind);
        var rbGo = self.m_attached?.m_owner;
        if (rbGo != null && rbGo != go) TriggerTo(rbGo, other, kind);
    }

    void SendCollision(Collider2D self, Kind kind)
    {
        var go = self.m_owner;
        if (go == null) return;
        CollisionTo(go, kind);
        var rbGo = self.m_attached?.m_owner;
        if (rbGo != null && rbGo != go) CollisionTo(rbGo, kind);
    }

    void TriggerTo(GameObject go, Collider2D other, Kind kind)
    {
        var comps = go.m_components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.m_isLive || c.m_destroyed || (c.ContactInterest & ContactInterest.Triggers) == 0) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnTriggerEnter2D(other); break;
                    case Kind.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { m_scene.ReportException(e, c.GetType().Name + ".OnTrigger" + kind + "2D"); }
        }
    }

    void CollisionTo(GameObject go, Kind kind)
    {
        var comps = go.m_components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.m_isLive || c.m_destroyed || (c.ContactInterest & ContactInterest.Collisions) == 0) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnCollisionEnter2D(m_collision); break;
                    case Kind.Stay: c.OnCollisionStay2D(m_collision); break;
                    default: c.OnCollisionExit2D(m_collision); break;
                }
            }
            catch (Exception e) { m_scene.ReportException(e, c.GetType().Name + ".OnCollision" + kind + "2D"); }
        }
    }
}
