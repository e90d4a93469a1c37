using Quenzo.Engine;

namespace Quenzo.Game.Authoring;

/// <summary>
/// While this panel is shown, the named screens under it are hidden (the shop covers the title and a
/// shoot-out's clock); each comes back as it was when the panel closes.
/// </summary>
public sealed class HiddenWhileShown : Component
{
    public List<string> m_names = new();
    readonly List<GameObject> m_hidden = new();

    protected override void OnEnable()
    {
        m_hidden.Clear();
        foreach (var name in m_names)
        {
            var go = Scene.Find(name); // active ones only: what was hidden stays hidden
            if (go == null || go == GameObject) continue;
            go.SetActive(false);
            m_hidden.Add(go);
        }
    }

    protected override void OnDisable()
    {
        foreach (var go in m_hidden) if (!go.IsDestroyed) go.SetActive(true);
        m_hidden.Clear();
    }
}
