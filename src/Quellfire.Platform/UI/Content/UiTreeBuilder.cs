/*
 * Turns a JSON element tree into scene objects in two passes. Build first has Element walk the
 * JSON depth first, creating objects and setting plain values at once, while element references
 * and onClick calls are only queued, since their targets may not exist yet. When the whole tree
 * stands, Build resolves the queued references by id or by name path, then binds the calls to the
 * handlers' methods. The queues, the ids and the root are instance state that is not cleared, so
 * use a new builder for each Build.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Content;

/// <summary>
/// Builds a widget tree from a UI file (<c>content/ui/NAME.json</c>). The root object may carry
/// <c>"canvas"</c> settings; every element has a <c>"name"</c>, an optional <c>"id"</c>, <c>"active"</c>,
/// <c>"rect"</c> (<c>anchorMin</c>, <c>anchorMax</c>, <c>pivot</c>, <c>position</c>, <c>size</c>,
/// <c>scale</c>, <c>rotation</c>), <c>"components"</c> (<c>"type"</c> plus public fields by name) and
/// <c>"children"</c>. <c>"repeat": N</c> makes N copies of an element with "{i}" (from 0) and "{n}" (from 1)
/// replaced in its strings. A field of a widget or object type takes a path below the root
/// ("Panel/Ok") or "#id"; a button's <c>"onClick"</c> names a method of the screen's components, with
/// at most one argument ("ChangeResolution(3)", "OpenURL(https://…)"), or a list of such calls.
/// Bad entries are reported with file and field and skipped; the rest still builds.
/// </summary>
public sealed class UiTreeBuilder
{
    private readonly Runtime _runtime;
    private readonly string _file;
    private readonly Action<string> _report;
    /// <summary>
    /// References waiting for the second pass; where is the element path and field quoted in
    /// reports.
    /// </summary>
    private readonly List<(Component target, FieldOrProperty member, string reference, string where)> _refs = new();
    /// <summary>
    /// Keyed without the '#', after "{i}" and "{n}" are filled in; a later element with the same id
    /// replaces the earlier one.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _ids = new();
    private readonly List<(Events.UiEvent evt, string method, string where)> _clicks = new();
    /// <summary>
    /// Set by Build between the two passes; Resolve must not run before that.
    /// </summary>
    private SceneObject _root = null!;

    public UiTreeBuilder(Runtime runtime, string file, Action<string> report)
    {
        _runtime = runtime; _file = file; _report = report;
    }

    /// <summary>The objects made for each element that had a "bind" name (or every name), for binding to fields.</summary>
    public readonly Dictionary<string, SceneObject> Named = new(StringComparer.Ordinal);

    /// <summary>
    /// Both "menu" and "menu.json" give ui/menu.json under the content root. The suffix test is
    /// case-sensitive.
    /// </summary>
    public static string PathFor(string layout) => Path.Combine(UiAssets.Shared.ContentRoot, "ui", layout.EndsWith(".json", StringComparison.Ordinal) ? layout : layout + ".json");

    /// <summary>Builds the tree under <paramref name="parent"/>; null when the file cannot be read at all.</summary>
    public SceneObject? Build(JsonElement root, Transform parent, IReadOnlyList<Component> handlers)
    {
        // The empty path makes the root's own name the start of every reported path, and the null
        // copy leaves "{i}" and "{n}" as written.
        var o = Element(root, parent, "", null);
        if (o == null) return null;
        _root = o;
        foreach (var (target, member, reference, where) in _refs)
        {
            var obj = Resolve(reference);
            if (obj == null) { _report($"{_file}: {where}: no element '{reference}'"); continue; }
            // The member's type decides what is stored: the object itself, its transform, or a
            // component of that type on it. A missing component is reported and the member keeps
            // the value it had.
            object? value = member.Type == typeof(SceneObject) ? obj
                : member.Type == typeof(Transform) ? obj.Transform
                : obj.GetComponent(member.Type);
            if (value == null) { _report($"{_file}: {where}: '{reference}' has no {member.Type.Name}"); continue; }
            member.Set(target, value);
        }
        foreach (var (evt, call, where) in _clicks)
        {
            var action = UiCallBinder.Bind(call, handlers, out var error);
            if (action == null) _report($"{_file}: {where}: {error}");
            else evt.AddListener(action);
        }
        return o;
    }

    /// <summary>"#id", a path from the root, or the end of a path ("Slider/Fill" finds ".../Controls/Slider/Fill").</summary>
    private SceneObject? Resolve(string reference)
    {
        // An unknown id gives null, which Build reports as a missing element.
        if (reference.StartsWith('#')) return _ids.GetValueOrDefault(reference[1..]);
        var parts = reference.Split('/');
        return Find(_root.Transform, parts);
    }

    /// <summary>
    /// Tests a transform before its children, and children in order, so when several elements share
    /// the same path ending the first one in that walk wins.
    /// </summary>
    private static SceneObject? Find(Transform t, string[] parts)
    {
        if (Matches(t, parts)) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), parts) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Compares from the last part upwards: for "Slider/Fill", t must be named Fill and its parent
    /// Slider. Running out of parents before the parts are used up is no match.
    /// </summary>
    private static bool Matches(Transform t, string[] parts)
    {
        var at = t;
        for (int i = parts.Length - 1; i >= 0; i--, at = at.Parent!)
            if (at == null || at.SceneObject.Name != parts[i]) return false;
        return true;
    }

    /// <summary>
    /// Builds one element and everything below it. The copy numbers pass down to descendants, so a
    /// whole repeated subtree shares them. Returns null only for JSON that is not an object.
    /// </summary>
    private SceneObject? Element(JsonElement e, Transform parent, string where, (int i, int n)? copy)
    {
        if (e.ValueKind != JsonValueKind.Object) { _report($"{_file}: {where}: an element must be an object"); return null; }
        string name = Subst(e.TryGetProperty("name", out var n) ? n.GetString() ?? "Element" : "Element", copy);
        where = where.Length == 0 ? name : where + "/" + name;
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        if (e.TryGetProperty("id", out var id) && id.GetString() is { } ids) _ids[Subst(ids, copy)] = o;
        // The bind name replaces the plain name as key. The last element with a key wins, so
        // repeated copies need "{i}" or "{n}" in it to be found one by one.
        Named[e.TryGetProperty("bind", out var b) && b.GetString() is { } bs ? Subst(bs, copy) : name] = o;
        if (e.TryGetProperty("rect", out var r)) ReadRect(rt, r, where);
        if (e.TryGetProperty("canvas", out var c))
        {
            var canvas = o.AddComponent<Canvas>();
            foreach (var p in c.EnumerateObject()) SetMember(canvas, p, where + ".canvas", copy);
        }
        if (e.TryGetProperty("components", out var comps))
            foreach (var ce in comps.EnumerateArray()) AddComponent(o, ce, where, copy);
        // Only a literal false switches the object off. This and the components' plain values come
        // before Place, so the object enters the scene already set up; references and click
        // listeners are still missing then and arrive in the second pass.
        if (e.TryGetProperty("active", out var act) && act.ValueKind == JsonValueKind.False) o.SetActive(false);
        _runtime.Scenes.Place(o, parent);
        if (e.TryGetProperty("children", out var children))
        {
            foreach (var ch in children.EnumerateArray())
            {
                // A missing, non-numeric, zero or negative repeat builds the child once with the
                // enclosing copy numbers. A repeat of 3 builds it with i = 0, 1 and 2, which
                // replace any outer numbers for that subtree. Only children are checked, so a
                // repeat on the root has no effect.
                int repeat = ch.TryGetProperty("repeat", out var rep) && rep.ValueKind == JsonValueKind.Number ? rep.GetInt32() : 0;
                if (repeat <= 0) Element(ch, o.Transform, where, copy);
                else for (int i = 0; i < repeat; i++) Element(ch, o.Transform, where, (i, repeat));
            }
        }
        return o;
    }

    /// <summary>
    /// For the copy with i = 1, "Row{i}_{n}" becomes "Row1_2". Outside a repeat the text comes back
    /// unchanged.
    /// </summary>
    private static string Subst(string s, (int i, int n)? copy) =>
        copy is { } c && s.Contains('{') ? s.Replace("{i}", c.i.ToString()).Replace("{n}", (c.i + 1).ToString()) : s;

    private void ReadRect(RectTransform rt, JsonElement r, string where)
    {
        // Keys apply in file order, so "anchor" written after "anchorMin" overwrites it. The try
        // is inside the loop so that a bad value costs only its own key.
        foreach (var p in r.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    case "anchorMin": rt.anchorMin = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "anchorMax": rt.anchorMax = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "anchor": rt.anchorMin = rt.anchorMax = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "pivot": rt.pivot = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "position": rt.anchoredPosition = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "size": rt.sizeDelta = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "stretch": rt.Stretch((float)p.Value.GetDouble()); break;
                    case "scale": rt.localScale = (Vector2)UiValueReader.Read(p.Value, typeof(Vector2))!; break;
                    case "rotation": rt.localRotation = (float)p.Value.GetDouble(); break;
                    default: _report($"{_file}: {where}.rect: unknown key '{p.Name}'"); break;
                }
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException) { _report($"{_file}: {where}.rect.{p.Name}: {ex.Message}"); }
        }
    }

    private void AddComponent(SceneObject o, JsonElement ce, string where, (int i, int n)? copy)
    {
        string? typeName = ce.TryGetProperty("type", out var t) ? t.GetString() : null;
        var type = typeName == null ? null : UiComponentTypes.Find(typeName);
        if (type == null) { _report($"{_file}: {where}: unknown component type '{typeName}'"); return; }
        // Naming a type the object already has sets fields on that component instead of adding a
        // second one.
        var comp = o.GetComponent(type) ?? o.AddComponent(type);
        foreach (var p in ce.EnumerateObject())
        {
            if (p.Name == "type") continue;
            SetMember(comp, p, $"{where}.{type.Name}", copy);
        }
    }

    private void SetMember(Component comp, JsonProperty p, string where, (int i, int n)? copy)
    {
        // Calls are queued as text, one entry per array item, and become listeners in the same
        // order.
        if (p.Name == "onClick" && comp is Widgets.Button button)
        {
            if (p.Value.ValueKind == JsonValueKind.Array)
                foreach (var c in p.Value.EnumerateArray()) _clicks.Add((button.onClick, Subst(c.GetString() ?? "", copy), where + ".onClick"));
            else _clicks.Add((button.onClick, Subst(p.Value.GetString() ?? "", copy), where + ".onClick"));
            return;
        }
        var m = FieldOrProperty.Find(comp.GetType(), p.Name);
        if (m == null) { _report($"{_file}: {where}: no field '{p.Name}'"); return; }
        try
        {
            // The target may come later in the file, so only its text is kept here.
            if (UiValueReader.IsReference(m.Type))
            {
                _refs.Add((comp, m, Subst(p.Value.GetString() ?? "", copy), where + "." + p.Name));
                return;
            }
            // For a value type the present value goes along as the starting point, so a struct
            // written as an object changes only the fields it names.
            var value = UiValueReader.Read(p.Value, m.Type, m.Type.IsValueType ? m.Get(comp) : null);
            if (value is string s) value = Subst(s, copy);
            // A failure while reading or setting is reported below, and the loop in the caller
            // goes on with the next field.
            m.Set(comp, value);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            _report($"{_file}: {where}.{p.Name}: {ex.Message}");
        }
    }
}
