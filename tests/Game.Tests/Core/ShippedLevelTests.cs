/*
 * Loads the real level files 1 to 10 and checks that each can be played, then that together they
 * use a wide range of bubble kinds. The preload fills GlobalData first; the loop then takes each
 * level from it, tests its totals and its records, and collects the codes it meets in one set.
 * That set is compared only after the last level, since no single level has to hold every kind.
 */
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

public sealed class ShippedLevelTests
{
    [Fact]
    public void The_first_ten_levels_load_and_are_sound()
    {
        using var fx = new CoreFixture(CoreFixture.ShippedAssets());
        GlobalData.LoadLevelData(fx.Runtime, 10);

        // Holds bubble codes as they are and subtypes as 1000 plus their number, so that subtype
        // 15, entered as 1015, cannot be taken for a bubble code.
        var seen = new HashSet<int>();
        for (var level = 1; level <= 10; level++)
        {
            // The reason for a refusal goes into the failure message, or an empty text if the
            // level was not refused.
            Assert.True(GlobalData.TryGetLevel(level, out var d), $"level {level}: {GlobalData.RefusedLevels.GetValueOrDefault(level)}");
            Assert.InRange(d.mapSizeY, 7, 19);
            // An even top row keeps the twelfth column of the shifted rows free, where no bubble may stand.
            Assert.Equal(0, d.mapSizeY % 2);
            Assert.True(d.target > 0, $"level {level} has no kit");
            Assert.True(d.moves >= 20, $"level {level} moves");
            Assert.True(d.targets[0] > 0 && d.targets[0] < d.targets[1] && d.targets[1] < d.targets[2], $"level {level} stars");
            var cells = new HashSet<(int, int)>();
            foreach (var r in d.bubbleData)
            {
                var (x, y, type, sub, data) = (r[0], r[1], r[2], r[3], r[4]);
                Assert.True(cells.Add((x, y)), $"level {level}: two bubbles at ({x}, {y})");
                // Odd rows are the shifted ones and have eleven cells, x from 0 to 10.
                if (y % 2 == 1) Assert.True(x <= 10, $"level {level}: ({x}, {y}) is off the shifted row");
                // A cannon must have something to fire and a rate to fire it at.
                if (BubbleRules.IsCannon(type))
                {
                    var entry = d.canon[BubbleRules.CannonIndexOf(type)];
                    // Range and frequency fill the first two places of an entry, so a count above
                    // 2 means at least one colour. The frequency at index 1 must be 1 or more.
                    Assert.True(entry.Count > 2 && entry[1] >= 1, $"level {level}: cannon {type} has no colour or rate");
                }
                Assert.True(BubbleRules.IsKnownCode(type) || BubbleRules.isRandomID(type), $"level {level}: code {type}");
                // A random code can be the bubble itself or the data value, as under a chain.
                // Either way its colour list must not be empty, or there would be nothing to draw;
                // if both are random, only the bubble's own code is looked up.
                if (BubbleRules.isRandomID(type) || BubbleRules.isRandomID(data))
                    Assert.NotEmpty(d.randomlist[BubbleRules.RandomIndexOf(BubbleRules.isRandomID(type) ? type : data)]);
                if (BubbleRules.IsChainOrLock(type))
                    Assert.True(BubbleRules.IsNormalID(data) || BubbleRules.isRandomID(data), $"level {level}: chain over {data}");
                seen.Add(type);
                if (sub != 0) seen.Add(1000 + sub);
            }
            // Gift codes 65 to 68 use the choices 0 to 3. Only gifts that stand on the board need
            // something to open into.
            for (var gift = 65; gift <= 68; gift++)
                if (d.bubbleData.Exists(r => r[2] == gift)) Assert.NotEmpty(d.GiftChoices(gift - 65));
        }
        // Across the set every kind of the format appears at least once.
        int[] kinds = [0, 1, 2, 3, 69, 5, 10, 11, 12, 13, 16, 19, 21, 37, 40, 22, 26, 27, 35, 38, 41, 44, 47, 63, 64, 65, 72, 73, 76, 77, 1014, 1015, 1051, 1062];
        Assert.All(kinds, k => Assert.Contains(k, seen));
        // Looks for refusals in the log as well, and prints the full log if one is found.
        Assert.False(fx.Log.Lines.Any(l => l.Contains("refused", StringComparison.Ordinal)), string.Join("\n", fx.Log.Lines));
    }
}
