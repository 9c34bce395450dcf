using BenchmarkDotNet.Attributes;
using LanternBubbles.Desktop.Art;

namespace LanternBubbles.Bench;

/// <summary>
/// Start-up cost of painting every sprite (goal: well under a second). Run with
/// <c>-- --filter '*Painter*' --job short --inProcess</c>: the out-of-process runner looks for a project
/// file named after the assembly and does not find Bench.csproj.
/// </summary>
[MemoryDiagnoser]
public class PainterBenchmarks
{
    [Benchmark]
    public int PaintAll() => SpritePainter.PaintAll().Count;
}
