namespace LanternBubbles.Desktop.Rendering;

/// <summary>Where one picture goes: a page and a corner on it, or a texture of its own when it is too big for a page.</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y)
{
    public const int OwnTexture = -1;
    public bool IsOwnTexture => Page == OwnTexture;
}

/// <summary>
/// Packs pictures onto a few large pages, so most sprites share one texture and draw in one batch. Tallest
/// first, each picture goes where it sits lowest on a page's skyline (the top edge of what is already packed),
/// which fills the gaps beside tall pictures that shelves would leave empty. Each picture sits on a grid of
/// <see cref="Align"/> pixels with a clear gutter around it, so smaller mipmap levels do not bleed one sprite
/// into its neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int Align = 8;
    public const int Gutter = 8;

    public static AtlasPlace[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, out int pageCount)
    {
        var places = new AtlasPlace[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var pages = new List<Skyline>();
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            var cellW = RoundUp(w + Gutter, Align);
            var cellH = RoundUp(h + Gutter, Align);
            if (cellW + Gutter > pageSize || cellH + Gutter > pageSize)
            {
                places[i] = new AtlasPlace(AtlasPlace.OwnTexture, 0, 0);
                continue;
            }
            var placed = false;
            for (var p = 0; p < pages.Count && !placed; p++)
            {
                if (pages[p].TryPlace(cellW, cellH, out var x, out var y))
                {
                    places[i] = new AtlasPlace(p, x, y);
                    placed = true;
                }
            }
            if (placed) continue;
            var page = new Skyline(pageSize);
            pages.Add(page);
            page.TryPlace(cellW, cellH, out var nx, out var ny);
            places[i] = new AtlasPlace(pages.Count - 1, nx, ny);
        }
        pageCount = pages.Count;
        return places;
    }

    /// <summary>
    /// How tall each page must be to hold its pictures and their gutter: the last page is often far from
    /// full, and a page cut to what it holds saves the memory of the empty rest (and of its mipmaps).
    /// </summary>
    public static int[] PageHeights(IReadOnlyList<(int Width, int Height)> sizes, AtlasPlace[] places, int pageCount, int pageSize)
    {
        var heights = new int[pageCount];
        for (var i = 0; i < places.Length; i++)
        {
            var p = places[i];
            if (p.IsOwnTexture) continue;
            heights[p.Page] = Math.Max(heights[p.Page], Math.Min(pageSize, RoundUp(p.Y + sizes[i].Height + Gutter, Align)));
        }
        return heights;
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;

    /// <summary>The top edge of what one page holds, as runs of equal height from left to right.</summary>
    private sealed class Skyline
    {
        private readonly int _size;
        private readonly List<(int X, int Y, int Width)> _runs;

        public Skyline(int size)
        {
            _size = size;
            _runs = [(Gutter, Gutter, size - Gutter)];
        }

        /// <summary>Puts a cell (picture plus its right and bottom gutter) where its top ends lowest, leftmost on ties.</summary>
        public bool TryPlace(int cellW, int cellH, out int x, out int y)
        {
            var best = -1;
            x = y = 0;
            var bestTop = int.MaxValue;
            for (var i = 0; i < _runs.Count; i++)
            {
                var left = _runs[i].X;
                if (left + cellW > _size) break;
                var floor = 0;
                var reach = left + cellW;
                for (var j = i; j < _runs.Count && _runs[j].X < reach; j++) floor = Math.Max(floor, _runs[j].Y);
                if (floor + cellH > _size || floor + cellH >= bestTop) continue;
                best = i;
                bestTop = floor + cellH;
                x = left;
                y = floor;
            }
            if (best < 0) return false;
            Raise(x, cellW, bestTop);
            return true;
        }

        private void Raise(int left, int width, int top)
        {
            var right = left + width;
            var next = new List<(int X, int Y, int Width)>(_runs.Count + 2);
            foreach (var run in _runs)
            {
                var end = run.X + run.Width;
                if (end <= left || run.X >= right)
                {
                    next.Add(run);
                    continue;
                }
                if (run.X < left) next.Add((run.X, run.Y, left - run.X));
                if (next.Count == 0 || next[^1].X + next[^1].Width <= left) next.Add((left, top, width));
                if (end > right) next.Add((right, run.Y, end - right));
            }
            next.Sort((a, b) => a.X.CompareTo(b.X));
            _runs.Clear();
            foreach (var run in next)
            {
                if (_runs.Count > 0 && _runs[^1].Y == run.Y && _runs[^1].X + _runs[^1].Width == run.X)
                    _runs[^1] = (_runs[^1].X, run.Y, _runs[^1].Width + run.Width);
                else _runs.Add(run);
            }
        }
    }
}
