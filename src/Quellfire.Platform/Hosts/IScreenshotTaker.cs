namespace Quellfire.Platform.Hosts;

/// <summary>A presenter that can save the frame it is about to show.</summary>
public interface IScreenshotTaker
{
    /// <summary>Saves the next presented frame to <paramref name="path"/> (PNG or JPEG by extension).</summary>
    void RequestScreenshot(string path);
    /// <summary>Path of the last screenshot written, or null.</summary>
    string? LastScreenshot { get; }
}
