using System.Text.Json;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;

namespace Quellfire.Core;

/// <summary>
/// What the build knows about the device it ships on: the "device" block of content/settings.json. A phone
/// build sets "touchScreen" to true, so the HUD shows the on-screen stick and buttons; --touch does the same
/// for one run.
/// <para>Lifecycle: an immutable value read once at start-up; <see cref="Load"/> never fails: a missing block
/// means a desk device, a damaged one says so in the log.</para>
/// </summary>
public sealed record DeviceSettings(bool TouchScreen)
{
    public static DeviceSettings Desk { get; } = new(false);

    public static DeviceSettings Load(string? path = null, Log? log = null)
    {
        log ??= Log.Default;
        path ??= ContentPaths.Combine(ConnectivityProbe.SettingsFile);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("device", out var device)) return Desk;
            return new DeviceSettings(device.TryGetProperty("touchScreen", out var t) && t.GetBoolean());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Warn($"{path}: no usable device block ({e.Message}); playing with desk controls.");
            return Desk;
        }
    }
}
