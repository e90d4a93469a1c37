/*
 * Checks how DesktopPlatformServices caches its network answer, with the probe and the clock
 * passed in as delegates over local variables. The tests move time by assigning now, so no real
 * network or delay is involved. Without a window, reading the property brings a fresh answer at
 * once; with one, a later probe runs in the background and WaitForProbe waits for it.
 */
using Quenzo.Desktop;
using Quenzo.Engine.Hosting;

namespace Quenzo.Desktop.Tests;

public class ReachabilityTests
{
    [Fact]
    public void The_desktop_asks_the_system_at_once_then_every_few_seconds_and_logs_only_changes()
    {
        using var scene = new Engine.Scene();
        long now = 0;
        int probes = 0;
        var answer = NetworkReachability.ViaLocalArea;
        var platform = new DesktopPlatformServices("", false, windowed: false, () => { probes++; return answer; }, () => now);

        Assert.Equal(NetworkReachability.ViaLocalArea, platform.NetworkReachability); // not "offline" for ever
        Assert.Equal(1, probes);
        now = 4000;
        _ = platform.NetworkReachability;
        Assert.Equal(1, probes); // cached
        // Reads at 9000, 14000 and so on to 54000, each at least 5000 ms after the last probe: ten
        // more probes on top of the first make 11.
        for (int i = 1; i <= 10; i++) { now = 5000L * i + 4000; _ = platform.NetworkReachability; }
        Assert.Equal(11, probes);
        answer = NetworkReachability.NotReachable;
        for (int i = 11; i <= 20; i++) { now = 5000L * i + 4000; Assert.Equal(answer, platform.NetworkReachability); }

        Assert.Equal(["network: reachable (ViaLocalArea)", "network: not reachable"],
            scene.Log.Entries.Select(e => e.Message).ToArray());
    }

    [Fact]
    public void A_window_asks_again_off_the_frame_and_keeps_the_old_answer_until_the_new_one_is_in()
    {
        using var scene = new Engine.Scene();
        long now = 0;
        int probes = 0;
        var answer = NetworkReachability.ViaLocalArea;
        // Starts open, because the first read waits for its probe and would hang on a closed gate.
        var release = new ManualResetEventSlim(true);
        var platform = new DesktopPlatformServices("", false, windowed: true, () => { release.Wait(); Interlocked.Increment(ref probes); return answer; }, () => now);

        Assert.Equal(NetworkReachability.ViaLocalArea, platform.NetworkReachability); // the first answer is waited for
        Assert.Equal(1, probes);
        // Closing the gate holds the next probe halfway, so the two reads at 6000 can only return
        // if they do not wait for it.
        release.Reset();
        answer = NetworkReachability.NotReachable;
        now = 6000;
        Assert.Equal(NetworkReachability.ViaLocalArea, platform.NetworkReachability); // asked, not waited for
        Assert.Equal(NetworkReachability.ViaLocalArea, platform.NetworkReachability); // and asked only once
        release.Set();
        // Without this the next read could come before the new answer is in.
        platform.WaitForProbe();
        Assert.Equal(NetworkReachability.NotReachable, platform.NetworkReachability);
        // The second read at 6000 found a probe pending and started no other.
        Assert.Equal(2, probes);
        Assert.Equal(["network: reachable (ViaLocalArea)", "network: not reachable"],
            scene.Log.Entries.Select(e => e.Message).ToArray());
    }
}
