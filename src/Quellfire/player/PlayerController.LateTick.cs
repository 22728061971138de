using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// After animation: a parkour move rides on its obstacle's anchor, so a moving obstacle carries him (and the
// timed move's goal) along with it.
public sealed partial class PlayerController
{
    private void FollowParkourAnchor()
    {
        var helper = parkour?.parkourHelper;
        if (helper == null) return;
        var pos = helper.Position;
        var rot = helper.EulerAngles;

        Transform.Position += pos - lastParkourPosition;
        Transform.EulerAngles += rot - lastParkourRotation;
        lastParkourPosition = pos;
        lastParkourRotation = rot;

        if (move != null)
        {
            move.target += pos - lastParkourPosition2;
            var r = move.Rtarget + (rot - lastParkourRotation2);
            move.Rtarget = new Vector3(MathEx.Wrap360(r.X), MathEx.Wrap360(r.Y), MathEx.Wrap360(r.Z));
        }
        lastParkourPosition2 = pos;
        lastParkourRotation2 = rot;
    }
}
