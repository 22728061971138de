using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Matrices of a camera in the game's left-handed space (the camera looks along +z). The projection maps
/// view depth near..far to -1..1, which is GL's clip space; the picture is the same as GL's own right-handed
/// one, so the renderer feeds these to GL unchanged and no mesh needs mirroring.
/// </summary>
public static class CameraProjection
{
    /// <summary>World to view (row vectors): the inverse of the camera's placement without scale.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(placement, out var view);
        return view;
    }

    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary><paramref name="size"/> is half the view's height in metres.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>Orthographic view box for a light: x and y within ±halfWidth/±halfHeight, depth near..far.</summary>
    public static Matrix4x4 OrthographicBox(float halfWidth, float halfHeight, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }
}
