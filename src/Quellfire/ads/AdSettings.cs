using System.Text.Json;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;

namespace Quellfire.Ads;

/// <summary>
/// Whether the game shows advertisements at all, and how long the desktop card stands. Read from the
/// "advertising" block of content/settings.json; a build without ads sets "enabled" to false and then no
/// placement is ever ready, so every watch-ad button falls back to its error pop-up.
/// <para>Lifecycle: an immutable value. <see cref="Load"/> never fails: no block gives <see cref="Default"/>
/// quietly, a damaged one gives it with one log line.</para>
/// </summary>
public sealed record AdSettings(bool Enabled, float CardSeconds)
{
    public static AdSettings Default { get; } = new(true, 5f);

    public static AdSettings Load(string? path = null, Log? log = null)
    {
        log ??= Log.Default;
        path ??= ContentPaths.Combine("settings.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("advertising", out var ads)) return Default;
            bool enabled = !ads.TryGetProperty("enabled", out var e) || e.GetBoolean();
            float seconds = ads.TryGetProperty("cardSeconds", out var s) ? (float)s.GetDouble() : Default.CardSeconds;
            return new AdSettings(enabled, seconds > 0f ? seconds : Default.CardSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            log.Warn($"{path}: no usable advertising settings ({e.Message}); advertisements stay on.");
            return Default;
        }
    }
}
