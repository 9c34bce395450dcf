using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The glossy ball every bubble is built on. Bubbles are 128 px with the circle filling the image
/// (3 px margin), so the renderer can scale the image straight into the bubble's world rectangle.
/// </summary>
internal static class Gloss
{
    public const int Size = 128;
    public const float C = 64f;
    public const float R = 61f;

    /// <summary>Lit from the upper left: a bright core, the colour, a darker rim, a reflected glow at the bottom.</summary>
    public static void Body(SKCanvas c, SKColor color, float r = R, byte alpha = 255)
    {
        var light = new SKPoint(C - r * 0.32f, C - r * 0.38f);
        using (var body = Ink.Radial(light, r * 1.45f,
                   [Tone.Light(color, 0.55f).WithAlpha(alpha), color.WithAlpha(alpha), Tone.Dark(color, 0.5f).WithAlpha(alpha)],
                   [0f, 0.5f, 1f]))
            c.DrawCircle(C, C, r, body);

        // Light bounced up from below keeps the lower half from going muddy.
        using (var bounce = Ink.Radial(new SKPoint(C, C + r * 0.95f), r * 0.8f,
                   [Tone.Light(color, 0.35f).WithAlpha((byte)(alpha * 0.55f)), SKColors.Transparent]))
            c.DrawCircle(C, C, r, bounce);

        Rim(c, color, r);
    }

    public static void Rim(SKCanvas c, SKColor color, float r = R)
    {
        using var rim = Ink.Stroke(Tone.Dark(color, 0.55f).WithAlpha(200), 2.5f);
        c.DrawCircle(C, C, r - 1.25f, rim);
    }

    /// <summary>The glass on top: a soft window highlight and a sharp glint. Drawn last, over any mark.</summary>
    public static void Shine(SKCanvas c, float r = R, float strength = 1f)
    {
        c.Save();
        c.Translate(C - r * 0.36f, C - r * 0.48f);
        c.RotateDegrees(-32);
        var w = r * 0.42f;
        var h = r * 0.22f;
        using (var soft = Ink.Radial(new SKPoint(0, 0), w,
                   [SKColors.White.WithAlpha((byte)(235 * strength)), SKColors.White.WithAlpha((byte)(60 * strength)), SKColors.Transparent],
                   [0f, 0.6f, 1f]))
            c.DrawOval(0, 0, w, h, soft);
        c.Restore();

        // The glint sits inside the window highlight; alone on the edge it read as an eye.
        using var glint = Ink.Fill(SKColors.White.WithAlpha((byte)(250 * strength)));
        c.DrawCircle(C - r * 0.5f, C - r * 0.52f, r * 0.06f, glint);

        // A faint crescent on the lower right edge reads as the far side of the glass.
        using var crescent = Ink.Stroke(SKColors.White.WithAlpha((byte)(70 * strength)), r * 0.06f);
        c.DrawArc(new SKRect(C - r * 0.82f, C - r * 0.82f, C + r * 0.82f, C + r * 0.82f), 15, 60, false, crescent);
    }

    /// <summary>A whole plain ball: body and shine.</summary>
    public static void Ball(SKCanvas c, SKColor color)
    {
        Body(c, color);
        Shine(c);
    }

    /// <summary>Keeps later drawing inside the ball.</summary>
    public static void ClipBall(SKCanvas c, float r = R)
    {
        using var path = new SKPath();
        path.AddCircle(C, C, r);
        c.ClipPath(path, antialias: true);
    }

    /// <summary>Draws a shape in a lighter fill with a darker outline of the ball's colour.</summary>
    public static void Mark(SKCanvas c, SKPath shape, SKColor fill, SKColor outline, float outlineWidth = 3.5f)
    {
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(60), 2f))
        {
            c.Save();
            c.Translate(0, 2);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        using (var f = Ink.Fill(fill)) c.DrawPath(shape, f);
        using (var o = Ink.Stroke(outline, outlineWidth)) c.DrawPath(shape, o);
    }
}
