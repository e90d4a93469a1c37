using System.Diagnostics;
using System.Globalization;
using Quenzo.Engine.Diagnostics;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Start-up and frame timings: the first frame on its own, a warning for each hitch, and a summary at exit with
/// the median, p95, p99 and worst frame's work and the CPU the process used a frame across its threads.
/// </summary>
sealed class RunStats
{
    /// <summary>A frame whose work passes this drops at least one frame at 60 Hz: it is logged with what it did.</summary>
    public const double HitchMs = 33.0;
    // Work times are kept as a histogram (no allocation per frame, any run length); 0.05 ms steps up to 250 ms.
    const double BinMs = 0.05;
    const int Bins = 5000;

    readonly DateTime m_processStart;
    readonly int[] m_histogram = new int[Bins + 1];
    double m_busyMs, m_frameMs, m_longestBusyMs;
    int m_longestFrame;
    int m_frames, m_hitches;
    bool m_firstLogged;
    TimeSpan m_cpuAtFirst;
    // Allocation is counted from a second after the last scene load, once its caches are warm: steady play
    // should add nothing. Counting from the run's start instead put the main scene's construction (the splash
    // hands over after two seconds) into the per-frame figure.
    public const int WarmFrames = 60;
    int m_warmAt = WarmFrames;
    long m_allocatedAtWarm = -1, m_allocatedLast;
    int m_warmFrames, m_allocatingFrames;
    // Collections are counted per frame so a hitch can say it was one, and from the warm-up on for the summary.
    int m_gen0, m_gen2, m_collectionsAtWarm = -1, m_collectionsLast;
    string m_scene = "";
    string? m_loadNote;
    FrameTimes? m_times;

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
    /// <summary>Frames after the first whose work passed <see cref="HitchMs"/>.</summary>
    public int HitchCount => m_hitches;
    public double LongestWorkMs => m_longestBusyMs;

    /// <summary>Keeps every frame's figures (up to <paramref name="capacity"/> frames) for <see cref="WriteFrameTimes"/>.</summary>
    public void KeepFrameTimes(int capacity) => m_times = new FrameTimes(capacity);

    /// <summary>Writes the kept frames as CSV; false (and a log line) when it cannot.</summary>
    public bool WriteFrameTimes(string path) => m_times?.Write(path) ?? false;

    /// <summary>A scene became current: its construction and first frames are warm-up, not steady play.</summary>
    public void SceneLoaded(string name)
    {
        m_scene = name;
        m_loadNote = "scene load (" + name + ")";
        m_warmAt = m_frames + WarmFrames;
        m_allocatedAtWarm = -1;
        m_collectionsAtWarm = -1;
        m_warmFrames = m_allocatingFrames = 0;
    }

    /// <summary>
    /// One frame: <paramref name="busyMs"/> of work (logic, drawing, buffer swap), <paramref name="frameMs"/> start
    /// to start, <paramref name="uploads"/> textures sent to the GPU for the first time in it.
    /// </summary>
    public void Frame(double busyMs, double frameMs, int uploads = 0)
    {
        string? note = FrameNote.Take();
        string? load = m_loadNote;
        m_loadNote = null;
        if (!m_firstLogged)
        {
            // The first frame builds the scene and warms every cache; it is reported on its own.
            m_firstLogged = true;
            m_cpuAtFirst = CpuTime();
            m_gen0 = GC.CollectionCount(0);
            m_gen2 = GC.CollectionCount(2);
            var inv = CultureInfo.InvariantCulture;
            Debug.Log("first frame after " + MillisecondsSinceStart.ToString("0", inv) + " ms (the frame itself " + busyMs.ToString("0.0", inv) + " ms)");
            return;
        }
        m_frames++;
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        string? collected = gen2 != m_gen2 ? "a full garbage collection" : gen0 != m_gen0 ? "a garbage collection" : null;
        m_gen0 = gen0;
        m_gen2 = gen2;
        if (m_frames >= m_warmAt)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (m_allocatedAtWarm < 0)
            {
                m_allocatedAtWarm = allocated;
                m_collectionsAtWarm = gen0;
            }
            else
            {
                m_warmFrames++;
                if (allocated != m_allocatedLast) m_allocatingFrames++;
            }
            m_allocatedLast = allocated;
            m_collectionsLast = gen0;
        }
        m_times?.Add(m_frames, busyMs, frameMs, load ?? note, uploads, m_scene);
        m_busyMs += busyMs;
        m_frameMs += frameMs;
        m_histogram[Math.Min(Bins, (int)(busyMs / BinMs))]++;
        if (busyMs > m_longestBusyMs) { m_longestBusyMs = busyMs; m_longestFrame = m_frames; }
        if (busyMs > HitchMs) Hitch(busyMs, note, load, uploads, collected);
    }

    void Hitch(double busyMs, string? note, string? load, int uploads, string? collected)
    {
        m_hitches++;
        var inv = CultureInfo.InvariantCulture;
        string what = load ?? note ?? "";
        if (collected != null) what += (what.Length > 0 ? ", " : "") + collected;
        if (uploads > 0) what += (what.Length > 0 ? ", " : "") + "first draw of " + uploads.ToString(inv) + (uploads == 1 ? " texture" : " textures");
        Debug.LogWarning("slow frame " + m_frames.ToString(inv) + ": " + busyMs.ToString("0.0", inv) + " ms of work" +
                         (what.Length > 0 ? " (" + what + ")" : "") + " in " + m_scene);
    }

    /// <summary>The work time below which <paramref name="fraction"/> of the frames after the first fall, to the histogram's step.</summary>
    public double WorkPercentile(double fraction)
    {
        if (m_frames == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * m_frames)), seen = 0;
        for (int i = 0; i <= Bins; i++)
        {
            seen += m_histogram[i];
            if (seen >= rank) return i == Bins ? m_longestBusyMs : Math.Min((i + 1) * BinMs, m_longestBusyMs);
        }
        return m_longestBusyMs;
    }

    static TimeSpan CpuTime()
    {
        try { return Process.GetCurrentProcess().TotalProcessorTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        { return TimeSpan.Zero; }
    }

    public void LogSummary(string what)
    {
        if (m_frames == 0) return;
        var inv = CultureInfo.InvariantCulture;
        double cpu = (CpuTime() - m_cpuAtFirst).TotalMilliseconds / m_frames;
        Debug.Log($"{what}: {m_frames} frames after the first, average frame {(m_frameMs / m_frames).ToString("0.00", inv)} ms, " +
                  $"average work {(m_busyMs / m_frames).ToString("0.00", inv)} ms (median {WorkPercentile(0.5).ToString("0.00", inv)}, " +
                  $"p95 {WorkPercentile(0.95).ToString("0.00", inv)}, p99 {WorkPercentile(0.99).ToString("0.00", inv)}), " +
                  $"longest work {m_longestBusyMs.ToString("0.00", inv)} ms (frame {m_longestFrame}), {m_hitches} over {HitchMs.ToString("0", inv)} ms, " +
                  $"CPU {cpu.ToString("0.00", inv)} ms a frame across threads" +
                  (BytesPerWarmFrame is { } bytes
                      ? $", {bytes.ToString("0", inv)} bytes allocated a frame after warm-up ({m_warmFrames} frames of {m_scene}, {m_allocatingFrames} of them allocating, " +
                        $"{m_collectionsLast - m_collectionsAtWarm} garbage collections)"
                      : ""));
    }
}
