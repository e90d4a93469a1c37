/*
 * Launches the built game dll through the dotnet host and checks exit codes, messages and the
 * files left behind. Start builds the child's command line and environment; Run wraps it for runs
 * that end by themselves and returns the exit code with both streams. The two-copies test calls
 * Start directly, because its first process has no frame limit and has to be killed. Files go
 * under one root per instance, which Dispose removes, and xUnit makes a new instance for each
 * case, so cases share no folders.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Quenzo.Desktop.Tests;

/// <summary>
/// The desktop game as a process, headless, the way a player or a script starts it: bad command lines,
/// outputs that cannot be written, data folders that cannot be used, and two copies on one folder.
/// </summary>
public sealed class DesktopRunTests(ITestOutputHelper output) : IDisposable
{
    readonly string m_root = Path.Combine(Path.GetTempPath(), "quenzo-desktop-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A root that was never created, or a file still held open, is tolerated so that cleanup
        // cannot fail a test that passed.
        try { Directory.Delete(m_root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    string Dir(string name) => Path.Combine(m_root, name);

    Process Start(params string[] args)
    {
        Directory.CreateDirectory(m_root);
        // The dotnet CLI sets this to its own executable, which keeps the child on the same host.
        // Unset or empty, dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quenzo.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // A home of its own, so no fallback ever lands in the real one.
        info.Environment["HOME"] = Dir("home");
        // Inherited XDG folders would point outside the test root.
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment.Remove("XDG_STATE_HOME");
        info.Environment["XDG_RUNTIME_DIR"] = Dir("runtime");
        return Process.Start(info)!;
    }

    (int Code, string Out, string Err) Run(params string[] args)
    {
        using var p = Start(args);
        // Stderr is read in the background while stdout is read to its end. Reading one after the
        // other could hang both processes once the child filled the pipe nobody was reading.
        var err = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); Assert.Fail("the game did not stop"); }
        output.WriteLine(string.Join(' ', args) + " -> " + p.ExitCode);
        return (p.ExitCode, stdout, err.Result);
    }

    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number from 1 to")]
    [InlineData("--frames 99999999999", "--frames takes a whole number from 1 to")]
    [InlineData("--frames 0", "--frames takes a whole number from 1 to")]
    [InlineData("--frames|", "--frames takes a whole number from 1 to")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--data-dir|", "--data-dir needs a folder name")]
    [InlineData("--report|", "--report needs a file name")]
    [InlineData("--baseline full", "--baseline takes empty or target")]
    [InlineData("--bogus", "Unrecognized")]
    public void A_bad_command_line_gets_one_clear_message_and_exit_code_2(string args, string message)
    {
        // A trailing '|' stands for an empty argument after the option: "--frames|" becomes
        // "--frames" and "", while "--frames abc" is only split at the space.
        var list = args.Split(' ').SelectMany(a => a.EndsWith('|') ? new[] { a.TrimEnd('|'), "" } : new[] { a }).ToList();
        var (code, stdout, err) = Run(["--headless", .. list]);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        // "Unhandled" and the indented "   at " mark a .NET crash with its stack trace, so the
        // message has to come from an error the game handled.
        Assert.DoesNotContain("Unhandled", err + stdout);
        Assert.DoesNotContain("   at ", err);
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--screenshot")] // headless runs draw no picture
    public void An_output_that_could_not_be_written_makes_the_exit_code_non_zero(string option)
    {
        // The report's parent folder is the plain file "blocker", so nothing can be created below
        // it. The screenshot path itself is writable; that case fails for want of a picture.
        var target = option == "--report" ? Path.Combine(Dir("blocker"), "report.json") : Dir("shot.png");
        Directory.CreateDirectory(m_root);
        File.WriteAllText(Dir("blocker"), "a file where a folder should be");
        var (code, _, err) = Run("--headless", "--frames", "10", "--data-dir", Dir("data"), option, target);
        Assert.Equal(1, code);
        Assert.Contains("[error]", err);
    }

    [Fact]
    public void An_unusable_data_folder_falls_back_to_a_private_one_and_with_none_the_run_does_not_save()
    {
        Directory.CreateDirectory(m_root);
        // A plain file as the parent makes the requested folder impossible to create for any user,
        // where permission bits would not stop root.
        File.WriteAllText(Dir("file"), "");
        var (code, stdout, err) = Run("--headless", "--frames", "200", "--data-dir", Path.Combine(Dir("file"), "data"));
        Assert.Equal(0, code);
        var fallback = Path.Combine(Dir("home"), ".local", "state", "quenzo");
        Assert.Contains("using the private data folder " + fallback, err + stdout);
        Assert.True(File.Exists(Path.Combine(fallback, "prefs.json")));
        // 0x1C0 is octal 700: read, write and enter for the owner, nothing for group or others.
        if (!OperatingSystem.IsWindows()) Assert.Equal((UnixFileMode)0x1C0, File.GetUnixFileMode(fallback));

        // The fallbacks planted as plain files: no folder at all, and the run says it does not save.
        Directory.Delete(fallback, recursive: true);
        File.WriteAllText(fallback, "planted");
        Directory.CreateDirectory(Dir("runtime"));
        File.WriteAllText(Path.Combine(Dir("runtime"), "quenzo"), "planted");
        (code, stdout, err) = Run("--headless", "--frames", "200", "--data-dir", Path.Combine(Dir("file"), "data"));
        Assert.Equal(0, code);
        Assert.Contains("this run does not save", err);
        // The run must leave the file that blocks its fallback as it found it, neither deleted nor
        // overwritten.
        Assert.Equal("planted", File.ReadAllText(fallback));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_does_not_save()
    {
        var data = Dir("data");
        Directory.CreateDirectory(data);
        // 77 is a marker: it must still be there after the first copy has saved, which the last
        // check on the file's bytes confirms.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\": 1, \"ints\": {\"Hit\": 77}}");
        using var first = Start("--headless", "--data-dir", data, "--seed", "1"); // runs until stopped
        try
        {
            // Ready once its main scene has made its first save and the file has settled.
            var prefs = Path.Combine(data, "prefs.json");
            var clock = Stopwatch.StartNew();
            byte[] before = [];
            // Leaves after ten reads in a row, 100 ms apart, that match the read before and
            // contain "Attempts0"; a read that fails either test sets the count back to 0. The
            // file planted above lacks that key, so it cannot pass for a save of the game's own.
            for (int stable = 0; stable < 10; Thread.Sleep(100))
            {
                Assert.True(clock.Elapsed.TotalSeconds < 60, "the first copy never saved");
                var now = File.ReadAllBytes(prefs);
                stable = now.AsSpan().SequenceEqual(before) && now.Length > 0 &&
                         System.Text.Encoding.UTF8.GetString(now).Contains("Attempts0") ? stable + 1 : 0;
                before = now;
            }

            var (code, stdout, err) = Run("--headless", "--frames", "120", "--data-dir", data, "--seed", "2");
            Assert.Equal(0, code);
            Assert.Contains("another copy of the game is using", err);
            Assert.Contains("progress is not saved", err);
            // Compared byte for byte, so even a rewrite with the same meaning but another layout
            // would fail.
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Contains("\"Hit\": 77", System.Text.Encoding.UTF8.GetString(before));
        }
        finally
        {
            // Kill only asks for the end; waiting for it makes sure the process is gone before the
            // next run opens the same folder.
            first.Kill();
            first.WaitForExit();
        }
        // The lock went with the first copy: a new one saves again.
        var again = Run("--headless", "--frames", "30", "--data-dir", data);
        Assert.DoesNotContain("another copy", again.Err);
    }
}
