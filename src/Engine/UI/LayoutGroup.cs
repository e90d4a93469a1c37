using Quenzo.Engine.Rendering;
using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>
/// Places the active children (hierarchy order, minus those with <see cref="LayoutElement.IgnoreLayout"/>)
/// inside this rect. Children are anchored at the top-left corner and positioned through their pivots.
/// Layout runs when the canvas refreshes and only if something it reads changed: its settings, its size,
/// the set of children, or a child's size.
/// </summary>
public abstract class LayoutGroup : Component
{
    UiPadding m_padding;
    TextAnchor m_childAlignment = TextAnchor.UpperLeft;
    bool m_dirty = true;
    Vector2 m_lastSize = new(float.NaN);
    int m_childrenVersion = -1;
    readonly List<RectTransform> m_children = new(8);
    readonly List<RectTransform> m_scratch = new(8);
    readonly List<Vector2> m_childSizes = new(8);
    RectTransform? m_rect;

    public UiPadding Padding { get => m_padding; set { m_padding = value; m_dirty = true; } }
    public TextAnchor ChildAlignment { get => m_childAlignment; set { m_childAlignment = value; m_dirty = true; } }

    public RectTransform RectTransform
    {
        get
        {
            if (m_rect == null || m_rect.m_destroyed)
                m_rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return m_rect;
        }
    }

    /// <summary>The children the last layout placed, in order.</summary>
    protected List<RectTransform> Children => m_children;

    /// <summary>Forces a layout at the next canvas refresh.</summary>
    public void SetDirty() => m_dirty = true;

    protected internal override void OnEnable() => m_dirty = true;

    /// <summary>Lays out if an input changed; true when it did.</summary>
    internal bool LayoutIfNeeded()
    {
        var rt = RectTransform;
        bool changed = m_dirty || rt.Rect.Size != m_lastSize;
        if (m_childrenVersion != Scene.HierarchyVersion)
        {
            m_childrenVersion = Scene.HierarchyVersion;
            CollectChildren(m_scratch);
            if (!SameList(m_scratch, m_children))
            {
                m_children.Clear();
                m_children.AddRange(m_scratch);
                changed = true;
            }
        }
        if (!changed)
        {
            if (m_childSizes.Count != m_children.Count) changed = true;
            else
                for (int i = 0; i < m_children.Count; i++)
                    if (m_children[i].Rect.Size != m_childSizes[i]) { changed = true; break; }
        }
        if (!changed) return false;

        m_dirty = false;
        Arrange();
        m_lastSize = rt.Rect.Size;
        m_childSizes.Clear();
        for (int i = 0; i < m_children.Count; i++) m_childSizes.Add(m_children[i].Rect.Size);
        return true;
    }

    void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var kids = Transform.m_children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            into.Add(rt);
        }
    }

    static bool SameList(List<RectTransform> a, List<RectTransform> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>Places <see cref="Children"/>; may resize this rect when a fitter asks.</summary>
    protected abstract void Arrange();

    /// <summary>Applies a <see cref="ContentSizeFitter"/> on this object, if any, to the preferred size.</summary>
    protected void FitSelf(Vector2 preferred)
    {
        var fitter = GameObject.GetComponent<ContentSizeFitter>();
        if (fitter == null || !fitter.IsActiveAndEnabled) return;
        var rt = RectTransform;
        var size = rt.Rect.Size;
        if (fitter.HorizontalFit == ContentSizeFitter.FitMode.PreferredSize) size.X = preferred.X;
        if (fitter.VerticalFit == ContentSizeFitter.FitMode.PreferredSize) size.Y = preferred.Y;
        if (size != rt.Rect.Size) rt.Size = size;
    }

    /// <summary>Puts a child's rect at (left, top) from this rect's top-left corner, with a size.</summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + pivot.X * size.X, -(top + (1 - pivot.Y) * size.Y));
    }
}
