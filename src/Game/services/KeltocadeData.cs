namespace Quenzo.Game.Services;

/// <summary>One listed game: its id, its name (also its icon's name), whether it is installed here, and its label.</summary>
public sealed class KeltocadeData(string bundleId, string gameName, bool installed, int tag)
{
    public const int FeaturedTag = 0, GoneTag = 3, FoundTag = -1;

    public string BundleId { get; } = bundleId;
    public string GameName { get; } = gameName;
    public bool isInstalled { get; set; } = installed;
    /// <summary>0 the featured game; above 0 the label to show; 3 not on the store; -1 found, no new label.</summary>
    public int Tag { get; set; } = tag;
}
