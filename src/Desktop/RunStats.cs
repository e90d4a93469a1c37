using System.Diagnostics;
using System.Globalization;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>Start-up and frame timings, logged once each: the first frame and a summary at exit.</summary>
sealed class RunStats
{
    readonly DateTime m_processStart;
    double m_busyMs, m_frameMs;
    int m_frames;
    bool m_firstLogged;
    // Allocation is counted from a second in, once caches are warm: steady play should add nothing.
    const int WarmFrames = 60;
    long m_allocatedAtWarm = -1;

    public RunStats()
    {
        try { m_processStart = Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        { m_processStart = DateTime.Now; }
    }

    public double MillisecondsSinceStart => (DateTime.Now - m_processStart).TotalMilliseconds;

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
        if (m_frames == WarmFrames) m_allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
        m_busyMs += busyMs;
        m_frameMs += frameMs;
    }

    public void LogSummary(string what)
    {
        if (m_frames == 0) return;
        var inv = CultureInfo.InvariantCulture;
        Debug.Log($"{what}: {m_frames} frames after the first, average frame {(m_frameMs / m_frames).ToString("0.00", inv)} ms, " +
                  $"average work {(m_busyMs / m_frames).ToString("0.00", inv)} ms" +
                  (m_allocatedAtWarm >= 0 && m_frames > WarmFrames
                      ? $", {((GC.GetAllocatedBytesForCurrentThread() - m_allocatedAtWarm) / (double)(m_frames - WarmFrames)).ToString("0", inv)} bytes allocated a frame after warm-up"
                      : ""));
    }
}
