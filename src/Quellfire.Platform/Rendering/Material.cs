using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A shader plus the values it draws with: named colours, floats, ints, vectors and textures (each texture
/// with an offset and scale). Renderers share a material unless code asks for its own copy
/// (<see cref="Renderer.material"/>); <c>new Material(other)</c> makes an independent copy. A property not set
/// here reads the global value of that name, then the shader's default.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _textureST = new(StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader? shader) { _shader = shader ?? Shader.Standard; name = _shader.name; }

    public Material(Material source)
    {
        _shader = source._shader;
        name = source.name;
        foreach (var kv in source._values) _values[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._textureST) _textureST[kv.Key] = kv.Value;
        _renderQueue = source._renderQueue;
    }

    public string name;

    public Shader shader
    {
        get => _shader;
        set { if (value != null && value != _shader) { _shader = value; Version++; } }
    }

    /// <summary>Bumped on every change; the renderer uses it to group draws with equal state.</summary>
    public int Version { get; private set; }

    private int? _renderQueue;
    public int renderQueue { get => _renderQueue ?? _shader.renderQueue; set { _renderQueue = value; Version++; } }
    public bool IsTransparent => renderQueue >= Shader.QueueTransparent;

    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Vector2 mainTextureOffset { get => GetTextureOffset("_MainTex"); set => SetTextureOffset("_MainTex", value); }
    public Vector2 mainTextureScale { get => GetTextureScale("_MainTex"); set => SetTextureScale("_MainTex", value); }

    /// <summary>True when the shader reads the property or something has set it on this material.</summary>
    public bool HasProperty(string property) =>
        _shader.HasProperty(property) || _values.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetColor(string property, Color value) => SetVector(property, value.ToVector4());
    public Color GetColor(string property) => Color.FromVector4(GetVector(property));

    public void SetFloat(string property, float value) => SetVector(property, new Vector4(value, 0, 0, 0));
    public float GetFloat(string property)
    {
        if (_values.TryGetValue(property, out var v)) return v.X;
        if (Shader.TryGetGlobalFloat(property, out var g)) return g;
        return _shader.Properties.TryGetValue(property, out var p) ? p.Default.X : 0f;
    }

    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)MathF.Round(GetFloat(property));

    public void SetVector(string property, Vector4 value)
    {
        if (_values.TryGetValue(property, out var old) && old == value) return;
        _values[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property)
    {
        if (_values.TryGetValue(property, out var v)) return v;
        if (Shader.TryGetGlobalVector(property, out var g)) return g;
        return _shader.Properties.TryGetValue(property, out var p) ? p.Default : Vector4.Zero;
    }

    public void SetTexture(string property, Texture? value) { _textures[property] = value; Version++; }
    public Texture? GetTexture(string property) =>
        _textures.TryGetValue(property, out var t) ? t : Shader.GetGlobalTexture(property);

    public void SetTextureOffset(string property, Vector2 offset)
    {
        var st = GetTextureST(property);
        _textureST[property] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        Version++;
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        var st = GetTextureST(property);
        _textureST[property] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        Version++;
    }

    public Vector2 GetTextureOffset(string property) { var st = GetTextureST(property); return new Vector2(st.Z, st.W); }
    public Vector2 GetTextureScale(string property) { var st = GetTextureST(property); return new Vector2(st.X, st.Y); }

    /// <summary>Scale in x, y and offset in z, w.</summary>
    public Vector4 GetTextureST(string property) => _textureST.TryGetValue(property, out var v) ? v : new Vector4(1, 1, 0, 0);

    public void CopyPropertiesFrom(Material other)
    {
        foreach (var kv in other._values) _values[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in other._textureST) _textureST[kv.Key] = kv.Value;
        Version++;
    }

    public override string ToString() => $"{name} ({_shader.name})";
}
