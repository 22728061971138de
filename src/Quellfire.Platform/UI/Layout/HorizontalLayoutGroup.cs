/*
 * Fixes the inherited main axis to X, forming a row.
 */
namespace Quellfire.Platform.UI.Layout;

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}
