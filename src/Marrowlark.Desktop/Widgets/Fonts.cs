using System.Numerics;
using Raylib_cs;

namespace Marrowlark.Desktop.Widgets;

/// <summary>
/// The interface typeface: a system TTF (DejaVu, Liberation or Noto Sans) rasterised at a few sizes with the
/// Latin and Cyrillic letters the texts need; Raylib's own font when none is installed.
/// </summary>
public sealed class Fonts
{
    private static readonly int[] AtlasSizes = { 24, 48, 96 };

    private static readonly string[] RegularFiles = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf" };
    private static readonly string[] BoldFiles = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf" };
    private static readonly string[] FontFolders = { "/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "C:\\Windows\\Fonts" };

    private readonly Font[] regular;
    private readonly Font[] bold;

    /// <summary>Loads the fonts; needs an open window.</summary>
    public Fonts()
    {
        var codepoints = Codepoints();
        string? regularFile = FindFile(RegularFiles);
        string? boldFile = FindFile(BoldFiles);
        IsSystemFont = regularFile is not null;
        HasBold = boldFile is not null;
        regular = Load(regularFile, codepoints);
        bold = boldFile is null ? regular : Load(boldFile, codepoints);
    }

    /// <summary>True when a system TTF was found; false means Raylib's default font.</summary>
    public bool IsSystemFont { get; }

    /// <summary>True when a bold face was found; otherwise bold text is drawn twice, a pixel apart.</summary>
    public bool HasBold { get; }

    /// <summary>The atlas that draws text of a pixel size most crisply: the smallest at least that large.</summary>
    public Font Get(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize || i == AtlasSizes.Length - 1) return set[i];
        return set[^1];
    }

    /// <summary>Letter spacing for a pixel size.</summary>
    public float Spacing(float pixelSize) => IsSystemFont ? 0f : pixelSize / 10f;

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public Vector2 Measure(string text, float pixelSize, bool isBold) =>
        text.Length == 0 ? new Vector2(0, pixelSize) : Raylib.MeasureTextEx(Get(pixelSize, isBold), text, pixelSize, Spacing(pixelSize));

    /// <summary>Releases the font atlases.</summary>
    public void Unload()
    {
        if (!IsSystemFont) return;
        foreach (var f in regular) Raylib.UnloadFont(f);
        if (HasBold)
            foreach (var f in bold) Raylib.UnloadFont(f);
    }

    private static Font[] Load(string? file, int[] codepoints)
    {
        var fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (file is null) { fonts[i] = Raylib.GetFontDefault(); continue; }
            var font = Raylib.LoadFontEx(file, AtlasSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        return fonts;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, Cyrillic, and common typographic marks.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2190, 0x2192, 0x2605 });
        return list.ToArray();
    }

    private static string? FindFile(string[] names)
    {
        foreach (var name in names)
            foreach (var folder in FontFolders)
            {
                if (!Directory.Exists(folder)) continue;
                try
                {
                    var found = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (found is not null) return found;
                }
                catch (Exception e) when (e is UnauthorizedAccessException or IOException)
                {
                    // An unreadable folder just has no fonts for us.
                }
            }
        return null;
    }
}
