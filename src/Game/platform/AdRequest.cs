namespace Quenzo.Game.Platform;

/// <summary>What goes with an ad load. Test devices belong in development requests only.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new([]);

    public AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }
}
