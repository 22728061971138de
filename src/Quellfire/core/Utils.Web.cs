using System.Text;
using Quellfire.Platform.Web;

namespace Quellfire.Core;

public static partial class Utils
{
    /// <summary>How many characters of a page the online check looks at.</summary>
    public const int ProbeLength = 80;

    private static IWebClient? _web;
    private static ConnectivityProbe? _probe;

    /// <summary>The network; a real HTTP client unless a test or host sets another.</summary>
    public static IWebClient Web { get => _web ??= new HttpWebClient(); set => _web = value; }

    /// <summary>The page, marker and timeout of <see cref="CheckInternet"/>; content/settings.json unless set.</summary>
    public static ConnectivityProbe Probe { get => _probe ??= ConnectivityProbe.Load(); set => _probe = value; }

    /// <summary>
    /// True when the probe page could be fetched and shows its marker. Blocks the calling frame for at most
    /// the probe's timeout; any failure reads as offline.
    /// </summary>
    public static bool CheckInternet()
    {
        var probe = Probe;
        string html = GetHtmlFromUri(probe.Page, probe.Timeout);
        return html.Length > 0 && html.Contains(probe.Marker, StringComparison.Ordinal);
    }

    /// <summary>The first 80 characters of a page (NUL-padded when it is shorter), or "" on any failure or a non-2xx status.</summary>
    public static string GetHtmlFromUri(string resource) => GetHtmlFromUri(resource, Probe.Timeout);

    public static string GetHtmlFromUri(string resource, TimeSpan timeout)
    {
        try
        {
            using var response = Web.OpenGet(resource, timeout);
            if (response.Outcome != WebOutcome.Received || response.Status < 200 || response.Status > 298) return "";
            var buffer = new char[ProbeLength];
            using var reader = new StreamReader(response.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            // A body arrives in pieces; one read may hand back only the first of them, so fill the buffer.
            int filled = 0;
            while (filled < buffer.Length)
            {
                int n = reader.Read(buffer, filled, buffer.Length - filled);
                if (n <= 0) break;
                filled += n;
            }
            return new string(buffer);
        }
        catch (Exception)
        {
            return ""; // offline, half a reply, a dropped connection: all the same to the caller
        }
    }
}
