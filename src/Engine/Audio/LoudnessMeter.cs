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

    public static Loudness Measure(PcmClip clip, double gainDb = 0) =>
        Measure(ToFloat(clip.Samples, (float)FromDb(gainDb)), clip.SampleRate);

    public static Loudness Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        var peak = 0.0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        var weighted = Weigh(samples, sampleRate);

        // Running sums of power give every window's mean at once.
        var sums = new double[weighted.Length + 1];
        for (var i = 0; i < weighted.Length; i++) sums[i + 1] = sums[i] + weighted[i] * weighted[i];
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        var hop = Math.Max(1, (int)(HopSeconds * sampleRate));
        double loudest = 0, total = 0;
        var counted = 0;
        for (var start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            var end = Math.Min(weighted.Length, start + window);
            var power = (sums[end] - sums[start]) / window;
            loudest = Math.Max(loudest, power);
            if (PowerDb(power) > SilenceDb)
            {
                total += power;
                counted++;
            }
        }
        return new Loudness(ToDb(peak), PowerDb(loudest), counted > 0 ? PowerDb(total / counted) : double.NegativeInfinity);
    }

    private static double PowerDb(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    /// <summary>The ear-weighting curve: a high shelf of +4 dB near 1.7 kHz, then a high-pass near 38 Hz.</summary>
    private static double[] Weigh(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 0.7071752, 3.99984);
        var highPass = Biquad.HighPass(sampleRate, 38.1355, 0.5003270);
        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = highPass.Next(shelf.Next(samples[i]));
        return output;
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }

        public static Biquad HighShelf(double rate, double hz, double q, double gainDb)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * hz / rate;
            var (sin, cos) = Math.SinCos(w);
            var alpha = sin / (2 * q);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad(
                a * ((a + 1) + (a - 1) * cos + root) / a0,
                -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                a * ((a + 1) + (a - 1) * cos - root) / a0,
                2 * ((a - 1) - (a + 1) * cos) / a0,
                ((a + 1) - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(double rate, double hz, double q)
        {
            var w = 2 * Math.PI * hz / rate;
            var (sin, cos) = Math.SinCos(w);
            var alpha = sin / (2 * q);
            var a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }
}
