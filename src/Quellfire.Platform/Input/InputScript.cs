namespace Quellfire.Platform.Input;

/// <summary>
/// Timed input for headless runs and tests (the --input FILE of the command line): presses,
/// releases, one-frame taps and axis values at given unscaled seconds since the scene started.
/// Lifecycle: loaded once; then, every frame before the input system samples, the host calls
/// <see cref="Apply"/> with the scene's unscaled time, which fires every line that has come due.
/// A named button is pressed through the first control bound to it (a key, else a mouse button,
/// else a pad button), so key readers see it as well; a named axis is set on the device as an
/// override that stands until the next value. A tap lets go at the next Apply, so it is held for
/// exactly one frame.
/// </summary>
public sealed class InputScript
{
    private readonly InputScriptEvent[] _events;
    private readonly string _sourceName;
    private readonly Action<string> _report;
    private readonly List<InputScriptTarget> _tapsToRelease = new(8);
    private int _next;

    private InputScript(List<InputScriptEvent> events, string sourceName, Action<string> report)
    {
        _events = events.ToArray();
        _sourceName = sourceName;
        _report = report;
    }

    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>Every line has fired and every tap has let go.</summary>
    public bool IsFinished => _next >= _events.Length && _tapsToRelease.Count == 0;

    public static InputScript Parse(string text, string sourceName, Action<string>? log = null)
    {
        Action<string> report = InputReport.To(log);
        return new InputScript(InputScriptReader.Read(text, sourceName, report), sourceName, report);
    }

    /// <summary>A missing or unreadable file is reported and gives an empty script.</summary>
    public static InputScript LoadFile(string path, Action<string>? log = null)
    {
        Action<string> report = InputReport.To(log);
        try
        {
            return Parse(File.ReadAllText(path), path, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{path}: cannot be read ({e.Message}); no scripted input");
            return new InputScript([], path, report);
        }
    }

    public void Apply(double unscaledTimeSinceStart, ScriptedInputDevice device, InputBindings bindings)
    {
        for (int i = 0; i < _tapsToRelease.Count; i++) Hold(device, _tapsToRelease[i], false);
        _tapsToRelease.Clear();

        while (_next < _events.Length && _events[_next].At <= unscaledTimeSinceStart)
        {
            Fire(_events[_next++], device, bindings);
        }
    }

    private void Fire(InputScriptEvent e, ScriptedInputDevice device, InputBindings bindings)
    {
        if (e.Action == InputScriptAction.Axis)
        {
            if (e.Target.Kind == InputScriptTargetKind.GamepadAxis) device.SetGamepadAxis(0, (GamepadAxis)e.Target.Code, e.Value);
            else if (bindings.Contains(e.Target.Name)) device.SetAxisOverride(e.Target.Name, e.Value);
            else Skip(e, $"\"{e.Target.Name}\" is not a bound input name");
            return;
        }
        if (!TryResolve(e, bindings, out InputScriptTarget target)) return;
        Hold(device, target, e.Action != InputScriptAction.Release);
        if (e.Action == InputScriptAction.Tap) _tapsToRelease.Add(target);
    }

    private bool TryResolve(InputScriptEvent e, InputBindings bindings, out InputScriptTarget target)
    {
        target = e.Target;
        if (target.Kind != InputScriptTargetKind.InputName) return true;
        if (!bindings.TryGet(target.Name, out InputBinding b))
        {
            Skip(e, $"\"{target.Name}\" is not a bound input name");
            return false;
        }
        if (b.Keys.Length > 0) target = InputScriptTarget.Of(b.Keys[0]);
        else if (b.MouseButtons.Length > 0) target = InputScriptTarget.Of(b.MouseButtons[0]);
        else if (b.GamepadButtons.Length > 0) target = InputScriptTarget.Of(b.GamepadButtons[0]);
        else if (b.NegativeKeys.Length > 0) target = InputScriptTarget.Of(b.NegativeKeys[0]);
        else if (b.NegativeGamepadButtons.Length > 0) target = InputScriptTarget.Of(b.NegativeGamepadButtons[0]);
        else
        {
            Skip(e, $"\"{target.Name}\" has no key or button to press");
            return false;
        }
        return true;
    }

    private static void Hold(ScriptedInputDevice device, InputScriptTarget target, bool down)
    {
        switch (target.Kind)
        {
            case InputScriptTargetKind.Key: device.SetKey((KeyCode)target.Code, down); break;
            case InputScriptTargetKind.MouseButton: device.SetMouseButton((MouseButton)target.Code, down); break;
            case InputScriptTargetKind.GamepadButton: device.SetGamepadButton(0, (GamepadButton)target.Code, down); break;
        }
    }

    private void Skip(InputScriptEvent e, string why) => _report($"{_sourceName}:{e.Line}: {why}; line skipped");
}
