/*
 * Paints chains and padlocks on a transparent 128 px square, as layers: shadow, dark outline,
 * metal gradient, glint. Recipes pairs sprite keys with drawing callbacks, so the choice of metal,
 * link size and lock shape is made there and nowhere else. Chain and Lock build on the same two
 * link drawers, FaceLink and EdgeLink, which is why a lock's stubs match the chains. Positions are
 * offsets from the centre C, and later layers cover parts of earlier ones, so the drawing order
 * matters.
 */
using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// Chain and padlock overlays. They lie along the row (the game turns them by ±60° for the slanted
/// lines) and leave their link holes transparent, so the bubble painted behind shows through.
/// </summary>
internal static class ChainLockPainter
{
    private const float C = Gloss.C;

    /// <summary>
    /// Light, Mid and Dark serve as gradient stops in that order; Dark also draws the outlines and,
    /// darkened further, the keyhole.
    /// </summary>
    internal sealed record MetalTone(SKColor Light, SKColor Mid, SKColor Dark);

    private static readonly MetalTone Steel = new(Tone.Hex(0xF4F7FA), Tone.Hex(0xA3ADB8), Tone.Hex(0x39414A));
    private static readonly MetalTone Gold = new(Tone.Hex(0xFFF4B0), Tone.Hex(0xE8B22A), Tone.Hex(0x6E4A08));
    private static readonly MetalTone Bronze = new(Tone.Hex(0xF2C7A0), Tone.Hex(0xA8602E), Tone.Hex(0x3E1E0C));
    private static readonly MetalTone Ruby = new(Tone.Hex(0xFFB0B8), Tone.Hex(0xD2303E), Tone.Hex(0x54101A));

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Square(SpriteKeys.Chain16, Gloss.Size, c => Chain(c, Steel, 5.5f, 26, 18));
        yield return SpriteRecipe.Square(SpriteKeys.Chain35, Gloss.Size, c => Chain(c, Gold, 5f, 22, 15));
        yield return SpriteRecipe.Square(SpriteKeys.Chain38, Gloss.Size, c => Chain(c, Bronze, 7.5f, 32, 22));
        yield return SpriteRecipe.Square(SpriteKeys.Lock19, Gloss.Size, c => Lock(c, Steel, LockBody.Square));
        yield return SpriteRecipe.Square(SpriteKeys.Lock44, Gloss.Size, c => Lock(c, Gold, LockBody.Heart));
        yield return SpriteRecipe.Square(SpriteKeys.Lock47, Gloss.Size, c => Lock(c, Ruby, LockBody.Round));
    }

    /// <summary>Links from edge to edge so neighbouring chained bubbles join into one chain.</summary>
    private static void Chain(SKCanvas c, MetalTone metal, float thick, float linkW, float linkH)
    {
        // Links sit closer than their width, so neighbours overlap by 22%: a 26 px link steps
        // 20.28 px and overlaps by about 5.7 px.
        var step = linkW * 0.78f;
        // The extra link makes up for the rounding in count / 2, so the row passes both image
        // edges. For a 26 px link: ceil(6.31) + 1 = 8 links, centred from -17.1 to 124.8, the last
        // one ending near 138.
        var count = (int)MathF.Ceiling(Gloss.Size / step) + 1;
        // Link number count / 2 lands exactly on C. Its parity decides what shows in the middle: 8
        // or 9 links put a face-on ring there (index 4), 7 links an edge-on one (index 3).
        var start = C - step * (count / 2);
        // Edge-on links first, so the face-on rings sit over their ends.
        for (var i = 0; i < count; i++)
            if (i % 2 == 1) EdgeLink(c, metal, start + i * step, C, linkW, thick);
        for (var i = 0; i < count; i++)
            if (i % 2 == 0) FaceLink(c, metal, start + i * step, C, linkW, linkH, thick);
    }

    private static void FaceLink(SKCanvas c, MetalTone metal, float x, float y, float w, float h, float thick)
    {
        var rect = new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(90), 2))
        {
            // Stroked, not filled, or the shadow would darken the hole that has to stay open.
            shadow.Style = SKPaintStyle.Stroke;
            shadow.StrokeWidth = thick + 2;
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 2, rect.Right, rect.Bottom + 2), h / 2, h / 2, shadow);
        }
        using (var outline = Ink.Stroke(metal.Dark, thick + 2.5f))
            c.DrawRoundRect(rect, h / 2, h / 2, outline);
        using (var body = Ink.Stroke(metal.Mid, thick))
        {
            // The gradient runs past the rectangle by the full thickness because the stroke
            // reaches half its width outside it.
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top - thick), new SKPoint(0, rect.Bottom + thick),
                [metal.Light, metal.Mid, metal.Dark], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, h / 2, h / 2, body);
        }
        using var glint = Ink.Stroke(metal.Light.WithAlpha(220), thick * 0.3f);
        c.DrawArc(new SKRect(rect.Left + 1, rect.Top - 0.5f, rect.Right - 1, rect.Bottom), 200, 60, false, glint);
    }

    private static void EdgeLink(SKCanvas c, MetalTone metal, float x, float y, float w, float thick)
    {
        // Seen from the side a link is 1.5 times the metal's thickness high. The corner radius
        // exceeds half that height, so Skia scales it down and the ends come out fully round.
        var rect = new SKRect(x - w / 2, y - thick * 0.75f, x + w / 2, y + thick * 0.75f);
        using (var outline = Ink.Fill(metal.Dark))
            c.DrawRoundRect(new SKRect(rect.Left - 1.5f, rect.Top - 1.5f, rect.Right + 1.5f, rect.Bottom + 1.5f), thick, thick, outline);
        using var body = Ink.Vertical(rect.Top, rect.Bottom, metal.Light, metal.Mid, metal.Dark);
        c.DrawRoundRect(rect, thick, thick, body);
    }

    internal enum LockBody { Square, Heart, Round }

    private static void Lock(SKCanvas c, MetalTone metal, LockBody shape)
    {
        // Short chain stubs out to both edges: the lock sits on its line like the chains do.
        for (var side = -1; side <= 1; side += 2)
        {
            // Edge-on link before ring, as in Chain, so the ring covers its inner end: on the left
            // they span 2 to 22 and 16 to 36.
            EdgeLink(c, metal, C + side * 52, C, 20, 5);
            FaceLink(c, metal, C + side * 38, C, 20, 14, 4.5f);
        }

        // Shackle: a thick arch whose inside stays open.
        var shackle = new SKRect(C - 15, C - 36, C + 15, C - 2);
        using (var outline = Ink.Stroke(metal.Dark, 10)) c.DrawArc(shackle, 180, 180, false, outline);
        using (var outline = Ink.Stroke(metal.Dark, 10))
        {
            // The legs start at C - 19, the middle of the shackle rectangle, where the half-circle
            // arc ends.
            c.DrawLine(C - 15, C - 19, C - 15, C - 6, outline);
            c.DrawLine(C + 15, C - 19, C + 15, C - 6, outline);
        }
        using (var arch = Ink.Stroke(metal.Mid, 6.5f))
        {
            // Runs across rather than down, so arc and legs share one shading: light left leg,
            // dark right leg.
            arch.Shader = SKShader.CreateLinearGradient(new SKPoint(C - 18, 0), new SKPoint(C + 18, 0),
                [metal.Light, metal.Mid, metal.Dark], null, SKShaderTileMode.Clamp);
            c.DrawArc(shackle, 180, 180, false, arch);
            c.DrawLine(C - 15, C - 19, C - 15, C - 6, arch);
            c.DrawLine(C + 15, C - 19, C + 15, C - 6, arch);
        }

        // Drawn after the shackle to cover its feet. One path serves shadow, fill and edge, so
        // they can't drift apart.
        using var body = BodyPath(shape);
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 3))
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(body, shadow);
            c.Restore();
        }
        using (var fill = Ink.Radial(new SKPoint(C - 10, C - 4), 44, [metal.Light, metal.Mid, metal.Dark], [0, 0.5f, 1]))
            c.DrawPath(body, fill);
        using (var edge = Ink.Stroke(metal.Dark, 3)) c.DrawPath(body, edge);

        // Keyhole.
        using var hole = Ink.Fill(Tone.Dark(metal.Dark, 0.5f));
        c.DrawCircle(C, C + 10, 5.5f, hole);
        using var slot = new SKPath();
        slot.MoveTo(C - 3.5f, C + 12);
        slot.LineTo(C + 3.5f, C + 12);
        slot.LineTo(C + 2, C + 24);
        slot.LineTo(C - 2, C + 24);
        slot.Close();
        c.DrawPath(slot, hole);
        using var glint = Ink.Fill(SKColors.White.WithAlpha(170));
        c.DrawOval(C - 12, C + 2, 5, 3, glint);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The shapes have to leave room for the
    /// keyhole, which Lock draws at fixed offsets from C + 4.5 down to C + 24.
    /// </summary>
    private static SKPath BodyPath(LockBody shape)
    {
        switch (shape)
        {
            case LockBody.Heart:
                return Shapes.Heart(C, C + 12, 24);
            case LockBody.Round:
            {
                var path = new SKPath();
                path.AddCircle(C, C + 14, 22);
                return path;
            }
            default:
                return Shapes.RoundRect(new SKRect(C - 23, C - 6, C + 23, C + 34), 8);
        }
    }
}
