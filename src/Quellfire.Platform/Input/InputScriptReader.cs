/*
 * Turns script text into a list of timed events, one JSON object per line. Read splits and filters
 * the lines, and ReadLine checks one object and builds its event, passing the target text to
 * ButtonTarget or AxisTarget. Problems within a line surface as FormatException or JsonException,
 * which Read reports before moving on. Codes with a prefix are resolved here, but plain input
 * names are only carried along, because the bindings are not known until InputScript fires the
 * event.
 */
using System.Text.Json;

namespace Quellfire.Platform.Input;

/// <summary>
/// Reads an input script: JSON lines such as {"at": 1.5, "press": "Jump"}, {"at": 2, "release":
/// "Jump"}, {"at": 3, "tap": "key:Escape"} or {"at": 4, "axis": "Horizontal", "value": -1}.
/// Blank lines and lines starting with // or # are skipped. A bad line is reported with its
/// number and skipped, so a long recorded run survives one slip of the pen.
/// </summary>
internal static class InputScriptReader
{
    /// <summary>
    /// The result must be sorted by time: InputScript.Apply walks it with an index that only moves
    /// forward and stops at the first event not yet due, so an early event placed behind a late one
    /// would fire late.
    /// </summary>
    public static List<InputScriptEvent> Read(string text, string sourceName, Action<string> report)
    {
        var events = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return that splitting on the newline leaves
            // behind in files with CRLF endings.
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith('#')) continue;
            try
            {
                // Line numbers count from 1 and include blank and comment lines, so they match
                // what an editor shows. The event keeps its number for problems InputScript finds
                // when firing it.
                events.Add(ReadLine(line, i + 1));
            }
            catch (Exception e) when (e is FormatException or JsonException)
            {
                report($"{sourceName}:{i + 1}: {e.Message}; line skipped");
            }
        }
        // Lines may be written out of order; ties keep their written order.
        return events.OrderBy(e => e.At).ToList();
    }

    /// <summary>
    /// Fields may come in any order, so they are gathered first and checked against each other
    /// after the loop. The nullable locals tell a missing field from a zero one: "at": 0 and
    /// "value": 0 are both valid.
    /// </summary>
    private static InputScriptEvent ReadLine(string line, int number)
    {
        using JsonDocument doc = JsonDocument.Parse(line);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
        double? at = null;
        float? value = null;
        InputScriptAction? action = null;
        string target = "";
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "at":
                    if (p.Value.ValueKind != JsonValueKind.Number || !(p.Value.GetDouble() >= 0))
                        throw new FormatException("\"at\" must be a number of seconds, 0 or more");
                    at = p.Value.GetDouble();
                    break;
                case "value":
                    // The finite test refuses numbers that overflow a float to infinity.
                    if (p.Value.ValueKind != JsonValueKind.Number || !float.IsFinite(p.Value.GetSingle()))
                        throw new FormatException("\"value\" must be a number");
                    value = p.Value.GetSingle();
                    break;
                case "press" or "release" or "tap" or "axis":
                    // Applies to a repeated action as well as to two different ones, so a single
                    // line cannot press two inputs.
                    if (action is not null) throw new FormatException("a line does one thing: press, release, tap or axis");
                    if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString() is not { Length: > 0 } name)
                        throw new FormatException($"\"{p.Name}\" must name an input");
                    action = p.Name switch
                    {
                        "press" => InputScriptAction.Press,
                        "release" => InputScriptAction.Release,
                        "tap" => InputScriptAction.Tap,
                        _ => InputScriptAction.Axis,
                    };
                    target = name;
                    break;
                default:
                    throw new FormatException($"unknown field \"{p.Name}\"");
            }
        }
        if (at is null) throw new FormatException("missing \"at\"");
        if (action is null) throw new FormatException("missing press, release, tap or axis");
        if (action == InputScriptAction.Axis)
        {
            if (value is null) throw new FormatException("an axis line needs a \"value\"");
            return new InputScriptEvent(number, at.Value, action.Value, AxisTarget(target), value.Value);
        }
        // Reported rather than ignored, since a value on a press, release or tap would have no
        // effect.
        if (value is not null) throw new FormatException("only an axis line takes a \"value\"");
        return new InputScriptEvent(number, at.Value, action.Value, ButtonTarget(target));
    }

    /// <summary>
    /// Text without a known prefix is taken as an input name and not checked here; InputScript
    /// later presses the first control bound to it, or reports the line if there is none.
    /// </summary>
    private static InputScriptTarget ButtonTarget(string text)
    {
        if (TrySplit(text, "key:", out string key))
            return InputCodes.TryParseKey(key, out KeyCode k) ? InputScriptTarget.Of(k) : throw new FormatException($"unknown key \"{key}\"");
        if (TrySplit(text, "mouse:", out string mouse))
            return InputCodes.TryParseMouseButton(mouse, out MouseButton m) ? InputScriptTarget.Of(m) : throw new FormatException($"unknown mouse button \"{mouse}\"");
        if (TrySplit(text, "pad:", out string pad))
            return InputCodes.TryParseGamepadButton(pad, out GamepadButton g) ? InputScriptTarget.Of(g) : throw new FormatException($"unknown gamepad button \"{pad}\"");
        return new InputScriptTarget(InputScriptTargetKind.InputName, text);
    }

    /// <summary>
    /// Of the prefixes only "pad:" is valid, and it names an axis here, not a button. The axis is
    /// stored as its enum number, which InputScript casts back when it sets the axis on pad 0.
    /// </summary>
    private static InputScriptTarget AxisTarget(string text)
    {
        if (TrySplit(text, "pad:", out string pad))
        {
            return InputCodes.TryParseGamepadAxis(pad, out GamepadAxis a)
                ? new InputScriptTarget(InputScriptTargetKind.GamepadAxis, text, (int)a)
                : throw new FormatException($"unknown gamepad axis \"{pad}\"");
        }
        // Without this check "key:A" would pass as an input name and fail only when its time came.
        if (text.StartsWith("key:", StringComparison.Ordinal) || text.StartsWith("mouse:", StringComparison.Ordinal))
            throw new FormatException("an axis takes an input name or pad:AXIS");
        return new InputScriptTarget(InputScriptTargetKind.InputName, text);
    }

    /// <summary>
    /// Prefixes are case-sensitive: "key:Escape" gives "Escape", while "Key:Escape" does not match
    /// and ends up as an input name. A bare "key:" matches with an empty rest, which the code
    /// parsers refuse.
    /// </summary>
    private static bool TrySplit(string text, string prefix, out string rest)
    {
        bool match = text.StartsWith(prefix, StringComparison.Ordinal);
        rest = match ? text[prefix.Length..] : "";
        return match;
    }
}
