using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// A mono float buffer that clips are drawn into, note by note. Every sound gets a soft attack and
/// release so nothing clicks, and <see cref="ToClip"/> levels it to its loudness in the mix, so no clip
/// reaches full scale. Noise comes from a seeded generator: the same recipe always gives the same samples.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = 22050;

    /// <summary>The highest partial drawn: well under half the sample rate, so nothing aliases.</summary>
    private const double MaxPartialHz = SampleRate * 0.42;

    private readonly float[] _samples;
    private uint _noise;

    public SynthBuffer(double seconds, uint seed = 1, bool wrap = false)
    {
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _noise = seed == 0 ? 1u : seed;
        Wrap = wrap;
    }

    /// <summary>A loop: what rings past the end continues at the start, so the seam is smooth.</summary>
    public bool Wrap { get; }

    public int Length => _samples.Length;

    /// <summary>
    /// A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with the given overtone
    /// weights (1st = fundamental), attack and exponential decay (time to fall to about a third).
    /// </summary>
    public void Tone(double start, double duration, double fromHz, double toHz, double gain,
        double attack = 0.005, double decay = double.PositiveInfinity, double[]? harmonics = null,
        double vibratoHz = 0, double vibratoDepth = 0, double release = 0.02)
    {
        harmonics ??= [1.0];
        // Overtones at or past the top of the band fold back as buzz; those are left out.
        var highest = Math.Max(fromHz, toHz) * (1 + vibratoDepth);
        var audible = Math.Clamp((int)(MaxPartialHz / highest), 1, harmonics.Length);
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        var glide = count > 0 ? Math.Pow(toHz / fromHz, 1.0 / count) : 1;
        var baseHz = fromHz;
        var vibrato = 1.0;
        var shape = new Envelope(duration, attack, decay, release);
        // A tone that holds its pitch turns its phase by a rotation worked out once (again with each vibrato
        // value), not a sine per sample: the long notes of the music cost a few multiplies a sample.
        var steady = fromHz == toHz;
        double sin1 = 0, cos1 = 1, turnSin = 0, turnCos = 1;
        for (var n = 0; n < count; n++, baseHz *= glide)
        {
            var level = shape.Next(n);
            if (level < 0) break;
            // The vibrato moves slowly; a fresh value every 16 samples is plenty.
            var fresh = vibratoDepth > 0 && (n & 15) == 0;
            if (fresh) vibrato = 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * n / SampleRate);
            if (steady)
            {
                if (n == 0 || fresh) (turnSin, turnCos) = Math.SinCos(2 * Math.PI * baseHz * vibrato / SampleRate);
                (sin1, cos1) = (sin1 * turnCos + cos1 * turnSin, cos1 * turnCos - sin1 * turnSin);
                // Rounding would slowly change the size of the turning pair; it is put back now and then.
                if ((n & 255) == 255)
                {
                    var size = 1 / Math.Sqrt(sin1 * sin1 + cos1 * cos1);
                    sin1 *= size;
                    cos1 *= size;
                }
            }
            else
            {
                phase += 2 * Math.PI * baseHz * vibrato / SampleRate;
                if (phase > Math.PI * 2) phase -= Math.PI * 2;
                (sin1, cos1) = Math.SinCos(phase);
            }
            // Overtones by the sine recurrence, whatever their number.
            double previous = 0, current = sin1, wave = harmonics[0] * sin1;
            for (var h = 1; h < audible; h++)
            {
                var next = 2 * cos1 * current - previous;
                previous = current;
                current = next;
                wave += harmonics[h] * current;
            }
            Add(first + n, gain * level * wave);
        }
    }

    /// <summary>A bell or metal strike: inharmonic partials, each fading faster the higher it is.</summary>
    public void Bell(double start, double hz, double gain, double decay, double[] partials)
    {
        for (var p = 0; p < partials.Length; p++)
            Tone(start, decay * 4, hz * partials[p], hz * partials[p], gain / (p + 1), attack: 0.002, decay: decay / (1 + p * 0.6));
    }

    /// <summary>Noise through a low-pass whose cut-off glides; for whooshes, crackles and blasts.</summary>
    public void Noise(double start, double duration, double fromCutoffHz, double toCutoffHz, double gain,
        double attack = 0.005, double decay = double.PositiveInfinity, double release = 0.03)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        double low = 0, lower = 0;
        var glide = count > 0 ? Math.Pow(toCutoffHz / fromCutoffHz, 1.0 / count) : 1;
        var cutoff = fromCutoffHz;
        var k = 0.0;
        var shape = new Envelope(duration, attack, decay, release);
        for (var n = 0; n < count; n++, cutoff *= glide)
        {
            var level = shape.Next(n);
            if (level < 0) break;
            if ((n & 31) == 0) k = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            // Two one-pole stages: gentle enough to keep the noise soft, not hissy.
            low += k * (NextNoise() - low);
            lower += k * (low - lower);
            Add(first + n, gain * level * lower * 2);
        }
    }

    /// <summary>A value in [-1, 1] from the seeded generator.</summary>
    public double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>A value in [0, 1) from the seeded generator.</summary>
    public double NextUnit() => (NextNoise() + 1) / 2 * 0.999999;

    /// <summary>
    /// Fades the buffer's ends (unless it loops) and levels it to its loudness in the mix (<see cref="ClipLevelling"/>).
    /// </summary>
    /// <param name="repeat">How many times the buffer is laid end to end (a loop built from one pattern).</param>
    public PcmClip ToClip(string key, int repeat = 1)
    {
        RemoveDc();
        if (Wrap) StartAtQuietSample();
        else
        {
            var fade = Math.Min(_samples.Length / 2, SampleRate / 200);
            for (var i = 0; i < fade; i++)
            {
                var g = i / (float)fade;
                _samples[i] *= g;
                _samples[^(i + 1)] *= g;
            }
        }
        var gain = ClipLevelling.GainFor(key, _samples, SampleRate);
        var pcm = new short[_samples.Length * repeat];
        for (var i = 0; i < _samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(_samples[i] * gain, -1, 1) * short.MaxValue);
        for (var r = 1; r < repeat; r++) Array.Copy(pcm, 0, pcm, r * _samples.Length, _samples.Length);
        return new PcmClip(key, pcm, SampleRate);
    }

    /// <summary>
    /// Low rumbles and glides leave a small offset that wastes headroom and thumps when a clip starts
    /// or stops. A loop loses its mean (which keeps the seam whole); a one-shot goes through a gentle
    /// high-pass well under anything audible.
    /// </summary>
    private void RemoveDc()
    {
        if (Wrap)
        {
            double mean = 0;
            foreach (var s in _samples) mean += s;
            mean /= _samples.Length;
            for (var i = 0; i < _samples.Length; i++) _samples[i] -= (float)mean;
            return;
        }
        const double pole = 1 - 2 * Math.PI * 12.0 / SampleRate;
        double lastIn = 0, lastOut = 0;
        for (var i = 0; i < _samples.Length; i++)
        {
            var output = _samples[i] - lastIn + pole * lastOut;
            lastIn = _samples[i];
            lastOut = output;
            _samples[i] = (float)output;
        }
    }

    /// <summary>
    /// A loop is played from its first sample when the music starts; moving the start a few
    /// milliseconds to the quietest sample near the downbeat keeps that first play from clicking.
    /// The buffer is a circle, so turning it changes nothing else.
    /// </summary>
    private void StartAtQuietSample()
    {
        var window = Math.Min(_samples.Length, SampleRate / 40);
        var best = 0;
        for (var i = 1; i < window; i++)
            if (Math.Abs(_samples[i]) < Math.Abs(_samples[best])) best = i;
        if (best == 0) return;
        var turned = new float[_samples.Length];
        Array.Copy(_samples, best, turned, 0, _samples.Length - best);
        Array.Copy(_samples, 0, turned, _samples.Length - best, best);
        turned.CopyTo(_samples, 0);
    }

    /// <summary>
    /// Smooth attack, exponential decay (after the attack) and a linear release before the end, stepped
    /// sample by sample. Returns -1 once a decay has faded below hearing, so the note can stop early.
    /// </summary>
    private struct Envelope(double duration, double attack, double decay, double release)
    {
        private readonly int _attack = (int)(attack * SampleRate);
        private readonly int _releaseStart = (int)((duration - release) * SampleRate);
        private readonly int _release = Math.Max(1, (int)(release * SampleRate));
        private readonly double _decayStep = double.IsPositiveInfinity(decay) ? 1 : Math.Exp(-1 / (decay * SampleRate));
        private double _decay = 1;

        public double Next(int n)
        {
            var level = 1.0;
            if (n < _attack)
            {
                var a = n / (double)_attack;
                // A smooth curve on the attack avoids the thump of a straight ramp.
                level = a * a * (3 - 2 * a);
            }
            else
            {
                _decay *= _decayStep;
                if (_decay < 1e-4) return -1;
                level = _decay;
            }
            if (release > 0 && n > _releaseStart) level *= Math.Max(0, 1 - (n - _releaseStart) / (double)_release);
            return level;
        }
    }

    private void Add(int index, double value)
    {
        if (Wrap) index %= _samples.Length;
        if ((uint)index < (uint)_samples.Length) _samples[index] += (float)value;
    }
}
