/*
 * Turns a figure's name and row count into the board cells that draw it, with the cells where kits
 * sit well. Shapes.Make picks a Test for the name, asks it about every cell centre of the Sketch
 * grid, drops what does not hang from the top row and ranks the tips that remain through Spots.
 * Figures with several parts have builders that work out their measures once and return a closure
 * over them; simpler ones are written inline. Only the stalactites and the waves draw from the
 * random generator, so the others depend on name and rows alone.
 */
namespace LanternBubbles.LevelForge;

/// <summary>A figure on the board: the cells it covers, mirror-symmetric, all hanging from the top row.</summary>
public sealed record Shape(string Name, int Rows, HashSet<(int Col, int Row)> Cells)
{
    /// <summary>Where kits sit well in this figure, best first (deep pockets, tips, hollows); may be empty.</summary>
    public List<(int Col, int Row)> KitSpots { get; init; } = new();
}

/// <summary>
/// The library of figures a level can take. Each is drawn as a test on the continuous coordinates of a cell
/// (dx from the middle, dy downwards in column widths) that depends on |dx| only, so every figure is
/// mirror-symmetric; cells that would not hang from the top row are left out.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Even rows have centres at ax 0.5 to 5.5 and odd rows at 0 to 5, so a limit of 0.6 gives a
    /// stem two cells wide on even rows and one on odd rows.
    /// </summary>
    public delegate bool Test(double ax, double dy, int row);

    /// <summary>Every figure by name, with the row counts it looks right at.</summary>
    public static readonly IReadOnlyList<(string Name, int MinRows, int MaxRows)> All =
    [
        ("block", 7, 13), ("funnel", 9, 15), ("diamond", 9, 15), ("heart", 9, 13), ("ring", 11, 15),
        ("arch", 9, 15), ("stalactites", 9, 17), ("hourglass", 11, 17), ("waves", 7, 13), ("crown", 9, 15),
        ("windows", 9, 15), ("cat", 11, 13), ("pillars", 11, 17), ("chevron", 9, 15), ("butterfly", 11, 15),
        ("lantern", 11, 17), ("bowl", 11, 15), ("towers", 11, 17), ("cross", 11, 15), ("steps", 9, 15),
        ("chandelier", 11, 17), ("tree", 11, 17), ("zigzag", 9, 15), ("honeycomb", 11, 15),
    ];

    /// <summary>
    /// The row ranges in All are not checked here, and an unknown name throws ArgumentException.
    /// </summary>
    public static Shape Make(string name, int rows, Random rng)
    {
        // Measured to the centre of the last row: 9 rows give 8 * 0.87 = 6.96.
        var depth = (rows - 1) * Sketch.RowPitch;
        var mid = depth / 2;
        // The extra r == 0 terms keep narrow tops attached. The diamond at 9 rows would otherwise
        // accept only ax up to about 0.31 in row 0, where the nearest centres lie at 0.5, and the
        // whole figure would count as loose.
        Test test = name switch
        {
            "block" => (ax, dy, r) => true,
            "funnel" => (ax, dy, r) => ax <= 6.2 - dy * (5.0 / Math.Max(1, depth)),
            "diamond" => (ax, dy, r) => ax / 5.8 + Math.Abs(dy - mid) / (mid + 0.2) <= 1.0 || (r == 0 && ax <= 1.6),
            "heart" => Heart(depth),
            "ring" => (ax, dy, r) => r <= 1 || Annulus(ax, dy, mid + 0.6, mid - 0.4, depth / 2 - 0.3, 1.9) || (ax <= 0.8 && dy <= mid),
            "arch" => (ax, dy, r) => r <= 2 || ax >= 3.6 || (ax <= 1.3 && dy <= depth - 2.2),
            "stalactites" => Stalactites(rows, rng),
            "hourglass" => (ax, dy, r) => ax <= 6 - 3.7 * Math.Sin(Math.PI * dy / Math.Max(1, depth)),
            "waves" => Waves(depth, rng),
            "crown" => (ax, dy, r) => r <= 2 || Teeth(ax, dy, depth, 2.6),
            "windows" => (ax, dy, r) => !(r % 4 == 2 && Math.Abs(ax - 1.25) % 3.0 < 1.1 && r < rows - 2),
            "cat" => Cat(depth),
            "pillars" => (ax, dy, r) => r <= 1 || (ax is >= 0 and <= 1.1) || (ax is >= 3.3 and <= 4.4) || (r % 5 == 0 && r < rows - 2),
            "chevron" => (ax, dy, r) => r == 0 || (dy >= depth - ax * depth / 5.2 - 0.3 && dy <= depth - ax * depth / 5.2 + 4.6),
            "butterfly" => Butterfly(depth),
            "lantern" => (ax, dy, r) => (r <= 1 && ax <= 2.6) || Ellipse(ax, dy - depth * 0.48, 5.8, depth * 0.38) || (ax <= 0.8 && dy >= depth * 0.8),
            "bowl" => (ax, dy, r) => (ax >= 4.3 && dy <= mid) || (dy >= mid - 0.5 && Ellipse(ax, dy - mid + 0.5, 6.1, depth - mid + 0.3)) || r == 0 && ax >= 3,
            "towers" => (ax, dy, r) => ax >= 2.6 || r <= 2,
            "cross" => (ax, dy, r) => ax <= 1.6 || Math.Abs(dy - mid * 0.8) <= 1.4 || r == 0 && ax <= 3,
            "steps" => (ax, dy, r) => ax <= 6.2 - Math.Floor(r / 2.0) * (9.0 / Math.Max(2, rows)),
            "chandelier" => Chandelier(depth),
            "tree" => (ax, dy, r) => (r <= 1) || (ax <= 1.0 && dy <= depth * 0.35) || Ellipse(ax, dy - depth * 0.66, 5.6, depth * 0.36),
            "zigzag" => (ax, dy, r) => dy <= depth * 0.55 + 1.6 * Math.Abs(Math.Sin(ax * 0.9)) || ax <= 0.8,
            "honeycomb" => (ax, dy, r) => !(r % 3 == 1 && r > 1 && r < rows - 1 && ((int)Math.Floor(ax + (r % 6 == 1 ? 0 : 1.5)) % 3 == 1)),
            _ => throw new ArgumentException("no figure named " + name),
        };
        var cells = new HashSet<(int, int)>();
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < Sketch.Width(row); col++)
                if (test(Math.Abs(Sketch.Dx(col, row)), Sketch.Dy(row), row)) cells.Add((col, row));
        // A test judges each cell alone, so hanging is checked afterwards on a scratch sketch. A
        // figure with nothing in row 0 loses all its cells here.
        var sketch = new Sketch(rows);
        foreach (var (c, r) in cells) sketch.Set(c, r, new Cell(0));
        foreach (var loose in sketch.Unheld()) cells.Remove(loose);
        return new Shape(name, rows, cells) { KitSpots = Spots(cells, rows) };
    }

    private static bool Ellipse(double ax, double dy, double a, double b) => ax * ax / (a * a) + dy * dy / (b * b) <= 1;

    /// <summary>
    /// True between two circles, both edges included. As ax is a distance from the middle, a centre
    /// with cx above 0 appears on both halves of the board.
    /// </summary>
    private static bool Annulus(double ax, double dy, double cx, double cy, double outer, double thick)
    {
        var d = Math.Sqrt((ax - cx) * (ax - cx) + (dy - cy) * (dy - cy));
        return d <= outer && d >= outer - thick;
    }

    private static Test Heart(double depth)
    {
        // The lobes must reach row 0 to hold the heart: at 11 rows lobeY is 2.44 and they cover ax
        // 1.5 to 4.5 there, leaving the notch in the middle. From 14 rows on lobeY exceeds the
        // radius of 3.1, row 0 stays empty and nothing is held.
        var lobeY = depth * 0.28;
        var lobeR = 3.1;
        return (ax, dy, r) =>
        {
            var lobe = (ax - 2.8) * (ax - 2.8) + (dy - lobeY) * (dy - lobeY) <= lobeR * lobeR;
            // Half the width shrinks in a straight line from 5.9 at lobeY to 0 at the last row.
            var point = dy >= lobeY && ax <= 5.9 * (1 - (dy - lobeY) / Math.Max(1, depth - lobeY));
            return lobe || point;
        };
    }

    private static Test Stalactites(int rows, Random rng)
    {
        // Hanging icicles of different lengths from a two-row bar, each ending in a small blob.
        double[] centres = [0.25, 2.75, 5.25];
        var depth = (rows - 1) * Sketch.RowPitch;
        // Neighbouring icicles end at different depths, so their blobs stay apart.
        double[][] patterns = [[1.0, 0.55, 0.8], [0.6, 1.0, 0.7], [0.85, 0.5, 1.0], [0.55, 0.9, 0.6]];
        // Drawn once, outside the closure, so that every cell is tested against the same lengths.
        var lengths = patterns[rng.Next(patterns.Length)].Select(f => depth * f).ToArray();
        return (ax, dy, r) =>
        {
            if (r <= 1) return true;
            for (var i = 0; i < centres.Length; i++)
            {
                // The last 1.8 of an icicle widens into its blob. A half-width of 0.55 catches one
                // centre per row on each side, since the centres sit 0.25 from the nearest cell on
                // even and odd rows alike.
                var w = dy >= lengths[i] - 1.8 ? 1.3 : 0.55;
                if (Math.Abs(ax - centres[i]) <= w && dy <= lengths[i]) return true;
            }
            return false;
        };
    }

    private static Test Waves(double depth, Random rng)
    {
        var freq = 0.8 + rng.NextDouble() * 0.6;
        var amp = 1.2 + rng.NextDouble();
        // The lower edge swings between depth at the middle and depth - 2 * amp. With amp below
        // 2.2, even 7 rows (depth 5.22) keep the edge above 0.8, so row 0 is full.
        return (ax, dy, r) => dy <= depth - amp + amp * Math.Cos(ax * freq);
    }

    private static bool Teeth(double ax, double dy, double depth, double spacing)
    {
        // Teeth reach full depth where ax is a multiple of spacing and shrink to 2.2 halfway
        // between: with 2.6, the tips are at 0, 2.6 and 5.2 and the gaps at 1.3 and 3.9.
        var t = ax % spacing;
        var edge = Math.Min(t, spacing - t);
        return dy <= 2.2 + (depth - 2.2) * (1 - edge / (spacing / 2));
    }

    private static Test Cat(double depth)
    {
        var headY = depth * 0.58;
        var headR = Math.Min(5.6, depth * 0.46);
        return (ax, dy, r) =>
        {
            // A triangle with its tip at ax 3.3, just above the top row, widening downwards until
            // it meets the head.
            var ear = ax >= 1.4 && ax <= 5.2 && dy <= 3.3 && dy >= (ax < 3.3 ? (3.3 - ax) * 1.6 : (ax - 3.3) * 1.6) - 0.3;
            var head = Ellipse(ax, dy - headY, headR + 0.4, headR);
            var eye = (ax - 2.1) * (ax - 2.1) + (dy - headY + 0.6) * (dy - headY + 0.6) <= 0.7;
            // The row 0 strip holds the whole cat: the ear tip passes between the centres at 2.5
            // and 3.5, and the head starts lower. It stands outside the eye test, which cuts holes
            // only in ears and head.
            return (ear || head) && !eye || (r == 0 && ax >= 2 && ax <= 4.6);
        };
    }

    private static Test Butterfly(double depth)
    {
        var c = depth * 0.5;
        return (ax, dy, r) =>
        {
            var upper = Ellipse(ax - 3.2, dy - c * 0.62, 2.9, c * 0.62);
            var lower = Ellipse(ax - 2.6, dy - c * 1.45, 2.4, c * 0.5);
            // The upper wing only touches dy 0 at ax 3.2, where no cell centre lies, so the body
            // and the short top strip carry both wings.
            return upper || lower || ax <= 0.6 || (r == 0 && ax <= 1.8);
        };
    }

    private static Test Chandelier(double depth)
    {
        var blobY = depth - 1.8;
        return (ax, dy, r) =>
        {
            if (r <= 1 && ax <= 4.2) return true;
            foreach (var cx in new[] { 0.0, 4.0 })
            {
                // Each stem runs down to the centre of its blob, which ties the blob to the top
                // bar; the outer pair at ax 4 ends 2.0 higher than the middle one.
                if (Math.Abs(ax - cx) <= 0.6 && dy <= blobY - (cx == 0 ? 0 : 2.0)) return true;
                var by = cx == 0 ? blobY : blobY - 2.0;
                if ((ax - cx) * (ax - cx) + (dy - by) * (dy - by) <= 2.3 * 2.3) return true;
            }
            return false;
        };
    }

    /// <summary>Good kit cells of a figure: the ends of what hangs lowest, and the hollows deep inside.</summary>
    private static List<(int, int)> Spots(HashSet<(int, int)> cells, int rows)
    {
        var sketch = new Sketch(rows);
        foreach (var (c, r) in cells) sketch.Set(c, r, new Cell(0));
        var tips = new List<(int, int)>();
        foreach (var (c, r) in cells)
        {
            // A tip has neither of its two lower neighbours in the figure. The top two rows never
            // count, and a flat bottom makes every cell of its last row a tip.
            var below = sketch.Around(c, r).Count(n => n.Row > r && cells.Contains(n));
            if (below == 0 && r > 1) tips.Add((c, r));
        }
        // Lowest first, then nearest the middle: a block of 7 rows starts with columns 5 and 6 of
        // row 6.
        return tips.OrderByDescending(t => t.Item2).ThenBy(t => Math.Abs(Sketch.Dx(t.Item1, t.Item2))).ToList();
    }
}
