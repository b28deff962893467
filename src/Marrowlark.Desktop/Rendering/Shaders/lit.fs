#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec4 fragLightSpace;
flat in float fragBlend;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int flatShading;

uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec3 fog;            // start distance, density, on (1) or off (0)

uniform int shadowsOn;
uniform sampler2D shadowMap;
uniform float shadowTexel;
uniform int shadowKernel;    // 1: 3x3 samples, 2: 5x5

out vec4 finalColor;

float SunVisibility(vec3 n)
{
    vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float slope = 1.0 - clamp(dot(n, -sunDirection), 0.0, 1.0);
    float bias = shadowTexel * (1.5 + 3.0 * slope);
    float lit = 0.0;
    float taken = 0.0;
    for (int x = -shadowKernel; x <= shadowKernel; x++)
    for (int y = -shadowKernel; y <= shadowKernel; y++)
    {
        float nearest = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
        lit += p.z - bias > nearest ? 0.0 : 1.0;
        taken += 1.0;
    }
    return lit / taken;
}

#include "dither.glsl"

void main()
{
    // A figure between two levels: the farther one keeps the pixels under the blend, the nearer one the rest.
    if (DitheredOut(fragBlend)) discard;
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = flatShading == 1 ? normalize(cross(dFdx(fragPosition), dFdy(fragPosition))) : normalize(fragNormal);
    if (!gl_FrontFacing && flatShading == 0) n = -n;

    // A little wrap keeps the side away from the sun from going flat.
    float facing = dot(n, -sunDirection);
    float diffuse = clamp((facing + 0.15) / 1.15, 0.0, 1.0);
    float sun = shadowsOn == 1 && facing > 0.0 ? SunVisibility(n) : 1.0;
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
    vec3 colour = albedo.rgb * (ambient + sunColor * diffuse * mix(0.35, 1.0, sun)) + emission;

    if (fog.z > 0.5)
    {
        float d = max(length(viewPosition - fragPosition) - fog.x, 0.0) * fog.y;
        colour = mix(colour, fogColor, 1.0 - exp(-d * d));
    }
    finalColor = vec4(colour, albedo.a);
}
