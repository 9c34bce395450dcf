/*
 * Paints a fixed set of pictures in code, so the start screen needs no image files for them.
 * PaintAll passes a key, a pixel size and a painter to SkiaPictures.Paint, which calls the painter
 * back with a cleared canvas and that size. The painters share no state, but inside each one a
 * single SKPaint is reused from step to step, and shapes are laid down back to front. Shader, mask
 * filter, style and colour therefore carry over until they are reset, and the order of the
 * statements matters.
 */
using SkiaSharp;
using LanternBubbles.Desktop.Rendering;

namespace LanternBubbles.Desktop.Screens;

/// <summary>The few pictures of the host's own start screen and the window's border backdrop.</summary>
public static class StartScreenArt
{
    public const string Sky = "start.sky";
    public const string Plate = "start.plate";
    public const string Lantern = "start.lantern";
    public const string Bubble = "start.bubble";
    public const string Glow = "start.glow";

    /// <summary>
    /// Each call paints the whole set anew. Scenes find a picture by its key and choose its world
    /// size themselves, so a change of proportions here has to be matched there.
    /// </summary>
    public static IReadOnlyList<SpriteImage> PaintAll() =>
    [
        SkiaPictures.Paint(SceneRenderer.BackdropKey, 256, 256, PaintBackdrop),
        SkiaPictures.Paint(Sky, 360, 640, PaintSky),
        SkiaPictures.Paint(Plate, 640, 380, PaintPlate),
        SkiaPictures.Paint(Lantern, 160, 240, PaintLantern),
        SkiaPictures.Paint(Bubble, 128, 128, PaintBubble),
        SkiaPictures.Paint(Glow, 128, 128, PaintGlow),
    ];

    private static void PaintBackdrop(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The radius is 192 pixels and the farthest corners lie about 190 from the centre, so the
        // gradient spans the whole square with hardly any flat colour.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), w * 0.75f,
            [new SKColor(46, 40, 92), new SKColor(18, 16, 42)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
        // A shader takes the place of the paint's colour, so it has to go before the plain circles
        // are drawn.
        paint.Shader = null;
        // A fixed seed gives the same specks on each painting; adding or reordering calls to it
        // moves the ones that follow.
        var rng = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            paint.Color = new SKColor(255, 214, 150, (byte)rng.Next(5, 14));
            c.DrawCircle(rng.Next(w), rng.Next(h), rng.Next(3, 12), paint);
        }
    }

    private static void PaintSky(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(20, 24, 66), new SKColor(58, 44, 110), new SKColor(170, 86, 120), new SKColor(246, 168, 98)],
            [0f, 0.45f, 0.8f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
        paint.Shader = null;

        var rng = new Random(11);
        for (var i = 0; i < 70; i++)
        {
            var y = (float)(rng.NextDouble() * h * 0.6);
            var r = (float)(0.6 + rng.NextDouble() * 1.4);
            // Stars fade towards the horizon: the random part of the alpha shrinks from full at
            // the top to nothing at 60% of the height. The highest possible value is 90 + 139 =
            // 229, so the cast to byte cannot overflow.
            paint.Color = new SKColor(255, 250, 230, (byte)(90 + rng.Next(140) * (1 - y / (h * 0.6f))));
            c.DrawCircle((float)(rng.NextDouble() * w), y, r, paint);
        }

        // Rolling hills at the bottom, darker in front.
        DrawHill(c, w, h, h * 0.86f, 26, new SKColor(70, 44, 96));
        // The front hill starts lower, at about y 589 against 550 for the one behind, so it has to
        // be drawn second and leaves a strip of the back hill showing.
        DrawHill(c, w, h, h * 0.92f, 18, new SKColor(38, 28, 66));
    }

    private static void DrawHill(SKCanvas c, int w, int h, float baseY, float height, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        path.LineTo(0, baseY);
        path.CubicTo(w * 0.25f, baseY - height, w * 0.45f, baseY + height * 0.6f, w * 0.7f, baseY - height * 0.4f);
        // The two curves join at 0.7 of the width. The control points on either side lie on one
        // slope, -height/0.25w and -0.6 height/0.15w, so the ridge has no kink; move one and the
        // other must follow.
        path.CubicTo(w * 0.85f, baseY - height, w * 0.95f, baseY - height * 0.2f, w, baseY - height * 0.3f);
        path.LineTo(w, h);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
    }

    private static void PaintPlate(SKCanvas c, int w, int h)
    {
        // The inset of 14 leaves room for the shadow and for the rim, whose 6-pixel stroke is
        // centred on this edge and reaches 3 pixels outside it.
        var rect = new SKRect(14, 14, w - 14, h - 14);
        using var paint = new SKPaint { IsAntialias = true };
        // Soft shadow.
        paint.Color = new SKColor(0, 0, 0, 90);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawRoundRect(new SKRect(rect.Left + 2, rect.Top + 8, rect.Right - 2, rect.Bottom + 4), 72, 72, paint);
        paint.MaskFilter = null;
        // Warm body. (A paint's alpha also dims its shader, so reset the colour to opaque first.)
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            [new SKColor(255, 196, 92), new SKColor(232, 120, 52), new SKColor(176, 70, 44)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, 68, 68, paint);
        paint.Shader = null;
        // Rim.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 6;
        paint.Color = new SKColor(255, 236, 180);
        c.DrawRoundRect(rect, 68, 68, paint);
        paint.StrokeWidth = 3;
        paint.Color = new SKColor(120, 44, 30, 200);
        // SKRect is a struct, so shrinking the copy leaves rect as it is for the gloss below.
        // Taking 10 off both the sides and the corner radius (68 to 58) keeps the two outlines
        // parallel round the corners.
        var inner = rect;
        inner.Inflate(-10, -10);
        c.DrawRoundRect(inner, 58, 58, paint);
        // Gloss on the upper half.
        paint.Style = SKPaintStyle.Fill;
        // Without this reset the inner line's alpha of 200 would dim the gloss from 110 to about
        // 86 at its top.
        paint.Color = SKColors.White;
        var gloss = new SKRect(rect.Left + 28, rect.Top + 14, rect.Right - 28, rect.MidY - 10);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
            [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        c.DrawRoundRect(gloss, 48, 48, paint);
    }

    private static void PaintLantern(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var cx = w / 2f;
        // Halo.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, h * 0.55f), w * 0.5f,
            [new SKColor(255, 190, 90, 120), new SKColor(255, 160, 60, 0)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
        paint.Shader = null;
        // String and cap.
        paint.Color = new SKColor(60, 36, 30);
        c.DrawRect(cx - 1.5f, 0, 3, h * 0.2f, paint);
        c.DrawRoundRect(new SKRect(cx - 22, h * 0.2f, cx + 22, h * 0.27f), 6, 6, paint);
        c.DrawRoundRect(new SKRect(cx - 18, h * 0.83f, cx + 18, h * 0.89f), 6, 6, paint);
        // Paper body with a warm glow from inside.
        var body = new SKRect(cx - 44, h * 0.25f, cx + 44, h * 0.85f);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, body.MidY), body.Width * 0.75f,
            [new SKColor(255, 244, 190), new SKColor(255, 170, 70), new SKColor(214, 70, 40)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawOval(body, paint);
        paint.Shader = null;
        // Ribs.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(170, 60, 34, 140);
        for (var i = 1; i < 4; i++)
        {
            // The body is 88 wide, so the insets are 11, 22 and 33 and the ovals 66, 44 and 22
            // wide. They share top and bottom, so the ribs meet at the poles like folds of paper.
            var inset = body.Width * i / 8f;
            c.DrawOval(new SKRect(body.Left + inset, body.Top, body.Right - inset, body.Bottom), paint);
        }
    }

    private static void PaintBubble(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The 3 spare pixels keep the smoothed rim clear of the picture's edge.
        var r = w / 2f - 3;
        var centre = new SKPoint(w / 2f, h / 2f);
        // White so a tint gives it its colour; clear in the middle, brighter at the rim.
        paint.Shader = SKShader.CreateRadialGradient(centre, r,
            [new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 210)], [0f, 0.75f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(centre, r, paint);
        paint.Shader = null;
        paint.Color = new SKColor(255, 255, 255, 220);
        c.DrawOval(new SKRect(w * 0.26f, h * 0.2f, w * 0.46f, h * 0.34f), paint);
        paint.Color = new SKColor(255, 255, 255, 150);
        c.DrawCircle(w * 0.62f, h * 0.24f, w * 0.035f, paint);
    }

    private static void PaintGlow(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Alpha reaches 0 at the middle of each side and Clamp keeps the corners at 0, so the
        // square does not show. Being white, it takes its colour from the sprite's tint.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
            [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
    }
}
