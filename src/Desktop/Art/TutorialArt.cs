using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The pieces the hint pictures are made of: the card they sit on (a night sky like the board's), the game's
/// own sprites drawn again at any size (so a picture shows exactly the bubble the board shows), glows,
/// sparkles, arrows and bursts.
/// </summary>
internal static class TutorialArt
{
    public const int Width = 360;
    public const int Height = 240;
    public const float Cx = Width / 2f;
    public const float Cy = Height / 2f;

    public const string Prefix = "tutorial.";

    // Every other painter's recipe by key: drawing one again paints its vectors at the new size.
    private static readonly Lazy<Dictionary<string, SpriteRecipe>> s_sprites = new(() =>
        SpritePainter.Recipes().Where(r => !r.Key.StartsWith(Prefix, StringComparison.Ordinal)).ToDictionary(r => r.Key));

    private static readonly SKRect Frame = new(2, 2, Width - 2, Height - 2);
    private const float Corner = 26;

    /// <summary>
    /// The card: a rounded night sky with a few stars, and a glow of the picture's colour where its hero stands.
    /// Everything drawn after it until <see cref="Finish"/> stays inside the card.
    /// </summary>
    public static void Card(SKCanvas c, SKColor glow, float gx = Cx, float gy = Cy)
    {
        using var shape = Shapes.RoundRect(Frame, Corner);
        using (var sky = Ink.Vertical(0, Height, Tone.Hex(0x2B2F7E), Tone.Hex(0x1B1A52), Tone.Hex(0x120F36))) c.DrawPath(shape, sky);
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var dot = Ink.Fill(SKColors.White.WithAlpha(120)))
            foreach (var (x, y, r) in new[] { (28f, 30f, 1.6f), (70f, 200f, 1.2f), (318f, 24f, 1.8f), (340f, 180f, 1.3f), (110f, 18f, 1.1f), (250f, 214f, 1.4f), (16f, 130f, 1.2f), (296f, 112f, 1f) })
                c.DrawCircle(x, y, r, dot);
        Glow(c, gx, gy, 130, glow.WithAlpha(150));
        // Hills of dusk at the bottom, as on the board's backdrop.
        using (var hill = Ink.Fill(Tone.Hex(0x0E0C2C).WithAlpha(200)))
        {
            using var p = new SKPath();
            p.MoveTo(0, Height);
            p.LineTo(0, Height - 26);
            p.CubicTo(80, Height - 46, 140, Height - 18, 200, Height - 30);
            p.CubicTo(260, Height - 42, 310, Height - 24, Width, Height - 36);
            p.LineTo(Width, Height);
            p.Close();
            c.DrawPath(p, hill);
        }
    }

    /// <summary>Ends the card's clip and draws its gold rim over whatever reached the edge.</summary>
    public static void Finish(SKCanvas c)
    {
        c.RestoreToCount(1);
        using var shape = Shapes.RoundRect(Frame, Corner);
        using var rim = Ink.Stroke(Tone.Hex(0xFFD66A).WithAlpha(170), 3);
        c.DrawPath(shape, rim);
    }

    /// <summary>One of the game's sprites, centred on (x, y), <paramref name="w"/> wide (and its own shape unless <paramref name="h"/> is given).</summary>
    public static void Sprite(SKCanvas c, string key, float x, float y, float w, float? h = null, float turn = 0, byte alpha = 255)
    {
        var r = s_sprites.Value[key];
        var height = h ?? w * r.Height / r.Width;
        c.Save();
        c.Translate(x, y);
        if (turn != 0) c.RotateDegrees(turn);
        c.Translate(-w / 2, -height / 2);
        c.Scale(w / r.Width, height / r.Height);
        if (alpha < 255)
        {
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
            c.SaveLayer(layer);
            r.Paint(c);
            c.Restore();
        }
        else r.Paint(c);
        c.Restore();
    }

    /// <summary>A soft round glow.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var glow = Ink.Radial(new SKPoint(x, y), r, [color, color.WithAlpha((byte)(color.Alpha / 3)), color.WithAlpha(0)], [0, 0.45f, 1]);
        c.DrawCircle(x, y, r, glow);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor? color = null)
    {
        using var star = Shapes.Star(x, y, r, r * 0.28f, 4);
        using (var halo = Ink.Blurred((color ?? SKColors.White).WithAlpha(140), r * 0.35f)) c.DrawPath(star, halo);
        using var fill = Ink.Fill(color ?? SKColors.White);
        c.DrawPath(star, fill);
    }

    public static void Sparkles(SKCanvas c, params (float X, float Y, float R)[] at)
    {
        foreach (var (x, y, r) in at) Sparkle(c, x, y, r);
    }

    /// <summary>A bold arrow from one point to another, bending through <paramref name="bend"/> (pixels to the left of the straight line).</summary>
    public static void Arrow(SKCanvas c, SKPoint from, SKPoint to, SKColor color, float bend = 0, float width = 9)
    {
        var mid = new SKPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2);
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        var ctrl = new SKPoint(mid.X + dy / len * bend, mid.Y - dx / len * bend);
        // The head points along the curve's last stretch.
        var hx = to.X - ctrl.X;
        var hy = to.Y - ctrl.Y;
        var hl = MathF.Max(1, MathF.Sqrt(hx * hx + hy * hy));
        hx /= hl;
        hy /= hl;
        var head = width * 2.4f;
        var baseAt = new SKPoint(to.X - hx * head, to.Y - hy * head);
        using var shaft = new SKPath();
        shaft.MoveTo(from);
        shaft.QuadTo(ctrl, baseAt);
        using var tip = new SKPath();
        tip.MoveTo(to);
        tip.LineTo(baseAt.X - hy * head * 0.7f, baseAt.Y + hx * head * 0.7f);
        tip.LineTo(baseAt.X + hy * head * 0.7f, baseAt.Y - hx * head * 0.7f);
        tip.Close();
        var edge = Tone.Dark(color, 0.55f);
        using (var outline = Ink.Stroke(edge, width + 5)) c.DrawPath(shaft, outline);
        using (var outlineTip = Ink.Stroke(edge, 5)) c.DrawPath(tip, outlineTip);
        using (var fill = Ink.Stroke(color, width)) c.DrawPath(shaft, fill);
        using var tipFill = Ink.Fill(color);
        c.DrawPath(tip, tipFill);
    }

    /// <summary>A dotted line, as the aim line draws it.</summary>
    public static void Dots(SKCanvas c, SKColor color, float r, params SKPoint[] points)
    {
        using var dot = Ink.Fill(color);
        using var glow = Ink.Blurred(color.WithAlpha(120), r);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var len = SKPoint.Distance(a, b);
            var n = Math.Max(1, (int)(len / (r * 4.2f)));
            for (var k = 0; k < n; k++)
            {
                var t = (float)k / n;
                var p = new SKPoint(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
                c.DrawCircle(p, r * 1.4f, glow);
                c.DrawCircle(p, r, dot);
            }
        }
    }

    /// <summary>Rays bursting out of a point: a pop or a blast.</summary>
    public static void Burst(SKCanvas c, float x, float y, float inner, float outer, SKColor color, int rays = 10, float turn = 0)
    {
        using var ray = Ink.Stroke(color, 5);
        using var glow = Ink.Blurred(color.WithAlpha(160), 4);
        for (var i = 0; i < rays; i++)
        {
            var a = (turn + i * 360f / rays) * MathF.PI / 180f;
            var p0 = new SKPoint(x + inner * MathF.Cos(a), y + inner * MathF.Sin(a));
            var p1 = new SKPoint(x + outer * MathF.Cos(a), y + outer * MathF.Sin(a));
            c.DrawLine(p0, p1, glow);
            c.DrawLine(p0, p1, ray);
        }
    }

    /// <summary>A row of hexagon-packed bubbles, <paramref name="d"/> across, from the left; null leaves a gap.</summary>
    public static void Row(SKCanvas c, float x, float y, float d, params string?[] keys)
    {
        // A row hangs below the card's rim, not under it, so its bubbles show whole.
        y = MathF.Max(y, Frame.Top + d / 2 + 6);
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] is { } k) Sprite(c, k, x + i * d, y, d);
    }

    /// <summary>Bold text with a dark outline, centred: a "-2" or "+2" in a picture.</summary>
    public static void Word(SKCanvas c, string text, float x, float y, float size, SKColor fill) =>
        Fonts.Outlined(c, text, x, y, size, fill, Tone.Hex(0x1A1040), size * 0.16f);
}
