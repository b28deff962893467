/*
 * Paints text and widgets over the scene in two separate passes. DrawWorldTexts projects 3D texts
 * through the main camera and draws them from far to near. DrawWidgets collects the widget tree
 * into nodes, sets the clip for each one and sends its graphic to the image, raw picture or text
 * routine, then adds the pad marks on top. Both passes take their lines from one TextLayout, so
 * they share its cache. The scissor fields carry the open clip from node to node, and the widget
 * pass closes it before it ends.
 */
using System.Numerics;
using Marrowlark.Desktop.Rendering;
using Marrowlark.Engine;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.Rendering;
using Marrowlark.Engine.UI;
using Raylib_cs;
using Image = Marrowlark.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Marrowlark.Desktop.Widgets;

/// <summary>Draws the widget tree and the 3D texts over the rendered scene.</summary>
public sealed class WidgetPainter
{
    private readonly Fonts fonts;
    private readonly TextLayout layout;
    private readonly List<WidgetNode> nodes = new();
    /// <summary>
    /// Smallest text size as a share of the screen height: 24 pixels on a screen 1080 high.
    /// </summary>
    private const float MinWorldTextShare = 1f / 45f;
    private readonly List<(float depth, TextMesh mesh, Vector2 at)> worldTexts = new();
    /// <summary>
    /// The area last opened by Clip; it means something only while scissoring is true.
    /// </summary>
    private Rect scissor;
    private bool scissoring;

    /// <summary>A painter drawing text in the given fonts.</summary>
    public WidgetPainter(Fonts fonts)
    {
        this.fonts = fonts;
        layout = new TextLayout(fonts);
    }

    /// <summary>Draws every enabled 3D text at its object's projected position, sized by its distance from the main camera.</summary>
    public void DrawWorldTexts(World world)
    {
        var camera = Camera.MainOf(world);
        if (camera is null) return;
        // Half the height of the view at a distance of 1, with the field of view taken as a full
        // vertical angle in degrees.
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * Rotations.Deg2Rad);
        worldTexts.Clear();
        foreach (var mesh in WidgetRegistry.Of(world).textMeshes.AsSpan())
        {
            if (mesh.text.Length == 0 || mesh.color.a <= 0) continue;
            var screen = camera.WorldToScreenPoint(mesh.transform.position);
            // Points at or before the near plane are dropped, which also keeps points behind the
            // camera from being drawn mirrored.
            if (screen.Z > camera.nearClipPlane) worldTexts.Add((screen.Z, mesh, new Vector2(screen.X, screen.Y)));
        }
        // Far texts first, so nearer ones cover them.
        worldTexts.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        foreach (var (depth, mesh, at) in worldTexts)
        {
            float size = mesh.lineHeight * world.ScreenHeight / (2f * depth * tanHalf);
            // A far text stays readable (a damage number over a warrior across the field was too small to draw).
            size = Math.Clamp(size, world.ScreenHeight * MinWorldTextShare, world.ScreenHeight * 0.25f);
            // A width of 0 turns wrapping off, so the text breaks only at its own line breaks.
            var lines = layout.Lines(mesh.text, size, mesh.bold, 0);
            var block = layout.Measure(lines, size, mesh.bold);
            // The anchor decides which point of the block lands on the projected position. The
            // area is exactly as large as the block, so the alignment in Draw only shifts lines
            // shorter than the widest.
            var area = new Rect(at.X - block.X * mesh.anchor.Horizontal(), at.Y - block.Y * mesh.anchor.FromTop(), block.X, block.Y);
            layout.Draw(lines, size, mesh.bold, area, mesh.anchor, mesh.color.ToRaylib(), shadow: true);
        }
    }

    /// <summary>Draws every active canvas in sorting order: panels, pictures, fills, texts and button looks, clipped by masks and scroll lists.</summary>
    public void DrawWidgets(World world)
    {
        WidgetTree.Collect(world, nodes);
        if (nodes.Count == 0) return;
        // Batched shapes are drawn with the state in force at the flush, so earlier ones must go
        // out before culling changes. Culling is off because a radial fill's slices reverse their
        // winding with its direction.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        foreach (var node in nodes)
        {
            if (node.graphic is not { } graphic) continue;
            // A clip equal to the whole screen counts as none, which spares a scissor change.
            Clip(node.clipRect == screen ? null : node.clipRect);
            // The lift moves only what is drawn; the clip above stays where it was.
            var rect = node.screenRect.Offset(node.lift);
            var color = Shown(graphic, node.button);
            switch (graphic)
            {
                case Image image: DrawImage(image, rect, color, node); break;
                case RawImage raw: DrawRaw(raw, rect, color); break;
                case Text text: DrawText(text, rect, color, node.pixelScale.Y); break;
            }
        }
        // Closed before the pad marks, so the last node's clip does not cut them.
        Clip(null);
        PadMarks.Draw(world, nodes);
        // Flushes the widgets while culling is still off; after the next line they would be drawn
        // with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Releases the GPU copies of textures and the remembered text layouts.</summary>
    public void Unload()
    {
        layout.Clear();
        TextureCache.UnloadAll();
    }

    /// <summary>The colour a graphic shows: its button tints its target and greys everything on it while disabled.</summary>
    private static Engine.Mathematics.Color Shown(Graphic graphic, Button? button)
    {
        if (button is null) return graphic.color;
        if (button.targetGraphic == graphic || button.state == Button.State.Disabled) return button.Tint(graphic.color);
        return graphic.color;
    }

    /// <summary>
    /// Changes the scissor only when the area differs from the open one, since each change flushes
    /// Raylib's batch; neighbours under the same mask share one. Null closes it.
    /// </summary>
    private void Clip(Rect? area)
    {
        if (area is null)
        {
            if (scissoring) Raylib.EndScissorMode();
            scissoring = false;
            return;
        }
        var r = area.Value;
        if (scissoring && scissor == r) return;
        if (scissoring) Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        scissor = r;
        scissoring = true;
    }

    private static void DrawImage(Image image, Rect rect, Engine.Mathematics.Color color, WidgetNode node)
    {
        float ppu = node.pixelScale.Y;
        var tint = color.ToRaylib();
        var sprite = image.activeSprite;
        float radius = image.cornerRadius * ppu;
        if (image.shadow && color.a > 0)
        {
            bool lifted = node.lift != Vector2.Zero;
            // The rectangle already includes the lift, so a lifted shadow goes back half of it and
            // spreads 1.4 times as far: with a lift of -8 it sits at -4.
            Shapes.SoftShadow(lifted ? rect.Offset(-node.lift * 0.5f) : rect, radius, ppu * (lifted ? 1.4f : 1f), color.a);
        }
        if (sprite is null)
        {
            DrawPanel(image, rect, radius, tint);
            return;
        }

        var texture = TextureCache.Get(sprite.texture);
        var source = new Rectangle(0, 0, sprite.texture.width, sprite.texture.height);
        // Fitted after the shadow, which therefore keeps the full rectangle.
        if (image.preserveAspect) rect = Fit(rect, sprite.texture.width / (float)sprite.texture.height);
        if (image.type != Image.Type.Filled)
        {
            Shapes.Texture(texture, source, rect, tint);
            return;
        }
        if (image.fillMethod == Image.FillMethod.Radial360)
        {
            Shapes.Radial(rect, image.fillAmount, image.fillOrigin, image.fillClockwise, texture, source, tint);
            return;
        }
        var (part, share) = LinearFill(rect, image);
        // The source is cropped by the same share as the target, so the picture is uncovered and
        // not squeezed. A quarter filled from the right of a 200 pixel rectangle starts 150 in, so
        // the source starts at 0.75 of the texture's width.
        var partSource = image.fillMethod == Image.FillMethod.Horizontal
            ? new Rectangle(source.X + (part.x - rect.x) / rect.width * source.Width, source.Y, source.Width * share, source.Height)
            : new Rectangle(source.X, source.Y + (part.y - rect.y) / rect.height * source.Height, source.Width, source.Height * share);
        Shapes.Texture(texture, partSource, part, tint);
    }

    private static void DrawPanel(Image image, Rect rect, float radius, RlColor tint)
    {
        if (image.type != Image.Type.Filled)
        {
            Shapes.RoundedRect(rect, radius, tint);
            return;
        }
        if (image.fillMethod == Image.FillMethod.Radial360)
        {
            // Without a texture Radial divides by a size of 1, so this unit source yields
            // coordinates from 0 to 1. The corner radius plays no part here.
            Shapes.Radial(rect, image.fillAmount, image.fillOrigin, image.fillClockwise, null, new Rectangle(0, 0, 1, 1), tint);
            return;
        }
        var (part, _) = LinearFill(rect, image);
        // The radius is held to half the shorter side of the filled part: a sliver 4 pixels wide
        // gets at most 2.
        Shapes.RoundedRect(part, MathF.Min(radius, MathF.Min(part.width, part.height) * 0.5f), tint);
    }

    /// <summary>The filled part of a horizontal or vertical fill and its share of the whole.</summary>
    private static (Rect part, float share) LinearFill(Rect rect, Image image)
    {
        float share = image.fillAmount;
        if (image.fillMethod == Image.FillMethod.Horizontal)
        {
            float w = rect.width * share;
            return (new Rect(image.fillOrigin == 1 ? rect.xMax - w : rect.x, rect.y, w, rect.height), share);
        }
        float h = rect.height * share;
        // Screen y grows downward, so origin 1 fills from the top and any other from the bottom:
        // 0.3 of a height of 100 starts 30 above yMax.
        return (new Rect(rect.x, image.fillOrigin == 1 ? rect.y : rect.yMax - h, rect.width, h), share);
    }

    private static void DrawRaw(RawImage raw, Rect rect, Engine.Mathematics.Color color)
    {
        if (raw.texture is not { } picture) return;
        var texture = TextureCache.Get(picture);
        var uv = raw.uvRect;
        // uvRect is in fractions of the texture and Raylib wants texels: x 0.5 on a picture 256
        // wide becomes 128.
        var source = new Rectangle(uv.x * picture.width, uv.y * picture.height, uv.width * picture.width, uv.height * picture.height);
        Shapes.Texture(texture, source, rect, color.ToRaylib());
    }

    private void DrawText(Text text, Rect rect, Engine.Mathematics.Color color, float ppu)
    {
        if (string.IsNullOrEmpty(text.text) || color.a <= 0) return;
        float size = MathF.Max(1f, text.fontSize * ppu);
        float width = text.wrap ? rect.width : 0;
        var lines = layout.Lines(text.text, size, text.bold, width);
        if (text.bestFit)
        {
            float smallest = size * 0.5f;
            // Shrinks by 8 percent a step, down to half the starting size at the least, which
            // takes 9 steps at most. Lines are laid out anew each time because smaller letters
            // wrap elsewhere. Text that still does not fit at half size is drawn anyway.
            while (size > smallest && !Fits(layout.Measure(lines, size, text.bold), rect))
            {
                size = MathF.Max(smallest, size * 0.92f);
                lines = layout.Lines(text.text, size, text.bold, width);
            }
        }
        layout.Draw(lines, size, text.bold, rect, text.alignment, color.ToRaylib(), text.shadow);

        static bool Fits(Vector2 block, Rect area) => block.X <= area.width + 0.5f && block.Y <= area.height + 0.5f;
    }

    /// <summary>The largest rectangle of an aspect ratio centred inside another.</summary>
    private static Rect Fit(Rect rect, float aspect)
    {
        // When the rectangle is wider than the aspect, the height limits the size: aspect 1 in 200
        // by 100 gives 100 by 100, moved 50 to the right.
        if (rect.width / rect.height > aspect)
        {
            float w = rect.height * aspect;
            return new Rect(rect.x + (rect.width - w) * 0.5f, rect.y, w, rect.height);
        }
        float h = rect.width / aspect;
        return new Rect(rect.x, rect.y + (rect.height - h) * 0.5f, rect.width, h);
    }
}
