namespace LanternBubbles.Engine.Platform;

/// <summary>
/// The one random source of a run. Every draw of game code goes through it, so a run with a given seed
/// repeats exactly, and every seed gives a run of its own. Ranges follow the usual game-engine conventions:
/// integers exclude the maximum, floats include both ends.
/// <para>Seeds 1 to 2147483646 draw from the platform's seeded generator, as they always have, so their
/// runs stay what they were. That generator takes a seed's magnitude only (−5 would play as 5) and makes
/// 0, int.MinValue and int.MaxValue one run; those seeds draw from a generator of our own instead, seeded
/// from the whole value.</para>
/// </summary>
public sealed class GameRandom
{
    private Random? _platform;
    private SeedMix _own;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        if (seed is > 0 and < int.MaxValue)
        {
            _platform = new Random(seed);
        }
        else
        {
            _platform = null;
            _own = new SeedMix(seed);
        }
    }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return _platform?.Next(minInclusive, maxExclusive) ?? _own.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)NextDouble();

    private double NextDouble() => _platform?.NextDouble() ?? _own.NextDouble();

    /// <summary>xoshiro256** seeded through SplitMix64 from the seed's full 32 bits, so no two seeds share a sequence start.</summary>
    private struct SeedMix
    {
        private ulong _s0, _s1, _s2, _s3;

        public SeedMix(int seed)
        {
            // A fixed tag keeps these streams apart from a plain SplitMix64 of small numbers.
            var x = 0x4C616E7465726E00UL ^ (uint)seed;
            _s0 = SplitMix(ref x);
            _s1 = SplitMix(ref x);
            _s2 = SplitMix(ref x);
            _s3 = SplitMix(ref x);
        }

        private static ulong SplitMix(ref ulong x)
        {
            var z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        private ulong NextUInt64()
        {
            var result = ulong.RotateLeft(_s1 * 5, 7) * 9;
            var t = _s1 << 17;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = ulong.RotateLeft(_s3, 45);
            return result;
        }

        /// <summary>Uniform in [min, max) without modulo bias (rejects the few values past the last whole range).</summary>
        public int Next(int minInclusive, int maxExclusive)
        {
            var range = (ulong)((long)maxExclusive - minInclusive);
            var limit = ulong.MaxValue - ulong.MaxValue % range;
            ulong draw;
            do draw = NextUInt64();
            while (draw >= limit);
            return (int)(minInclusive + (long)(draw % range));
        }

        public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));
    }
}
