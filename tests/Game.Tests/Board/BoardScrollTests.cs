/*
 * Checks how the board scrolls after a shot, and how bubbles score and thaw. UpdateMoving is a
 * routine: StartRoutine begins it, and Runtime.Step then advances it frame by frame. It waits out
 * movingDelay and drop_time before it moves the board, and isMoving goes false at the end, so a
 * test sets those fields first. BubbleBoardAccess instead lets the board's own step start a scroll
 * from the static needUpdateMoving flag.
 */
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Board;

public sealed class BoardScrollTests
{
    private static string[] Column(int rows)
    {
        // One bubble per row down the left edge, so the lowest bubble is rows - 1 below the top.
        var list = new string[rows];
        for (var i = 0; i < rows; i++) list[i] = "M . . . . . . . . . . .";
        return list;
    }

    /// <summary>
    /// Steps at most 2000 frames, so a scroll that never ends fails the assert instead of hanging
    /// the test.
    /// </summary>
    private static void RunScroll(BoardFixture f)
    {
        f.Board.StartRoutine(f.Board.UpdateMoving(0));
        for (var i = 0; i < 2000 && f.Board.isMoving; i++) f.Runtime.Step();
        Assert.False(f.Board.isMoving);
    }

    /// <summary>
    /// With the lowest bubble 8 rows down the board rests at (8 + 2) * 0.37 = 3.7, and with 12 at
    /// 14 * 0.37 = 5.18. With 6 or 7 it stays at the limit of 3. Column gets n + 1 rows because the
    /// top row counts as 0.
    /// </summary>
    [Theory]
    // Row pitch 0.37 (radius 0.43), top limit 3: the lowest row n rows below the top.
    [InlineData(6, 3f)]
    [InlineData(7, 3f)]
    [InlineData(8, 3.7f)]
    [InlineData(12, 0.37f * 14)]
    public void A_normal_scroll_keeps_the_lowest_row_at_working_height(int n, float expected)
    {
        var f = new BoardFixture(0.43f, 1, Column(n + 1));
        f.Controller.isShooting = true;
        RunScroll(f);
        Assert.Equal(expected, f.Board.Transform.Position.Y, 3);
        Assert.False(f.Controller.isShooting);
    }

    [Fact]
    public void A_scroll_with_nowhere_to_go_ends_at_once()
    {
        var f = new BoardFixture(0.43f, 1, Column(3));
        f.Controller.isShooting = true;
        // A five second wait is set, but with no distance to cover the routine must end before a
        // single frame is stepped.
        f.Board.movingDelay = 5;
        f.Board.StartRoutine(f.Board.UpdateMoving(0));
        Assert.False(f.Board.isMoving);
        Assert.False(f.Controller.isShooting);
    }

    [Fact]
    public void Ten_drops_make_the_next_scroll_wait_for_them_and_the_pops()
    {
        // Four blues at the top hold ten metal bubbles; the shot pops the blues and the metal falls.
        var f = new BoardFixture(
            "B B B . . . . . . . . M",
            " M M M M M . . . . . . .",
            "M M M M M . . . . . . .");
        f.Land(3, 2, 0);
        f.Board.UpdateProcessList();
        Assert.Equal(10, f.Controller.DropList.Count);
        // Ten falling bubbles at 0.04 make 0.4; the four popped blues add 0.08, hence the 0.48
        // below.
        Assert.Equal(0.4f, f.Board.drop_time, 4);
        var wait = f.Board.movingDelay + f.Board.drop_time;
        Assert.True(wait >= 0.48f - 1e-4);

        var t = f.Board.Transform;
        // Lifting the board gives the scroll a distance to cover, as one with nowhere to go ends
        // at once.
        t.Position += new System.Numerics.Vector3(0, 1, 0);
        var start = t.Position.Y;
        f.Board.StartRoutine(f.Board.UpdateMoving(0));
        // At 60 frames a second 0.48 s is 28.8 frames, so 27 frames must pass without movement and
        // the next 4 go beyond the wait.
        var frames = (int)(wait * 60) - 1;
        f.Runtime.Step(frames);
        Assert.Equal(start, t.Position.Y);
        f.Runtime.Step(4);
        Assert.True(t.Position.Y < start);
    }

    [Fact]
    public void A_special_shot_above_the_top_wall_dips_and_comes_back()
    {
        var f = new BoardFixture(0.43f, 1, Column(3));
        var home = f.Board.Transform.Position.Y;
        f.Board.distance = 0.5f;
        f.Board.movingDelay = 0.2f;
        BubbleBoardAccess.StartDueScroll(f);
        f.Runtime.Step(40);
        Assert.Equal(home - 0.5f, f.Board.Transform.Position.Y, 3);
        Assert.True(f.Board.needMovingBack);
        Assert.False(GameplayController.WAIT_TO_KILL);
        // The return waits movingDelay + 0.3 s and then climbs back.
        BubbleBoardAccess.StartDueScroll(f);
        f.Runtime.Step(80);
        Assert.Equal(home, f.Board.Transform.Position.Y, 3);
        Assert.Equal(0f, f.Board.distance);
        Assert.True(LanternBubbles.Game.Board.BubbleBoard.needUpdateMoving);
    }

    [Fact]
    public void An_empty_board_counts_its_own_origin_as_lowest()
    {
        var f = new BoardFixture("M . . . . . . . . . . .");
        f.Board.DropEveryThing();
        f.Board.UpdateBoardedBubbles();
        Assert.Equal(f.Board.Transform.Position.Y, f.Board.lowestBubblePos);
    }
}

/// <summary>Starts a due scroll the way the board's step does.</summary>
internal static class BubbleBoardAccess
{
    public static void StartDueScroll(BoardFixture f)
    {
        // The first frame runs the components' start-up, which clears a due scroll.
        f.Runtime.Step();
        LanternBubbles.Game.Board.BubbleBoard.needUpdateMoving = true;
        // gameStarted is on for one frame only: long enough for the board's step to start the
        // scroll, then off so that later frames just advance it.
        f.Controller.gameStarted = true;
        f.Runtime.Step();
        f.Controller.gameStarted = false;
    }
}

public sealed class BubblePointTests
{
    /// <summary>
    /// A pop scores 10 times the scored counter, capped at 7, so 8 still gives 70; a kit adds 500.
    /// A fall goes by the dropped counter: 2 gives 100, or 590 with a kit, and 0 gives 20 even with
    /// a scored counter of 5.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0, 0, 30)]
    [InlineData(false, 7, 0, 0, 70)]
    [InlineData(false, 8, 0, 0, 70)]
    [InlineData(false, 2, 0, BubbleCodes.KIT, 520)]
    [InlineData(false, 9, 0, BubbleCodes.KIT, 570)]
    [InlineData(true, 0, 2, 0, 100)]
    [InlineData(true, 0, 2, BubbleCodes.KIT, 590)]
    [InlineData(true, 5, 0, 0, 20)]
    public void Points_follow_the_shot_counters(bool fall, int scored, int dropped, int sub, int points)
    {
        var f = new BoardFixture("R . . . . . . . . . . .");
        var b = f.Cell(0, 0);
        b.subID = sub;
        f.Controller.shootScoredCount = scored;
        f.Controller.shootDropedCount = dropped;
        Assert.Equal(points, b.CalculatePoint(default, fall, 0));
    }

    [Fact]
    public void A_frozen_bubble_thaws_into_the_colour_of_a_plain_pop_beside_it()
    {
        var g = new BoardFixture("M . R R I . . . . . . .");
        Assert.Equal(1, g.Cell(4, 0).FrostedState);
        g.Land(1, 0, 1);
        g.Board.UpdateProcessList();
        // The pass lists the pops and the following frames carry them out; the red popping at
        // (3,0) gives its colour to the frozen neighbour.
        g.Runtime.Step(20);
        Assert.Equal(1, g.Cell(4, 0).ID);
        Assert.Equal(0, g.Cell(4, 0).FrostedState);
    }
}
