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

    /// <summary>Finds and rasterises the fonts, then loads their atlases; needs an open window.</summary>
    public Fonts() : this(FontAtlases.Rasterise()) { }

    /// <summary>Loads fonts rasterised beforehand (perhaps on a worker while the window opened); needs an open window.</summary>
    public Fonts(FontAtlases atlases)
    {
        IsSystemFont = atlases.Regular is not null;
        HasBold = atlases.Bold is not null;
        regular = atlases.Regular?.Upload() ?? Default();
        bold = atlases.Bold?.Upload() ?? regular;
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

    private static Font[] Default()
    {
        var fonts = new Font[AtlasSizes.Length];
        Array.Fill(fonts, Raylib.GetFontDefault());
        return fonts;
    }

    /// <summary>
    /// The interface typeface rasterised at every atlas size, in memory and not yet on the GPU: the slow part of
    /// loading a font, which needs no window and may run on any thread.
    /// </summary>
    public sealed class FontAtlases
    {
        private FontAtlases(Face? regular, Face? bold)
        {
            Regular = regular;
            Bold = bold;
        }

        internal Face? Regular { get; }
        internal Face? Bold { get; }

        /// <summary>Finds the system's TTF files and rasterises them; none found gives atlases that load Raylib's own font.</summary>
        public static FontAtlases Rasterise()
        {
            var codepoints = Codepoints();
            var regular = Face.Rasterise(FindFile(RegularFiles), codepoints);
            return new FontAtlases(regular, regular is null ? null : Face.Rasterise(FindFile(BoldFiles), codepoints));
        }
    }

    /// <summary>One face's glyphs and atlas images at every size, as Raylib's own font loading makes them.</summary>
    internal sealed unsafe class Face
    {
        // Raylib's padding around each glyph of a TTF atlas.
        private const int GlyphPadding = 4;
        private readonly Font[] fonts;
        private readonly Image[] atlases;

        private Face(Font[] fonts, Image[] atlases)
        {
            this.fonts = fonts;
            this.atlases = atlases;
        }

        public static Face? Rasterise(string? file, int[] codepoints)
        {
            if (file is null) return null;
            byte[] data;
            try { data = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            var fonts = new Font[AtlasSizes.Length];
            var atlases = new Image[AtlasSizes.Length];
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                for (int i = 0; i < AtlasSizes.Length; i++)
                {
                    var glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSizes[i], points, codepoints.Length, FontType.Default);
                    if (glyphs == null) return null;
                    Rectangle* recs = null;
                    atlases[i] = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSizes[i], GlyphPadding, 0);
                    // Each glyph keeps its image cut from the atlas, as a font loaded from a file does.
                    for (int g = 0; g < codepoints.Length; g++)
                    {
                        Raylib.UnloadImage(glyphs[g].Image);
                        glyphs[g].Image = Raylib.ImageFromImage(atlases[i], recs[g]);
                    }
                    fonts[i] = new Font { BaseSize = AtlasSizes[i], GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
                }
            return new Face(fonts, atlases);
        }

        /// <summary>Puts the atlases on the GPU; the fonts then own the glyphs. Only once, on the window's thread.</summary>
        public Font[] Upload()
        {
            for (int i = 0; i < fonts.Length; i++)
            {
                fonts[i].Texture = Raylib.LoadTextureFromImage(atlases[i]);
                Raylib.UnloadImage(atlases[i]);
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }
            return fonts;
        }
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, Cyrillic, and common typographic marks.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2190, 0x2192, 0x2605]);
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
