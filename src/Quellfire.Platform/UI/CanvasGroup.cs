using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// Fades and gates a whole subtree: its <see cref="alpha"/> multiplies into every graphic below it,
/// <see cref="interactable"/> false makes every selectable below inert, <see cref="blocksRaycasts"/> false
/// lets the pointer pass through everything below. Nested groups multiply alpha and AND the flags unless
/// <see cref="ignoreParentGroups"/> is set. Lifecycle: plain data, read by the UI system every frame.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}
