/*
 * Builds a complete runtime without a window for the player tests and moves it forward one fixed
 * frame at a time. The constructor wires log, preferences, input, content, physics and audio and
 * opens an empty scene; Block then adds obstacles, and Spawn creates the runner and fills in the
 * shortcuts to his components. After that a test sets sticks or keys on the scripted device and
 * calls the ticking helpers, as nothing advances by itself.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Content;
using Quellfire.Platform.Input;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

/// <summary>
/// A headless runtime holding the committed runner template on a floor, with a fixed camera looking north (+z)
/// and scripted keys and sticks. Obstacles are added per test before the runner is spawned.
/// </summary>
internal sealed class RunnerYard
{
    public const float Dt = 1f / 60f;

    public Runtime Rt { get; }
    public ScriptedInputDevice Device { get; } = new();
    /// <summary>
    /// Null until Spawn has run, as are Ground and Anim, and Runner reads through it. A test that
    /// loads a scene instead must look the runner up itself.
    /// </summary>
    public PlayerController Pc { get; private set; } = null!;
    public PlayerGroundDetector Ground { get; private set; } = null!;
    public Animator Anim { get; private set; } = null!;
    public Transform Runner => Pc.Transform;
    public List<string> LogLines { get; } = new();

    public RunnerYard(PreferenceStore? prefs = null, bool floor = true)
    {
        // The input manager and Utils are reached through static members, so each new yard has to
        // replace what an earlier one left there.
        InputManager.ForgetInstance();
        var log = new Log(console: null);
        // Hooked up before the runtime is created, so that lines written during the set-up are
        // collected too.
        log.Written += (_, line) => LogLines.Add(line);
        Rt = new Runtime(log) { Prefs = prefs ?? new MemoryPreferenceStore() };
        Utils.Bind(Rt);
        // A fixed seed makes the random choices repeat from run to run.
        Rt.Random.Reseed(7);
        Rt.Input = new InputSystem(InputBindings.LoadFile(ContentPaths.Combine("input.json")));
        Rt.InputDevice = Device;
        var content = new JsonSceneSource(log);
        Rt.Content = content;
        Rt.Scenes.Source = content;
        PhysicsWorld.Of(Rt);
        AudioSystem.Of(Rt);
        Rt.Scenes.CreateEmpty("yard");

        var cam = Rt.Scenes.Spawn("Main Camera", new Vector3(0, 2, -6));
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        // One unit thick and centred at -0.5, which puts the walking surface at exactly y = 0.
        if (floor) Block("Ground", "Ground", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
    }

    public SceneObject Block(string name, string layer, Vector3 centre, Vector3 size)
    {
        var o = Rt.Scenes.Spawn(name, centre);
        o.Layer = LayerMask.NameToLayer(layer);
        // The size is applied as scale and the collider keeps its default dimensions, so centre
        // and size together give the edges.
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    public RunnerYard Spawn(Vector3 at = default)
    {
        var o = Rt.Instantiate("runner", at) ?? throw new InvalidOperationException("the runner template did not load");
        Pc = o.GetComponent<PlayerController>()!;
        Ground = o.GetComponent<PlayerGroundDetector>()!;
        Anim = o.GetComponent<Animator>()!;
        return this;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Rt.Tick(Dt);
    }

    /// <summary>
    /// Rounds to the nearest frame, so that a float quotient just under a whole number does not
    /// lose one: 0.45 s gives 27 frames.
    /// </summary>
    public void Seconds(float s) => Tick((int)MathF.Round(s / Dt));

    /// <summary>Ticks until <paramref name="until"/> holds (true) or the time runs out (false).</summary>
    public bool TickUntil(Func<bool> until, float maxSeconds)
    {
        // The limit is rounded down to whole frames, and the condition is tested only after a
        // tick. A condition that already holds therefore still costs one frame, and a limit
        // shorter than a frame returns false untested.
        for (int i = 0, n = (int)(maxSeconds / Dt); i < n; i++)
        {
            Rt.Tick(Dt);
            if (until()) return true;
        }
        return false;
    }

    public void Stick(float x, float y)
    {
        // The overrides stay in force until they are set again, so he keeps walking through all
        // later ticks.
        Device.SetAxisOverride("Horizontal", x);
        Device.SetAxisOverride("Vertical", y);
    }

    public void Key(KeyCode key, bool down) => Device.SetKey(key, down);

    /// <summary>Presses a key for exactly <paramref name="frames"/> frames, then lets go.</summary>
    public void Press(KeyCode key, int frames)
    {
        Key(key, true);
        Tick(frames);
        Key(key, false);
        // One more frame runs with the key up so that the release is seen as well; Press(key, 2)
        // therefore advances three frames.
        Tick();
    }

    public AnimatorStateInfo Layer(int layer) => Anim.GetCurrentStateInfo(layer);
    /// <summary>
    /// Counts a state as entered from the start of the transition into it, before it becomes the
    /// current one.
    /// </summary>
    public bool Entered(int layer, string state) => Layer(layer).IsName(state) || (Anim.IsInTransition(layer) && Anim.GetNextStateInfo(layer).IsName(state));
}
