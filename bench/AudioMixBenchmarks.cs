using BenchmarkDotNet.Attributes;
using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Bench;

/// <summary>
/// The mix's work on the live path. The limiter runs on the audio device's thread over every block of the
/// output: one second of 48 kHz stereo should take well under a millisecond (under 0.1% of a core), so it can
/// never make the device wait. A cue request checks the copies of its clip that are sounding: a frame with a
/// twenty-bubble drop asks for twenty, which should cost a few microseconds in all.
/// Run with <c>-- --filter '*AudioMix*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    private readonly float[] _second = new float[48000 * 2];
    private readonly float[] _block = new float[48000 * 2];
    private readonly SoftLimiter _limiter = new(48000);
    private SoundSystem _sound = null!;
    private double _time;

    [GlobalSetup]
    public void Setup()
    {
        // A loud, busy signal, so the limiter is working for much of it.
        var noise = 1u;
        for (var i = 0; i < _second.Length; i++)
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            _second[i] = (float)(Math.Sin(i * 0.03) * 0.9 + (noise / (double)uint.MaxValue - 0.5) * 0.6);
        }
        _sound = new SoundSystem(() => (0, _time));
        _sound.Register(new PcmClip("pop", new short[3528], 22050));
    }

    [Benchmark]
    public float LimitOneSecondOfStereo()
    {
        _second.CopyTo(_block, 0);
        _limiter.Process(_block, 2);
        return _block[^1];
    }

    [Benchmark]
    public int TwentyPopsInOneFrame()
    {
        _time += 1 / 60.0;
        var sounded = 0;
        for (var i = 0; i < 20; i++) if (_sound.PlayEffect("pop", 0.7f, maxCopies: 4)) sounded++;
        _sound.ClearRecord();
        return sounded;
    }
}
