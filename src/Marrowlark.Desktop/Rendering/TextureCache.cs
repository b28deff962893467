using Raylib_cs;
using EngineTexture = Marrowlark.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Marrowlark.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again whenever a texture's version changes, and let go
/// once unused for a while: scenes build their pictures afresh, so holding on to every texture ever drawn would keep
/// each scene's pictures alive, in memory and on the GPU, for the whole run.
/// </summary>
public static class TextureCache
{
    // About ten seconds at 60 frames a second; a window shown again after that uploads its pictures once more.
    private static readonly GpuCopies<EngineTexture, GpuTexture> copies = new(Raylib.UnloadTexture, framesKeptUnused: 600, checkEvery: 600, ReferenceEqualityComparer.Instance);

    /// <summary>How many textures are on the GPU.</summary>
    public static int Count => copies.Count;

    /// <summary>The GPU texture of an engine texture, with mipmaps and trilinear filtering.</summary>
    public static GpuTexture Get(EngineTexture texture) => copies.Get(texture, texture, texture.version, Upload, static (gpu, changed) =>
    {
        Update(gpu, changed);
        return gpu;
    });

    /// <summary>Ends a drawn frame; now and then releases the textures no frame has drawn for a while.</summary>
    public static void EndFrame() => copies.EndFrame();

    /// <summary>
    /// Has the graphics driver make its mipmaps once for a square and for an uneven texture, so the work it does on
    /// first use (a software driver compiles for it) is done before a scene's first frame.
    /// </summary>
    public static void WarmUp()
    {
        foreach (var (width, height) in new[] { (64, 64), (96, 80) })
        {
            var gpu = Upload(new EngineTexture(width, height, "warm-up"));
            Raylib.UnloadTexture(gpu);
        }
    }

    /// <summary>Releases every GPU texture (before the window closes).</summary>
    public static void UnloadAll() => copies.ReleaseAll();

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
