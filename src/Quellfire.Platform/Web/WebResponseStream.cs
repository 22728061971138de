namespace Quellfire.Platform.Web;

/// <summary>
/// A web reply whose body is read as it arrives, for callers that only want its first bytes.
/// <para>
/// Lifecycle: handed out once the status line and headers are in (or the request failed); the body is
/// readable until <see cref="Dispose"/>, which the caller must call. A failed request carries an empty body.
/// Reads can return fewer bytes than asked for while the rest is still on its way, so read in a loop.
/// </para>
/// </summary>
public sealed class WebResponseStream : IDisposable
{
    private readonly IDisposable? _owner;

    public WebResponseStream(WebOutcome outcome, int status, Stream body, string? error, IDisposable? owner = null)
    {
        Outcome = outcome; Status = status; Body = body; Error = error; _owner = owner;
    }

    public WebOutcome Outcome { get; }
    /// <summary>The HTTP status code, or 0 when nothing was received.</summary>
    public int Status { get; }
    public Stream Body { get; }
    public string? Error { get; }

    public bool IsNetworkFailure => Outcome == WebOutcome.NetworkFailure;

    public static WebResponseStream Failed(string error) => new(WebOutcome.NetworkFailure, 0, Stream.Null, error);

    public void Dispose()
    {
        Body.Dispose();
        _owner?.Dispose();
    }
}
