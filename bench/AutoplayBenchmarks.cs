using BenchmarkDotNet.Attributes;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Bench;

/// <summary>
/// The headless runner's own work, end to end in one process: shipped levels 1-10 with seed 11, each a fresh
/// game (its run, its copy of the level data, the level's start, the autoplayer's choices, every frame to the
/// end menu). One operation is the ten games, 13,225 simulated frames; frames per second per core is
/// 13,225 / the reported time. The goal is at least 20,000. Run with <c>-- --filter '*Autoplay*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class AutoplayBenchmarks
{
    [Benchmark]
    public long Levels1To10()
    {
        var frames = 0L;
        for (var level = 1; level <= 10; level++) frames += HeadlessRunner.Play(level, 11).Frames;
        return frames;
    }
}
