namespace Quellfire.Player;

// The walking-path overlay, a debugging aid for level designers: a line ahead of the runner showing where the
// stick sends him. Only its visibility exists yet; the line itself is left to build.
public sealed partial class PlayerController
{
    private void WalkingPathOverlay()
    {
        if (fwdLine == null) return;
        if (fwdLine.Enabled != walkDebug) fwdLine.Enabled = walkDebug;
    }
}
