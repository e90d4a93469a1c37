using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.UI;

/// <summary>
/// One-call makers for the UI the scene code builds: a rect is anchored at a point of its parent
/// (see <see cref="UiAnchor"/>, which is also its pivot), offset by a position, with a size.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root canvas in the current scene; also makes the scene's event system if it has none.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("no current scene");
        EnsureEventSystem(scene);
        var go = new GameObject(scene, name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static EventSystem EnsureEventSystem(Scene scene)
    {
        var es = scene.GetService<EventSystem>() ?? scene.FindObjectOfType<EventSystem>(includeInactive: true);
        if (es != null) return es;
        return new GameObject(scene, "EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>An empty rect.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(parent.GameObject.Scene, name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchor; rt.AnchorMax = anchor; rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rect filling its parent, inset by margins.</summary>
    public static RectTransform Stretch(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = new GameObject(parent.GameObject.Scene, name, parent).AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite = null)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>An image over the whole parent (backgrounds, dimmers, a transparent touch catcher).</summary>
    public static Image FullPanel(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        Style(label, text, fontSize, color, alignment);
        return label;
    }

    /// <summary>A label filling its parent (a button's caption).</summary>
    public static Text FullLabel(Transform parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Stretch(parent, name).GameObject.AddComponent<Text>();
        Style(label, text, fontSize, color, alignment);
        return label;
    }

    static void Style(Text label, string text, float fontSize, Color color, TextAnchor alignment)
    {
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
    }

    /// <summary>An image with a button; a caption child named "Label" when <paramref name="caption"/> is given.</summary>
    public static Button Button(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string? caption = null, float fontSize = 56, Action? onClick = null, Sprite? sprite = null)
    {
        var image = Panel(parent, name, color, anchor, position, size, sprite);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressScale = 0.95f;
        if (caption != null) FullLabel(image.Transform, "Label", caption, fontSize, Color.White);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A box with a checkmark child named "Checkmark" (inset by a sixth of the box).</summary>
    public static Toggle Toggle(Transform parent, string name, Color boxColor, Color checkColor, Vector2 anchor, Vector2 position,
        Vector2 size, bool isOn, Action<bool>? onValueChanged = null)
    {
        var box = Panel(parent, name, boxColor, anchor, position, size);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        float inset = MathF.Min(size.X, size.Y) / 6f;
        var check = Stretch(box.Transform, "Checkmark", inset, inset, inset, inset).GameObject.AddComponent<Image>();
        check.Color = checkColor;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged != null) toggle.OnValueChanged.AddListener(onValueChanged);
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view: a masked viewport filling the rect and a content column (children top to
    /// bottom, <paramref name="spacing"/> apart, full width) that grows with what is added to it.
    /// </summary>
    public static ScrollRect VerticalScroll(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        out RectTransform content, float spacing = 0, Color? background = null)
    {
        var root = Rect(parent, name, anchor, position, size);
        var bg = root.GameObject.AddComponent<Image>();
        bg.Color = background ?? Color.Clear; // transparent, but it still catches drags between rows
        var viewport = Stretch(root.Transform, "Viewport");
        viewport.GameObject.AddComponent<Mask>();
        content = Rect(viewport.Transform, "Content", UiAnchor.Top, Vector2.Zero, new Vector2(0, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
