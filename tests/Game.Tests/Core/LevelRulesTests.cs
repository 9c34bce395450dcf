/*
 * Checks the design rules that a level must keep once its file has been read, and the rules for
 * tutorial hints. Level tests start from Base, a level with no issue, change one thing, read it
 * into MapData through Read, and look for the expected issue among those LevelRules.Check returns.
 * The level number is passed to Check separately, because the same board may be fine at one level
 * and too early at another. The hint tests need no board: they hand CheckHints a list of hints and
 * a dictionary of texts.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

public sealed class LevelRulesTests
{
    /// <summary>A sound level for world 3 (metal allowed): a top row, a kit and a metal bubble under it, one more colour.</summary>
    private static LevelText Base() => new LevelText()
        .Set("@giftBubbleDatabase", "5|-1|1:0|-1|1:1|-1|1:2|-1|1")
        .Set("@bombFill", "0.25").Set("@snakeFill", "0.25")
        .ClearBubbles()
        .Bubble(0, 2, 0).Bubble(1, 2, 1).Bubble(2, 2, 2).Bubble(0, 1, 1, sub: 51).Bubble(1, 1, 10).Bubble(0, 0, 3);

    /// <summary>
    /// Goes through the real reader, so the rules see data in the form the game loads. The broken
    /// levels here must therefore still be readable: they offend against design rules and not
    /// against the file format.
    /// </summary>
    private static MapData Read(LevelText t)
    {
        var d = new MapData();
        LevelFileReader.Fill(d, t.ToString(), new GameRandom(1));
        return d;
    }

    [Fact]
    public void A_sound_level_has_no_issue_and_survives_writing_and_reading_back()
    {
        var d = Read(Base());
        // Level 25 belongs to world 3, where the metal bubble of Base is allowed. This clean
        // result is what lets the other tests blame an issue on their own change.
        Assert.Empty(LevelRules.Check(d, 25));
        var again = new MapData();
        LevelFileReader.Fill(again, LevelFileWriter.Write(d), new GameRandom(1));
        // Each record is joined into one text, so a changed field or a changed order of records
        // shows as a readable difference.
        Assert.Equal(d.bubbleData.Select(r => string.Join(',', r)), again.bubbleData.Select(r => string.Join(',', r)));
        // One field of each sort is compared: a number, a score, the raw gift text, a lantern fill
        // and two comma lists. Both sides come from the same reader, so a loss can only arise in
        // the writing.
        Assert.Equal((d.moves, d.targets[2], d.gift, d.bombFill, d.cannonFreq, d.randomPinkChance),
            (again.moves, again.targets[2], again.gift, again.bombFill, again.cannonFreq, again.randomPinkChance));
        Assert.Empty(LevelRules.Check(again, 25));
    }

    // Level, change, expected words of the message, and the cell it names (-1: the level as a whole).
    private static readonly (int Level, Func<LevelText, LevelText> Change, string Words, int X, int Y)[] Cases =
    [
        (15, t => t.Bubble(3, 2, 12), "ice come only from level 21", 3, 2),
        (25, t => t.Bubble(3, 2, 69), "purple and pink come only from level 211", 3, 2),
        (25, t => t.Bubble(3, 2, 4), "code 4 is not a bubble a level may hold", 3, 2),
        (25, t => t.Bubble(11, 1, 2), "the last cell of a shifted row is off the board", 11, 1),
        (25, t => t.Bubble(0, 2, 1), "two bubbles share this cell", 0, 2),
        (25, t => t.Bubble(0, 3, 1), "the top row 3 is odd", -1, -1),
        (25, t => t.Bubble(3, 2, 10, sub: 51), "kits must ride a coloured bubble, not code 10", 3, 2),
        (25, t => t.Bubble(3, 2, 16, data: 1), "no padlock releases this chain", 3, 2),
        (250, t => t.Bubble(3, 0, 20, data: 1), "a turned padlock or chain on the lowest row", 3, 0),
        (25, t => t.Bubble(3, 2, 50), "random code 50 has no colour", 3, 2),
        (200, t => t.Bubble(3, 2, 79).Set("@cannonGreenChance", "0,0,0,0,0,0").Set("@cannonYellowChance", "0,0,0,0,0,0")
            .Set("@cannonBlueChance", "0,0,0,0,0,0").Set("@cannonRedChance", "0,0,0,0,0,0"), "cannon 79 has no colour to fire", 3, 2),
        (200, t => t.Bubble(3, 2, 78).Set("@cannonFreq", "0,2,3,4,5,6"), "cannon 78 needs a firing rate", 3, 2),
        (200, t => t.Bubble(3, 2, 66).Set("@giftBubbleDatabase", "5|-1|1:51|0|1:1|-1|1:2|-1|1"), "may open into a kit", 3, 2),
        (200, t => t.Bubble(3, 2, 67).Set("@giftBubbleDatabase", "5|-1|1:0|-1|1:1|-1|0:2|-1|1"), "gift 67 has nothing to open into", 3, 2),
        (12, t => t.Set("@fireFill", "0.2"), "the yellow lantern (@fireFill) appears before its power is introduced at level 18", -1, -1),
        (25, t => t.Set("@star2", "900"), "the star scores must be above 0 and rise", -1, -1),
        (25, t => t.Set("@forcedFirstBubble", "70"), "the first bubble is pink", -1, -1),
    ];

    /// <summary>
    /// The theory receives only an index, because a row holds a Func, which the test runner cannot
    /// serialize as test data. The test looks the row up again by that index.
    /// </summary>
    public static TheoryData<int> CaseNumbers => new(Enumerable.Range(0, Cases.Length));

    [Theory]
    [MemberData(nameof(CaseNumbers))]
    public void Each_broken_rule_is_named_in_words_with_its_cell(int index)
    {
        // The change is applied to a fresh Base each time, so no case can leak into another. For
        // example, adding code 1 at (0, 2) lands on a cell that Base already fills, and the issue
        // must name (0, 2).
        var (level, change, words, x, y) = Cases[index];
        var issues = LevelRules.Check(Read(change(Base())), level);
        // A change may raise other issues too, but exactly one may hold these words, so a rule
        // that reports the same fault twice fails. The words may stand in the message or in the
        // issue's full text.
        var issue = Assert.Single(issues, i => i.Message.Contains(words, StringComparison.Ordinal) || i.ToString().Contains(words, StringComparison.Ordinal));
        // Rows with -1 concern the whole level and have no cell to compare.
        if (x >= 0) Assert.Equal((x, y), (issue.X, issue.Y));
    }

    [Fact]
    public void A_kit_target_above_the_kits_on_the_board_cannot_be_reached()
    {
        // Base holds one kit, so the reader sets the target to 1. It is raised by hand here
        // because the reader derives it from the records and would not yield a mismatch.
        var d = Read(Base());
        d.target = 3;
        Assert.Contains(LevelRules.Check(d, 25), i => i.Message == "the kit target is 3 but only 1 kits are on the board");
    }

    [Fact]
    public void Chains_on_a_padlock_line_are_released_up_to_the_first_other_cell()
    {
        // B A [padlock] A C, then a gap and one more chain: the walk stops at the gap.
        var t = Base().Bubble(3, 4, 35, data: 0).Bubble(4, 4, 16, data: 0).Bubble(5, 4, 19, data: 1).Bubble(6, 4, 16, data: 2).Bubble(7, 4, 38, data: 2)
            .Bubble(9, 4, 16, data: 2);
        // The padlock stands at x = 5. Going left it reaches the chains at 4 and 3, going right
        // those at 6 and 7, and at 8 there is no bubble, so the chain at 9 stays locked. The
        // comparison covers the full list of issues, so a complaint about any of the four released
        // chains would fail as well.
        var issues = LevelRules.Check(Read(t), 100);
        Assert.Equal([(9, 4)], issues.Select(i => (i.X, i.Y)).ToArray());
    }

    [Fact]
    public void The_elements_of_a_level_include_what_its_gifts_random_codes_and_cannons_bring()
    {
        // No fire bubble or purple bubble stands on this board. The first comes through gift 65,
        // whose first database entry opens into code 5, and the second through random code 27,
        // whose colour list gains purple from the "1,0". Metal is there directly, as code 10 in
        // Base.
        var t = Base().Bubble(3, 2, 65).Bubble(4, 2, 27).Set("@randomPurpleChance", "1,0");
        var elements = LevelRules.ElementsOf(Read(t));
        Assert.Contains(LevelElement.Gift, elements);
        Assert.Contains(LevelElement.FireBubble, elements);
        Assert.Contains(LevelElement.NewColours, elements);
        Assert.Contains(LevelElement.Metal, elements);
        Assert.Equal(211, LevelRules.IntroductionOf(LevelElement.NewColours));
        // The list must hold the cannon alone, so a second element introduced at 161 would fail
        // here.
        Assert.Equal([LevelElement.Cannon], LevelRules.IntroducedAt(161));
    }

    [Fact]
    public void A_hint_shows_only_at_its_own_level_and_every_introduction_has_one()
    {
        // Fills the many fields of a hint that do not matter here and leaves the picture empty and
        // the arrows out; the empty picture is what the last assertion relies on.
        TutorialItem Hint(int world, int level, string text, TutorialAppear at = TutorialAppear.afterReadyGo) =>
            new(at, DismissMethod.eitherFiveSecondOrClick, world, level, 0, 0, false, false, false, false, false, false, text, "", [], "");
        var texts = new Dictionary<string, string> { ["tutorial_2_1_1"] = "Metal!", ["tutorial_3_1_1"] = "Ice!", ["tutorial_1_1_3"] = "", ["other"] = "x" };
        // Messages number hints by their place in this list, from 0. Hint 0 is sound in text and
        // place; the other three each have one fault in their text: written for another level,
        // empty, and missing from the dictionary.
        var hints = new List<TutorialItem> { Hint(2, 1, "tutorial_2_1_1"), Hint(1, 4, "tutorial_3_1_1"), Hint(1, 5, "tutorial_1_1_3"), Hint(1, 6, "missing") };
        var issues = LevelRules.CheckHints(hints, texts).Select(i => i.Message).ToList();
        Assert.Contains("hint 1 (tutorial_3_1_1 at 1_4) shows a text written for 3_1", issues);
        Assert.Contains("hint 2 (tutorial_1_1_3 at 1_5) would show an empty box", issues);
        Assert.Contains("hint 3 (missing at 1_6) names a text that does not exist", issues);
        // Level 21 is 3_1. The text written for it is shown at 1_4, and that must not count as its
        // introduction.
        Assert.Contains("level 21 introduces ice but has no hint at its start", issues);
        // Level 11 is 2_1, where hint 0 stands, so the missing-hint complaint gives way to the
        // milder one about its picture.
        Assert.DoesNotContain("level 11 introduces metal bubbles but has no hint at its start", issues);
        Assert.Contains("level 11 introduces metal bubbles but its opening hint shows no picture", issues);
    }

    [Fact]
    public void Picture_hints_name_painted_pictures_and_booster_hand_outs_show_and_point()
    {
        // World and level are fixed at 2_1 and the text is always a good one, so the picture, the
        // moment of appearing, the booster and the arrows are the only things that can cause an
        // issue about a hint.
        TutorialItem Hint(string picture, TutorialAppear at = TutorialAppear.afterReadyGo, string sui = "", params TutorialArrowItem[] arrows) =>
            new(at, DismissMethod.eitherFiveSecondOrClick, 2, 1, 0, 0, false, false, false, false, false, false, "tutorial_2_1_1", picture, arrows, sui);
        var texts = new Dictionary<string, string> { ["tutorial_2_1_1"] = "Metal!" };
        var down = new TutorialArrowItem("", "", Direction.down, 0, 0);
        // Hint 0 is correct, and each of the others breaks one rule: an unknown picture, a picture
        // combined with the lantern fill moment, a booster with an arrow but no picture, and a
        // booster with a picture but no arrow.
        var hints = new List<TutorialItem>
        {
            Hint("Metal"), Hint("Tin"), Hint("Metal", TutorialAppear.laternFill), Hint("", sui: "RainbowBubble", arrows: down),
            Hint("Rainbow", sui: "RainbowBubble"),
        };
        var issues = LevelRules.CheckHints(hints, texts).Select(i => i.Message).ToList();
        Assert.Contains("hint 1 (tutorial_2_1_1 at 2_1) names a picture \"Tin\" that does not exist", issues);
        Assert.Contains("hint 2 (tutorial_2_1_1 at 2_1) has a picture, so it would fill no lantern", issues);
        Assert.Contains("hint 3 (tutorial_2_1_1 at 2_1) hands out a booster without a picture of it", issues);
        Assert.Contains("hint 4 (tutorial_2_1_1 at 2_1) hands out a booster without an arrow to its button", issues);
        // The space after the 0 ends the number, so only messages about hint 0 itself match.
        Assert.DoesNotContain(issues, i => i.StartsWith("hint 0 ", StringComparison.Ordinal));
        // Hint 0 now opens level 11 with a picture, so the complaint raised in the test above must
        // be gone.
        Assert.DoesNotContain("level 11 introduces metal bubbles but its opening hint shows no picture", issues);
    }
}
