/*
 * Runs each layer on two playback slots, Current and Next, which swap roles when a transition
 * ends. Parameter setters and play requests only store values; Update acts on them, layer by layer
 * in index order. Update has to run before Evaluate, because it gathers the weighted clips and
 * moves the times that Evaluate hands to the blender. Transitions, clip events and state hooks
 * work from those same gathered clips and times. Parameter and state names that are not found are
 * ignored by setters and requests, and the getters answer them with zero or false.
 */
using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// One running instance of a controller graph for one skeleton: parameter values, and per layer the current
/// state, the next state and the transition between them.
/// Lifecycle: built for a definition and skeleton (layers in their default states, parameters at defaults);
/// each frame <see cref="Update"/> applies the last play or cross-fade request, advances time, finishes and starts
/// transitions and queues the clip events passed, then <see cref="Evaluate"/> blends the layers into a pose and a
/// root delta. <see cref="Rebind"/> returns it to its starting state. Nothing allocates after construction.
/// </summary>
public sealed class AnimationController
{
    /// <summary>
    /// Parameters of every type share this array, in the order of Definition.Parameters: bools and
    /// triggers are stored as 0 or 1, integers as floats.
    /// </summary>
    private readonly float[] _values;
    /// <summary>
    /// Spring velocity per parameter, carried from one damped SetFloat call to the next.
    /// </summary>
    private readonly float[] _dampVelocity;
    private readonly LayerPlayback[] _layers;
    private readonly PoseBlender _blender;
    /// <summary>
    /// Shared by all layers and fixed in size so queuing never allocates; once 32 events are queued
    /// in one Update, further ones are dropped.
    /// </summary>
    private readonly AnimationEvent?[] _events = new AnimationEvent?[32];
    private int _eventCount;
    /// <summary>
    /// Indexed by layer, then state, then hook. A null at any of these levels means there is
    /// nothing to call.
    /// </summary>
    private StateHook[]?[]?[]? _hooks;

    public AnimationController(ControllerDefinition definition, Skeleton skeleton)
    {
        Definition = definition;
        Skeleton = skeleton;
        _values = new float[definition.Parameters.Length];
        _dampVelocity = new float[_values.Length];
        _layers = new LayerPlayback[definition.Layers.Length];
        for (int i = 0; i < _layers.Length; i++)
            _layers[i] = new LayerPlayback(definition.Layers[i], definition.Layers[i].ResolveMask(skeleton), definition.MaxLeaves);
        _blender = new PoseBlender(skeleton);
        // Comes last because it reads the parameter values and layers created above.
        Rebind();
    }

    public ControllerDefinition Definition { get; }
    public Skeleton Skeleton { get; }
    public int LayerCount => _layers.Length;
    /// <summary>Receives state hook calls; none are made while it is null.</summary>
    public Animator? Owner { get; set; }
    /// <summary>Off holds every layer in the state it was put in (viewers); requests still switch states.</summary>
    public bool AutomaticTransitions { get; set; } = true;
    /// <summary>Clip events passed during the last <see cref="Update"/>.</summary>
    public int EventCount => _eventCount;
    /// <summary>
    /// Valid for i below EventCount and until the next Update; slots past the count may be null or
    /// hold an event from an earlier frame.
    /// </summary>
    public AnimationEvent GetEvent(int i) => _events[i]!;

    // ---- parameters ------------------------------------------------------------------------------
    public int ParameterIndex(string name) => Definition.IndexOfParameter(name);

    public float GetFloat(string name) { int i = ParameterIndex(name); return i < 0 ? 0f : _values[i]; }
    /// <summary>
    /// The cast cuts toward zero, so a stored 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) { int i = ParameterIndex(name); return i < 0 ? 0 : (int)_values[i]; }
    public bool GetBool(string name) { int i = ParameterIndex(name); return i >= 0 && _values[i] != 0f; }

    public void SetFloat(string name, float value) { int i = ParameterIndex(name); if (i >= 0) _values[i] = value; }
    public void SetInteger(string name, int value) { int i = ParameterIndex(name); if (i >= 0) _values[i] = value; }
    public void SetBool(string name, bool value) { int i = ParameterIndex(name); if (i >= 0) _values[i] = value ? 1f : 0f; }
    /// <summary>
    /// The trigger stays set until a transition that tests it fires, or until ResetTrigger or
    /// Rebind clears it.
    /// </summary>
    public void SetTrigger(string name) { int i = ParameterIndex(name); if (i >= 0) _values[i] = 1f; }
    public void ResetTrigger(string name) { int i = ParameterIndex(name); if (i >= 0) _values[i] = 0f; }

    /// <summary>Moves a float toward <paramref name="value"/> as a critically damped spring that settles in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = ParameterIndex(name);
        if (i < 0) return;
        // Without a positive damp time and step the value jumps straight to its target. This also
        // avoids dividing by zero below, and the velocity is cleared so no old motion leaks into a
        // later call.
        if (dampTime <= 0f || deltaTime <= 0f) { _values[i] = value; _dampVelocity[i] = 0f; return; }
        float omega = 2f / dampTime, x = omega * deltaTime;
        // Approximates e to the power -x, which keeps the spring steady at long steps. With
        // dampTime 0.1 and a step of 1/60, omega is 20, x is 0.333 and exp is 0.717; a value at
        // rest at 0 aiming for 1 moves to about 0.044, with velocity 4.78.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = _values[i] - value;
        float temp = (_dampVelocity[i] + omega * change) * deltaTime;
        _dampVelocity[i] = (_dampVelocity[i] - omega * temp) * exp;
        _values[i] = value + (change + temp) * exp;
    }

    internal float[] Values => _values;

    // ---- layers -----------------------------------------------------------------------------------
    public int GetLayerIndex(string name) => Definition.IndexOfLayer(name);
    /// <summary>
    /// Casting to uint turns a negative index into a huge number, so a single comparison rejects
    /// both ends of the range. The other layer accessors use the same test.
    /// </summary>
    public string GetLayerName(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Definition.Name : "";
    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;
    public void SetLayerWeight(int layer, float weight) { if ((uint)layer < (uint)_layers.Length) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f); }

    public bool HasState(int layer, string name) => (uint)layer < (uint)_layers.Length && _layers[layer].Definition.IndexOfState(name) >= 0;

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => (uint)layer < (uint)_layers.Length ? Info(_layers[layer], _layers[layer].Current) : default;
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].InTransition ? Info(_layers[layer], _layers[layer].Next) : default;
    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;
    /// <summary>0..1 progress of a layer's running transition (0 when none).</summary>
    public float GetTransitionProgress(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Blend : 0f;

    // ---- play and cross-fade ------------------------------------------------------------------------
    /// <summary>Switches to a state at the next evaluation. Negative infinity keeps the time of a state already playing, else starts it at 0.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(state, layer, 0f, fixedDuration: true, normalizedTime);

    /// <summary>Blends into a state over a fraction of the current state's length, starting at the next evaluation.</summary>
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(state, layer, normalizedDuration, fixedDuration: false, normalizedTime);

    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float normalizedTime = 0f) =>
        Request(state, layer, seconds, fixedDuration: true, normalizedTime);

    private void Request(string state, int layer, float duration, bool fixedDuration, float time)
    {
        if (layer < 0)
        {
            // Like designers expect: the first layer that has a state of that name.
            for (int i = 0; i < _layers.Length && layer < 0; i++) if (_layers[i].Definition.IndexOfState(state) >= 0) layer = i;
            if (layer < 0) return;
        }
        if ((uint)layer >= (uint)_layers.Length) return;
        var l = _layers[layer];
        int s = l.Definition.IndexOfState(state);
        if (s < 0) return;
        // A layer holds one pending request, so a later call before the next Update replaces the
        // earlier one. A call with an unknown state name returned above and leaves the earlier
        // request in place.
        l.HasRequest = true;
        l.RequestState = s;
        l.RequestDuration = MathF.Max(0f, duration);
        l.RequestFixed = fixedDuration;
        l.RequestTime = time;
    }

    /// <summary>Parameters back to their defaults, every layer in its default state at time 0, weights as authored.</summary>
    public void Rebind()
    {
        for (int i = 0; i < _values.Length; i++) { _values[i] = Definition.Parameters[i].Default; _dampVelocity[i] = 0f; }
        foreach (var l in _layers)
        {
            l.Weight = l.Definition.Weight;
            l.InTransition = false;
            l.HasRequest = false;
            l.Next.Clear();
            // A layer without states gets state -1, which Update and Evaluate both skip.
            l.Current.Start(l.Definition.States.Length > 0 ? l.Definition.DefaultState : -1, 0f);
            // Both times get the same value, so the jump to the cycle offset does not count as
            // time played.
            if (l.Current.IsPlaying) l.Current.Normalized = l.Current.PrevNormalized = l.Definition.States[l.Current.State].CycleOffset;
        }
    }

    internal void SetHooks(StateHook[]?[]?[] hooks) => _hooks = hooks;

    // ---- advancing ----------------------------------------------------------------------------------
    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (already scaled by the animator's speed).</summary>
    public void Update(float deltaTime)
    {
        _eventCount = 0;
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.Current.State < 0) continue;
            Advance(l, l.Current, deltaTime);
            if (l.InTransition)
            {
                Advance(l, l.Next, deltaTime);
                l.TransitionElapsed += deltaTime;
                // The transition is finished before requests and new transitions are looked at, so
                // a state that has just become current can be left again in the same Update.
                if (l.TransitionElapsed >= l.TransitionDuration) FinishTransition(li, l);
            }
            // A state started now (by request or transition) begins next frame's advance from where it starts.
            if (!ApplyRequest(li, l) && !l.InTransition && AutomaticTransitions) TryTransitions(li, l, deltaTime);
            QueueEvents(l);
            // A state entered a moment ago by a request or transition gets its first update call
            // here, in the same Update as its enter call.
            CallHooks(li, l, HookCall.Update, l.Current);
            if (l.InTransition) CallHooks(li, l, HookCall.Update, l.Next);
        }
    }

    private bool ApplyRequest(int li, LayerPlayback l)
    {
        if (!l.HasRequest) return false;
        l.HasRequest = false;
        int target = l.RequestState;
        float time = l.RequestTime;
        bool keep = float.IsNegativeInfinity(time);
        // A request that keeps the time of a state already playing, or already being faded to, has
        // nothing to do. Returning false still lets ordinary transitions be tried this frame.
        if (keep && !l.InTransition && l.Current.State == target) return false;
        if (keep && l.InTransition && l.Next.State == target) return false;
        // Worked out before the interruption below can swap Current. A fraction of 0.25 on a 1.2
        // second state at speed 2 lasts 0.25 × 0.6 = 0.15 seconds.
        float seconds = l.RequestFixed ? l.RequestDuration : l.RequestDuration * StateSeconds(l.Current);
        if (l.InTransition)
        {
            // Interrupted: keep whichever side dominates the blend, and fade from there.
            if (l.Blend >= 0.5f) FinishTransition(li, l);
            else { CallHooks(li, l, HookCall.Exit, l.Next); l.InTransition = false; l.Next.Clear(); }
        }
        // Current can be the target here when a fade away from it was cut short: with A fading to
        // B at 0.3, a request for A drops B and takes the start from A's own time instead of 0.
        float start = keep ? (l.Current.State == target ? l.Current.Normalized : 0f) : time;
        StartTransition(li, l, target, seconds, start);
        return true;
    }

    private void Advance(LayerPlayback l, StatePlayback p, float dt)
    {
        // Length and speed are refreshed first, so this step already follows the parameters set
        // for this frame.
        Collect(l, p);
        p.PrevNormalized = p.Normalized;
        // Counts cycles and is not wrapped: 2.25 means a quarter into the third loop. The whole
        // part is what lets exit times and events tell one loop from the next.
        p.Normalized += dt * p.Speed / p.Length;
    }

    private void Collect(LayerPlayback l, StatePlayback p)
    {
        var state = l.Definition.States[p.State];
        p.LeafCount = 0;
        float length = 1f;
        if (state.Motion != null)
        {
            state.Motion.CollectLeaves(_values, 1f, state.Mirror, p.Leaves, ref p.LeafCount);
            float sum = 0f, len = 0f;
            // The state's length is the weighted mean of its clips. Weights 0.25 on a 1.2 second
            // clip and 0.75 on a 0.8 second clip give 0.9 seconds. A state without clips counts as
            // one second long.
            for (int i = 0; i < p.LeafCount; i++) { sum += p.Leaves[i].Weight; len += p.Leaves[i].Weight * p.Leaves[i].Clip.Length; }
            if (sum > 1e-6f) length = len / sum;
        }
        p.Length = MathF.Max(length, 1e-4f);
        p.Speed = state.Speed * (state.SpeedParameter >= 0 ? _values[state.SpeedParameter] : 1f);
    }

    private float StateSeconds(StatePlayback p)
    {
        // Real seconds for one cycle at the current speed, whichever way it runs. Near speed 0 the
        // plain length is returned, since dividing would give an enormous time.
        float s = MathF.Abs(p.Speed);
        return s > 1e-4f ? p.Length / s : p.Length;
    }

    private void TryTransitions(int li, LayerPlayback l, float deltaTime)
    {
        var def = l.Definition;
        // Any-state transitions are tried before the state's own, and within each list order
        // decides: the first to fire ends the search, so a layer starts at most one per Update.
        foreach (var t in def.AnyStateTransitions)
        {
            if (t.To == l.Current.State && !t.CanTransitionToSelf) continue;
            if (Fire(li, l, t, deltaTime)) return;
        }
        foreach (var t in def.States[l.Current.State].Transitions)
            if (Fire(li, l, t, deltaTime)) return;
    }

    private bool Fire(int li, LayerPlayback l, TransitionDefinition t, float deltaTime)
    {
        // A transition with neither conditions nor an exit time would fire at once, so it is
        // treated as never firing.
        if (t.Conditions.Length == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && !ExitTimePassed(l, t.ExitTime)) return false;
        bool all = true;
        foreach (var c in t.Conditions) if (!Holds(c)) { all = false; break; }
        if (t.Hold > 0f && t.Index < l.Held.Length)
        {
            if (!all) { l.Held[t.Index] = 0f; return false; }
            // The conditions have to hold on successive tries until their time adds up. A hold of
            // 0.1 seconds at 60 frames per second fires on the sixth try, and the small margin
            // absorbs rounding in the sum.
            l.Held[t.Index] += deltaTime;
            if (l.Held[t.Index] + 1e-6f < t.Hold) return false;
        }
        else if (!all) return false;
        // Triggers are used up only once the transition is certain to fire. Values are shared by
        // all layers, so a trigger spent by one layer is already 0 when a later layer tests it in
        // the same Update.
        foreach (var c in t.Conditions)
            if (Definition.Parameters[c.Parameter].Type == ParameterType.Trigger) _values[c.Parameter] = 0f;
        float seconds = t.FixedDuration ? t.Duration : t.Duration * StateSeconds(l.Current);
        StartTransition(li, l, t.To, seconds, t.Offset);
        return true;
    }

    private bool ExitTimePassed(LayerPlayback l, float exitTime)
    {
        var p = l.Current;
        bool loops = LoopsState(l, p);
        // Here the exit stays open once reached. For a looping state, an exit time of 1.5 means
        // one and a half cycles after time 0.
        if (!loops || exitTime >= 1f) return p.Normalized >= exitTime;
        // A looping state offers an exit below 1 once per cycle, when its time passes that point.
        float prev = p.PrevNormalized, now = p.Normalized;
        // Finds the first crossing after prev. For exit 0.75, prev 1.70 and now 1.78, k is 1 and
        // the mark 1.75 is passed. With prev exactly 1.75 the mark moves on to 2.75, so the same
        // crossing is not offered twice.
        float k = MathF.Ceiling(prev - exitTime);
        if (k < 0f) k = 0f;
        float mark = exitTime + k;
        if (mark <= prev) mark += 1f;
        return mark <= now;
    }

    private bool LoopsState(LayerPlayback l, StatePlayback p)
    {
        var s = l.Definition.States[p.State];
        // The state's own setting wins; otherwise its first gathered clip decides, so Collect has
        // to have run for this state.
        if (s.Loop is { } loop) return loop;
        return p.LeafCount > 0 && p.Leaves[0].Clip.Loop;
    }

    private bool Holds(TransitionCondition c)
    {
        // Equality allows a difference below 0.5 because integers are stored as floats: 2.4 equals
        // 2, while 2.5 does not.
        float v = _values[c.Parameter];
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => MathF.Abs(v - c.Threshold) < 0.5f,
            ConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 0.5f,
            _ => false,
        };
    }

    private void StartTransition(int li, LayerPlayback l, int target, float seconds, float startNormalized)
    {
        Array.Clear(l.Held); // a new state starts every hold afresh
        float offset = l.Definition.States[target].CycleOffset;
        // With no duration the state is replaced within the Current slot, with exit called before
        // enter, and no transition is ever running.
        if (seconds <= 0f)
        {
            CallHooks(li, l, HookCall.Exit, l.Current);
            l.Current.Start(target, startNormalized + offset);
            // Gathers clips, length and speed at once, so the enter call and this frame's Evaluate
            // see the new state's data without waiting for the next Advance.
            Collect(l, l.Current);
            l.InTransition = false;
            CallHooks(li, l, HookCall.Enter, l.Current);
            return;
        }
        l.Next.Start(target, startNormalized + offset);
        Collect(l, l.Next);
        l.InTransition = true;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = seconds;
        // The old state gets no exit call yet; that comes from FinishTransition, and until then
        // both states receive update calls.
        CallHooks(li, l, HookCall.Enter, l.Next);
    }

    private void FinishTransition(int li, LayerPlayback l)
    {
        // Called before the swap, while Current is still the state being left. The swap then
        // carries the incoming state's running time over and reuses both slots, and Next, now
        // holding the old state, is cleared.
        CallHooks(li, l, HookCall.Exit, l.Current);
        (l.Current, l.Next) = (l.Next, l.Current);
        l.Next.Clear();
        l.InTransition = false;
        l.TransitionElapsed = 0f;
    }

    private void QueueEvents(LayerPlayback l)
    {
        // Silent layers queue nothing, but the first layer is exempt because Evaluate gives it
        // full weight whatever its Weight says.
        if (l.Weight <= 0f && l != _layers[0]) return;
        float blend = l.Blend;
        if (!l.InTransition || blend < 1f) QueueEvents(l, l.Current);
        if (l.InTransition && blend > 0f) QueueEvents(l, l.Next);
    }

    private void QueueEvents(LayerPlayback l, StatePlayback p)
    {
        if (p.LeafCount == 0) return;
        // Of a blend, only the strongest clip speaks, so a walk-jog blend does not step twice.
        int best = 0;
        for (int i = 1; i < p.LeafCount; i++) if (p.Leaves[i].Weight > p.Leaves[best].Weight) best = i;
        var clip = p.Leaves[best].Clip;
        // Time that stands still or runs backwards passes no events.
        if (clip.Events.Length == 0 || p.Normalized <= p.PrevNormalized) return;
        bool loops = LoopsState(l, p);
        foreach (var e in clip.Events)
        {
            float at = e.Time / clip.Length;
            if (!loops)
            {
                // The start is excluded and the end included, so an event lying exactly on a frame
                // boundary is queued once, not in both frames.
                if (p.PrevNormalized < at && at <= p.Normalized) Push(e);
                continue;
            }
            // Jumps to the first loop in which the event can fall. For an event at 0.25, a step
            // from 1.9 to 2.3 gives k = 2 and queues it at 2.25; a long step to 3.3 queues it
            // again at 3.25.
            float k = MathF.Max(0f, MathF.Ceiling(p.PrevNormalized - at));
            for (float mark = at + k; mark <= p.Normalized && _eventCount < _events.Length; mark += 1f)
                if (mark > p.PrevNormalized) Push(e);
        }
    }

    private void Push(AnimationEvent e) { if (_eventCount < _events.Length) _events[_eventCount++] = e; }

    private enum HookCall { Enter, Update, Exit }

    private void CallHooks(int li, LayerPlayback l, HookCall call, StatePlayback p)
    {
        if (Owner == null || _hooks == null || p.State < 0) return;
        var perState = _hooks[li];
        var hooks = perState?[p.State];
        if (hooks == null) return;
        var info = Info(l, p);
        foreach (var h in hooks)
        {
            // Each hook is guarded on its own, so one that throws is reported to the owner while
            // the remaining hooks still run and the layer's state change completes.
            try
            {
                switch (call)
                {
                    case HookCall.Enter: h.OnStateEnter(Owner, info, li); break;
                    case HookCall.Update: h.OnStateUpdate(Owner, info, li); break;
                    default: h.OnStateExit(Owner, info, li); break;
                }
            }
            catch (Exception e) { Owner.ReportHookFailure(h, e); }
        }
    }

    private AnimatorStateInfo Info(LayerPlayback l, StatePlayback p)
    {
        if (p.State < 0) return default;
        var s = l.Definition.States[p.State];
        return new AnimatorStateInfo(s, p.Normalized, StateSeconds(p), p.Speed, LoopsState(l, p));
    }

    // ---- evaluation ---------------------------------------------------------------------------------
    /// <summary>Blends all layers into <paramref name="pose"/> (every bone written) and returns the root's travel this frame.</summary>
    public RootDelta Evaluate(Pose pose)
    {
        // Gives every bone a value first, since masks or clips may leave some untouched; the
        // layers are then applied in index order, each over the result so far.
        Skeleton.WriteBindPose(pose);
        var root = default(RootDelta);
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.Current.State < 0) continue;
            float weight = li == 0 ? 1f : l.Weight;
            if (weight <= 0f) continue;
            float blend = l.Blend;
            // A state without clips contributes nothing, so wc + wn can fall below 1. Fading to an
            // empty state at blend 0.4 leaves wc 0.6 and wn 0: the clip side is blended at full
            // share, then the whole layer is applied at 0.6, so it fades out over the layers
            // beneath.
            float wc = l.Current.LeafCount > 0 ? (l.InTransition ? 1f - blend : 1f) : 0f;
            float wn = l.InTransition && l.Next.LeafCount > 0 ? blend : 0f;
            if (wc + wn <= 1e-6f) continue;
            bool additive = l.Definition.Blending == LayerBlending.Additive;
            _blender.Begin();
            if (wc > 0f) _blender.Add(l.Current, wc / (wc + wn), LoopsState(l, l.Current), additive);
            if (wn > 0f) _blender.Add(l.Next, wn / (wc + wn), LoopsState(l, l.Next), additive);
            float effective = weight * (wc + wn);
            if (additive) _blender.AddOnto(pose, l.Mask, effective);
            else
            {
                _blender.BlendOnto(pose, l.Mask, effective);
                // Root travel comes only from non-additive layers whose mask includes bone 0, and
                // each such layer covers the travel of those before it by its effective weight.
                if (l.Mask[0]) root = RootDelta.Lerp(root, _blender.Root, effective);
            }
        }
        return root;
    }
}
