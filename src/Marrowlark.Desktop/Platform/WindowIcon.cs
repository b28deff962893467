using System.Reflection;
using Raylib_cs;

namespace Marrowlark.Desktop.Platform;

/// <summary>Gives the open window the game's icon, built into the executable.</summary>
internal static class WindowIcon
{
    private const string ResourceName = "icon.png";

    public static void Apply()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The window icon {ResourceName} is missing from the build.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        // The window takes only 32-bit RGBA pictures.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
