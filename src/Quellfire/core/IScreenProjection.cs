using System.Numerics;

namespace Quellfire.Core;

/// <summary>
/// What the marker helpers need from a camera: its world-to-screen projection (x, y in pixels from the
/// bottom-left, z the depth in front of the camera, negative behind it) and its pixel size.
/// </summary>
public interface IScreenProjection
{
    Vector3 WorldToScreenPoint(Vector3 world);
    int pixelWidth { get; }
    int pixelHeight { get; }
}
