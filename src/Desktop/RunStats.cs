using System.Diagnostics;
using System.Globalization;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>Start-up and frame timings, logged once each: the first frame and a summary at exit.</summary>
sealed class RunStats
{
    readonly DateTime m_processStart;
    double m_busyMs, m_frameMs, m_longestBusyMs;
    int m_longestFrame;
    int m_frames;
    bool m_firstLogged;
    // Allocation is counted from a second after the last scene load, once its caches are warm: steady play
    // should add nothing. Counting from the run's start instead put the main scene's construction (the splash
    // hands over after two seconds) into the per-frame figure.
    public const int WarmFrames = 60;
    int m_warmAt = WarmFrames;
    long m_allocatedAtWarm = -1, m_allocatedLast;
    int m_warmFrames, m_allocatingFrames;
    string m_scene = "";

    public RunStats()
    {
        try { m_processStart = Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        { m_processStart = DateTime.Now; }
    }

    public double MillisecondsSinceStart => (DateTime.Now - m_processStart).TotalMilliseconds;

    /// <summary>Frames counted for allocation since the warm-up after the last scene load.</summary>
    public int WarmFrameCount => m_warmFrames;
    /// <summary>Of those, the frames that allocated anything (one-off events, not steady garbage, when few).</summary>
    public int AllocatingFrameCount => m_allocatingFrames;
    /// <summary>Bytes allocated on the main thread over the warm frames, divided by their count; null before any.</summary>
    public double? BytesPerWarmFrame =>
        m_warmFrames > 0 ? (m_allocatedLast - m_allocatedAtWarm) / (double)m_warmFrames : null;

    /// <summary>A scene became current: its construction and first frames are warm-up, not steady play.</summary>
    public void SceneLoaded(string name)
    {
        m_scene = name;
        m_warmAt = m_frames + WarmFrames;
        m_allocatedAtWarm = -1;
        m_warmFrames = m_allocatingFrames = 0;
    }

    /// <summary>One frame: <paramref name="busyMs"/> of work (logic, drawing, buffer swap), <paramref name="frameMs"/> start to start.</summary>
    public void Frame(double busyMs, double frameMs)
    {
        if (!m_firstLogged)
        {
            // The first frame builds the scene and warms every cache; it is reported on its own.
            m_firstLogged = true;
            var inv = CultureInfo.InvariantCulture;
            Debug.Log("first frame after " + MillisecondsSinceStart.ToString("0", inv) + " ms (the frame itself " + busyMs.ToString("0.0", inv) + " ms)");
            return;
        }
        m_frames++;
        if (m_frames >= m_warmAt)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (m_allocatedAtWarm < 0) m_allocatedAtWarm = allocated;
            else
            {
                m_warmFrames++;
                if (allocated != m_allocatedLast) m_allocatingFrames++;
            }
            m_allocatedLast = allocated;
        }
        m_busyMs += busyMs;
        m_frameMs += frameMs;
        if (busyMs > m_longestBusyMs) { m_longestBusyMs = busyMs; m_longestFrame = m_frames; }
    }

    public void LogSummary(string what)
    {
        if (m_frames == 0) return;
        var inv = CultureInfo.InvariantCulture;
        Debug.Log($"{what}: {m_frames} frames after the first, average frame {(m_frameMs / m_frames).ToString("0.00", inv)} ms, " +
                  $"average work {(m_busyMs / m_frames).ToString("0.00", inv)} ms, longest work {m_longestBusyMs.ToString("0.00", inv)} ms (frame {m_longestFrame})" +
                  (BytesPerWarmFrame is { } bytes
                      ? $", {bytes.ToString("0", inv)} bytes allocated a frame after warm-up ({m_warmFrames} frames of {m_scene}, {m_allocatingFrames} of them allocating)"
                      : ""));
    }
}
