namespace Quellfire.Platform.Web;

/// <summary>
/// The game's only way onto the network. None of these throw for network trouble: a request that got no
/// answer comes back with <see cref="WebOutcome.NetworkFailure"/>, a request the server refused comes back
/// received with its status, so callers can tell "offline" from "the server said no".
/// Tests substitute a scripted client; nothing in the test suite touches a real network.
/// </summary>
public interface IWebClient
{
    /// <summary>
    /// GET that blocks the calling thread until the headers are in, the timeout runs out, or it fails.
    /// The same timeout keeps running while the body is read; when it runs out, reads end.
    /// </summary>
    WebResponseStream OpenGet(string url, TimeSpan timeout);

    /// <summary>GET with the whole body read as text.</summary>
    Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancel = default);

    /// <summary>POST of form fields (application/x-www-form-urlencoded), with the reply read as text.</summary>
    Task<WebResponse> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout,
        CancellationToken cancel = default);
}
