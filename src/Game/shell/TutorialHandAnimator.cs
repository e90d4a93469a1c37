using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Shell;

/// <summary>
/// A world-space hand that swipes up and to the right from a point, again every 1.4 s, once something calls
/// <see cref="AnimateUpperRight"/>. Hidden, it stops; shown again, it waits for the next call.
/// </summary>
public sealed class TutorialHandAnimator : Component
{
    public Sprite? m_spriteDown;
    public Sprite? m_spriteUp;
    public Vector3 currentPosition;

    public static readonly Vector3 Swipe = new(3f, 8f, 0f);

    Action? m_release, m_reset;
    SpriteRenderer? m_renderer;

    protected override void Awake() => m_renderer = GetComponent<SpriteRenderer>();

    protected override void OnDisable() => Scene.Tweens.Cancel(GameObject);

    public void AnimateUpperRight(Vector3 position)
    {
        m_release ??= AnimateRelease;
        m_reset ??= AnimateReset;
        Scene.Tweens.Cancel(GameObject);
        currentPosition = position;
        Transform.Position = position;
        Show(m_spriteDown);
        Scene.Tweens.Move(GameObject, currentPosition + Swipe, 0.6f).SetOnComplete(m_release);
    }

    void AnimateRelease()
    {
        Show(m_spriteUp);
        Scene.Tweens.MoveX(GameObject, Transform.Position.X, 0.8f).SetOnComplete(m_reset);
    }

    void AnimateReset()
    {
        Transform.Position = currentPosition;
        AnimateUpperRight(currentPosition);
    }

    void Show(Sprite? sprite)
    {
        if (m_renderer != null && sprite != null) m_renderer.Sprite = sprite;
    }
}
