using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.UI;

/// <summary>Small helpers for widgets that build parts of themselves at run time (dropdown lists, list items).</summary>
public static class UiFactory
{
    /// <summary>A new UI element under <paramref name="parent"/>, awake at once.</summary>
    public static RectTransform Element(Runtime runtime, string name, Transform parent)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        runtime.Scenes.Place(o, parent);
        return rt;
    }

    public static Image Panel(Runtime runtime, string name, Transform parent, Color color)
    {
        var rt = Element(runtime, name, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(Runtime runtime, string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = Element(runtime, name, parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = alignment; t.raycastTarget = false;
        return t;
    }

    /// <summary>The canvas an element is under (its root rectangle), or null.</summary>
    public static RectTransform? CanvasRoot(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c.Rect;
        return null;
    }

    public static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        rt.Set(anchorMin, anchorMax, pivot, position, size);
}
