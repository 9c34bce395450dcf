using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The night the screens stand in: a sky, a moon, sky lanterns and rolling hills with a village, painted in strips
/// of one picture's width. The middle strip is the screen's backdrop; the strips to its left and right continue it
/// for a window wider than the view: the same sky and the same hills, whose curves run on across the seams, with
/// a pagoda and pines of their own so the sides are a place, not a repeat.
/// </summary>
internal static class NightSkyPainter
{
    public const int Width = ScreenPainter.BgWidth;
    public const int Height = ScreenPainter.BgHeight;

    private static readonly (float Base, SKColor Colour, float Amplitude, int Phase)[] HillRows =
    [
        (Height - 260, Tone.Hex(0x2E2D62), 40, 1),
        (Height - 190, Tone.Hex(0x1F2550), 55, 2),
        (Height - 110, Tone.Hex(0x141A3A), 35, 3),
    ];

    /// <summary>Paints strip <paramref name="strip"/> (-1 left, 0 the backdrop, 1 right) onto a Width x Height canvas.</summary>
    public static void Paint(SKCanvas c, bool title, int strip)
    {
        var x0 = strip * (float)Width;
        c.Save();
        c.Translate(-x0, 0);
        using (var sky = Ink.Vertical(0, Height, Tone.Hex(0x0E1238), Tone.Hex(0x23265E), Tone.Hex(0x4A3A78), Tone.Hex(0x7A4E7E)))
            c.DrawRect(x0, 0, Width, Height, sky);

        // Fixed seeds: the same sky on every start, another in each strip. The lanterns of the strips either side are
        // drawn too: a glow that reaches over a seam goes on in the next picture instead of ending in a straight line.
        var rng = Stream(title, strip, out var stars, out var lanterns);
        using (var star = Ink.Fill(SKColors.White))
            foreach (var (x, y, r, a) in stars)
            {
                star.Color = SKColors.White.WithAlpha(a);
                c.DrawCircle(x, y, r, star);
            }

        if (strip == 0) Moon(c, title);

        for (var k = strip - 1; k <= strip + 1; k++)
        {
            if (k == strip) continue;
            Stream(title, k, out _, out var beside);
            foreach (var (x, y, size) in beside)
                if (MathF.Abs(x - (x0 + Width / 2f)) - size * 4 < Width / 2f) SkyLantern(c, x, y, size, title);
        }
        foreach (var (x, y, size) in lanterns) SkyLantern(c, x, y, size, title);

        Hills(c, x0, HillRows[0]);
        Hills(c, x0, HillRows[1]);
        if (strip != 0) Pagoda(c, x0 + (strip < 0 ? 330 : 200), HillRows[1], rng);
        Hills(c, x0, HillRows[2]);
        if (strip != 0) Pines(c, x0, HillRows[2], rng);

        // Lit windows in the nearest hills: tiny warm dots, a village at night.
        using var window = Ink.Blurred(Tone.Hex(0xFFC46A).WithAlpha(200), 1.5f);
        for (var i = 0; i < (title ? 12 : 6); i++)
            c.DrawRect(x0 + 20 + rng.NextSingle() * (Width - 40), Height - 80 + rng.NextSingle() * 50, 4, 5, window);

        // Mist where the hills meet the sky.
        using var mist = Ink.Vertical(Height - 300, Height - 160, SKColors.Transparent, Tone.Hex(0xB0A0D8).WithAlpha(40), SKColors.Transparent);
        c.DrawRect(x0, Height - 300, Width, 140, mist);
        c.Restore();
    }

    /// <summary>
    /// A strip's stars and sky lanterns, drawn from its own seeded stream (left where it stands for what the strip
    /// paints next): the same for the strip itself and for its neighbours.
    /// </summary>
    private static Random Stream(bool title, int strip, out List<(float X, float Y, float R, byte A)> stars, out List<(float X, float Y, float Size)> lanterns)
    {
        var x0 = strip * (float)Width;
        var rng = new Random((title ? 7 : 3) + strip * 101);
        stars = new List<(float, float, float, byte)>();
        for (var i = 0; i < (title ? 90 : 60); i++)
        {
            var x = x0 + rng.NextSingle() * Width;
            var y = rng.NextSingle() * Height * 0.65f;
            var a = (byte)(60 + rng.Next(140));
            stars.Add((x, y, 0.6f + rng.NextSingle() * 1.4f, a));
        }
        // Soft and few where the board stands, more beside it.
        var count = strip == 0 ? (title ? 14 : 7) : (title ? 12 : 9);
        lanterns = new List<(float, float, float)>();
        for (var i = 0; i < count; i++)
        {
            var x = x0 + 30 + rng.NextSingle() * (Width - 60);
            var y = 120 + rng.NextSingle() * Height * 0.55f;
            lanterns.Add((x, y, 6 + rng.NextSingle() * (title ? 14 : 8)));
        }
        return rng;
    }

    private static void Moon(SKCanvas c, bool title)
    {
        var moon = title ? new SKPoint(400, 170) : new SKPoint(440, 110);
        using (var moonGlow = Ink.Radial(moon, 120, [Tone.Hex(0xFFF4C8).WithAlpha(90), SKColors.Transparent]))
            c.DrawCircle(moon, 120, moonGlow);
        using var moonDisc = Ink.Radial(new SKPoint(moon.X - 10, moon.Y - 10), 50, [Tone.Hex(0xFFFBEA), Tone.Hex(0xF3DFA0)]);
        c.DrawCircle(moon, title ? 44 : 32, moonDisc);
    }

    private static void SkyLantern(SKCanvas c, float x, float y, float s, bool title)
    {
        var glow = Tone.Hex(0xFFB04A);
        using var halo = Ink.Radial(new SKPoint(x, y), s * 4, [glow.WithAlpha(title ? (byte)110 : (byte)60), SKColors.Transparent]);
        c.DrawCircle(x, y, s * 4, halo);
        using var body = Ink.Vertical(y - s, y + s * 1.2f, Tone.Hex(0xFFE8A0).WithAlpha(title ? (byte)240 : (byte)150), Tone.Hex(0xF07A2A).WithAlpha(title ? (byte)240 : (byte)150));
        c.DrawRoundRect(new SKRect(x - s * 0.7f, y - s, x + s * 0.7f, y + s * 1.2f), s * 0.4f, s * 0.4f, body);
    }

    /// <summary>The hill line's height at x: a function of x alone, so strips painted apart meet without a step.</summary>
    private static float HillY(float x, (float Base, SKColor Colour, float Amplitude, int Phase) row) =>
        row.Base - row.Amplitude * (0.6f * MathF.Sin(x / 90f + row.Phase * 1.7f) + 0.4f * MathF.Sin(x / 37f + row.Phase));

    private static void Hills(SKCanvas c, float x0, (float Base, SKColor Colour, float Amplitude, int Phase) row)
    {
        using var path = new SKPath();
        path.MoveTo(x0, Height);
        for (var x = 0; x <= Width; x += 10) path.LineTo(x0 + x, HillY(x0 + x, row));
        path.LineTo(x0 + Width, Height);
        path.Close();
        using var fill = Ink.Vertical(row.Base - row.Amplitude, Height, row.Colour, Tone.Dark(row.Colour, 0.4f));
        c.DrawPath(path, fill);
    }

    /// <summary>A three-roofed pagoda on the middle hills, dark against the mist, with a lit window on each floor.</summary>
    private static void Pagoda(SKCanvas c, float x, (float Base, SKColor Colour, float Amplitude, int Phase) row, Random rng)
    {
        var ground = MathF.Min(HillY(x - 30, row), HillY(x + 30, row)) + 6;
        var colour = Tone.Dark(row.Colour, 0.25f);
        using var body = Ink.Fill(colour);
        using var lit = Ink.Blurred(Tone.Hex(0xFFC46A).WithAlpha(210), 1.2f);
        var top = ground;
        for (var floor = 0; floor < 3; floor++)
        {
            var w = 34 - floor * 8f;
            var h = 22 - floor * 3f;
            c.DrawRect(x - w / 2, top - h, w, h, body);
            c.DrawRect(x - 3, top - h * 0.7f, 6, 7, lit);
            top -= h;
            // A roof with upturned eaves.
            using var roof = new SKPath();
            var eave = w / 2 + 14;
            roof.MoveTo(x - eave, top + 2);
            roof.QuadTo(x - eave * 0.55f, top - 2, x - w * 0.3f, top - 10);
            roof.LineTo(x + w * 0.3f, top - 10);
            roof.QuadTo(x + eave * 0.55f, top - 2, x + eave, top + 2);
            roof.Close();
            c.DrawPath(roof, body);
            top -= 8;
        }
        using var spire = Ink.Stroke(colour, 3);
        c.DrawLine(x, top, x, top - 16, spire);
        // A lantern hung from the lowest eave.
        SkyLantern(c, x + 26 + rng.NextSingle() * 4, ground - 14, 4, title: true);
    }

    /// <summary>Pines along the nearest ridge, in its own dark colour so they read as one with it.</summary>
    private static void Pines(SKCanvas c, float x0, (float Base, SKColor Colour, float Amplitude, int Phase) row, Random rng)
    {
        using var fill = Ink.Fill(Tone.Dark(row.Colour, 0.1f));
        for (var x = x0 + 20 + rng.NextSingle() * 30; x < x0 + Width - 30; x += 34 + rng.NextSingle() * 60)
        {
            var ground = HillY(x, row) + 4;
            var h = 26 + rng.NextSingle() * 24;
            using var tree = new SKPath();
            for (var tier = 0; tier < 3; tier++)
            {
                var w = (h * 0.42f) * (1 - tier * 0.25f);
                var bottom = ground - tier * h * 0.28f;
                tree.MoveTo(x - w, bottom);
                tree.LineTo(x, bottom - h * 0.5f);
                tree.LineTo(x + w, bottom);
                tree.Close();
            }
            c.DrawPath(tree, fill);
        }
    }
}
