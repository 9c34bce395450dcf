using LanternBubbles.Game.Prefabs;
using SkiaSharp;

namespace LanternBubbles.Desktop.Art;

/// <summary>
/// The six plain colours. Each carries its own shape mark so the colours can be told apart without
/// colour vision; a mark-free variant is painted too.
/// </summary>
internal static class PlainBubblePainter
{
    internal enum Mark { Drop, Heart, Star, Leaf, Diamond, Flower }

    internal sealed record Plain(string Key, SKColor Color, Mark Mark);

    // In catalogue slot order: blue, red, yellow, green, purple, pink.
    internal static readonly Plain[] Colours =
    [
        new(SpriteKeys.Normal[0], Tone.Hex(0x2C86F5), Mark.Drop),
        new(SpriteKeys.Normal[1], Tone.Hex(0xEE3434), Mark.Heart),
        new(SpriteKeys.Normal[2], Tone.Hex(0xFFCC1A), Mark.Star),
        new(SpriteKeys.Normal[3], Tone.Hex(0x36C040), Mark.Leaf),
        new(SpriteKeys.Normal[4], Tone.Hex(0x9646E6), Mark.Diamond),
        new(SpriteKeys.Normal[5], Tone.Hex(0xFF6CC0), Mark.Flower),
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var plain in Colours)
        {
            yield return SpriteRecipe.Square(plain.Key, Gloss.Size, c => Paint(c, plain, withMark: true));
            yield return SpriteRecipe.Square(plain.Key + SpriteKeys.NoMarkSuffix, Gloss.Size, c => Paint(c, plain, withMark: false));
        }
    }

    private static void Paint(SKCanvas c, Plain plain, bool withMark)
    {
        Gloss.Body(c, plain.Color);
        if (withMark)
        {
            using var shape = MarkPath(plain.Mark, Gloss.C, Gloss.C + 3, 28f);
            // Yellow is already light: its mark is darker instead, so it still stands out.
            var light = plain.Mark == Mark.Star;
            var fill = light ? Tone.Dark(plain.Color, 0.3f) : Tone.Light(plain.Color, 0.62f);
            var edge = light ? Tone.Dark(plain.Color, 0.62f) : Tone.Dark(plain.Color, 0.55f);
            Gloss.Mark(c, shape, fill, edge, 4.5f);
        }
        Gloss.Shine(c);
    }

    internal static SKPath MarkPath(Mark mark, float cx, float cy, float s) => mark switch
    {
        Mark.Drop => Shapes.Drop(cx, cy, s),
        Mark.Heart => Shapes.Heart(cx, cy + s * 0.05f, s * 0.95f),
        Mark.Star => Shapes.SoftStar(cx, cy, s * 1.1f, s * 0.5f),
        Mark.Leaf => Shapes.Leaf(cx, cy, s * 1.05f),
        Mark.Diamond => Shapes.Diamond(cx, cy, s * 1.05f),
        _ => Shapes.Flower(cx, cy, s * 0.95f),
    };
}
