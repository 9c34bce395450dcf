using BenchmarkDotNet.Attributes;
using SkiaSharp;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Bench;

/// <summary>
/// Painting one text into its picture, as the window does for each text it has not painted yet: a score that
/// counts up paints a new number every frame (goal at 40 px, a HUD's size in a large window: a counter under
/// 0.3 ms, a popup title under 0.5 ms; the window stops painting for a frame after 3 ms and paints the rest later). Run with <c>-- --filter '*TextPainter*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class TextPainterBenchmarks
{
    private static readonly SKColor Gold = new(255, 219, 89);
    private static readonly SKColor Edge = new(31, 20, 56, 230);
    private int _score = 12_000;

    [Params(40f, 120f)]
    public float Size { get; set; }

    [Benchmark]
    public int CountingScore()
    {
        _score += 10;
        using var p = TextPainter.Paint(_score.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), TextStyle.Heading, Size, 0, SKColors.White, Edge, TextAlign.Center);
        return p!.Width;
    }

    [Benchmark]
    public int PopupTitle()
    {
        using var p = TextPainter.Paint("Level Complete", TextStyle.Heading, Size, Size * 0.08f, Gold, Edge, TextAlign.Center);
        return p!.Width;
    }

    [Benchmark]
    public int BodyLines()
    {
        using var p = TextPainter.Paint("Fill lanterns by popping\nor dropping bubbles of\ntheir color!", TextStyle.Body, Size * 0.6f, 0, SKColors.White, Edge, TextAlign.Center);
        return p!.Width;
    }
}
