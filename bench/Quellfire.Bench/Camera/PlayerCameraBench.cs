using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellfire.Cameras;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using RenderCamera = Quellfire.Platform.Rendering.Camera;

namespace Quellfire.Bench.Camera;

/// <summary>
/// The camera rig's late tick (orbit, placement and the collision probes) with the runner in a 1.6 m corridor inside
/// a field of 400 pillars, once per probe method. The goal is under 0.1 ms a tick with nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PlayerCameraBench
{
    [Params(WallDetectMethod.Single, WallDetectMethod.BoxFrustum, WallDetectMethod.ConeFrustum, WallDetectMethod.SphereCast)]
    public WallDetectMethod Method;

    private PlayerCamera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rt = new Quellfire.Platform.Scene.Runtime(new Quellfire.Platform.OS.Log(null));
        rt.Scenes.CreateEmpty();
        var world = PhysicsWorld.Of(rt);
        void Box(Vector3 at, Vector3 size)
        {
            var b = rt.Scenes.Spawn("box", at).AddComponent<BoxCollider>();
            b.size = size;
            b.Refresh();
        }
        Box(new Vector3(-1f, 1.5f, 0f), new Vector3(0.4f, 3f, 20f));
        Box(new Vector3(1f, 1.5f, 0f), new Vector3(0.4f, 3f, 20f));
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 20; j++)
                Box(new Vector3(-20f + i * 2f, 1.75f, -20f + j * 2f + 1f), new Vector3(0.5f, 3.5f, 0.5f));

        var runner = rt.Scenes.Spawn("runner", Vector3.Zero);
        var animator = runner.AddComponent<Animator>();
        runner.Transform.Rotation = MathEx.Euler(0f, 30f, 0f); // turned in the corridor so the view line meets a wall
        var rig = rt.Scenes.Spawn("rig", new Vector3(0f, 2f, -3f));
        var lens = rt.Scenes.Spawn("lens", rig.Transform.Position, rig.Transform).AddComponent<RenderCamera>();
        lens.aspectOverride = 16f / 9f;
        _camera = new PlayerCamera { target = animator, pc = new BenchRunnerView(), cam = lens };
        _camera.advCamCollision.method = Method;
        rig.AddComponent(_camera);
        for (int i = 0; i < 10; i++) rt.Tick(1f / 60f);
        _ = world;
    }

    [Benchmark(Description = "camera late tick with collision")]
    public Vector3 LateTick()
    {
        _camera.LateUpdate();
        return _camera.Transform.Position;
    }

    [Benchmark(Description = "camera framing step and late tick")]
    public Vector3 FrameStep()
    {
        _camera.Update();
        _camera.LateUpdate();
        return _camera.Transform.Position;
    }
}
