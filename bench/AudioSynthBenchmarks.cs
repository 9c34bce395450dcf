using BenchmarkDotNet.Attributes;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Bench;

/// <summary>Making every clip of the game at start-up, music loops included.</summary>
[MemoryDiagnoser]
public class AudioSynthBenchmarks
{
    [Benchmark]
    public int BuildAllClips() => ClipBank.Build().Count;
}
