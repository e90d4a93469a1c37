using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Services;

/// <summary>
/// The desktop's share sheet: the shared picture is kept where it was written (the pictures folder, else the data
/// folder), its text and subject go into a text file beside it and onto the clipboard, a toast headed by the
/// sheet's title says where it went, and the folder opens in the file manager.
/// </summary>
public sealed class ShareSheet : Component
{
    public static ShareSheet? Instance
    {
        get => SceneLocal<ShareSheet>.Value;
        private set => SceneLocal<ShareSheet>.Value = value;
    }

    public GameObject? m_toast;
    public Text? m_textHeading;
    public Text? m_textLine;
    public float m_toastSeconds = 3.5f;

    /// <summary>The last share's text file, for the player and for tests.</summary>
    public string? LastTextPath { get; private set; }

    Action? m_hide;

    protected override void Awake()
    {
        Instance = this;
        m_hide = HideToast;
    }

    static IPlatformServices? Platform => Scene.Current?.GetService<IPlatformServices>();

    // Names handed out this run: a capture that never arrived must not lend its name to the next share.
    static readonly HashSet<string> s_issued = new();

    /// <summary>Where a capture for sharing goes: a new file under the pictures folder (the data folder where there
    /// is none), named after <paramref name="baseName"/> and the date, never an earlier share's file.</summary>
    public static string NewPicturePath(string baseName)
    {
        var platform = Platform;
        string folder = platform?.PicturesDir ?? platform?.DataDir ?? Path.GetTempPath();
        string stem = Path.GetFileNameWithoutExtension(baseName), ext = Path.GetExtension(baseName);
        if (ext.Length == 0) ext = ".png";
        var now = Scene.Current?.Dates.Now ?? DateTime.Now;
        string name = stem + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, name + ext);
        lock (s_issued)
        {
            for (int n = 2; s_issued.Contains(path) || File.Exists(path) || File.Exists(Path.ChangeExtension(path, ".txt")); n++)
                path = Path.Combine(folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + ext);
            s_issued.Add(path);
        }
        return path;
    }

    public void Share(ShareRequest request)
    {
        string text = Compose(request);
        var platform = Platform;
        string where;
        if (request.FilePath != null)
        {
            LastTextPath = Path.ChangeExtension(request.FilePath, ".txt");
            try { File.WriteAllText(LastTextPath, text); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Share: the text beside " + request.FilePath + " was not written: " + e.Message);
                LastTextPath = null;
            }
            where = "Saved to " + request.FilePath;
            var folder = Path.GetDirectoryName(request.FilePath);
            if (platform != null && !string.IsNullOrEmpty(folder)) platform.OpenFolder(folder);
        }
        else where = request.Url.Length > 0 ? request.Url : "Text copied";
        bool copied = text.Length > 0 && platform != null && platform.SetClipboardText(text);
        Debug.Log("Shared: " + where + (copied ? " (text copied)" : ""));
        ShowToast(request.Title.Length > 0 ? request.Title : "Shared", copied ? where + "\nText copied to the clipboard" : where);
    }

    static string Compose(ShareRequest r)
    {
        var parts = new List<string>(3);
        if (r.Body.Length > 0) parts.Add(r.Body);
        if (r.Subject.Length > 0) parts.Add(r.Subject);
        if (r.Url.Length > 0) parts.Add(r.Url);
        return string.Join("\n", parts);
    }

    /// <summary>A short notice over the game; a newer one replaces it.</summary>
    public void ShowToast(string heading, string line)
    {
        if (m_textHeading != null) m_textHeading.Content = heading;
        if (m_textLine != null) m_textLine.Content = line;
        if (m_toast == null) return;
        m_toast.SetActive(true);
        Scene.Tweens.Cancel(GameObject);
        Scene.Tweens.Scale(GameObject, Transform.LocalScale, m_toastSeconds).SetIgnoreTimeScale(true).SetOnComplete(m_hide!);
    }

    void HideToast() => m_toast?.SetActive(false);
}
