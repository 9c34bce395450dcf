using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelForge;

/// <summary>One cell of a level being designed: its bubble code, subtype and data value.</summary>
public record struct Cell(int Code, int Sub = 0, int Data = -1);

/// <summary>
/// A level being designed, addressed by row from the top (row 0 is the top row, the ceiling every bubble
/// hangs from) and column. Rows alternate: even rows hold 12 cells, odd rows 11, shifted half a cell right.
/// Continuous coordinates put the board's middle at dx = 0 and grow dy downwards by one row pitch, so a
/// figure drawn as a function of |dx| is mirror-symmetric on the grid.
/// </summary>
public sealed class Sketch
{
    public const int Columns = 12;
    /// <summary>Row pitch in column widths (the board's rows sit closer than its columns).</summary>
    public const double RowPitch = 0.87;

    private readonly Dictionary<(int Col, int Row), Cell> _cells = new();

    public Sketch(int rows)
    {
        // The top row must be even in the file's numbering, so a sketch always has an odd number of rows.
        Rows = rows % 2 == 1 ? rows : rows + 1;
    }

    public int Rows { get; }
    public IReadOnlyDictionary<(int Col, int Row), Cell> Cells => _cells;
    public int Count => _cells.Count;

    public static int Width(int row) => row % 2 == 0 ? Columns : Columns - 1;
    public bool Inside(int col, int row) => row >= 0 && row < Rows && col >= 0 && col < Width(row);
    public static double Dx(int col, int row) => col + (row % 2 == 1 ? 0.5 : 0) - 5.5;
    public static double Dy(int row) => row * RowPitch;
    /// <summary>The mirror cell across the middle of the board.</summary>
    public static int Mirror(int col, int row) => Width(row) - 1 - col;

    public bool Has(int col, int row) => _cells.ContainsKey((col, row));
    public Cell? Get(int col, int row) => _cells.TryGetValue((col, row), out var c) ? c : null;

    public void Set(int col, int row, Cell cell)
    {
        if (Inside(col, row)) _cells[(col, row)] = cell;
    }

    /// <summary>Sets a cell and its mirror image.</summary>
    public void SetPair(int col, int row, Cell cell)
    {
        Set(col, row, cell);
        Set(Mirror(col, row), row, cell);
    }

    public void Remove(int col, int row) => _cells.Remove((col, row));

    public void RemovePair(int col, int row)
    {
        Remove(col, row);
        Remove(Mirror(col, row), row);
    }

    /// <summary>Neighbour cells inside the board (empty or not), in the board's order.</summary>
    public IEnumerable<(int Col, int Row)> Around(int col, int row)
    {
        // Rows count downwards here; in the file's numbering odd rows are the shifted ones, as here.
        var s = row % 2 == 1 ? 1 : 0;
        (int, int)[] n = [(col - 1, row), (col - 1 + s, row - 1), (col + s, row - 1), (col + 1, row), (col + s, row + 1), (col - 1 + s, row + 1)];
        foreach (var (c, r) in n)
            if (Inside(c, r)) yield return (c, r);
    }

    /// <summary>Cells no longer hanging from the top row (or a cloud) through other cells.</summary>
    public HashSet<(int, int)> Unheld()
    {
        var held = new HashSet<(int, int)>();
        var open = new Queue<(int, int)>();
        foreach (var ((c, r), cell) in _cells)
            if (r == 0 || cell.Code == BubbleCodes.CLOUD)
                if (held.Add((c, r))) open.Enqueue((c, r));
        while (open.Count > 0)
        {
            var (c, r) = open.Dequeue();
            foreach (var n in Around(c, r))
                if (_cells.ContainsKey(n) && held.Add(n)) open.Enqueue(n);
        }
        var loose = new HashSet<(int, int)>();
        foreach (var key in _cells.Keys)
            if (!held.Contains(key)) loose.Add(key);
        return loose;
    }

    /// <summary>Writes the sketch into a level definition (rows become the file's rows counted from the bottom).</summary>
    public void WriteInto(MapData d)
    {
        var lowest = Rows - 1;
        while (lowest > 0 && !_cells.Keys.Any(k => k.Row == lowest)) lowest--;
        // Trim empty rows at the bottom in pairs, so the top row keeps its even number.
        var used = lowest + 1;
        if (used % 2 == 0) used++;
        var top = used - 1;
        d.bubbleData = new List<int[]>();
        d.target = 0;
        foreach (var ((c, r), cell) in _cells.OrderBy(p => p.Key.Row).ThenBy(p => p.Key.Col))
        {
            if (r > top) continue;
            d.bubbleData.Add([c, top - r, cell.Code, cell.Sub, cell.Data]);
            if (cell.Sub == BubbleCodes.KIT) d.target++;
        }
        d.mapSizeY = top;
    }
}
