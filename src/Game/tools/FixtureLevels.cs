using System.Globalization;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tools;

/// <summary>Small level definitions written as rows of codes, for tests, tools and benchmarks.</summary>
public static class FixtureLevels
{
    /// <summary>
    /// A level from rows of cells, top row first: a number is a bubble code, "K" before it puts a kit in it,
    /// "." leaves the cell empty. The last row is row 0. The kit target counts the kits.
    /// </summary>
    public static MapData FromRows(string[] rows, int moves = 20, int[]? targets = null, int forcedFirst = 0, int forcedSecond = 1)
    {
        var t = targets ?? new[] { 100, 200, 400 };
        var map = new MapData
        {
            isStartWithLeft = true,
            moves = moves,
            mapSizeY = Math.Max(0, rows.Length - 1),
            forcedFirstBubble = forcedFirst,
            forcedSecondBubble = forcedSecond,
            targets = new[] { t[0], t[1], t[2] },
        };
        var kits = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            var y = rows.Length - 1 - r;
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var x = 0; x < cells.Length && x < 12; x++)
            {
                var c = cells[x];
                if (c == ".") continue;
                var sub = -1;
                if (c.StartsWith('K'))
                {
                    sub = BubbleCodes.KIT;
                    kits++;
                    c = c[1..];
                }
                if (!int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
                    throw new FormatException($"'{cells[x]}' in row {r} is not a bubble code");
                map.bubbleData.Add(new[] { x, y, code, sub, -1 });
            }
        }
        map.target = kits;
        return map;
    }
}
