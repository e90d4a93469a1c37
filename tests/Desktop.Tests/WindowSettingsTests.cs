/*
 * Checks how WindowSettings survives a save and load, what it falls back to when the file is
 * absent or unusable, and how FitTo adapts a saved window to the monitors present. The file tests
 * each work in their own TempFolder; the FitTo tests touch no file and pass the monitors in as
 * plain rectangles.
 */
namespace Quenzo.Desktop.Tests;

public class WindowSettingsTests
{
    [Fact]
    public void The_window_s_place_full_screen_and_mute_come_back_as_saved()
    {
        using var dir = new TempFolder();
        // The negative x matters: a monitor left of the main one gives such places, so the sign
        // must survive the file.
        var saved = new WindowSettings { Width = 700, Height = 1000, Position = (-1500, 40), Fullscreen = true, Mute = true };
        saved.Save(dir.Path);
        var back = WindowSettings.Load(dir.Path);
        Assert.Equal((700, 1000, (-1500, 40), true, true), (back.Width, back.Height, back.Position, back.Fullscreen, back.Mute));
        // Save must leave no .tmp file beside the real one.
        Assert.False(File.Exists(WindowSettings.PathIn(dir.Path) + ".tmp"));
    }

    [Theory]
    [InlineData(null)]                                                    // first run
    [InlineData("")]
    [InlineData("{\"width\": 700, \"hei")]                                // torn
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\", \"height\": 9e99, \"x\": true, \"fullscreen\": 1, \"mute\": \"yes\"}")]
    public void A_missing_or_unreadable_file_is_the_default_window(string? text)
    {
        using var dir = new TempFolder();
        // With null nothing is written, so Load meets an empty folder. The last case is
        // well-formed JSON whose values have the wrong type or range, and each must fall back to
        // its default.
        if (text != null) File.WriteAllText(WindowSettings.PathIn(dir.Path), text);
        var s = WindowSettings.Load(dir.Path);
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, null, false, false),
            (s.Width, s.Height, s.Position, s.Fullscreen, s.Mute));
    }

    [Fact]
    public void A_window_saved_smaller_than_the_game_allows_opens_at_the_smallest()
    {
        using var dir = new TempFolder();
        File.WriteAllText(WindowSettings.PathIn(dir.Path), "{\"width\": 3, \"height\": -40}");
        var s = WindowSettings.Load(dir.Path);
        Assert.Equal((WindowSettings.MinWidth, WindowSettings.MinHeight), (s.Width, s.Height));
    }

    /// <summary>
    /// Each entry is x, y, width, height, so the second monitor spans x 1920 to 3000 and y -200 to
    /// 1720.
    /// </summary>
    static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, -200, 1080, 1920)];

    [Theory]
    [InlineData(100, 50, true)]        // on the first monitor
    [InlineData(2500, -150, true)]     // on the second, above the first one's top
    [InlineData(1850, 500, true)]      // straddling both
    [InlineData(4000, 100, false)]     // a monitor unplugged since
    [InlineData(-700, 100, false)]     // left of everything
    [InlineData(-400, 100, true)]      // mostly off the left edge, 140 px still there to grab
    [InlineData(-480, 100, false)]     // only 60 px showing
    [InlineData(300, 1060, false)]     // title bar below the first monitor's bottom
    [InlineData(300, -30, false)]      // title bar above the top
    public void A_saved_place_is_kept_only_where_a_monitor_shows_enough_of_the_title_bar(int x, int y, bool kept)
    {
        // The size stays at its default. The 140 px left showing at x = -400 imply a width of 540,
        // so x = -480 shows 60 and x = 1850 shows 70 on the first monitor and 470 on the second.
        var s = new WindowSettings { Position = (x, y) };
        s.FitTo(TwoMonitors);
        // A rejected place becomes null; it is not moved to the nearest visible spot.
        Assert.Equal(kept ? (x, y) : null, s.Position);
    }

    [Fact]
    public void A_window_larger_than_every_monitor_shrinks_to_the_largest()
    {
        var s = new WindowSettings { Width = 3000, Height = 2500, Position = (10, 10) };
        s.FitTo(TwoMonitors);
        // The limits are taken per axis: 1920 is the first monitor's width and also the second
        // one's height, though neither monitor is 1920 by 1920.
        Assert.Equal((1920, 1920, (10, 10)), (s.Width, s.Height, s.Position));
        s.FitTo([]); // no monitor reported: nothing to go by, nothing changed
        Assert.Equal((1920, 1920, (10, 10)), (s.Width, s.Height, s.Position));
    }
}
