/*
 * Builds and runs one filter section: the static methods work out coefficients already divided by
 * a0, and Next takes samples in order, each result leaning on the two before it. A copy of this
 * mutable struct has its own history, so keep one variable for a whole signal.
 */
namespace LanternBubbles.Engine.Audio;

/// <summary>A second-order filter section (direct form I), with the few shapes the meters and checks need.</summary>
public struct Biquad(double b0, double b1, double b2, double a1, double a2)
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
        // Square root of the shelf's linear gain, as the highs end up multiplied by a squared: 6
        // dB gives about 1.41, so about 2, while constant input keeps gain 1.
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

    public static Biquad HighPass(double rate, double hz, double q = 0.7071)
    {
        var w = 2 * Math.PI * hz / rate;
        var (sin, cos) = Math.SinCos(w);
        var alpha = sin / (2 * q);
        var a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Runs a whole buffer through a fresh copy of this filter.</summary>
    public readonly float[] Apply(ReadOnlySpan<float> samples)
    {
        // Next changes only the copy, which starts from whatever history this instance holds.
        var f = this;
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = (float)f.Next(samples[i]);
        return output;
    }
}
