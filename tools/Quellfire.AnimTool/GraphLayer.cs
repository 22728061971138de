/*
 * Collects one layer's states, hooks and transitions as JSON fragments, which ToJson joins in the
 * order they were added. State and Go append an entry, whereas Hook and Hold change the state or
 * transition added last, so the order of chained calls matters. State fragments are kept without
 * their closing brace because hooks may still follow; transition fragments are complete, and Hold
 * splices text into them.
 */
using System.Text;

namespace Quellfire.AnimTool;

/// <summary>One layer being written: its states and transitions.</summary>
public sealed class GraphLayer
{
    private readonly List<string> _states = new();
    /// <summary>
    /// Runs parallel to _states: entry i holds the hooks of state i, so both lists must grow
    /// together.
    /// </summary>
    private readonly List<List<string>> _hooks = new();
    private readonly List<string> _transitions = new();

    public GraphLayer(string name, string defaultState, float weight, string blending, bool ik, string[] mask)
    {
        Name = name; DefaultState = defaultState; Weight = weight; Blending = blending; IK = ik; Mask = mask;
    }

    public string Name { get; }
    public string DefaultState { get; }
    public float Weight { get; }
    public string Blending { get; }
    public bool IK { get; }
    public string[] Mask { get; }
    public List<string> StateNames { get; } = new();

    /// <summary>A state; <paramref name="motion"/> null makes it empty (the layer rests in it without effect).</summary>
    public GraphLayer State(string name, string? motion, string tag = "", bool mirror = false, string? speedParameter = null, float speed = 1f)
    {
        StateNames.Add(name);
        var sb = new StringBuilder();
        sb.Append("{ \"name\": ").Append(Json.Str(name));
        if (tag.Length > 0) sb.Append(", \"tag\": ").Append(Json.Str(tag));
        // Inserted raw, so the motion must already be JSON, such as the result of Graph.Clip or
        // Graph.Blend1D. Other optional keys are likewise left out when they hold their defaults.
        if (motion != null) sb.Append(", \"motion\": ").Append(motion);
        if (mirror) sb.Append(", \"mirror\": true");
        if (speed != 1f) sb.Append(", \"speed\": ").Append(Json.F(speed));
        if (speedParameter != null) sb.Append(", \"speedParameter\": ").Append(Json.Str(speedParameter));
        _states.Add(sb.ToString());
        // Added even for a state without hooks, since ToJson looks up an entry for each state.
        _hooks.Add(new List<string>());
        return this;
    }

    /// <summary>
    /// Puts a state hook of the game's type <paramref name="type"/> on the last state; <paramref name="fields"/> set
    /// its public fields by name (strings, bools and numbers).
    /// </summary>
    public GraphLayer Hook(string type, params (string Field, object Value)[] fields)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"type\": ").Append(Json.Str(type));
        // Only string, bool, float and int are accepted, so a double such as 0.5 throws where 0.5f
        // works. The throw comes before the hook is stored, leaving the layer unchanged.
        foreach (var (field, value) in fields)
            sb.Append(", ").Append(Json.Str(field)).Append(": ").Append(value switch
            {
                string str => Json.Str(str),
                bool b => b ? "true" : "false",
                float f => Json.F(f),
                int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => throw new ArgumentException($"hook field '{field}' has a value of type {value.GetType().Name}"),
            });
        // Needs an earlier State call; with no states the index from the end throws.
        _hooks[^1].Add(sb.Append(" }").ToString());
        return this;
    }

    /// <summary>Conditions as "param", "!param" (bool false), "param>0.5", "param<0.5", "param==1", "param!=1".</summary>
    public GraphLayer Go(string from, string to, float duration, float? exitTime = null, bool fixedTime = false, params string[] conditions)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"from\": ").Append(Json.Str(from)).Append(", \"to\": ").Append(Json.Str(to)).Append(", \"duration\": ").Append(Json.F(duration));
        // Only null leaves the key out; an exit time of 0 is still written.
        if (exitTime is { } e) sb.Append(", \"exitTime\": ").Append(Json.F(e));
        if (fixedTime) sb.Append(", \"fixed\": true");
        if (conditions.Length > 0) sb.Append(", \"conditions\": [ ").Append(string.Join(", ", conditions.Select(Condition))).Append(" ]");
        _transitions.Add(sb.Append(" }").ToString());
        return this;
    }

    /// <summary>Makes the last transition wait until its conditions have held for <paramref name="seconds"/>.</summary>
    public GraphLayer Hold(float seconds)
    {
        var last = _transitions[^1];
        // The search can't match inside a state name, because Json.Str escapes quotes there.
        int at = last.IndexOf(", \"conditions\"", StringComparison.Ordinal);
        // Without conditions, the text goes just before the final " }", which is two characters
        // long; with them, it goes ahead of the conditions key. Both spots lie between complete
        // properties, so the JSON stays valid.
        if (at < 0) at = last.Length - 2;
        _transitions[^1] = last.Insert(at, ", \"hold\": " + Json.F(seconds));
        return this;
    }

    private static string Condition(string c)
    {
        foreach (var (op, mode) in new[] { ("==", "equals"), ("!=", "notEqual"), (">", "greater"), ("<", "less") })
        {
            int i = c.IndexOf(op, StringComparison.Ordinal);
            // For "speed>0.5" the operator is at index 5, giving parameter "speed", mode "greater"
            // and threshold 0.5. The threshold is copied as typed and nothing is trimmed, so write
            // no spaces around the operator. Requiring an index above 0 means a parameter name
            // must come first.
            if (i > 0) return $"{{ \"parameter\": {Json.Str(c[..i])}, \"mode\": \"{mode}\", \"threshold\": {c[(i + op.Length)..]} }}";
        }
        // Reached when no operator was found: "!grounded" becomes "ifNot" on "grounded", and a
        // bare name becomes "if".
        return c.StartsWith('!') ? $"{{ \"parameter\": {Json.Str(c[1..])}, \"mode\": \"ifNot\" }}" : $"{{ \"parameter\": {Json.Str(c)}, \"mode\": \"if\" }}";
    }

    public string ToJson()
    {
        // Reads the lists without changing them, so it can be called again after more states are
        // added. Each state gets its closing brace here, after its hooks if it has some.
        var sb = new StringBuilder();
        sb.Append("    { \"name\": ").Append(Json.Str(Name)).Append(", \"weight\": ").Append(Json.F(Weight)).Append(", \"blending\": ").Append(Json.Str(Blending))
          .Append(", \"ikPass\": ").Append(IK ? "true" : "false").Append(", \"mask\": [").Append(string.Join(", ", Mask.Select(Json.Str))).Append("]")
          .Append(", \"defaultState\": ").Append(Json.Str(DefaultState)).Append(",\n      \"states\": [\n        ")
          .Append(string.Join(",\n        ", _states.Select((st, i) => _hooks[i].Count == 0 ? st + " }" : st + ", \"hooks\": [ " + string.Join(", ", _hooks[i]) + " ] }"))).Append("\n      ],\n      \"transitions\": [\n        ")
          .Append(string.Join(",\n        ", _transitions)).Append("\n      ] }");
        return sb.ToString();
    }
}
