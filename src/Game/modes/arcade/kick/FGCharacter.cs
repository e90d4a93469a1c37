using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>
/// The kicker: a dynamic body that throws itself forward or back on each kick while its foot swings. Only a kick
/// from the ground pushes; in the air a kick only turns it.
/// </summary>
public sealed class FGCharacter : Component
{
    public GameObject? m_objectHead;
    /// <summary>The swinging foot: a kinematic body of its own, so its swing hits the ball with the swing's speed.</summary>
    public GameObject? m_objectFeet;
    public int m_characterGround;
    public AudioClip? kickSound;
    public AudioSource? asrc;

    public static readonly Vector2 KickForce = new(300f, 1000f);
    public const float KickTorque = 65f;
    const float SwingTo = 85f, SwingTime = 0.2f, RestAngle = 15f;

    Rigidbody2D? m_body;

    public Rigidbody2D? Body => m_body ??= GetComponent<Rigidbody2D>();

    /// <summary>Kicks since the last layout set-up (the height record waits for one).</summary>
    public int Kicks { get; private set; }

    protected override void Awake()
    {
        m_body = GetComponent<Rigidbody2D>();
        asrc ??= GetComponent<AudioSource>();
    }

    public void Kick() => Swing(-RestAngle, 1f);

    public void KickBack() => Swing(RestAngle, -1f);

    void Swing(float from, float direction)
    {
        var feet = m_objectFeet;
        if (feet != null)
        {
            Scene.Tweens.Cancel(feet);
            feet.Transform.LocalEulerAngles = new Vector3(0f, 0f, from);
            Scene.Tweens.RotateLocal(feet, new Vector3(0f, 0f, SwingTo), SwingTime).SetLoopCount(2).SetLoopPingPong();
        }
        var body = Body;
        if (body != null)
        {
            if (m_characterGround == 1) body.AddForce(new Vector2(KickForce.X * direction, KickForce.Y));
            body.AddTorque(-KickTorque * direction);
        }
        m_characterGround = 0;
        Kicks++;
        if (asrc != null && kickSound != null)
        {
            asrc.Pitch = 1f;
            asrc.PlayOneShot(kickSound);
        }
        FGKickMode.instance?.HideTitle();
    }

    public void KickReset()
    {
        var feet = m_objectFeet;
        if (feet != null)
        {
            Scene.Tweens.Cancel(feet);
            Scene.Tweens.RotateLocal(feet, new Vector3(0f, 0f, RestAngle), SwingTime);
        }
        m_characterGround = 0;
        FGKickMode.instance?.HideTitle();
    }

    /// <summary>Still, foot at rest, no kicks counted: the start of a layout.</summary>
    public void Reset()
    {
        var body = Body;
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        if (m_objectFeet != null)
        {
            Scene.Tweens.Cancel(m_objectFeet);
            m_objectFeet.Transform.LocalEulerAngles = new Vector3(0f, 0f, RestAngle);
        }
        Kicks = 0;
    }
}
