using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Cameras;

/// <summary>
/// The parts of a rendering camera the collision solver needs: near plane, field of view, aspect and its axes.
/// A value snapshot, taken once per call so the solver never touches the camera twice.
/// </summary>
public readonly record struct CameraLens(float Near, float FieldOfView, float Aspect, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public static CameraLens Of(Camera camera)
    {
        var t = camera.Transform;
        return new CameraLens(camera.nearClipPlane, camera.fieldOfView, camera.aspect, t.Right, t.Up, t.Forward);
    }

    public static CameraLens Of(Camera camera, Transform axes) =>
        new(camera.nearClipPlane, camera.fieldOfView, camera.aspect, axes.Right, axes.Up, axes.Forward);
}
