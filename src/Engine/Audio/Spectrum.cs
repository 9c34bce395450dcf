namespace LanternBubbles.Engine.Audio;

/// <summary>
/// Where a sound's energy lies: the share of it in a band of frequencies, how much survives a small speaker's
/// high-pass, and short-time spectra for pictures of a mix. Plain radix-2 transforms, for checks and tools.
/// </summary>
public static class Spectrum
{
    /// <summary>The share (0 to 1) of the sound's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static double BandShare(ReadOnlySpan<float> samples, int sampleRate, double lowHz, double highHz)
    {
        var power = Power(samples);
        var binHz = sampleRate / (double)(2 * (power.Length - 1));
        double band = 0, total = 0;
        for (var k = 1; k < power.Length; k++)
        {
            total += power[k];
            var hz = k * binHz;
            if (hz >= lowHz && hz < highHz) band += power[k];
        }
        return total > 0 ? band / total : 0;
    }

    /// <summary>
    /// How many dB of loudness a sound loses through a two-pole high-pass at <paramref name="cutoffHz"/>: what is
    /// left of it on a laptop's or phone's speaker, which gives little below about 200 Hz.
    /// </summary>
    public static double HighPassLossDb(ReadOnlySpan<float> samples, int sampleRate, double cutoffHz = 200, double windowSeconds = LoudnessMeter.WindowSeconds)
    {
        var before = LoudnessMeter.Measure(samples, sampleRate, windowSeconds).ShortTermDb;
        var after = LoudnessMeter.Measure(Biquad.HighPass(sampleRate, cutoffHz).Apply(samples), sampleRate, windowSeconds).ShortTermDb;
        return before - after;
    }

    /// <summary>Power by bin (0 Hz to half the rate) of the whole buffer, zero-padded to a power of two.</summary>
    public static double[] Power(ReadOnlySpan<float> samples)
    {
        var n = 1;
        while (n < samples.Length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < samples.Length; i++) re[i] = samples[i];
        Transform(re, im);
        var power = new double[n / 2 + 1];
        for (var k = 0; k < power.Length; k++) power[k] = re[k] * re[k] + im[k] * im[k];
        return power;
    }

    /// <summary>
    /// Short-time spectra: frames of <paramref name="size"/> samples (a power of two) every <paramref name="hop"/>,
    /// each under a Hann window, as dB of full scale by bin.
    /// </summary>
    public static List<float[]> Frames(ReadOnlySpan<float> samples, int size, int hop)
    {
        var frames = new List<float[]>();
        var re = new double[size];
        var im = new double[size];
        var norm = 4.0 / (size * size);
        for (var start = 0; start + size <= samples.Length; start += hop)
        {
            for (var i = 0; i < size; i++)
            {
                re[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
                im[i] = 0;
            }
            Transform(re, im);
            var db = new float[size / 2];
            for (var k = 0; k < db.Length; k++) db[k] = (float)(10 * Math.Log10(Math.Max(1e-14, (re[k] * re[k] + im[k] * im[k]) * norm)));
            frames.Add(db);
        }
        return frames;
    }

    /// <summary>In-place iterative radix-2 FFT; the length must be a power of two.</summary>
    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j |= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            var (ws, wc) = Math.SinCos(angle);
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = i + k;
                    var b = a + len / 2;
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wc - ci * ws, cr * ws + ci * wc);
                }
            }
        }
    }
}
