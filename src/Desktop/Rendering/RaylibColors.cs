/*
 * Turns float engine colours into byte colours, with alpha either clamped and multiplied into the
 * channels or ignored and set to 255.
 */
using EngineColor = LanternBubbles.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace LanternBubbles.Desktop.Rendering;

/// <summary>Engine colours to raylib vertex colours, premultiplied to match the premultiplied textures.</summary>
public static class RaylibColors
{
    public static RlColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    public static RlColor Opaque(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128, not 127.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
