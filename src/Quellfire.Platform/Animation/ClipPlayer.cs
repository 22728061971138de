/*
 * Plays one named clip at a time on a skeleton and writes the result to scene objects. Initialize
 * fills the clip table and two scratch poses, Bind finds the bones, and CrossFade only sets up
 * state; the pose changes when Evaluate runs. Evaluate advances the clocks, samples the current
 * clip and, during a fade, the outgoing one, writes the bones, then sends events. Until Initialize
 * has run, CrossFade finds no clip and Evaluate returns at once.
 */
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// A light player for simple characters (birds, pedestrians, the puppy): plays one clip by name, cross-fading from
/// the previous one over seconds, and sends the clips' events like an <see cref="Animator"/> does.
/// Lifecycle: Awake loads <see cref="skeleton"/> and the clip set <see cref="clips"/> and binds bones;
/// Start plays <see cref="defaultClip"/>; OnEnable/OnDisable join and leave the <see cref="AnimationSystem"/>, which
/// evaluates it after the animators each frame.
/// </summary>
public sealed class ClipPlayer : Component
{
    public string skeleton = "";
    public string clips = "";
    public string defaultClip = "";
    public float speed = 1f;

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private Transform?[] _bones = Array.Empty<Transform?>();
    private Transform?[] _boneParents = Array.Empty<Transform?>();
    private Pose? _pose, _from;
    private AnimationClip? _current, _previous;
    /// <summary>
    /// _prevTime is where the current clip stood at the last evaluation and opens the event window;
    /// _previousTime is the clock of the clip being faded out.
    /// </summary>
    private float _time, _prevTime, _previousTime, _fade, _fadeDuration;
    private bool _registered, _fresh;
    private readonly AnimationEventDispatcher _events = new();

    public Skeleton? Skeleton { get; private set; }
    public string CurrentClip => _current?.Name ?? "";
    /// <summary>Seconds into the current clip (loops counted).</summary>
    public float ClipTime => _time;
    public bool IsPlaying(string clip) => _current != null && _current.Name == clip;
    public Transform? GetBone(int index) => (uint)index < (uint)_bones.Length ? _bones[index] : null;

    public void Initialize(Skeleton skel, IEnumerable<AnimationClip> set)
    {
        Skeleton = skel;
        // A later clip with the same name replaces the earlier one, and clips from an earlier call
        // stay.
        foreach (var c in set) _clips[c.Name] = c;
        _pose = new Pose(skel.Count);
        _from = new Pose(skel.Count);
        if (Awoken) Bind(skel);
    }

    public override void Awake()
    {
        if (Skeleton == null && skeleton.Length > 0)
        {
            var lib = AnimationSystem.Of(Runtime).Library;
            var skel = lib.Skeleton(skeleton);
            var set = clips.Length > 0 ? lib.ClipSet(clips) : null;
            if (skel != null) Initialize(skel, set ?? Array.Empty<AnimationClip>());
        }
        if (Skeleton != null) Bind(Skeleton);
    }

    public override void Start() { if (_current == null && defaultClip.Length > 0) Play(defaultClip); }

    public override void OnEnable()
    {
        if (!_registered) { AnimationSystem.Of(Runtime).Register(this); _registered = true; }
    }

    public override void OnDisable()
    {
        var sys = Runtime.GetSystem<AnimationSystem>();
        if (sys != null && _registered) { sys.Unregister(this); _registered = false; }
    }

    public bool Play(string clip) => CrossFade(clip, 0f);

    /// <summary>Starts a clip from its beginning, blending from what was playing over <paramref name="seconds"/>.</summary>
    public bool CrossFade(string clip, float seconds)
    {
        if (!_clips.TryGetValue(clip, out var c)) return false;
        _previous = seconds > 0f ? _current : null;
        _previousTime = _time;
        _current = c;
        _time = 0f;
        // Events fire for from < time <= to, so starting just below zero lets an event at time 0
        // fire.
        _prevTime = -1e-5f;
        _fresh = true;
        _fade = 0f;
        _fadeDuration = seconds;
        return true;
    }

    internal void Evaluate(float deltaTime)
    {
        if (_current == null || _pose == null || Skeleton == null) return;
        float dt = deltaTime * speed;
        // The first evaluation after CrossFade shows the clip at time 0; only later ones advance
        // it.
        if (!_fresh) { _prevTime = _time; _time += dt; }
        _fresh = false;
        _previousTime += dt;
        _fade += dt;
        Sample(_current, _time, _pose);
        if (_previous != null && _fade < _fadeDuration)
        {
            Sample(_previous, _previousTime, _from!);
            // After 0.1 s of a 0.4 s fade w is 0.25: a quarter new clip, three quarters old.
            float w = _fade / _fadeDuration;
            for (int b = 0; b < _pose.Count; b++)
            {
                _pose.Rotations[b] = System.Numerics.Quaternion.Slerp(_from!.Rotations[b], _pose.Rotations[b], w);
                _pose.Positions[b] = System.Numerics.Vector3.Lerp(_from.Positions[b], _pose.Positions[b], w);
            }
        }
        else _previous = null;
        // Bones are placed before events go out, so a handler sees this frame's pose.
        BoneBinding.Write(_pose, _bones, _boneParents);
        FireEvents(_current, _prevTime, _time);
    }

    private void Bind(Skeleton skel)
    {
        _bones = BoneBinding.Bind(Transform, skel, true);
        _boneParents = BoneBinding.ParentsOf(_bones);
    }

    private void Sample(AnimationClip clip, float time, Pose into)
    {
        // The pose buffers are reused, so each sample starts from the bind pose to keep the last
        // one from showing through.
        Skeleton!.WriteBindPose(into);
        // A 2 s loop at time 5 samples at 1; a non-looping clip holds at its end.
        float t = clip.Loop ? time - MathF.Floor(time / clip.Length) * clip.Length : MathF.Min(time, clip.Length);
        clip.Sample(Skeleton, t, into);
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Length == 0 || to <= from) return;
        foreach (var e in clip.Events)
        {
            if (!clip.Loop) { if (from < e.Time && e.Time <= to) _events.Send(SceneObject, e); continue; }
            // k is the first loop whose mark is not before from. With length 2, an event at 0.5
            // and a window from 2.4 to 2.6, k is 1 and the mark 2.5 fires. A mark equal to from
            // belongs to the window before.
            float k = MathF.Max(0f, MathF.Ceiling((from - e.Time) / clip.Length));
            for (float mark = e.Time + k * clip.Length; mark <= to; mark += clip.Length)
                if (mark > from) _events.Send(SceneObject, e);
        }
    }
}
