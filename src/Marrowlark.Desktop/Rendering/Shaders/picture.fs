#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
flat in float fragBlend;

uniform sampler2D texture0;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec3 fog;            // start distance, density, on (1) or off (0)

out vec4 finalColor;

#include "dither.glsl"

void main()
{
    // The picture was lit when it was taken; here it is cut out, blended in and fogged like the figures round it.
    if (DitheredOut(fragBlend)) discard;
    vec4 picture = texture(texture0, fragTexCoord);
    if (picture.a < 0.5) discard;
    vec3 colour = picture.rgb / picture.a;
    if (fog.z > 0.5)
    {
        float d = max(length(viewPosition - fragPosition) - fog.x, 0.0) * fog.y;
        colour = mix(colour, fogColor, 1.0 - exp(-d * d));
    }
    finalColor = vec4(colour, 1.0);
}
