using System.Numerics;

namespace Quellfire.Cameras;

/// <summary>One set of framing offsets in rig axes (x right, y up, z distance behind the pivot). Plain level data.</summary>
public sealed class cameraAngle
{
    public Vector3 normalOffset = new(0.45f, 1.75f, 3.4f);
    public Vector3 crouchOffset = new(0.35f, 1.1f, 2.6f);
    public Vector3 interiorOffset = new(0.35f, 1.6f, 2.3f);
}
