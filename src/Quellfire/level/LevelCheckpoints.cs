using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Core;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// Picks the run of this map the player chose and hands it to the level manager. Lifecycle: Start reads the
/// progress key and the chosen run from the preferences (clamping both onto the runs that exist); every frame
/// until a <see cref="LevelManager"/> exists it looks for one, and on the first frame it does it runs
/// <see cref="SetLevel"/> once: the runner goes to the run's start (or, in free mode, to a random run's start),
/// the run's chain, countdown and rewards go to the manager, and the markers of every other run are removed.
/// </summary>
public sealed class LevelCheckpoints : Component
{
    public string levelName = PrefKeys.DefaultEpisode;
    public int finishedLevel;
    public List<SingleLevel> levels = new();
    public int currentLevel;
    /// <summary>Keeps the configured run and free mode instead of the stored ones (test scenes).</summary>
    public bool editor;
    public bool freeMode;
    public LevelManager? manager;

    private bool _set;

    /// <summary>The player is playing a run other than the furthest one he has reached.</summary>
    public bool isReplaying => currentLevel != finishedLevel;

    public override void Start()
    {
        ResolveNamedObjects();
        var prefs = Runtime.Prefs;
        finishedLevel = ClampToRuns(prefs.GetInt(levelName, 0));
        if (!editor)
        {
            freeMode = prefs.GetInt(PrefKeys.FreeMode, 0) == 1;
            currentLevel = prefs.GetInt(PrefKeys.Level, 0);
        }

        // A stale or hand-edited "_level" must not crash the scene: play the nearest run that exists.
        int chosen = ClampToRuns(currentLevel);
        if (chosen != currentLevel && levels.Count > 0)
            Log.Warn($"LevelCheckpoints: run {currentLevel} does not exist; playing run {chosen}.");
        currentLevel = chosen;
        ReportBadRanges();
    }

    public override void Update()
    {
        if (_set) return;
        manager ??= FindObjectOfType<LevelManager>();
        if (manager == null) return;
        _set = true;
        SetLevel();
    }

    public void SetLevel()
    {
        if (levels.Count == 0)
        {
            Log.Warn("LevelCheckpoints: the map has no runs.");
            return;
        }
        var pc = FindObjectOfType<PlayerController>();
        if (freeMode)
        {
            // Every run's start is a fair place to roam from, the last one included.
            int r = Runtime.Random.Range(0, levels.Count);
            // The camera starts behind him too: a roam that opens looking at his shoulder feels broken.
            LookAlong(PlaceRunner(pc, levels[r].playerPosition));
        }
        else
        {
            var run = levels[currentLevel];
            SetCheckpointsFromParent(currentLevel);
            if (manager != null)
            {
                manager.checkpoints = run.checkpoints;
                manager.useTimer = run.useTimer;
                manager.remainingTimer = run.time_inSeconds;
            }
            float heading = PlaceRunner(pc, run.playerPosition);
            run.checkpointParent?.SetActive(true);
            if (manager != null)
            {
                var rnd = Runtime.Random;
                manager.followers = rnd.Range((int)run.followers.X, (int)run.followers.Y) + rnd.Range(1, 5);
                manager.money = rnd.Range((int)run.money.X, (int)run.money.Y);
                manager.totalCheckPoint = run.checkpoints.Count;
            }
            LookAlong(heading);
        }
        RemoveUnwanted();
    }

    private void LookAlong(float heading)
    {
        var cam = FindObjectOfType<PlayerCamera>();
        if (cam == null) return;
        cam.SetYawPitch(heading, 0f);
        cam.Transform.Rotation = MathEx.Euler(0f, heading, 0f);
    }

    /// <summary>Numbers run <paramref name="i"/>'s markers 1, 2, 3… in hierarchy order and adds them to its list.</summary>
    public void SetCheckpointsFromParent(int i)
    {
        var run = levels[i];
        var parent = run.checkpointParent;
        if (parent == null) return;
        var found = new List<Checkpoint>();
        Collect(parent.Transform, found);
        int n = run.checkpoints.Count;
        foreach (var c in found)
        {
            c.count = ++n;
            run.checkpoints.Add(c);
        }
    }

    public void RemoveUnwanted()
    {
        if (freeMode)
        {
            foreach (var run in levels)
                if (run.checkpointParent != null) Destroy(run.checkpointParent);
            levels.Clear();
            return;
        }
        var keep = levels[currentLevel].checkpointParent;
        foreach (var run in levels)
            if (run.checkpointParent != null && run.checkpointParent != keep) Destroy(run.checkpointParent);
        var distinct = levels.Distinct().ToList();
        levels.Clear();
        levels.AddRange(distinct);
    }

    private void ResolveNamedObjects()
    {
        foreach (var run in levels)
        {
            if (run.checkpointParent == null && run.parent.Length > 0) run.checkpointParent = FindNamed(run.parent);
            if (run.playerPosition == null && run.start.Length > 0) run.playerPosition = FindNamed(run.start);
        }
    }

    private SceneObject? FindNamed(string reference)
    {
        var o = reference.StartsWith('#') ? FindById(reference[1..]) : Runtime.Scenes.Find(reference);
        if (o == null) Log.Warn($"LevelCheckpoints: no object '{reference}'.");
        return o;
    }

    private SceneObject? FindById(string id)
    {
        foreach (var root in Runtime.Scenes.Active.Roots)
            if (FindById(root.Transform, id) is { } hit) return hit;
        return null;
    }

    private static SceneObject? FindById(Transform t, string id)
    {
        if (t.SceneObject.ContentId == id) return t.SceneObject;
        for (int k = 0; k < t.ChildCount; k++)
            if (FindById(t.GetChild(k), id) is { } hit) return hit;
        return null;
    }

    private int ClampToRuns(int i) => levels.Count == 0 ? 0 : Math.Clamp(i, 0, levels.Count - 1);

    // The parent of a run that is not being played is usually switched off in the content, so the markers are
    // taken by their own active flag, not by the hierarchy's.
    private static void Collect(Transform t, List<Checkpoint> into)
    {
        for (int k = 0; k < t.ChildCount; k++)
        {
            var child = t.GetChild(k);
            if (!child.SceneObject.ActiveSelf) continue;
            var c = child.SceneObject.GetComponent<Checkpoint>();
            if (c != null) into.Add(c);
            Collect(child, into);
        }
    }

    private static float PlaceRunner(PlayerController? pc, SceneObject? start)
    {
        if (start == null) return 0f;
        float heading = start.Transform.EulerAngles.Y;
        if (pc != null)
        {
            pc.Transform.Position = start.Transform.Position;
            pc.Transform.Rotation = MathEx.Euler(0f, heading, 0f);
        }
        return heading;
    }

    private void ReportBadRanges()
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var run = levels[i];
            if (run.followers.Y < run.followers.X)
                Log.Warn($"LevelCheckpoints: run {i} has a followers range {run.followers.X}..{run.followers.Y} that ends before it starts.");
            if (run.money.Y < run.money.X)
                Log.Warn($"LevelCheckpoints: run {i} has a money range {run.money.X}..{run.money.Y} that ends before it starts.");
        }
    }
}
