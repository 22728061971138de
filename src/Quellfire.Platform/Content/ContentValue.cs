/*
 * Turns JSON values into .NET values by trying a chain of cases in Convert, from primitive types
 * through enums, vectors, collections and assets down to Parse methods, float constructors and
 * plain data objects. The first case that fits wins, so their order matters. Lists and nested
 * objects recurse into Convert. Input that fits no case ends in a FormatException, which
 * ObjectBuilder reports against the field. Member finds the field or property to write, both for
 * nested objects here and for components and overrides in ObjectBuilder.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Content;

/// <summary>
/// Turns a JSON value of a content file into a value of a field's type. Knows numbers, bools, strings,
/// enums (by name or number), vectors and quaternions (arrays; a 3-array quaternion is Euler degrees),
/// colours and other value types (a "#RRGGBB" string through their Parse, an array through their
/// float constructor), lists and arrays of all of these, and assets by name. Object references are
/// not converted here: the scene builder resolves them once every object exists.
/// </summary>
public static class ContentValue
{
    public static bool IsReferenceType(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>Element type of a list or array field, or null.</summary>
    public static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    public static object? Convert(JsonElement v, Type t)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        // A nullable type takes null here, before the value-type check below would reject it; any
        // other value converts as the underlying type.
        if (underlying != null) return v.ValueKind == JsonValueKind.Null ? null : Convert(v, underlying);
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType) throw new FormatException($"null is not a {t.Name}");
            return null;
        }
        // A value that is not a string keeps its JSON text, so 12 becomes "12" and true becomes
        // "true".
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
        if (t == typeof(float)) return (float)Number(v);
        if (t == typeof(double)) return Number(v);
        // Math.Round sends halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. The
        // checked cast throws OverflowException outside the int range instead of wrapping, and
        // ObjectBuilder reports it.
        if (t == typeof(int)) return checked((int)Math.Round(Number(v)));
        if (t == typeof(long)) return checked((long)Math.Round(Number(v)));
        if (t == typeof(bool))
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            if (v.ValueKind == JsonValueKind.Number) return v.GetDouble() != 0;
            throw new FormatException($"expected true or false, got {v.ValueKind}");
        }
        if (t.IsEnum)
        {
            if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, v.GetInt32());
            // GetString throws InvalidOperationException for a bool, array or object, which is why
            // ObjectBuilder catches that type beside FormatException.
            var s = v.GetString() ?? "";
            if (Enum.TryParse(t, s, ignoreCase: true, out var e)) return e;
            throw new FormatException($"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
        }
        if (t == typeof(Vector2)) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }
        if (t == typeof(Vector3)) { var f = Floats(v, 3); return new Vector3(f[0], f[1], f[2]); }
        if (t == typeof(Vector4)) { var f = Floats(v, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (t == typeof(Quaternion))
        {
            // Three numbers are Euler angles, four are x, y, z, w and are normalised to unit
            // length. A lone number comes back as three equal angles.
            var f = FloatsAnyOf(v, 3, 4);
            return f.Length == 3 ? MathEx.Euler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        }
        var elem = ElementType(t);
        if (elem != null)
        {
            if (v.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array");
            var items = new List<object?>();
            // Elements take the same path as single values, so [[1,2,3], 4] read as a
            // List<Vector3> gives (1,2,3) and (4,4,4). One bad element fails the whole collection.
            foreach (var item in v.EnumerateArray()) items.Add(Convert(item, elem));
            return MakeCollection(t, elem, items);
        }
        // Assets come before Parse, so a type with a registered loader reads its string as an
        // asset name even if it also has a Parse method. A null from the loader becomes an error,
        // not an empty field.
        if (v.ValueKind == JsonValueKind.String && ContentAssets.Handles(t))
        {
            var name = v.GetString()!;
            return ContentAssets.Load(t, name) ?? throw new FormatException($"no {t.Name} named '{name}'");
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            var parse = t.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, new[] { typeof(string) });
            if (parse != null) return Unwrap(() => parse.Invoke(null, new object?[] { v.GetString() }));
        }
        if (v.ValueKind == JsonValueKind.Array && t.IsValueType)
        {
            int n = v.GetArrayLength();
            // The array length picks the constructor: three numbers need one with exactly three
            // float parameters. Without a match the code falls through to the final error.
            var ctor = t.GetConstructors().FirstOrDefault(c => c.GetParameters().Length == n && c.GetParameters().All(p => p.ParameterType == typeof(float)));
            if (ctor != null) return ctor.Invoke(Floats(v, n).Cast<object>().ToArray());
        }
        if (v.ValueKind == JsonValueKind.Object && !t.IsAbstract && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null))
        {
            // A plain data class or struct: bind its public members by name.
            var obj = Activator.CreateInstance(t)!;
            foreach (var p in v.EnumerateObject())
            {
                var m = Member.Find(t, p.Name) ?? throw new FormatException($"{t.Name} has no member '{p.Name}'");
                // Convert has no object tree to search, and ObjectBuilder postpones references
                // only for members set directly on a component.
                if (IsReferenceType(m.Type)) throw new FormatException($"'{p.Name}' is an object reference, which nested data cannot hold");
                // A struct is boxed in obj, so reflection writes into that one box, which is then
                // returned; unboxing it first would set members on a copy.
                m.Set(obj, Convert(p.Value, m.Type));
            }
            return obj;
        }
        throw new FormatException($"cannot read a {t.Name} from {v.ValueKind}");
    }

    internal static object MakeCollection(Type t, Type elem, List<object?> items)
    {
        if (t.IsArray)
        {
            var arr = Array.CreateInstance(elem, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(t)!;
        foreach (var i in items) list.Add(i);
        return list;
    }

    private static object? Unwrap(Func<object?> call)
    {
        // Reflection wraps what Parse throws in a TargetInvocationException; passing on the inner
        // message puts the real reason in the log.
        try { return call(); }
        catch (TargetInvocationException e) when (e.InnerException != null) { throw new FormatException(e.InnerException.Message); }
    }

    private static double Number(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.GetDouble();
        // Quoted numbers are accepted, and the invariant culture makes "1.5" read the same where
        // the system uses a decimal comma.
        if (v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        throw new FormatException($"expected a number, got {v.ValueKind}");
    }

    private static float[] Floats(JsonElement v, int n)
    {
        // A lone number fills all components: 2 read as a Vector3 gives (2, 2, 2).
        if (v.ValueKind == JsonValueKind.Number && n > 0) { var s = (float)v.GetDouble(); return Enumerable.Repeat(s, n).ToArray(); }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) throw new FormatException($"expected an array of {n} numbers");
        var f = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray()) f[i++] = (float)Number(e);
        return f;
    }

    private static float[] FloatsAnyOf(JsonElement v, int a, int b)
    {
        // Input other than an array of b items is read as a numbers, so an array of five fails
        // with the message for a.
        int n = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : -1;
        return Floats(v, n == b ? b : a);
    }
}

/// <summary>A public field or settable property, found by name and cached per type.</summary>
public sealed class Member
{
    /// <summary>
    /// Misses are stored as null, so a wrong name is looked up by reflection only once. The
    /// dictionary also serves as its own lock.
    /// </summary>
    private static readonly Dictionary<(Type, string), Member?> Cache = new();
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private Member(FieldInfo f) { _field = f; Type = f.FieldType; Name = f.Name; }
    private Member(PropertyInfo p) { _property = p; Type = p.PropertyType; Name = p.Name; }

    public Type Type { get; }
    public string Name { get; }
    /// <summary>
    /// Each constructor sets exactly one of _field and _property, which is what the ! relies on.
    /// </summary>
    public void Set(object target, object? value) { if (_field != null) _field.SetValue(target, value); else _property!.SetValue(target, value); }
    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public static Member? Find(Type t, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((t, name), out var m)) return m;
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            var f = t.GetField(name, flags);
            // Names match by exact case. A readonly field is passed over, and unless a property
            // fits, the result is null, which callers report.
            if (f != null && !f.IsInitOnly) m = new Member(f);
            else
            {
                var p = t.GetProperty(name, flags);
                if (p != null && p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0) m = new Member(p);
            }
            Cache[(t, name)] = m;
            return m;
        }
    }
}
