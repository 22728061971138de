// Shared by the lit, water and unlit fragment programs: fog and the sky colour used for reflections.
uniform vec3 viewPos;
uniform vec4 fogColor;     // rgb, a = 1 when fog is on
uniform vec4 fogParams;    // mode (0 linear, 1 exp, 2 exp2), density, start, end
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 groundColor;

// FOG_OFF, FOG_LINEAR, FOG_EXP or FOG_EXP2 compile one fog in; without any the mode is read from fogParams,
// which the software renderer pays for as all three at once.
float fogVisibility(float dist)
{
#if defined(FOG_OFF)
    return 1.0;
#elif defined(FOG_LINEAR)
    return clamp((fogParams.w - dist) / max(1e-4, fogParams.w - fogParams.z), 0.0, 1.0);
#elif defined(FOG_EXP)
    return exp(-fogParams.y * dist);
#elif defined(FOG_EXP2)
    float d = fogParams.y * dist;
    return exp(-d * d);
#else
    if (fogColor.a < 0.5) return 1.0;
    if (fogParams.x < 0.5) return clamp((fogParams.w - dist) / max(1e-4, fogParams.w - fogParams.z), 0.0, 1.0);
    float d = fogParams.y * dist;
    if (fogParams.x < 1.5) return exp(-d);
    return exp(-d * d);
#endif
}

vec3 applyFog(vec3 c, vec3 worldPos)
{
#ifdef FOG_OFF
    return c;
#endif
    return mix(fogColor.rgb, c, fogVisibility(length(worldPos - viewPos)));
}

vec3 skyColor(vec3 dir)
{
    float h = dir.y;
    if (h < 0.0) return mix(skyHorizon, groundColor, clamp(-h * 4.0, 0.0, 1.0));
    return mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.6));
}
