using BenchmarkDotNet.Attributes;
using LanternBubbles.Desktop.Art;

namespace LanternBubbles.Bench;

/// <summary>Start-up cost of painting every sprite (goal: well under a second).</summary>
[MemoryDiagnoser]
public class PainterBenchmarks
{
    [Benchmark]
    public int PaintAll() => SpritePainter.PaintAll().Count;
}
