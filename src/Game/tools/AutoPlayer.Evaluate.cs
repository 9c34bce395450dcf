using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tools;

// How the autoplayer weighs a landing.
public sealed partial class AutoPlayer
{
    /// <summary>Worth of a landing for a plain shot of a colour: pops, then drops, with kits counted heavily.</summary>
    public float Evaluate(ShotLanding l, int code) => Evaluate(l, code, 0);

    /// <summary>
    /// Worth of a landing: pops, then drops, with kits counted heavily. A good player aims a lantern's power
    /// at what the power clears; a casual one aims it like a plain bubble and sees only half of what falls.
    /// </summary>
    public float Evaluate(ShotLanding l, int code, int effect)
    {
        if (l.HitsBumper) return -20f;
        if (SetsOffDeath(l)) return -1000f;
        if (effect is > 0 and < BubbleCodes.EFFECT_RAINBOW)
        {
            if (!IsCasual) return EvaluatePower(l, effect);
            if (NearDeath(l)) return -500f;
        }
        var cells = _sim.Cells;
        var cell = (l.X, l.Y);
        _popped.Clear();
        var plain = BubbleRules.IsNormalID(code);
        var sameNeighbours = 0;
        if (plain)
        {
            _open.Clear();
            _seen.Clear();
            _open.Enqueue(cell);
            _seen.Add(cell);
            while (_open.Count > 0)
            {
                var (x, y) = _open.Dequeue();
                _popped.Add((x, y));
                // A padlock of the colour joins the group but the search goes no further through it.
                if (cells.TryGetValue((x, y), out var here) && BubbleRules.IsLock(here.ID)) continue;
                _sim.Neighbours(x, y, _neighbours);
                foreach (var n in _neighbours)
                {
                    if (_seen.Contains(n) || !cells.TryGetValue(n, out var b)) continue;
                    if (b.effectID != 0 || (b.ID != code && !(BubbleRules.IsLock(b.ID) && b.dataValue == code))) continue;
                    _seen.Add(n);
                    _open.Enqueue(n);
                }
            }
            sameNeighbours = _popped.Count - 1;
            if (_popped.Count < 3) _popped.Clear();
        }

        var kits = 0;
        foreach (var p in _popped)
            if (cells.TryGetValue(p, out var b) && b.subID == BubbleCodes.KIT) kits++;
        var popKits = kits;
        var drops = 0;
        if (_popped.Count > 0) drops = CountDrops(ref kits);
        if (_popped.Count == 0)
            return sameNeighbours * 2f + l.Y * 0.05f - 6f;
        if (IsCasual) return _popped.Count * 10f + drops * 5f + popKits * 400f + (kits - popKits) * 150f;
        return _popped.Count * 10f + drops * 14f + kits * 400f + SupplyWorth();
    }

    /// <summary>A landing against a death bubble with no colour beside it sets the death off: the level is lost.</summary>
    private bool SetsOffDeath(ShotLanding l)
    {
        var cells = _sim.Cells;
        _sim.Neighbours(l.X, l.Y, _neighbours);
        var death = false;
        foreach (var n in _neighbours)
        {
            if (!cells.TryGetValue(n, out var b)) continue;
            if (BubbleRules.IsNormalID(b.ID)) return false;
            if (b.ID == BubbleCodes.DEATH) death = true;
        }
        return death;
    }

    /// <summary>The shots that the removed bubbles give or take: a plus brings two, a badboon takes two.</summary>
    private float SupplyWorth()
    {
        var cells = _sim.Cells;
        var worth = 0f;
        foreach (var p in _popped)
            if (cells.TryGetValue(p, out var b))
                worth += b.subID == BubbleCodes.PLUS ? 30f : b.subID == BubbleCodes.BADBOON ? -30f : 0f;
        return worth;
    }

    /// <summary>
    /// Worth of a power landing: the bubbles its blast can remove (two rings for fire, the row for water, the
    /// column above for the vine, the ring for the sun, the wide bands of the big combos), what then falls,
    /// and the kits among them. A blast that reaches a death bubble loses the level.
    /// </summary>
    private float EvaluatePower(ShotLanding l, int effect)
    {
        var cells = _sim.Cells;
        _popped.Clear();
        var fire = (effect & BubbleCodes.EFFECT_FIRE) != 0;
        var water = (effect & BubbleCodes.EFFECT_WATER) != 0;
        var vine = (effect & BubbleCodes.EFFECT_VINE) != 0;
        var sun = (effect & BubbleCodes.EFFECT_SUN) != 0;
        switch (effect)
        {
            case 7 or 11 or 13 or 14 or 15:
                // The big combos sweep every column over a band of rows round the landing.
                var band = effect == 15 ? 4 : 3;
                foreach (var (key, _) in cells)
                    if (Math.Abs(key.Item2 - l.Y) <= band) AddRemovable(cells, key);
                break;
            default:
                if (fire || sun) AddRings(cells, l, fire ? 2 : 1);
                if (water)
                {
                    var (from, to) = effect == 2 ? (l.Y, l.Y) : effect == 10 ? (l.Y, l.Y + 1) : (l.Y - 1, l.Y + 1);
                    foreach (var (key, _) in cells)
                        if (key.Item2 >= from && key.Item2 <= to) AddRemovable(cells, key);
                }
                if (vine)
                {
                    var wide = effect is 5 or 6 ? 1 : 0;
                    foreach (var (key, _) in cells)
                        if (Math.Abs(key.Item1 - l.X) <= wide && key.Item2 > l.Y && key.Item2 <= l.Y + 6) AddRemovable(cells, key);
                }
                break;
        }

        var kits = 0;
        foreach (var p in _popped)
        {
            if (!cells.TryGetValue(p, out var b)) continue;
            if (b.subID == BubbleCodes.KIT) kits++;
            if (b.ID == BubbleCodes.DEATH) return -1000f;
        }
        var removed = _popped.Count;
        var drops = removed > 0 ? CountDrops(ref kits) : 0;
        return removed * 10f + drops * 14f + kits * 400f + l.Y * 0.05f;
    }

    private void AddRings(IReadOnlyDictionary<(int, int), Bubbles.Bubble> cells, ShotLanding l, int rings)
    {
        _seen.Clear();
        _open.Clear();
        _open.Enqueue((l.X, l.Y));
        _seen.Add((l.X, l.Y));
        for (var ring = 0; ring < rings; ring++)
        {
            var count = _open.Count;
            for (var i = 0; i < count; i++)
            {
                var (x, y) = _open.Dequeue();
                _sim.Neighbours(x, y, _neighbours);
                foreach (var n in _neighbours)
                    if (_seen.Add(n)) _open.Enqueue(n);
            }
        }
        foreach (var c in _seen) AddRemovable(cells, c);
    }

    /// <summary>A casual eye for danger: a power landing next to a death bubble is best avoided.</summary>
    private bool NearDeath(ShotLanding l)
    {
        var cells = _sim.Cells;
        _sim.Neighbours(l.X, l.Y, _neighbours);
        foreach (var n in _neighbours)
            if (cells.TryGetValue(n, out var b) && b.ID == BubbleCodes.DEATH) return true;
        return false;
    }

    private void AddRemovable(IReadOnlyDictionary<(int, int), Bubbles.Bubble> cells, (int, int) cell)
    {
        if (cells.TryGetValue(cell, out var b) && BubbleRules.IsRemovableBySpecialEffects(b.ID)) _popped.Add(cell);
    }

    /// <summary>Bubbles left without a hold (top row or cloud) once the popped group is gone.</summary>
    private int CountDrops(ref int kits)
    {
        var cells = _sim.Cells;
        _seen.Clear();
        _open.Clear();
        foreach (var (key, b) in cells)
        {
            if (_popped.Contains(key)) continue;
            if (key.Item2 >= _sim.MapSizeY || b.ID == BubbleCodes.CLOUD)
            {
                _seen.Add(key);
                _open.Enqueue(key);
            }
        }
        while (_open.Count > 0)
        {
            var (x, y) = _open.Dequeue();
            _sim.Neighbours(x, y, _neighbours);
            foreach (var n in _neighbours)
            {
                if (_seen.Contains(n) || _popped.Contains(n) || !cells.ContainsKey(n)) continue;
                _seen.Add(n);
                _open.Enqueue(n);
            }
        }
        var drops = 0;
        foreach (var (key, b) in cells)
        {
            if (_popped.Contains(key) || _seen.Contains(key)) continue;
            drops++;
            if (b.subID == BubbleCodes.KIT) kits++;
        }
        return drops;
    }
}
