/*
 * Cloning runs in two passes over one identity map from originals to copies. CopyTree first builds
 * each live object with its components and records the pairs; CopyFields then fills the components
 * by reflection, sending each value through Remap to swap originals for copies. The reflected
 * member lists are cached per type in static dictionaries, each guarded by its own lock. The
 * copied root gets no parent here; Runtime.Instantiate places and wakes it afterwards.
 */
using System.Collections;
using System.Reflection;

namespace Quellfire.Platform.Scene;

/// <summary>
/// Copies a live object tree the way a template would be placed: names, tags, layers, active flags,
/// local placement and every component with its public fields and its <see cref="ClonedAttribute"/> properties
/// (set after the fields). References that point inside the copied
/// tree are pointed at the copies; lists and arrays are copied so the two trees never share one.
/// Private state is not copied: the copy wakes fresh.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();
    private static readonly Dictionary<Type, PropertyInfo[]> Properties = new();

    public static SceneObject Clone(SceneObject original)
    {
        // Keys compare by identity, so two originals that override Equals and compare equal still
        // keep separate entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        // Values wait until the whole tree is mapped; otherwise a field pointing at a later
        // sibling would miss the map and keep the original.
        foreach (var (from, to) in map)
            if (from is Component c) CopyFields(c, (Component)to, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject o, Transform? parent, Dictionary<object, object> map)
    {
        var c = new SceneObject(o.Name) { Tag = o.Tag, Layer = o.Layer, ContentId = o.ContentId };
        map[o] = c;
        map[o.Transform] = c.Transform;
        if (parent != null) c.Transform.SetParent(parent, keepWorldPlacement: false);
        c.Transform.LocalPosition = o.Transform.LocalPosition;
        c.Transform.LocalRotation = o.Transform.LocalRotation;
        c.Transform.LocalScale = o.Transform.LocalScale;
        if (!o.ActiveSelf) c.SetActive(false);
        foreach (var comp in o.Components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (comp.Destroyed) continue;
            // Needs a public parameterless constructor on the component type; without one this
            // throws and the clone is abandoned.
            var cc = (Component)Activator.CreateInstance(comp.GetType())!;
            cc.Enabled = comp.Enabled;
            c.AddComponent(cc);
            map[comp] = cc;
        }
        foreach (var child in o.Transform.Children)
            if (!child.SceneObject.IsDestroyed) CopyTree(child.SceneObject, c.Transform, map);
        return c;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
        foreach (var p in PropertiesOf(from.GetType()))
            p.SetValue(to, Remap(p.GetValue(from), map));
    }

    private static object? Remap(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            // A miss means the target lies outside the copied tree and stays shared: with A inside
            // and X outside, [A, X] becomes [copy of A, X].
            case SceneObject or Transform or Component: return map.TryGetValue(v, out var m) ? m : v;
            case Array arr:
                // Array.Clone is shallow, so each element still has to be remapped.
                var a2 = (Array)arr.Clone();
                for (int i = 0; i < a2.Length; i++) a2.SetValue(Remap(a2.GetValue(i), map), i);
                return a2;
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var l2 = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) l2.Add(Remap(item, map));
                return l2;
            // Numbers and other structs arrive boxed and are copied on assignment; other reference
            // types, dictionaries included, stay shared with the original.
            default: return v;
        }
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(t, out var f)) return f;
            // Inherited public fields are included; readonly ones keep what the constructor gave
            // them.
            f = t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(x => !x.IsInitOnly).ToArray();
            Fields[t] = f;
            return f;
        }
    }

    private static PropertyInfo[] PropertiesOf(Type t)
    {
        lock (Properties)
        {
            if (Properties.TryGetValue(t, out var p)) return p;
            p = t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(x => x.CanRead && x.CanWrite && x.GetIndexParameters().Length == 0 && x.IsDefined(typeof(ClonedAttribute), inherit: true))
                .ToArray();
            Properties[t] = p;
            return p;
        }
    }
}
