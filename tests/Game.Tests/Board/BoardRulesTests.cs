/*
 * Calls single board rules directly on a small text grid, with no shot and no matching pass. The
 * padlock tests read the cells GetLockedChainList stores in the padlock's ChainList, where order
 * matters as well as content. The gift and anti-booster tests change bubbles in place and read
 * them back from their cells. The colour tests draw repeatedly from GetRandomColor, whose answer
 * depends on earlier draws as well as on the board.
 */
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Board;

public sealed class BoardRulesTests
{
    /// <summary>
    /// The walk steps left and right in turn: 2, 4, then 1. The right side ends at the empty cell
    /// 5, so the 38 at 6 is not reached, and the left side goes on alone to 0.
    /// </summary>
    [Fact]
    public void A_row_padlock_releases_its_chains_interleaved_and_stops_at_a_gap()
    {
        var f = new BoardFixture("35/0 16/0 16/0 19/1 16/0 . 38/0 . . . . .");
        var padlock = f.Cell(3, 0);
        Assert.True(padlock.IsLock());
        f.Board.GetLockedChainList(padlock);
        Assert.Equal("(2,0) (4,0) (1,0) (0,0)", BoardFixture.Cells(padlock.ChainList));
    }

    /// <summary>
    /// On the left the 38 at 1 ends the walk and is not taken, so the 16 behind it stays out too.
    /// On the right the 38 at 3 is taken.
    /// </summary>
    [Fact]
    public void A_right_end_on_the_left_stops_the_left_walk()
    {
        var f = new BoardFixture("16/0 38/0 19/1 38/0 . . . . . . . .");
        var padlock = f.Cell(2, 0);
        padlock.IsLock();
        f.Board.GetLockedChainList(padlock);
        Assert.Equal("(3,0)", BoardFixture.Cells(padlock.ChainList));
    }

    [Fact]
    public void A_turned_padlock_walks_its_diagonal_and_never_looks_at_row_zero()
    {
        // Rows 2, 1, 0; the +60 padlock at (1,1) (shifted row): upper right is (2,2), lower left would be (1,0).
        var f = new BoardFixture(
            ". . 18/0 . . . . . . . . .",
            " . 21/1 . . . . . . . . . .",
            ". 18/0 . . . . . . . . . .");
        var padlock = f.Cell(1, 1);
        padlock.IsLock();
        f.Board.GetLockedChainList(padlock);
        // A chain piece does stand at (1,0), so its absence shows that the walk ends above row 0.
        Assert.Equal("(2,2)", BoardFixture.Cells(padlock.ChainList));
    }

    /// <summary>
    /// Commas split the entries and the last field, 1 or 0, enables them, which rules out the 3 and
    /// leaves the 5. In the second case 51 becomes the subtype and the middle field, 2, the colour.
    /// </summary>
    [Theory]
    [InlineData("3|-1|0,5|-1|1", 5, 1, 0)]
    [InlineData("51|2|1", 2, 0, 51)]
    public void A_gift_opens_into_an_enabled_entry(string section, int code, int effect, int sub)
    {
        var f = new BoardFixture("65 . . . . . . . . . . .");
        f.Map.gift = section + ":0|-1|1";
        var gift = f.Cell(0, 0);
        f.Board.ResetGiftBubble(gift);
        Assert.Equal((code, effect, sub), (gift.ID, gift.effectID, gift.subID));
        if (code == 5) Assert.Equal(1f, gift.Transform.LocalScale.X);
        Assert.Same(gift, f.At(0, 0));
    }

    [Fact]
    public void A_gift_without_an_enabled_entry_opens_into_a_plain_colour()
    {
        var f = new BoardFixture("66 . . . . . . . . . . .");
        // The 66 gift reads the section after the colon, whose single entry is switched off; the
        // enabled entry before the colon is not used.
        f.Map.gift = "5|-1|1:5|-1|0";
        f.Board.ResetGiftBubble(f.Cell(0, 0));
        Assert.InRange(f.Cell(0, 0).ID, 0, 3);
        Assert.True(f.Runtime.Log.Contains("no enabled entry"));
    }

    [Fact]
    public void Anti_boosters_clear_by_subtype_or_code()
    {
        var f = new BoardFixture("R- M- D L D . . . . . . .");
        f.Board.ResetBadBubbles(1, BubbleCodes.BADBOON);
        Assert.Equal(BubbleCodes.CLEARED, f.Cell(0, 0).ID);
        Assert.Equal(BubbleCodes.CLEARED, f.Cell(1, 0).ID);
        f.Board.ResetBadBubbles(0, BubbleCodes.DEATH);
        Assert.Equal([999, 999, 999, 64, 999], f.Board._bubbleList.Select(b => b.ID));
        f.Board.ResetBadBubbles(2, BubbleCodes.LANTERN_DRAIN);
        Assert.Equal(64, f.Cell(3, 0).ID);
    }

    [Fact]
    public void The_queue_colour_is_never_minus_one()
    {
        var f = new BoardFixture("M M M . . . . . . . . .");
        for (var i = 0; i < 5; i++) Assert.Equal(0, f.Board.GetRandomColor());
    }

    [Fact]
    public void After_three_of_a_colour_the_draw_tries_ten_times_for_another()
    {
        // 30 red and 10 blue: without the limit a fourth red follows three in 75% of cases; with up to ten
        // draws it is 0.75^10, about 6%.
        var reds = string.Join(" ", Enumerable.Repeat("R", 12));
        var mixed = "R R R R R R B B B B B B";
        var f = new BoardFixture(seed: 7, reds, reds, mixed, "B B B B . . . . . . . .");
        var history = new List<int>();
        for (var i = 0; i < 4000; i++) history.Add(f.Board.GetRandomColor());
        int afterThree = 0, fourth = 0;
        for (var i = 3; i < history.Count; i++)
        {
            if (history[i - 1] != 1 || history[i - 2] != 1 || history[i - 3] != 1) continue;
            // Skips runs longer than three, so a run of reds is judged once, at the draw right
            // after its third red.
            if (i >= 4 && history[i - 4] == 1) continue;
            afterThree++;
            if (history[i] == 1) fourth++;
        }
        Assert.True(afterThree > 100);
        Assert.InRange(fourth / (double)afterThree, 0.0, 0.15);
        Assert.DoesNotContain(-1, history);
    }

    [Fact]
    public void A_board_of_one_colour_still_gives_that_colour()
    {
        var f = new BoardFixture("G G G . . . . . . . . .");
        // The repeat has to be accepted once the ten tries run out, or the draw would never
        // return.
        for (var i = 0; i < 6; i++) Assert.Equal(3, f.Board.GetRandomColor());
        Assert.Equal(5, f.Board.count);
    }
}
