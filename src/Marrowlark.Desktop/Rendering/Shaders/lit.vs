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
flat out float fragBlend;

uniform int flatShading;

void main()
{
    // The spare row carries the share of pixels drawn while a figure changes level; put back, it is a plain matrix.
    mat4 model = instanceTransform;
    fragBlend = model[0][3];
    model[0][3] = 0.0;
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    // Flat shading takes its normal from the surface itself: the costly inverse is needed only for smooth looks.
    if (flatShading == 1) fragNormal = vec3(0.0, 1.0, 0.0);
    else fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
    fragLightSpace = lightViewProjection * world;
    gl_Position = mvp * world;
}
