namespace Quellfire.Platform.Input;

/// <summary>Where input problems are reported: the caller's callback, else the runtime's log.</summary>
internal static class InputReport
{
    private static readonly Action<string> ToLog = message => OS.Log.Default.Warn(message);

    public static Action<string> To(Action<string>? log) => log ?? ToLog;
}
