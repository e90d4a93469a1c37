/*
 * Plays levels 1 to 16, each in a new fixture seeded with that number as the saved score, and
 * prints the outcome; it asserts nothing, so an unscored level shows only in the output.
 */
using Quenzo.Game.Modes.Arcade.Kick;
using Xunit.Abstractions;

namespace Quenzo.Game.Tests.Modes.Arcade.Kick;

public class KickProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        for (int l = 1; l <= 16; l++)
        {
            using var g = new GameFixture(s => s.SetInt("Score_Field Goal", l));
            var p = new KickPlayer(g);
            p.EnterMode();
            bool ok = p.PlayLevel(25);
            output.WriteLine($"level {l}: {(ok ? "scored" : "FAILED")} in {p.Trace.Count} kicks");
            if (!ok || System.Environment.GetEnvironmentVariable("TRACE") == "1") foreach (var t in p.Trace) output.WriteLine("   " + t);
        }
    }
}
