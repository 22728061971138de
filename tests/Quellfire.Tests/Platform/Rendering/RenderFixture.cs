/*
 * Gives render tests a runtime with one empty scene and a RenderWorld, and spawns cameras and
 * boxes into it.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Rendering;

/// <summary>A live runtime with a render world (no GL) and helpers to place cameras and boxes.</summary>
internal sealed class RenderFixture
{
    public readonly Runtime Runtime = new();
    public readonly RenderWorld World;

    public RenderFixture()
    {
        // Screen size is static, so each fixture sets it again rather than take what an earlier
        // test left.
        Screen.SetSize(1280, 720);
        Runtime.Scenes.CreateEmpty();
        World = Runtime.AddSystem(new RenderWorld());
    }

    /// <summary>
    /// Euler angles and field of view are in degrees.
    /// </summary>
    public Camera Camera(Vector3 position, Vector3 euler = default, float fov = 60f, string tag = "MainCamera")
    {
        var o = Runtime.Scenes.Spawn("Camera", position);
        o.Tag = tag;
        o.Transform.Rotation = MathEx.Euler(euler);
        var c = o.AddComponent<Camera>();
        c.fieldOfView = fov; c.nearClipPlane = 0.1f; c.farClipPlane = 500f;
        return c;
    }

    /// <summary>
    /// Sets neither mesh nor material; a test that depends on one assigns it to the returned
    /// renderer.
    /// </summary>
    public MeshRenderer Box(string name, Vector3 position, int layer = 0, float size = 1f)
    {
        var o = Runtime.Scenes.Spawn(name, position);
        o.Layer = layer;
        o.Transform.LocalScale = new Vector3(size);
        return o.AddComponent<MeshRenderer>();
    }
}
