/*
 * Looks up keys in parsed JSON and turns the values into strings, numbers, flags, lists and
 * vectors, checking the value's kind before converting it. Get and Array fetch by key, while Vec3
 * and Vec2 take an element already fetched, so callers nest one inside the other. No state is kept
 * between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Quellfire.Platform.Animation;

/// <summary>Small tolerant readers for the animation content files; a missing or mistyped value gives the fallback.</summary>
internal static class JsonRead
{
    public static string Str(JsonElement e, string key, string fallback = "") =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public static float Num(JsonElement e, string key, float fallback = 0f) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    public static bool Bool(JsonElement e, string key, bool fallback = false) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    public static bool Has(JsonElement e, string key) => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// A missing key gives a default element, whose kind is Undefined, so the kind checks in Array
    /// and Vec3 reject it without an exception.
    /// </summary>
    public static JsonElement Get(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) ? v : default;

    /// <summary>
    /// Runs as an iterator: nothing is read until enumeration, so callers must finish enumerating
    /// before the JsonDocument is disposed.
    /// </summary>
    public static IEnumerable<JsonElement> Array(JsonElement e, string key)
    {
        var a = Get(e, key);
        if (a.ValueKind != JsonValueKind.Array) yield break;
        foreach (var x in a.EnumerateArray()) yield return x;
    }

    public static Vector3 Vec3(JsonElement a, Vector3 fallback = default)
    {
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() < 3) return fallback;
        return new Vector3(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
    }

    public static Vector2 Vec2(JsonElement a)
    {
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() < 2) return default;
        return new Vector2(a[0].GetSingle(), a[1].GetSingle());
    }
}
