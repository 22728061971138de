using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

/// <summary>
/// A bare probe: a runner object holding only <see cref="PlayerParkour"/>, feet at the origin, facing +z, and
/// boxes placed around him. No mover or animation, so each case shows the classification alone.
/// </summary>
internal sealed class ParkourProbeFixture
{
    public Runtime Rt { get; }
    public PlayerParkour Parkour { get; }
    public List<string> LogLines { get; } = new();

    public ParkourProbeFixture(bool floor = true)
    {
        var log = new Log(console: null);
        log.Written += (_, line) => LogLines.Add(line);
        Rt = new Runtime(log) { Prefs = new MemoryPreferenceStore() };
        Utils.Bind(Rt);
        Rt.Random.Reseed(3);
        PhysicsWorld.Of(Rt);
        Rt.Scenes.CreateEmpty();
        if (floor) Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "Ground");
        var runner = Rt.Scenes.Spawn("Runner");
        runner.Layer = LayerMask.NameToLayer("Player");
        Parkour = runner.AddComponent<PlayerParkour>();
    }

    public SceneObject Box(string name, Vector3 centre, Vector3 size, string layer = "Wall")
    {
        var o = Rt.Scenes.Spawn(name, centre);
        o.Layer = LayerMask.NameToLayer(layer);
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A wall standing on the floor, its near face <paramref name="ahead"/> in front of the runner's feet.</summary>
    public SceneObject Wall(float height, float depth, float ahead = 0.5f, float width = 3f) =>
        Box("Wall", new Vector3(0, height / 2f, ahead + depth / 2f), new Vector3(width, height, depth));

    /// <summary>Ticks long enough for at least one fresh probe.</summary>
    public parkourType Probe()
    {
        for (int i = 0; i < 10; i++) Rt.Tick(0.02f);
        return Parkour.ParkourState;
    }
}
