namespace Quellfire.Platform.Web;

/// <summary>How a web request ended: with a reply from the server (any status), or without one.</summary>
public enum WebOutcome
{
    /// <summary>The server answered; look at the status code to see what it said.</summary>
    Received,
    /// <summary>No answer: no network, name lookup failed, refused, timed out or cancelled.</summary>
    NetworkFailure,
}
