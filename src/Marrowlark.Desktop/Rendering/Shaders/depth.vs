#version 330

in vec3 vertexPosition;
// One fixed place for every instanced shader: the attribute stays bound to the mesh between passes.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}
