using System.Numerics;
using LanternBubbles.Engine;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// Where things sit on the editor's screen, in world units (camera at the origin, 10 units tall, as wide as
/// the desk view): the bar across the top, the palette on the left, the board in the middle at the scale of
/// play (a twelfth of the phone's width per column, rows a little closer), the properties and problems on the right.
/// </summary>
public static class EditorLayout
{
    public const float HalfHeight = 5f;
    /// <summary>Half the narrowest width the layout is made for (a 3:2 view).</summary>
    public const float MinHalfWidth = 7.5f;

    /// <summary>Column pitch and bubble size: the play view's, a twelfth of a 9:16 phone's width.</summary>
    public const float R = 2f * 2.8125f / 12f;
    /// <summary>Row pitch: as in play, 0.06 less than the column pitch.</summary>
    public const float Pitch = R - 0.06f;

    public const float BoardLeft = -6f * R;
    public const float BoardRight = 6f * R;
    public const float BarBottom = 4.2f;
    /// <summary>The lower edge of the ceiling beam the first row hangs from.</summary>
    public const float Ceiling = 3.98f;
    public const float FirstRowY = Ceiling - R / 2f;
    public const float GridBottom = -4.85f;

    /// <summary>Rows the board shows at once.</summary>
    public const int VisibleRows = (int)((FirstRowY - GridBottom) / Pitch);

    /// <summary>The furthest the view scrolls: the last row of the grid at the bottom.</summary>
    public const int MaxScroll = EditorGrid.Rows - VisibleRows;

    public static float HalfWidthOf(Runtime rt) => Math.Max(MinHalfWidth, rt.MainCamera?.HalfWidth ?? MinHalfWidth);

    /// <summary>The palette's left and right edges.</summary>
    public static (float Left, float Right) PaletteSpan(float halfWidth) => (-halfWidth + 0.15f, BoardLeft - 0.75f);

    /// <summary>The properties panel's left and right edges.</summary>
    public static (float Left, float Right) PropertiesSpan(float halfWidth) => (BoardRight + 0.65f, halfWidth - 0.15f);

    /// <summary>The centre of a cell when the view's top row is <paramref name="scroll"/>.</summary>
    public static Vector2 CellCentre(GridCell c, int scroll) =>
        new(BoardLeft + R / 2f + c.X * R + (c.IsShifted ? R / 2f : 0f), FirstRowY - (c.Row - scroll) * Pitch);

    /// <summary>The cell of the board under a point, or null when the point is off the board or between rows.</summary>
    public static GridCell? CellAt(Vector2 p, int scroll)
    {
        if (p.X < BoardLeft || p.X > BoardRight || p.Y > Ceiling || p.Y < GridBottom) return null;
        var guess = scroll + (int)MathF.Round((FirstRowY - p.Y) / Pitch);
        GridCell? best = null;
        var bestDistance = float.MaxValue;
        for (var row = guess - 1; row <= guess + 1; row++)
        {
            var shifted = (row & 1) == 1;
            var x = (int)MathF.Round((p.X - BoardLeft - R / 2f - (shifted ? R / 2f : 0f)) / R);
            var cell = new GridCell(x, row);
            if (!EditorGrid.IsOnBoard(cell) || row < scroll || row >= scroll + VisibleRows) continue;
            var d = Vector2.DistanceSquared(CellCentre(cell, scroll), p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }
        return bestDistance <= R * R * 0.36f ? best : null;
    }
}
