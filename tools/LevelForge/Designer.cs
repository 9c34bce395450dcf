using System.Globalization;
using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelForge;

/// <summary>A level under construction: the sketch, its palette, its kits and the random source of its recipe.</summary>
public sealed class Build
{
    public Build(Recipe recipe, Sketch sketch, int[] palette)
    {
        Recipe = recipe;
        Sketch = sketch;
        Palette = palette;
        Rng = new Random(recipe.Seed);
    }

    public Recipe Recipe { get; }
    public Sketch Sketch { get; }
    public int[] Palette { get; }
    public Random Rng { get; }
    public int Level => Recipe.Level;
    public HashSet<(int Col, int Row)> Kits { get; } = new();
    /// <summary>Cells a feature has claimed; later features leave them alone.</summary>
    public HashSet<(int Col, int Row)> Claimed { get; } = new();
    public string Gift { get; set; } = "0|-1|0:0|-1|0:0|-1|0:0|-1|0";
    public (int Freq, int[] Colours)? Cannon { get; set; }
    public int[]? RandomColours { get; set; }

    public bool IsColour((int Col, int Row) k) => Sketch.Get(k.Col, k.Row) is { } c && BubbleRules.IsNormalID(c.Code);

    /// <summary>Cells of the left half and the middle that hold a plain colour, are no kit and are not claimed.</summary>
    public List<(int Col, int Row)> FreeLeft(Func<(int Col, int Row), bool>? where = null) =>
        Sketch.Cells.Keys
            .Where(k => Sketch.Dx(k.Col, k.Row) <= 0 && IsColour(k) && !Kits.Contains(k) && !Kits.Contains((Sketch.Mirror(k.Col, k.Row), k.Row))
                        && !Claimed.Contains(k) && (where is null || where(k)))
            .OrderBy(k => k.Row).ThenBy(k => k.Col)
            .ToList();

    /// <summary>Sets a cell and its mirror, claiming both.</summary>
    public void Put((int Col, int Row) k, Cell cell, Cell? mirror = null)
    {
        Sketch.Set(k.Col, k.Row, cell);
        Sketch.Set(Sketch.Mirror(k.Col, k.Row), k.Row, mirror ?? cell);
        Claimed.Add(k);
        Claimed.Add((Sketch.Mirror(k.Col, k.Row), k.Row));
    }

    public int ColourAt((int Col, int Row) k) => Sketch.Get(k.Col, k.Row) is { } c && BubbleRules.IsNormalID(c.Code) ? c.Code : Palette[0];

    /// <summary>Cells with nothing standing below them: the edge a shot meets first.</summary>
    public bool IsBottomEdge((int Col, int Row) k) => !Sketch.Around(k.Col, k.Row).Any(n => n.Row > k.Row && Sketch.Has(n.Col, n.Row));

    /// <summary>Cells surrounded on all sides by others.</summary>
    public bool IsInterior((int Col, int Row) k) => Sketch.Around(k.Col, k.Row).Count(n => Sketch.Has(n.Col, n.Row)) >= 5;

    public T Pick<T>(IReadOnlyList<T> list) => list[Rng.Next(list.Count)];
}

/// <summary>Turns a recipe into a level definition: figure, colours, kits, then each element in turn.</summary>
public static class Designer
{
    public static MapData Make(Recipe recipe)
    {
        var rng = new Random(recipe.Seed);
        var shape = Shapes.Make(recipe.Shape, recipe.Rows, rng);
        // A figure too small at this size gives way to a plain block.
        if (shape.Cells.Count < 30) shape = Shapes.Make("block", recipe.Rows, rng);
        var sketch = new Sketch(recipe.Rows);
        var palette = PaletteOf(recipe, rng);
        Paint.Apply(sketch, shape.Cells, recipe.Paint, palette, rng);
        var b = new Build(recipe, sketch, palette);
        PlaceKits(b, shape);
        foreach (var use in recipe.Uses) Features.Apply(b, use);
        // Whatever a feature cut loose from the ceiling goes, so the board starts as drawn.
        foreach (var (c, r) in sketch.Unheld())
        {
            if (b.Kits.Contains((c, r))) b.Kits.Remove((c, r));
            sketch.Remove(c, r);
        }
        if (b.Kits.Count == 0) PlaceKits(b, shape, fallback: true);
        return ToMap(b);
    }

    private static int[] PaletteOf(Recipe recipe, Random rng)
    {
        int[] all = [BubbleCodes.BLUE, BubbleCodes.RED, BubbleCodes.YELLOW, BubbleCodes.GREEN];
        var four = all.OrderBy(_ => rng.Next()).ToList();
        var palette = four.Take(Math.Min(4, recipe.Colours)).ToList();
        if (recipe.Colours >= 5) palette.Add(BubbleCodes.PURPLE);
        if (recipe.Colours >= 6) palette.Add(BubbleCodes.PINK);
        return palette.ToArray();
    }

    private static void PlaceKits(Build b, Shape shape, bool fallback = false)
    {
        // Kits want firm cells; where a figure has too few, the demand eases step by step.
        foreach (var paths in new[] { 4, 3, 2 })
        {
            PlaceKits(b, shape, fallback, paths);
            if (b.Kits.Count * 3 >= b.Recipe.Kits * 2) return;
        }
    }

    private static void PlaceKits(Build b, Shape shape, bool fallback, int minPaths)
    {
        var s = b.Sketch;
        var want = b.Recipe.Kits;
        var rows = s.Rows;
        List<(int Col, int Row)> Candidates(Func<(int Col, int Row), bool> where) =>
            s.Cells.Keys.Where(k => Sketch.Dx(k.Col, k.Row) <= 0 && b.IsColour(k) && k.Row >= 1 && where(k))
                .OrderBy(_ => b.Rng.Next()).ToList();
        var lowest = s.Count == 0 ? 0 : s.Cells.Keys.Max(k => k.Row);
        var place = fallback ? KitPlace.Tips : b.Recipe.KitPlace;
        List<List<(int Col, int Row)>> pools = place switch
        {
            KitPlace.Tips => [shape.KitSpots.Where(k => Sketch.Dx(k.Col, k.Row) <= 0 && s.Has(k.Col, k.Row)).ToList(), Candidates(k => k.Row >= lowest * 2 / 3)],
            KitPlace.Middle => [Candidates(k => k.Row >= lowest / 3 && k.Row <= lowest * 2 / 3 + 1)],
            KitPlace.Deep => [Candidates(k => k.Row <= Math.Max(2, lowest / 3) && b.IsInterior(k))],
            _ => [Candidates(k => k.Row >= lowest / 3 && k.Row <= lowest * 2 / 3 + 1), Candidates(k => k.Row <= Math.Max(2, lowest / 3))],
        };
        var all = pools.Append(Candidates(_ => true)).ToList();
        var turn = 0;
        var guard = 0;
        while (b.Kits.Count < want && guard++ < 200)
        {
            var pool = all[Math.Min(turn % Math.Max(1, all.Count - 1), all.Count - 1)];
            turn++;
            if (pool.Count == 0)
            {
                pool = all[^1];
                if (pool.Count == 0) break;
            }
            var k = pool[0];
            pool.RemoveAt(0);
            // Past the first levels a kit hangs by several separate paths, so no single pop drops it.
            if (!fallback && b.Recipe.KitPlace != KitPlace.Tips && Support.Paths(s, k, minPaths) < minPaths) continue;
            // Kits keep a cell apart, so one pop does not free two.
            if (b.Kits.Any(o => Math.Abs(o.Col - k.Col) <= 1 && Math.Abs(o.Row - k.Row) <= 1)) continue;
            (int Col, int Row) mirror = (Sketch.Mirror(k.Col, k.Row), k.Row);
            var single = mirror == k;
            if (!single && b.Kits.Count + 2 > want)
            {
                // An odd count puts the last kit on the middle line.
                var middle = s.Cells.Keys.Where(m => Sketch.Mirror(m.Col, m.Row) == m.Col && b.IsColour(m) && m.Row >= 1
                    && !b.Kits.Any(o => Math.Abs(o.Col - m.Col) <= 1 && Math.Abs(o.Row - m.Row) <= 1)).ToList();
                if (middle.Count == 0) continue;
                k = middle[b.Rng.Next(middle.Count)];
                mirror = k;
                single = true;
            }
            foreach (var cell in single ? new[] { k } : new[] { k, mirror })
            {
                var c = s.Get(cell.Col, cell.Row)!.Value;
                s.Set(cell.Col, cell.Row, c with { Sub = BubbleCodes.KIT });
                b.Kits.Add(cell);
            }
        }
    }

    private static MapData ToMap(Build b)
    {
        var d = new MapData { isStartWithLeft = true, LevelNumber = b.Level };
        b.Sketch.WriteInto(d);
        d.moves = Math.Max(15, b.Sketch.Count / 3);
        d.targets = [1000, 2000, 3000];
        d.gift = b.Gift;
        var (freq, colours) = b.Cannon ?? (3, b.Palette);
        d.cannonRange = "3,3,3,3,3,3";
        d.cannonFreq = string.Join(',', Enumerable.Repeat(freq.ToString(CultureInfo.InvariantCulture), 6));
        string Flags(int code, int[] on, int count) => string.Join(',', Enumerable.Repeat(on.Contains(code) ? "1" : "0", count));
        d.cannonBlueChance = Flags(BubbleCodes.BLUE, colours, 6);
        d.cannonRedChance = Flags(BubbleCodes.RED, colours, 6);
        d.cannonYellowChance = Flags(BubbleCodes.YELLOW, colours, 6);
        d.cannonGreenChance = Flags(BubbleCodes.GREEN, colours, 6);
        d.cannonPurpleChance = Flags(BubbleCodes.PURPLE, colours, 6);
        d.cannonPinkChance = Flags(BubbleCodes.PINK, colours, 6);
        // Entry 0 serves random code 27; the other twelve entries are unused and off.
        var random = b.RandomColours ?? b.Palette;
        string RandomFlags(int code) => (random.Contains(code) ? "1" : "0") + string.Concat(Enumerable.Repeat(",0", 12));
        d.randomBlueChance = RandomFlags(BubbleCodes.BLUE);
        d.randomRedChance = RandomFlags(BubbleCodes.RED);
        d.randomYellowChance = RandomFlags(BubbleCodes.YELLOW);
        d.randomGreenChance = RandomFlags(BubbleCodes.GREEN);
        d.randomPurpleChance = RandomFlags(BubbleCodes.PURPLE);
        d.randomPinkChance = RandomFlags(BubbleCodes.PINK);
        d.AnalysicCanonData();
        d.AnalysicRandomData();
        (d.forcedFirstBubble, d.forcedSecondBubble) = OpeningColours(b);
        // Each lantern stands from the level that introduces its power; its value is how far one popped group
        // of its colour fills it: easy levels fill in three groups, hard ones in five.
        var step = WorldPlan.Weight(b.Recipe.Slot) switch { 0 => 0.34f, 1 => 0.25f, 2 => 0.25f, _ => 0.2f };
        float Lantern(int kind) => b.Level >= LevelRules.LanternIntroduction(kind) ? step : 0f;
        d.bombFill = Lantern(1);
        d.horzFill = Lantern(2);
        d.snakeFill = Lantern(3);
        d.fireFill = Lantern(4);
        return d;
    }

    /// <summary>The first two bubbles: the colours most common on the board's lower edge, so the opening shot can pop.</summary>
    private static (int, int) OpeningColours(Build b)
    {
        var edge = b.Sketch.Cells.Where(p => BubbleRules.IsLanternColour(p.Value.Code) && b.IsBottomEdge(p.Key))
            .GroupBy(p => p.Value.Code).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Select(g => g.Key).ToList();
        var first = edge.Count > 0 ? edge[0] : b.Palette.First(BubbleRules.IsLanternColour);
        var second = edge.Count > 1 ? edge[1] : first;
        return (first, second);
    }
}
