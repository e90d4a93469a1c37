using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle: anchors (normalised corners in the parent),
/// a pivot, the pivot's offset from the anchors and the size beyond the anchors. Lives beside the object's
/// <see cref="Transform"/>, whose local scale (x, y) scales the rect about its pivot and everything below it;
/// the transform's position and rotation are not used by the UI. An object with no rect-transform parent is
/// laid out against the virtual screen (1080 x 1920).
/// </summary>
/// <remarks>World values are computed lazily and cached; they are recomputed only when this rect, its scale
/// or anything above it changed (<see cref="Version"/> moves each time they do).</remarks>
public sealed class RectTransform : Component
{
    public const float ScreenWidth = InputState.ScreenWidth, ScreenHeight = InputState.ScreenHeight;

    Vector2 m_anchorMin = new(0.5f, 0.5f), m_anchorMax = new(0.5f, 0.5f), m_pivot = new(0.5f, 0.5f);
    Vector2 m_anchoredPosition, m_sizeDelta = new(100, 100);
    int m_localVersion = 1;
    internal float m_pressScale = 1f;

    // cache
    Transform? m_parentTransformSeen;
    RectTransform? m_parentRect;
    RectTransform? m_parentRectSeen;
    int m_parentVersionSeen = -1, m_localVersionSeen;
    Vector2 m_scaleSeen;
    bool m_valid;
    int m_version;
    UiRect m_localRect;
    Vector2 m_worldOrigin, m_worldScale;

    public Vector2 AnchorMin { get => m_anchorMin; set => Set(ref m_anchorMin, value); }
    public Vector2 AnchorMax { get => m_anchorMax; set => Set(ref m_anchorMax, value); }
    public Vector2 Pivot { get => m_pivot; set => Set(ref m_pivot, value); }
    /// <summary>The pivot's offset from the anchors' reference point, in the parent's pixels.</summary>
    public Vector2 AnchoredPosition { get => m_anchoredPosition; set => Set(ref m_anchoredPosition, value); }
    /// <summary>Size minus the anchors' span: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set => Set(ref m_sizeDelta, value); }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Diagnostics.Debug.LogWarning("RectTransform '" + (m_owner?.Name ?? "?") + "': ignored a non-finite value");
            return;
        }
        field = value;
        m_localVersion++;
    }

    /// <summary>Changes whenever the world rect may have changed; hosts and layouts compare it.</summary>
    public int Version { get { Refresh(); return m_version; } }

    /// <summary>The rect in its own space: the pivot is the origin.</summary>
    public UiRect Rect { get { Refresh(); return m_localRect; } }

    /// <summary>The rect on the canvas, in canvas pixels (origin bottom-left, y up), scale included.</summary>
    public UiRect WorldRect
    {
        get
        {
            Refresh();
            var min = m_worldOrigin + m_worldScale * m_localRect.Min;
            return new UiRect(min.X, min.Y, m_localRect.Width * m_worldScale.X, m_localRect.Height * m_worldScale.Y);
        }
    }

    /// <summary>Product of the local scales from the canvas down to this rect.</summary>
    public Vector2 WorldScale { get { Refresh(); return m_worldScale; } }

    /// <summary>The size of the rect; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - (m_anchorMax - m_anchorMin) * ParentSize();
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta = m_sizeDelta - d;
            AnchoredPosition = m_anchoredPosition + d * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta = m_sizeDelta + d;
            AnchoredPosition = m_anchoredPosition + d * m_pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1 - m_pivot.X) - right * m_pivot.X, bottom * (1 - m_pivot.Y) - top * m_pivot.Y);
    }

    /// <summary>Canvas point to this rect's own space (pivot at the origin).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Refresh();
        return new Vector2(Div(canvasPoint.X - m_worldOrigin.X, m_worldScale.X), Div(canvasPoint.Y - m_worldOrigin.Y, m_worldScale.Y));
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>The nearest rect transform above, if any.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var pt = Transform.Parent;
            if (pt != m_parentTransformSeen || (m_parentRect == null && pt != null) || (m_parentRect != null && m_parentRect.m_destroyed))
            {
                m_parentTransformSeen = pt;
                m_parentRect = pt?.GameObject.GetComponent<RectTransform>();
            }
            return m_parentRect;
        }
    }

    Vector2 ParentSize() => ParentRect is { } p ? p.Rect.Size : new Vector2(ScreenWidth, ScreenHeight);

    void Refresh()
    {
        var parent = ParentRect;
        UiRect parentRect;
        Vector2 parentOrigin, parentScale;
        int parentVersion;
        if (parent != null)
        {
            parent.Refresh();
            parentRect = parent.m_localRect;
            parentOrigin = parent.m_worldOrigin;
            parentScale = parent.m_worldScale;
            parentVersion = parent.m_version;
        }
        else
        {
            parentRect = new UiRect(0, 0, ScreenWidth, ScreenHeight);
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
            parentVersion = 0;
        }
        var ls = Transform.LocalScale;
        var scale = new Vector2(ls.X, ls.Y) * m_pressScale;
        if (m_valid && parent == m_parentRectSeen && parentVersion == m_parentVersionSeen
            && m_localVersion == m_localVersionSeen && scale == m_scaleSeen) return;

        m_valid = true;
        m_parentRectSeen = parent;
        m_parentVersionSeen = parentVersion;
        m_localVersionSeen = m_localVersion;
        m_scaleSeen = scale;

        var aMin = parentRect.Min + m_anchorMin * parentRect.Size;
        var aMax = parentRect.Min + m_anchorMax * parentRect.Size;
        var size = aMax - aMin + m_sizeDelta;
        var pivotInParent = Vector2.Lerp(aMin, aMax, m_pivot) + m_anchoredPosition;
        var local = new UiRect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        var origin = parentOrigin + parentScale * pivotInParent;
        var worldScale = parentScale * scale;
        if (local == m_localRect && origin == m_worldOrigin && worldScale == m_worldScale && m_version != 0) return;
        m_localRect = local;
        m_worldOrigin = origin;
        m_worldScale = worldScale;
        m_version++;
    }

    /// <summary>A visual press scale kept apart from the transform's scale, so it never fights a tween.</summary>
    internal void SetPressScale(float s) => m_pressScale = s;
}
