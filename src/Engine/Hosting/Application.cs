using Quenzo.Engine.Hosting;

namespace Quenzo.Engine;

/// <summary>App-wide requests game code makes of its host: the frame rate it wants, and quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the game asks for; the window host paces to it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to quit at the end of the frame (a logged no-op where no host listens).</summary>
    public static void Quit()
    {
        var platform = Scene.Current?.GetService<IPlatformServices>();
        if (platform != null) platform.Quit();
        else Diagnostics.Debug.LogWarning("Quit requested with no host to quit");
    }
}
