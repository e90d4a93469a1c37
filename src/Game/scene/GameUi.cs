using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Authoring;

/// <summary>The game's UI pieces in one place, so every panel has the same labels, pills and buttons.</summary>
public static class GameUi
{
    /// <summary>A bold label that lets presses through to what is under it.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiBuilder.Label(parent, name, text, size, color, anchor, pos, box, align);
        t.Bold = true;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A round-ended strip (badges, bars) that lets presses through.</summary>
    public static Image Pill(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var p = UiBuilder.Panel(parent, name, color, anchor, pos, size, GameArt.Pill);
        p.Type = ImageType.Sliced;
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>An icon centred in its parent (offset by <paramref name="pos"/>), white unless tinted.</summary>
    public static Image Icon(Transform parent, IconKind kind, float size, Color? color = null, Vector2 pos = default)
    {
        var icon = UiBuilder.Panel(parent, "Icon", color ?? Color.White, UiAnchor.Center, pos, new Vector2(size, size), GameArt.Icon(kind));
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>Makes an image a button that shrinks a little when pressed.</summary>
    public static Button AddButton(Image image, Action? onClick = null)
    {
        var b = image.GameObject.AddComponent<Button>();
        b.TargetGraphic = image;
        b.PressScale = 0.94f;
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A rounded button.</summary>
    public static Image RoundButton(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, out Button button)
    {
        var image = UiBuilder.Panel(parent, name, color, anchor, pos, size, GameArt.Rounded);
        image.Type = ImageType.Sliced;
        button = AddButton(image);
        return image;
    }

    public static Image RoundButton(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var image = RoundButton(parent, name, color, anchor, pos, size, out var button);
        button.OnClick.AddListener(onClick);
        return image;
    }
}
