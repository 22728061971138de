/*
 * Gives UI tests a small world without a window. A test builds its tree with Element and Add, runs
 * Frame so that the layout is done, then sets values on Input and runs Frame again for the widgets
 * to react. Positions read before the first Frame are not laid out yet.
 */
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Platform.UI;

/// <summary>A runtime with a UI system, a 1920×1080 null screen, scripted input and one canvas at reference 1920×1080.</summary>
internal sealed class UiFixture
{
    public readonly Runtime Runtime = new();
    public readonly NullUiDrawer Drawer;
    public readonly ScriptedUiInput Input = new();
    public readonly UiSystem Ui;
    public readonly Canvas Canvas;

    public UiFixture(float width = 1920, float height = 1080)
    {
        Drawer = new NullUiDrawer(width, height);
        Ui = Runtime.AddSystem(new UiSystem(Drawer, Input));
        Runtime.Scenes.CreateEmpty();
        var o = Runtime.Scenes.Spawn("Canvas");
        Canvas = o.AddComponent<Canvas>();
    }

    /// <summary>
    /// A null parent means the canvas, and a null pivot the centre. With zero anchors, pos is
    /// therefore the element's centre unless a zero pivot makes it the top-left corner.
    /// </summary>
    public RectTransform Element(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = UiFactory.Element(Runtime, name, parent ?? Canvas.Transform);
        rt.Set(anchorMin, anchorMax, pivot ?? new Vector2(0.5f), pos, size);
        return rt;
    }

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    public void Frame(int n = 1) { for (int i = 0; i < n; i++) Runtime.Tick(1f / 60f); }

    /// <summary>Moves the pointer there and presses and releases it over two frames.</summary>
    public void Click(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Input.PointerHeld = true;
        Frame();
        Input.PointerHeld = false;
        Frame();
    }
}
