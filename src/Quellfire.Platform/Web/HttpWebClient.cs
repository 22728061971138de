using System.Net.Http;

namespace Quellfire.Platform.Web;

/// <summary>
/// <see cref="IWebClient"/> over one shared <see cref="HttpClient"/> (connection pooling; a client per request
/// would leak sockets). Timeouts are per request, through cancellation, so one slow call cannot hold others.
/// <para>Lifecycle: create one per process and keep it; it is thread-safe. Dispose only at shutdown.</para>
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _http;

    public HttpWebClient()
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // Our own cancellation carries each request's timeout; the client-wide one would cap streamed bodies.
        _http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public WebResponseStream OpenGet(string url, TimeSpan timeout)
    {
        var cts = new CancellationTokenSource(timeout);
        HttpResponseMessage? response = null;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            response = _http.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            var body = response.Content.ReadAsStream(cts.Token);
            // Plain stream reads do not watch the token: dropping the response when time runs out ends them.
            var reply = response;
            cts.Token.Register(() => reply.Dispose());
            return new WebResponseStream(WebOutcome.Received, (int)response.StatusCode, body, null, new Owner(response, cts));
        }
        catch (Exception e)
        {
            response?.Dispose();
            cts.Dispose();
            return WebResponseStream.Failed(Describe(e, cts.IsCancellationRequested));
        }
    }

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, url), timeout, cancel);

    public Task<WebResponse> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout,
        CancellationToken cancel = default) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) }, timeout, cancel);

    public void Dispose() => _http.Dispose();

    private async Task<WebResponse> SendAsync(Func<HttpRequestMessage> make, TimeSpan timeout, CancellationToken cancel)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            using var request = make();
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            return WebResponse.Received((int)response.StatusCode, body);
        }
        catch (Exception e)
        {
            return WebResponse.Failed(cancel.IsCancellationRequested ? "cancelled" : Describe(e, cts.IsCancellationRequested));
        }
    }

    private static string Describe(Exception e, bool timedOut) =>
        timedOut ? "timed out" : e is HttpRequestException h && h.InnerException != null ? h.InnerException.Message : e.Message;

    private sealed class Owner(HttpResponseMessage response, CancellationTokenSource cts) : IDisposable
    {
        public void Dispose()
        {
            response.Dispose();
            cts.Dispose();
        }
    }
}
