using Quenzo.Engine;

namespace Quenzo.Game.Authoring;

/// <summary>Shows world objects exactly while this UI object is shown (the title ball with the title).</summary>
public sealed class ShownWith : Component
{
    public List<GameObject> m_objects = new();

    protected override void OnEnable() { foreach (var o in m_objects) o.SetActive(true); }
    protected override void OnDisable() { foreach (var o in m_objects) if (!o.IsDestroyed) o.SetActive(false); }
}
