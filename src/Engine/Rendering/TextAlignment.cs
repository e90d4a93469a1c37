namespace Quenzo.Engine.Rendering;

/// <summary>How lines of a multi-line text line up with each other inside the block.</summary>
public enum TextAlignment { Left, Center, Right }
