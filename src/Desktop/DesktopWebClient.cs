/*
 * Get blocks its caller and returns the status with the start of the body, while GetAsync works on
 * the thread pool and reports only a status code. GetAsync's callbacks wait in a locked queue
 * until Pump runs them on its caller's thread.
 */
using System.Net.Http;
using Quenzo.Game.Platform;

namespace Quenzo.Desktop;

/// <summary>HTTP over the runtime's client; only http and https addresses, every failure reads as none.</summary>
public sealed class DesktopWebClient : IWebClient
{
    /// <summary>
    /// No timeout of its own: each request's cancellation token sets the limit.
    /// </summary>
    static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };
    readonly Queue<Action> m_completed = new();
    readonly object m_lock = new();

    static bool Allowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp);

    public WebResponse? Get(string url, int timeoutMs, int maxChars)
    {
        if (!Allowed(url)) return null;
        try
        {
            using var cts = new CancellationTokenSource(timeoutMs);
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = s_client.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            using var reader = new StreamReader(response.Content.ReadAsStream(cts.Token));
            var buffer = new char[maxChars];
            // A body longer than maxChars is cut; an empty one gives an empty string, not null.
            int read = reader.Read(buffer, 0, maxChars);
            return new WebResponse((int)response.StatusCode, new string(buffer, 0, Math.Max(0, read)));
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void GetAsync(string url, Action<long> done)
    {
        // A refused address is queued too, so done runs from Pump and not inside this call.
        if (!Allowed(url)) { lock (m_lock) m_completed.Enqueue(() => done(0)); return; }
        _ = Task.Run(async () =>
        {
            // Stays 0 when the request throws or times out; a 404 does not throw and arrives as
            // 404.
            long code = 0;
            try
            {
                using var cts = new CancellationTokenSource(10000);
                using var response = await s_client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token);
                code = (long)response.StatusCode;
            }
            catch (Exception) { }
            lock (m_lock) m_completed.Enqueue(() => done(code));
        });
    }

    /// <summary>Runs finished callbacks; called once a frame on the main thread.</summary>
    public void Pump()
    {
        while (true)
        {
            Action? next;
            lock (m_lock) { if (!m_completed.TryDequeue(out next)) return; }
            // Runs outside the lock, so a slow callback does not hold up workers that are
            // enqueuing.
            next();
        }
    }
}
