using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts;

public static partial class PlatformSetup
{
    static partial void InstallCore(Runtime runtime, RunOptions options, bool windowed)
    {
        // Order of the frame phases: physics steps first, then animation, sound, drawing, UI.
        Physics.PhysicsWorld.Of(runtime);
        Animation.AnimationSystem.Of(runtime);
        Rendering.RenderAssets.Register();
        Raylib.RaylibAudioSetup.Install(runtime, windowed);
        if (windowed) Raylib.RaylibRendering.Install(runtime);
        Raylib.RaylibUi.Install(runtime, windowed); // after the renderer, so the UI draws on top
    }
}
