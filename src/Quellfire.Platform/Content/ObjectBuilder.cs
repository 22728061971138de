/*
 * Builds a tree of scene objects in two passes. Build creates an object, from nothing or from a
 * template, applies its fields and recurses into its children, while SetField converts plain
 * values at once and queues object references. ResolveReferences then fills the queued fields, so
 * the caller must run it once after its last Build call. Each template instance is built by an
 * inner builder with its own ids and queue, and the outer spec's fields and overrides are laid on
 * top. Problems go through Report, which counts and logs them, and the build carries on with the
 * next field or object.
 */
using System.Numerics;
using System.Text.Json;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Content;

/// <summary>
/// Builds scene objects from content JSON: object fields, transform, components with their fields,
/// children and template references with overrides. Object references are collected and resolved after
/// the whole tree exists. Every problem is logged with file, object and field, and building goes on.
/// </summary>
public sealed class ObjectBuilder
{
    private readonly Log _log;
    private readonly TemplateLibrary _templates;
    private readonly List<PendingReference> _references = new();
    /// <summary>
    /// Ids belong to one builder, so two instances of a template can use the same id without
    /// clashing. Within a builder a repeated id points to the object read last.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _ids = new(StringComparer.Ordinal);
    private int _errors;

    public ObjectBuilder(Log log, TemplateLibrary templates) { _log = log; _templates = templates; }

    /// <summary>Problems reported so far.</summary>
    public int Errors => _errors;

    /// <summary>
    /// Holds what the second pass needs to find the target, write it and name the place in an
    /// error. InstanceRoot is where the path search starts.
    /// </summary>
    private readonly record struct PendingReference(object Target, Member Member, JsonElement Value, string File, SceneObject Owner, SceneObject InstanceRoot, string Field);

    /// <summary>Builds one object (and its subtree) from a spec; null if the spec is unusable.</summary>
    public SceneObject? Build(JsonElement spec, string file, Transform? parent, SceneObject? instanceRoot = null, int depth = 0)
    {
        if (spec.ValueKind != JsonValueKind.Object) { Report(file, "?", "", "an object entry must be a JSON object"); return null; }
        // Depth grows by one for each child level and each template step, so a template that
        // includes itself stops here with an error at depth 65 instead of overflowing the stack.
        if (depth > 64) { Report(file, "?", "", "objects nest too deep (a template that includes itself?)"); return null; }

        SceneObject o;
        if (spec.TryGetProperty("template", out var tmpl))
        {
            var name = tmpl.GetString() ?? "";
            var t = _templates.Get(name);
            if (t == null) { Report(file, Str(spec, "name") ?? name, "template", $"no template named '{name}'"); return null; }
            // The separate builder keeps the template's ids and references apart from those of the
            // including file.
            var inner = new ObjectBuilder(_log, _templates);
            var built = inner.Build(t.Json.RootElement, t.File, null, null, depth + 1);
            if (built == null) return null;
            // The template's references are resolved while it is still a detached tree and without
            // a scene, so they can only find objects inside the template. This must come before
            // the overrides, which may rename objects or replace references.
            inner.ResolveReferences(null);
            _errors += inner._errors;
            o = built;
            if (parent != null) o.Transform.SetParent(parent, keepWorldPlacement: false);
            // These fields come after the template's own, so a "position" here wins over the one
            // in the template, while components and children are added to those it already has.
            ApplyObjectFields(o, spec, file, instanceRoot ?? o, depth);
            // The overrides come last, so they can also reach components and children that the
            // including spec has just added.
            if (spec.TryGetProperty("set", out var set)) ApplyOverrides(o, set, file);
        }
        else
        {
            o = new SceneObject(Str(spec, "name") ?? "Object");
            if (parent != null) o.Transform.SetParent(parent, keepWorldPlacement: false);
            ApplyObjectFields(o, spec, file, instanceRoot ?? o, depth);
        }
        return o;
    }

    private void ApplyObjectFields(SceneObject o, JsonElement spec, string file, SceneObject instanceRoot, int depth)
    {
        // Fields apply in file order. The try sits inside the loop, so a bad "position" is
        // reported and the fields after it still apply.
        foreach (var p in spec.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    case "name": o.Name = p.Value.GetString() ?? o.Name; break;
                    case "id": var id = p.Value.GetString(); if (!string.IsNullOrEmpty(id)) { o.ContentId = id; _ids[id] = o; } break;
                    case "tag": o.Tag = p.Value.GetString() ?? "Untagged"; break;
                    case "layer": o.Layer = ReadLayer(p.Value); break;
                    case "active": o.SetActive(p.Value.GetBoolean()); break;
                    case "position": o.Transform.LocalPosition = (Vector3)ContentValue.Convert(p.Value, typeof(Vector3))!; break;
                    case "rotation": o.Transform.LocalRotation = (Quaternion)ContentValue.Convert(p.Value, typeof(Quaternion))!; break;
                    case "scale": o.Transform.LocalScale = (Vector3)ContentValue.Convert(p.Value, typeof(Vector3))!; break;
                    case "components":
                        foreach (var c in p.Value.EnumerateArray()) AddComponent(o, c, file, instanceRoot);
                        break;
                    case "children":
                        // A null result needs no handling, because Build has already reported the
                        // cause.
                        foreach (var ch in p.Value.EnumerateArray()) Build(ch, file, o.Transform, instanceRoot, depth + 1);
                        break;
                    // Build reads "template" and "set" itself; they are listed here so that they
                    // are not reported as unknown.
                    case "template": case "set": case "comment": break;
                    default: Report(file, o.Name, p.Name, "unknown object field"); break;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
            {
                Report(file, o.Name, p.Name, e.Message);
            }
        }
    }

    private int ReadLayer(JsonElement v)
    {
        // A number is clamped, so 40 becomes 31 and -1 becomes 0, while an unknown name is an
        // error.
        if (v.ValueKind == JsonValueKind.Number) return Math.Clamp(v.GetInt32(), 0, 31);
        var name = v.GetString() ?? "";
        int i = LayerNames.IndexOf(name);
        if (i < 0) throw new FormatException($"no layer named '{name}'");
        return i;
    }

    private void AddComponent(SceneObject o, JsonElement spec, string file, SceneObject instanceRoot)
    {
        var typeName = spec.TryGetProperty("type", out var tn) ? tn.GetString() ?? "" : "";
        var type = ComponentTypes.Find(typeName);
        if (type == null) { Report(file, o.Name, "type", $"no component type named '{typeName}'"); return; }
        Component c;
        // Activator wraps an exception from the constructor, so the inner message is preferred in
        // the report.
        try { c = (Component)Activator.CreateInstance(type)!; }
        catch (Exception e) { Report(file, o.Name, typeName, $"could not create: {e.InnerException?.Message ?? e.Message}"); return; }
        o.AddComponent(c);
        foreach (var p in spec.EnumerateObject())
        {
            if (p.Name == "type") continue;
            SetField(c, p.Name, p.Value, file, o, instanceRoot, $"{typeName}.{p.Name}");
        }
    }

    private void SetField(object target, string name, JsonElement value, string file, SceneObject owner, SceneObject instanceRoot, string label)
    {
        var m = Member.Find(target.GetType(), name);
        if (m == null) { Report(file, owner.Name, label, "no such public field"); return; }
        var elem = ContentValue.ElementType(m.Type);
        if (ContentValue.IsReferenceType(m.Type) || (elem != null && ContentValue.IsReferenceType(elem)))
        {
            // The target may not exist yet, so the write waits for ResolveReferences. Clone
            // detaches the value from its JsonDocument, so it stays readable even if that document
            // is disposed first.
            _references.Add(new PendingReference(target, m, value.Clone(), file, owner, instanceRoot, label));
            return;
        }
        // When conversion fails the member is not written and keeps the value the component's
        // constructor gave it.
        try { m.Set(target, ContentValue.Convert(value, m.Type)); }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException or InvalidCastException)
        {
            Report(file, owner.Name, label, e.Message);
        }
    }

    private void ApplyOverrides(SceneObject root, JsonElement set, string file)
    {
        foreach (var p in set.EnumerateObject())
        {
            // "Child/Path:Component.field" or "Component.field" on the instance root.
            string key = p.Name;
            SceneObject target = root;
            // For "Arm/Hand:Lamp.power" the part before the colon finds the child Arm/Hand,
            // leaving "Lamp.power", which the first dot splits into component Lamp and field
            // power. Without a colon the target is the instance root.
            int colon = key.IndexOf(':');
            if (colon >= 0)
            {
                var t = root.Transform.Find(key[..colon]);
                if (t == null) { Report(file, root.Name, key, "no such child"); continue; }
                target = t.SceneObject;
                key = key[(colon + 1)..];
            }
            int dot = key.IndexOf('.');
            if (dot <= 0) { Report(file, root.Name, p.Name, "an override is written \"Component.field\""); continue; }
            var typeName = key[..dot];
            // With several components of the same type, the first one takes the override.
            var comp = target.Components.FirstOrDefault(c => c.GetType().Name == typeName || c.GetType().FullName == typeName);
            if (comp == null) { Report(file, root.Name, p.Name, $"'{target.Name}' has no {typeName}"); continue; }
            // The reference goes into this builder's queue, so a "#id" in an override means an id
            // of the including file, while paths start at the template instance.
            SetField(comp, key[(dot + 1)..], p.Value, file, target, root, p.Name);
        }
    }

    /// <summary>Fills the object references collected while building, looking in the built tree first, then the scene.</summary>
    public void ResolveReferences(Scene.Scene? scene)
    {
        foreach (var r in _references)
        {
            try
            {
                var elem = ContentValue.ElementType(r.Member.Type);
                if (elem != null)
                {
                    if (r.Value.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array of references");
                    var items = new List<object?>();
                    // One reference that cannot be found throws before Set, so the whole list
                    // stays unassigned and one error is logged.
                    foreach (var v in r.Value.EnumerateArray()) items.Add(Resolve(v, elem, r.InstanceRoot, scene));
                    r.Member.Set(r.Target, ContentValue.MakeCollection(r.Member.Type, elem, items));
                }
                else r.Member.Set(r.Target, Resolve(r.Value, r.Member.Type, r.InstanceRoot, scene));
            }
            catch (FormatException e) { Report(r.File, r.Owner.Name, r.Field, e.Message); }
        }
        // Emptying the queue keeps a second call from writing the same fields again.
        _references.Clear();
    }

    private object? Resolve(JsonElement v, Type t, SceneObject instanceRoot, Scene.Scene? scene)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException("a reference is an object path or \"#id\"");
        var key = v.GetString()!;
        // Both null and "" clear the field without an error.
        if (key.Length == 0) return null;
        SceneObject? o = null;
        if (key[0] == '#') _ids.TryGetValue(key[1..], out o);
        else
        {
            // The search widens step by step, and the nearest match wins: the instance root, the
            // top of its tree, the scene by path and then by name, and last the added roots. This
            // lets copies of one object each refer to their own "Arm/Hand".
            o = instanceRoot.Name == key ? instanceRoot : instanceRoot.Transform.Find(key)?.SceneObject;
            var rootOf = instanceRoot.Transform.Root.SceneObject;
            if (o == null && rootOf != instanceRoot) o = rootOf.Name == key ? rootOf : rootOf.Transform.Find(key)?.SceneObject;
            o ??= scene?.FindByPath(key) ?? scene?.FindByName(key);
            if (o == null)
                foreach (var root in _roots) { o = root.Name == key ? root : root.Transform.Find(key)?.SceneObject; if (o != null) break; }
        }
        if (o == null) throw new FormatException($"nothing found at '{key}'");
        if (t == typeof(SceneObject)) return o;
        if (t == typeof(Transform)) return o.Transform;
        // The field's type picks the component on the object found; a missing one is an error, not
        // null.
        return o.GetComponent(t) ?? throw new FormatException($"'{key}' has no {t.Name}");
    }

    private readonly List<SceneObject> _roots = new();
    /// <summary>Roots built by this builder, so references between them resolve before they join a scene.</summary>
    public void AddRoot(SceneObject o) => _roots.Add(o);

    private void Report(string file, string obj, string field, string message)
    {
        _errors++;
        _log.Error(field.Length > 0 ? $"{file}: object '{obj}', field '{field}': {message}" : $"{file}: object '{obj}': {message}");
    }

    /// <summary>
    /// Build calls this outside any try block, so a value of the wrong kind gives null here where
    /// GetString would throw.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
