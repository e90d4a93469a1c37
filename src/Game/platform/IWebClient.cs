namespace Quenzo.Game.Platform;

/// <summary>The web requests the game makes: a blocking probe and an asynchronous check.</summary>
public interface IWebClient
{
    /// <summary>Blocking GET: the status code and up to <paramref name="maxChars"/> characters of the body,
    /// or null on any failure (no connection, timeout).</summary>
    WebResponse? Get(string url, int timeoutMs, int maxChars);

    /// <summary>Asynchronous GET; <paramref name="done"/> runs on the main thread with the status code (0 on failure).</summary>
    void GetAsync(string url, Action<long> done);
}

public sealed record WebResponse(int StatusCode, string Body);
