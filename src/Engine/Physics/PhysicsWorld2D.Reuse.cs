using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenzo.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    // Objects that come and go (a pooled ring, a respawned ball) keep what the library built for them: a body that
    // leaves is reset and reused by the next one that joins, and a collider keeps its fixtures off any body while it
    // is away and puts the same ones back when it returns with the same geometry. Each step makes exactly the calls
    // building new ones would make, in the same order, so recorded runs are the same either way.

    /// <summary>Off: bodies and fixtures are built afresh each time (the reference the tests compare against).</summary>
    internal bool ReuseNative = true;

    ABody TakeBody(AVec position, float rotation, BodyType type) =>
        ReuseNative ? m_pool.Take(m_world!, position, rotation, type) : m_world!.CreateBody(position, rotation, type);

    void GiveBody(ABody body) => m_pool.Give(body, keep: ReuseNative);

    /// <summary>Takes the collider's fixtures off their body, keeping them on the collider.</summary>
    static void ParkFixtures(Collider2D c)
    {
        var fixtures = c.m_fixtures;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            f.Body?.Remove(f);
        }
    }

    /// <summary>
    /// Makes the overlap and impact tests' proxies of newly built shapes now, while building allocates anyway, not
    /// at the shape's first impact in the middle of play.
    /// </summary>
    void PrimeProxies(Collider2D c)
    {
        var fixtures = c.m_fixtures;
        for (int i = 0; i < fixtures.Count; i++) ProxyOf(fixtures[i].Shape, 0);
    }

    /// <summary>
    /// Puts the collider's parked fixtures on <paramref name="host"/> when they are what building now would give:
    /// the outline unedited, the same trigger flag (it sets the density) and the same map, to the bit.
    /// </summary>
    bool TryRestoreFixtures(Collider2D c, ABody host, in ShapeMap map)
    {
        var fixtures = c.m_fixtures;
        if (!ReuseNative || fixtures.Count == 0 || c.m_geometryDirty || c.IsTrigger != c.m_builtSensor || !map.Same(c.m_map)) return false;
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Body != null) return false;
        float friction = c.Friction, bounce = c.Bounciness;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            NativeBodyPool.ResetFilter(f);
            f.Friction = friction;
            f.Restitution = bounce;
            host.Add(f);
        }
        return true;
    }
}
