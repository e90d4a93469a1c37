/*
 * Runs the game as a child process in an environment where its window cannot open, then judges it
 * by exit code and captured output. One test takes the display away or names one with no server;
 * the other starts its own Xvfb server with OpenGL missing or too old. Both finish in
 * AssertOneClearLine.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Quenzo.Desktop.Tests;

/// <summary>Where the window cannot open, the window build says why in one line and exits 1; the window
/// library would crash the process there.</summary>
public class WindowStartTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counts the lines carrying the stderr prefix, so a second error line fails the test just as a
    /// missing one does. An empty reason leaves only the fixed opening words to match.
    /// </summary>
    static void AssertOneClearLine(GameProcess game, string reason)
    {
        Assert.Equal(1, game.WaitForExit());
        var errors = game.Output.Split('\n').Where(l => l.StartsWith("stderr: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains("cannot open the window: " + reason, line);
    }

    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData(":86", "cannot connect to the display :86")]
    public void With_no_display_the_window_build_says_so_and_how_to_run_it(string? display, string reason)
    {
        using var dir = new TempFolder();
        using var game = new GameProcess(["--frames", "5", "--data-dir", dir.Path], info =>
        {
            // A Wayland session on the test machine could otherwise offer the display this test
            // means to deny.
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
        });
        AssertOneClearLine(game, reason);
        Assert.Contains("xvfb-run", game.Output);
        Assert.Contains("--headless", game.Output);
    }

    /// <summary>A display with no GL, and one whose GL is too old: both only where Xvfb is installed.</summary>
    [Theory]
    [InlineData("-extension GLX", null, "has no OpenGL (GLX)")]
    [InlineData("", "2.1", "does not offer version 3.3")]
    public void A_display_without_the_gl_the_game_needs_is_a_message_not_a_crash(string serverArgs, string? glVersion, string reason)
    {
        const string xvfb = "/usr/bin/Xvfb";
        // Returning here counts as a pass, so the output line is the only sign that nothing was
        // checked.
        if (!File.Exists(xvfb)) { output.WriteLine("Xvfb is not installed: not checked"); return; }
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display number and writes it to standard
        // output. Dropping empty entries matters when serverArgs is empty, as the trailing space
        // would become an empty argument.
        foreach (var a in ("-displayfd 1 -screen 0 640x480x24 -nolisten tcp " + serverArgs).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            info.ArgumentList.Add(a);
        using var server = Process.Start(info)!;
        try
        {
            // The redirected error stream has to be drained, or a full pipe could block the
            // server.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // Gives null if the server exits without writing, which the next check reports.
            var number = server.StandardOutput.ReadLine(); // the server writes its display number once it is ready
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
            using var dir = new TempFolder();
            using var game = new GameProcess(["--frames", "5", "--data-dir", dir.Path], p =>
            {
                p.Environment["DISPLAY"] = ":" + number!.Trim();
                // Makes Mesa report this version, here 2.1 against the 3.3 the game needs.
                if (glVersion != null) p.Environment["MESA_GL_VERSION_OVERRIDE"] = glVersion;
            });
            AssertOneClearLine(game, "");
            Assert.Contains(reason, game.Output);
        }
        finally
        {
            // Disposing a Process does not end it, so the server is killed even when a check
            // fails. The game, declared inside the try, has been disposed by then.
            server.Kill();
            server.WaitForExit();
        }
    }
}
