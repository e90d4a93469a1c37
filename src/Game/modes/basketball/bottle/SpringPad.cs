using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>A pad that throws whatever drops on it up and forward.</summary>
public sealed class SpringPad : Component
{
    /// <summary>Applied for one step: with the bottle's 0.5 kg that is +12 and +40 units per second.</summary>
    public static readonly Vector2 Force = new(300f, 1000f);

    /// <summary>Played when the pad throws something.</summary>
    public Quenzo.Engine.Audio.AudioClip? m_audioBounce;
    /// <summary>The drawn pad, squashed and sprung back when it throws.</summary>
    public GameObject? m_visual;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The bottle's sensor rides on the same body: one push per body.
        if (other.IsTrigger || other.AttachedRigidbody is not { BodyType: RigidbodyType2D.Dynamic } body) return;
        body.AddForce(Force, ForceMode2D.Force);
        Quenzo.Game.Shell.ZAudioMgr.Instance?.PlaySFX(m_audioBounce);
        if (m_visual == null) return;
        Scene.Tweens.Cancel(m_visual);
        m_visual.Transform.LocalScale = new Vector3(1f, 1.6f, 1f);
        Scene.Tweens.Scale(m_visual, Vector3.One, 0.25f).SetEase(Quenzo.Engine.Tweening.Ease.easeOutBack);
    }
}
