using System.Collections.Concurrent;

namespace Quenzo.Engine.Routines;

/// <summary>Shared wait instances, so a routine's loop allocates nothing. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    // Bounded: durations computed at run time would otherwise grow the caches for ever.
    const int MaxCached = 256;
    static readonly ConcurrentDictionary<float, WaitForSeconds> s_seconds = new();
    static readonly ConcurrentDictionary<float, WaitForSecondsRealtime> s_realtime = new();

    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;

    public static WaitForSeconds Seconds(float seconds)
    {
        if (s_seconds.TryGetValue(seconds, out var w)) return w;
        w = new WaitForSeconds(seconds);
        if (s_seconds.Count < MaxCached) w = s_seconds.GetOrAdd(seconds, w);
        return w;
    }

    public static WaitForSecondsRealtime SecondsRealtime(float seconds)
    {
        if (s_realtime.TryGetValue(seconds, out var w)) return w;
        w = new WaitForSecondsRealtime(seconds);
        if (s_realtime.Count < MaxCached) w = s_realtime.GetOrAdd(seconds, w);
        return w;
    }
}
