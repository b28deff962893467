// A renderer between two looks (a figure between levels, scenery thinned in the way): fragBlend > 0 keeps the pixels
// whose ordered-dither threshold lies under it, fragBlend < 0 the rest, so the two looks together fill every pixel once.
bool DitheredOut(float blend)
{
    ivec2 p = ivec2(gl_FragCoord.xy) & 3;
    int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
    float threshold = (float(bayer[p.y * 4 + p.x]) + 0.5) / 16.0;
    return blend > 0.0 ? threshold >= blend : blend < 0.0 && threshold < -blend;
}
