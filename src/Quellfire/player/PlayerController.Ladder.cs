namespace Quellfire.Player;

// Ladders: its step in the per-frame driver. Empty until that action is built; it must keep its place in the order.
public sealed partial class PlayerController
{
    public void LadderUpdate() { }
}
