using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>The kick ball: it never leaves the camera's view sideways, hops a little off the ground and clicks on every touch.</summary>
public sealed class FGBall : Component
{
    public AudioSource? asrc;
    public AudioClip? kickSound;

    public static readonly Vector2 GroundHop = new(0f, 12f);

    Rigidbody2D? m_body;

    protected override void Awake()
    {
        asrc ??= GetComponent<AudioSource>();
        m_body = GetComponent<Rigidbody2D>();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = Transform.Position;
        var v = cam.WorldToViewportPoint(p);
        float x = Math.Clamp(v.X, 0f, 1f);
        if (x == v.X) return;
        var w = cam.ViewportToWorldPoint(new Vector3(x, v.Y, v.Z));
        Transform.Position = new Vector3(w.X, p.Y, p.Z);
        // The edge holds the ball like a wall: it keeps no speed outward, so it does not fight the edge every step.
        if (m_body != null && m_body.BodyType == RigidbodyType2D.Dynamic)
        {
            var vel = m_body.Velocity;
            if ((x <= 0f && vel.X < 0f) || (x >= 1f && vel.X > 0f)) m_body.Velocity = new Vector2(0f, vel.Y);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.CompareTag(KickScene.TagSolid) && m_body != null) m_body.AddForce(GroundHop);
        PlayBallHit();
    }

    public void PlayBallHit()
    {
        if (asrc == null || kickSound == null) return;
        asrc.Pitch = Random.Range(0.9f, 1.1f);
        asrc.PlayOneShot(kickSound);
    }
}
