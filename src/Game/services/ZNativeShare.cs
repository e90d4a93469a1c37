using Quenzo.Engine;

namespace Quenzo.Game.Services;

/// <summary>
/// The one place a share is built. On the desktop the share sheet is ours (<see cref="ShareSheet"/>): the
/// picture stays where it was captured, the text goes beside it and to the clipboard, and a toast says where.
/// </summary>
public static class ZNativeShare
{
    /// <summary>The sheet's title, whatever a caller asks for.</summary>
    public const string ChooserTitle = "Select sharing app";

    public static void Share(string body, string filePath, string url, string subject, string mimeType, bool chooser, string? chooserText)
    {
        Debug.Log("ZShare");
        ShareMultiple(body, [filePath], url, subject, mimeType, chooser, ChooserTitle);
    }

    public static void ShareMultiple(string body, IReadOnlyList<string>? filePaths, string url, string subject, string mimeType, bool chooser, string? chooserText)
    {
        Debug.Log("ShareMultiple");
        ShareAndroid(body, subject, url, filePaths, mimeType, chooser, chooserText);
    }

    /// <summary>Hands the share to the sheet: the first file only (further ones are ignored), which replaces a URL stream.</summary>
    public static void ShareAndroid(string body, string subject, string url, IReadOnlyList<string>? filePaths, string mimeType, bool chooser, string? chooserText)
    {
        Debug.Log("ShareAndroid");
        string? file = filePaths is { Count: > 0 } ? filePaths[0] : null;
        var request = new ShareRequest(body, subject, file == null ? url : "", file, mimeType, chooser ? chooserText ?? "" : "");
        var sheet = ShareSheet.Instance;
        if (sheet == null) Debug.LogWarning("Share: no share sheet in this scene; nothing shared");
        else sheet.Share(request);
    }
}
