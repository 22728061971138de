namespace Quellfire.Platform.UI.Typography;

public struct LaidLine
{
    public int first, count;
    public float width, top, height;
    /// <summary>Baseline below the line's top.</summary>
    public float baseline;
}
