/*
 * Assembles a fresh runtime with a runner, a camera rig and a lens, and moves it forward in whole
 * frames. A test sets flags on Runner, hits on Probe or axes through Axis, calls Tick, then reads
 * Camera, Lens or Graph. Nothing is shared between two fixtures, so one test's settings cannot
 * leak into another.
 */
using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Tests.Platform.Animation;
using RenderCamera = Quellfire.Platform.Rendering.Camera;

namespace Quellfire.Tests.Cameras;

/// <summary>A runner at the origin facing +z, a camera rig with a rendering camera under it, and a probe the test controls.</summary>
internal sealed class CameraRigFixture
{
    public readonly Runtime Runtime = new(new Quellfire.Platform.OS.Log(null));
    public readonly FakeRunnerView Runner = new();
    public readonly ScriptedProbe Probe = new();
    public readonly SceneObject RunnerObject;
    public readonly PlayerCamera Camera;
    public readonly RenderCamera Lens;

    public readonly Animator? Graph;

    public CameraRigFixture(Action<PlayerCamera>? configure = null, bool withGraph = false, bool realPhysics = false)
    {
        Runtime.Scenes.CreateEmpty();
        if (withGraph) Runtime.AddSystem(new AnimationSystem(new AnimationLibrary(AnimationLibraryFiles.Read)));
        RunnerObject = Runtime.Scenes.Spawn("runner", Vector3.Zero);
        var animator = RunnerObject.AddComponent<Animator>();
        var rig = Runtime.Scenes.Spawn("rig", new Vector3(0, 2, -3));
        Lens = Runtime.Scenes.Spawn("lens", rig.Transform.Position, rig.Transform).AddComponent<RenderCamera>();
        Lens.aspectOverride = 16f / 9f;
        // With realPhysics the probe is left null, so answers scripted on Probe have no effect on
        // the rig.
        Camera = new PlayerCamera { target = animator, pc = Runner, probe = realPhysics ? null : Probe, cam = Lens };
        if (withGraph)
        {
            var graphObject = Runtime.Scenes.Spawn("Camera Anim", rig.Transform.Position, rig.Transform);
            Graph = new Animator { controller = "camera" };
            graphObject.AddComponent(Graph);
            Camera.anim = Graph;
        }
        // Runs after the defaults and before the rig is attached, so a test can override any field
        // and the component still joins the scene fully configured.
        configure?.Invoke(Camera);
        rig.AddComponent(Camera);
    }

    public void Wall(Vector3 centre, Vector3 size)
    {
        var b = Runtime.Scenes.Spawn("wall", centre).AddComponent<Quellfire.Platform.Physics.BoxCollider>();
        b.size = size;
        // The size is set after the collider has joined its object, so Refresh must follow the
        // change.
        b.Refresh();
    }

    public ScriptedInputDevice Input => (ScriptedInputDevice)Runtime.InputDevice;

    public void Tick(float dt = 1f / 60f, int frames = 1)
    {
        // Each pass is a full frame of dt seconds, so simulated time is dt times frames: 90 frames
        // at the default make 1.5 s.
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    /// <summary>
    /// Tests set an axis once and then tick many frames, relying on the override to hold until it
    /// is set again.
    /// </summary>
    public void Axis(string name, float value) => Input.SetAxisOverride(name, value);
}
