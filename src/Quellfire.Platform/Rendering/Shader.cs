using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A named way of drawing: which program, which properties it reads (with their defaults) and where it sorts.
/// Shaders live for the whole run in one registry, filled with the game's built-in set on first use;
/// <see cref="Register"/> adds more. Global values set here are seen by every material that does not set
/// the property itself.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static readonly Dictionary<string, float> GlobalFloats = new();
    private static readonly Dictionary<string, Vector4> GlobalVectors = new();
    private static readonly Dictionary<string, Texture> GlobalTextures = new();

    private readonly Dictionary<string, ShaderProperty> _properties = new(StringComparer.Ordinal);

    public Shader(string name, ShaderProgram program, int renderQueue, params ShaderProperty[] properties)
    {
        this.name = name;
        this.program = program;
        this.renderQueue = renderQueue;
        foreach (var p in properties) _properties[p.Name] = p;
        PropertyList = properties;
    }

    /// <summary>The properties in declaration order (for walking them without allocating).</summary>
    public ShaderProperty[] PropertyList { get; }

    public string name { get; }
    public ShaderProgram program { get; }
    /// <summary>Draw order: 1000 sky, 2000 opaque, 2450 alpha-tested, 3000 transparent.</summary>
    public int renderQueue { get; }
    public IReadOnlyDictionary<string, ShaderProperty> Properties => _properties;
    public bool HasProperty(string property) => _properties.ContainsKey(property);

    public const int QueueBackground = 1000, QueueGeometry = 2000, QueueTransparent = 3000;

    /// <summary>The shader of that name, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (Gate)
        {
            if (Registry.Count == 0) BuiltInShaders.RegisterAll();
            return Registry.TryGetValue(name, out var s) ? s : null;
        }
    }

    /// <summary>The standard lit shader every material falls back to.</summary>
    public static Shader Standard => Find(BuiltInShaders.StandardName)!;

    public static void Register(Shader shader)
    {
        lock (Gate)
        {
            if (Registry.Count == 0 && !BuiltInShaders.Registering) BuiltInShaders.RegisterAll();
            Registry[shader.name] = shader;
        }
    }

    public static IReadOnlyCollection<string> Names { get { lock (Gate) { if (Registry.Count == 0) BuiltInShaders.RegisterAll(); return Registry.Keys.ToArray(); } } }

    // ---- global values ---------------------------------------------------------------------------
    public static void SetGlobalFloat(string name, float value) { lock (Gate) GlobalFloats[name] = value; }
    public static float GetGlobalFloat(string name) { lock (Gate) return GlobalFloats.TryGetValue(name, out var v) ? v : 0f; }
    public static bool TryGetGlobalFloat(string name, out float value) { lock (Gate) return GlobalFloats.TryGetValue(name, out value); }
    public static void SetGlobalInt(string name, int value) => SetGlobalFloat(name, value);
    public static int GetGlobalInt(string name) => (int)GetGlobalFloat(name);
    public static void SetGlobalVector(string name, Vector4 value) { lock (Gate) GlobalVectors[name] = value; }
    public static Vector4 GetGlobalVector(string name) { lock (Gate) return GlobalVectors.TryGetValue(name, out var v) ? v : default; }
    public static bool TryGetGlobalVector(string name, out Vector4 value) { lock (Gate) return GlobalVectors.TryGetValue(name, out value); }
    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(name, value.ToVector4());
    public static Color GetGlobalColor(string name) => Color.FromVector4(GetGlobalVector(name));
    public static void SetGlobalTexture(string name, Texture? value) { lock (Gate) { if (value == null) GlobalTextures.Remove(name); else GlobalTextures[name] = value; } }
    public static Texture? GetGlobalTexture(string name) { lock (Gate) return GlobalTextures.TryGetValue(name, out var v) ? v : null; }

    /// <summary>Forgets every global value (between tests, or when a new game session starts).</summary>
    public static void ClearGlobals() { lock (Gate) { GlobalFloats.Clear(); GlobalVectors.Clear(); GlobalTextures.Clear(); } }

    internal static void RegisterBuiltIn(Shader s) => Registry[s.name] = s;

    public override string ToString() => name;
}
