/*
 * Builds the JSON text of a controller graph. Param stores each parameter as finished text, while
 * Layer hands back a live GraphLayer that the caller goes on filling and that becomes text only
 * when ToJson runs. The static helpers return motion fragments, to be passed to GraphLayer.State
 * or nested as children of another blend.
 */
using System.Text;

namespace Quellfire.AnimTool;

/// <summary>Writes a controller graph file: parameters, then layers of states and transitions, in the runtime's content format.</summary>
public sealed class Graph
{
    private readonly List<string> _params = new();
    private readonly List<GraphLayer> _layers = new();

    public Graph(string name, string skeleton, params string[] clipSets) { Name = name; Skeleton = skeleton; ClipSets = clipSets; }

    public string Name { get; }
    public string Skeleton { get; }
    public string[] ClipSets { get; }

    public Graph Param(string name, string type, float value = 0f)
    {
        // The type goes between the quotes unescaped, and the default is written as a number
        // whatever the type.
        _params.Add($"{{ \"name\": {Json.Str(name)}, \"type\": \"{type}\", \"default\": {Json.F(value)} }}");
        return this;
    }

    public GraphLayer Layer(string name, string defaultState, float weight = 1f, string blending = "override", bool ik = false, params string[] mask)
    {
        var l = new GraphLayer(name, defaultState, weight, blending, ik, mask);
        // Stored before the caller adds any states, so the returned layer must be filled before
        // ToJson is called.
        _layers.Add(l);
        return l;
    }

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": ").Append(Json.Str(Name)).Append(",\n  \"skeleton\": ").Append(Json.Str(Skeleton))
          .Append(",\n  \"clips\": [").Append(string.Join(", ", ClipSets.Select(Json.Str))).Append("],\n  \"parameters\": [\n    ")
          .Append(string.Join(",\n    ", _params)).Append("\n  ],\n  \"layers\": [\n")
          .Append(string.Join(",\n", _layers.Select(l => l.ToJson()))).Append("\n  ]\n}\n");
        return sb.ToString();
    }

    // ---- motion helpers ------------------------------------------------------------------------------------
    public static string Clip(string name) => Json.Str(name);

    /// <summary>
    /// Each Motion is inserted raw, so it must already be JSON: the result of Clip or of another
    /// blend, not a bare name. Children keep the order given.
    /// </summary>
    public static string Blend1D(string parameter, params (float Threshold, string Motion, bool Mirror)[] children) =>
        $"{{ \"blend\": \"1d\", \"parameter\": {Json.Str(parameter)}, \"children\": [ " +
        string.Join(", ", children.Select(c => $"{{ \"threshold\": {Json.F(c.Threshold)}, \"motion\": {c.Motion}{(c.Mirror ? ", \"mirror\": true" : "")} }}")) + " ] }";

    /// <summary>
    /// Motions are raw JSON here too; X belongs to px and Y to py, so (0, 1.5) is written as [0,
    /// 1.5].
    /// </summary>
    public static string Blend2D(string px, string py, params (float X, float Y, string Motion, bool Mirror)[] children) =>
        $"{{ \"blend\": \"2d\", \"parameters\": [{Json.Str(px)}, {Json.Str(py)}], \"children\": [ " +
        string.Join(", ", children.Select(c => $"{{ \"position\": [{Json.F(c.X)}, {Json.F(c.Y)}], \"motion\": {c.Motion}{(c.Mirror ? ", \"mirror\": true" : "")} }}")) + " ] }";
}
