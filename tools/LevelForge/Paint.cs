namespace LanternBubbles.LevelForge;

/// <summary>How a figure's cells get their colours.</summary>
public enum PaintStyle
{
    /// <summary>Small patches of two or three, colours mixed: the most shots per bubble.</summary>
    Patches,
    /// <summary>Patches of three to five: quicker pops.</summary>
    BigPatches,
    /// <summary>Rows of colour two deep, broken by a few patches.</summary>
    Bands,
    /// <summary>Rings around a point in the upper middle.</summary>
    Rings,
    /// <summary>Upright stripes mirrored about the middle.</summary>
    Columns,
    /// <summary>V-shaped stripes pointing down.</summary>
    Chevrons,
}

/// <summary>Colours a figure, mirror-symmetric, from a palette of colour codes.</summary>
public static class Paint
{
    public static void Apply(Sketch s, IReadOnlyCollection<(int Col, int Row)> cells, PaintStyle style, int[] palette, Random rng)
    {
        switch (style)
        {
            case PaintStyle.Patches: Patches(s, cells, palette, rng, 2, 3); break;
            case PaintStyle.BigPatches: Patches(s, cells, palette, rng, 3, 5); break;
            default:
                var offset = rng.Next(palette.Length);
                var width = 1.6 + rng.NextDouble() * 0.6;
                foreach (var (c, r) in cells)
                {
                    var ax = Math.Abs(Sketch.Dx(c, r));
                    var dy = Sketch.Dy(r);
                    var band = style switch
                    {
                        PaintStyle.Bands => r / 2,
                        PaintStyle.Rings => (int)(Math.Sqrt(ax * ax + (dy - 3.5) * (dy - 3.5)) / width),
                        PaintStyle.Columns => (int)((ax + 0.25) / 1.5),
                        _ => (int)((dy + ax * 0.75) / width),
                    };
                    s.Set(c, r, new Cell(palette[(band + offset) % palette.Length]));
                }
                // A few patches break the stripes, so no colour runs the whole width in one group.
                Sprinkle(s, cells, palette, rng, 0.18);
                break;
        }
    }

    /// <summary>
    /// Grows patches over the left half (and the middle) and mirrors them. Each patch takes a colour that
    /// none of its painted neighbours has where it can, so patches of one colour seldom touch.
    /// </summary>
    private static void Patches(Sketch s, IReadOnlyCollection<(int Col, int Row)> cells, int[] palette, Random rng, int min, int max)
    {
        var left = cells.Where(k => Sketch.Dx(k.Col, k.Row) <= 0).OrderBy(_ => rng.Next()).ToList();
        var set = cells.ToHashSet();
        var painted = new Dictionary<(int, int), int>();
        foreach (var start in left)
        {
            if (painted.ContainsKey(start)) continue;
            var size = rng.Next(min, max + 1);
            var patch = new List<(int, int)> { start };
            var frontier = new List<(int, int)> { start };
            var seen = new HashSet<(int, int)> { start };
            while (patch.Count < size && frontier.Count > 0)
            {
                var from = frontier[rng.Next(frontier.Count)];
                var next = s.Around(from.Item1, from.Item2)
                    .Where(n => set.Contains(n) && !painted.ContainsKey(n) && !seen.Contains(n) && Sketch.Dx(n.Col, n.Row) <= 0)
                    .ToList();
                if (next.Count == 0)
                {
                    frontier.Remove(from);
                    continue;
                }
                var pick = next[rng.Next(next.Count)];
                seen.Add(pick);
                patch.Add(pick);
                frontier.Add(pick);
            }
            var touching = new HashSet<int>();
            foreach (var (c, r) in patch)
                foreach (var n in s.Around(c, r))
                {
                    if (painted.TryGetValue(n, out var col)) touching.Add(col);
                    var m = (Sketch.Mirror(n.Col, n.Row), n.Row);
                    if (painted.TryGetValue(m, out var mc)) touching.Add(mc);
                }
            var free = palette.Where(p => !touching.Contains(p)).ToArray();
            var colour = free.Length > 0 ? free[rng.Next(free.Length)] : palette[rng.Next(palette.Length)];
            foreach (var (c, r) in patch)
            {
                painted[(c, r)] = colour;
                painted[(Sketch.Mirror(c, r), r)] = colour;
                s.SetPair(c, r, new Cell(colour));
            }
        }
    }

    private static void Sprinkle(Sketch s, IReadOnlyCollection<(int Col, int Row)> cells, int[] palette, Random rng, double share)
    {
        var left = cells.Where(k => Sketch.Dx(k.Col, k.Row) <= 0).ToList();
        var count = (int)(left.Count * share / 2);
        for (var i = 0; i < count; i++)
        {
            var (c, r) = left[rng.Next(left.Count)];
            var colour = palette[rng.Next(palette.Length)];
            s.SetPair(c, r, new Cell(colour));
            foreach (var n in s.Around(c, r).Where(n => s.Has(n.Col, n.Row) && Sketch.Dx(n.Col, n.Row) <= 0).Take(1))
                s.SetPair(n.Col, n.Row, new Cell(colour));
        }
    }
}
