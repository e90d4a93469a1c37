using System.Numerics;

namespace Quenzo.Engine.Physics;

/// <summary>
/// What a collision callback is told. <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/>
/// the receiver's own. The instance is reused for every callback: read it there, never keep it.
/// </summary>
public sealed class Collision2D
{
    ContactPoint2D m_p0, m_p1;

    internal Collision2D() { }

    /// <summary>The collider that was hit (not the receiver's).</summary>
    public Collider2D Collider { get; private set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;
    /// <summary>The other collider's body, or null when it has none (static scenery).</summary>
    public Rigidbody2D? Rigidbody { get; private set; }
    public Rigidbody2D? OtherRigidbody { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Tag;
    public string Name => Collider.Name;
    public bool CompareTag(string tag) => Collider.CompareTag(tag);

    /// <summary>Velocity of the other body relative to the receiver's, units per second (the approach speed on enter).</summary>
    public Vector2 RelativeVelocity { get; private set; }
    /// <summary>Touching points; zero on exit.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? m_p0 : m_p1;
    }

    /// <summary>Copies the points into <paramref name="results"/>; returns how many.</summary>
    public int GetContacts(Span<ContactPoint2D> results)
    {
        int n = Math.Min(ContactCount, results.Length);
        if (n > 0) results[0] = m_p0;
        if (n > 1) results[1] = m_p1;
        return n;
    }

    internal void Set(Collider2D own, Collider2D other, Vector2 relativeVelocity, int count, Vector2 normal, Vector2 p0, Vector2 p1)
    {
        OtherCollider = own;
        Collider = other;
        OtherRigidbody = own.m_attached;
        Rigidbody = other.m_attached;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        m_p0 = new ContactPoint2D(p0, normal);
        m_p1 = new ContactPoint2D(p1, normal);
    }
}
