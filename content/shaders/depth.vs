#version 330
// Shadow casters, seen from the sun.
in vec3 vertexPosition;
#ifdef INSTANCED
// Far from the fixed attribute slots: Raylib leaves the instance attributes enabled on the mesh afterwards.
layout(location = 10) in mat4 instanceTransform;
#endif
uniform mat4 mvp;
// The depth pre-pass and the lit pass must land on the very same depths.
invariant gl_Position;
void main()
{
#ifdef INSTANCED
    gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
