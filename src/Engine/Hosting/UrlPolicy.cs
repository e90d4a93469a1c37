namespace Quenzo.Engine.Hosting;

/// <summary>
/// Which addresses the game may hand to the desktop opener: absolute http and https only, with nothing an
/// opener or a shell could read as a second argument. Store links (market://details?id=PACKAGE) become the
/// store's web page.
/// </summary>
public static class UrlPolicy
{
    public const string MarketPrefix = "market://details?id=";
    /// <summary>Where a store link's page is: configuration (the game sets its store's host); the id is appended.</summary>
    public static string StorePagePrefix { get; set; } = "https://store.example.com/store/apps/details?id=";
    public const int MaxLength = 2048;

    /// <summary>The address to open, or false with the reason it is refused.</summary>
    public static bool TryResolve(string? url, out string resolved, out string reason)
    {
        resolved = "";
        if (string.IsNullOrEmpty(url)) { reason = "empty address"; return false; }
        if (url.Length > MaxLength) { reason = "address longer than " + MaxLength + " characters"; return false; }
        foreach (char c in url)
        {
            // Spaces, quotes and the like are never in a well-formed address; refusing them keeps the
            // opener from seeing anything but one plain URL.
            if (c <= ' ' || c >= 0x7f || c is '"' or '\'' or '`' or '<' or '>' or '\\' or '{' or '}' or '|' or '^')
            { reason = "address contains a space, quote or other character not allowed in a URL"; return false; }
        }

        if (url.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var id = url.AsSpan(MarketPrefix.Length);
            if (!IsPackageName(id)) { reason = "store link with a bad package id"; return false; }
            resolved = StorePagePrefix + id.ToString();
            reason = "";
            return true;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        { reason = "scheme '" + uri.Scheme + "' is not http or https"; return false; }
        // Belt and braces: the authority part must be written out and name a host.
        if (!url.AsSpan(uri.Scheme.Length).StartsWith("://", StringComparison.Ordinal) || string.IsNullOrEmpty(uri.Host))
        { reason = "no host"; return false; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { reason = "user name in the address"; return false; }
        resolved = url;
        reason = "";
        return true;
    }

    /// <summary>Letters, digits, '_' and '.', at least one.</summary>
    public static bool IsPackageName(ReadOnlySpan<char> id)
    {
        if (id.IsEmpty) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.')) return false;
        return true;
    }
}
