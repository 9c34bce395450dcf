/*
 * Checks what a board makes of its level data before anything moves: links between neighbours,
 * cell positions, grid size, random codes, rejected records and special bubbles. Plain layouts go
 * straight through BoardFixture. Tests that need extra map data parse a map, edit it and give it
 * to a second board, and the one-bubble fixture beside it supplies the runtime, catalogue and
 * controller. The edits must come before InitBubbleBoard, which reads the map.
 */
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Board;

public sealed class BoardGridTests
{
    /// <summary>
    /// Twelve bubbles fill columns 0 to 11, the whole width of a row.
    /// </summary>
    private const string Full = "B B B B B B B B B B B B";

    [Theory]
    // (x, y) of the bubble looked at, then the cells of its links in link order.
    [InlineData(0, 0, "(0,1) (1,0)")]
    [InlineData(11, 1, "(10,1) (11,2) (11,0)")]
    [InlineData(5, 1, "(4,1) (5,2) (6,2) (6,1) (6,0) (5,0)")]
    public void A_bubble_links_the_neighbours_its_row_parity_gives(int x, int y, string expected)
    {
        // Three full rows: row 1 is shifted right, so its diagonal neighbours sit at x and x + 1.
        var f = new BoardFixture(Full, Full, Full);
        var links = f.Cell(x, y).linkedBubbles.Where(b => b is not null).Select(b => b!);
        // Links are gathered from both sides; order them as the board looks at the cells.
        Assert.Equal(expected.Split(' ').Order(), BoardFixture.Cells(links).Split(' ').Order());
        // The list above drops null links, while this count includes them, so it shows that the
        // corner bubble keeps no empty entries.
        if (x == 0 && y == 0) Assert.Equal(2, f.Cell(0, 0).linkedBubbles.Count);
    }

    [Fact]
    public void Links_are_kept_once_on_both_sides()
    {
        var f = new BoardFixture(Full, Full);
        foreach (var b in f.Board._bubbleList)
        {
            Assert.Equal(b.linkedBubbles.Count, b.linkedBubbles.Distinct().Count());
            // A link held on one side only would leave a bubble that its neighbour cannot reach.
            foreach (var n in b.linkedBubbles) Assert.Contains(b, n!.linkedBubbles);
        }
    }

    [Fact]
    public void A_shifted_row_sits_half_a_column_right_and_one_pitch_up()
    {
        // The first text row is the upper one, so it becomes y = 1 and the last becomes y = 0.
        var f = new BoardFixture("B . .", "B . .");
        var low = f.Cell(0, 0).Transform.LocalPosition;
        var high = f.Cell(0, 1).Transform.LocalPosition;
        // With a radius of 0.5 the shift is 0.25 and the row pitch below is 0.44.
        Assert.Equal(BoardFixture.Radius / 2, high.X - low.X, 4);
        Assert.Equal(BoardFixture.Radius - 0.06f, high.Y - low.Y, 4);
        Assert.Equal(-1f, f.Board.IndexToPosition(0, 0).Z);
    }

    [Fact]
    public void A_one_row_level_starts_at_the_top_limit_with_five_grid_rows()
    {
        var f = new BoardFixture("R R R");
        Assert.Equal(5, f.Board.lengthY);
        Assert.Equal(GameplayController.TopLimit, f.Board.TopDest);
        // With the fixture's wall at -2.95 this comes to -2.95 - 0.05 + 0.25 = -2.75.
        Assert.Equal(GameplayController.LeftWall - 0.05f + BoardFixture.Radius / 2, f.Board.Transform.Position.X, 4);
        Assert.True(f.Board.isDoneLoading());
    }

    [Fact]
    public void A_random_code_is_drawn_from_its_entry_and_only_the_code_is_drawn()
    {
        var map = BoardFixture.Parse(["27/28 . ."]);
        // Each entry holds a single code, so the draw is certain whatever the seed. Code 27 takes
        // the first entry and becomes 3, while 28 stays as the data value although a second entry
        // exists.
        map.randomlist.Add([3]);
        map.randomlist.Add([2]);
        var f = new BoardFixture("R");
        var board = f.Runtime.CreateObject("Board2").AddComponent<LanternBubbles.Game.Board.BubbleBoard>();
        board.InitBubbleBoard(map);
        var b = board.GetBubble(0, 0)!;
        Assert.Equal(3, b.ID);
        Assert.Equal(28, b.dataValue);
    }

    [Fact]
    public void Records_outside_the_grid_are_skipped_with_a_message()
    {
        var map = BoardFixture.Parse(["R R"]);
        // Column 12 is one past the last, and the next record falls on the cell of the first R.
        // Both are dropped, so the two bubbles of the row remain.
        map.bubbleData.Add([12, 0, 1, 0, -1]);
        map.bubbleData.Add([0, 0, 2, 0, -1]);
        var f = new BoardFixture("R");
        var board = f.Runtime.CreateObject("Board2").AddComponent<LanternBubbles.Game.Board.BubbleBoard>();
        board.InitBubbleBoard(map);
        Assert.Equal(2, board._bubbleList.Count);
        Assert.True(f.Runtime.Log.Contains("out of the grid"));
        Assert.True(f.Runtime.Log.Contains("repeats the cell"));
    }

    [Fact]
    public void Cannons_take_their_settings_and_smoke_covers_their_start_state()
    {
        var map = BoardFixture.Parse(["78 72 73 77"]);
        // The first cannon entry gives range 4 and frequency 3, and the numbers after them, 1 and
        // 2, become its random range.
        for (var i = 0; i < 6; i++) map.canon.Add(i == 0 ? [4, 3, 1, 2] : [0, 1, 0]);
        var f = new BoardFixture("R");
        var board = f.Runtime.CreateObject("Board2").AddComponent<LanternBubbles.Game.Board.BubbleBoard>();
        board.InitBubbleBoard(map);
        var cannon = board.GetBubble(0, 0)!.ShowingPart!.GetComponent<LanternBubbles.Game.Board.CannonBubbleManager>()!;
        Assert.Equal((4, 3), (cannon.range, cannon.freq));
        Assert.Equal([1, 2], cannon.randomrange);
        Assert.Equal(180f, board.GetBubble(0, 0)!.Transform.LocalRotation);
        Assert.Contains(cannon, f.Controller.lstCannon);
        bool Shown(int x) => board.GetBubble(x, 0)!.ShowingPart!.Transform.GetChild(0).GameObject.ActiveSelf;
        Assert.True(Shown(1));
        Assert.False(Shown(2));
        Assert.Equal(0.65f, board.GetBubble(3, 0)!.ShowingPart!.Transform.GetChild(0).LocalScale.X);
        // Codes 72, 73 and 77 are the three listed. The list belongs to the controller, which both
        // boards share, but the fixture's own board holds just an R and adds nothing.
        Assert.Equal(3, f.Controller.lstSmokeBubble.Count);
    }
}
