using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>Shows world objects exactly while this UI object is shown (a mode's HUD with its mode).</summary>
public sealed class ShownWith : Component
{
    public List<GameObject> m_objects = new();

    protected override void OnEnable() { foreach (var o in m_objects) o.SetActive(true); }
    protected override void OnDisable() { foreach (var o in m_objects) if (!o.IsDestroyed) o.SetActive(false); }
}
