/*
 * Lets content binding read and write a member without caring whether it is a field or a property.
 * Find picks the member, and the instance then works on whichever target is passed.
 */
using System.Reflection;

namespace Quellfire.Platform.UI.Content;

/// <summary>A public, writable field or property of a component, found by name for content binding.</summary>
public sealed class FieldOrProperty
{
    /// <summary>
    /// Exactly one of the two is set, by the private constructors.
    /// </summary>
    private readonly FieldInfo? _f;
    private readonly PropertyInfo? _p;
    private FieldOrProperty(FieldInfo f) { _f = f; Type = f.FieldType; }
    private FieldOrProperty(PropertyInfo p) { _p = p; Type = p.PropertyType; }

    public Type Type { get; }
    public object? Get(object target) => _f != null ? _f.GetValue(target) : _p!.GetValue(target);
    public void Set(object target, object? value) { if (_f != null) _f.SetValue(target, value); else _p!.SetValue(target, value); }

    public static FieldOrProperty? Find(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var f = t.GetField(name, flags);
        // A readonly field is passed over, and the property lookup follows.
        if (f != null && !f.IsInitOnly) return new FieldOrProperty(f);
        var p = t.GetProperty(name, flags);
        return p != null && p.CanWrite && p.SetMethod!.IsPublic ? new FieldOrProperty(p) : null;
    }
}
