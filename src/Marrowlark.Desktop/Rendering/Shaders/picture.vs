#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
// One fixed place for every instanced shader: the attribute stays bound to the mesh between passes.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;
uniform float cellsPerRow;

out vec3 fragPosition;
out vec2 fragTexCoord;
flat out float fragBlend;

void main()
{
    // The spare row carries the blend and the picture's cell in the atlas; put back, it is a plain matrix.
    mat4 model = instanceTransform;
    fragBlend = model[0][3];
    float cell = model[1][3];
    model[0][3] = 0.0;
    model[1][3] = 0.0;
    vec4 world = model * vec4(vertexPosition, 1.0);
    vec2 at = vec2(mod(cell, cellsPerRow), floor(cell / cellsPerRow));
    fragTexCoord = (at + vertexTexCoord) / cellsPerRow;
    fragPosition = world.xyz;
    gl_Position = mvp * world;
}
