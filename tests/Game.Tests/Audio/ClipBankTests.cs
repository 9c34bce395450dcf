using LanternBubbles.Engine.Audio;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Game.Tests.Audio;

/// <summary>Measurable qualities every synthesized clip must keep: level, cleanliness, balance and seamless loops.</summary>
public sealed class ClipBankTests
{
    private static readonly string[] Music = [ClipKeys.MenuMusic, ClipKeys.GameMusic];

    public static TheoryData<string> AllClips() => new(ClipBank.Clips.Keys.Order());

    public static TheoryData<string> Effects() => new(ClipBank.Clips.Keys.Except(Music).Order());

    public static TheoryData<string> Loops() => new(Music);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_audible_stays_under_minus_one_dbfs_and_has_no_offset(string key)
    {
        var clip = ClipBank.Clips[key];
        Assert.NotEmpty(clip.Samples);
        Assert.InRange(Peak(clip), 1.0 / 8, Math.Pow(10, -1 / 20.0));
        Assert.InRange(clip.Samples.Average(s => (double)s) / short.MaxValue, -0.002, 0.002);
        // Playback of any clip, a loop's first play included, starts near silence, so it cannot click.
        Assert.True(Math.Abs((int)clip.Samples[0]) < 200, key + " clicks at its start");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_fades_out_to_silence_and_is_not_harsh(string key)
    {
        var clip = ClipBank.Clips[key];
        // Both ends of an effect are silent to within -60 dBFS, so starting or ending one leaves no step.
        Assert.True(Math.Abs((int)clip.Samples[0]) <= 32 && Math.Abs((int)clip.Samples[^1]) <= 32, key + " clicks at an end");
        // Hiss and fold-back buzz live up here; the soft sounds of the game keep nearly all their energy lower.
        Assert.True(ShareAbove(clip, 6000) < 0.03, $"{key} has {ShareAbove(clip, 6000):P1} of its energy above 6 kHz");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_music_loops_join_without_a_kink(string key)
    {
        var s = ClipBank.Clips[key].Samples;
        // Across the seam the wave carries on as it was going: the curvature there is no sharper than
        // almost anywhere inside the loop, so neither a jump nor a change of slope is heard.
        var inside = new double[s.Length - 2];
        for (var i = 2; i < s.Length; i++) inside[i - 2] = Math.Abs(Bend(s[i - 2], s[i - 1], s[i]));
        Array.Sort(inside);
        var usual = inside[(int)(inside.Length * 0.99)];
        Assert.True(Math.Abs(Bend(s[^2], s[^1], s[0])) <= usual, key + " bends sharply at the loop point");
        Assert.True(Math.Abs(Bend(s[^1], s[0], s[1])) <= usual, key + " bends sharply just past the loop point");
    }

    [Theory]
    [InlineData(ClipKeys.GameMusic, 126)]
    [InlineData(ClipKeys.MenuMusic, 112)]
    public void A_loop_holds_at_least_a_minute_of_bars_that_differ(string key, double bpm)
    {
        var clip = ClipBank.Clips[key];
        var bar = (int)Math.Round(4 * 60 / bpm * clip.SampleRate);
        var bars = clip.Samples.Length / bar;
        Assert.InRange(clip.Samples.Length - bars * bar, 0, 8);
        // A bar counts once: a later bar within a whisker of an earlier one (the same notes over the same tails) is a repeat.
        var fresh = 0;
        for (var i = 0; i < bars; i++)
        {
            var repeat = false;
            for (var j = 0; j < i && !repeat; j++) repeat = Alike(clip.Samples.AsSpan(i * bar, bar), clip.Samples.AsSpan(j * bar, bar));
            if (!repeat) fresh++;
        }
        Assert.True(fresh * bar / (double)clip.SampleRate >= 60, $"{key} has {fresh * bar / (double)clip.SampleRate:F1} s of bars that differ");
    }

    private static bool Alike(ReadOnlySpan<short> a, ReadOnlySpan<short> b)
    {
        double diff = 0, power = 0;
        for (var i = 0; i < a.Length; i++)
        {
            diff += (double)(a[i] - b[i]) * (a[i] - b[i]);
            power += (double)a[i] * a[i];
        }
        return diff < power * 0.01;
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = ClipBank.Build();
        Assert.Equal(ClipBank.Clips.Keys.Order(), again.Keys.Order());
        foreach (var (key, clip) in again) Assert.Equal(ClipBank.Clips[key].Samples, clip.Samples);
    }

    private static double Bend(short a, short b, short c) => a - 2.0 * b + c;

    private static double Peak(PcmClip clip) => clip.Samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;

    /// <summary>Energy past a frequency over all energy, through two cascaded high-pass biquads (24 dB per octave).</summary>
    private static double ShareAbove(PcmClip clip, double hz)
    {
        var w = 2 * Math.PI * hz / clip.SampleRate;
        var alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        var a0 = 1 + alpha;
        double b0 = (1 + Math.Cos(w)) / 2 / a0, b1 = -(1 + Math.Cos(w)) / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        var signal = clip.Samples.Select(s => (double)s).ToArray();
        var total = signal.Sum(x => x * x);
        for (var stage = 0; stage < 2; stage++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < signal.Length; i++)
            {
                var x = signal[i];
                var y = b0 * x + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                signal[i] = y;
            }
        }
        return total > 0 ? signal.Sum(x => x * x) / total : 0;
    }
}
