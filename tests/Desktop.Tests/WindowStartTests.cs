namespace Quenzo.Desktop.Tests;

public class WindowStartTests
{
    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData(":86", "cannot connect to the display :86")]
    public void With_no_display_the_window_build_says_so_in_one_line_and_exits_1(string? display, string reason)
    {
        using var dir = new TempFolder();
        using var game = new GameProcess(["--frames", "5", "--data-dir", dir.Path], info =>
        {
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
        });
        Assert.Equal(1, game.WaitForExit());
        var errors = game.Output.Split('\n').Where(l => l.StartsWith("stderr: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains(reason, line);
        Assert.Contains("xvfb-run", line);
        Assert.Contains("--headless", line);
    }
}
