namespace LanternBubbles.Desktop.Rendering;

/// <summary>Where one picture goes: a page and a corner on it, or a texture of its own when it is too big for a page.</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y)
{
    public const int OwnTexture = -1;
    public bool IsOwnTexture => Page == OwnTexture;
}

/// <summary>
/// Packs pictures onto a few large pages in shelves, tallest first, so most sprites share one texture
/// and draw in one batch. Each picture sits on a grid of <see cref="Align"/> pixels with a clear gutter
/// around it, so smaller mipmap levels do not bleed one sprite into its neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int Align = 8;
    public const int Gutter = 8;

    public static AtlasPlace[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, out int pageCount)
    {
        var places = new AtlasPlace[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        int page = -1, x = 0, y = 0, shelf = 0;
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
            if (page < 0 || x + cellW > pageSize)
            {
                // Next shelf, or a new page when the shelf would not fit.
                if (page >= 0 && y + shelf + cellH <= pageSize)
                {
                    y += shelf;
                }
                else
                {
                    page++;
                    y = Gutter;
                }
                x = Gutter;
                shelf = 0;
            }
            places[i] = new AtlasPlace(page, x, y);
            x += cellW;
            shelf = Math.Max(shelf, cellH);
        }
        pageCount = page + 1;
        return places;
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}
