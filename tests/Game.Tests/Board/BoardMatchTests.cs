/*
 * Checks what one pass of UpdateProcessList does after a shot has landed. A test builds a grid
 * from text, puts the shot in a cell with Land, runs the pass, then reads KillList for popped
 * bubbles, DropList for falling ones, and the waits and counters. Rows are written top first, so
 * the last string is row 0, and cells are named (x,y). The last two tests call board methods
 * directly, without a shot.
 */
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Board;

public sealed class BoardMatchTests
{
    private static (BoardFixture F, Bubble Shot) LandAndProcess(int x, int y, int code, string[] rows, int effectID = 0)
    {
        var f = new BoardFixture(rows);
        var shot = f.Land(x, y, code, effectID);
        f.Board.UpdateProcessList();
        return (f, shot);
    }

    /// <summary>
    /// 19/1 is a padlock of colour 1, the colour of the red shot. In the fourth case the group is
    /// only the shot and the padlock, because the reds at 6 and 7 lie behind it; two is below
    /// three, so nothing pops.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, string> Groups => new()
    {
        // name, grid, shot cell and colour, cells popped (sorted)
        { "two of its colour make three", ["M M R R . . . . . . . ."], 4, 0, 1, "(2,0) (3,0) (4,0)" },
        { "one of its colour pops nothing", ["M M M R . . . . . . . ."], 4, 0, 1, "" },
        { "a padlock of its colour counts", ["M M M R . 19/1 . . . . . ."], 4, 0, 1, "(3,0) (4,0) (5,0)" },
        { "the search stops at the padlock", ["M M M M . 19/1 R R . . . ."], 4, 0, 1, "" },
        { "a padlock of another colour is not in it", ["M M M R . 19/2 R . . . . ."], 4, 0, 1, "" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_plain_shot_pops_its_group_of_three_or_more(string name, string[] rows, int x, int y, int code, string popped)
    {
        _ = name;
        var (f, _) = LandAndProcess(x, y, code, rows);
        // Sorting makes the order of the search irrelevant. RemoveEmptyEntries turns the empty
        // text of an empty list into no cells, which joins back to the expected empty string.
        Assert.Equal(popped, string.Join(" ", BoardFixture.Cells(f.Controller.KillList).Split(' ', StringSplitOptions.RemoveEmptyEntries).Order()));
    }

    [Fact]
    public void A_bubble_carrying_an_effect_or_burnt_is_not_in_the_group()
    {
        var f = new BoardFixture("M M M R . R . . . . . .");
        // Counted in, cell 3 would make three reds with the shot and cell 5. With effectID -1 it
        // is left out, and the remaining two are too few.
        f.Cell(3, 0).effectID = -1;
        f.Land(4, 0, 1);
        f.Board.UpdateProcessList();
        Assert.Empty(f.Controller.KillList);
    }

    [Fact]
    public void A_popped_group_fills_its_lantern_once_and_sets_the_waits()
    {
        var fills = new List<int>();
        var f = new BoardFixture("M R R Rk . . . . . . . .");
        f.Controller.BottleStatusHandler += (type, forced) => fills.Add(type);
        f.Land(4, 0, 1);
        f.Board.UpdateProcessList();
        Assert.Equal([1], fills);
        // Four popped (0.02 each) and one kit (0.6).
        Assert.Equal(0.68f, f.Board.movingDelay, 4);
        Assert.Equal(0.68f, GameplayController.DROP_DELAY_TIME, 4);
        Assert.Equal(1, f.Record.result);
        // The counter goes up by one for the shot, not by the four bubbles it popped.
        Assert.Equal(1, f.Controller.shootScoredCount);
    }

    [Fact]
    public void A_rainbow_shot_pops_every_pair_it_touches_and_itself()
    {
        // The shot lands at (3,0) between a red pair on its left and a blue pair on its right; a single
        // yellow above-left and a purple pair below are left alone.
        var f = new BoardFixture(
            "M M M Y M M M M M M M M",
            " M R R . B B M M M M M M",
            "M M M P P M M M M M M M");
        var shot = f.Land(3, 1, BubbleCodes.RAINBOW, BubbleCodes.EFFECT_RAINBOW);
        f.Board.UpdateProcessList();
        // The shot's own cell (3,1) joins the reds at 1 and 2 and the blues at 4 and 5, so one
        // shot pops two colours.
        Assert.Equal("(1,1) (2,1) (3,1) (4,1) (5,1)", string.Join(" ", BoardFixture.Cells(f.Controller.KillList).Split(' ').Order()));
        Assert.Contains(shot, f.Controller.KillList);
    }

    [Fact]
    public void A_shot_that_pops_and_drops_nothing_resets_both_counters()
    {
        var f = new BoardFixture("M M M M . . . . . . . .");
        // Both counters start above zero so that the reset shows.
        f.Controller.shootScoredCount = 4;
        f.Controller.shootDropedCount = 2;
        f.Land(4, 0, 1);
        f.Board.UpdateProcessList();
        Assert.Equal((0, 0), (f.Controller.shootScoredCount, f.Controller.shootDropedCount));
    }

    [Fact]
    public void Hanging_bubbles_fall_and_their_kits_are_rescued()
    {
        // Red at the top holds the chain below; popping the reds leaves metal and a kit hanging.
        var f = new BoardFixture(
            "R R . . . . . . . . . M",
            " M . . . . . . . . . . .",
            "Gk . . . . . . . . . . .");
        f.Land(2, 2, 1);
        f.Board.UpdateProcessList();
        Assert.Equal(3, f.Controller.KillList.Count);
        Assert.Equal("(0,0) (0,1)", string.Join(" ", BoardFixture.Cells(f.Controller.DropList).Split(' ').Order()));
        Assert.Equal(1, f.Record.result);
        // Two bubbles fall at 0.04 each.
        Assert.Equal(0.08f, f.Board.drop_time, 4);
        Assert.Equal(1, f.Controller.shootDropedCount);
        // The metal at (11,2) sits in the top row and is the one bubble left.
        Assert.Single(f.Board._bubbleList);
        Assert.Null(f.At(0, 0));
        Assert.True(f.Controller.NeedExecutingBubbleList);
    }

    [Fact]
    public void A_cloud_holds_bubbles_and_clouds_holding_nothing_pop_late()
    {
        // Popping the reds cuts the cloud at (5,1) with its metal from the top: the cloud holds them. The two
        // clouds at (9,1) and (10,1) hold nothing but each other and pop, 10 steps later than they would.
        var f = new BoardFixture(
            "R R . . . . . . . . . .",
            " . . . . C M . . . C C .",
            "M . . . . M . . . . . .");
        f.Land(2, 2, 1);
        f.Board.UpdateProcessList();
        // The cloud at (4,1) touches the metal at (5,1) and (5,0), so it has something to hold and
        // stays.
        Assert.DoesNotContain(f.Cell(4, 1), f.Controller.KillList);
        Assert.Contains(f.Cell(5, 0), f.Board._bubbleList);
        var lonely = f.Controller.KillList.Where(b => b.ID == BubbleCodes.CLOUD).ToList();
        // The cells sort as text, so (10,1) comes before (9,1).
        Assert.Equal(["(10,1)", "(9,1)"], BoardFixture.Cells(lonely).Split(' ').Order());
        Assert.All(lonely, c => Assert.True(c.dieDelayCount >= 10));
        Assert.Single(f.Board._CloudBubbles);
        // The lone metal at (0,0) has no hold at all.
        Assert.Contains(f.Controller.DropList, b => b._positionX == 0 && b._positionY == 0);
    }

    [Fact]
    public void Only_the_first_lantern_fill_of_a_pass_adds_its_second()
    {
        var f = new BoardFixture("M Rf Rf . . . . . . . . .");
        f.Land(3, 0, 1);
        f.Board.UpdateProcessList();
        // Three pops add 0.02 each. Both Rf bubbles pop, yet the lantern fill adds its 1 second
        // once, not twice.
        Assert.Equal(1f + 0.06f, f.Board.movingDelay, 4);
    }

    [Fact]
    public void Drop_everything_hands_every_standing_bubble_over_last_first()
    {
        var f = new BoardFixture("R G B . . . . . . . . .");
        f.Board.DropEveryThing();
        Assert.Equal("(2,0) (1,0) (0,0)", BoardFixture.Cells(f.Controller.DropList));
        Assert.Empty(f.Board._bubbleList);
    }

    [Fact]
    public void Removable_by_specials_and_plain_list()
    {
        var f = new BoardFixture("R M 16/1 19/1 I P 63 22 65 . . .");
        Assert.Equal([true, false, false, true, true, true, true, false, false], f.Board._bubbleList.Select(f.Board.CanRemovable));
        Assert.Equal("(0,0) (5,0)", BoardFixture.Cells(f.Board.GetNormalList()));
    }
}
