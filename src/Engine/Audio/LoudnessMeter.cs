namespace LanternBubbles.Engine.Audio;

/// <summary>How loud a stretch of sound is: its sample peak and its loudness as the ear weighs it.</summary>
/// <param name="PeakDb">The highest sample, in dB of full scale.</param>
/// <param name="ShortTermDb">The loudest 400 ms window (a sound shorter than that counts with the silence after it).</param>
/// <param name="IntegratedDb">The mean over every 400 ms window that is not near silence: the level of a whole loop or mix.</param>
public readonly record struct Loudness(double PeakDb, double ShortTermDb, double IntegratedDb);

/// <summary>
/// Measures loudness the way broadcast meters do: the signal goes through the usual ear-weighting curve
/// (a gentle lift above about 1.5 kHz and a cut of the deep lows), then its mean power is taken over 400 ms
/// windows that start every 100 ms. Figures are in dB where a full-scale sine of 1 kHz reads about -3.
/// </summary>
public static class LoudnessMeter
{
    public const double WindowSeconds = 0.4;
    public const double HopSeconds = 0.1;

    /// <summary>Windows quieter than this are left out of the integrated figure, so pauses do not pull it down.</summary>
    private const double SilenceDb = -70;

    public static double ToDb(double linear) => linear > 0 ? 20 * Math.Log10(linear) : double.NegativeInfinity;

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static float[] ToFloat(ReadOnlySpan<short> pcm, float gain = 1f)
    {
        var f = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) f[i] = pcm[i] * gain / short.MaxValue;
        return f;
    }

    public static Loudness Measure(PcmClip clip, double gainDb = 0, double windowSeconds = WindowSeconds) =>
        Measure(ToFloat(clip.Samples, (float)FromDb(gainDb)), clip.SampleRate, windowSeconds);

    /// <summary>
    /// Peak, loudest window and integrated loudness. The integrated figure is always taken over 400 ms windows
    /// every 100 ms, gated as broadcast meters gate it (near silence, then anything 10 dB under the mean, left
    /// out); <paramref name="windowSeconds"/> sets only the window of the loudest figure (a short effect is
    /// heard over about a tenth of a second, so it is judged over <see cref="EffectWindowSeconds"/>).
    /// </summary>
    public static Loudness Measure(ReadOnlySpan<float> samples, int sampleRate, double windowSeconds = WindowSeconds)
    {
        var peak = 0.0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        // Running sums of the weighted signal's power give every window's mean at once.
        var sums = WeightedPowerSums(samples, sampleRate);
        var loudest = Loudest(sums, Math.Max(1, (int)(windowSeconds * sampleRate)), Math.Max(1, (int)(Math.Min(HopSeconds, windowSeconds / 4) * sampleRate)));
        return new Loudness(ToDb(peak), PowerDb(loudest), Integrated(sums, Math.Max(1, (int)(WindowSeconds * sampleRate)), Math.Max(1, (int)(HopSeconds * sampleRate))));
    }

    /// <summary>The window heard as one event in a short sound effect.</summary>
    public const double EffectWindowSeconds = 0.1;

    private static double Loudest(double[] sums, int window, int hop)
    {
        var length = sums.Length - 1;
        var loudest = 0.0;
        for (var start = 0; start == 0 || start + window <= length; start += hop)
            loudest = Math.Max(loudest, (sums[Math.Min(length, start + window)] - sums[start]) / window);
        return loudest;
    }

    private static double Integrated(double[] sums, int window, int hop)
    {
        var length = sums.Length - 1;
        var powers = new List<double>();
        for (var start = 0; start == 0 || start + window <= length; start += hop)
        {
            var power = (sums[Math.Min(length, start + window)] - sums[start]) / window;
            if (PowerDb(power) > SilenceDb) powers.Add(power);
        }
        if (powers.Count == 0) return double.NegativeInfinity;
        var gate = PowerDb(powers.Average()) - RelativeGateDb;
        var kept = powers.Where(p => PowerDb(p) > gate).ToList();
        return PowerDb(kept.Count > 0 ? kept.Average() : powers.Average());
    }

    /// <summary>Windows this far under the mean are left out of the integrated figure too (the quiet ends of a loop).</summary>
    private const double RelativeGateDb = 10;

    private static double PowerDb(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    /// <summary>
    /// The ear-weighting curve (a high shelf of +4 dB near 1.7 kHz, then a high-pass near 38 Hz), and the running
    /// sum of the weighted signal's power: element i is the power of the first i samples.
    /// </summary>
    private static double[] WeightedPowerSums(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 0.7071752, 3.99984);
        var highPass = Biquad.HighPass(sampleRate, 38.1355, 0.5003270);
        var sums = new double[samples.Length + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i]));
            sums[i + 1] = sums[i] + y * y;
        }
        return sums;
    }
}
