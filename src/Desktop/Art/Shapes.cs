using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>Outlines shared by several painters: marks, stars, hearts, leaves, puffs.</summary>
internal static class Shapes
{
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turnDeg = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (turnDeg + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A star with rounded tips, friendlier than the sharp one for UI.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner)
    {
        using var sharp = Star(cx, cy, outer, inner);
        using var effect = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 1.25f, cy + s * 0.1f, cx - s * 1.0f, cy - s * 1.0f, cx, cy - s * 0.45f);
        path.CubicTo(cx + s * 1.0f, cy - s * 1.0f, cx + s * 1.25f, cy + s * 0.1f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    public static SKPath Drop(float cx, float cy, float s)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy - s * 1.05f);
        path.CubicTo(cx + s * 0.35f, cy - s * 0.5f, cx + s * 0.8f, cy - s * 0.05f, cx + s * 0.8f, cy + s * 0.35f);
        path.CubicTo(cx + s * 0.8f, cy + s * 0.85f, cx + s * 0.4f, cy + s * 1.0f, cx, cy + s * 1.0f);
        path.CubicTo(cx - s * 0.4f, cy + s * 1.0f, cx - s * 0.8f, cy + s * 0.85f, cx - s * 0.8f, cy + s * 0.35f);
        path.CubicTo(cx - s * 0.8f, cy - s * 0.05f, cx - s * 0.35f, cy - s * 0.5f, cx, cy - s * 1.05f);
        path.Close();
        return path;
    }

    public static SKPath Leaf(float cx, float cy, float s, float turnDeg = -35)
    {
        var path = new SKPath();
        path.MoveTo(0, -s);
        path.CubicTo(s * 0.85f, -s * 0.45f, s * 0.75f, s * 0.55f, 0, s);
        path.CubicTo(-s * 0.75f, s * 0.55f, -s * 0.85f, -s * 0.45f, 0, -s);
        path.Close();
        path.Transform(SKMatrix.CreateRotationDegrees(turnDeg).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        return path;
    }

    public static SKPath Diamond(float cx, float cy, float s)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy - s);
        path.LineTo(cx + s * 0.78f, cy);
        path.LineTo(cx, cy + s);
        path.LineTo(cx - s * 0.78f, cy);
        path.Close();
        return path;
    }

    public static SKPath Flower(float cx, float cy, float s, int petals = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < petals; i++)
        {
            var a = (-90 + i * 360f / petals) * MathF.PI / 180f;
            path.AddCircle(cx + MathF.Cos(a) * s * 0.55f, cy + MathF.Sin(a) * s * 0.55f, s * 0.45f);
        }
        path.AddCircle(cx, cy, s * 0.45f);
        // Overlapping circles must be one outline so an outline stroke does not cross the petals.
        return path.Simplify() ?? path;
    }

    /// <summary>A fluffy cloud of overlapping puffs (centre, radius triples), merged into one outline.</summary>
    public static SKPath Puffs(params (float X, float Y, float R)[] puffs)
    {
        using var path = new SKPath();
        foreach (var (x, y, r) in puffs) path.AddCircle(x, y, r);
        return path.Simplify() ?? new SKPath(path);
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    /// <summary>
    /// A ribbon's swallow-tailed end behind a band: it leaves the band at <paramref name="x"/> and reaches
    /// <paramref name="reach"/> out on <paramref name="side"/> (−1 left, 1 right), hanging lower than the band by
    /// the drops given for its top edge, its notch (cut back to <paramref name="notch"/> at the band's middle) and its foot.
    /// </summary>
    public static SKPath RibbonTail(float x, float side, SKRect band, float reach, float notch, float topDrop, float notchDrop, float footDrop)
    {
        var path = new SKPath();
        path.MoveTo(x, band.Top + topDrop);
        path.LineTo(x + side * reach, band.Top + topDrop);
        path.LineTo(x + side * notch, band.MidY + notchDrop);
        path.LineTo(x + side * reach, band.Bottom + footDrop);
        path.LineTo(x, band.Bottom + footDrop);
        path.Close();
        return path;
    }
}
