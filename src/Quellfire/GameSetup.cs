using Quellfire.Platform.Hosts;

namespace Quellfire;

/// <summary>Hooks the game's own start-up into the host (systems and services the game adds).</summary>
public static class GameSetup
{
    public static void Register()
    {
        HostSession.Configuring -= Configure;
        HostSession.Configuring += Configure;
    }

    private static void Configure(Platform.Scene.Runtime runtime, RunOptions options)
    {
        Core.Utils.Bind(runtime);
        if (Core.DeviceSettings.Load(log: runtime.Log).TouchScreen) runtime.Input.TouchScreen = true;
    }
}
