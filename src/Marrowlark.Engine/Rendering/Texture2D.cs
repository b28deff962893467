namespace Marrowlark.Engine.Rendering;

/// <summary>A picture in memory: RGBA pixels, row by row from the top; the host uploads it when its version changes.</summary>
public sealed class Texture2D
{
    /// <summary>Creates a blank (transparent) texture.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new uint[width * height];
    }

    /// <summary>The texture's name.</summary>
    public string name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>Pixels as 0xAABBGGRR (R in the lowest byte), row by row from the top.</summary>
    public uint[] pixels { get; }
    /// <summary>Bumped by Apply so the host knows to upload the pixels again.</summary>
    public int version { get; private set; }

    /// <summary>Packs a colour of 0..1 channels into a pixel.</summary>
    public static uint Pack(float r, float g, float b, float a = 1f) =>
        (uint)(Math.Clamp(a, 0, 1) * 255 + 0.5f) << 24 | (uint)(Math.Clamp(b, 0, 1) * 255 + 0.5f) << 16 |
        (uint)(Math.Clamp(g, 0, 1) * 255 + 0.5f) << 8 | (uint)(Math.Clamp(r, 0, 1) * 255 + 0.5f);

    /// <summary>Sets one pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, uint rgba)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = rgba;
    }

    /// <summary>One pixel.</summary>
    public uint GetPixel(int x, int y) => pixels[y * width + x];

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;

    public override string ToString() => name;
}

/// <summary>A picture for widgets: a texture, or a part of one.</summary>
public sealed class Sprite(Texture2D texture, string name = "")
{
    /// <summary>The texture drawn.</summary>
    public Texture2D texture { get; } = texture;
    /// <summary>The sprite's name.</summary>
    public string name { get; } = name;

    public override string ToString() => name;
}
