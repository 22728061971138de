using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts;

public static partial class PlatformSetup
{
    static partial void InstallCore(Runtime runtime, RunOptions options, bool windowed)
    {
        Raylib.RaylibAudioSetup.Install(runtime, windowed);
        if (windowed && runtime.Presenter == null) runtime.Presenter = new Raylib.RaylibBasicPresenter();
    }
}
