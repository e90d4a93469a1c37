/*
 * Runs a loop of three steps, each starting a tween whose completion calls the next: Touch, Hold,
 * Release, then Touch again. Tweens on m_objHandTimer time the two half-second waits and the one
 * on m_objOnTouchEffect the one-second growth, so cancelling both in Stop breaks the chain.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>
/// The UI hand that teaches the one-touch control: press, hold (the glow under the finger grows), release,
/// every 2 s while its object is shown. It stops its tweens when hidden and starts clean when shown again.
/// </summary>
public sealed class HandTutorial : Component
{
    public GameObject? m_objHandTimer;
    public GameObject? m_objOnTouchEffect;
    public GameObject? m_objTutorialText;
    public Sprite? m_spriteOnHold;
    public Sprite? m_spriteOnRelease;

    static readonly Vector3 EffectRest = new(0.7f, 0.7f, 0.45f);
    static readonly Vector3 EffectGrowth = new(0.6f, 0.6f, 0.6f);

    /// <summary>
    /// Created once in OnEnable and reused, so a pass of the loop makes no new delegates.
    /// </summary>
    Action? m_hold, m_release, m_touch;

    protected override void OnEnable()
    {
        m_touch ??= Touch;
        m_hold ??= Hold;
        m_release ??= Release;
        // Clears any tween still pending, so that only one chain runs after Touch.
        Stop();
        Touch();
    }

    protected override void OnDisable() => Stop();

    void Stop()
    {
        var tweens = Scene.Tweens;
        tweens.Cancel(m_objOnTouchEffect);
        tweens.Cancel(m_objHandTimer);
    }

    void SetHand(Sprite? sprite)
    {
        if (m_objHandTimer?.GetComponent<Image>() is { } image && sprite != null) image.Sprite = sprite;
    }

    void Touch()
    {
        SetHand(m_spriteOnRelease);
        if (m_objOnTouchEffect != null)
        {
            m_objOnTouchEffect.Transform.LocalScale = EffectRest;
            m_objOnTouchEffect.SetActive(false);
        }
        // The half-second wait before the press; with no hand object the loop ends here.
        if (m_objHandTimer != null) Scene.Tweens.Alpha(m_objHandTimer, 1f, 0.5f).SetOnComplete(m_hold);
    }

    void Hold()
    {
        m_objOnTouchEffect?.SetActive(true);
        SetHand(m_spriteOnHold);
        if (m_objOnTouchEffect != null)
        {
            Scene.Tweens.Cancel(m_objOnTouchEffect);
            // Grows from EffectRest to (1.3, 1.3, 1.05); Touch and Release put the scale back, so
            // passes don't add up.
            Scene.Tweens.Scale(m_objOnTouchEffect, m_objOnTouchEffect.Transform.LocalScale + EffectGrowth, 1f).SetOnComplete(m_release);
        }
        else Release();
    }

    void Release()
    {
        SetHand(m_spriteOnRelease);
        if (m_objOnTouchEffect != null)
        {
            m_objOnTouchEffect.SetActive(false);
            m_objOnTouchEffect.Transform.LocalScale = EffectRest;
        }
        if (m_objHandTimer != null) Scene.Tweens.Alpha(m_objHandTimer, 1f, 0.5f).SetOnComplete(m_touch);
    }
}
