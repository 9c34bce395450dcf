using System.Globalization;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tools;

/// <summary>
/// Small level definitions written as rows of cells, for tests, tools and benchmarks. One format for every
/// board written as text: rows top row first (the last row is row 0), one token per column, separated by
/// spaces. A token is "." for an empty cell, or a bubble code with optional suffixes:
/// <list type="bullet">
/// <item>the code: a number, or one of B R Y G (blue, red, yellow, green), P purple, K pink, M metal,
/// S spike, I ice, D death, C cloud, L lantern drain;</item>
/// <item>then a subtype: "k" a kit in it, "+" a plus, "-" a badboon, "f" a lantern fill;</item>
/// <item>then "/n" for the data value (the colour under a chain or padlock).</item>
/// </list>
/// For example "1k" is a red bubble holding a kit and "16/2" a chain over yellow.
/// </summary>
public static class FixtureLevels
{
    /// <summary>
    /// A level from rows of cells, with its shots, star scores and forced first bubbles. The kit target
    /// counts the kits.
    /// </summary>
    public static MapData FromRows(string[] rows, int moves = 20, int[]? targets = null, int forcedFirst = 0, int forcedSecond = 1)
    {
        var t = targets ?? new[] { 100, 200, 400 };
        var map = Parse(rows);
        map.moves = moves;
        map.forcedFirstBubble = forcedFirst;
        map.forcedSecondBubble = forcedSecond;
        map.targets = new[] { t[0], t[1], t[2] };
        return map;
    }

    /// <summary>The grid of a level from rows of cells (see the class); its kit target counts the kits.</summary>
    /// <exception cref="FormatException">A token is not a cell.</exception>
    public static MapData Parse(string[] rows)
    {
        var map = new MapData { isStartWithLeft = true, mapSizeY = Math.Max(0, rows.Length - 1) };
        for (var r = 0; r < rows.Length; r++)
        {
            var y = rows.Length - 1 - r;
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var x = 0; x < tokens.Length && x < LevelFileReader.GridColumns; x++)
            {
                if (tokens[x] == ".") continue;
                var (code, sub, data) = Cell(tokens[x], r);
                if (sub == BubbleCodes.KIT) map.target++;
                map.bubbleData.Add([x, y, code, sub, data]);
            }
        }
        return map;
    }

    private static (int Code, int Sub, int Data) Cell(string token, int row)
    {
        var t = token;
        var data = -1;
        var slash = t.IndexOf('/');
        if (slash >= 0)
        {
            if (!int.TryParse(t[(slash + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out data))
                throw new FormatException($"'{token}' in row {row} has no data value after '/'");
            t = t[..slash];
        }
        var sub = BubbleCodes.NO_SUBTYPE;
        if (t.Length > 1)
        {
            sub = t[^1] switch
            {
                'k' => BubbleCodes.KIT,
                '+' => BubbleCodes.PLUS,
                '-' => BubbleCodes.BADBOON,
                'f' => BubbleCodes.LANTERN_FILL,
                _ => BubbleCodes.NO_SUBTYPE,
            };
            if (sub != BubbleCodes.NO_SUBTYPE) t = t[..^1];
        }
        int? letter = t switch
        {
            "B" => BubbleCodes.BLUE, "R" => BubbleCodes.RED, "Y" => BubbleCodes.YELLOW, "G" => BubbleCodes.GREEN,
            "P" => BubbleCodes.PURPLE, "K" => BubbleCodes.PINK, "M" => BubbleCodes.METAL, "S" => BubbleCodes.SPIKE,
            "I" => BubbleCodes.ICE, "D" => BubbleCodes.DEATH, "C" => BubbleCodes.CLOUD, "L" => BubbleCodes.LANTERN_DRAIN,
            _ => null,
        };
        if (letter is { } known) return (known, sub, data);
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
            throw new FormatException($"'{token}' in row {row} is not a bubble code");
        return (code, sub, data);
    }
}
