using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Adds the UI system to a run. In a window it draws with raylib and bakes real glyphs; headless it
/// draws nothing at the input device's screen size. Either way it reads the runtime's input layer.
/// Call it after the 3D renderer was added, so the UI draws on top.
/// </summary>
public static class RaylibUi
{
    public static UiSystem Install(Runtime runtime, bool windowed = true, IUiInputSource? input = null)
    {
        IUiDrawer drawer;
        if (windowed)
        {
            UiFont.Baker = new RaylibUiFontBaker();
            drawer = new RaylibUiDrawer();
        }
        else drawer = new NullUiDrawer(1280, 720);
        var ui = runtime.GetSystem<UiSystem>();
        if (ui == null) return runtime.AddSystem(new UiSystem(drawer, input));
        ui.Drawer = drawer;
        if (input != null) ui.Input = input;
        return ui;
    }
}
