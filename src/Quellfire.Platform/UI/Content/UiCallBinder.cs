using System.Globalization;
using System.Reflection;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Content;

/// <summary>
/// Turns a button binding from a UI file — "Method" or "Method(argument)" — into a call on the first of
/// the screen's components that has such a public method. The argument is read as the parameter's type
/// (text, whole or decimal number, true/false) once, when the screen is built.
/// </summary>
public static class UiCallBinder
{
    public static Action? Bind(string call, IReadOnlyList<Component> handlers, out string? error)
    {
        error = null;
        call = call.Trim();
        string name = call;
        string? argument = null;
        int open = call.IndexOf('(');
        if (open > 0 && call.EndsWith(')'))
        {
            name = call[..open].Trim();
            argument = call[(open + 1)..^1].Trim();
        }
        foreach (var h in handlers)
        {
            foreach (var m in h.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                var target = h;
                if (argument == null && ps.Length == 0) return () => m.Invoke(target, null);
                if (argument != null && ps.Length == 1 && TryRead(argument, ps[0].ParameterType, out var value))
                {
                    var args = new[] { value };
                    return () => m.Invoke(target, args);
                }
            }
        }
        error = argument == null
            ? $"no method '{name}' without arguments on the screen's components"
            : $"no method '{name}' taking '{argument}' on the screen's components";
        return null;
    }

    private static bool TryRead(string text, Type t, out object? value)
    {
        value = null;
        if (t == typeof(string)) { value = text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text; return true; }
        if (t == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { value = i; return true; }
        if (t == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) { value = f; return true; }
        if (t == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        return false;
    }
}
