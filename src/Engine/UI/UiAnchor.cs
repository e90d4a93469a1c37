using System.Numerics;

namespace Quenzo.Engine.UI;

/// <summary>Anchor points for <see cref="UiBuilder"/>: a rect anchored at one of them uses it as its pivot too.</summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}
