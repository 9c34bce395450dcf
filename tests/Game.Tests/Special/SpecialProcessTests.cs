using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Tests.Board;

namespace LanternBubbles.Game.Tests.Special;

public sealed class SpecialProcessTests
{
    // Five rows of plain bubbles with a hole at (5, 2) for the shot; even rows start at the left edge.
    private static readonly string[] Full5 =
    [
        "B R Y G B R Y G B R Y G",
        "R Y G B R Y G B R Y G B",
        "B R Y G B . Y G B R Y G",
        "R Y G B R Y G B R Y G B",
        "B R Y G B R Y G B R Y G",
    ];

    private static string Listed(BoardFixture f) =>
        string.Join(" ", f.Board._nextProcessList.Select(b => (b._positionX, b._positionY)).Order().Select(c => $"({c.Item1},{c.Item2})"));

    private static string Cells(params (int X, int Y)[] cells) =>
        string.Join(" ", cells.Order().Select(c => $"({c.X},{c.Y})"));

    private static (int, int)[] Row(int y, params int[] skip) =>
        Enumerable.Range(0, 12).Where(x => !skip.Contains(x)).Select(x => (x, y)).ToArray();

    private static readonly (int, int)[] FireArea =
    [
        (5, 2),
        (4, 2), (6, 2), (4, 3), (5, 3), (4, 1), (5, 1),
        (3, 2), (7, 2), (3, 3), (6, 3), (4, 4), (5, 4), (6, 4), (3, 1), (6, 1), (4, 0), (5, 0), (6, 0),
    ];

    public static TheoryData<string, int, string> Areas => new()
    {
        // Fire: the cell and the 18 cells within two steps.
        { "fire", 1, Cells(FireArea) },
        // Water: the whole row of the shot.
        { "water", 2, Cells(Row(2)) },
        // Vine: its own column upwards, rows 3 to 4 here (the rest lies above the grid).
        { "vine", 4, Cells((5, 2), (5, 3), (5, 4)) },
        // Sun: the six neighbours.
        { "sun", 8, Cells((5, 2), (4, 2), (6, 2), (4, 3), (5, 3), (4, 1), (5, 1)) },
        // Fire and water: the fire's area and the rows around the shot.
        { "fire+water", 3, Cells([.. FireArea.Union(Row(1)).Union(Row(2)).Union(Row(3))]) },
        // The dragon: every column of rows y-4 to y+4, that is the whole board.
        { "dragon", 15, Cells([.. Enumerable.Range(0, 5).SelectMany(y => Row(y))]) },
        // Fire, water and vine: seven rows across.
        { "fire+water+vine", 7, Cells([.. Enumerable.Range(0, 5).SelectMany(y => Row(y))]) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_powered_shot_lists_its_area(string name, int effectID, string expected)
    {
        var f = new BoardFixture(Full5);
        f.Land(5, 2, BubbleCodes.FIRE, effectID);
        Assert.True(expected == Listed(f), name + ": " + Listed(f));
        Assert.All(f.Board._nextProcessList, b => Assert.True(b.isInSpecialList || b._positionX == 5 && b._positionY == 2));
    }

    [Fact]
    public void Fire_burns_through_metal_and_leaves_the_unremovable_kinds()
    {
        // Metal, a chain, a bumper and a gift stand in the fire's area; the ring behind the metal still burns.
        var f = new BoardFixture(
            "B R Y G B R Y G B R Y G",
            "R Y G B R Y G B R Y G B",
            "B R Y G M . 16/1 G B R Y G",
            "R Y G B 22 65 G B R Y G B",
            "B R Y G B R Y G B R Y G");
        f.Land(5, 2, BubbleCodes.FIRE, 1);
        var listed = f.Board._nextProcessList;
        Assert.Contains(f.Cell(3, 2), listed);
        foreach (var (x, y) in new[] { (4, 2), (6, 2), (4, 1), (5, 1) })
            Assert.False(listed.Contains(f.Cell(x, y)), $"({x},{y}) code {f.Cell(x, y).ID} was listed");
        // Plain bubbles are burnt and no longer join a colour group; the ring-1 delay is 10 plus the column distance.
        Assert.Equal(-1, f.Cell(4, 3).effectID);
        Assert.Equal(11, f.Cell(4, 3).dieDelayCount);
        Assert.Equal(12, f.Cell(3, 2).dieDelayCount);
    }

    [Fact]
    public void Water_spares_metal_and_strong_combos_and_other_rows()
    {
        var f = new BoardFixture(
            "B R Y G B R Y G B R Y G",
            "M R Y G B . Y G B R 65 B",
            "B R Y G B R Y G B R Y G");
        f.Cell(2, 1).effectID = 9;
        f.Land(5, 1, BubbleCodes.WATER, 2);
        Assert.Equal(Cells(Row(1, 0, 2, 10)), Listed(f));
    }

    [Fact]
    public void A_vine_climbs_its_column_only()
    {
        // A vine in column 4 of row 2 reaches column 4 of rows 3 to 8, not row 9 nor the columns beside.
        var rows = Enumerable.Range(0, 10).Select(r => r == 7 ? "B R Y G . R Y G B R Y G" : "B R Y G B R Y G B R Y G").ToArray();
        var f = new BoardFixture(rows);
        f.Land(4, 2, BubbleCodes.VINE, 4);
        Assert.Equal(Cells((4, 2), (4, 3), (4, 4), (4, 5), (4, 6), (4, 7), (4, 8)), Listed(f));
        Assert.Equal(12 + 1, f.Cell(4, 3).dieDelayCount);
    }

    [Fact]
    public void A_powered_bubble_in_the_area_sets_off_its_own_process_once()
    {
        // A fire shot next to a WATER bubble: the water washes the water bubble's own row (row 3), and its waits
        // come on top of the fire's, once.
        var f = new BoardFixture(Full5);
        var water = f.Cell(4, 3);
        water.SetBubbleColor(BubbleCodes.WATER, 0, false, 0, -1);
        water.UpdateEffectID(BubbleCodes.WATER);
        f.Land(5, 2, BubbleCodes.FIRE, 1);
        Assert.Equal(Cells([.. FireArea.Union(Row(3))]), Listed(f));
        Assert.Equal(0.65f + 1.65f, f.Board.movingDelay, 3);
        Assert.Equal(0.55f + 1.55f, GameplayController.DROP_DELAY_TIME, 3);
        Assert.Equal(f.Board.movingDelay, f.Controller.waitToFinishTime, 3);
    }

    [Fact]
    public void A_sweep_shot_still_sets_off_the_powered_bubble_it_touches()
    {
        // The sweep lists the VINE bubble at (4, 3) without its power going off; touched by the shot, the vine
        // still grows up column 4 beyond the sweep's seven rows, to row 9.
        var rows = Enumerable.Range(0, 12).Select(r => r == 9 ? "B R Y G B . Y G B R Y G" : "B R Y G B R Y G B R Y G").ToArray();
        var f = new BoardFixture(rows);
        var vine = f.Cell(4, 3);
        vine.SetBubbleColor(BubbleCodes.VINE, 0, false, 0, -1);
        vine.UpdateEffectID(BubbleCodes.VINE);
        f.Land(5, 2, BubbleCodes.SUN, 13);
        var band = Enumerable.Range(0, 6).SelectMany(y => Row(y));
        Assert.Equal(Cells([.. band.Union([(4, 6), (4, 7), (4, 8), (4, 9)])]), Listed(f));
        Assert.Equal(6.0f + 1.2f, f.Board.movingDelay, 3);
    }

    [Theory]
    // A landing starts the waits from nothing; each power then sets its own.
    [InlineData(1, 0.65f, 0.55f)]
    [InlineData(2, 1.65f, 1.55f)]
    [InlineData(4, 1.2f, 1.2f)]
    [InlineData(8, 0.45f, 0.4f)]
    [InlineData(3, 2.5f, 2.4f)]
    [InlineData(5, 3.0f, 2.2f)]
    [InlineData(6, 3.0f, 2.8f)]
    [InlineData(7, 6.0f, 4.5f)]
    [InlineData(9, 1.0f, 0f)]
    [InlineData(10, 3.3f, 3.0f)]
    [InlineData(11, 5.5f, 5.0f)]
    [InlineData(12, 2.5f, 2.2f)]
    [InlineData(13, 6.0f, 5.5f)]
    [InlineData(14, 6.0f, 5.5f)]
    [InlineData(15, 4.0f, 7.3f)]
    [InlineData(16, 0f, 0f)]
    public void The_show_holds_the_scroll_the_drops_and_the_end(int effectID, float moving, float drop)
    {
        // A lone shot on a board of metal: nothing else is reached, so only the shot's own power counts.
        var f = new BoardFixture("M M M M M M M M M M M M", " M M M M M M M M M M M M", ". . . . . . . . . . . .");
        f.Land(5, 0, 1, effectID);
        Assert.Equal(moving, f.Board.movingDelay, 3);
        Assert.Equal(drop, GameplayController.DROP_DELAY_TIME, 3);
        Assert.Equal(moving, f.Controller.waitToFinishTime, 3);
    }

    [Fact]
    public void A_combo_reached_by_a_single_power_replaces_the_waits()
    {
        // The fire adds its 0.65 s first; the fire-and-water bubble it reaches then sets 2.5 s outright.
        var f = new BoardFixture(Full5);
        f.Cell(4, 3).effectID = 3;
        f.Land(5, 2, BubbleCodes.FIRE, 1);
        Assert.Equal(2.5f, f.Board.movingDelay, 3);
        Assert.Equal(2.4f, GameplayController.DROP_DELAY_TIME, 3);
        Assert.Contains(f.Cell(11, 4), f.Board._nextProcessList);
    }

    [Theory]
    // The left-to-right sweep waits 70 in column 0 and 125 in column 11; the right-to-left one 114 and 70.
    [InlineData(13, 70, 125)]
    [InlineData(14, 114, 70)]
    public void The_sweeps_ripple_across_the_columns(int effectID, int left, int right)
    {
        var f = new BoardFixture(Full5);
        f.Land(5, 2, BubbleCodes.SUN, effectID);
        Assert.Equal(Cells([.. Enumerable.Range(0, 5).SelectMany(y => Row(y))]), Listed(f));
        Assert.Equal(left, f.Cell(0, 4).dieDelayCount);
        Assert.Equal(right, f.Cell(11, 0).dieDelayCount);
    }

    [Fact]
    public void The_pass_pops_the_whole_area_with_its_delays()
    {
        var f = new BoardFixture(Full5);
        var shot = f.Land(5, 2, BubbleCodes.FIRE, 1);
        f.Board.UpdateProcessList();
        Assert.Equal(19, f.Controller.KillList.Count);
        Assert.Contains(shot, f.Controller.KillList);
        Assert.Null(f.At(6, 4));
        Assert.NotNull(f.At(0, 4));
        Assert.Empty(f.Board._nextProcessList);
    }
}
