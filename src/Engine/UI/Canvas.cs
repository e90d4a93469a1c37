using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>
/// Root of a screen-space UI: covers the virtual screen (1080 x 1920) and draws its subtree in hierarchy
/// order (depth first, parents before children, siblings in order). Canvases draw in
/// <see cref="SortingOrder"/> (higher on top). A canvas below another canvas is just part of that one.
/// </summary>
/// <remarks>
/// The draw list (graphics with their canvas group and mask) is rebuilt only when the scene's hierarchy
/// changed; layout groups run only when their inputs changed. <see cref="Refresh"/> brings both up to
/// date; it runs in LateUpdate, before the event system raycasts and when the host reads the list.
/// </remarks>
public sealed class Canvas : Component
{
    internal struct Item { public Graphic Graphic; public int Group; public int Mask; public bool Shown; }
    internal struct Node<T> { public T Value; public int Parent; }

    readonly List<Item> m_items = new(64);
    readonly List<Node<CanvasGroup>> m_groups = new(8);
    readonly List<Node<Mask>> m_masks = new(4);
    readonly List<LayoutGroup> m_layouts = new(8);
    int m_builtVersion = -1;
    int m_sortingOrder;
    bool m_registered;
    internal int m_sequence;

    public int SortingOrder
    {
        get => m_sortingOrder;
        set
        {
            if (m_sortingOrder == value) return;
            m_sortingOrder = value;
            if (m_registered) CanvasRegistry.Of(Scene).MarkSortDirty();
        }
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Root canvases of the scene that are live, in draw order (lowest sorting order first).</summary>
    public static IReadOnlyList<Canvas> GetCanvases(Scene scene) => CanvasRegistry.Of(scene).Sorted;

    /// <summary>Refreshes every live canvas of the scene.</summary>
    public static void RefreshAll(Scene scene)
    {
        var list = CanvasRegistry.Of(scene).Sorted;
        for (int i = 0; i < list.Count; i++) list[i].Refresh();
    }

    protected internal override void Awake()
    {
        var rt = RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.Stretch();
    }

    protected internal override void OnEnable()
    {
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.GetComponentInParent<Canvas>() != null) return; // nested: drawn by the root
        CanvasRegistry.Of(Scene).Add(this);
        m_registered = true;
        m_builtVersion = -1;
    }

    protected internal override void OnDisable()
    {
        if (!m_registered) return;
        CanvasRegistry.Of(Scene).Remove(this);
        m_registered = false;
    }

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Brings the draw list and layouts up to date; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (m_builtVersion != Scene.HierarchyVersion) Rebuild();
        // A size fitter inside a layout can change what an outer layout sees: settle in a few passes.
        for (int pass = 0; pass < 4; pass++)
        {
            bool any = false;
            for (int i = 0; i < m_layouts.Count; i++)
                if (m_layouts[i].IsActiveAndEnabled) any |= m_layouts[i].LayoutIfNeeded();
            if (!any) break;
        }
    }

    /// <summary>Graphics in the draw list. The host calls <see cref="RefreshAll"/> once before drawing (LateUpdate
    /// already refreshed, but something may have changed after it), then reads items 0 to this minus one.</summary>
    public int DrawItemCount => m_items.Count;

    /// <summary>The index-th graphic in draw order with its resolved rect, colour and clip.</summary>
    public UiDrawItem GetDrawItem(int index)
    {
        var it = m_items[index];
        var g = it.Graphic;
        var rect = g.RectTransform.WorldRect;
        var color = g.TintedColor;
        float alpha = GroupAlpha(it.Group);
        if (alpha != 1f) color = color with { A = color.A * alpha };
        bool hasClip = ClipOf(it.Mask, out var clip);
        bool visible = it.Shown && color.A > 0f && rect.Width > 0 && rect.Height > 0
            && (!hasClip || (clip.Width > 0 && clip.Height > 0 && rect.Intersect(clip).Width > 0));
        return new UiDrawItem(g, rect, color, hasClip, clip, visible);
    }

    internal int ItemCount => m_items.Count;
    internal Graphic ItemGraphic(int index) => m_items[index].Graphic;

    /// <summary>Whether the index-th graphic can be hit at <paramref name="p"/>.</summary>
    internal bool HitTest(int index, Vector2 p)
    {
        var it = m_items[index];
        var g = it.Graphic;
        if (!g.RaycastTarget || !g.IsActiveAndEnabled) return false;
        if (!GroupBlocks(it.Group)) return false;
        if (!g.RectTransform.WorldRect.Contains(p)) return false;
        if (ClipOf(it.Mask, out var clip) && !clip.Contains(p)) return false;
        return true;
    }

    float GroupAlpha(int group)
    {
        float a = 1f;
        for (int i = group; i >= 0; i = m_groups[i].Parent)
        {
            var g = m_groups[i].Value;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    bool GroupBlocks(int group)
    {
        for (int i = group; i >= 0; i = m_groups[i].Parent)
        {
            var g = m_groups[i].Value;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    bool ClipOf(int mask, out UiRect clip)
    {
        clip = default;
        if (mask < 0) return false;
        clip = m_masks[mask].Value.RectTransform.WorldRect;
        for (int i = m_masks[mask].Parent; i >= 0; i = m_masks[i].Parent)
            clip = clip.Intersect(m_masks[i].Value.RectTransform.WorldRect);
        return true;
    }

    void Rebuild()
    {
        m_builtVersion = Scene.HierarchyVersion;
        m_items.Clear(); m_groups.Clear(); m_masks.Clear(); m_layouts.Clear();
        Collect(Transform, -1, -1);
    }

    void Collect(Transform t, int group, int mask)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.m_components;
        int childMask = mask;
        bool showOwn = true;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup cg:
                    m_groups.Add(new Node<CanvasGroup> { Value = cg, Parent = group });
                    group = m_groups.Count - 1;
                    break;
                case Mask m:
                    m_masks.Add(new Node<Mask> { Value = m, Parent = mask });
                    childMask = m_masks.Count - 1;
                    showOwn = m.ShowMaskGraphic;
                    break;
                case LayoutGroup lg:
                    m_layouts.Add(lg);
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
                m_items.Add(new Item { Graphic = g, Group = group, Mask = mask, Shown = showOwn });
        var children = t.m_children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], group, childMask);
    }

    internal bool IsRegistered => m_registered;
}
