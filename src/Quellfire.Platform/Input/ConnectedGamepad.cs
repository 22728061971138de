namespace Quellfire.Platform.Input;

/// <summary>A gamepad plugged in this frame: its slot and the name its driver reports.</summary>
public readonly record struct ConnectedGamepad(int Index, string Name);
