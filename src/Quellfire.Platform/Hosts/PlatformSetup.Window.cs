using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts;

public static partial class PlatformSetup
{
    static partial void InstallCore(Runtime runtime, RunOptions options, bool windowed)
    {
        Rendering.RenderAssets.Register();
        Raylib.RaylibAudioSetup.Install(runtime, windowed);
        if (windowed) Raylib.RaylibRendering.Install(runtime);
    }
}
