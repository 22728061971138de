using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using SceneRuntime = Quellfire.Platform.Scene.Runtime;

namespace Quellfire.Bench.Physics;

/// <summary>
/// One fixed step with 300 dynamic boxes tumbling over 2,000 static ones, through our world (transform sync, write
/// back, contact and trigger hooks) and through a bare engine world holding the same bodies. Both let resting bodies
/// sleep, as a level would.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private SceneRuntime _runtime = null!;
    private PhysicsWorld _ours = null!;
    private World _raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new SceneRuntime(new Log(null));
        _runtime.Scenes.CreateEmpty();
        _ours = PhysicsWorld.Of(_runtime);
        _raw = new World { SubstepCount = 2 };
        for (int i = 0; i < 2000; i++)
        {
            var p = new Vector3((i % 50) * 2f - 50f, 0f, (i / 50) * 2f - 40f);
            _runtime.Scenes.Spawn("floor" + i, p).AddComponent(new BoxCollider { size = new Vector3(1.9f, 1f, 1.9f) });
            var b = _raw.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(1.9f, 1f, 1.9f), MassInertiaUpdateMode.Preserve);
        }
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3((i % 20) * 3f - 30f, 3f + (i / 20) * 1.5f, (i / 20 % 15) * 3f - 20f);
            var o = _runtime.Scenes.Spawn("crate" + i, p);
            o.AddComponent(new BoxCollider());
            o.AddComponent<Rigidbody>();
            var b = _raw.CreateRigidBody();
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(1f));
        }
        _runtime.Tick(0.02f);
    }

    [Benchmark(Description = "fixed step, 300 bodies on 2,000 statics, ours")]
    public void StepOurs() => _ours.FixedStep(0.02f);

    [Benchmark(Description = "fixed step, 300 bodies on 2,000 statics, engine")]
    public void StepRaw() => _raw.Step(0.02f, false);
}
