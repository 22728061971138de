using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Tests.Platform.Rendering;

/// <summary>
/// A hidden window with the real renderer installed on an empty runtime, for tests that draw through GL. Opening
/// skips the test when there is no display; disposing puts the render and quality settings back and closes it.
/// </summary>
internal sealed class HiddenRenderWindow : IDisposable
{
    public Runtime Runtime { get; }
    public RaylibRenderer Renderer { get; }

    private HiddenRenderWindow(Runtime runtime, RaylibRenderer renderer)
    {
        Runtime = runtime;
        Renderer = renderer;
    }

    public static HiddenRenderWindow Open(string title, int width = 320, int height = 180)
    {
        Skip.If(TestDisplay.Ensure() == null, "needs a display or Xvfb");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(width, height, title);
        Assert.True(RL.IsWindowReady());
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var renderer = RaylibRendering.Install(rt);
        // no sun, fog or quality left over from another test
        RenderSettings.ResetToDefaults();
        QualitySettings.ResetToDefaults();
        return new HiddenRenderWindow(rt, renderer);
    }

    public void Dispose()
    {
        RenderSettings.ResetToDefaults();
        QualitySettings.ResetToDefaults();
        RL.CloseWindow();
        TestDisplay.Release();
    }
}
