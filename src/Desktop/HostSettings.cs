namespace Quenzo.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostSettings
{
    public required string DataDir { get; init; }
    public required int Seed { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Replay { get; init; }
    public string? Record { get; init; }
    public string? Report { get; init; }
    public string? FrameTimes { get; init; }
    public bool Dev { get; init; }

    /// <summary>Record and replay runs step exactly 1/60 s a frame so they reproduce headless.</summary>
    public bool FixedStep => Headless || Replay != null || Record != null;
}
