namespace Marrowlark.Desktop.Rendering;

/// <summary>Instances and triangles one frame drew, in the colour pass and in the shadow pass.</summary>
public readonly record struct PassCounts(int ColourInstances, long ColourTriangles, int ShadowInstances, long ShadowTriangles)
{
    /// <summary>Triangles of both passes.</summary>
    public long Triangles => ColourTriangles + ShadowTriangles;
}
