namespace Quenzo.Engine.UI;

/// <summary>Per-child layout options: <see cref="IgnoreLayout"/> keeps a child out of its parent's layout group.</summary>
public sealed class LayoutElement : Component
{
    bool m_ignore;

    public bool IgnoreLayout
    {
        get => m_ignore;
        set { if (m_ignore == value) return; m_ignore = value; m_owner?.Scene.MarkHierarchyChanged(); }
    }
}
