using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

/// <summary>Small levels written as rows of codes, top row first.</summary>
internal static class PlayFixtures
{
    /// <summary>
    /// A level from rows of cells, top row first: "0".."3" plain colours, "K1" a red kit bubble, "." empty,
    /// any other number a bubble code. Rows are numbered so the last one is row 0.
    /// </summary>
    public static MapData Map(string[] rows, int moves = 20, int[]? targets = null, int forcedFirst = 0, int forcedSecond = 1)
    {
        var map = new MapData
        {
            isStartWithLeft = true,
            moves = moves,
            mapSizeY = rows.Length - 1,
            forcedFirstBubble = forcedFirst,
            forcedSecondBubble = forcedSecond,
        };
        var t = targets ?? new[] { 100, 200, 400 };
        map.targets = new[] { t[0], t[1], t[2] };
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
                map.bubbleData.Add(new[] { x, y, int.Parse(c, System.Globalization.CultureInfo.InvariantCulture), sub, -1 });
            }
        }
        map.target = kits;
        return map;
    }

    /// <summary>Opens a fixture and taps through the intro.</summary>
    public static HeadlessGame Start(MapData map, int level = 7, int seed = 1)
    {
        var game = HeadlessGame.ForMap(map, level, seed);
        Assert.True(game.SkipIntro(), "the intro never ended");
        Assert.True(game.WaitForShot(), "no shot could be made after the intro");
        return game;
    }
}
