namespace Quenzo.Engine;

/// <summary>
/// A scene's frame clock: scaled and unscaled time, the time scale and the fixed-step accumulator.
/// Fixed steps are 0.02 s of scaled time; a time scale of 0 stops them.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    float m_accumulator;
    float m_timeScale = 1f;
    bool m_inFixedStep;

    public float FixedDeltaTime { get; } = DefaultFixedDeltaTime;
    /// <summary>A longer frame (a stall) counts as this long, so fixed steps cannot spiral.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;
    public float TimeScale { get => m_timeScale; set => m_timeScale = MathF.Max(0f, value); }
    /// <summary>Scaled frame delta; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => m_inFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Elapsed { get; private set; }
    public float UnscaledElapsed { get; private set; }
    public float FixedElapsed { get; private set; }
    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }
    public bool InFixedStep => m_inFixedStep;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f)) unscaledDelta = 0f; // NaN and negatives
        unscaledDelta = MathF.Min(unscaledDelta, MaxDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * m_timeScale;
        Elapsed += FrameDeltaTime;
        UnscaledElapsed += unscaledDelta;
        m_accumulator += FrameDeltaTime;
    }

    internal int TakeFixedSteps()
    {
        // A small tolerance keeps 1/60 s frames from drifting a step late through rounding.
        int steps = 0;
        const float eps = 1e-5f;
        while (m_accumulator + eps >= FixedDeltaTime) { m_accumulator -= FixedDeltaTime; steps++; }
        if (m_accumulator < 0) m_accumulator = 0;
        return steps;
    }

    internal void EnterFixedStep() { m_inFixedStep = true; }
    internal void ExitFixedStep() { m_inFixedStep = false; FixedElapsed += FixedDeltaTime; FixedStepCount++; }
    internal void EndFrame() { FrameCount++; }
}
