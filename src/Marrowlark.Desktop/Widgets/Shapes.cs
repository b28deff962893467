using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Mathematics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Marrowlark.Desktop.Widgets;

/// <summary>The flat shapes widgets are made of: rounded panels, soft shadows, textured quads and radial fills.</summary>
internal static class Shapes
{
    public static Rectangle ToRectangle(this Rect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>A panel with corners rounded to a radius in pixels.</summary>
    public static void RoundedRect(Rect r, float radius, RlColor color)
    {
        if (r.width <= 0 || r.height <= 0 || color.A == 0) return;
        float shortSide = MathF.Min(r.width, r.height);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r.ToRectangle(), color);
        else Raylib.DrawRectangleRounded(r.ToRectangle(), Math.Min(1f, 2f * radius / shortSide), Segments(radius), color);
    }

    /// <summary>A soft shadow below a panel: stacked, growing, fading copies of its outline.</summary>
    public static void SoftShadow(Rect r, float radius, float pixelsPerUnit, float opacity)
    {
        const int layers = 6;
        float spread = 10f * pixelsPerUnit;
        var offset = new Vector2(0, 6f * pixelsPerUnit);
        for (int i = layers; i >= 1; i--)
        {
            float grow = spread * i / layers;
            var layer = new Rect(r.x - grow * 0.5f + offset.X, r.y - grow * 0.5f + offset.Y, r.width + grow, r.height + grow);
            byte a = (byte)(255f * opacity * 0.09f * (1.2f - i / (float)layers));
            RoundedRect(layer, radius + grow * 0.5f, new RlColor((byte)8, (byte)10, (byte)16, a));
        }
    }

    /// <summary>Part of a texture (source in texels) stretched over a screen rectangle.</summary>
    public static void Texture(GpuTexture texture, Rectangle source, Rect dest, RlColor tint)
    {
        if (dest.width <= 0 || dest.height <= 0) return;
        Raylib.DrawTexturePro(texture, source, dest.ToRectangle(), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// A radial fill of a rectangle: the part swept from the origin edge (0 bottom, 1 right, 2 top, 3 left)
    /// through a share of a full turn, textured with the source part of a texture when one is given.
    /// </summary>
    public static void Radial(Rect r, float amount, int origin, bool clockwise, GpuTexture? texture, Rectangle source, RlColor color)
    {
        if (amount <= 0f || r.width <= 0 || r.height <= 0) return;
        var centre = r.center;
        var half = r.size * 0.5f;
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sign = clockwise ? 1f : -1f;
        float sweep = Math.Min(amount, 1f) * 360f;

        var alongs = new List<float> { 0f };
        foreach (var corner in CornerAngles(half))
        {
            float along = ((corner - start) * sign % 360f + 360f) % 360f;
            if (along > 0 && along < sweep) alongs.Add(along);
        }
        alongs.Sort();
        alongs.Add(sweep);

        uint textureId = texture is { } t ? t.Id : Rlgl.GetTextureIdDefault();
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        // Each slice goes as a quad with its last corner doubled: quads keep the texture bound the way Raylib's own textured shapes do.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < alongs.Count; i++)
        {
            var next = Boundary(start + sign * alongs[i + 1]);
            Vertex(centre);
            Vertex(Boundary(start + sign * alongs[i]));
            Vertex(next);
            Vertex(next);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Boundary(float degrees)
        {
            var d = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
            float kx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            float ky = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            return centre + d * MathF.Min(kx, ky);
        }

        void Vertex(Vector2 p)
        {
            var uv = (p - r.min) / r.size;
            Rlgl.TexCoord2f((source.X + uv.X * source.Width) / tw, (source.Y + uv.Y * source.Height) / th);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static float[] CornerAngles(Vector2 half)
    {
        float a = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        return [a, 180f - a, -180f + a, -a];
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);
}
