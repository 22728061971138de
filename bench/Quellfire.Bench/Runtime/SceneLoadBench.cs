/*
 * Times a scene load from JSON text held in memory, so no file reading enters the figure. Setup
 * writes the text once and gives it to the runtime through TextSource, which parses it with
 * JsonSceneSource and passes building on to an inner instance. Each Load call then repeats the
 * whole load on the same runtime.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Bench.Runtime;

/// <summary>Parsing and building a 5,000-object scene file (objects with a transform and two components).</summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    public sealed class Prop : Component
    {
        public float speed;
        public int count;
        public System.Numerics.Vector3 offset;
        public Transform? anchor;
    }

    private sealed class TextSource : ISceneSource
    {
        private readonly string _json;
        private readonly JsonSceneSource _inner = new(new Log(null));
        public TextSource(string json) { _json = json; }
        public string? NameForIndex(int i) => "big";
        public int IndexForName(string n) => 0;
        public object Read(string name) => JsonSceneSource.Parse("big.json", _json);
        public void Build(object d, Platform.Scene.Scene s) => _inner.Build(d, s);
    }

    private Platform.Scene.Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The JSON names its components by type, as in "Prop", so this assembly's types are
        // registered before any load.
        ComponentTypes.Register(typeof(SceneLoadBench).Assembly);
        var sb = new StringBuilder("{ \"objects\": [\n");
        for (int i = 0; i < 5000; i++)
        {
            if (i > 0) sb.Append(",\n");
            // With two dollar signs only double braces are filled in. Object 250 gets position
            // [50, 0, 2], a turn of 250 and speed 250.5.
            sb.Append($$"""{ "name": "Obj {{i}}", "position": [{{i % 100}}, 0, {{i / 100}}], "rotation": [0, {{i % 360}}, 0], "scale": [1, 1, 1], "layer": "Default", "components": [ { "type": "Prop", "speed": {{i}}.5, "count": {{i}}, "offset": [1, 2, 3], "anchor": "Obj 0" }, { "type": "Prop" } ] }""");
        }
        sb.Append("\n] }");
        _rt = new Platform.Scene.Runtime(new Log(null));
        _rt.Scenes.Source = new TextSource(sb.ToString());
    }

    [Benchmark(Description = "load a 5,000-object scene")]
    public int Load() => _rt.Scenes.LoadNow("big").Roots.Count;
}
