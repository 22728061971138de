using Quellfire.Platform.Content;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>Puts the GL renderer and its presenter into a runtime; the window host calls it once the window is open.</summary>
public static class RaylibRendering
{
    public static RaylibRenderer Install(Runtime runtime)
    {
        RenderAssets.Register();
        var renderer = runtime.GetSystem<RaylibRenderer>() ?? runtime.AddSystem(new RaylibRenderer());
        if (runtime.Presenter is not RaylibPresenter) runtime.Presenter = new RaylibPresenter(renderer);
        return renderer;
    }
}
