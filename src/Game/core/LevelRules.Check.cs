/*
 * Judges a level definition against the game's rules and collects the problems in a list instead
 * of stopping at the first. Check looks at the level-wide values, then calls CheckGrid, which also
 * builds a map from cell to bubble code, then CheckRecord for each record, which hands random
 * bubbles, cannons and gifts to their own checks. CheckChains comes last and uses that map:
 * ChainsOf and Walk trace the line of each padlock, and a chain that none of them reaches is
 * reported. The checks share only the issue list passed along, and the code here writes nothing to
 * the definition.
 */
using System.Globalization;

namespace LanternBubbles.Game.Core;

// The checks of one level definition.
public static partial class LevelRules
{
    /// <summary>
    /// Taken from the reader so that both accept the same columns, 0 to 11.
    /// </summary>
    private const int Columns = LevelFileReader.GridColumns;

    /// <summary>Names of elements as a designer reads them in a message.</summary>
    public static string NameOf(LevelElement e) => e switch
    {
        LevelElement.Colours => "the four lantern colours",
        LevelElement.Kit => "kits",
        LevelElement.FireBubble => "fire bubbles",
        LevelElement.VineBubble => "vine bubbles",
        LevelElement.Metal => "metal bubbles",
        LevelElement.WaterBubble => "water bubbles",
        LevelElement.SunBubble => "sun bubbles",
        LevelElement.Ice => "ice",
        LevelElement.Spike => "spikes",
        LevelElement.Bumper => "bumpers",
        LevelElement.Morph => "morph bubbles",
        LevelElement.ChainAndLock => "padlocks and chains",
        LevelElement.Badboon => "the badboon",
        LevelElement.Plus => "plus bubbles",
        LevelElement.Death => "death bubbles",
        LevelElement.LanternFill => "lantern-fill bubbles",
        LevelElement.Cloud => "clouds",
        LevelElement.Gift => "gifts",
        LevelElement.Cannon => "cannons",
        LevelElement.Smoke => "smoke bubbles",
        LevelElement.TurnedBumper => "turned bumpers",
        LevelElement.NewColours => "purple and pink",
        LevelElement.TurnedChainAndLock => "turned padlocks and chains",
        LevelElement.LanternDrain => "lantern drains",
        _ => e.ToString(),
    };

    /// <summary>
    /// Everything wrong with a level meant to be level number <paramref name="level"/>; empty when it is sound.
    /// </summary>
    public static List<LevelIssue> Check(MapData d, int level)
    {
        var issues = new List<LevelIssue>();
        CheckLevelValues(d, level, issues);
        var cells = CheckGrid(d, issues);
        var kits = 0;
        var colours = 0;
        foreach (var r in d.bubbleData)
        {
            // A record must hold five numbers in this order, as the reader stores them; a shorter
            // array would throw here.
            var (x, y, code, sub, value) = (r[0], r[1], r[2], r[3], r[4]);
            CheckRecord(d, level, x, y, code, sub, value, issues);
            if (sub == BubbleCodes.KIT) kits++;
            // Only the bubble's own code counts, not the colour stored under a chain. Random and
            // morph bubbles count as coloured even though their colour is not fixed in the file.
            if (BubbleRules.IsNormalID(code) || BubbleRules.isRandomID(code) || code == BubbleCodes.MORPH) colours++;
        }
        if (kits == 0) issues.Add(new LevelIssue("the level has no kit to rescue, so it can never be won"));
        // The reader counts the target from the same subtype, so a freshly read level agrees; a
        // definition built or edited in memory may not. A target below the number of kits is not
        // reported.
        if (d.target > kits)
            issues.Add(new LevelIssue(Say($"the kit target is {d.target} but only {kits} kits are on the board")));
        if (colours == 0) issues.Add(new LevelIssue("no bubble has a colour, so the launcher has nothing to match"));
        CheckChains(cells, issues);
        return issues;
    }

    private static void CheckLevelValues(MapData d, int level, List<LevelIssue> issues)
    {
        // A number out of range is reported but the remaining checks still run, comparing
        // introductions with that number.
        if (level < 1 || level > GlobalData.LEVEL_COUNT)
            issues.Add(new LevelIssue(Say($"level {level} lies outside 1-{GlobalData.LEVEL_COUNT}")));
        if (d.moves < 1) issues.Add(new LevelIssue(Say($"the level gives {d.moves} shots; it needs at least one")));
        var t = d.targets;
        // The length test comes first so that a short array is reported instead of throwing on the
        // index. Equal scores fail too: 100, 200, 200 is refused, 100, 200, 300 passes.
        if (t.Length < 3 || t[0] <= 0 || t[0] >= t[1] || t[1] >= t[2])
            issues.Add(new LevelIssue("the star scores must be above 0 and rise from the first star to the third"));
        // A lantern's fill value is how far one popped group of its colour fills it; 0 leaves the lantern out.
        (float Fill, int Kind, string Name)[] fills =
            [(d.bombFill, 1, "the red lantern (@bombFill)"), (d.horzFill, 2, "the blue lantern (@horzFill)"),
             (d.snakeFill, 3, "the green lantern (@snakeFill)"), (d.fireFill, 4, "the yellow lantern (@fireFill)")];
        foreach (var (fill, kind, name) in fills)
        {
            // A fill gets at most one issue: 1.5 is reported for its range only, 0.5 goes on to
            // the introduction test, and 0 skips that test because the lantern is absent.
            if (fill < 0 || fill > 1) issues.Add(new LevelIssue(Say($"{name} fills by {fill} a group; it must lie from 0 (no lantern) to 1 (full at once)")));
            else if (fill > 0 && level < LanternIntroduction(kind))
                issues.Add(new LevelIssue(Say($"{name} appears before its power is introduced at level {LanternIntroduction(kind)}")));
        }
        CheckColourAllowed(d.forcedFirstBubble, level, "the first bubble", issues);
        CheckColourAllowed(d.forcedSecondBubble, level, "the second bubble", issues);
    }

    /// <summary>
    /// Reports a code that is no colour, or a colour used before its introduction level, but not
    /// both. The default position of -1, -1 is for values that belong to no cell, such as the
    /// forced bubbles.
    /// </summary>
    private static void CheckColourAllowed(int code, int level, string what, List<LevelIssue> issues, int x = -1, int y = -1)
    {
        if (!BubbleRules.IsNormalID(code))
            issues.Add(new LevelIssue(Say($"{what} has code {code}, which is not one of the six colours"), x, y));
        else if (ElementOfCode(code) is { } e && !IsAllowed(e, level))
            issues.Add(new LevelIssue(Say($"{what} is {ColourName(code)}, which comes only from level {IntroductionOf(e)}"), x, y));
    }

    /// <summary>
    /// Checks positions and returns the code found in each cell inside the grid, for the chain
    /// check to walk over.
    /// </summary>
    private static Dictionary<(int, int), int> CheckGrid(MapData d, List<LevelIssue> issues)
    {
        var cells = new Dictionary<(int, int), int>();
        var top = 0;
        foreach (var r in d.bubbleData)
        {
            var (x, y) = (r[0], r[1]);
            if (x < 0 || x >= Columns || y < 0)
            {
                issues.Add(new LevelIssue(Say($"a bubble at {Cell(x, y)} lies outside the grid")));
                // A cell outside the grid is kept out of the map and of the top row, so one stray
                // record does not cause follow-up issues there. Its content is still checked by
                // CheckRecord.
                continue;
            }
            top = Math.Max(top, y);
            // TryAdd keeps the first record of a shared cell, so the chain check sees that one and
            // ignores the later code.
            if (!cells.TryAdd((x, y), r[2])) issues.Add(new LevelIssue("two bubbles share this cell", x, y));
            // Shifted rows stop half a bubble short of the right wall: their twelfth cell does not exist.
            if (y % 2 == 1 && x == Columns - 1) issues.Add(new LevelIssue("the last cell of a shifted row is off the board", x, y));
        }
        if (top != d.mapSizeY) issues.Add(new LevelIssue(Say($"the top row is {top} but the definition says {d.mapSizeY}")));
        if (top % 2 != 0) issues.Add(new LevelIssue(Say($"the top row {top} is odd; it must be even so the shifted rows line up with the board")));
        return cells;
    }

    /// <summary>
    /// Checks one record: its code first, then what chains, cannons and gifts need, and last the
    /// subtype it carries. One record can add several issues.
    /// </summary>
    private static void CheckRecord(MapData d, int level, int x, int y, int code, int sub, int value, List<LevelIssue> issues)
    {
        var random = BubbleRules.isRandomID(code);
        if (random) CheckRandom(d, level, code, x, y, issues);
        else if (ElementOfCode(code) is not { } element)
            issues.Add(new LevelIssue(Say($"code {code} is not a bubble a level may hold"), x, y));
        else if (!IsAllowed(element, level))
            issues.Add(new LevelIssue(Say($"{NameOf(element)} come only from level {IntroductionOf(element)}"), x, y));

        if (BubbleRules.IsChainOrLock(code))
        {
            // For a chain or padlock the record's value is the bubble held underneath, which may
            // be a fixed colour or a random code.
            if (BubbleRules.isRandomID(value)) CheckRandom(d, level, value, x, y, issues);
            else CheckColourAllowed(value, level, "the bubble under the chain", issues, x, y);
            // The turned walks do not look at row 0, so a turned chain or padlock there is never released.
            if (BubbleRules.LockOf(code) != BubbleCodes.LOCK_ROW && y < 1)
                issues.Add(new LevelIssue("a turned padlock or chain on the lowest row is never released", x, y));
        }
        if (BubbleRules.IsCannon(code)) CheckCannon(d, level, code, x, y, issues);
        if (BubbleRules.IsGift(code)) CheckGift(d, level, code, x, y, issues);

        // Subtypes 0 and -1 mean that nothing is carried. This return must stay below the chain,
        // cannon and gift checks, which apply to such records as well.
        if (sub is 0 or -1) return;
        if (ElementOfSubtype(sub) is not { } carried)
        {
            issues.Add(new LevelIssue(Say($"subtype {sub} is unknown"), x, y));
            return;
        }
        if (!IsAllowed(carried, level))
            issues.Add(new LevelIssue(Say($"{NameOf(carried)} come only from level {IntroductionOf(carried)}"), x, y));
        var plain = BubbleRules.IsNormalID(code) || random;
        // A random bubble may carry a lantern fill only if each colour it can draw is a lantern
        // colour. Other carried elements need a fixed colour, a random code or a morph bubble.
        if (carried == LevelElement.LanternFill && !(BubbleRules.IsLanternColour(code) || random && RandomColoursAreLantern(d, code)))
            issues.Add(new LevelIssue("a lantern fill must ride a bubble of a lantern colour", x, y));
        else if (!plain && code != BubbleCodes.MORPH)
            issues.Add(new LevelIssue(Say($"{NameOf(carried)} must ride a coloured bubble, not code {code}"), x, y));
    }

    private static bool RandomColoursAreLantern(MapData d, int code)
    {
        // A missing list gives false. An empty one gives true, since TrueForAll holds on no items,
        // but CheckRandom already reports that case.
        var i = BubbleRules.RandomIndexOf(code);
        return i < d.randomlist.Count && d.randomlist[i].TrueForAll(BubbleRules.IsLanternColour);
    }

    private static void CheckRandom(MapData d, int level, int code, int x, int y, List<LevelIssue> issues)
    {
        var i = BubbleRules.RandomIndexOf(code);
        if (i >= d.randomlist.Count || d.randomlist[i].Count == 0)
        {
            issues.Add(new LevelIssue(Say($"random code {code} has no colour to draw from (entry {i} of the random lists)"), x, y));
            return;
        }
        // Each colour in the list is tested because any of them may be drawn, so two colours that
        // come too early give two issues.
        foreach (var c in d.randomlist[i]) CheckColourAllowed(c, level, Say($"random code {code}"), issues, x, y);
    }

    private static void CheckCannon(MapData d, int level, int code, int x, int y, List<LevelIssue> issues)
    {
        var i = BubbleRules.CannonIndexOf(code);
        if (i >= d.canon.Count)
        {
            issues.Add(new LevelIssue(Say($"cannon {code} has no settings"), x, y));
            return;
        }
        var entry = d.canon[i];
        // Entry 1 is the firing rate and the colours start at entry 2. An entry with fewer than
        // two numbers therefore gets both this issue and the next one, and the colour loop does
        // not run.
        if (entry.Count < 2 || entry[1] < 1) issues.Add(new LevelIssue(Say($"cannon {code} needs a firing rate of at least 1 (entry {i} of @cannonFreq)"), x, y));
        if (entry.Count <= 2) issues.Add(new LevelIssue(Say($"cannon {code} has no colour to fire (entry {i} of the cannon colour lists)"), x, y));
        for (var k = 2; k < entry.Count; k++) CheckColourAllowed(entry[k], level, Say($"cannon {code}'s colour"), issues, x, y);
    }

    private static void CheckGift(MapData d, int level, int code, int x, int y, List<LevelIssue> issues)
    {
        // Sections count from 0, so GIFT_1 opens from section 0 of the gift list.
        var choices = d.GiftChoices(code - BubbleCodes.GIFT_1);
        if (choices.Count == 0)
        {
            issues.Add(new LevelIssue(Say($"gift {code} has nothing to open into (section {code - BubbleCodes.GIFT_1} of the gift list)"), x, y));
            return;
        }
        foreach (var (a, b) in choices)
        {
            // A choice with -1 as its second number is a plain bubble: (3, -1) becomes content 3
            // with subtype 0. Otherwise the first number is the subtype and the second the bubble
            // carrying it, so (a, 3) is content 3 with subtype a.
            var (content, sub) = b == -1 ? (a, 0) : (b, a);
            if (sub == BubbleCodes.KIT)
            {
                // A kit that is not in the target would let the rescued count pass the target and never equal it.
                issues.Add(new LevelIssue(Say($"gift {code} may open into a kit, which the kit target does not count"), x, y));
                // The kit issue is enough for this choice; its content is not examined further.
                continue;
            }
            var giftable = BubbleRules.IsNormalID(content) || content is >= BubbleCodes.FIRE and <= BubbleCodes.SUN
                || content is BubbleCodes.METAL or BubbleCodes.SPIKE or BubbleCodes.ICE or BubbleCodes.DEATH or BubbleCodes.LANTERN_DRAIN;
            if (!giftable || ElementOfCode(content) is not { } e)
                issues.Add(new LevelIssue(Say($"gift {code} may open into code {content}, which a gift cannot become"), x, y));
            else if (!IsAllowed(e, level))
                issues.Add(new LevelIssue(Say($"gift {code} may open into {NameOf(e)}, which come only from level {IntroductionOf(e)}"), x, y));
            // Reached even when the content was refused above, so a single choice can be reported
            // for both its content and its subtype. A carried subtype needs a fixed colour
            // underneath.
            if (sub is 0 or -1) continue;
            if (ElementOfSubtype(sub) is not { } s || !BubbleRules.IsNormalID(content))
                issues.Add(new LevelIssue(Say($"gift {code} may open into subtype {sub} on code {content}"), x, y));
            else if (!IsAllowed(s, level))
                issues.Add(new LevelIssue(Say($"gift {code} may open into {NameOf(s)}, which come only from level {IntroductionOf(s)}"), x, y));
        }
    }

    /// <summary>Every chain must lie on the line of a padlock that releases it; any other chain only ever falls.</summary>
    private static void CheckChains(Dictionary<(int, int), int> cells, List<LevelIssue> issues)
    {
        var released = new HashSet<(int, int)>();
        var top = 0;
        foreach (var (x, y) in cells.Keys) top = Math.Max(top, y);
        // All padlocks are walked before any chain is judged, because a chain may come before its
        // padlock in the map. The set also absorbs chains that two padlocks reach.
        foreach (var ((x, y), code) in cells)
            if (BubbleRules.IsLock(code)) ChainsOf(cells, x, y, BubbleRules.LockOf(code), top, released);
        foreach (var ((x, y), code) in cells)
            if (BubbleRules.IsChain(code) && !released.Contains((x, y)))
                issues.Add(new LevelIssue("no padlock releases this chain", x, y));
    }

    /// <summary>The chained cells a padlock at (x, y) releases, walking both ways along its line as the board does.</summary>
    public static void ChainsOf(IReadOnlyDictionary<(int, int), int> cells, int x, int y, int lockKind, int top, ISet<(int, int)> into)
    {
        // Each padlock kind gives two opposite directions, each with the two chain codes that may
        // continue the line that way: one belonging to that side and one accepted on both. A code
        // that is no padlock kind gets direction -1 and adds nothing.
        var (a, b) = lockKind switch
        {
            BubbleCodes.LOCK_ROW => ((0, BubbleCodes.CHAIN_B_0, BubbleCodes.CHAIN_A_0), (1, BubbleCodes.CHAIN_C_0, BubbleCodes.CHAIN_A_0)),
            BubbleCodes.LOCK_P60 => ((3, BubbleCodes.CHAIN_C_P60, BubbleCodes.CHAIN_A_P60), (4, BubbleCodes.CHAIN_B_P60, BubbleCodes.CHAIN_A_P60)),
            BubbleCodes.LOCK_M60 => ((2, BubbleCodes.CHAIN_B_M60, BubbleCodes.CHAIN_A_M60), (5, BubbleCodes.CHAIN_C_M60, BubbleCodes.CHAIN_A_M60)),
            _ => ((-1, 0, 0), (-1, 0, 0)),
        };
        if (a.Item1 < 0) return;
        Walk(cells, x, y, a, top, into);
        Walk(cells, x, y, b, top, into);
    }

    // Directions: 0 left, 1 right, 2 upper left, 3 upper right, 4 lower left, 5 lower right.
    private static void Walk(IReadOnlyDictionary<(int, int), int> cells, int x, int y, (int Dir, int A, int B) w, int top, ISet<(int, int)> into)
    {
        // Steps before it tests, so the padlock's own cell is not added. The walk ends at the
        // first gap, edge or unfitting code; chains beyond that point are not released by this
        // padlock.
        while (true)
        {
            // Odd rows sit half a bubble to the right, so the column of a diagonal neighbour
            // depends on the row being left. Going upper right from (3, 1) leads to (4, 2), and
            // from there to (4, 3).
            var s = y % 2 == 1 ? 1 : 0;
            (x, y) = w.Dir switch
            {
                0 => (x - 1, y),
                1 => (x + 1, y),
                2 => (x + s - 1, y + 1),
                3 => (x + s, y + 1),
                4 => (x + s - 1, y - 1),
                _ => (x + s, y - 1),
            };
            // Downward walks stop before row 0, while a walk along the row may run on row 0
            // itself.
            if (x < 0 || x >= Columns || y > top || (w.Dir >= 4 && y < 1)) return;
            if (!cells.TryGetValue((x, y), out var code) || (code != w.A && code != w.B)) return;
            into.Add((x, y));
        }
    }

    private static string ColourName(int code) => code switch
    {
        BubbleCodes.BLUE => "blue",
        BubbleCodes.RED => "red",
        BubbleCodes.YELLOW => "yellow",
        BubbleCodes.GREEN => "green",
        BubbleCodes.PURPLE => "purple",
        BubbleCodes.PINK => "pink",
        _ => "code " + code.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers come out the same on any
    /// device: a fill of 1.5 is written with a point even where the locale uses a comma.
    /// </summary>
    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
