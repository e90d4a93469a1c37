namespace Quenzo.Engine.Hosting;

/// <summary>
/// What the game asks of the machine it runs on. The desktop host and the headless host each provide one,
/// registered as a scene service whenever a scene loads.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Opens an absolute http or https address (store links are rewritten to the web store);
    /// false when the address is refused or no opener exists.</summary>
    bool OpenUrl(string url);

    /// <summary>Saves the game's picture to <paramref name="path"/> at the end of the next drawn frame.</summary>
    void CaptureScreenshot(string path);

    /// <summary>Starts an installed desktop application by its desktop-entry id (checked by the caller to be a
    /// plain reverse-domain id); false when it cannot.</summary>
    bool LaunchApp(string desktopId);

    /// <summary>Shows one of the game's own folders in the desktop's file manager; false when it cannot.</summary>
    bool OpenFolder(string path);

    /// <summary>Puts text on the clipboard; false where there is none.</summary>
    bool SetClipboardText(string text);

    /// <summary>The user's pictures folder, or null when there is none to use.</summary>
    string? PicturesDir { get; }

    void Notify(string title, string body);
    void Vibrate();

    NetworkReachability NetworkReachability { get; }
    bool IsDevelopmentBuild { get; }
    /// <summary>Folder for the save file and the log.</summary>
    string DataDir { get; }

    /// <summary>Focus lost or window minimised.</summary>
    event Action? AppPaused;
    /// <summary>Focus back after a pause.</summary>
    event Action? AppResumed;
    /// <summary>Once, right before the host tears the scene down and exits: save here.</summary>
    event Action? Quitting;

    /// <summary>Asks the host to stop after the current frame.</summary>
    void Quit();
    bool IsQuitRequested { get; }
}
