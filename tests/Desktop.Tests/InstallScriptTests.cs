/*
 * Runs the install script with bash against a temporary home, then plays and uninstalls what it
 * put there. Script finds the script in the source tree, Run executes a program with that home and
 * returns its exit code and joined output, and ExecProgram undoes the menu entry's quoting so that
 * it can be compared with the launcher's path. The steps build on each other: the played run
 * writes the log that uninstall must leave.
 */
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Quenzo.Desktop.Tests;

/// <summary>
/// scripts/install.sh into a throwaway home whose path needs quoting, from the build next to these tests:
/// the launcher starts the game, the menu entry runs the launcher, and uninstall takes all but the saves.
/// </summary>
public class InstallScriptTests(ITestOutputHelper output)
{
    static string Script()
    {
        // Climbs from the test output folder; asking for the solution file too keeps a stray copy
        // of the script from matching.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "scripts", "install.sh");
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Quenzo.sln"))) return candidate;
        }
        throw new InvalidOperationException("scripts/install.sh not found above " + AppContext.BaseDirectory);
    }

    static (int Code, string Output) Run(string program, string home, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = home;
        // The paths expected below lie under the home's .local/share, which an inherited value
        // could override.
        info.Environment.Remove("XDG_DATA_HOME");
        // The build next to the tests needs the runtime these tests run on.
        info.Environment["DOTNET_ROOT"] = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail(program + " did not finish"); }
        return (p.ExitCode, stdout + stderr.Result);
    }

    /// <summary>The Exec value back to the program it runs: string escapes, then the quoting of one argument.</summary>
    static string ExecProgram(string value)
    {
        // The two layers come off in the reverse of the order they went on. In the file \\$HOME
        // first becomes \$HOME, then the loop drops the backslash and leaves $HOME; 100%% becomes
        // 100%. A lone % fails the test.
        var s = value.Replace("\\\\", "\\");
        Assert.True(s.Length >= 2 && s[0] == '"' && s[^1] == '"', "Exec is not one quoted argument: " + value);
        var sb = new StringBuilder();
        for (int i = 1; i < s.Length - 1; i++)
        {
            if (s[i] == '\\') { i++; sb.Append(s[i]); }
            else if (s[i] == '%') { i++; Assert.Equal('%', s[i]); sb.Append('%'); }
            else sb.Append(s[i]);
        }
        return sb.ToString();
    }

    [Fact]
    public void Installs_a_launcher_that_plays_a_valid_menu_entry_and_an_icon_and_uninstalls_all_but_the_saves()
    {
        using var dir = new TempFolder();
        // Space, apostrophe, dollar, backticks and percent are special to the shell or to the Exec
        // key, so a missed quoting step shows up as a wrong path.
        var home = dir["home of ann's $HOME `x` 100%"];
        Directory.CreateDirectory(home);
        var (code, text) = Run("bash", home, Script(), "--from", AppContext.BaseDirectory.TrimEnd('/'));
        Assert.True(code == 0, text);

        var share = Path.Combine(home, ".local", "share");
        var app = Path.Combine(share, "quenzo", "app");
        var launcher = Path.Combine(home, ".local", "bin", "quenzo");
        var entry = Path.Combine(share, "applications", "quenzo.desktop");
        var icon = Path.Combine(share, "icons", "hicolor", "256x256", "apps", "quenzo.png");
        Assert.True(File.Exists(Path.Combine(app, "Quenzo.Desktop")) && File.Exists(Path.Combine(app, "install.sh")));
        Assert.True(File.Exists(icon) && new FileInfo(icon).Length > 1000);

        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Icon=quenzo", lines);
        // Single also demands that the entry has exactly one Exec line.
        Assert.Equal(launcher, ExecProgram(lines.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]));
        var validator = new[] { "/usr/bin/desktop-file-validate", "/bin/desktop-file-validate" }.FirstOrDefault(File.Exists);
        if (validator != null)
        {
            var (valid, said) = Run(validator, home, entry);
            // The validator can print warnings and still exit with 0, so its output must be empty
            // too.
            Assert.True(valid == 0 && said.Trim().Length == 0, said);
        }
        else output.WriteLine("desktop-file-validate is not installed (Debian: desktop-file-utils); the entry was not validated");

        // Started through the launcher, so the quoting inside it is tried as well; the frame limit
        // makes the run end by itself.
        var (played, log) = Run(launcher, home, "--headless", "--frames", "30", "--seed", "1");
        Assert.True(played == 0, log);
        Assert.True(File.Exists(Path.Combine(share, "quenzo", "quenzo.log")), "the installed game kept no log in the data folder");

        // Uses the installed copy of the script, which lies in the very folder it has to remove.
        var (removed, said2) = Run("bash", home, Path.Combine(app, "install.sh"), "--uninstall");
        Assert.True(removed == 0, said2);
        Assert.False(Directory.Exists(app) || File.Exists(launcher) || File.Exists(entry) || File.Exists(icon), said2);
        Assert.True(File.Exists(Path.Combine(share, "quenzo", "quenzo.log")), "uninstall took the saves and log too");
    }
}
