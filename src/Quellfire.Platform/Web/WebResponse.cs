namespace Quellfire.Platform.Web;

/// <summary>
/// A finished web request with its whole body as text. A network failure has status 0 and an empty body,
/// so callers that only want "did we get a page" can test <see cref="IsSuccess"/> alone.
/// </summary>
public sealed class WebResponse
{
    private WebResponse(WebOutcome outcome, int status, string body, string? error)
    {
        Outcome = outcome; Status = status; Body = body; Error = error;
    }

    public WebOutcome Outcome { get; }
    /// <summary>The HTTP status code, or 0 when nothing was received.</summary>
    public int Status { get; }
    public string Body { get; }
    /// <summary>Why nothing was received, for the log; null when the server answered.</summary>
    public string? Error { get; }

    public bool IsNetworkFailure => Outcome == WebOutcome.NetworkFailure;
    /// <summary>A reply with a 2xx status.</summary>
    public bool IsSuccess => Outcome == WebOutcome.Received && Status is >= 200 and <= 299;

    public static WebResponse Received(int status, string body) => new(WebOutcome.Received, status, body ?? "", null);
    public static WebResponse Failed(string error) => new(WebOutcome.NetworkFailure, 0, "", error);
}
