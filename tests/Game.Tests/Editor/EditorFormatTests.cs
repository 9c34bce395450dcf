/*
 * Checks EditorLevelFormat in both directions between an EditorLevel and its file text, and
 * against LevelFileReader, which the game uses on the same text. Round trips must give back an
 * equal level. Input that cannot be read sets Ok to false and fills Error, while readable input
 * that the board cannot hold in full stays Ok and lists its losses in Notes. The last tests cover
 * how the level number is chosen when a file is opened. Each test builds its own level and shares
 * no state with the others.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Tests.Core;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class EditorFormatTests
{
    /// <summary>
    /// Hands out names, not entries; the test finds the entry again with First, so two entries with
    /// one name would both test the first.
    /// </summary>
    public static TheoryData<string> PaletteNames()
    {
        var data = new TheoryData<string>();
        foreach (var e in EditorPalette.All) data.Add(e.Name);
        return data;
    }

    /// <summary>Every palette entry, painted over each kind of cell a stroke may meet, written and read back, is the same level.</summary>
    [Theory]
    [MemberData(nameof(PaletteNames))]
    public void Every_palette_entry_survives_the_file_unchanged(string name)
    {
        var entry = EditorPalette.All.First(e => e.Name == name);
        var level = EditorLevels.Sound();
        // An empty cell, a coloured one, one carrying a kit, a chained one, on a shifted and an unshifted row.
        GridCell[] cells = [new(0, 3), new(4, 0), new(3, 1), new(5, 2)];
        // Sound() leaves (5, 2) as a plain bubble, so the chain has to be painted before the loops
        // start.
        level = EditorBrush.Paint(level, new GridCell(5, 2), EditorLevels.Entry(BubbleCodes.CHAIN_B_0), BubbleCodes.GREEN, false);
        foreach (var colour in new[] { BubbleCodes.RED, BubbleCodes.PINK, 52 })
            foreach (var cell in cells)
            {
                // The result goes into a new variable, so each of the 12 strokes (3 colours by 4
                // cells) starts from the same board and none builds on another.
                var painted = EditorBrush.Paint(level, cell, entry, colour, mirror: false);
                var back = EditorLevelFormat.FromText(EditorLevelFormat.ToText(painted), painted.Props.Number);
                Assert.True(back.Ok, back.Error);
                // Ok alone would let dropped cells through, because losses are reported as notes
                // and not as errors.
                Assert.Empty(back.Notes);
                Assert.Equal(painted, back.Level);
            }
    }

    [Fact]
    public void Every_property_survives_the_file_unchanged()
    {
        // Unusual() moves the fields off their defaults, so a field the format forgets comes back
        // as its default and breaks the equality.
        var level = EditorLevels.Sound().With(EditorLevels.Unusual());
        var text = EditorLevelFormat.ToText(level);
        var back = EditorLevelFormat.FromText(text, level.Props.Number);
        Assert.Equal(level, back.Level);
        // And it reads as the game reads it: the values land where the board and the controller take them.
        var map = new MapData();
        LevelFileReader.Fill(map, text, new GameRandom(3));
        Assert.Equal(42, map.moves);
        Assert.Equal([3100, 7700, 12900], map.targets);
        Assert.Equal(0.25f, map.horzFill);
        Assert.Equal(0.95f, map.snakeFill);
        Assert.Equal(BubbleCodes.PURPLE, map.forcedFirstBubble);
        // Unusual() asks for RandomColour here, so the test accepts a range and does not tie
        // itself to what seed 3 draws.
        Assert.InRange(map.forcedSecondBubble, 0, 3);
        // Cannon 3 is built as CannonSetting(3 + 1, 6 - 3, new ColourSet(1 << 3)); a set with one
        // colour leaves nothing to draw, so GREEN is certain.
        Assert.Equal([4, 3, BubbleCodes.GREEN], map.canon[3]);
        // An entry that carries no colour reads back with -1 in second place.
        Assert.Equal([(BubbleCodes.FIRE, -1), (BubbleCodes.PLUS, BubbleCodes.GREEN)], map.GiftChoices(0));
        Assert.Empty(map.GiftChoices(1));
        Assert.Equal(2, map.target);
    }

    [Fact]
    public void The_file_keeps_the_shift_of_the_rows_and_an_even_top_row()
    {
        // The lowest row is the editor's row 1 (shifted): it is written as file row 1 under a top row 2, so the
        // shifted rows stay the odd ones and the top row is even.
        var level = EditorLevels.Rows(null, "0 1 2", "3 3");
        var map = EditorLevelFormat.ToMap(level).Map;
        Assert.Equal(2, map.mapSizeY);
        // A record begins with x, file row and code. Editor row y lands on file row 2 - y, so cell
        // (0, 0) becomes 0, 2 and cell (1, 1) becomes 1, 1.
        Assert.Contains(map.bubbleData, r => r[0] == 0 && r[1] == 2 && r[2] == 0);
        Assert.Contains(map.bubbleData, r => r[0] == 1 && r[1] == 1 && r[2] == 3);
        // Only messages about the top row matter here; a board this small may raise other issues
        // without failing the test.
        Assert.DoesNotContain(LevelRules.Check(EditorLevelFormat.ForCheck(level).Map, 1), i => i.Message.Contains("top row", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shipped_level_opens_and_saves_back_to_the_same_board()
    {
        var assets = new TextAssets(CoreFixture.ShippedAssets());
        var text = assets.Load(MapData.ResourcePathOf(1))!;
        var read = EditorLevelFormat.FromText(text, 1);
        Assert.True(read.Ok, read.Error);
        var original = new MapData();
        var n = 0;
        // Parse takes no GameRandom, unlike Fill, so no random draw can make the two sides differ.
        LevelFileReader.Parse(original, text, ref n);
        var written = EditorLevelFormat.ToMap(read.Level!).Map;
        // Records are joined to strings and sorted, so their order in the file is free, but a
        // lost, added or repeated record still shows.
        Assert.Equal(original.bubbleData.Select(r => string.Join(',', r)).Order(), written.bubbleData.Select(r => string.Join(',', r)).Order());
        Assert.Equal(original.moves, written.moves);
        // The piece "0|-1|0" is cut from both sides, so the files may differ in how many of them
        // they hold.
        Assert.Equal(original.gift.Replace("0|-1|0", "", StringComparison.Ordinal), written.gift.Replace("0|-1|0", "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not valid JSON")]
    [InlineData("missing key \"@remainingBubble\"")]
    [InlineData("lies outside the grid")]
    [InlineData("no bubble records")]
    public void A_malformed_file_is_refused_with_the_reason_the_game_gives(string reason)
    {
        // The reason doubles as the key that picks the broken text. The last arm serves the
        // missing key, so a new reason without an arm of its own would land there too.
        var text = reason switch
        {
            "not valid JSON" => "{ \"Level\": ",
            "no bubble records" => new LevelText().ClearBubbles().ToString(),
            "lies outside the grid" => new LevelText().Bubble(12, 0, 1).ToString(),
            _ => new LevelText().Remove("@remainingBubble").ToString(),
        };
        var read = EditorLevelFormat.FromText(text);
        Assert.False(read.Ok);
        Assert.Contains(reason, read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_board_cannot_hold_is_named_and_the_rest_kept()
    {
        // Top row 3 (odd): the editor shows it shifted, as play does, under an empty row 0. The twelfth cell of a
        // shifted row and a second bubble in one cell cannot be kept.
        var text = new LevelText().ClearBubbles()
            .Bubble(0, 3, 0).Bubble(11, 3, 1).Bubble(2, 2, 2).Bubble(2, 2, 3, sub: 51).ToString();
        var read = EditorLevelFormat.FromText(text);
        Assert.True(read.Ok);
        var level = read.Level!;
        // With top row 3, file row r becomes editor row 4 - r: row 3 goes to 1 and row 2 stays at
        // 2.
        Assert.Equal(new EditorCell(0), level.At(new GridCell(0, 1)));
        // The later record wins the shared cell: 3 with sub 51 replaces the plain 2.
        Assert.Equal(new EditorCell(3, 51), level.At(new GridCell(2, 2)));
        // Four records less the one at x = 11 and the overwritten one leave two cells, with one
        // note for each loss.
        Assert.Equal(2, level.Cells.Count);
        Assert.Equal(2, read.Notes.Count);
        Assert.Contains(read.Notes, n => n.Contains("past the wall", StringComparison.Ordinal));
        Assert.Contains(read.Notes, n => n.Contains("share (2, 2)", StringComparison.Ordinal));
        Assert.Contains(EditorCheck.Issues(level), i => i.Message.StartsWith("The row under the ceiling is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_remembers_the_level_it_is_made_for_and_the_game_reads_it_all_the_same()
    {
        var text = EditorLevelFormat.ToText(EditorLevels.Sound(77));
        Assert.Equal(77, EditorLevelFormat.FromText(text).Level!.Props.Number);
        // A number passed by the caller goes before the 77 stored in the text.
        Assert.Equal(12, EditorLevelFormat.FromText(text, 12).Level!.Props.Number);
        var map = new MapData();
        LevelFileReader.Fill(map, text, new GameRandom(1));
        // The rows of Sound() hold 12 + 11 + 12 = 35 bubbles.
        Assert.Equal(35, map.bubbleData.Count);
    }

    [Fact]
    public void A_file_without_its_level_number_is_made_for_the_first_level_that_allows_all_it_holds()
    {
        // Writes the map directly and not through ToText, which leaves the level number out of the
        // text.
        static string Plain(EditorLevel l) => LevelFileWriter.Write(EditorLevelFormat.ToMap(l).Map);
        var bumpers = EditorLevels.Rows(null, "0 22 1k");
        // Sound() has kits as well and opens as level 1 below, so it is code 22 that moves this
        // one up to 41.
        Assert.Equal(41, EditorLevelFormat.FromText(Plain(bumpers)).Level!.Props.Number);
        var fill = EditorLevels.Sound().With(new LevelProperties { Fills = new LanternFills(0.2f, 0, 0, 0) });
        Assert.Equal(15, EditorLevelFormat.FromText(Plain(fill)).Level!.Props.Number);
        Assert.Equal(1, EditorLevelFormat.FromText(Plain(EditorLevels.Sound(77))).Level!.Props.Number);
        // A stored 301 is not taken, and the level opens as 1, just as it does without a number.
        // The Replace depends on the exact spacing the writer puts after "Level".
        Assert.Equal(1, EditorLevelFormat.FromText(Plain(EditorLevels.Sound(77)).Replace("\"Level\": {", "\"Level\": { \"@madeForLevel\": \"301\",", StringComparison.Ordinal)).Level!.Props.Number);
    }
}
