using Quellfire.Platform.Rendering;
using QMaterial = Quellfire.Platform.Rendering.Material;

namespace Quellfire.Platform.Hosts.Raylib;

// The lit program comes in variants with only the lighting a draw needs compiled in. The software renderer runs
// both sides of every branch for every pixel, so a feature switched off by a uniform still costs its full price;
// a feature left out of the program costs nothing. Variants are compiled the first time a frame asks for them.
public sealed partial class RaylibRenderer
{
    [Flags]
    private enum LitFeatures
    {
        None = 0,
        Instanced = 1,
        HardShadows = 2,
        SoftShadows = 4,
        Lamps = 8,
        /// <summary>Sky reflections and rain puddles.</summary>
        Reflections = 16,
        /// <summary>The material's rim light (its _RimColor has alpha).</summary>
        Rim = 32,
        // Two bits: which fog is compiled in (none of them: off).
        FogLinear = 64,
        FogExp = 128,
        FogExp2 = FogLinear | FogExp,
        /// <summary>Fog read from uniforms at run time, every mode paid for; only when lean programs are off.</summary>
        FogAnyMode = 256,
        /// <summary>With <see cref="Rim"/>: the usual rim power of 3, as two multiplies instead of a power.</summary>
        RimCube = 512,
        All = 1023,
    }

    /// <summary>The frame's fog as lit-program features, chosen once per frame by <see cref="SetFrameUniforms"/>.</summary>
    private LitFeatures _fFogFeatures;

    private static LitFeatures FogFeatures() => !RenderSettings.fog ? LitFeatures.None : RenderSettings.fogMode switch
    {
        FogMode.Linear => LitFeatures.FogLinear,
        FogMode.Exponential => LitFeatures.FogExp,
        _ => LitFeatures.FogExp2,
    };

    /// <summary>Off compiles every feature into every lit draw (shadows as the frame has them), for comparison.</summary>
    public bool LeanLitPrograms { get; set; } = true;

    private readonly RenderProgram?[] _litVariants = new RenderProgram?[(int)LitFeatures.All + 1];

    private RenderProgram LitVariant(LitFeatures f)
    {
        ref var p = ref _litVariants[(int)f];
        if (p != null) return p;
        var defines = new List<string>();
        if (f.HasFlag(LitFeatures.Instanced)) defines.Add("INSTANCED");
        if (f.HasFlag(LitFeatures.HardShadows)) defines.Add("SHADOWS_HARD");
        if (f.HasFlag(LitFeatures.SoftShadows)) defines.Add("SHADOWS_SOFT");
        if (f.HasFlag(LitFeatures.Lamps)) defines.Add("LAMPS");
        if (f.HasFlag(LitFeatures.Reflections)) defines.Add("REFLECTIONS");
        if (f.HasFlag(LitFeatures.Rim)) defines.Add("RIM");
        if (f.HasFlag(LitFeatures.RimCube)) defines.Add("RIM_CUBE");
        if (!f.HasFlag(LitFeatures.FogAnyMode))
            defines.Add((f & LitFeatures.FogExp2) switch
            {
                LitFeatures.FogLinear => "FOG_LINEAR",
                LitFeatures.FogExp => "FOG_EXP",
                LitFeatures.FogExp2 => "FOG_EXP2",
                _ => "FOG_OFF",
            });
        p = new RenderProgram($"lit {f}", "lit.vs", "lit.fs", defines.ToArray()) { Lit = true };
        if (!p.Valid) Runtime.Log.Error($"The lit program variant {f} did not compile.");
        return p;
    }

    /// <summary>
    /// The lit program for drawing <paramref name="mat"/> this frame lit by the lamps of <paramref name="lampMask"/>,
    /// with the frame's values set.
    /// </summary>
    private RenderProgram LitFor(QMaterial mat, bool receiveShadows, bool instanced, int lampMask)
    {
        var f = instanced ? LitFeatures.Instanced : LitFeatures.None;
        if (_fShadows && receiveShadows && _fSun != null)
            f |= IsSoft(_fSun) ? LitFeatures.SoftShadows : LitFeatures.HardShadows;
        if (lampMask != 0) f |= LitFeatures.Lamps;
        if (mat.GetFloat("_Reflective") > 0f || (mat.GetFloat("_Puddles") > 0.5f && _fReflectionPower > 0f))
            f |= LitFeatures.Reflections;
        if (mat.GetColor("_RimColor").a > 0f) f |= mat.GetFloat("_RimPower") == 3f ? LitFeatures.Rim | LitFeatures.RimCube : LitFeatures.Rim;
        f |= _fFogFeatures;
        if (!LeanLitPrograms)
            f = (f & ~(LitFeatures.FogExp2 | LitFeatures.RimCube)) | LitFeatures.Lamps | LitFeatures.Reflections | LitFeatures.Rim | LitFeatures.FogAnyMode;
        var p = LitVariant(f);
        if (!p.Valid) return UseFrame(LitVariant((instanced ? LitFeatures.Instanced : LitFeatures.None) | LitFeatures.FogAnyMode));
        UseFrame(p);
        if (f.HasFlag(LitFeatures.Lamps)) SetLamps(p, lampMask);
        return p;
    }

    private void DisposeLitVariants()
    {
        for (int i = 0; i < _litVariants.Length; i++) { _litVariants[i]?.Dispose(); _litVariants[i] = null; }
    }
}
