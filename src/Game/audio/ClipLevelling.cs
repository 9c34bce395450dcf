using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// Sets a freshly made clip to its loudness in the mix (<see cref="CueMix"/>): an effect by its loudest tenth of
/// a second, ear-weighted, a loop by its integrated loudness; never past <see cref="CueMix.PeakCeilingDb"/>.
/// </summary>
internal static class ClipLevelling
{
    /// <summary>The gain that brings <paramref name="samples"/> to the loudness of the clip named <paramref name="key"/>.</summary>
    public static double GainFor(string key, ReadOnlySpan<float> samples, int sampleRate)
    {
        var level = CueMix.Of(key);
        var loop = level.Group == CueGroup.Music;
        var loud = LoudnessMeter.Measure(samples, sampleRate, loop ? LoudnessMeter.WindowSeconds : LoudnessMeter.EffectWindowSeconds);
        var figure = loop ? loud.IntegratedDb : loud.ShortTermDb;
        if (double.IsNegativeInfinity(figure)) return 0;
        var gain = LoudnessMeter.FromDb(level.TargetDb - figure);
        var ceiling = LoudnessMeter.FromDb(CueMix.PeakCeilingDb - loud.PeakDb);
        return Math.Min(gain, ceiling);
    }
}
