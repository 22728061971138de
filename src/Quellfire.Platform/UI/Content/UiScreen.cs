using System.Text.Json;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Content;

/// <summary>
/// Builds the widget tree of <c>content/ui/&lt;layout&gt;.json</c> under its own object when it wakes,
/// then binds it to the fields of the other components on this object: a field whose name matches an
/// element's name (or its "bind") and whose type is an object, a rectangle or a component that element
/// has, gets it. Those components therefore see their widgets from Start on.
/// A layout without "canvas" settings can be built under an existing canvas: this object then spans its
/// parent's rectangle.
/// Lifecycle: builds once, in Awake; the tree is an ordinary child and goes with this object.
/// </summary>
public sealed class UiScreen : Component
{
    public string layout = "";
    public SceneObject? Root { get; private set; }

    public override void Awake()
    {
        if (string.IsNullOrEmpty(layout)) return;
        // Under a canvas this object is part of the layout too: give it the parent's whole rectangle.
        if (GetComponent<RectTransform>() == null) SceneObject.AddComponent<RectTransform>().Stretch();
        string path = UiTreeBuilder.PathFor(layout);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"UI layout '{layout}' could not be read: {e.Message}");
            return;
        }
        using (doc)
        {
            var others = new List<Component>();
            foreach (var c in SceneObject.Components) if (c != this) others.Add(c);
            var builder = new UiTreeBuilder(Runtime, Path.GetFileName(path), msg => Log.Warn(msg));
            Root = builder.Build(doc.RootElement, Transform, others);
            if (Root != null) Bind(builder.Named, others);
        }
    }

    private static void Bind(Dictionary<string, SceneObject> named, List<Component> targets)
    {
        foreach (var target in targets)
        {
            foreach (var f in target.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            {
                if (f.IsInitOnly || !named.TryGetValue(f.Name, out var o) || f.GetValue(target) != null) continue;
                object? v = f.FieldType == typeof(SceneObject) ? o
                    : f.FieldType == typeof(Transform) ? o.Transform
                    : typeof(Component).IsAssignableFrom(f.FieldType) ? o.GetComponent(f.FieldType) : null;
                if (v != null) f.SetValue(target, v);
            }
        }
    }
}
