/*
 * Builds a ControllerDefinition from JSON, turning the names of parameters, states and clips into
 * indexes and object references as it goes. Read stores the parameters first because Param looks
 * them up while layers are read. ReadLayer needs its states in place before it can resolve
 * transitions, and ReadMotion calls itself for nested blends. An unknown parameter, state or clip
 * name stops the read with an AnimationContentException whose path shows where it was used.
 */
using System.Text.Json;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Reads a controller graph file: parameters, then layers with states, motions (a clip name, or a "1d"/"2d" blend
/// of child motions), transitions ("from": a state or "*" for any state) and state hooks. Clip names are resolved
/// through <c>clips</c>; a name it does not know is reported with the state that uses it.
/// </summary>
public static class ControllerReader
{
    public static ControllerDefinition Read(string json, Func<string, AnimationClip?> clips, string file = "controller")
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var def = new ControllerDefinition { Name = JsonRead.Str(root, "name", file) };
        var pars = new List<ParameterDefinition>();
        foreach (var p in JsonRead.Array(root, "parameters"))
        {
            string name = JsonRead.Str(p, "name");
            if (!Enum.TryParse<ParameterType>(JsonRead.Str(p, "type", "float"), true, out var type))
                throw new AnimationContentException(file, $"parameters.{name}.type", "not float, int, bool or trigger");
            var dv = JsonRead.Get(p, "default");
            // Defaults are held as floats for all parameter types: true becomes 1, while false,
            // text or a missing value becomes 0.
            float d = dv.ValueKind switch { JsonValueKind.Number => dv.GetSingle(), JsonValueKind.True => 1f, _ => 0f };
            pars.Add(new ParameterDefinition(name, type, d));
        }
        def.Parameters = pars.ToArray();

        var layers = new List<LayerDefinition>();
        foreach (var l in JsonRead.Array(root, "layers")) layers.Add(ReadLayer(l, def, clips, file));
        def.Layers = layers.ToArray();
        // Starts at 1 so a controller without motions still has room for one leaf; otherwise the
        // state with the most leaves decides.
        int max = 1;
        foreach (var l in def.Layers) foreach (var s in l.States) if (s.Motion != null) max = Math.Max(max, s.Motion.LeafCount);
        def.MaxLeaves = max;
        return def;
    }

    private static LayerDefinition ReadLayer(JsonElement l, ControllerDefinition def, Func<string, AnimationClip?> clips, string file)
    {
        var layer = new LayerDefinition
        {
            Name = JsonRead.Str(l, "name"),
            Weight = JsonRead.Num(l, "weight", 1f),
            Blending = JsonRead.Str(l, "blending", "override").Equals("additive", StringComparison.OrdinalIgnoreCase) ? LayerBlending.Additive : LayerBlending.Override,
            Mask = JsonRead.Array(l, "mask").Select(m => m.GetString() ?? "").Where(m => m.Length > 0).ToArray(),
            IKPass = JsonRead.Bool(l, "ikPass"),
        };
        string where = $"layers.{layer.Name}";
        var states = new List<StateDefinition>();
        foreach (var s in JsonRead.Array(l, "states"))
        {
            // Loop stays null when the file leaves it out, which keeps that case distinct from an
            // explicit false.
            var st = new StateDefinition
            {
                Name = JsonRead.Str(s, "name"),
                Tag = JsonRead.Str(s, "tag"),
                Speed = JsonRead.Num(s, "speed", 1f),
                CycleOffset = JsonRead.Num(s, "cycleOffset"),
                Mirror = JsonRead.Bool(s, "mirror"),
                Loop = JsonRead.Has(s, "loop") ? JsonRead.Bool(s, "loop") : null,
            };
            string sw = $"{where}.states.{st.Name}";
            string speedParam = JsonRead.Str(s, "speedParameter");
            if (speedParam.Length > 0) st.SpeedParameter = Param(def, speedParam, file, sw + ".speedParameter");
            if (JsonRead.Has(s, "motion")) st.Motion = ReadMotion(JsonRead.Get(s, "motion"), def, clips, file, sw + ".motion");
            // Every property except type becomes a hook setting. Clone is required because Read
            // disposes the JsonDocument, and an uncloned element could not be read after that.
            st.Hooks = JsonRead.Array(s, "hooks").Select(h => new StateHookDefinition(JsonRead.Str(h, "type"),
                h.EnumerateObject().Where(p => p.Name != "type").ToDictionary(p => p.Name, p => p.Value.Clone()))).ToArray();
            states.Add(st);
        }
        layer.States = states.ToArray();
        string defaultState = JsonRead.Str(l, "defaultState");
        // An empty name selects index 0; a name that is given must exist.
        layer.DefaultState = defaultState.Length == 0 ? 0 : layer.IndexOfState(defaultState);
        if (layer.DefaultState < 0) throw new AnimationContentException(file, where + ".defaultState", $"no state '{defaultState}'");

        // One list per state, by state index, so a transition can be filed under its source
        // whatever the order in the file.
        var own = layer.States.Select(_ => new List<TransitionDefinition>()).ToArray();
        var any = new List<TransitionDefinition>();
        foreach (var t in JsonRead.Array(l, "transitions"))
        {
            string from = JsonRead.Str(t, "from", "*"), to = JsonRead.Str(t, "to");
            string tw = $"{where}.transitions.{from}->{to}";
            // From is negative both for any state and for an unknown name, so the check below goes
            // back to the text to tell them apart. HasExitTime follows from exitTime being
            // present, so an exit time of 0 counts. Index numbers the layer's transitions in file
            // order, in one sequence for state and any-state transitions.
            var tr = new TransitionDefinition
            {
                From = from is "*" or "any" ? -1 : layer.IndexOfState(from),
                To = layer.IndexOfState(to),
                HasExitTime = JsonRead.Has(t, "exitTime"),
                ExitTime = JsonRead.Num(t, "exitTime", 1f),
                Duration = JsonRead.Num(t, "duration", 0.1f),
                FixedDuration = JsonRead.Bool(t, "fixed"),
                Offset = JsonRead.Num(t, "offset"),
                CanTransitionToSelf = JsonRead.Bool(t, "canTransitionToSelf"),
                Hold = JsonRead.Num(t, "hold"),
                Index = layer.TransitionCount++,
            };
            if (tr.To < 0) throw new AnimationContentException(file, tw + ".to", $"no state '{to}'");
            if (tr.From < 0 && from is not ("*" or "any")) throw new AnimationContentException(file, tw + ".from", $"no state '{from}'");
            tr.Conditions = JsonRead.Array(t, "conditions").Select(c => ReadCondition(c, def, file, tw)).ToArray();
            // With neither a condition nor an exit time nothing would say when to leave, so the
            // file is rejected.
            if (tr.Conditions.Length == 0 && !tr.HasExitTime) throw new AnimationContentException(file, tw, "needs a condition or an exit time");
            if (tr.From < 0) any.Add(tr); else own[tr.From].Add(tr);
        }
        // File order is kept within each list, so a state holds its transitions as they were
        // written.
        for (int i = 0; i < layer.States.Length; i++) layer.States[i].Transitions = own[i].ToArray();
        layer.AnyStateTransitions = any.ToArray();
        return layer;
    }

    private static TransitionCondition ReadCondition(JsonElement c, ControllerDefinition def, string file, string where)
    {
        string name = JsonRead.Str(c, "parameter");
        int p = Param(def, name, file, where + ".conditions");
        var type = def.Parameters[p].Type;
        // Without a mode, a condition on a bool or trigger means if, and one on a float or int
        // means greater.
        string modeText = JsonRead.Str(c, "mode", type is ParameterType.Bool or ParameterType.Trigger ? "if" : "greater");
        if (!Enum.TryParse<ConditionMode>(modeText, true, out var mode))
            throw new AnimationContentException(file, where + ".conditions." + name, $"unknown mode '{modeText}'");
        return new TransitionCondition(p, mode, JsonRead.Num(c, "threshold"));
    }

    /// <summary>
    /// The result is never negative, so callers can index with it unchecked, as ReadCondition does
    /// with def.Parameters.
    /// </summary>
    private static int Param(ControllerDefinition def, string name, string file, string where)
    {
        int p = def.IndexOfParameter(name);
        if (p < 0) throw new AnimationContentException(file, where, $"no parameter '{name}'");
        return p;
    }

    private static Motion ReadMotion(JsonElement m, ControllerDefinition def, Func<string, AnimationClip?> clips, string file, string where)
    {
        // A string names a clip and ends the recursion; anything else is read as a blend with
        // children.
        if (m.ValueKind == JsonValueKind.String)
        {
            string name = m.GetString() ?? "";
            return new ClipMotion(clips(name) ?? throw new AnimationContentException(file, where, $"no clip '{name}'"));
        }
        string kind = JsonRead.Str(m, "blend", "1d");
        var children = new List<BlendChild>();
        int i = 0;
        foreach (var c in JsonRead.Array(m, "children"))
        {
            // The path grows with each level, so an error in the second child of state Run in
            // layer Base is reported under layers.Base.states.Run.motion.children[1].
            var motion = ReadMotion(JsonRead.Get(c, "motion"), def, clips, file, $"{where}.children[{i++}]");
            children.Add(new BlendChild(motion, JsonRead.Num(c, "threshold"), JsonRead.Vec2(JsonRead.Get(c, "position")), JsonRead.Bool(c, "mirror")));
        }
        if (kind.Equals("2d", StringComparison.OrdinalIgnoreCase))
        {
            var ps = JsonRead.Array(m, "parameters").Select(p => p.GetString() ?? "").ToArray();
            if (ps.Length != 2) throw new AnimationContentException(file, where + ".parameters", "a 2d blend needs two parameters");
            // Param throws on an unknown name, so blends built here hold real parameter indexes,
            // not the negative one that the trees read as a value of 0.
            return new BlendTree2D(Param(def, ps[0], file, where), Param(def, ps[1], file, where), children.ToArray());
        }
        return new BlendTree1D(Param(def, JsonRead.Str(m, "parameter"), file, where + ".parameter"), children.ToArray());
    }
}
