using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quellfire.Platform.Prefs;

/// <summary>
/// The text of a preferences file: one JSON object, key to <c>{"int": n}</c>, <c>{"float": x}</c> or
/// <c>{"string": "s"}</c>, indented so a person can read and edit it. Floats are written in their shortest
/// form that reads back to the same bits; NaN and the infinities, which JSON numbers cannot hold, are
/// written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceJson
{
    private const string IntName = "int", FloatName = "float", StringName = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Names and texts stay legible in the file: it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits tend to leave comments and trailing commas behind; neither is worth losing the file over.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(IntName, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(FloatName, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(FloatName, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(StringName, value.String);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="entries"/>. False, with a <paramref name="reason"/>, when the file
    /// as a whole is unusable; entries of the wrong shape are left out and their keys added to <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, List<KeyValuePair<string, PreferenceValue>> entries,
        List<string> skipped, out string reason)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF]; // Windows editors like to add one; the reader refuses it
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];

        JsonDocument document;
        try { document = JsonDocument.Parse(bytes, ReaderOptions); }
        catch (JsonException e)
        {
            reason = "not readable JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"a JSON {root.ValueKind.ToString().ToLowerInvariant()} where an object of preferences belongs";
                return false;
            }
            foreach (JsonProperty entry in root.EnumerateObject())
            {
                if (TryReadValue(entry.Value, out var value)) entries.Add(new(entry.Name, value));
                else skipped.Add(entry.Name);
            }
        }
        reason = "";
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        JsonProperty only = members.Current;
        if (members.MoveNext()) return false; // two kinds at once: no telling which one was meant

        JsonElement v = only.Value;
        switch (only.Name)
        {
            case IntName when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatName when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case FloatName when v.ValueKind == JsonValueKind.String && TryNamedFloat(v.GetString(), out float named):
                value = PreferenceValue.Of(named);
                return true;
            case StringName when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
