/*
 * Checks which addresses may be opened. Plain http and https addresses pass through unchanged, a
 * market details address becomes a store web page, and the refused ones come back with a reason.
 * The two theories call UrlPolicy.TryResolve directly, while the last test goes through OpenUrl on
 * the headless services, which keep lists of what they accepted and refused.
 */
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Tests.Hosting;

public class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/a/b?q=1&r=%20x#top", "http://example.com/a/b?q=1&r=%20x#top")]
    [InlineData("HTTPS://Example.com", "HTTPS://Example.com")]
    [InlineData("market://details?id=com.example.game_2", "https://store.example.com/store/apps/details?id=com.example.game_2")]
    public void Accepted_addresses(string url, string expected)
    {
        // The reason is passed as the assertion's message, so a wrong refusal explains itself.
        Assert.True(UrlPolicy.TryResolve(url, out var resolved, out var reason), reason);
        Assert.Equal(expected, resolved);
    }

    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("javascript:alert(1)", "not http or https")]
    [InlineData("file:///etc/passwd", "not http or https")]
    [InlineData("/etc/passwd", "not http or https")] // Unix paths parse as file URIs
    [InlineData("ftp://example.com/x", "not http or https")]
    [InlineData("example.com/page", "not an absolute address")]
    [InlineData("../page.html", "not an absolute address")]
    [InlineData("http:example.com", "not an absolute address")]
    [InlineData("http://", "not an absolute address")]
    [InlineData("https://user:pw@example.com/", "user name")]
    [InlineData("https://example.com/a b", "space, quote")]
    [InlineData("https://example.com/\"--new-window", "space, quote")]
    [InlineData("https://example.com/'x'", "space, quote")]
    [InlineData("https://example.com/\nfile:///etc", "space, quote")]
    [InlineData("https://exämple.com/", "space, quote")]
    [InlineData("market://details?id=", "bad package id")]
    [InlineData("market://details?id=com.x&referrer=y", "bad package id")]
    [InlineData("market://details?id=com/../x", "bad package id")]
    [InlineData("market://details?id=a;b", "bad package id")]
    [InlineData("market://search?q=x", "not http or https")]
    public void Refused_addresses(string? url, string reason)
    {
        Assert.False(UrlPolicy.TryResolve(url, out var resolved, out var why));
        // A refusal gives an empty string and not the input, so a caller that ignores the result
        // does not get the refused address back.
        Assert.Equal("", resolved);
        // Each case names only a part of the reason, so the wording around it can change freely.
        Assert.Contains(reason, why);
    }

    [Fact]
    public void Headless_services_record_opened_and_refused_addresses()
    {
        var platform = new HeadlessPlatformServices();
        Assert.True(platform.OpenUrl("market://details?id=a.b"));
        Assert.False(platform.OpenUrl("javascript:x"));
        // The accepted list holds the resolved address, while the refused list holds the address
        // as it was given.
        Assert.Equal(["https://store.example.com/store/apps/details?id=a.b"], platform.OpenedUrls);
        Assert.Equal(["javascript:x"], platform.RefusedUrls);
    }
}
