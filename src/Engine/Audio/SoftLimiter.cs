namespace LanternBubbles.Engine.Audio;

/// <summary>
/// A gentle limiter for the sum of everything that sounds. Below <see cref="Threshold"/> it does nothing.
/// Above it the gain comes down to hold the sum at the threshold within about a millisecond and recovers
/// over <see cref="ReleaseSeconds"/>, so a pile-up of effects is turned down as a whole instead of being
/// clipped; what slips past the gain while it comes down is rounded off on a soft curve that never reaches
/// <see cref="Ceiling"/>.
/// Works on interleaved float frames in place and keeps its state from one block to the next.
/// </summary>
public sealed class SoftLimiter(int sampleRate)
{
    /// <summary>-1.5 dBFS: the sum is held here.</summary>
    public const float Threshold = 0.841f;

    /// <summary>-1 dBFS: no sample ever reaches it, so a converter's own overshoot never clips either.</summary>
    public const float Ceiling = 0.891f;

    public const double AttackSeconds = 0.001;
    public const double ReleaseSeconds = 0.08;

    private readonly double _attack = 1 - Math.Exp(-1 / (AttackSeconds * sampleRate));
    private readonly double _release = 1 - Math.Exp(-1 / (ReleaseSeconds * sampleRate));
    private double _gain = 1;

    /// <summary>The lowest gain applied so far (1: the limiter never acted).</summary>
    public double LowestGain { get; private set; } = 1;

    public void Process(Span<float> frames, int channels)
    {
        if (channels < 1) return;
        for (var f = 0; f + channels <= frames.Length; f += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = Math.Max(peak, Math.Abs(frames[f + c]));
            var wanted = peak > Threshold ? Threshold / peak : 1.0;
            _gain += (wanted < _gain ? _attack : _release) * (wanted - _gain);
            LowestGain = Math.Min(LowestGain, _gain);
            for (var c = 0; c < channels; c++)
            {
                var x = frames[f + c] * _gain;
                frames[f + c] = (float)(Math.Abs(x) > Threshold ? Math.CopySign(Curve(Math.Abs(x)), x) : x);
            }
        }
    }

    /// <summary>
    /// Straight up to the threshold, then bending smoothly towards the ceiling (same slope at the join, one
    /// division a sample: this runs on the device's thread).
    /// </summary>
    private static double Curve(double level)
    {
        const double room = Ceiling - Threshold;
        var over = (level - Threshold) / room;
        return Threshold + room * over / (1 + over);
    }
}
