using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tweening;

public interface ITweenColorTarget { Color TweenColor { get; set; } }
