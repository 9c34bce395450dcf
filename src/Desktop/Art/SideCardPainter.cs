using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The card that hangs beside the view in a wide window: a see-through night-blue board in the board frame's
/// lacquered wood and gold, hung on two cords, so the sky behind it still shows through.
/// </summary>
internal static class SideCardPainter
{
    public const int Width = 256;
    public const int Height = 384;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteKeys.Ui.SideCard, Width, Height, Paint);
        yield return new SpriteRecipe(SpriteKeys.Ui.SideCord, 8, 128, Cord);
    }

    /// <summary>A twisted gold cord, drawn stretched to any length: the twist is soft enough not to show the stretch.</summary>
    private static void Cord(SKCanvas c)
    {
        using (var gold = Ink.Linear(new SKPoint(1, 0), new SKPoint(7, 0), [Tone.Hex(0x8A5A08), Tone.Hex(0xFFE08A), Tone.Hex(0xB07A10)], [0, 0.45f, 1]))
            c.DrawRect(1.5f, 0, 5, 128, gold);
        using var twist = Ink.Stroke(Tone.Hex(0x6A4206).WithAlpha(120), 1);
        for (var y = 0f; y < 128; y += 8) c.DrawLine(1.5f, y, 6.5f, y + 4, twist);
    }

    private static void Paint(SKCanvas c)
    {
        var card = new SKRect(14, 30, Width - 14, Height - 14);
        // Cords up to the top edge, where the card hangs from the sky's lantern strings.
        using (var cord = Ink.Stroke(Tone.Hex(0xB07A10), 3))
        {
            c.DrawLine(54, 0, 54, card.Top + 4, cord);
            c.DrawLine(Width - 54, 0, Width - 54, card.Top + 4, cord);
        }
        using (var shadow = Ink.Blurred(SKColors.Black.WithAlpha(110), 7))
            c.DrawRoundRect(new SKRect(card.Left + 2, card.Top + 6, card.Right - 2, card.Bottom + 2), 22, 22, shadow);
        using (var wood = Ink.Vertical(card.Top, card.Bottom, Tone.Hex(0xC8603A), Tone.Hex(0x8A3A22), Tone.Hex(0x3A1A10)))
            c.DrawRoundRect(card, 22, 22, wood);
        var inner = new SKRect(card.Left + 9, card.Top + 9, card.Right - 9, card.Bottom - 9);
        c.Save();
        // The face lets the night through, a little, so the card belongs to the sky it hangs in.
        using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
            c.DrawRoundRect(inner, 15, 15, clear);
        using (var face = Ink.Vertical(inner.Top, inner.Bottom, Tone.Hex(0x1A1C4A).WithAlpha(215), Tone.Hex(0x101234).WithAlpha(230)))
            c.DrawRoundRect(inner, 15, 15, face);
        using (var sheen = Ink.Vertical(inner.Top, inner.Top + 60, SKColors.White.WithAlpha(34), SKColors.Transparent))
            c.DrawRoundRect(new SKRect(inner.Left + 4, inner.Top + 3, inner.Right - 4, inner.Top + 60), 12, 12, sheen);
        c.Restore();
        using (var trim = Ink.Stroke(Tone.Hex(0xFFD66A).WithAlpha(220), 3))
            c.DrawRoundRect(inner, 15, 15, trim);
        // Gold studs at the cords and the lower corners, as on the board's posts.
        using var stud = Ink.Radial(new SKPoint(0, -2), 8, [Tone.Hex(0xFFF0B0), Tone.Hex(0xB07A10)]);
        foreach (var (x, y) in new[] { (54f, card.Top + 4), (Width - 54f, card.Top + 4), (card.Left + 16, card.Bottom - 16), (card.Right - 16, card.Bottom - 16) })
        {
            c.Save();
            c.Translate(x, y);
            c.DrawCircle(0, 0, 6, stud);
            c.Restore();
        }
    }
}
