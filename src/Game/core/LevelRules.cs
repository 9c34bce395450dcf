using System.Globalization;

namespace LanternBubbles.Game.Core;

/// <summary>One thing wrong with a level, in words, and the grid cell it concerns when there is one.</summary>
public readonly record struct LevelIssue(string Message, int X = -1, int Y = -1)
{
    public bool HasCell => X >= 0 && Y >= 0;

    public override string ToString() => HasCell ? $"({X}, {Y}): {Message}" : Message;
}

/// <summary>
/// What a sound level must be: where each element is introduced and so from which level on a level may use
/// it, and every rule a level file must keep beyond what the reader already refuses (a grid the board can
/// build, a kit target that can be reached, colours for every random code and cannon, gifts that open into
/// something allowed, chains that a padlock releases). The content check, the level tools and an editor ask
/// this one place, so they all agree.
/// </summary>
public static partial class LevelRules
{
    /// <summary>The level at which an element is first shown; a level may use it from there on.</summary>
    public static int IntroductionOf(LevelElement e) => e switch
    {
        LevelElement.Colours or LevelElement.Kit => 1,
        LevelElement.FireBubble => 6,
        LevelElement.VineBubble => 9,
        LevelElement.Metal => 11,
        LevelElement.WaterBubble => 16,
        LevelElement.SunBubble => 18,
        LevelElement.Ice => 21,
        LevelElement.Spike => 31,
        LevelElement.Bumper => 41,
        LevelElement.Morph => 51,
        LevelElement.ChainAndLock => 61,
        LevelElement.Badboon => 71,
        LevelElement.Plus => 81,
        LevelElement.Death => 91,
        LevelElement.LanternFill => 101,
        LevelElement.Cloud => 121,
        LevelElement.Gift => 141,
        LevelElement.Cannon => 161,
        LevelElement.Smoke => 181,
        LevelElement.TurnedBumper => 201,
        LevelElement.NewColours => 211,
        LevelElement.TurnedChainAndLock => 231,
        LevelElement.LanternDrain => 261,
        _ => int.MaxValue,
    };

    /// <summary>The level from which a lantern (1 red, 2 blue, 3 green, 4 yellow) may stand in a level: the one that introduces its power.</summary>
    public static int LanternIntroduction(int lanternKind) => lanternKind switch
    {
        1 => 5,   // red: fire
        3 => 8,   // green: vine
        2 => 15,  // blue: water
        _ => 18,  // yellow: sun
    };

    public static bool IsAllowed(LevelElement e, int level) => level >= IntroductionOf(e);

    /// <summary>The elements whose introduction level is <paramref name="level"/>.</summary>
    public static List<LevelElement> IntroducedAt(int level)
    {
        var list = new List<LevelElement>();
        foreach (var e in Enum.GetValues<LevelElement>())
            if (IntroductionOf(e) == level) list.Add(e);
        return list;
    }

    /// <summary>World of a level (ten levels each, 1-based).</summary>
    public static int WorldOf(int level) => (level + 9) / 10;

    /// <summary>The element a bubble code stands for, or null for a code a level may not hold at all.</summary>
    public static LevelElement? ElementOfCode(int code)
    {
        if (BubbleRules.IsLanternColour(code)) return LevelElement.Colours;
        if (code is BubbleCodes.PURPLE or BubbleCodes.PINK) return LevelElement.NewColours;
        if (BubbleRules.IsChainOrLock(code))
            return BubbleRules.LockOf(code) == BubbleCodes.LOCK_ROW ? LevelElement.ChainAndLock : LevelElement.TurnedChainAndLock;
        if (BubbleRules.IsABounce(code))
            return code is BubbleCodes.BUMPER_A_0 or BubbleCodes.BUMPER_B_0 or BubbleCodes.BUMPER_C_0 ? LevelElement.Bumper : LevelElement.TurnedBumper;
        if (BubbleRules.IsSmoke(code)) return LevelElement.Smoke;
        if (BubbleRules.IsCannon(code)) return LevelElement.Cannon;
        if (BubbleRules.IsGift(code)) return LevelElement.Gift;
        return code switch
        {
            BubbleCodes.FIRE => LevelElement.FireBubble,
            BubbleCodes.WATER => LevelElement.WaterBubble,
            BubbleCodes.VINE => LevelElement.VineBubble,
            BubbleCodes.SUN => LevelElement.SunBubble,
            BubbleCodes.METAL => LevelElement.Metal,
            BubbleCodes.SPIKE => LevelElement.Spike,
            BubbleCodes.ICE => LevelElement.Ice,
            BubbleCodes.DEATH => LevelElement.Death,
            BubbleCodes.MORPH => LevelElement.Morph,
            BubbleCodes.CLOUD => LevelElement.Cloud,
            BubbleCodes.LANTERN_DRAIN => LevelElement.LanternDrain,
            _ => null,
        };
    }

    /// <summary>The element a subtype stands for; null for no subtype (0 or -1) and for unknown values.</summary>
    public static LevelElement? ElementOfSubtype(int sub) => sub switch
    {
        BubbleCodes.KIT => LevelElement.Kit,
        BubbleCodes.BADBOON => LevelElement.Badboon,
        BubbleCodes.PLUS => LevelElement.Plus,
        BubbleCodes.LANTERN_FILL => LevelElement.LanternFill,
        _ => null,
    };

    /// <summary>Every element a level uses: its bubbles, the colours its random codes and cannons can bring, its gifts' contents.</summary>
    public static SortedSet<LevelElement> ElementsOf(MapData d)
    {
        var set = new SortedSet<LevelElement>();
        foreach (var r in d.bubbleData)
        {
            if (ElementOfCode(r[2]) is { } e) set.Add(e);
            if (ElementOfSubtype(r[3]) is { } s) set.Add(s);
            if (BubbleRules.IsChainOrLock(r[2]) && ElementOfCode(r[4]) is { } under) set.Add(under);
            var random = BubbleRules.isRandomID(r[2]) ? r[2] : BubbleRules.isRandomID(r[4]) ? r[4] : -1;
            if (random >= 0 && BubbleRules.RandomIndexOf(random) is var i && i < d.randomlist.Count)
                foreach (var c in d.randomlist[i])
                    if (ElementOfCode(c) is { } rc) set.Add(rc);
            if (BubbleRules.IsCannon(r[2]) && BubbleRules.CannonIndexOf(r[2]) is var ci && ci < d.canon.Count)
                for (var k = 2; k < d.canon[ci].Count; k++)
                    if (ElementOfCode(d.canon[ci][k]) is { } cc) set.Add(cc);
            if (BubbleRules.IsGift(r[2]))
                foreach (var (a, b) in d.GiftChoices(r[2] - BubbleCodes.GIFT_1))
                {
                    var (code, sub) = b == -1 ? (a, 0) : (b, a);
                    if (ElementOfCode(code) is { } gc) set.Add(gc);
                    if (ElementOfSubtype(sub) is { } gs) set.Add(gs);
                }
        }
        return set;
    }

    private static string Cell(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
