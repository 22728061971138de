using Quellfire.Platform.Rendering;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Content;

/// <summary>
/// Reads a JSON value of a UI file into a field's type: numbers, bools, strings, enums by name,
/// vectors as arrays, colours as "#RRGGBB[AA]", names or [r, g, b, a], lists, and plain structs
/// (padding, colour blocks) as objects of their fields. References to other elements are left to
/// <see cref="UiTreeBuilder"/>, which resolves them once the whole tree exists.
/// </summary>
public static class UiValueReader
{
    public static bool IsReference(Type t) => t == typeof(SceneObject) || t == typeof(Scene.Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>Reads a value; a struct given as an object starts from <paramref name="current"/>, so unnamed fields keep their values.</summary>
    public static object? Read(JsonElement v, Type t, object? current = null)
    {
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
        if (t == typeof(float)) return (float)Number(v);
        if (t == typeof(double)) return Number(v);
        if (t == typeof(int)) return (int)Math.Round(Number(v));
        if (t == typeof(bool)) return v.ValueKind == JsonValueKind.True || (v.ValueKind == JsonValueKind.Number && v.GetDouble() != 0);
        if (t.IsEnum)
        {
            if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, v.GetInt32());
            var s = v.GetString() ?? "";
            return Enum.TryParse(t, s, true, out var e) ? e : throw new FormatException($"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
        }
        if (t == typeof(Vector2)) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }
        if (t == typeof(Vector3)) { var f = Floats(v, 3); return new Vector3(f[0], f[1], f[2]); }
        if (t == typeof(Color))
        {
            if (v.ValueKind == JsonValueKind.String) return ColorText.Parse(v.GetString()!);
            var f = v.GetArrayLength() == 3 ? Floats(v, 3).Append(1f).ToArray() : Floats(v, 4);
            return new Color(f[0], f[1], f[2], f[3]);
        }
        if (t == typeof(UiRect)) { var f = Floats(v, 4); return new UiRect(f[0], f[1], f[2], f[3]); }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in v.EnumerateArray()) list.Add(Read(item, t.GetGenericArguments()[0]));
            return list;
        }
        if (v.ValueKind == JsonValueKind.Object && t.IsValueType)
        {
            object boxed = current ?? Activator.CreateInstance(t)!;
            foreach (var p in v.EnumerateObject())
            {
                var f = t.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance) ?? throw new FormatException($"{t.Name} has no field '{p.Name}'");
                f.SetValue(boxed, Read(p.Value, f.FieldType));
            }
            return boxed;
        }
        if (t == typeof(UI.Layout.UiPadding) && v.ValueKind == JsonValueKind.Number) return new UI.Layout.UiPadding((float)v.GetDouble());
        throw new FormatException($"cannot read a {t.Name} from {v.ValueKind}");
    }

    private static double Number(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble()
        : v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d
        : throw new FormatException($"expected a number, got {v.ValueKind}");

    private static float[] Floats(JsonElement v, int n)
    {
        if (v.ValueKind == JsonValueKind.Number) return Enumerable.Repeat((float)v.GetDouble(), n).ToArray();
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) throw new FormatException($"expected {n} numbers");
        var f = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray()) f[i++] = (float)Number(e);
        return f;
    }
}
