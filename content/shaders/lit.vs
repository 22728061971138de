#version 330
// Lit surfaces. World-space lighting; INSTANCED takes the model matrix from a per-instance attribute.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef INSTANCED
// Far from the fixed attribute slots: Raylib leaves the instance attributes enabled on the mesh afterwards.
layout(location = 10) in mat4 instanceTransform;
#endif

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightViewProj;
uniform vec4 _MainTex_ST;
uniform float shadowNormalOffset; // metres along the normal: keeps lit faces off their own shadow

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec4 fragShadowPos;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    vec4 world = model * vec4(vertexPosition, 1.0);
    // Rotation times scale: dividing by the squared axis lengths gives the inverse transpose without inverting.
    mat3 m3 = mat3(model);
    vec3 invScale2 = 1.0 / vec3(dot(m3[0], m3[0]), dot(m3[1], m3[1]), dot(m3[2], m3[2]));
    fragNormal = normalize(m3 * (vertexNormal * invScale2));
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    fragShadowPos = lightViewProj * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
}
