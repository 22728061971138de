using System.Numerics;
using Quellfire.Platform.Physics;

namespace Quellfire.Cameras;

/// <summary>
/// The two geometry questions the camera solver asks. The game answers them with the physics world
/// (<see cref="PhysicsCameraProbe"/>); tests answer them with exact distances so the boundary rules can be pinned.
/// </summary>
public interface ICameraProbe
{
    /// <summary>First blocking hit on the segment from <paramref name="from"/> to <paramref name="to"/>; distance measured from <paramref name="from"/>.</summary>
    bool Line(Vector3 from, Vector3 to, int mask, out RaycastHit hit);

    /// <summary>First blocking hit of a sphere swept along the unit <paramref name="direction"/>, hits at exactly <paramref name="length"/> included.</summary>
    bool Sphere(Vector3 from, float radius, Vector3 direction, float length, int mask, out RaycastHit hit);
}
