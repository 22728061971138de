/*
 * Turns the JSON text of the input file into an InputBindings set, using two levels of failure.
 * When the text does not parse, or its root is not an object, Parse reports it and returns the
 * built-in set whole. Below that level, ReadEntry and its helpers signal a bad entry by throwing
 * FormatException, which Parse catches per entry, so the loop goes on with the next name.
 * ReadEntry hands each field to a helper for its shape: Codes for lists of names, Axes for lists
 * of axes, Number and Speed for numbers.
 */
using System.Collections.Immutable;
using System.Text.Json;

namespace Quellfire.Platform.Input;

/// <summary>
/// Reads the input file: one object whose properties are input names, each an entry of sources
/// and axis settings (see content/input.json). A bad entry is reported with the file and the
/// name and left out; the others still load, so one typo costs one control, not all of them.
/// Unknown fields count as bad: a misspelt "deadzone" would otherwise pass in silence.
/// </summary>
internal static class InputBindingsReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Built-in controls are used only when the whole text is unusable; they are not merged with a
    /// file that parses. An empty object, or one whose entries are all bad, therefore gives an
    /// empty set, and a name absent from the file stays unbound.
    /// </summary>
    public static InputBindings Parse(string json, string sourceName, Action<string> report)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            report($"{sourceName}: not valid JSON ({e.Message}); using the built-in controls");
            return InputBindings.Default;
        }
        // The elements read below are views into the document and must not outlive it. The
        // finished bindings hold only strings, enum values, numbers and flags, so they stay valid
        // after disposal.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report($"{sourceName}: expected an object of input names; using the built-in controls");
                return InputBindings.Default;
            }
            var bindings = new List<InputBinding>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                // The name is claimed before its entry is read, so a bad first entry still blocks
                // a later one: with "Jump" given twice and only the second valid, both are
                // reported and Jump stays unbound.
                if (!seen.Add(entry.Name))
                {
                    report($"{sourceName}: \"{entry.Name}\": given twice; the later entry is skipped");
                    continue;
                }
                try
                {
                    bindings.Add(ReadEntry(entry.Name, entry.Value));
                }
                catch (FormatException e)
                {
                    report($"{sourceName}: \"{entry.Name}\": {e.Message}; entry skipped");
                }
            }
            return new InputBindings(bindings);
        }
    }

    /// <summary>
    /// Starts from the same values an InputBinding has by default, so an omitted field means no
    /// sources, sensitivity 1, or zero and false for the rest. Any throw abandons the entry as a
    /// whole; no half-read binding gets out. A field repeated inside an entry replaces the earlier
    /// value instead of adding to it.
    /// </summary>
    private static InputBinding ReadEntry(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
        var keys = ImmutableArray<KeyCode>.Empty;
        var negativeKeys = ImmutableArray<KeyCode>.Empty;
        var mouseButtons = ImmutableArray<MouseButton>.Empty;
        var gamepadButtons = ImmutableArray<GamepadButton>.Empty;
        var negativeGamepadButtons = ImmutableArray<GamepadButton>.Empty;
        var mouseAxes = ImmutableArray<MouseAxisSource>.Empty;
        var gamepadAxes = ImmutableArray<GamepadAxisSource>.Empty;
        float deadZone = 0f, sensitivity = 1f, riseSpeed = 0f, gravity = 0f;
        bool snap = false;

        foreach (JsonProperty p in e.EnumerateObject())
        {
            JsonElement v = p.Value;
            // Field names match by exact letter case, unlike the code names inside the lists,
            // which InputCodes accepts in any case.
            switch (p.Name)
            {
                case "keys": keys = Codes<KeyCode>(v, p.Name, "key", InputCodes.TryParseKey); break;
                case "negativeKeys": negativeKeys = Codes<KeyCode>(v, p.Name, "key", InputCodes.TryParseKey); break;
                case "mouseButtons": mouseButtons = Codes<MouseButton>(v, p.Name, "mouse button", InputCodes.TryParseMouseButton); break;
                case "gamepadButtons": gamepadButtons = Codes<GamepadButton>(v, p.Name, "gamepad button", InputCodes.TryParseGamepadButton); break;
                case "negativeGamepadButtons": negativeGamepadButtons = Codes<GamepadButton>(v, p.Name, "gamepad button", InputCodes.TryParseGamepadButton); break;
                case "mouseAxes": mouseAxes = Axes<MouseAxis, MouseAxisSource>(v, p.Name, "mouse axis", InputCodes.TryParseMouseAxis, static (a, inv) => new(a, inv)); break;
                case "gamepadAxes": gamepadAxes = Axes<GamepadAxis, GamepadAxisSource>(v, p.Name, "gamepad axis", InputCodes.TryParseGamepadAxis, static (a, inv) => new(a, inv)); break;
                case "deadZone":
                    deadZone = Number(v, p.Name);
                    // The upper bound is open because the range beyond the dead zone is stretched
                    // back to 0 … 1; at 1 there would be no range left to stretch.
                    if (deadZone is < 0f or >= 1f) throw new FormatException($"\"deadZone\" must be at least 0 and below 1, not {deadZone}");
                    break;
                // Any finite number passes, negative ones included, whereas the two speeds below
                // go through Speed and must be 0 or more.
                case "sensitivity": sensitivity = Number(v, p.Name); break;
                case "riseSpeed": riseSpeed = Speed(v, p.Name); break;
                case "gravity": gravity = Speed(v, p.Name); break;
                case "snap":
                    // GetBoolean throws InvalidOperationException on other kinds, which Parse does
                    // not catch, so the kind is checked first to keep the failure to this entry.
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("\"snap\" must be true or false");
                    snap = v.GetBoolean();
                    break;
                default: throw new FormatException($"unknown field \"{p.Name}\"");
            }
        }

        return new InputBinding(name)
        {
            Keys = keys,
            NegativeKeys = negativeKeys,
            MouseButtons = mouseButtons,
            GamepadButtons = gamepadButtons,
            NegativeGamepadButtons = negativeGamepadButtons,
            MouseAxes = mouseAxes,
            GamepadAxes = gamepadAxes,
            DeadZone = deadZone,
            Sensitivity = sensitivity,
            RiseSpeed = riseSpeed,
            Gravity = gravity,
            Snap = snap,
        };
    }

    /// <summary>
    /// Func cannot declare an out parameter, so this delegate lets Codes and Axes take the
    /// InputCodes.TryParse methods directly.
    /// </summary>
    private delegate bool CodeParser<T>(string text, out T code);

    private static ImmutableArray<T> Codes<T>(JsonElement v, string field, string what, CodeParser<T> parse)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{field}\" must be a list");
        var codes = ImmutableArray.CreateBuilder<T>();
        foreach (JsonElement item in v.EnumerateArray())
        {
            // A non-string item is passed on as its raw JSON text. The bare number 1 in "keys"
            // thus becomes "1" and names Digit1, while 12 is refused by the parser and shows up as
            // written in the message.
            string text = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText();
            if (!parse(text, out T code)) throw new FormatException($"unknown {what} {text} in \"{field}\"");
            codes.Add(code);
        }
        return codes.ToImmutable();
    }

    /// <summary>Each axis is a name, or an object {"axis": name, "invert": bool} when it needs turning round.</summary>
    private static ImmutableArray<TSource> Axes<TAxis, TSource>(
        JsonElement v, string field, string what, CodeParser<TAxis> parse, Func<TAxis, bool, TSource> make)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{field}\" must be a list");
        var sources = ImmutableArray.CreateBuilder<TSource>();
        foreach (JsonElement item in v.EnumerateArray())
        {
            JsonElement axisName = item;
            bool invert = false;
            if (item.ValueKind == JsonValueKind.Object)
            {
                // Clears the name so that an object without "axis" is noticed: the default element
                // has kind Undefined, which becomes "(missing)" below. No parser accepts that
                // text, since it does not start with a letter, so {"invert": true} ends in an
                // unknown-axis error.
                axisName = default;
                foreach (JsonProperty p in item.EnumerateObject())
                {
                    if (p.Name == "axis") axisName = p.Value;
                    else if (p.Name == "invert" && p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) invert = p.Value.GetBoolean();
                    else throw new FormatException($"\"{field}\" items take \"axis\" and a true/false \"invert\", not \"{p.Name}\"");
                }
            }
            string text = axisName.ValueKind == JsonValueKind.String ? axisName.GetString()! : "(missing)";
            if (!parse(text, out TAxis axis)) throw new FormatException($"unknown {what} {text} in \"{field}\"");
            sources.Add(make(axis, invert));
        }
        return sources.ToImmutable();
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on a non-number instead of returning
    /// false. The finite test catches values too large for a float, such as 1e39, which can come
    /// back as infinity.
    /// </summary>
    private static float Number(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new FormatException($"\"{field}\" must be a number");
        return f;
    }

    /// <summary>
    /// Zero is allowed and means the change happens at once.
    /// </summary>
    private static float Speed(JsonElement v, string field)
    {
        float f = Number(v, field);
        if (f < 0f) throw new FormatException($"\"{field}\" must not be negative");
        return f;
    }
}
