/*
 * Checks the list of problems the editor shows while a level is being made. Each row of the table
 * holds a level with one planted problem, built from a sound fixture or from a few typed rows,
 * with the start of the expected message and the cell to be marked. The main theory runs
 * EditorCheck.Issues on it and looks for that pair. The other tests guard the opposite side, that
 * the fixture and a random launcher colour raise nothing, since otherwise a planted problem could
 * not be told from noise.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class EditorCheckTests
{
    /// <summary>
    /// Used for nearly every planted bubble, so a reported cell can be compared with one fixed
    /// place.
    /// </summary>
    private static readonly GridCell Spot = new(5, 3);

    /// <summary>
    /// The level number decides which elements are allowed, so each case picks its own. Many sit
    /// one below a limit, such as a bumper at level 40 when bumpers start at 41, and so catch an
    /// off-by-one in the check.
    /// </summary>
    private static EditorLevel Base(int number) => EditorLevels.Sound(number);

    /// <summary>
    /// Sets the cell at Spot and leaves the rest of the fixture alone, so the new bubble accounts
    /// for any issue at that place.
    /// </summary>
    private static EditorLevel Put(int number, EditorCell cell) => Base(number).With(Spot, cell);

    /// <summary>
    /// Changes the level's properties and no cell. Problems of the properties alone therefore carry
    /// no cell, while cases such as an empty random colour or a cannon without a rate must also
    /// place a bubble that uses the setting. Settings count from 0 and messages from 1: code 80
    /// fires from cannon 2, which is reported as "Cannon 3".
    /// </summary>
    private static EditorLevel Props(int number, Func<LevelProperties, LevelProperties> change)
    {
        var level = Base(number);
        return level.With(change(level.Props));
    }

    /// <summary>Each problem the editor can meet: the level, the words the list shows, and the cell it rings (or none).</summary>
    public static TheoryData<string, EditorLevel, string, GridCell?> Cases => new()
    {
        { "star scores", Props(1, p => p with { Stars = new StarScores(5000, 5000, 9000) }), "The star scores must be above 0 and rise", null },
        { "fill too early", Props(5, p => p with { Fills = p.Fills.Set(0, 0.25f) }), "The blue lantern appears before its power is introduced at level 15", null },
        { "forced colour too early", Props(100, p => p with { FirstBubble = BubbleCodes.PINK }), "The first bubble is pink, which comes only from level 211", null },
        { "element too early", Put(40, new EditorCell(BubbleCodes.BUMPER_A_0)), "Bumpers come only from level 41", Spot },
        { "turned too early", Put(200, new EditorCell(BubbleCodes.BUMPER_C_P60)), "Turned bumpers come only from level 201", Spot },
        { "not a level bubble", Put(1, new EditorCell(BubbleCodes.RAINBOW)), "Code 9 is not a bubble a level may hold", Spot },
        { "random without colour", Props(1, p => p.WithRandom(1, ColourSet.None)).With(Spot, new EditorCell(28)), "Random colour 2 has no colour to draw from", Spot },
        { "random colour too early", Props(1, p => p.WithRandom(0, ColourSet.Of([BubbleCodes.PURPLE]))).With(Spot, new EditorCell(27)), "Random colour 1 is purple, which comes only from level 211", Spot },
        { "colour under a chain too early", Put(100, new EditorCell(BubbleCodes.LOCK_A_0, 0, BubbleCodes.PINK)), "The bubble under the chain is pink, which comes only from level 211", Spot },
        { "chain released by nothing", Put(61, new EditorCell(BubbleCodes.CHAIN_A_0, 0, BubbleCodes.RED)), "No padlock releases this chain", Spot },
        // The lowest row is written as the file's row 0 when it is an unshifted row (row 4 here).
        { "turned chain on the lowest row", Base(231).With(new GridCell(5, 4), new EditorCell(BubbleCodes.LOCK_A_M60, 0, BubbleCodes.RED)), "A turned padlock or chain on the lowest row is never released", new GridCell(5, 4) },
        { "cannon without colour", Props(161, p => p.WithCannon(2, p.Cannons[2] with { Colours = ColourSet.None })).With(Spot, new EditorCell(80)), "Cannon 3 has no colour to fire", Spot },
        { "cannon that never fires", Props(161, p => p.WithCannon(0, p.Cannons[0] with { Every = 0 })).With(Spot, new EditorCell(78)), "Cannon 1 needs a firing rate of at least 1", Spot },
        { "gift with nothing inside", Put(141, new EditorCell(BubbleCodes.GIFT_2)), "Gift 2 has nothing to open into", Spot },
        { "gift of a kit", Props(141, p => p.ToggleGift(0, GiftEntry.Carrying(BubbleCodes.KIT, 0))).With(Spot, new EditorCell(BubbleCodes.GIFT_1)), "Gift 1 may open into a kit, which the kit target does not count", Spot },
        { "gift of what a gift cannot be", Props(141, p => p.ToggleGift(0, GiftEntry.Plain(BubbleCodes.CLOUD))).With(Spot, new EditorCell(BubbleCodes.GIFT_1)), "Gift 1 may open into cloud, which a gift cannot become", Spot },
        { "gift too early", Props(141, p => p.ToggleGift(0, GiftEntry.Plain(BubbleCodes.LANTERN_DRAIN))).With(Spot, new EditorCell(BubbleCodes.GIFT_1)), "Gift 1 may open into lantern drains, which come only from level 261", Spot },
        { "unknown subtype", Put(1, new EditorCell(BubbleCodes.RED, 99)), "Subtype 99 is unknown", Spot },
        { "subtype too early", Put(70, new EditorCell(BubbleCodes.RED, BubbleCodes.BADBOON)), "The badboon come only from level 71", Spot },
        { "lantern fill off a lantern colour", Put(240, new EditorCell(BubbleCodes.PINK, BubbleCodes.LANTERN_FILL)), "A lantern fill must ride a bubble of a lantern colour", Spot },
        { "subtype off a colour", Put(71, new EditorCell(BubbleCodes.METAL, BubbleCodes.BADBOON)), "The badboon must ride a coloured bubble, not metal", Spot },
        { "no kit", EditorLevels.Rows(null, "0 1 2 3"), "The level has no kit to rescue, so it can never be won", null },
        { "no colour", EditorLevels.Rows(new LevelProperties { Number = 11 }, "10 10 10").With(new GridCell(0, 0), new EditorCell(BubbleCodes.METAL, BubbleCodes.KIT)), "No bubble has a colour, so the launcher has nothing to match", null },
        { "empty ceiling row", EditorLevels.Rows(null, ". . .", ". . .", "0 1k 2"), "The row under the ceiling is empty", null },
        { "odd top row", EditorLevels.Rows(null, ". . .", "0 1k 2"), "The top row 1 is odd", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_problem_is_named_in_words_at_its_cell(string name, EditorLevel level, string words, GridCell? cell)
    {
        // A planted bubble may break more than one rule, so the full list is searched and extra
        // issues are accepted.
        var issues = EditorCheck.Issues(level);
        // Only the start of a message is compared, so the wording after it can change without
        // breaking the row.
        var match = issues.Where(i => i.Message.StartsWith(words, StringComparison.Ordinal)).ToList();
        // Lists the messages that did appear, which shows at once whether the rule stayed silent
        // or only its wording differs. The row's name serves this text alone.
        Assert.True(match.Count > 0, $"{name}: no \"{words}\" among: {string.Join(" | ", issues.Select(i => i.Message))}");
        // A null cell in the table demands an issue that belongs to the whole level, so a message
        // with the right words at some cell would not do.
        Assert.Contains(match, i => i.Cell == cell);
    }

    [Fact]
    public void The_fixture_itself_has_no_problem()
    {
        // The rows above lean on this: if the fixture had an issue of its own, they could pass
        // without their planted change.
        Assert.Empty(EditorCheck.Issues(EditorLevels.Sound()));
        // Unusual but legal properties must also pass. The star scores are replaced by rising
        // ones, and a gift is placed so that the first gift list is checked too, since a list is
        // judged only when its gift is on the board.
        Assert.Empty(EditorCheck.Issues(EditorLevels.Sound().With(EditorLevels.Unusual() with { Stars = new StarScores(1000, 2000, 3000) }).With(new GridCell(0, 4), new EditorCell(BubbleCodes.GIFT_1))));
    }

    [Fact]
    public void A_random_first_bubble_is_no_problem_but_a_colour_the_level_may_not_have_is()
    {
        // Level 1 allows the fewest elements, so a random colour accepted here is not being
        // mistaken for one that comes too early.
        Assert.Empty(EditorCheck.Issues(Props(1, p => p with { FirstBubble = LevelProperties.RandomColour, SecondBubble = LevelProperties.RandomColour })));
        // Purple comes only from level 211. The second bubble is used because the table covers
        // only the first, and the message must name the right one.
        Assert.Contains(EditorCheck.Issues(Props(1, p => p with { SecondBubble = BubbleCodes.PURPLE })), i => i.Message.StartsWith("The second bubble is purple", StringComparison.Ordinal));
    }
}
