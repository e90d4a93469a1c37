namespace Quenzo.Engine.Rendering;

/// <summary>
/// Something the host draws in the world. It is listed in its scene's <see cref="RenderRegistry"/> while it is
/// active and enabled, and drawn sorted by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then
/// back to front along the camera.
/// </summary>
public abstract class Renderer : Component, IRenderListed
{
    int m_listOrder = -1;
    internal float m_sortDepth;

    int IRenderListed.ListOrder { get => m_listOrder; set => m_listOrder = value; }

    /// <summary>Coarse draw group; lower layers draw first.</summary>
    public int SortingLayer { get; set; }
    /// <summary>Order inside the sorting layer; lower draws first.</summary>
    public int SortingOrder { get; set; }
    /// <summary>When false the host draws this at its own colour, ignoring the scene's lights.</summary>
    public bool ReceiveLights { get; set; } = true;

    protected internal sealed override void OnEnable()
    {
        RenderRegistry.For(Scene).Add(this);
        OnRendererEnable();
    }

    protected internal sealed override void OnDisable()
    {
        RenderRegistry.For(Scene).Remove(this);
        OnRendererDisable();
    }

    /// <summary>Called after the renderer joined the registry.</summary>
    protected virtual void OnRendererEnable() { }
    /// <summary>Called after the renderer left the registry.</summary>
    protected virtual void OnRendererDisable() { }
}
