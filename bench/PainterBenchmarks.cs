using BenchmarkDotNet.Attributes;
using LanternBubbles.Desktop.Art;

namespace LanternBubbles.Bench;

/// <summary>
/// Start-up cost of painting every sprite (goal: well under a second), and of painting them again larger for a
/// large view (1.5x for 1440p, 2x for 4K; goal: under a second, since the old ones are drawn meanwhile). Run with
/// <c>-- --filter '*Painter*' --job short --inProcess</c>: the out-of-process runner looks for a project
/// file named after the assembly and does not find Bench.csproj.
/// </summary>
[MemoryDiagnoser]
public class PainterBenchmarks
{
    [Params(1f, 1.5f, 2f)]
    public float Scale { get; set; }

    [Benchmark]
    public int PaintAll()
    {
        var recipes = SpritePainter.Recipes();
        var done = 0;
        Parallel.ForEach(recipes, r =>
        {
            _ = SpritePainter.Paint(r.Scaled(Scale), premultiplied: true);
            Interlocked.Increment(ref done);
        });
        return done;
    }
}
