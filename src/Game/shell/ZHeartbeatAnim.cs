/*
 * Runs as a ring of callbacks, Beat, Back, Rest and Beat again, each started when the tween or
 * delay before it ends; with the default times a cycle lasts 0.2 + 0.2 + 2 = 2.4 s.
 */
using System.Numerics;
using Quenzo.Engine.Audio;

namespace Quenzo.Game.Shell;

/// <summary>A beat (up to <see cref="scaleUp"/> and back, with its sound), then a rest; silent without a clip.</summary>
public sealed class ZHeartbeatAnim : IdleAnimator
{
    public float scaleUp = 1.3f;
    public float defaultScale = 1f;
    public float timeScale = 0.2f;
    public float timeHeartbeat = 2f;
    public AudioClip? m_audioBeat;

    System.Action? m_beat, m_back, m_rest;

    protected override void Begin()
    {
        // The delegates are made once and reused, so neither a new cycle nor another Begin
        // allocates them again.
        m_beat ??= Beat;
        m_back ??= Back;
        m_rest ??= Rest;
        Transform.LocalScale = new Vector3(defaultScale);
        Beat();
    }

    void Beat()
    {
        Tweens.Scale(GameObject, new Vector3(scaleUp), timeScale).SetOnComplete(m_back);
        if (m_audioBeat != null) ZAudioMgr.Instance?.PlaySFX(m_audioBeat);
    }

    void Back() => Tweens.Scale(GameObject, new Vector3(defaultScale), timeScale).SetOnComplete(m_rest);

    void Rest() => Tweens.DelayedCall(GameObject, timeHeartbeat, m_beat!);

    protected override void Stopped()
    {
        if (m_audioBeat != null) ZAudioMgr.Instance?.StopSFX(m_audioBeat);
    }
}
