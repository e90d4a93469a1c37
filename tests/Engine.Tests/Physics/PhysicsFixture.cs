/*
 * Builds the scenes, bodies and colliders that the physics tests share, and records contact
 * callbacks. Box gives a collider with no Rigidbody2D, which serves as scenery until Body adds one
 * to the same object; Ball adds both itself. Nothing moves until Steps ticks the scene. A
 * ContactLog added to an object then collects the events sent to that object.
 */
using System.Numerics;
using Quenzo.Engine.Physics;

namespace Quenzo.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: one object per call, stepped at the fixed 0.02 s.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The caller owns the scene and disposes it. The seed is fixed at 1, so scene randomness does
    /// not vary between runs.
    /// </summary>
    public static Engine.Scene NewScene(float gravityY = -100f)
    {
        var scene = new Engine.Scene("physics", 1);
        scene.Physics.Gravity = new Vector2(0, gravityY);
        return scene;
    }

    public static void Steps(Engine.Scene scene, int n)
    {
        // Each Tick is given exactly one fixed step of time, so n counts physics steps.
        for (int i = 0; i < n; i++) scene.Tick(Clock.DefaultFixedDeltaTime);
    }

    public static Rigidbody2D Ball(Engine.Scene scene, Vector2 at, float radius = 1f, string name = "ball", float mass = 1f, float bounciness = 0f)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Bounciness = bounciness;
        return rb;
    }

    public static BoxCollider2D Box(Engine.Scene scene, Vector2 at, Vector2 size, string name = "box", bool trigger = false)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static Rigidbody2D Body(BoxCollider2D box, RigidbodyType2D type = RigidbodyType2D.Dynamic, float mass = 1f)
    {
        var rb = box.GameObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.Mass = mass;
        return rb;
    }
}

/// <summary>Writes every contact callback it gets as "step:Kind:other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public Action<string, Collision2D?, Collider2D?>? OnContact;
    public Vector2 LastRelativeVelocity;
    public int LastContactCount;
    public ContactPoint2D LastPoint;
    public Rigidbody2D? LastOtherBody;

    /// <summary>
    /// One is added so that a callback arriving while the count is 0 is logged as step 1.
    /// </summary>
    int StepNo => Scene.Clock.FixedStepCount + 1;

    void Log(string kind, Collision2D? c, Collider2D? other)
    {
        // Exactly one of c and other is set: collisions pass c, triggers pass other.
        Lines.Add($"{StepNo}:{kind}:{(c != null ? c.Collider.Name : other!.Name)}");
        // Trigger events leave the Last fields as the previous collision set them.
        if (c != null)
        {
            LastRelativeVelocity = c.RelativeVelocity;
            LastContactCount = c.ContactCount;
            // With no contact points, LastPoint keeps its older value, so read LastContactCount
            // first.
            if (c.ContactCount > 0) LastPoint = c.GetContact(0);
            LastOtherBody = c.Rigidbody;
        }
        // Called last, so a handler sees the new line and the updated fields.
        OnContact?.Invoke(kind, c, other);
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Log("CollisionEnter", collision, null);
    protected internal override void OnCollisionStay2D(Collision2D collision) => Log("CollisionStay", collision, null);
    protected internal override void OnCollisionExit2D(Collision2D collision) => Log("CollisionExit", collision, null);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Log("TriggerEnter", null, other);
    protected internal override void OnTriggerStay2D(Collider2D other) => Log("TriggerStay", null, other);
    protected internal override void OnTriggerExit2D(Collider2D other) => Log("TriggerExit", null, other);
}
