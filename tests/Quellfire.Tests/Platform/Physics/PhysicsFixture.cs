using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

/// <summary>A runtime with an empty scene and a physics world, plus one-liners for the shapes tests put in it.</summary>
internal sealed class PhysicsFixture
{
    public readonly Runtime Runtime = new(new Quellfire.Platform.OS.Log(null));
    public readonly PhysicsWorld World;

    public PhysicsFixture()
    {
        Runtime.Scenes.CreateEmpty();
        World = PhysicsWorld.Of(Runtime);
    }

    public SceneObject Box(Vector3 position, Vector3 size, string layer = "Default", bool trigger = false, Quaternion? rotation = null, string name = "box")
    {
        var o = Runtime.Scenes.Spawn(name, position);
        o.Layer = PhysicsLayers.NameToLayer(layer);
        if (rotation is { } r) o.Transform.Rotation = r;
        var b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        b.Refresh();
        return o;
    }

    public SceneObject Ground(float top = 0f, float size = 40f) => Box(new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size), "Ground", name: "ground");

    /// <summary>A dynamic box (collider first, body second, as content usually lists them).</summary>
    public (SceneObject Object, Rigidbody Body) DynamicBox(Vector3 position, float size = 1f, string layer = "Prop")
    {
        var o = Box(position, new Vector3(size), layer, name: "crate");
        var rb = o.AddComponent<Rigidbody>();
        return (o, rb);
    }

    /// <summary>A mover of height 2, radius 0.5, its feet at the object's origin.</summary>
    public CharacterMover Mover(Vector3 feet, float radius = 0.5f, float height = 2f, string layer = "Player")
    {
        var o = Runtime.Scenes.Spawn("runner", feet);
        o.Layer = PhysicsLayers.NameToLayer(layer);
        var m = new CharacterMover { radius = radius, height = height, center = new Vector3(0, height / 2f, 0) };
        o.AddComponent(m);
        return m;
    }

    /// <summary>A ramp of the given slope whose surface starts at ground level at z = <paramref name="startZ"/> and rises toward +z.</summary>
    public SceneObject Ramp(float degrees, float startZ, float length = 8f, float thickness = 1f)
    {
        // Box rotated about x so its top face climbs toward +z; place it so the top face passes through (0, 0, startZ).
        var rot = MathEx.Euler(-degrees, 0, 0);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var topStart = new Vector3(0, 0, startZ);
        var centre = topStart + fwd * (length / 2f) - up * (thickness / 2f);
        return Box(centre, new Vector3(6, thickness, length), "Ground", rotation: rot, name: $"ramp {degrees}");
    }

    public void Tick(int frames = 1, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }
}
