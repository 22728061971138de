#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec4 fragShadowPos;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Alpha;
#include "common.glsl"
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(c.rgb, fragPosition), c.a * _Alpha);
}
