/*
 * Finds the sheet for an inline sprite; null leaves a gap.
 */
namespace Quellfire.Platform.UI.Typography;

public interface ISpriteSheetSource
{
    SpriteSheet? FindSheet(ReadOnlySpan<char> name);
}
