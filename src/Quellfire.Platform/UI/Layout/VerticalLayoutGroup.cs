/*
 * Fixes the inherited main axis to Y, forming a column.
 */
namespace Quellfire.Platform.UI.Layout;

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}
