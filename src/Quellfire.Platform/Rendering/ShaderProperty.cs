/*
 * Describes one shader input by name, type and default, holding the default as a Vector4 whatever
 * the type, so mixed properties fit the single array Shader's constructor takes.
 */
using System.Numerics;

namespace Quellfire.Platform.Rendering;

public enum ShaderPropertyType { Color, Float, Int, Vector, Texture }

/// <summary>A property a shader reads, with the value a material has before anything sets it.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 Default)
{
    public static ShaderProperty Color(string name, Color value) => new(name, ShaderPropertyType.Color, value.ToVector4());
    public static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));
    /// <summary>
    /// Stored as a float in X, so 3 becomes (3, 0, 0, 0); beyond 16,777,216 either way, some ints
    /// get rounded.
    /// </summary>
    public static ShaderProperty Int(string name, int value) => new(name, ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));
    public static ShaderProperty Texture(string name) => new(name, ShaderPropertyType.Texture, Vector4.Zero);
}
