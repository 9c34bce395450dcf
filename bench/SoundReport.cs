using System.Globalization;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Bench;

/// <summary>
/// "sound-report": every clip of the game as the mix plays it, one line each, grouped: its
/// peak, its loudest 100 ms and 400 ms (ear-weighted), the music's integrated loudness, the shares of its
/// energy under 150 Hz and at 2-5 kHz, and what it loses through a 200 Hz high-pass (a small speaker).
/// </summary>
public static class SoundReport
{
    public static int Run(TextWriter output)
    {
        var clips = ClipBank.Clips;
        output.WriteLine(Row("clip", "group", "target", "peak", "100ms", "400ms", "integr", "<150Hz", "2-5kHz", "hp200"));
        output.WriteLine(Row("", "", "LU", "dBFS", "LU", "LU", "LU", "%", "%", "dB"));
        foreach (var key in clips.Keys.OrderBy(k => CueMix.Group(k)).ThenBy(k => k, StringComparer.Ordinal))
        {
            var clip = clips[key];
            var samples = LoudnessMeter.ToFloat(clip.Samples, 1f);
            var rate = clip.SampleRate;
            var effect = LoudnessMeter.Measure(samples, rate, LoudnessMeter.EffectWindowSeconds);
            var mid = LoudnessMeter.Measure(samples, rate);
            output.WriteLine(Row(key, CueMix.Group(key).ToString(), F(CueMix.Of(key).TargetDb),
                F(effect.PeakDb), F(effect.ShortTermDb), F(mid.ShortTermDb), F(mid.IntegratedDb),
                F(100 * Spectrum.BandShare(samples, rate, 0, 150)), F(100 * Spectrum.BandShare(samples, rate, 2000, 5000)),
                F(Spectrum.HighPassLossDb(samples, rate))));
        }
        return 0;
    }

    private static string F(double v) => double.IsNegativeInfinity(v) ? "-inf" : v.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Row(params string[] cells) =>
        cells[0].PadRight(20) + cells[1].PadRight(11) + string.Concat(cells.Skip(2).Select(c => c.PadLeft(8)));
}
