using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The four lanterns of the HUD. The shell is the empty lantern; the fill is the lit paper only, in the
/// same frame, so the renderer can reveal it from the bottom up as the lantern fills.
/// </summary>
internal static class LanternPainter
{
    internal const int Width = 128;
    internal const int Height = 160;

    private static readonly SKColor[] Colours = [Tone.Hex(0x3A9CFF), Tone.Hex(0xFF4A4A), Tone.Hex(0xFFD52E), Tone.Hex(0x43D35A)];

    private static readonly SKRect Paper = new(14, 30, 114, 136);

    /// <summary>The paper seen between the two caps: the part of the lantern that lights up as it fills.</summary>
    internal static readonly SKRect LitPaper = new(14, 34, 114, 132);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (var i = 0; i < Colours.Length; i++)
        {
            var colour = Colours[i];
            yield return new SpriteRecipe(SpriteKeys.Ui.LanternShell[i], Width, Height, c => Shell(c, colour));
            yield return new SpriteRecipe(SpriteKeys.Ui.LanternFill[i], Width, Height, c => Fill(c, colour));
            yield return new SpriteRecipe(SpriteKeys.Hud.LanternLight[i], (int)LitPaper.Width, (int)LitPaper.Height, c => Light(c, colour));
        }
    }

    private static void Shell(SKCanvas c, SKColor colour)
    {
        var gold = Tone.Hex(0xE0A626);
        var wood = Tone.Hex(0x5A2E12);
        // Hanging loop.
        using (var loop = Ink.Stroke(gold, 5)) c.DrawCircle(Width / 2f, 12, 8, loop);
        // Unlit paper: the lantern's own colour, dimmed, so an empty lantern still says which one it is.
        LanternShape(c, Paper, Tone.Mix(Tone.Dark(colour, 0.62f), Tone.Hex(0x30304A), 0.4f), Tone.Dark(colour, 0.8f), glowing: false);
        Caps(c, gold, wood);
        // Tassel.
        using var tassel = Ink.Stroke(Tone.Light(colour, 0.1f), 3);
        for (var x = -6; x <= 6; x += 3) c.DrawLine(Width / 2f, 146, Width / 2f + x, 158, tassel);
    }

    private static void Fill(SKCanvas c, SKColor colour)
    {
        using (var halo = Ink.Blurred(colour.WithAlpha(140), 8))
            c.DrawOval(Width / 2f, Paper.MidY, Paper.Width / 2 + 2, Paper.Height / 2, halo);
        LanternShape(c, Paper, Tone.Light(colour, 0.25f), Tone.Dark(colour, 0.35f), glowing: true);
    }

    /// <summary>The lit paper alone, cut at the caps, in a sprite of its own size.</summary>
    private static void Light(SKCanvas c, SKColor colour)
    {
        c.Translate(-LitPaper.Left, -LitPaper.Top);
        LanternShape(c, Paper, Tone.Light(colour, 0.3f), Tone.Dark(colour, 0.35f), glowing: true);
    }

    private static void Caps(SKCanvas c, SKColor gold, SKColor wood)
    {
        var cx = Width / 2f;
        foreach (var (top, h) in new[] { (20f, 14f), (132f, 14f) })
        {
            var rect = new SKRect(cx - 30, top, cx + 30, top + h);
            using var fill = Ink.Vertical(rect.Top, rect.Bottom, Tone.Light(gold, 0.4f), gold, Tone.Dark(gold, 0.4f));
            c.DrawRoundRect(rect, 5, 5, fill);
            using var edge = Ink.Stroke(wood, 2.5f);
            c.DrawRoundRect(rect, 5, 5, edge);
        }
    }

    /// <summary>A round paper lantern with ribs in <paramref name="frame"/>; lit paper glows from its centre.</summary>
    internal static void LanternShape(SKCanvas c, SKRect frame, SKColor paper, SKColor rib, bool glowing)
    {
        using var body = new SKPath();
        body.AddRoundRect(frame, frame.Width * 0.42f, frame.Height * 0.36f);
        using (var fill = glowing
                   ? Ink.Radial(new SKPoint(frame.MidX, frame.MidY), frame.Height * 0.62f, [SKColors.White, Tone.Light(paper, 0.35f), paper, Tone.Dark(paper, 0.25f)], [0, 0.25f, 0.7f, 1])
                   : Ink.Radial(new SKPoint(frame.MidX - frame.Width * 0.2f, frame.MidY - frame.Height * 0.2f), frame.Height * 0.8f, [Tone.Light(paper, 0.25f), paper, Tone.Dark(paper, 0.3f)], [0, 0.5f, 1]))
            c.DrawPath(body, fill);
        c.Save();
        c.ClipPath(body, antialias: true);
        using var ribInk = Ink.Stroke(rib.WithAlpha(150), Math.Max(1.5f, frame.Width * 0.025f));
        for (var i = 1; i < 4; i++)
        {
            var w = frame.Width * (0.2f + i * 0.18f);
            c.DrawOval(frame.MidX, frame.MidY, w / 2, frame.Height / 2, ribInk);
        }
        c.DrawLine(frame.MidX, frame.Top, frame.MidX, frame.Bottom, ribInk);
        c.Restore();
        using var edge = Ink.Stroke(rib, Math.Max(2f, frame.Width * 0.03f));
        c.DrawPath(body, edge);
        if (glowing) return;
        using var sheen = Ink.Stroke(SKColors.White.WithAlpha(60), frame.Width * 0.06f);
        c.DrawArc(new SKRect(frame.Left + frame.Width * 0.12f, frame.Top + frame.Height * 0.1f, frame.Right - frame.Width * 0.12f, frame.Bottom - frame.Height * 0.1f), 200, 50, false, sheen);
    }
}
