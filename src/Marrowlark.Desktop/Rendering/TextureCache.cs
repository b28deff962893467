using Raylib_cs;
using EngineTexture = Marrowlark.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Marrowlark.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again whenever a texture's version changes.</summary>
public static class TextureCache
{
    private sealed class Entry
    {
        public GpuTexture gpu;
        public int version;
    }

    private static readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of an engine texture, with mipmaps and trilinear filtering.</summary>
    public static GpuTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.version != texture.version)
            {
                Update(entry.gpu, texture);
                entry.version = texture.version;
            }
            return entry.gpu;
        }
        entry = new Entry { gpu = Upload(texture), version = texture.version };
        entries.Add(texture, entry);
        return entry.gpu;
    }

    /// <summary>Releases every GPU texture (before the window closes).</summary>
    public static void UnloadAll()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.gpu);
        entries.Clear();
    }

    private static unsafe GpuTexture Upload(EngineTexture texture)
    {
        GpuTexture gpu;
        fixed (uint* pixels = texture.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }

    private static unsafe void Update(GpuTexture gpu, EngineTexture texture)
    {
        fixed (uint* pixels = texture.pixels) Raylib.UpdateTexture(gpu, pixels);
        Raylib.GenTextureMipmaps(ref gpu);
    }
}
