using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.Input;
using Marrowlark.Engine.Mathematics;
using Marrowlark.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Marrowlark.Desktop.Widgets;

/// <summary>What the pad points at, drawn over the widgets: a gold frame round the focused button, or the cursor where it aims.</summary>
internal static class PadMarks
{
    private static readonly RlColor Gold = new(242, 193, 78, 255);
    private static readonly RlColor Edge = new(14, 18, 26, 230);

    /// <summary>Draws the focus frame or the cursor, whichever the pad uses now.</summary>
    public static void Draw(World world, List<WidgetNode> nodes)
    {
        if (world.TryModule<PadCursor>() is { Active: true } cursor) DrawCursor(cursor.Position, world.ScreenHeight);
        else if (world.TryModule<FocusNavigator>()?.Focused is { } focused) DrawFocus(focused, nodes);
    }

    private static void DrawFocus(Button focused, List<WidgetNode> nodes)
    {
        foreach (var node in nodes)
        {
            if (node.button != focused || node.rectTransform.gameObject != focused.gameObject) continue;
            float unit = node.pixelScale.Y;
            float gap = 6f * unit, thick = MathF.Max(3f, 6f * unit);
            var r = node.screenRect.Offset(node.lift);
            Frame(new Rect(r.x - gap, r.y - gap, r.width + 2 * gap, r.height + 2 * gap), 16f * unit, thick + 2f, Edge);
            Frame(new Rect(r.x - gap, r.y - gap, r.width + 2 * gap, r.height + 2 * gap), 16f * unit, thick, Gold);
            return;
        }
    }

    private static void Frame(Rect r, float radius, float thick, RlColor color)
    {
        float shortSide = MathF.Max(1f, MathF.Min(r.width, r.height));
        Raylib.DrawRectangleRoundedLinesEx(r.ToRectangle(), Math.Min(1f, 2f * radius / shortSide), 12, thick, color);
    }

    // A hollow ring with a dark edge and a pin-point in its middle: readable over grass, sand and the panels alike, and
    // the ghost of the next warrior shows through it.
    private static void DrawCursor(Vector2 at, int screenHeight)
    {
        float radius = MathF.Max(10f, screenHeight * 0.022f);
        float thick = MathF.Max(2.5f, radius * 0.16f);
        Raylib.DrawRing(at, radius - thick - 1.5f, radius + 1.5f, 0f, 360f, 40, Edge);
        Raylib.DrawRing(at, radius - thick, radius, 0f, 360f, 40, Gold);
        Raylib.DrawCircleV(at, 3.5f, Edge);
        Raylib.DrawCircleV(at, 2f, RlColor.White);
    }
}
