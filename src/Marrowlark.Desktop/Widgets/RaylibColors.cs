/*
 * Converts the engine's float colours to Raylib's byte colours, clamping each channel.
 */
using EngineColor = Marrowlark.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Marrowlark.Desktop.Widgets;

/// <summary>Engine colours as Raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
