#version 330

// Fast approximate anti-aliasing: blur along edges found from luminance contrast.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texel;

out vec4 finalColor;

float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec3 centre = texture(texture0, fragTexCoord).rgb;
    float lumaNW = Luma(texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb);
    float lumaNE = Luma(texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb);
    float lumaSW = Luma(texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb);
    float lumaSE = Luma(texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb);
    float lumaM = Luma(centre);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));

    vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
    float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
    float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * rcpMin, vec2(-8.0), vec2(8.0)) * texel;

    vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
    float lumaB = Luma(b);
    finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? a : b, 1.0) * fragColor;
}
