namespace Quellfire.Platform.Input;

/// <summary>
/// Where input problems are reported: the caller's callback, else standard error, which is
/// where the runtime's own log writes until a caller wires input to it.
/// </summary>
internal static class InputReport
{
    private static readonly Action<string> StandardError = message => Console.Error.WriteLine(message);

    public static Action<string> To(Action<string>? log) => log ?? StandardError;
}
