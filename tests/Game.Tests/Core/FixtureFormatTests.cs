/*
 * Pins the text notation in which tests write small levels, as read by FixtureLevels.Parse and
 * FromRows. Cells are separated by spaces and a dot is an empty cell; the parsed cells become
 * bubbleData records of column, row, code, subtype and data value.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Core;

public sealed class FixtureFormatTests
{
    [Theory]
    [InlineData("1", 1, 0, -1)]
    [InlineData("R", 1, 0, -1)]
    [InlineData("K", 70, 0, -1)]
    [InlineData("1k", 1, 51, -1)]
    [InlineData("Kk", 70, 51, -1)]
    [InlineData("2+", 2, 15, -1)]
    [InlineData("B-", 0, 14, -1)]
    [InlineData("3f", 3, 62, -1)]
    [InlineData("16/2", 16, 0, 2)]
    [InlineData("Lk/-1", 64, 51, -1)]
    public void A_cell_is_a_code_or_letter_then_a_subtype_then_a_data_value(string token, int code, int sub, int data)
    {
        // The leading dot yields no record but still takes column 0, so the cell under test is at
        // column 1, row 0.
        var map = FixtureLevels.Parse([". " + token]);
        Assert.Equal([1, 0, code, sub, data], Assert.Single(map.bubbleData));
        Assert.Equal(sub == BubbleCodes.KIT ? 1 : 0, map.target);
    }

    [Fact]
    public void Rows_are_written_top_row_first_and_the_last_is_row_0()
    {
        var map = FixtureLevels.FromRows(["0 . 1", ". 2k"], moves: 9, targets: [1, 2, 3], forcedFirst: 3);
        // mapSizeY is the highest row index and not the number of rows: two rows give 1.
        Assert.Equal(1, map.mapSizeY);
        Assert.Equal([(0, 1, 0), (2, 1, 1), (1, 0, 2)], map.bubbleData.Select(r => (r[0], r[1], r[2])));
        Assert.Equal((9, 3, 1), (map.moves, map.forcedFirstBubble, map.target));
        Assert.Equal([1, 2, 3], map.targets);
    }

    /// <summary>
    /// A subtype letter needs a code before it, and a slash needs a value after it.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("1/")]
    [InlineData("k")]
    public void A_token_that_is_no_cell_is_refused(string token) =>
        Assert.Throws<FormatException>(() => FixtureLevels.Parse([token]));
}
