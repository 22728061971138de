#version 330
// Sea surface: ripple normals from moving sine waves, fresnel between the deep colour and the sky.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec4 fragShadowPos;
uniform vec4 colDiffuse;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform float time;
uniform vec4 _FogColor;
uniform vec4 _FresnelColor;
uniform float _WaveScale;
uniform float _WaveSpeed;
uniform float _Reflection;
uniform float _Glossiness;
#include "common.glsl"
out vec4 finalColor;

vec2 waveSlope(vec2 p, vec2 dir, float freq, float amp, float speed)
{
    float ph = dot(p, dir) * freq + time * speed;
    return dir * cos(ph) * freq * amp;
}

void main()
{
    vec2 p = fragPosition.xz;
    float t = _WaveSpeed;
    vec2 s = waveSlope(p, normalize(vec2(1.0, 0.3)), 0.9, 0.05, 1.3 * t)
           + waveSlope(p, normalize(vec2(-0.4, 1.0)), 1.7, 0.03, 1.9 * t)
           + waveSlope(p, normalize(vec2(0.7, -0.8)), 3.3, 0.015, 2.7 * t)
           + waveSlope(p, normalize(vec2(-0.9, -0.2)), 6.1, 0.008, 3.9 * t);
    vec3 n = normalize(vec3(-s.x * _WaveScale * 4.0, 1.0, -s.y * _WaveScale * 4.0));
    vec3 v = normalize(viewPos - fragPosition);
    float edge = 1.0 - max(dot(n, v), 0.0), edge2 = edge * edge;
    float fres = edge2 * edge2 * edge * 0.85 + 0.08;
    vec3 r = reflect(-v, n);
    vec3 sky = skyColor(r) * _FresnelColor.rgb * 1.2;
    vec3 deep = colDiffuse.rgb * (ambientSky + sunColor * max(-sunDir.y, 0.0) * 0.5);
    float dist = length(viewPos - fragPosition);
    deep = mix(deep, _FogColor.rgb, clamp(dist / 250.0, 0.0, 1.0) * 0.6);
    vec3 c = mix(deep, sky, clamp(fres * _Reflection * 1.4, 0.0, 1.0));
    vec3 h = normalize(-sunDir + v);
    c += sunColor * pow(max(dot(n, h), 0.0), 220.0) * _Glossiness * 2.0;
    finalColor = vec4(applyFog(c, fragPosition), 1.0);
}
