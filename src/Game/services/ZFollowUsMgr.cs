using System.Collections;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Routines;
using Quenzo.Engine.Storage;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// The social pages (like, follow, subscribe, photos, live channel, the maker's games) and the screenshot share.
/// A share captures the next frame into a new file and shares that file once it is written; a newer share
/// replaces a pending one, and a capture that never arrives is given up after <see cref="GiveUpSeconds"/>.
/// </summary>
public sealed class ZFollowUsMgr : ZSingleton<ZFollowUsMgr>
{
    public const string FollowUsKey = "followus";
    public const float CheckSeconds = 0.5f;
    public const float GiveUpSeconds = 10f;

    public string ScreenshotName = "tarnivo_screenshot.png";
    public string m_screenshotText = "";
    public string m_screenshotPath = "";
    public int isFollowUs;

    RoutineHandle m_writeCheck;

    protected override void Start()
    {
        if (!Prefs.HasKey(FollowUsKey)) Prefs.SetInt(FollowUsKey, 0);
        isFollowUs = Prefs.GetInt(FollowUsKey);
    }

    static ZGameMgr? Config => ZGameMgr.instance;

    /// <summary>Opens one of the configured pages through the platform's address policy.</summary>
    public static bool Open(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Debug.LogWarning("No address configured for this page");
            return false;
        }
        var platform = Scene.Current?.GetService<IPlatformServices>();
        if (platform == null) { Debug.LogWarning("No platform to open " + url); return false; }
        return platform.OpenUrl(url);
    }

    public void MoreGames() => Open(Config?.MOREGAMES_URL_ANDROID);
    public void LikeUs() => Open(Config?.LIKEUS_URL_ANDROID);
    public void FollowInstagram() => Open(Config?.FOLLOWINSTAGRAM_URL_ANDROID);
    public void FollowTwitch() => Open(Config?.FOLLOWTWITCH_URL_ANDROID);
    public void Subscribe() => Open(Config?.SUBSCRIBE_URL_ANDROID);
    public void FollowUs() => Open(Config?.FOLLOWUS_URL_ANDROID);

    public void Share()
    {
        Debug.Log("FollowUsShare");
        ShareScreenshotWithText("");
    }

    public void ShareScreenshotWithText(string text)
    {
        Debug.Log("ShareScreenshotWithText");
        m_screenshotText = text;
        m_screenshotPath = ShareSheet.NewPicturePath(ScreenshotName);
        m_writeCheck.Stop(); // the newer share replaces a pending one
        var platform = Scene.GetService<IPlatformServices>();
        if (platform == null)
        {
            Debug.LogWarning("Share: no platform to capture the screen");
            return;
        }
        platform.CaptureScreenshot(m_screenshotPath);
        m_writeCheck = StartRoutine(WriteCheck(m_screenshotPath));
    }

    IEnumerator WriteCheck(string path)
    {
        for (float waited = 0f; ; waited += CheckSeconds)
        {
            if (IsWritten(path))
            {
                Debug.Log("ScreenshotWriteCheckExists");
                ShareScreenshotRoutine();
                yield break;
            }
            Debug.Log("ScreenshotWriteCheckExistsNot");
            if (waited >= GiveUpSeconds)
            {
                Debug.LogWarning("Share: the screenshot " + path + " was not written in " + GiveUpSeconds + " s; nothing shared");
                ShareSheet.Instance?.ShowToast("Share failed", "The screenshot could not be saved");
                yield break;
            }
            yield return new WaitForSeconds(CheckSeconds);
        }
    }

    // The path is new for every share, so a file there is this request's picture.
    static bool IsWritten(string path)
    {
        try { return new FileInfo(path) is { Exists: true, Length: > 0 }; }
        catch (IOException) { return false; }
    }

    public void ShareScreenshotRoutine()
    {
        Debug.Log("ShareScreenshotRoutine");
        m_writeCheck.Stop();
        ZNativeShare.Share(m_screenshotText, m_screenshotPath, "", Config?.GAME_HASHTAG ?? "", "image/png", true, null);
    }

    /// <summary>The older form: the file as the stream, the subject as the sheet's title.</summary>
    public void AndroidShare(string shareText, string imagePath, string url, string subject) =>
        ZNativeShare.ShareAndroid(shareText, subject, url, [imagePath], "image/png", true, subject);

    /// <summary>Kept for callers of the older form; it shares nothing.</summary>
    public void Share(string shareText, string imagePath, string url, string subject) { }
}
