namespace Quellfire.Platform.OS;

// Placeholder until the full log lands.
public sealed class Log
{
    public static Log Default { get; set; } = new();
    public void Info(string message) => Console.Error.WriteLine(message);
    public void Warn(string message) => Console.Error.WriteLine(message);
    public void Error(string message) => Console.Error.WriteLine(message);
}
