using System.Numerics;
using Quellfire.Level;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Tests.Player;

namespace Quellfire.Tests.Level;

/// <summary>
/// The runner yard with a level on it: a level manager with the HUD pieces the tests look at, and a run
/// selector whose runs are laid out by the test (each run a start spot and a row of markers).
/// </summary>
internal sealed class LevelYard
{
    public RunnerYard Yard { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public LevelManager Manager { get; private set; } = null!;
    public LevelCheckpoints Selector { get; private set; } = null!;
    public Runtime Rt => Yard.Rt;

    public LevelYard()
    {
        Yard = new RunnerYard(Prefs);
    }

    /// <summary>A run starting at <paramref name="start"/> facing <paramref name="heading"/>, markers at the given points.</summary>
    public SingleLevel Run(Vector3 start, float heading, params Vector3[] markers)
    {
        int i = _runs.Count;
        var parent = Rt.Scenes.Spawn($"Run {i}");
        parent.SetActive(false);
        var spot = Rt.Scenes.Spawn($"Start {i}", start);
        spot.Transform.Rotation = MathEx.Euler(0, heading, 0);
        for (int k = 0; k < markers.Length; k++)
        {
            var m = Rt.Scenes.Spawn($"Checkpoint {i}.{k + 1}", markers[k], parent.Transform);
            m.AddComponent<Checkpoint>();
        }
        var run = new SingleLevel { checkpointParent = parent, playerPosition = spot, useTimer = true, time_inSeconds = 60 + i, money = new Vector2(10, 20), followers = new Vector2(5, 6) };
        _runs.Add(run);
        return run;
    }

    private readonly List<SingleLevel> _runs = new();

    /// <summary>Builds the manager and the selector, then the runner, and lets the run be set up.</summary>
    public LevelYard Start(int frames = 3)
    {
        var lm = Rt.Scenes.Spawn("Level Manager");
        Manager = lm.AddComponent<LevelManager>();
        Manager.bloodOnScreen = Rt.Scenes.Spawn("Blood", default, lm.Transform).AddComponent<CanvasGroup>();
        Manager.healthFill = Rt.Scenes.Spawn("Health", default, lm.Transform).AddComponent<Image>();
        Manager.checkpointObject = Rt.Scenes.Spawn("Counter", default, lm.Transform).AddComponent<RectTransform>();
        Manager.checkpointText = Rt.Scenes.Spawn("Counter Text", default, lm.Transform).AddComponent<Text>();
        Manager.checkpointFill = Rt.Scenes.Spawn("Counter Fill", default, lm.Transform).AddComponent<Image>();
        Manager.TimerText = Rt.Scenes.Spawn("Timer Text", default, lm.Transform).AddComponent<Text>();
        Manager.TimerObject = Rt.Scenes.Spawn("Timer", default, lm.Transform).AddComponent<Image>();
        Manager.finalBoard = Rt.Scenes.Spawn("Finish Board");
        var sel = Rt.Scenes.Spawn("Runs");
        Selector = sel.AddComponent<LevelCheckpoints>();
        Selector.levels.AddRange(_runs);
        Yard.Spawn(new Vector3(0, 0, -20));
        Yard.Tick(frames);
        return this;
    }
}
