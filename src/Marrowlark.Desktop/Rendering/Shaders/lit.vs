#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
// One fixed place for every instanced shader: the attribute stays bound to the mesh between passes.
layout(location = 8) in mat4 instanceTransform;

uniform mat4 mvp;
uniform mat4 lightViewProjection;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec4 fragLightSpace;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
    fragLightSpace = lightViewProjection * world;
    gl_Position = mvp * world;
}
