using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// The UI font: DejaVu Sans Bold (Debian's fonts-dejavu-core) rasterised once at a large size and drawn
/// scaled down with bilinear filtering. Falls back to raylib's built-in font, with a warning.
/// </summary>
sealed class GameFont : IDisposable
{
    public const int BaseSize = 96;
    const string FileName = "DejaVuSans-Bold.ttf";
    static readonly string[] s_knownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/" + FileName,
        "/usr/local/share/fonts/truetype/dejavu/" + FileName,
        "/usr/share/fonts/dejavu/" + FileName,
    ];
    // Beyond Latin-1: dashes, quotes, bullet, ellipsis, euro, arrows, check and cross marks, star, heart, note.
    static readonly int[] s_extra =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2713, 0x2714, 0x2715, 0x2717, 0x2605, 0x2606, 0x2665, 0x266A, 0x25B6, 0x25C0, 0x2764,
    ];

    public Font Font { get; }
    public bool IsFallback { get; }
    /// <summary>Glyph metrics copied out once, so drawing and measuring never cross into native code.</summary>
    public FontMetrics Metrics { get; }

    GameFont(Font font, bool fallback, float lineEm)
    {
        Font = font;
        IsFallback = fallback;
        Metrics = FontMetrics.From(font, lineEm);
    }

    public static GameFont Load()
    {
        var path = FindFile();
        if (path == null)
        {
            Debug.LogWarning("font " + FileName + " not found (install fonts-dejavu-core); using raylib's default font");
            return new GameFont(GetFontDefault(), true, 1f);
        }
        var codepoints = Codepoints();
        var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogWarning("font " + path + " failed to load; using raylib's default font");
            return new GameFont(GetFontDefault(), true, 1f);
        }
        // Text is mostly drawn at a third to a half of the atlas size: mipmaps keep it smooth there.
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        font.Texture = texture;
        SetTextureFilter(font.Texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        float lineEm = FontMetrics.ReadLineEm(path);
        Debug.Log("font " + path + ": " + font.GlyphCount + " glyphs at " + BaseSize + " px, line " + lineEm.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " em");
        return new GameFont(font, false, lineEm);
    }

    static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(s_extra);
        return [.. list];
    }

    static string? FindFile()
    {
        foreach (var p in s_knownPaths) if (File.Exists(p)) return p;
        // fc-match always answers with some font: take it only if it is the one we asked for.
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("DejaVu Sans:bold");
            using var proc = Process.Start(psi);
            if (proc == null) return null;
            var file = proc.StandardOutput.ReadToEnd().Trim();
            proc.WaitForExit(2000);
            return Path.GetFileName(file) == FileName && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (!IsFallback) UnloadFont(Font);
    }
}
