using Quellfire.Platform.Rendering;

namespace Quellfire.Social;

/// <summary>One kind of like pop-up as content sets it: its image and how many likes it is worth.</summary>
public sealed class scoreInfo
{
    public string sprite = "";
    /// <summary>Kept for content; the pop-up's shadow takes the level's theme colour instead.</summary>
    public Color color = Color.white;
    public int score = 1;
}
