namespace Quenzo.Engine;

/// <summary>The current scene's clock, for game code (see <see cref="Scene.Current"/>).</summary>
public static class Time
{
    static Clock C => (Scene.Current ?? throw new InvalidOperationException("no current scene")).Clock;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    /// <summary>Scaled seconds since the scene began.</summary>
    public static float Elapsed => C.Elapsed;
    public static float UnscaledElapsed => C.UnscaledElapsed;
    public static int FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
