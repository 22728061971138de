using System.Text.Json;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;

namespace Quellfire.Core;

/// <summary>
/// Which page the online check fetches, the text that page shows within its first 80 characters, and how
/// long the check may hold up the frame. Read from the "connectivityProbe" block of content/settings.json.
/// <para>Lifecycle: an immutable value. <see cref="Load"/> never fails: a missing or bad file gives
/// <see cref="Default"/> with one log line.</para>
/// </summary>
public sealed record ConnectivityProbe(string Page, string Marker, float TimeoutSeconds)
{
    public const string SettingsFile = "settings.json";

    public static ConnectivityProbe Default { get; } = new("https://example.com/", "Example Domain", 2f);

    public TimeSpan Timeout => TimeSpan.FromSeconds(TimeoutSeconds > 0f ? TimeoutSeconds : Default.TimeoutSeconds);

    /// <summary>Reads content/settings.json (or <paramref name="path"/>).</summary>
    public static ConnectivityProbe Load(string? path = null, Log? log = null)
    {
        log ??= Log.Default;
        path ??= ContentPaths.Combine(SettingsFile);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var probe = doc.RootElement.GetProperty("connectivityProbe");
            string page = probe.GetProperty("page").GetString() ?? "";
            string marker = probe.GetProperty("marker").GetString() ?? "";
            float timeout = (float)probe.GetProperty("timeoutSeconds").GetDouble();
            if (page.Length == 0 || marker.Length == 0) throw new FormatException("page and marker must not be empty");
            return new ConnectivityProbe(page, marker, timeout);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                      or InvalidOperationException or FormatException)
        {
            log.Warn($"{path}: no usable connectivityProbe ({e.Message}); probing {Default.Page}.");
            return Default;
        }
    }
}
