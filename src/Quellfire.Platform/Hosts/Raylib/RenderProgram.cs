/*
 * Construction reads both shader sources, splices in includes and defines, compiles them, and
 * places the result in a material whose location table is adjusted for raylib's drawing calls.
 * Afterwards the Set methods push values by uniform name; they go through Loc, which remembers
 * each location, and do nothing when the program lacks that uniform. FrameStamp and LampMask are
 * only stored here, for the renderer to compare and update.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Quellfire.Platform.Content;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// One compiled GL program from content/shaders, with a Raylib material that carries it and a cache of
/// uniform locations. Lifecycle: built when the renderer is installed, unloaded at shutdown.
/// </summary>
internal sealed unsafe class RenderProgram : IDisposable
{
    /// <summary>
    /// Misses are cached too, as -1, so a uniform the compiler removed costs one lookup.
    /// </summary>
    private readonly Dictionary<string, int> _locs = new(StringComparer.Ordinal);

    public RenderProgram(string name, string vertexFile, string fragmentFile, params string[] defines)
    {
        Name = name;
        var vs = ReadSource(vertexFile, defines);
        var fs = ReadSource(fragmentFile, defines);
        Shader = RL.LoadShaderFromMemory(vs, fs);
        // raylib hands back its default shader when compiling fails, so matching ids mean the
        // build failed.
        Valid = Shader.Id != Rlgl.GetShaderIdDefault();
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
        // raylib's instanced drawing reads per-instance matrices through the model matrix slot, so
        // that slot must name the vertex attribute.
        if (Array.IndexOf(defines, "INSTANCED") >= 0)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        int shadow = RL.GetShaderLocation(Shader, "shadowMap");
        // Routes the metalness map slot to the shadow sampler: a texture set there on the material
        // is bound to shadowMap when a mesh is drawn.
        if (shadow >= 0) Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = shadow;
        Material.Shader = Shader;
    }

    public string Name { get; }
    public Shader Shader;
    public Material Material;
    public bool Valid { get; }
    /// <summary>A variant of the lit program: takes the shadow and lamp values too.</summary>
    public bool Lit { get; init; }
    /// <summary>The renderer's frame whose shared values this program last received.</summary>
    public int FrameStamp = -1;
    /// <summary>The renderer's lamps this program was last given (bits), -1 for none yet this frame.</summary>
    public int LampMask = -1;

    public int Loc(string uniform)
    {
        if (!_locs.TryGetValue(uniform, out var l)) { l = RL.GetShaderLocation(Shader, uniform); _locs[uniform] = l; }
        return l;
    }

    public void Set(string uniform, float v) { int l = Loc(uniform); if (l >= 0) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Float); }
    public void Set(string uniform, int v) { int l = Loc(uniform); if (l >= 0) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Int); }
    public void Set(string uniform, Vector2 v) { int l = Loc(uniform); if (l >= 0) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec2); }
    public void Set(string uniform, Vector3 v) { int l = Loc(uniform); if (l >= 0) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3); }
    public void Set(string uniform, Vector4 v) { int l = Loc(uniform); if (l >= 0) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4); }
    public void Set(string uniform, Rendering.Color c) => Set(uniform, c.ToVector4());
    public void SetRgb(string uniform, Rendering.Color c) => Set(uniform, new Vector3(c.r, c.g, c.b));
    /// <summary>
    /// System.Numerics keeps translation in the fourth row and raylib in the fourth column, hence
    /// the transpose.
    /// </summary>
    public void Set(string uniform, Matrix4x4 m) { int l = Loc(uniform); if (l >= 0) RL.SetShaderValueMatrix(Shader, l, Matrix4x4.Transpose(m)); }
    /// <summary>
    /// Native code reads count vectors from the pinned array, so count must not exceed its length.
    /// </summary>
    public void SetArray(string uniform, Vector4[] v, int count)
    {
        int l = Loc(uniform);
        if (l >= 0 && count > 0) fixed (Vector4* p = v) RL.SetShaderValueV(Shader, l, p, ShaderUniformDataType.Vec4, count);
    }

    private static readonly Regex Include = new("^#include \"([^\"]+)\"\\s*$", RegexOptions.Multiline);

    private static string ReadSource(string file, string[] defines)
    {
        var path = ContentPaths.Resolve(Path.Combine("shaders", file)) ?? throw new FileNotFoundException(file);
        var text = File.ReadAllText(path);
        // One pass only: an include line inside an included file is left as it is.
        text = Include.Replace(text, m => File.ReadAllText(ContentPaths.Resolve(Path.Combine("shaders", m.Groups[1].Value)) ?? ""));
        if (defines.Length == 0) return text;
        // GLSL wants #version ahead of other code, so defines go after the first line: "#version
        // 330" is followed by "#define INSTANCED", then the rest.
        int eol = text.IndexOf('\n');
        var head = string.Concat(defines.Select(d => $"#define {d}\n"));
        return text[..(eol + 1)] + head + text[(eol + 1)..];
    }

    public void Dispose()
    {
        // When the build failed, Shader is raylib's own default, which other drawing still uses.
        if (Valid) RL.UnloadShader(Shader);
    }
}
