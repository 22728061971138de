#version 330
// Gradient sky with a sun disc; _Blend moves it toward the overcast colours, _Tint and _Exposure grade it.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec4 fragShadowPos;
uniform vec3 viewPos;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec4 _Tint;
uniform float _Exposure;
uniform float _Blend;
uniform vec4 _SkyTop;
uniform vec4 _SkyHorizon;
uniform vec4 _CloudyTop;
uniform vec4 _CloudyHorizon;
uniform vec4 _GroundColor;
uniform float _SunSize;
uniform vec4 fogColor;
out vec4 finalColor;
void main()
{
    vec3 d = normalize(fragPosition - viewPos);
    vec3 top = mix(_SkyTop.rgb, _CloudyTop.rgb, _Blend);
    vec3 hor = mix(_SkyHorizon.rgb, _CloudyHorizon.rgb, _Blend);
    vec3 c;
    if (d.y >= 0.0) c = mix(hor, top, pow(d.y, 0.55));
    else c = mix(hor, _GroundColor.rgb, clamp(-d.y * 5.0, 0.0, 1.0));
    float s = max(dot(d, -sunDir), 0.0);
    float disc = smoothstep(1.0 - _SunSize * 0.05, 1.0 - _SunSize * 0.04, s);
    // Whole powers by squaring: the same curve as pow() for a fraction of its cost on the software renderer.
    float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s64 = s8 * s8; s64 *= s64; s64 *= s64;
    float halo = s64 * 0.35 + s8 * 0.12;
    c += (disc * 4.0 + halo) * sunColor * (1.0 - _Blend * 0.85);
    // A little fog at the horizon ties the sky to a fogged scene.
    float low = 1.0 - abs(d.y); low *= low; low *= low; low *= low;
    if (fogColor.a > 0.5) c = mix(c, fogColor.rgb, low * 0.8);
    c *= _Tint.rgb * 2.0 * _Exposure;
    finalColor = vec4(c, 1.0);
}
