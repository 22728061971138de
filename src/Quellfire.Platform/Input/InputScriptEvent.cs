namespace Quellfire.Platform.Input;

/// <summary>One line of an input script: at <see cref="At"/> unscaled seconds after the scene started, do this.</summary>
public readonly record struct InputScriptEvent(int Line, double At, InputScriptAction Action, InputScriptTarget Target, float Value = 0f);
