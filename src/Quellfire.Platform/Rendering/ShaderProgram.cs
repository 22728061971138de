namespace Quellfire.Platform.Rendering;

/// <summary>Which GPU program a shader draws with; the backend keeps one compiled program per kind.</summary>
public enum ShaderProgram
{
    /// <summary>Sun, ambient, lamps, shadows, fog, specular and rim; opaque.</summary>
    Lit,
    /// <summary>The lit program blended by alpha, drawn after everything opaque, back to front.</summary>
    LitTransparent,
    /// <summary>Colour and texture only, still fogged.</summary>
    Unlit,
    /// <summary>Drawn behind everything from the camera's view direction.</summary>
    Sky,
    /// <summary>Animated ripples, fresnel and a sky reflection.</summary>
    Water,
    /// <summary>Camera-facing quads, blended, no depth writes.</summary>
    Particles,
}
