using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// The anim-viewer showcase: steps through every state of a character's graph, layer by layer, and frames it
/// with an orbiting camera. Each state is held on its own (the graph's transitions are off, one-shots replay) and
/// its blend parameters are set to show it moving. Keys: Right/Left next and previous state, R root motion, I the
/// IK pass, A/D orbit, W/S distance. <see cref="Caption"/> holds the state's layer, name, tag and normalised time.
/// Lifecycle: Start lists the target's states; every frame reads the keys; the late hook places the camera
/// after animation has moved the character.
/// </summary>
public sealed class AnimationViewer : Component
{
    public Animator? target;
    public Transform? cameraRig;
    public float orbitDegrees = 35f;
    public float distance = 3.6f;
    public float height = 1.3f;
    public float orbitSpeed = 90f;
    /// <summary>Seconds each state plays before the next when stepping by itself; 0 waits for keys.</summary>
    public float autoAdvance;
    /// <summary>Parameter values laid over the showcase ones, as "name=value, …" (e.g. "runFix=0" shows the full sprint).</summary>
    public string parameterOverrides = "";
    /// <summary>State to open on (by name, first layer that has it); empty starts with the first.</summary>
    public string startState = "";
    /// <summary>Playback speed of the shown character (slow motion below 1).</summary>
    public float playbackSpeed = 1f;
    /// <summary>Label that shows <see cref="Caption"/> (bound by the viewer's UI layout).</summary>
    public UI.Text? captionLabel;

    private readonly List<(int Layer, string State)> _states = new();
    private int _index = -1;
    private float _shownFor;
    private Vector3 _home;

    public string Caption { get; private set; } = "";
    public int StateCount => _states.Count;
    public (int Layer, string State) Current => _index >= 0 ? _states[_index] : (-1, "");

    public override void Start()
    {
        target ??= FindObjectOfType<Animator>();
        if (target?.Controller == null) { Log.Warn("The animation viewer has no animator to show."); return; }
        _home = target.Transform.Position;
        target.Controller.AutomaticTransitions = false;
        target.speed = playbackSpeed;
        var def = target.Controller.Definition;
        for (int l = 0; l < def.Layers.Length; l++)
            foreach (var s in def.Layers[l].States)
                if (!s.IsEmpty) _states.Add((l, s.Name));
        int first = _states.FindIndex(x => x.State == startState);
        Show(Math.Max(first, 0));
    }

    /// <summary>Blends the shown layer back to its default and plays state <paramref name="index"/> (wrapping).</summary>
    public void Show(int index)
    {
        if (target?.Controller == null || _states.Count == 0) return;
        if (_index >= 0)
        {
            var (oldLayer, _) = _states[_index];
            var def = target.Controller.Definition.Layers[oldLayer];
            target.CrossFadeInFixedTime(def.States[def.DefaultState].Name, 0.15f, oldLayer);
        }
        _index = ((index % _states.Count) + _states.Count) % _states.Count;
        var (layer, state) = _states[_index];
        if (layer > 0 && target.GetLayerWeight(layer) <= 0f) target.SetLayerWeight(layer, 1f);
        ShowcaseParameters(target.Controller.Definition.Layers[layer].States[target.Controller.Definition.Layers[layer].IndexOfState(state)].Motion);
        target.CrossFadeInFixedTime(state, 0.15f, layer);
        _shownFor = 0f;
        Log.Info($"Animation viewer: {target.Controller.GetLayerName(layer)} / {state}");
    }

    /// <summary>Blend parameters at rest, then those of this motion where it shows most: the far end of a one-sided blend, the middle of a symmetric one.</summary>
    private void ShowcaseParameters(Motion? motion)
    {
        var c = target!.Controller!;
        foreach (var p in c.Definition.Parameters) if (p.Type == ParameterType.Float) c.SetFloat(p.Name, p.Default);
        Visit(motion);
        foreach (var pair in parameterOverrides.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var kv = pair.Split('=', 2, StringSplitOptions.TrimEntries);
            if (kv.Length == 2 && float.TryParse(kv[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)) c.SetFloat(kv[0], v);
        }

        void Visit(Motion? m)
        {
            switch (m)
            {
                case BlendTree1D b when b.Children.Length > 0:
                    float lo = b.Children[0].Threshold, hi = b.Children[^1].Threshold;
                    c.Values[b.Parameter] = lo < 0f && hi > 0f ? 0f : hi;
                    foreach (var ch in b.Children) Visit(ch.Motion);
                    break;
                case BlendTree2D t when t.Children.Length > 0:
                    c.Values[t.ParameterX] = 0f;
                    c.Values[t.ParameterY] = t.Children.Max(ch => ch.Position.Y);
                    foreach (var ch in t.Children) Visit(ch.Motion);
                    break;
            }
        }
    }

    public void ToggleRootMotion()
    {
        if (target == null) return;
        target.applyRootMotion = !target.applyRootMotion;
        if (!target.applyRootMotion) target.Transform.SetPositionAndRotation(_home, Quaternion.Identity);
    }

    public override void Update()
    {
        if (target?.Controller == null) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(KeyCode.RightArrow)) Show(_index + 1);
        if (input.GetKeyDown(KeyCode.LeftArrow)) Show(_index - 1);
        if (input.GetKeyDown(KeyCode.R)) ToggleRootMotion();
        if (input.GetKeyDown(KeyCode.I)) target.ikEnabled = !target.ikEnabled;
        float dt = Time.UnscaledDeltaTime;
        if (input.GetKey(KeyCode.A)) orbitDegrees -= orbitSpeed * dt;
        if (input.GetKey(KeyCode.D)) orbitDegrees += orbitSpeed * dt;
        if (input.GetKey(KeyCode.W)) distance = MathF.Max(1f, distance - 2f * dt);
        if (input.GetKey(KeyCode.S)) distance = MathF.Min(12f, distance + 2f * dt);
        _shownFor += Time.DeltaTime;
        if (autoAdvance > 0f && _shownFor >= autoAdvance) Show(_index + 1);
        // One-shots play again after a short hold on their last pose.
        var (layer, state) = _states[_index];
        var info = target.GetCurrentStateInfo(layer);
        if (!target.IsInTransition(layer) && info.IsName(state) && !info.Loop && info.NormalizedTime > 1.4f) target.Play(state, layer, 0f);
        // Keep a wandering character near the stage.
        if (Vector3.Distance(target.Transform.Position, _home) > 25f) target.Transform.Position = _home;
    }

    public override void LateUpdate()
    {
        if (target?.Controller == null || _index < 0) return;
        var (layer, _) = _states[_index];
        var info = target.GetCurrentStateInfo(layer);
        var next = target.GetNextStateInfo(layer);
        string caption = $"{target.Controller.GetLayerName(layer)}: {(next.IsValid ? next.Name : info.Name)}  tag \"{(next.IsValid ? next.Tag : info.Tag)}\"  t={(next.IsValid ? next.NormalizedTime : info.NormalizedTime):0.00}" +
                         $"   root motion {(target.applyRootMotion ? "on" : "off")}   IK {(target.ikEnabled ? "on" : "off")}";
        if (caption != Caption)
        {
            Caption = caption;
            if (captionLabel != null) captionLabel.text = caption;
        }
        if (cameraRig == null) return;
        var focus = target.Transform.Position + new Vector3(0, 0.95f, 0);
        var dir = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, orbitDegrees, 0));
        cameraRig.Position = focus + dir * distance + new Vector3(0, height - 0.95f, 0);
        cameraRig.LookAt(focus);
    }
}
