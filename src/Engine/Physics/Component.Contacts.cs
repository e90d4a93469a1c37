using System.Reflection;
using Quenzo.Engine.Physics;

namespace Quenzo.Engine;

/// <summary>Contact callbacks, delivered by the scene's <see cref="PhysicsWorld2D"/> after each fixed step.</summary>
/// <remarks>
/// They reach every live component on the collider's object, and on its rigidbody's object when that is another
/// one. A <see cref="Collision2D"/> is reused: read it inside the callback, do not keep it.
/// </remarks>
public abstract partial class Component
{
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    ContactInterest m_contactInterest = ContactInterest.Unknown;

    /// <summary>Which contact callbacks this type overrides, so dispatch skips the rest.</summary>
    internal ContactInterest ContactInterest
    {
        get
        {
            if (m_contactInterest == ContactInterest.Unknown) m_contactInterest = ContactInterestOf(GetType());
            return m_contactInterest;
        }
    }

    static readonly Dictionary<Type, ContactInterest> s_contactInterest = new();

    static ContactInterest ContactInterestOf(Type type)
    {
        lock (s_contactInterest)
        {
            if (s_contactInterest.TryGetValue(type, out var known)) return known;
            var result = ContactInterest.None;
            if (Overrides(type, nameof(OnCollisionEnter2D), typeof(Collision2D)) || Overrides(type, nameof(OnCollisionStay2D), typeof(Collision2D))
                || Overrides(type, nameof(OnCollisionExit2D), typeof(Collision2D)))
                result |= ContactInterest.Collisions;
            if (Overrides(type, nameof(OnTriggerEnter2D), typeof(Collider2D)) || Overrides(type, nameof(OnTriggerStay2D), typeof(Collider2D))
                || Overrides(type, nameof(OnTriggerExit2D), typeof(Collider2D)))
                result |= ContactInterest.Triggers;
            s_contactInterest[type] = result;
            return result;
        }
    }

    static bool Overrides(Type t, string name, Type arg) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [arg])?.DeclaringType != typeof(Component);
}

[Flags]
internal enum ContactInterest : byte { None = 1, Collisions = 2, Triggers = 4, Unknown = 0 }
