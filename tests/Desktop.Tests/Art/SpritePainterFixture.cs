using LanternBubbles.Desktop.Art;

namespace LanternBubbles.Desktop.Tests.Art;

/// <summary>Paints once for all art tests; painting is deterministic, so sharing the result is safe.</summary>
internal static class SpritePainterFixture
{
    private static readonly Lazy<IReadOnlyList<PaintedSprite>> Painted = new(SpritePainter.PaintAll);

    public static IReadOnlyList<PaintedSprite> Sprites => Painted.Value;

    public static PaintedSprite Get(string key) => Sprites.Single(s => s.Key == key);
}
