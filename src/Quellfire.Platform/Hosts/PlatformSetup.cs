using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts;

/// <summary>Adds the platform's systems to a runtime, in the order the frame needs them.</summary>
public static partial class PlatformSetup
{
    public static void Install(Runtime runtime, RunOptions options, bool windowed)
    {
        InstallCore(runtime, options, windowed);
    }

    static partial void InstallCore(Runtime runtime, RunOptions options, bool windowed);
}
