using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelForge;

/// <summary>
/// Puts one element into a level under construction, the way a designer would use it: metal as shelves,
/// cages and walls, spikes and bumpers on the edge a shot meets, chains across a row with their padlock in
/// the middle, clouds holding islands, and so on. Every placement is mirror-symmetric.
/// </summary>
public static class Features
{
    /// <summary>Puts an element in with an intensity of 1 (a taste) to 3 (the level is built round it).</summary>
    public static void Apply(Build b, Use use)
    {
        var n = Math.Clamp(use.Amount, 1, 3);
        switch (use.Element)
        {
            case LevelElement.FireBubble: Scatter(b, n, BubbleCodes.FIRE, Inside(b)); break;
            case LevelElement.VineBubble: Scatter(b, n, BubbleCodes.VINE, k => k.Row >= 2 && !b.IsBottomEdge(k)); break;
            case LevelElement.WaterBubble: Scatter(b, n, BubbleCodes.WATER, Inside(b)); break;
            case LevelElement.SunBubble: Scatter(b, n, BubbleCodes.SUN, Inside(b)); break;
            case LevelElement.Metal: Metal(b, n); break;
            case LevelElement.Ice: Ice(b, n); break;
            case LevelElement.Spike: Scatter(b, 1 + n, BubbleCodes.SPIKE, b.IsBottomEdge); break;
            case LevelElement.Bumper: Bumpers(b, n, turned: false); break;
            case LevelElement.TurnedBumper: Bumpers(b, n, turned: true); break;
            case LevelElement.Morph: Scatter(b, 1 + n, BubbleCodes.MORPH, _ => true); break;
            case LevelElement.ChainAndLock: RowChains(b, n >= 3 ? 2 : 1); break;
            case LevelElement.TurnedChainAndLock: TurnedChains(b, n >= 3 ? 2 : 1); break;
            case LevelElement.Badboon: Carry(b, n, BubbleCodes.BADBOON, NearKits(b)); break;
            case LevelElement.Plus: Carry(b, n, BubbleCodes.PLUS, k => k.Row >= 2 && b.IsBottomEdge(k)); break;
            case LevelElement.Death: Scatter(b, n, BubbleCodes.DEATH, k => k.Row >= 1 && b.IsInterior(k)); break;
            case LevelElement.LanternFill: Carry(b, 1 + n, BubbleCodes.LANTERN_FILL, k => BubbleRules.IsLanternColour(b.ColourAt(k))); break;
            case LevelElement.Cloud: Clouds(b, n); break;
            case LevelElement.Gift: Gifts(b, n); break;
            case LevelElement.Cannon: Cannons(b, n); break;
            case LevelElement.Smoke: Smoke(b, 1 + n); break;
            case LevelElement.LanternDrain: Scatter(b, n, BubbleCodes.LANTERN_DRAIN, k => k.Row >= 2); break;
        }
    }

    private static Func<(int Col, int Row), bool> Inside(Build b) => k => k.Row >= 1 && b.IsInterior(k);

    private static Func<(int Col, int Row), bool> NearKits(Build b) =>
        k => b.Kits.Any(kit => Math.Abs(kit.Col - k.Col) + Math.Abs(kit.Row - k.Row) <= 3);

    /// <summary>Turns up to <paramref name="pairs"/> mirrored pairs of cells into a code, preferring cells that pass the test.</summary>
    private static void Scatter(Build b, int pairs, int code, Func<(int Col, int Row), bool> prefer)
    {
        var good = b.FreeLeft(prefer).OrderBy(_ => b.Rng.Next()).ToList();
        var rest = b.FreeLeft().Except(good).OrderBy(_ => b.Rng.Next());
        foreach (var k in good.Concat(rest).Take(pairs)) b.Put(k, new Cell(code));
    }

    /// <summary>Gives mirrored pairs of plain cells a subtype (badboon, plus, lantern fill).</summary>
    private static void Carry(Build b, int pairs, int sub, Func<(int Col, int Row), bool> prefer)
    {
        var good = b.FreeLeft(k => prefer(k) && BubbleRules.IsLanternColour(b.ColourAt(k))).OrderBy(_ => b.Rng.Next()).ToList();
        var rest = b.FreeLeft(k => BubbleRules.IsLanternColour(b.ColourAt(k))).Except(good).OrderBy(_ => b.Rng.Next());
        foreach (var k in good.Concat(rest).Take(pairs))
        {
            var colour = b.ColourAt(k);
            b.Put(k, new Cell(colour, sub));
        }
    }

    /// <summary>Metal as a shelf with a gap, as cages over the kits, or as walls to bank around.</summary>
    private static void Metal(Build b, int amount)
    {
        var s = b.Sketch;
        var kind = b.Rng.Next(3);
        if (kind == 0 && b.Kits.Count > 0)
        {
            // Cages: metal above and beside each kit, open below, so the kit is reached from underneath only.
            foreach (var kit in b.Kits.Where(k => Sketch.Dx(k.Col, k.Row) <= 0).Take(amount + 1))
                foreach (var n in s.Around(kit.Col, kit.Row).Where(n => n.Row <= kit.Row && s.Has(n.Col, n.Row)))
                    if (b.IsColour(n) && !b.Kits.Contains(n) && !b.Claimed.Contains(n)) b.Put(n, new Cell(BubbleCodes.METAL));
            return;
        }
        var lowest = s.Cells.Keys.Max(k => k.Row);
        if (kind == 1)
        {
            // A shelf across the middle with a gap in its middle and at its ends: shots go through the gaps.
            var rows = Enumerable.Range(Math.Max(2, lowest / 3), Math.Max(1, lowest / 3)).OrderBy(_ => b.Rng.Next()).Take(Math.Min(2, amount));
            foreach (var r in rows)
                foreach (var k in b.FreeLeft(k => k.Row == r))
                {
                    var ax = Math.Abs(Sketch.Dx(k.Col, k.Row));
                    if (ax > 1.2 && ax < 4.6) b.Put(k, new Cell(BubbleCodes.METAL));
                }
            return;
        }
        // Walls: two upright lines of metal that split the board into lanes.
        var at = 2.5 + b.Rng.Next(3) * 0.5;
        foreach (var k in b.FreeLeft(k => k.Row >= 2 && k.Row <= Math.Max(3, lowest - 2)))
            if (Math.Abs(Math.Abs(Sketch.Dx(k.Col, k.Row)) - at) <= 0.5 && b.Rng.Next(4) > 0) b.Put(k, new Cell(BubbleCodes.METAL));
    }

    /// <summary>Ice round the kits first, then in the mass.</summary>
    private static void Ice(Build b, int amount)
    {
        var s = b.Sketch;
        var near = new List<(int Col, int Row)>();
        foreach (var kit in b.Kits.Where(k => Sketch.Dx(k.Col, k.Row) <= 0))
            near.AddRange(s.Around(kit.Col, kit.Row).Where(n => b.IsColour(n) && !b.Kits.Contains(n) && Sketch.Dx(n.Col, n.Row) <= 0));
        var picks = near.Distinct().OrderBy(_ => b.Rng.Next()).Take(2 * amount).ToList();
        picks.AddRange(b.FreeLeft(b.IsInterior).OrderBy(_ => b.Rng.Next()).Take(2 * amount));
        foreach (var k in picks.Distinct().Where(k => !b.Claimed.Contains(k))) b.Put(k, new Cell(BubbleCodes.ICE));
    }

    /// <summary>Bumpers on the lower edge (and, turned, beside the kits), where a shot meets them.</summary>
    private static void Bumpers(Build b, int pairs, bool turned)
    {
        int[] straight = [BubbleCodes.BUMPER_A_0, BubbleCodes.BUMPER_B_0, BubbleCodes.BUMPER_C_0];
        // A turned bumper's mirror image is turned the other way.
        (int Left, int Right)[] tilted = [(BubbleCodes.BUMPER_A_M60, BubbleCodes.BUMPER_A_P60), (BubbleCodes.BUMPER_B_M60, BubbleCodes.BUMPER_B_P60), (BubbleCodes.BUMPER_C_M60, BubbleCodes.BUMPER_C_P60)];
        var cells = b.FreeLeft(k => k.Row >= 2 && b.IsBottomEdge(k)).OrderBy(_ => b.Rng.Next())
            .Concat(b.FreeLeft(k => k.Row >= 2).OrderBy(_ => b.Rng.Next())).Distinct().Take(1 + pairs).ToList();
        foreach (var k in cells)
        {
            if (turned)
            {
                var (l, r) = tilted[b.Rng.Next(tilted.Length)];
                b.Put(k, new Cell(l), new Cell(r));
            }
            else b.Put(k, new Cell(straight[b.Rng.Next(straight.Length)]));
        }
    }

    /// <summary>
    /// Chains along a row with their padlock on the middle line of a shifted row: pop the padlock (a match of
    /// its colour) and the whole line comes free.
    /// </summary>
    private static void RowChains(Build b, int lines)
    {
        var s = b.Sketch;
        var lowest = s.Cells.Keys.Max(k => k.Row);
        int[] locks = [BubbleCodes.LOCK_A_0, BubbleCodes.LOCK_B_0, BubbleCodes.LOCK_C_0];
        var rows = Enumerable.Range(2, Math.Max(1, lowest - 2)).Where(r => r % 2 == 1 && s.Has(5, r)).OrderBy(_ => b.Rng.Next()).ToList();
        var made = 0;
        foreach (var r in rows)
        {
            if (made >= lines) break;
            if (b.Kits.Contains((5, r)) || b.Claimed.Contains((5, r)) || !b.IsColour((5, r))) continue;
            var reach = 0;
            while (reach < 5 && s.Has(4 - reach, r) && b.IsColour((4 - reach, r)) && !b.Kits.Contains((4 - reach, r)) && !b.Claimed.Contains((4 - reach, r))) reach++;
            if (reach < 2) continue;
            reach = Math.Min(reach, 2 + b.Rng.Next(3));
            var lockColour = b.ColourAt((5, r));
            s.Set(5, r, new Cell(locks[b.Rng.Next(locks.Length)], 0, lockColour));
            b.Claimed.Add((5, r));
            for (var i = 1; i <= reach; i++)
            {
                var k = (5 - i, r);
                var end = i == reach;
                var colour = b.ColourAt(k);
                b.Put(k, new Cell(end ? BubbleCodes.CHAIN_B_0 : BubbleCodes.CHAIN_A_0, 0, colour),
                    new Cell(end ? BubbleCodes.CHAIN_C_0 : BubbleCodes.CHAIN_A_0, 0, colour));
            }
            made++;
        }
    }

    /// <summary>
    /// Chains turned by 60 degrees in a V: on the left a padlock turned -60 with its chain running up-left and
    /// down-right, mirrored on the right by one turned +60.
    /// </summary>
    private static void TurnedChains(Build b, int lines)
    {
        var s = b.Sketch;
        var lowest = s.Cells.Keys.Max(k => k.Row);
        int[] locksLeft = [BubbleCodes.LOCK_A_M60, BubbleCodes.LOCK_B_M60, BubbleCodes.LOCK_C_M60];
        var made = 0;
        foreach (var start in b.FreeLeft(k => k.Row >= 3 && k.Row <= lowest - 3 && Sketch.Dx(k.Col, k.Row) < -1).OrderBy(_ => b.Rng.Next()))
        {
            if (made >= lines) break;
            var up = Walk(b, start, upLeft: true, 2);
            var down = Walk(b, start, upLeft: false, 2);
            if (up.Count < 2 || down.Count < 1) continue;
            var lockIndex = b.Rng.Next(locksLeft.Length);
            var colour = b.ColourAt(start);
            b.Put(start, new Cell(locksLeft[lockIndex], 0, colour), new Cell(locksLeft[lockIndex] + 1, 0, colour));
            for (var i = 0; i < up.Count; i++)
            {
                var end = i == up.Count - 1;
                var c = b.ColourAt(up[i]);
                b.Put(up[i], new Cell(end ? BubbleCodes.CHAIN_B_M60 : BubbleCodes.CHAIN_A_M60, 0, c),
                    new Cell(end ? BubbleCodes.CHAIN_C_P60 : BubbleCodes.CHAIN_A_P60, 0, c));
            }
            for (var i = 0; i < down.Count; i++)
            {
                var end = i == down.Count - 1;
                var c = b.ColourAt(down[i]);
                b.Put(down[i], new Cell(end ? BubbleCodes.CHAIN_C_M60 : BubbleCodes.CHAIN_A_M60, 0, c),
                    new Cell(end ? BubbleCodes.CHAIN_B_P60 : BubbleCodes.CHAIN_A_P60, 0, c));
            }
            made++;
        }
    }

    /// <summary>Free plain cells along the -60 line from a cell, up-left or down-right, in the left half.</summary>
    private static List<(int Col, int Row)> Walk(Build b, (int Col, int Row) from, bool upLeft, int max)
    {
        var s = b.Sketch;
        var cells = new List<(int Col, int Row)>();
        var (c, r) = from;
        var lowest = s.Cells.Keys.Max(k => k.Row);
        while (cells.Count < max)
        {
            var shift = r % 2 == 1 ? 1 : 0;
            (c, r) = upLeft ? (c - 1 + shift, r - 1) : (c + shift, r + 1);
            // The downward walk of the game never looks at the lowest file row; nor may the upward one leave the ceiling.
            if (r < 0 || r >= lowest || !s.Has(c, r) || Sketch.Dx(c, r) > -0.1) break;
            if (!b.IsColour((c, r)) || b.Kits.Contains((c, r)) || b.Claimed.Contains((c, r))) break;
            cells.Add((c, r));
        }
        return cells;
    }

    /// <summary>
    /// Floating islands: the lower part of the figure is cut from the rest by an empty row and held up by a
    /// cloud on top of each island. Popping a cloud drops its island.
    /// </summary>
    private static void Clouds(Build b, int amount)
    {
        var s = b.Sketch;
        var lowest = s.Cells.Keys.Max(k => k.Row);
        if (lowest < 6)
        {
            Scatter(b, amount + 1, BubbleCodes.CLOUD, k => k.Row >= 2);
            return;
        }
        var cut = lowest / 2 + b.Rng.Next(2);
        foreach (var k in s.Cells.Keys.Where(k => k.Row == cut).ToList())
        {
            b.Kits.Remove(k);
            s.Remove(k.Col, k.Row);
        }
        // Each loose island gets clouds along its top, a pair for each island and more on the harder levels.
        var loose = s.Unheld().Select(k => (Col: k.Item1, Row: k.Item2)).ToHashSet();
        var islands = new List<List<(int Col, int Row)>>();
        var seen = new HashSet<(int, int)>();
        foreach (var k in loose.OrderBy(k => k.Row).ThenBy(k => k.Col))
        {
            if (!seen.Add(k)) continue;
            var island = new List<(int Col, int Row)> { k };
            for (var i = 0; i < island.Count; i++)
                foreach (var n in s.Around(island[i].Col, island[i].Row))
                    if (loose.Contains(n) && seen.Add(n)) island.Add(n);
            islands.Add(island);
        }
        foreach (var island in islands)
        {
            var top = island.Min(k => k.Row);
            var tops = island.Where(k => k.Row == top && !b.Kits.Contains(k)).OrderBy(k => Math.Abs(Sketch.Dx(k.Col, k.Row))).ToList();
            var count = Math.Clamp(1 + amount / 2, 1, Math.Max(1, tops.Count));
            foreach (var k in tops.Where((_, i) => i % 2 == 0).Take(count))
            {
                s.Set(k.Col, k.Row, new Cell(BubbleCodes.CLOUD));
                s.Set(Sketch.Mirror(k.Col, k.Row), k.Row, new Cell(BubbleCodes.CLOUD));
                b.Claimed.Add(k);
            }
        }
    }

    /// <summary>Gifts in the mass that open into powers the level knows, colours, or a plus.</summary>
    private static void Gifts(Build b, int pairs)
    {
        var contents = new List<string>();
        foreach (var (code, e) in new[] { (BubbleCodes.FIRE, LevelElement.FireBubble), (BubbleCodes.WATER, LevelElement.WaterBubble), (BubbleCodes.VINE, LevelElement.VineBubble), (BubbleCodes.SUN, LevelElement.SunBubble) })
            if (LevelRules.IsAllowed(e, b.Level)) contents.Add(code + "|-1|1");
        foreach (var c in b.Palette.Where(BubbleRules.IsLanternColour).Take(2)) contents.Add(c + "|-1|1");
        if (LevelRules.IsAllowed(LevelElement.Plus, b.Level)) contents.Add(BubbleCodes.PLUS + "|" + b.Palette[0] + "|1");
        var section = string.Join(',', contents);
        b.Gift = string.Join(':', Enumerable.Repeat(section, 4));
        Scatter(b, pairs + 1, BubbleCodes.GIFT_1, k => k.Row >= 1 && b.IsInterior(k));
    }

    /// <summary>A pair of cannons in the mass (or one on the middle line) firing the level's colours every few turns.</summary>
    private static void Cannons(Build b, int amount)
    {
        var lowest = b.Sketch.Cells.Keys.Max(k => k.Row);
        b.Cannon = (Math.Max(2, 5 - amount - b.Recipe.World / 12), b.Palette);
        var middle = b.FreeLeft(k => Sketch.Mirror(k.Col, k.Row) == k.Col && k.Row >= lowest / 3 && k.Row <= lowest - 2);
        if (amount == 1 && middle.Count > 0) b.Put(b.Pick(middle), new Cell(BubbleCodes.CANNON_1));
        else Scatter(b, Math.Min(2, amount), BubbleCodes.CANNON_1, k => k.Row >= lowest / 3 && k.Row <= lowest - 2 && Sketch.Dx(k.Col, k.Row) < -1.5);
    }

    /// <summary>Smoke bubbles, half with their cloud shown at the start, big and small.</summary>
    private static void Smoke(Build b, int pairs)
    {
        int[] codes = [BubbleCodes.SMOKE_ON, BubbleCodes.SMOKE_OFF, BubbleCodes.SMOKE_SMALL_ON, BubbleCodes.SMOKE_SMALL_OFF];
        var cells = b.FreeLeft(k => k.Row >= 1).OrderBy(_ => b.Rng.Next()).Take(1 + pairs).ToList();
        for (var i = 0; i < cells.Count; i++) b.Put(cells[i], new Cell(codes[i % codes.Length]));
    }
}
