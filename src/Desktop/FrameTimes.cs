/*
 * Collects one row per frame in parallel arrays and turns them into CSV text in one go. Add fills
 * the next free slot of each array, and Write reads the slots below the shared count, leaving them
 * in place.
 */
using System.Globalization;
using System.Text;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Every frame's work, length, the process's CPU time across threads and the main thread's allocated bytes, kept
/// in arrays made up front (nothing allocated per frame) and written as CSV at exit, for the window benchmark.
/// </summary>
sealed class FrameTimes(int capacity)
{
    readonly double[] m_work = new double[capacity], m_frame = new double[capacity], m_cpu = new double[capacity];
    readonly long[] m_allocated = new long[capacity];
    readonly int[] m_uploads = new int[capacity], m_index = new int[capacity];
    readonly string?[] m_note = new string?[capacity], m_scene = new string?[capacity];
    /// <summary>
    /// Rows filled so far, and the next free index in each array.
    /// </summary>
    int m_count;

    public void Add(int frame, double workMs, double frameMs, string? note, int uploads, string scene)
    {
        // Once full, later frames are dropped: with capacity 3, a fourth call changes nothing.
        if (m_count == m_work.Length) return;
        int i = m_count++;
        m_index[i] = frame;
        m_work[i] = workMs;
        m_frame[i] = frameMs;
        // CPU time and allocated bytes are running totals, so one frame's cost is its row minus
        // the row before.
        m_cpu[i] = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        // Counts the calling thread only, so call Add from the thread being measured.
        m_allocated[i] = GC.GetAllocatedBytesForCurrentThread();
        m_note[i] = note;
        m_uploads[i] = uploads;
        m_scene[i] = scene;
    }

    public bool Write(string path)
    {
        // A decimal comma from the system's culture would split a number into two columns.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("frame,work_ms,frame_ms,cpu_ms,allocated_bytes,uploads,scene,note\n");
        for (int i = 0; i < m_count; i++)
            sb.Append(inv, $"{m_index[i]},{m_work[i]:0.000},{m_frame[i]:0.000},{m_cpu[i]:0.0},{m_allocated[i]},{m_uploads[i]},{m_scene[i]},{m_note[i]}\n");
        try
        {
            // The full path gives a bare file name a folder too.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, sb.ToString());
            Debug.Log("frame times of " + m_count + " frames written to " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("frame times not written to " + path + ": " + e.Message);
            return false;
        }
    }
}
