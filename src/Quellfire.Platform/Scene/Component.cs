using System.Collections;
using System.Reflection;
using Quellfire.Platform.OS;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Time;

namespace Quellfire.Platform.Scene;

/// <summary>
/// A behaviour attached to a scene object. Its hooks are plain virtual methods, called by the runtime
/// in one fixed order each frame:
/// <list type="number">
/// <item>input is polled;</item>
/// <item>zero or more fixed steps of 0.02 s scaled time: <see cref="FixedUpdate"/>, then physics (bodies,
///   triggers and their <see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/>), then routines waiting for a fixed step;</item>
/// <item><see cref="Update"/>, then routines resumed for this frame;</item>
/// <item>animation is evaluated, then <see cref="OnAnimatorIK"/>;</item>
/// <item><see cref="LateUpdate"/>;</item>
/// <item>drawing;</item>
/// <item>end-of-frame routines, then removals requested this frame take effect.</item>
/// </list>
/// <see cref="Awake"/> runs when the object is spawned or its scene loads (scene-file order, then component order);
/// <see cref="OnEnable"/> follows it whenever the component becomes active and enabled; <see cref="Start"/> runs
/// once before the component's first fixed step or frame, after every Awake of that load. <see cref="OnDisable"/>
/// and <see cref="OnDestroy"/> run when it is disabled or removed. A hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Component : IRoutineOwner
{
    private bool _enabled = true;
    internal bool Awoken, Started, IsOn, Destroyed, StartQueued;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public FrameClock Time => Runtime.Time;
    public Log Log => Runtime.Log;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Disabled components get no frame hooks; their routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before the object is in a scene there is nothing to tell; it wakes in the right state later.
            _sceneObject?.RuntimeOrNull?.RefreshComponentState(this);
        }
    }

    public bool IsActiveAndEnabled => IsOn;
    /// <summary>False once removed; holders of a reference should treat it as gone.</summary>
    public bool IsAlive => !Destroyed && _sceneObject != null && !_sceneObject.IsDestroyed;
    bool IRoutineOwner.CanRunRoutines => IsAlive && SceneObject.ActiveInHierarchy;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // ---- hooks -------------------------------------------------------------------------------
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnAnimatorIK(int layerIndex) { }
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    public virtual void OnTriggerStay(Physics.Collider other) { }
    public virtual void OnTriggerExit(Physics.Collider other) { }
    public virtual void OnCollisionEnter(Physics.Collision collision) { }
    public virtual void OnMoverHit(Physics.MoverHit hit) { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationQuit() { }

    // ---- lookups -----------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive);

    // ---- spawning and removal ----------------------------------------------------------------
    public void Destroy(SceneObject? target, float delay = 0f) => Runtime.Destroy(target, delay);
    public void Destroy(Component? target) => Runtime.Destroy(target);

    // ---- routines ----------------------------------------------------------------------------
    /// <summary>Starts a routine owned by this component; it runs to its first yield right away.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(body, this);
    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    private List<Routine>? _invokes;

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds.</summary>
    public Routine Invoke(Action action, float delay) => TrackInvoke(StartRoutine(InvokeAfter(action, delay)));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public Routine InvokeRepeating(Action action, float delay, float rate) => TrackInvoke(StartRoutine(InvokeEvery(action, delay, rate)));

    /// <summary>Calls a parameterless method by name after a delay, then every <paramref name="rate"/> seconds.</summary>
    public Routine? InvokeRepeating(string methodName, float delay, float rate)
    {
        var m = FindMethod(methodName);
        return m == null ? null : InvokeRepeating(() => m.Invoke(this, null), delay, rate);
    }

    /// <summary>Stops every pending delayed or repeating call of this component.</summary>
    public void CancelInvoke()
    {
        if (_invokes == null) return;
        foreach (var r in _invokes) StopRoutine(r);
        _invokes.Clear();
    }

    /// <summary>True while a delayed or repeating call of this component is pending.</summary>
    public bool IsInvoking()
    {
        if (_invokes == null) return false;
        _invokes.RemoveAll(static r => !r.IsRunning);
        return _invokes.Count > 0;
    }

    private Routine TrackInvoke(Routine r)
    {
        if (!r.IsRunning) return r;
        (_invokes ??= new()).RemoveAll(static x => !x.IsRunning);
        _invokes.Add(r);
        return r;
    }

    private MethodInfo? FindMethod(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) Log.Warn($"{GetType().Name} has no method '{methodName}' to invoke.");
        return m;
    }

    /// <summary>Calls a parameterless method of this component by name after a delay (designer-set timed calls).</summary>
    public Routine? Invoke(string methodName, float delay)
    {
        var m = FindMethod(methodName);
        return m == null ? null : Invoke(() => m.Invoke(this, null), delay);
    }

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        action();
    }

    private static IEnumerator InvokeEvery(Action action, float delay, float rate)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        var wait = new WaitSeconds(MathF.Max(rate, 0.0001f));
        while (true)
        {
            action();
            yield return wait;
        }
    }

    internal void MarkDestroyed() => Destroyed = true;
}
