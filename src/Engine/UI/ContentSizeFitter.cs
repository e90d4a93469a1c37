namespace Quenzo.Engine.UI;

/// <summary>Sizes a layout group's own rect to what its children need (a scroll view's content grows
/// with its rows). Works with the layout group on the same object.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }
}
