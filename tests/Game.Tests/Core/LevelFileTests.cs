/*
 * Checks how LevelFileReader.Fill turns level JSON into MapData. Each reading test builds its JSON
 * with LevelText, changes only the keys it cares about, and passes it through Parse, which returns
 * the filled MapData or lets the reader's LevelFileException escape. The tests pin the parsing
 * rules that later code relies on: the order of numbers inside records and cannon entries, what
 * counts as a switched-off flag, which values are replaced at random, and which are refused. The
 * path test stands apart and needs no file text, only MapData.ResourcePathOf.
 */
using System.Text.Json.Nodes;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

public sealed class LevelFileTests
{
    /// <summary>
    /// The seed drives whatever the reader draws at random, so a given text and seed give the same
    /// result on every run. Tests that expect a random replacement vary the seed; the others keep
    /// the default of 1.
    /// </summary>
    private static MapData Parse(LevelText text, int seed = 1)
    {
        var data = new MapData();
        LevelFileReader.Fill(data, text.ToString(), new GameRandom(seed));
        return data;
    }

    /// <summary>
    /// Ten levels make a world, and both parts of the name count from 1. Level 11 gives world (11 -
    /// 1) / 10 + 1 = 2 and place (11 - 1) % 10 + 1 = 1, while level 10 must stay in world 1 as its
    /// tenth. The rows on both sides of each boundary catch an off-by-one.
    /// </summary>
    [Theory]
    [InlineData(1, "levels/json/Level_1_1")]
    [InlineData(10, "levels/json/Level_1_10")]
    [InlineData(11, "levels/json/Level_2_1")]
    [InlineData(20, "levels/json/Level_2_10")]
    [InlineData(21, "levels/json/Level_3_1")]
    [InlineData(300, "levels/json/Level_30_10")]
    public void Level_numbers_map_to_their_resource_path(int level, string path) =>
        Assert.Equal(path, MapData.ResourcePathOf(level));

    [Fact]
    public void A_valid_file_fills_every_field()
    {
        var d = Parse(new LevelText());
        Assert.True(d.isStartWithLeft);
        Assert.Equal([1000, 2000, 3000], d.targets);
        Assert.Equal(25, d.moves);
        Assert.Equal(2, d.mapSizeY);
        Assert.Equal(0.25f, d.bombFill);
        Assert.Equal(0.5f, d.snakeFill);
        Assert.Equal(1, d.forcedFirstBubble);
        Assert.Equal(2, d.forcedSecondBubble);
        Assert.Equal(1, d.target);
        // A record is stored as column, row, bubble code, subtype and data value, in that order.
        // Index 2 is the third bubble added by the LevelText constructor, the one with subtype 51,
        // which is also why the target above is 1.
        Assert.Equal([0, 1, 2, 51, -1], d.bubbleData[2]);
        Assert.Equal("5|-1|1:6|-1|1:7|-1|1:8|-1|1", d.gift);
        // Cannon entries: range, frequency, then the colours flagged on (blue, red, yellow, green, purple, pink).
        Assert.Equal(6, d.canon.Count);
        // Item i of each comma list belongs to cannon i. Cannon 0 takes range 3 and frequency 1,
        // the first items of their lists, and only the blue list has a 1 in first place, so its
        // single colour is 0.
        Assert.Equal([3, 1, 0], d.canon[0]);
        Assert.Equal([4, 2, 1], d.canon[1]);
        Assert.Equal([7, 5, 69], d.canon[4]);
        Assert.Equal([8, 6, 70], d.canon[5]);
        Assert.Equal(2, d.randomlist.Count);
        // Random lists are built the same way, one per list position: red and blue have a 1 in
        // first place, only yellow in second. The codes come out in fixed colour order, 0 before
        // 1, whatever the order of the keys in the file.
        Assert.Equal([0, 1], d.randomlist[0]);
        Assert.Equal([2], d.randomlist[1]);
    }

    [Fact]
    public void Flags_are_off_only_for_the_exact_text_0()
    {
        // The blue text splits at its commas into six items, the last one empty because of the
        // trailing comma, so all six cannons still have a flag. The random lists have three items
        // each, and all six are set because their lengths must agree with each other.
        var d = Parse(new LevelText()
            .Set("@cannonBlueChance", "00,1, 0,0,0 ,")
            .Set("@randomPinkChance", "0,0,0").Set("@randomRedChance", "00,0, 0").Set("@randomBlueChance", "0,0,0")
            .Set("@randomGreenChance", "0,0,0").Set("@randomYellowChance", "0,0,0").Set("@randomPurpleChance", "0,0,0"));
        // Colours start at index 2, after range and frequency, and blue comes first. The default
        // ranges run from 3 to 8 and the frequencies from 1 to 6, so a 0 found in the entries
        // below can only be the blue code and not one of those numbers.
        Assert.Equal(0, d.canon[0][2]);          // "00" is on
        Assert.Contains(0, d.canon[1]);          // "1" is on
        Assert.Contains(0, d.canon[2]);          // " 0" is on
        Assert.DoesNotContain(0, d.canon[3]);    // "0" is off
        Assert.Contains(0, d.canon[4]);          // "0 " is on
        Assert.Contains(0, d.canon[5]);          // "" is on
        Assert.Equal([1], d.randomlist[0]);
        Assert.Empty(d.randomlist[1]);           // all six flags "0": an empty entry
        Assert.Equal([1], d.randomlist[2]);
    }

    [Theory]
    [InlineData("4", 4)]
    [InlineData("69", 69)]
    [InlineData("70", 70)]
    [InlineData("0", 0)]
    [InlineData("5", -1)]
    [InlineData("68", -1)]
    [InlineData("71", -1)]
    [InlineData("-1", -1)]
    public void Forced_bubbles_outside_the_colours_become_a_random_lantern_colour(string value, int kept)
    {
        // The replacement is drawn at random, so one seed could land in range by luck; twenty
        // seeds make a wrong range likely to show. A kept value of -1 marks the rows where a
        // replacement is expected, and 0 is a real colour, hence the test for kept >= 0.
        for (var seed = 1; seed <= 20; seed++)
        {
            var d = Parse(new LevelText().Set("@forcedFirstBubble", value).Set("@forcedSecondBubble", value), seed);
            foreach (var forced in new[] { d.forcedFirstBubble, d.forcedSecondBubble })
            {
                if (kept >= 0) Assert.Equal(kept, forced);
                else Assert.InRange(forced, 0, 3);
            }
        }
    }

    [Fact]
    public void Map_height_and_kit_target_come_from_the_records()
    {
        // mapSizeY is the highest row index and not a count of rows, so bubbles on row 0 alone
        // give 0.
        var flat = Parse(new LevelText().ClearBubbles().Bubble(0, 0, 0).Bubble(5, 0, 1));
        Assert.Equal(0, flat.mapSizeY);

        // The highest row stands in the first record here, so the height must be a maximum and not
        // the last value read. Three records carry subtype 51 on codes 0, 13 and 27 and count as
        // kits whatever their code; subtype 15 does not count.
        var kits = Parse(new LevelText().ClearBubbles()
            .Bubble(0, 3, 0, sub: 51).Bubble(1, 1, 13, sub: 51).Bubble(2, 0, 27, sub: 51, data: 28).Bubble(3, 2, 1, sub: 15));
        Assert.Equal(3, kits.target);
        Assert.Equal(3, kits.mapSizeY);
        // Random codes stay as written: the board draws typeID when the grid is built, and dataValue stays 28.
        Assert.Equal([2, 0, 27, 51, 28], kits.bubbleData[2]);
    }

    [Fact]
    public void Record_numbers_read_the_same_escaped_or_padded() // the writer escapes "+" as \u002B
    {
        var d = Parse(new LevelText().ClearBubbles().RawBubble(new JsonObject
        {
            ["@grid_x"] = "7", ["@grid_y"] = " 2", ["@typeID"] = "+3", ["@normalBubbleSubType"] = "0", ["@dataValue"] = "-1",
        }));
        Assert.Equal([7, 2, 3, 0, -1], d.bubbleData[0]);
    }

    [Fact]
    public void A_lone_record_written_as_an_object_still_loads()
    {
        // SetNode puts the object under "Bubble" itself, and LevelText then leaves its own array
        // out, so the reader meets a single object where it normally finds an array.
        var d = Parse(new LevelText().SetNode("Bubble", new JsonObject
        {
            ["@grid_x"] = "4", ["@grid_y"] = "0", ["@typeID"] = "2", ["@normalBubbleSubType"] = "51", ["@dataValue"] = "-1",
        }));
        Assert.Single(d.bubbleData);
        Assert.Equal(1, d.target);
    }

    [Fact]
    public void Fills_are_read_with_the_invariant_format()
    {
        // The comma text must fail and not be read as 125, which would happen if the comma were
        // accepted as a group separator. The point is the decimal mark whatever the machine's
        // culture.
        Assert.Equal(0.125f, Parse(new LevelText().Set("@horzFill", "0.125")).horzFill);
        Assert.Throws<LevelFileException>(() => Parse(new LevelText().Set("@horzFill", "0,125")));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("501")]
    [InlineData("100000")]
    [InlineData("2147483647")]
    public void A_shot_budget_outside_one_to_five_hundred_is_refused_with_its_reason(string shots)
    {
        // The message has to hold both the key and the offending text, so that whoever edits the
        // level can find the value. The rows include 0 and 501, the nearest values outside the
        // range.
        var e = Assert.Throws<LevelFileException>(() => Parse(new LevelText().Set("@remainingBubble", shots)));
        Assert.Contains("@remainingBubble", e.Message);
        Assert.Contains(shots, e.Message);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("500", 500)]
    public void A_shot_budget_at_the_bounds_loads(string shots, int expected) =>
        Assert.Equal(expected, Parse(new LevelText().Set("@remainingBubble", shots)).moves);
}
