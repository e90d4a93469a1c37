using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// Fades the sprites and world texts under its object as one, through one cached callback, so a fade in play
/// allocates nothing.
/// </summary>
public sealed class SpriteFade : Component
{
    readonly List<SpriteRenderer> m_sprites = new();
    readonly List<TextMesh> m_texts = new();
    Action<float>? m_set;
    float m_from, m_to;

    protected override void Awake()
    {
        m_set = Set;
        GameObject.GetComponentsInChildren(m_sprites, includeInactive: true);
        GameObject.GetComponentsInChildren(m_texts, includeInactive: true);
    }

    public float Alpha
    {
        get => m_sprites.Count > 0 ? m_sprites[0].Color.A : m_texts.Count > 0 ? m_texts[0].Color.A : 1f;
        set
        {
            foreach (var s in m_sprites) s.Color = s.Color.WithAlpha(value);
            foreach (var t in m_texts) t.Color = t.Color.WithAlpha(value);
        }
    }

    /// <summary>Tweens the alpha to <paramref name="alpha"/>; cancelling the object's tweens stops it.</summary>
    public TweenHandle To(float alpha, float time)
    {
        m_set ??= Set;
        m_from = Alpha;
        m_to = alpha;
        return Scene.Tweens.Value(GameObject, 0f, 1f, time, m_set);
    }

    void Set(float t) => Alpha = m_from + (m_to - m_from) * t;
}
