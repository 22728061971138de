#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec4 fragShadowPos;

uniform sampler2D texture0;
uniform sampler2D shadowMap;
uniform vec4 colDiffuse;

uniform vec3 sunDir;          // the way sunlight travels
uniform vec3 sunColor;        // colour times intensity
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec4 shadowParams;    // mode (0 off, 1 hard, 2 soft), texel size, strength, constant bias in depth units
uniform vec4 shadowFade;      // x: distance where shadows end, y: fade length, z: one texel in depth units

#define MAX_LAMPS 8
uniform int lampCount;
uniform vec4 lampPos[MAX_LAMPS];    // xyz, range
uniform vec4 lampColor[MAX_LAMPS];  // rgb times intensity

uniform float _Glossiness;
uniform float _Shininess;
uniform vec4 _SpecColor;
uniform vec4 _RimColor;
uniform float _RimPower;
uniform vec4 _EmissionColor;
uniform float _Alpha;
uniform float _Reflective;
uniform float _Puddles;
uniform float _ReflectionPower;
uniform float receiveShadows;

#include "common.glsl"

out vec4 finalColor;

// Which lighting is compiled in is chosen by the renderer per draw: SHADOWS_HARD or SHADOWS_SOFT, LAMPS,
// REFLECTIONS, RIM and one of the FOG_ modes (common.glsl).
// The software renderer pays for every branch, taken or not, so what a draw does not need is left out.
float shadowAt(vec3 n)
{
#if !defined(SHADOWS_HARD) && !defined(SHADOWS_SOFT)
    return 1.0;
#else
    if (shadowParams.x < 0.5 || receiveShadows < 0.5) return 1.0;
    vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float ndl = clamp(dot(n, -sunDir), 0.05, 1.0);
    float slope = min(sqrt(1.0 - ndl * ndl) / ndl, 4.0);
    float z = p.z - (shadowParams.w + slope * shadowFade.z * (shadowParams.x > 1.5 ? 2.0 : 1.0));
    float lit = 0.0;
#ifdef SHADOWS_HARD
    lit = z > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
#else
    {
        // Six taps on a small spiral turned by a per-pixel angle from screen-space noise: the penumbra is a fine
        // grain instead of the stepped copies of the edge that a fixed pattern draws at close range.
        float n = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
        // Turning by half a circle is enough for a pattern without point symmetry, and needs no sine or cosine.
        float u = n * 2.0 - 1.0;
        vec2 cs = vec2(u, sqrt(1.0 - u * u)) * (shadowParams.y * 1.7);
        mat2 rot = mat2(cs.x, cs.y, -cs.y, cs.x);
        lit  = z > texture(shadowMap, p.xy + rot * vec2( 0.2887,  0.0000)).r ? 0.0 : 1.0;
        lit += z > texture(shadowMap, p.xy + rot * vec2(-0.3687,  0.3377)).r ? 0.0 : 1.0;
        lit += z > texture(shadowMap, p.xy + rot * vec2( 0.0564, -0.6430)).r ? 0.0 : 1.0;
        lit += z > texture(shadowMap, p.xy + rot * vec2( 0.4647,  0.6061)).r ? 0.0 : 1.0;
        lit += z > texture(shadowMap, p.xy + rot * vec2(-0.8528, -0.1508)).r ? 0.0 : 1.0;
        lit += z > texture(shadowMap, p.xy + rot * vec2( 0.8078, -0.5139)).r ? 0.0 : 1.0;
        lit /= 6.0;
    }
#endif
    float dist = length(fragPosition - viewPos);
    float fade = clamp((shadowFade.x - dist) / max(0.001, shadowFade.y), 0.0, 1.0);
    return mix(1.0, mix(1.0, lit, shadowParams.z), fade);
#endif
}

void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 albedo = tex * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(viewPos - fragPosition);
    vec3 l = -sunDir;

    // Wet ground: where the puddle noise says so, darker, glossier and mirror-like.
    float wet = 0.0;
#ifdef REFLECTIONS
    if (_Puddles > 0.5 && _ReflectionPower > 0.0)
    {
        vec2 q = fragPosition.xz * 0.23;
        float noise = sin(q.x * 3.1 + sin(q.y * 1.7)) * 0.5 + sin(q.y * 2.3 + q.x * 0.7) * 0.5;
        wet = smoothstep(0.1, 0.5, noise) * clamp(_ReflectionPower, 0.0, 1.0) * step(0.7, n.y);
        albedo.rgb *= mix(1.0, 0.55, wet);
    }
#endif

    float ndl = max(dot(n, l), 0.0);
    float sh = shadowAt(n);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 diffuse = sunColor * ndl * sh;

    float gloss = mix(_Glossiness, 0.9, wet);
    vec3 h = normalize(l + v);
    float spec = pow(max(dot(n, h), 0.0), mix(_Shininess, 160.0, wet)) * gloss * ndl * sh;
    vec3 specular = sunColor * _SpecColor.rgb * spec;

    vec3 lamps = vec3(0.0);
#ifdef LAMPS
    for (int i = 0; i < lampCount; i++)
    {
        vec3 d = lampPos[i].xyz - fragPosition;
        float dist = length(d);
        float att = clamp(1.0 - dist / lampPos[i].w, 0.0, 1.0);
        att *= att;
        lamps += lampColor[i].rgb * max(dot(n, d / max(dist, 1e-4)), 0.0) * att;
    }
#endif

    vec3 c = albedo.rgb * (ambient + diffuse + lamps) + specular + _EmissionColor.rgb;
#ifdef RIM
#ifdef RIM_CUBE
    float edge = 1.0 - max(dot(n, v), 0.0);
    float rim = edge * edge * edge * _RimColor.a;
#else
    float rim = pow(1.0 - max(dot(n, v), 0.0), _RimPower) * _RimColor.a;
#endif
    c += _RimColor.rgb * rim * ambient;
#endif

#ifdef REFLECTIONS
    float refl = max(_Reflective * 0.5, wet * 0.8);
    if (refl > 0.0)
    {
        vec3 r = reflect(-v, n);
        float fres = 1.0 - max(dot(n, v), 0.0); fres *= fres; fres *= fres;
        c = mix(c, skyColor(r) * (0.6 + 0.4 * sh), refl * (0.25 + 0.75 * fres));
    }
#endif

    finalColor = vec4(applyFog(c, fragPosition), albedo.a * _Alpha);
}
