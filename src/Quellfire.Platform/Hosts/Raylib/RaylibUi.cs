using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>Puts the UI on a raylib window: real glyph baking, the raylib drawer and devices.</summary>
public static class RaylibUi
{
    /// <summary>Call after the window is open and after the 3D renderer was added, so the UI draws on top.</summary>
    public static UiSystem Install(Runtime runtime, IUiInputSource? input = null)
    {
        UiFont.Baker = new RaylibUiFontBaker();
        var existing = runtime.GetSystem<UiSystem>();
        if (existing != null)
        {
            existing.Drawer = new RaylibUiDrawer();
            existing.Input = input ?? new RaylibUiInput();
            return existing;
        }
        return runtime.AddSystem(new UiSystem(new RaylibUiDrawer(), input ?? new RaylibUiInput()));
    }
}
