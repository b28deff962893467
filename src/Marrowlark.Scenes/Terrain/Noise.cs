namespace Marrowlark.Scenes.Terrain;

/// <summary>Smooth value noise on the ground plane, from a seed: the same hills every time.</summary>
public readonly struct Noise(int seed)
{
    /// <summary>Noise from 0 to 1 at a point, with features about one unit apart.</summary>
    public float At(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float u = fx * fx * (3f - 2f * fx), v = fz * fz * (3f - 2f * fz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Two octaves of noise with features about scale units apart, 0 to 1.</summary>
    public float Fractal(float x, float z, float scale) => (At(x / scale, z / scale) * 2f + At(x * 2f / scale + 17.3f, z * 2f / scale - 4.1f)) / 3f;

    private float Hash(int x, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
