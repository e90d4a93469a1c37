using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tweening;

/// <summary>Something with a colour the tween service can fade or tint (renderers, UI graphics, canvas groups).</summary>
public interface ITweenColorTarget
{
    Color TweenColor { get; set; }
}
