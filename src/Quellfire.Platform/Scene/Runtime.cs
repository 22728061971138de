using Quellfire.Platform.OS;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Time;

namespace Quellfire.Platform.Scene;

/// <summary>
/// The frame loop and the owner of everything that lives across frames: clock, routines, scenes,
/// systems and the components that are awake. A host calls <see cref="Tick"/> once per frame with the
/// frame's real duration. See <see cref="Component"/> for the order of hooks within a frame.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<Component> _awake = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startScratch = new();
    private readonly List<(SceneObject Target, double At)> _delayedRemovals = new();
    private readonly List<SceneObject> _removals = new();
    private readonly List<Component> _componentRemovals = new();
    private readonly List<RuntimeSystem> _systems = new();
    private bool _compactNeeded;

    public Runtime(Log? log = null, IWallClock? wallClock = null)
    {
        Log = log ?? Log.Default;
        WallClock = wallClock ?? new SystemWallClock();
        Time = new FrameClock();
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this);
    }

    public FrameClock Time { get; }
    public Log Log { get; }
    public IWallClock WallClock { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    /// <summary>The content loader (scenes and templates), once a host has set it.</summary>
    public Content.JsonSceneSource? Content { get; set; }

    /// <summary>Spawns a copy of a content template; null (with a log line) if there is none.</summary>
    /// <summary>Spawns a copy of a live object (and its children) into the active scene or under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPlacement: false);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (parent == null) Scenes.Place(copy);
        else WakeTreeFromContent(copy);
        return copy;
    }

    public SceneObject? Instantiate(string template, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null, Transform? parent = null)
    {
        if (Content == null) { Log.Error($"No content is loaded, so '{template}' cannot be spawned."); return null; }
        return Content.Instantiate(this, template, position, rotation, parent);
    }
    /// <summary>Components that are awake (alive, woken), in wake order.</summary>
    public int AwakeComponentCount => _awake.Count;
    /// <summary>Raised at the end of each frame after removals; hosts use it for screenshots and traces.</summary>
    public event Action? FrameEnded;
    public bool QuitRequested { get; private set; }
    /// <summary>Opens and presents each frame's drawing; null when nothing is shown (headless).</summary>
    public IFramePresenter? Presenter { get; set; }
    public void Quit() => QuitRequested = true;

    // ---- systems -------------------------------------------------------------------------------
    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        system.Attached();
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public IReadOnlyList<RuntimeSystem> Systems => _systems;

    // ---- the frame -----------------------------------------------------------------------------
    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);

        // 1. input
        PollInput();
        foreach (var s in _systems) Guard(s, static x => x.BeginFrame());
        RunPendingStarts();

        // 2. fixed steps
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            RunHook(Hook.Fixed);
            float fdt = Time.FixedDeltaTime;
            foreach (var s in _systems) { try { s.FixedStep(fdt); } catch (Exception e) { Log.Error($"{s.GetType().Name} failed in a fixed step: {e}"); } }
            Routines.RunFixed();
            Time.InFixedStep = false;
            RunPendingStarts();
        }

        // 3. frame hooks, then frame routines
        RunPendingStarts();
        RunHook(Hook.Frame);
        Routines.RunFrame();

        // 4. animation, then IK (the animation system calls the IK hooks)
        float dt = Time.FrameDeltaTime;
        foreach (var s in _systems) { try { s.Animate(dt); } catch (Exception e) { Log.Error($"{s.GetType().Name} failed while animating: {e}"); } }

        // 5. late hooks
        RunHook(Hook.Late);

        // 6. drawing
        if (Presenter != null)
        {
            try { Presenter.BeginDraw(); } catch (Exception e) { Log.Error($"Could not begin drawing: {e}"); }
            foreach (var s in _systems) Guard(s, static x => x.Draw());
            try { Presenter.EndDraw(); } catch (Exception e) { Log.Error($"Could not present the frame: {e}"); }
        }
        else foreach (var s in _systems) Guard(s, static x => x.Draw());

        // 7. end of frame: routines, removals, scene loads
        Routines.RunEndOfFrame();
        ProcessRemovals();
        Scenes.ProcessPendingLoad();
        foreach (var s in _systems) Guard(s, static x => x.EndFrame());
        EndFramePreferences();
        try { FrameEnded?.Invoke(); } catch (Exception e) { Log.Error($"A frame-end listener failed: {e}"); }
    }

    partial void PollInputCore();
    partial void SavePreferencesCore();
    private void PollInput() => PollInputCore();
    private void EndFramePreferences() => SavePreferencesCore();

    private void Guard(RuntimeSystem s, Action<RuntimeSystem> a)
    {
        try { a(s); } catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
    }

    private enum Hook { Fixed, Frame, Late }

    private void RunHook(Hook hook)
    {
        // Index loop over the count at the start: components added meanwhile start next frame.
        int n = _awake.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _awake[i];
            if (!c.IsOn || !c.Started) continue;
            try
            {
                switch (hook)
                {
                    case Hook.Fixed: c.FixedUpdate(); break;
                    case Hook.Frame: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportHookFailure(c, hook.ToString(), e); }
        }
    }

    internal void ReportHookFailure(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed in {hook}: {e}");

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may add components; take a snapshot and keep what is not yet on for later.
        _startScratch.Clear();
        _startScratch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startScratch)
        {
            if (c.Destroyed || c.Started) { c.StartQueued = false; continue; }
            if (!c.IsOn) { _pendingStart.Add(c); continue; }
            c.Started = true;
            c.StartQueued = false;
            try { c.Start(); } catch (Exception e) { ReportHookFailure(c, "Start", e); }
        }
        _startScratch.Clear();
    }

    // ---- lifecycle of components ---------------------------------------------------------------
    internal void OnComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (o.Scene is not { IsLoaded: true } && !Scenes.IsInstantiating(o.Scene)) return;
        if (Scenes.IsInstantiating(o.Scene)) return; // the loader wakes everything in file order when it is done
        WakeIfReady(c);
    }

    /// <summary>Wakes a component whose object is active in a live scene, then turns it on if enabled.</summary>
    internal void WakeIfReady(Component c)
    {
        if (c.Destroyed) return;
        var o = c.SceneObject;
        if (!o.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            _awake.Add(c);
            try { c.Awake(); } catch (Exception e) { ReportHookFailure(c, "Awake", e); }
            if (c.Destroyed || o.IsDestroyed) return;
        }
        RefreshComponentState(c);
    }

    /// <summary>Brings a component's on/off state in line with its flags, calling enable/disable hooks.</summary>
    internal void RefreshComponentState(Component c)
    {
        if (!c.Awoken)
        {
            if (c.Enabled && c.SceneObject.Scene is { IsLoaded: true }) WakeIfReady(c);
            return;
        }
        bool shouldBeOn = !c.Destroyed && c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed;
        if (shouldBeOn == c.IsOn) return;
        c.IsOn = shouldBeOn;
        if (shouldBeOn)
        {
            try { c.OnEnable(); } catch (Exception e) { ReportHookFailure(c, "OnEnable", e); }
            if (!c.Started && !c.StartQueued) { c.StartQueued = true; _pendingStart.Add(c); }
        }
        else
        {
            try { c.OnDisable(); } catch (Exception e) { ReportHookFailure(c, "OnDisable", e); }
        }
    }

    /// <summary>After an object's active flag or parent changed: wake, enable or disable its subtree.</summary>
    internal void RefreshHierarchy(SceneObject o)
    {
        if (o.Scene is not { IsLoaded: true }) return;
        bool active = o.ActiveInHierarchy;
        RefreshSubtree(o, active);
    }

    private void RefreshSubtree(SceneObject o, bool parentActive)
    {
        if (o.IsDestroyed) return;
        bool active = parentActive && o.ActiveSelf;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active) WakeIfReady(c);
            else
            {
                RefreshComponentState(c);
                Routines.StopAll(c); // deactivating an object ends its routines
            }
        }
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) RefreshSubtree(ch[i].SceneObject, active);
    }

    /// <summary>Wakes a tree just placed under a live parent by the content loader.</summary>
    public void WakeTreeFromContent(SceneObject o) { if (o.Scene is { IsLoaded: true }) WakeTree(o); }

    /// <summary>Wakes every component of a freshly instantiated tree, depth first in order.</summary>
    internal void WakeTree(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) WakeIfReady(comps[i]);
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) WakeTree(ch[i].SceneObject);
    }

    // ---- removal -------------------------------------------------------------------------------
    /// <summary>Removes an object and its children at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delay > 0f) { _delayedRemovals.Add((target, Time.ScaledTime + delay)); return; }
        if (target.DestroyQueued) return;
        target.DestroyQueued = true;
        _removals.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target == null || target.Destroyed) return;
        _componentRemovals.Add(target);
    }

    /// <summary>Removes an object at once (scene unloads, tests). Prefer <see cref="Destroy(SceneObject?, float)"/> inside a frame.</summary>
    public void DestroyImmediate(SceneObject target) => RemoveNow(target, detach: true);

    private void ProcessRemovals()
    {
        for (int i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (t, at) = _delayedRemovals[i];
            if (t.IsDestroyed) { _delayedRemovals.RemoveAt(i); continue; }
            if (Time.ScaledTime + 1e-7 >= at) { _delayedRemovals.RemoveAt(i); Destroy(t); }
        }
        // Removals can request more removals (a destroy hook removing a sibling): drain until quiet.
        while (_removals.Count > 0 || _componentRemovals.Count > 0)
        {
            if (_componentRemovals.Count > 0)
            {
                var cs = _componentRemovals.ToArray();
                _componentRemovals.Clear();
                foreach (var c in cs) RemoveComponentNow(c);
            }
            if (_removals.Count > 0)
            {
                var os = _removals.ToArray();
                _removals.Clear();
                foreach (var o in os) RemoveNow(o, detach: true);
            }
        }
        if (_compactNeeded)
        {
            _awake.RemoveAll(static c => c.Destroyed);
            _compactNeeded = false;
        }
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.IsOn) { c.IsOn = false; try { c.OnDisable(); } catch (Exception e) { ReportHookFailure(c, "OnDisable", e); } }
        if (c.Awoken) { try { c.OnDestroy(); } catch (Exception e) { ReportHookFailure(c, "OnDestroy", e); } }
        c.MarkDestroyed();
        Routines.StopAll(c);
        c.SceneObject.RemoveComponentInternal(c);
        _compactNeeded = true;
    }

    private void RemoveNow(SceneObject o, bool detach)
    {
        if (o.IsDestroyed) return;
        // Children first, so a parent's destroy hook can still see nothing half-removed above it.
        var ch = o.Transform.Children;
        for (int i = ch.Count - 1; i >= 0; i--) RemoveNow(ch[i].SceneObject, detach: false);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (c.IsOn) { c.IsOn = false; try { c.OnDisable(); } catch (Exception e) { ReportHookFailure(c, "OnDisable", e); } }
            if (c.Awoken) { try { c.OnDestroy(); } catch (Exception e) { ReportHookFailure(c, "OnDestroy", e); } }
            c.MarkDestroyed();
            Routines.StopAll(c);
        }
        o.IsDestroyed = true;
        _compactNeeded = true;
        if (detach)
        {
            if (o.Transform.Parent != null) o.Transform.DetachForRemoval();
            else o.Scene?.RemoveRoot(o);
        }
    }

    // ---- application events ----------------------------------------------------------------------
    public void SendApplicationPause(bool paused)
    {
        Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
        if (paused) SavePreferencesOnQuit(); // a paused application may never come back
    }
    public void SendApplicationFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>Tells every component the application is closing, saves preferences and shuts systems down.</summary>
    public void Shutdown()
    {
        Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
        SavePreferencesOnQuit();
        foreach (var s in _systems) Guard(s, static x => x.Shutdown());
    }

    partial void SavePreferencesOnQuitCore();
    private void SavePreferencesOnQuit() => SavePreferencesOnQuitCore();

    private void Broadcast(Action<Component> call, string hook)
    {
        int n = _awake.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _awake[i];
            if (c.Destroyed) continue;
            try { call(c); } catch (Exception e) { ReportHookFailure(c, hook, e); }
        }
    }

    internal void NotifySystemsUnloading(Scene s) { foreach (var sys in _systems) Guard(sys, x => x.SceneUnloading(s)); }
    internal void NotifySystemsLoaded(Scene s) { foreach (var sys in _systems) Guard(sys, x => x.SceneLoaded(s)); }
}
