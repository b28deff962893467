using System.Numerics;
using Marrowlark.Engine;
using Marrowlark.Engine.UI;

namespace Marrowlark.Scenes.Tutorial;

/// <summary>Lays rects of a root canvas over points of the screen, and over points of the world as a camera sees them.</summary>
internal static class ScreenOverWorld
{
    /// <summary>Puts the rect's bottom middle on the point; false, and the rect left where it was, when the point is behind the camera.</summary>
    /// <param name="growth">How much larger than its size the rect may grow (a pulse), so the top stays in sight too.</param>
    public static bool Place(RectTransform rect, Camera camera, Vector3 world, float growth = 1f)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0) return false;
        float scale = rect.canvas?.scaleFactor ?? 1f;
        var canvasSize = new Vector2(rect.gameObject.World.ScreenWidth, rect.gameObject.World.ScreenHeight) / scale;
        var size = rect.sizeDelta;
        var at = CanvasPoint(rect, new Vector2(screen.X, screen.Y));
        rect.anchoredPosition = new Vector2(
            Math.Clamp(at.X, size.X / 2, MathF.Max(size.X / 2, canvasSize.X - size.X / 2)),
            Math.Clamp(at.Y, 0, MathF.Max(0, canvasSize.Y - size.Y * growth)));
        return true;
    }

    /// <summary>A screen point (pixels down from the top left) in units of the rect's root canvas, up from its bottom left.</summary>
    public static Vector2 CanvasPoint(RectTransform rect, Vector2 screen) =>
        new Vector2(screen.X, rect.gameObject.World.ScreenHeight - screen.Y) / (rect.canvas?.scaleFactor ?? 1f);
}
