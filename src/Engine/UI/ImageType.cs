namespace Quenzo.Engine.UI;

/// <summary>How an image fills its rect; sliced uses the sprite's nine-slice border.</summary>
public enum ImageType { Simple, Sliced, Filled }
