using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Marrowlark.Desktop.Widgets;

/// <summary>Breaks text into lines that fit a width and draws them aligned in a rectangle; remembers recent layouts.</summary>
internal sealed class TextLayout(Fonts fonts)
{
    /// <summary>Line height as a multiple of the letter size.</summary>
    public const float LineSpacing = 1.15f;
    private const int CacheLimit = 4096;

    private readonly record struct Key(string text, float size, bool bold, float width);

    private readonly Dictionary<Key, string[]> cache = new();

    /// <summary>The lines of a text at a pixel size; a positive width wraps at word boundaries.</summary>
    public string[] Lines(string text, float size, bool bold, float width)
    {
        var key = new Key(text, MathF.Round(size, 1), bold, width > 0 ? MathF.Round(width) : 0);
        if (cache.TryGetValue(key, out var lines)) return lines;
        if (cache.Count >= CacheLimit) cache.Clear();
        lines = Break(text, key.size, bold, key.width);
        cache[key] = lines;
        return lines;
    }

    /// <summary>The widest line's width and the block's height.</summary>
    public Vector2 Measure(string[] lines, float size, bool bold)
    {
        float widest = 0;
        foreach (var line in lines) widest = MathF.Max(widest, fonts.Measure(line, size, bold).X);
        return new Vector2(widest, lines.Length == 0 ? 0 : size * (LineSpacing * (lines.Length - 1) + 1));
    }

    /// <summary>Draws lines aligned inside a rectangle; a shadow rims them and sits one step below, so they read on any ground.</summary>
    public void Draw(string[] lines, float size, bool bold, Rect area, TextAnchor alignment, RlColor color, bool shadow)
    {
        var block = Measure(lines, size, bold);
        float top = area.y + (area.height - block.Y) * alignment.FromTop();
        var font = fonts.Get(size, bold);
        float spacing = fonts.Spacing(size);
        bool fakeBold = bold && !fonts.HasBold;
        var shadowColor = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
        float shadowOffset = MathF.Max(1f, size * 0.06f);
        float rim = MathF.Max(1f, size * 0.035f);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            float width = fonts.Measure(line, size, bold).X;
            var at = new Vector2(MathF.Round(area.x + (area.width - width) * alignment.Horizontal()), MathF.Round(top + i * size * LineSpacing));
            if (shadow)
            {
                // A thin dark rim keeps light text readable over snow and sky; the drop below gives it depth.
                foreach (var side in Rim) Raylib.DrawTextEx(font, line, at + side * rim, size, spacing, shadowColor);
                Raylib.DrawTextEx(font, line, at + new Vector2(0, shadowOffset), size, spacing, shadowColor);
            }
            Raylib.DrawTextEx(font, line, at, size, spacing, color);
            if (fakeBold) Raylib.DrawTextEx(font, line, at + new Vector2(1, 0), size, spacing, color);
        }
    }

    private static readonly Vector2[] Rim = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    public void Clear() => cache.Clear();

    private string[] Break(string text, float size, bool bold, float width)
    {
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        if (width <= 0) return paragraphs;
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var words = paragraph.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length == 0 || fonts.Measure(candidate, size, bold).X <= width)
                {
                    current = candidate;
                    if (fonts.Measure(current, size, bold).X > width) current = BreakLongWord(current, size, bold, width, lines);
                    continue;
                }
                lines.Add(current);
                current = fonts.Measure(word, size, bold).X > width ? BreakLongWord(word, size, bold, width, lines) : word;
            }
            lines.Add(current);
        }
        return lines.ToArray();
    }

    /// <summary>Splits a word wider than the line by letters; returns the remainder that starts the next line.</summary>
    private string BreakLongWord(string word, float size, bool bold, float width, List<string> lines)
    {
        int start = 0;
        for (int end = 1; end <= word.Length; end++)
        {
            if (fonts.Measure(word[start..end], size, bold).X <= width || end - start == 1) continue;
            lines.Add(word[start..(end - 1)]);
            start = end - 1;
        }
        return word[start..];
    }
}
