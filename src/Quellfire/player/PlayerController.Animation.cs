using Quellfire.Platform.Animation;

namespace Quellfire.Player;

// How the runner reads his graph. Without an animator (or past its layers) every layer reads as resting in
// "Null" with no tag, so a bare capsule still walks.
public sealed partial class PlayerController
{
    private bool HasLayer(int layer) => anim != null && anim.IsInitialized && (uint)layer < (uint)anim.LayerCount;

    private AnimatorStateInfo Current(int layer) => anim!.GetCurrentStateInfo(layer);

    public bool CurrentIs(int layer, string state) => HasLayer(layer) ? Current(layer).IsName(state) : state == "Null";

    public bool CurrentTagged(int layer, string tag) => HasLayer(layer) && Current(layer).IsTag(tag);

    public bool InTransition(int layer) => HasLayer(layer) && anim!.IsInTransition(layer);

    /// <summary>The current state, or during a cross-fade the state being faded to, is <paramref name="state"/>.</summary>
    public bool CurrentOrNextIs(int layer, string state)
    {
        if (!HasLayer(layer)) return state == "Null";
        return Current(layer).IsName(state) || (anim!.IsInTransition(layer) && anim.GetNextStateInfo(layer).IsName(state));
    }

    public bool CurrentOrNextTagged(int layer, string tag)
    {
        if (!HasLayer(layer)) return false;
        return Current(layer).IsTag(tag) || NextTagged(layer, tag);
    }

    public bool NextTagged(int layer, string tag) => HasLayer(layer) && anim!.IsInTransition(layer) && anim.GetNextStateInfo(layer).IsTag(tag);

    public bool ParkourLayerCurrentOrNextTagged(string tag) => CurrentOrNextTagged(ParkourLayer, tag);

    private void CrossFade(string state, float duration, int layer = 0) => anim?.CrossFade(state, duration, layer);
}
