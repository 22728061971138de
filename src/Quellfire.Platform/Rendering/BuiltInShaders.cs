/*
 * Builds the built-in shaders and hands each one to Shader.RegisterBuiltIn with its name, program,
 * queue and property defaults. RegisterAll is the entry point; it goes through Lit for the shaders
 * that share the lit property list and constructs the unlit, sky, water and particle ones
 * directly. The defaults matter at draw time because Material falls back to them when neither the
 * material nor a global sets a property. The Registering flag is up for the whole pass.
 */
namespace Quellfire.Platform.Rendering;

/// <summary>
/// The game's shader set. Props and skin share the lit program; the reflective and puddle variants turn on
/// its sky reflection and wet-ground terms through their own defaults, so swapping a material's shader by
/// name (as the reflection setting does) changes the look without touching the material's values.
/// </summary>
internal static class BuiltInShaders
{
    public const string StandardName = "Quellfire/Standard";
    /// <summary>
    /// Raised and lowered by RegisterAll around its registrations; a plain static, so it is shared
    /// by every thread.
    /// </summary>
    internal static bool Registering;

    public static void RegisterAll()
    {
        // Set before the first shader is built, and lowered in the finally, so an exception from a
        // registration cannot leave it stuck at true.
        Registering = true;
        try
        {
            // Arguments left out take Lit's defaults, so Standard and Props differ only in name:
            // no reflection or puddles, rim 0.08, gloss 0.25.
            Lit(StandardName, Shader.QueueGeometry);
            Lit("Quellfire/Props", Shader.QueueGeometry);
            Lit("Quellfire/Props Ref", Shader.QueueGeometry, reflective: 0.35f);
            Lit("Quellfire/Props Alpha Reflection", Shader.QueueGeometry, reflective: 0.35f);
            Lit("Quellfire/Props Alpha Puddles", Shader.QueueGeometry, reflective: 0.2f, puddles: 1f);
            Lit("Quellfire/Skin", Shader.QueueGeometry, rim: 0.35f, gloss: 0.15f);
            Lit("Quellfire/Bumped Diffuse", Shader.QueueGeometry, gloss: 0f);
            // Program and queue change together here: the queue is what makes
            // Material.IsTransparent true, unless the material overrides its renderQueue.
            Lit("Quellfire/Transparent", Shader.QueueTransparent, program: ShaderProgram.LitTransparent);
            Shader.RegisterBuiltIn(new Shader("Quellfire/Unlit", ShaderProgram.Unlit, Shader.QueueGeometry,
                ShaderProperty.Color("_Color", Color.white), ShaderProperty.Texture("_MainTex"), ShaderProperty.Float("_Alpha", 1f)));
            // Same program and defaults as Unlit; only the queue differs.
            Shader.RegisterBuiltIn(new Shader("Quellfire/Unlit Transparent", ShaderProgram.Unlit, Shader.QueueTransparent,
                ShaderProperty.Color("_Color", Color.white), ShaderProperty.Texture("_MainTex"), ShaderProperty.Float("_Alpha", 1f)));
            Shader.RegisterBuiltIn(new Shader("Quellfire/Sky", ShaderProgram.Sky, Shader.QueueBackground,
                ShaderProperty.Color("_Tint", new Color(0.5f, 0.5f, 0.5f, 0.5f)),
                ShaderProperty.Float("_Exposure", 1f),
                ShaderProperty.Float("_Blend", 0f),
                ShaderProperty.Color("_SkyTop", new Color(0.30f, 0.52f, 0.80f)),
                ShaderProperty.Color("_SkyHorizon", new Color(0.78f, 0.86f, 0.93f)),
                ShaderProperty.Color("_CloudyTop", new Color(0.42f, 0.45f, 0.50f)),
                ShaderProperty.Color("_CloudyHorizon", new Color(0.62f, 0.64f, 0.67f)),
                ShaderProperty.Color("_GroundColor", new Color(0.36f, 0.37f, 0.38f)),
                ShaderProperty.Float("_SunSize", 0.04f),
                ShaderProperty.Texture("_Tex")));
            Shader.RegisterBuiltIn(new Shader("Quellfire/Water", ShaderProgram.Water, Shader.QueueGeometry + 500,
                ShaderProperty.Color("_Color", new Color(0.16f, 0.34f, 0.42f, 1f)),
                ShaderProperty.Color("_FogColor", new Color(0.45f, 0.58f, 0.64f, 1f)),
                ShaderProperty.Color("_FresnelColor", new Color(0.62f, 0.76f, 0.86f, 1f)),
                ShaderProperty.Float("_WaveScale", 0.35f),
                ShaderProperty.Float("_WaveSpeed", 0.6f),
                ShaderProperty.Float("_Reflection", 0.6f),
                ShaderProperty.Float("_Glossiness", 0.9f),
                ShaderProperty.Texture("_MainTex")));
            Shader.RegisterBuiltIn(new Shader("Quellfire/Particles", ShaderProgram.Particles, Shader.QueueTransparent,
                ShaderProperty.Color("_Color", Color.white), ShaderProperty.Texture("_MainTex")));
        }
        finally { Registering = false; }
    }

    /// <summary>
    /// Each optional argument becomes the default of one shader property, so it shows only where
    /// neither the material nor a global sets that property. For example, moving a material from
    /// Props to Props Ref raises _Reflective from 0 to 0.35, but a material that has set
    /// _Reflective itself keeps its own value.
    /// </summary>
    private static void Lit(string name, int queue, float reflective = 0f, float puddles = 0f, float rim = 0.08f,
        float gloss = 0.25f, ShaderProgram program = ShaderProgram.Lit)
    {
        // The rim argument travels in the alpha of _RimColor, whose RGB stays white, so a material
        // that sets _RimColor replaces the strength as well as the tint.
        Shader.RegisterBuiltIn(new Shader(name, program, queue,
            ShaderProperty.Color("_Color", Color.white),
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Texture("_BumpMap"),
            ShaderProperty.Float("_BumpStrength", 1f),
            ShaderProperty.Float("_Glossiness", gloss),
            ShaderProperty.Float("_Shininess", 24f),
            ShaderProperty.Color("_SpecColor", new Color(1f, 1f, 1f)),
            ShaderProperty.Color("_RimColor", new Color(1f, 1f, 1f, rim)),
            ShaderProperty.Float("_RimPower", 3f),
            ShaderProperty.Color("_EmissionColor", new Color(0, 0, 0, 0)),
            ShaderProperty.Float("_Alpha", 1f),
            ShaderProperty.Float("_Reflective", reflective),
            ShaderProperty.Float("_Puddles", puddles),
            ShaderProperty.Int("_StencilComp", 8)));
    }
}
