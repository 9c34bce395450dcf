/*
 * Checks what painting does to an editor level: which parts of a cell survive a brush, and how
 * mirror painting treats positions and turned pieces. EditorBrush.Paint returns the resulting
 * level, so each test passes that result on to the next step or inspects it directly. Rows count
 * downwards from the ceiling here, and odd rows are shifted and one cell shorter, which is why the
 * mirror rules differ between rows. The padlock test goes on to run EditorCheck, to show that a
 * mirrored line still works by the rules of the game.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class EditorBrushTests
{
    private static readonly GridCell At = new(3, 2);

    /// <summary>
    /// A colour brush swaps the colour and keeps the subtype, while a brush such as metal or morph
    /// drops it. A subtype brush keeps a colour already there and otherwise paints the current one.
    /// A chain brush drops the subtype and moves the colour into the data value, as the bubble
    /// under the chain; painting a padlock over that chain keeps the covered code, 27 in the
    /// example.
    /// </summary>
    public static TheoryData<string, EditorCell?, EditorCell?> Cases => new()
    {
        // Brush, the cell before, the cell after (the current colour is green).
        { "Red", null, new EditorCell(BubbleCodes.RED) },
        { "Red", new EditorCell(BubbleCodes.BLUE, BubbleCodes.KIT), new EditorCell(BubbleCodes.RED, BubbleCodes.KIT) },
        { "Random colour 3", new EditorCell(BubbleCodes.BLUE, BubbleCodes.PLUS), new EditorCell(50, BubbleCodes.PLUS) },
        { "Metal", new EditorCell(BubbleCodes.BLUE, BubbleCodes.KIT), new EditorCell(BubbleCodes.METAL) },
        { "Morph", new EditorCell(BubbleCodes.BLUE, BubbleCodes.LANTERN_FILL), new EditorCell(BubbleCodes.MORPH) },
        { "Kit", null, new EditorCell(BubbleCodes.GREEN, BubbleCodes.KIT) },
        { "Kit", new EditorCell(BubbleCodes.PINK), new EditorCell(BubbleCodes.PINK, BubbleCodes.KIT) },
        { "Kit", new EditorCell(BubbleCodes.SPIKE), new EditorCell(BubbleCodes.GREEN, BubbleCodes.KIT) },
        { "Badboon", new EditorCell(BubbleCodes.RED, BubbleCodes.KIT), new EditorCell(BubbleCodes.RED, BubbleCodes.BADBOON) },
        { "Chain along the row", new EditorCell(BubbleCodes.RED, BubbleCodes.KIT), new EditorCell(BubbleCodes.CHAIN_A_0, 0, BubbleCodes.RED) },
        { "Chain along the row", null, new EditorCell(BubbleCodes.CHAIN_A_0, 0, BubbleCodes.GREEN) },
        { "Steel padlock turned +60\u00b0", new EditorCell(BubbleCodes.CHAIN_A_0, 0, 27), new EditorCell(BubbleCodes.LOCK_A_P60, 0, 27) },
        { "Eraser", new EditorCell(BubbleCodes.RED, BubbleCodes.KIT), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_brush_keeps_what_its_cell_should_keep(string brush, EditorCell? before, EditorCell? after)
    {
        // Brushes are found by their palette name, so renaming an entry breaks its rows here with
        // an exception from First.
        var entry = EditorPalette.All.First(e => e.Name == brush);
        // A null cell before leaves the spot empty, and a null after means the brush must have
        // emptied it.
        var level = EditorLevel.Empty.With(At, before);
        Assert.Equal(after, EditorBrush.Paint(level, At, entry, BubbleCodes.GREEN, mirror: false).At(At));
    }

    /// <summary>
    /// Unshifted rows mirror x to 11 - x, so 4 becomes 7. Shifted rows have eleven cells and use 10
    /// - x, so 0 becomes 10, and 5 is its own mirror.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 11)]
    [InlineData(4, 0, 7)]
    [InlineData(0, 1, 10)]
    [InlineData(5, 1, 5)]
    public void Mirror_painting_paints_the_cell_the_same_distance_from_the_other_wall(int x, int row, int mirrorX)
    {
        var level = EditorBrush.Paint(EditorLevel.Empty, new GridCell(x, row), EditorLevels.Entry(BubbleCodes.BLUE), 0, mirror: true);
        Assert.Equal(new EditorCell(BubbleCodes.BLUE), level.At(new GridCell(mirrorX, row)));
        // The middle cell of a shifted row is painted once and gives a single cell, not two.
        Assert.Equal(x == mirrorX ? 1 : 2, level.Cells.Count);
    }

    /// <summary>
    /// A padlock line of each turn, painted on the left half with mirror painting on: the mirrored line on the
    /// right is turned the other way and its end chains swap sides, so its padlock releases every chain of it,
    /// as the left one does.
    /// </summary>
    [Theory]
    [InlineData(BubbleCodes.LOCK_A_0, BubbleCodes.CHAIN_A_0, BubbleCodes.CHAIN_B_0, BubbleCodes.CHAIN_C_0)]
    [InlineData(BubbleCodes.LOCK_B_P60, BubbleCodes.CHAIN_A_P60, BubbleCodes.CHAIN_B_P60, BubbleCodes.CHAIN_C_P60)]
    [InlineData(BubbleCodes.LOCK_C_M60, BubbleCodes.CHAIN_A_M60, BubbleCodes.CHAIN_B_M60, BubbleCodes.CHAIN_C_M60)]
    public void A_mirrored_padlock_line_is_still_released_by_its_padlock(int padlock, int inner, int leftEnd, int rightEnd)
    {
        var level = EditorLevels.Sound();
        // Row 5 is shifted, so a diagonal step from it to the left keeps x, giving (2, 6) below or
        // (2, 4) above, while the next step from the unshifted row lowers x to 1. To the right it
        // is the other way round: x grows to 3 first and then stays.
        var lockCell = new GridCell(2, 5);
        // The line's cells on each side of the padlock, walking as the board walks: first the side that ends in a
        // left end chain (left; lower left for +60; upper left for -60), then the other.
        (GridCell First, GridCell Second)[] line = padlock switch
        {
            BubbleCodes.LOCK_A_0 => [(new(1, 5), new(0, 5)), (new(3, 5), new(4, 5))],
            BubbleCodes.LOCK_B_P60 => [(new(2, 6), new(1, 7)), (new(3, 4), new(3, 3))],
            _ => [(new(2, 4), new(1, 3)), (new(3, 6), new(3, 7))],
        };
        // Replaces the captured level at each call, so the five strokes build on one another, each
        // adding its mirror image as well.
        void Paint(GridCell c, int code) => level = EditorBrush.Paint(level, c, EditorLevels.Entry(code), BubbleCodes.RED, mirror: true);
        Paint(lockCell, padlock);
        Paint(line[0].First, inner);
        Paint(line[0].Second, leftEnd);
        Paint(line[1].First, inner);
        Paint(line[1].Second, rightEnd);

        // The mirrored cell of (2, 5) is (8, 5). It must hold the mirrored code, because a line
        // leaning one way on the left leans the other way on the right.
        Assert.Equal(EditorGrid.MirrorCode(padlock), level.At(EditorGrid.Mirror(lockCell))!.Value.Code);
        // Five cells and their five mirrors. The count comes out only if the strokes land on cells
        // that were empty and none of them overlap.
        Assert.Equal(10, level.Cells.Count - EditorLevels.Sound().Cells.Count);
        // Filtering by the word "padlock" catches a chain that no padlock releases and a turned
        // piece on the lowest row, and lets unrelated issues pass.
        Assert.DoesNotContain(EditorCheck.Issues(level.With(level.Props with { Number = 240 })), i => i.Message.Contains("padlock", StringComparison.Ordinal));
    }

    [Fact]
    public void Mirroring_twice_gives_back_every_cell_and_code()
    {
        // Covers the whole palette, so a code whose mirror does not lead back to it is found even
        // if no padlock line uses it.
        foreach (var entry in EditorPalette.All.Where(e => e.Kind == BrushKind.Bubble))
            Assert.Equal(entry.Code, EditorGrid.MirrorCode(EditorGrid.MirrorCode(entry.Code)));
        for (var row = 0; row < 4; row++)
            for (var x = 0; x < EditorGrid.Columns; x++)
            {
                var c = new GridCell(x, row);
                // Four rows give two of each kind. The twelfth cell of the shifted rows is left
                // out because it has no counterpart on the board.
                if (!EditorGrid.IsOnBoard(c)) continue;
                Assert.True(EditorGrid.IsOnBoard(EditorGrid.Mirror(c)));
                Assert.Equal(c, EditorGrid.Mirror(EditorGrid.Mirror(c)));
            }
    }

    [Fact]
    public void The_twelfth_cell_of_a_shifted_row_takes_no_paint()
    {
        // The stroke is ignored without an exception, and the level stays empty.
        var level = EditorBrush.Paint(EditorLevel.Empty, new GridCell(11, 1), EditorLevels.Entry(BubbleCodes.RED), 0, mirror: false);
        Assert.Empty(level.Cells);
    }
}
