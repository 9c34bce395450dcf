/*
 * Holds one property's keyframes in time order: Key inserts and returns the track for chaining,
 * and Sample finds the pair around a time and blends it with the function given at construction.
 */
namespace LanternBubbles.Engine.Animation;

/// <summary>Keyframes of one property: times in seconds from the clip's start, values eased linearly between them.</summary>
public sealed class Track<T>
{
    private readonly List<(float Time, T Value)> _keys = new();
    private readonly Func<T, T, float, T> _lerp;

    public Track(Func<T, T, float, T> lerp) => _lerp = lerp;

    public int Count => _keys.Count;

    public Track<T> Key(float time, T value)
    {
        // A key at a time already taken goes in after it, which makes a jump: with 0:A, 1:B, 1:C,
        // Sample(1) blends fully to B and later times give C.
        var i = _keys.FindIndex(k => k.Time > time);
        if (i < 0) _keys.Add((time, value)); else _keys.Insert(i, (time, value));
        return this;
    }

    public T Sample(float time)
    {
        if (_keys.Count == 0) throw new InvalidOperationException("Empty track.");
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                var span = t1 - t0;
                return span <= 0 ? v1 : _lerp(v0, v1, (time - t0) / span);
            }
        }
        return _keys[^1].Value;
    }
}
