namespace Quellfire.Platform.OS;

/// <summary>How serious a <see cref="Log"/> line is. Kept beside the line, never written into it.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
