using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelForge;

/// <summary>
/// The plan of the 300 levels: which element each world brings, which older ones it mixes in, and for each
/// of its ten levels a figure, a size, colours, kits and the elements used. A world opens gently with its
/// new element alone, has a hard fifth and tenth level with an easier one after each, and the boards grow
/// with the worlds. The same level number always gives the same recipe.
/// </summary>
public static class WorldPlan
{
    /// <summary>The element each world introduces at its first level (worlds with none mix older ones).</summary>
    public static LevelElement? NewIn(int world)
    {
        foreach (var e in Enum.GetValues<LevelElement>())
        {
            var at = LevelRules.IntroductionOf(e);
            if (at > 1 && LevelRules.WorldOf(at) == world && (at - 1) % 10 == 0) return e;
        }
        return null;
    }

    // Elements that stand on the board as features (the colours and kits are always there).
    private static readonly LevelElement[] BoardElements =
    [
        LevelElement.FireBubble, LevelElement.VineBubble, LevelElement.Metal, LevelElement.WaterBubble, LevelElement.SunBubble,
        LevelElement.Ice, LevelElement.Spike, LevelElement.Bumper, LevelElement.Morph, LevelElement.ChainAndLock,
        LevelElement.Badboon, LevelElement.Plus, LevelElement.Death, LevelElement.LanternFill, LevelElement.Cloud,
        LevelElement.Gift, LevelElement.Cannon, LevelElement.Smoke, LevelElement.TurnedBumper, LevelElement.TurnedChainAndLock,
        LevelElement.LanternDrain,
    ];

    /// <summary>The slot's weight: how hard a level of the world is meant to feel, 0 easiest to 3 hardest.</summary>
    public static int Weight(int slot) => slot switch
    {
        1 => 0,
        2 or 6 => 1,
        3 or 7 => 1,
        4 or 8 or 9 => 2,
        _ => 3, // 5 and 10
    };

    // World 1, level by level: the figure, its rows, colours, kits and where they sit, and the paint.
    private static readonly (string Shape, int Rows, int Colours, int Kits, KitPlace Place, PaintStyle Paint)[] FirstWorld =
    [
        ("waves", 9, 3, 1, KitPlace.Tips, PaintStyle.BigPatches),
        ("funnel", 9, 3, 2, KitPlace.Tips, PaintStyle.BigPatches),
        ("steps", 9, 3, 2, KitPlace.Middle, PaintStyle.Chevrons),
        ("towers", 11, 4, 2, KitPlace.Tips, PaintStyle.BigPatches),
        ("heart", 11, 4, 2, KitPlace.Middle, PaintStyle.Rings),
        ("block", 9, 4, 2, KitPlace.Middle, PaintStyle.BigPatches),
        ("diamond", 11, 4, 3, KitPlace.Spread, PaintStyle.Patches),
        ("lantern", 11, 4, 2, KitPlace.Middle, PaintStyle.Bands),
        ("stalactites", 11, 4, 3, KitPlace.Tips, PaintStyle.BigPatches),
        ("cat", 13, 4, 3, KitPlace.Spread, PaintStyle.Patches),
    ];

    /// <summary>
    /// The recipe of a level. <paramref name="variant"/> draws another design of the same plan; <paramref name="harder"/>
    /// above 0 makes it bigger, with more kits deeper in, and below 0 smaller with fewer kits.
    /// </summary>
    public static Recipe For(int level, int variant = 0, int harder = 0)
    {
        var recipe = Plan(level, variant);
        if (harder == 0) return recipe;
        return recipe with
        {
            Rows = Math.Clamp(recipe.Rows + 2 * harder, 7, 21) | 1,
            Kits = Math.Clamp(recipe.Kits + harder, 1, 9),
            KitPlace = harder > 0 ? KitPlace.Deep : KitPlace.Middle,
        };
    }

    private static Recipe Plan(int level, int variant)
    {
        if (level <= 10)
        {
            var w1 = FirstWorld[level - 1];
            var uses1 = new List<Use>();
            PlanFirstWorld(level, uses1);
            return new Recipe(level, w1.Shape, w1.Rows, w1.Colours, w1.Kits, w1.Place, w1.Paint, uses1, level * 977 + variant * 31 + 3);
        }

        var world = LevelRules.WorldOf(level);
        var slot = level - 10 * (world - 1);
        var weight = Weight(slot);
        var rng = new Random(level * 7919 + variant * 104729 + 17);

        var fresh = NewIn(world);
        var pool = BoardElements.Where(e => LevelRules.IsAllowed(e, level) && e != fresh).ToList();
        var uses = new List<Use>();

        {
            // The new element: alone and light at the first level, then mixed, strongest on the hard levels.
            if (fresh is { } f && f != LevelElement.NewColours)
                uses.Add(new Use(f, slot == 1 ? 1 : Math.Clamp(weight + (world > 15 ? 1 : 0), 1, 3)));
            var olds = slot == 1 ? 0 : weight switch { 0 => 0, 1 => 1, 2 => 2, _ => 2 + Math.Min(1, world / 12) };
            // Worlds without a new element lean on a theme of recent and older ones.
            var theme = ThemeOf(world, pool);
            for (var i = 0; i < olds && pool.Count > 0; i++)
            {
                var from = rng.NextDouble() < 0.65 && theme.Count > 0 ? theme : pool;
                var pick = from[rng.Next(from.Count)];
                if (uses.Any(u => u.Element == pick)) continue;
                uses.Add(new Use(pick, Math.Clamp(weight - 1 + rng.Next(2), 1, 3)));
            }
            if (fresh is null && uses.Count == 0 && theme.Count > 0) uses.Add(new Use(theme[rng.Next(theme.Count)], 1 + weight));
            // World 2 also brings the water bubble at its sixth level and the sun bubble at its eighth.
            if (world == 2 && slot == 6) uses.Insert(0, new Use(LevelElement.WaterBubble, 2));
            if (world == 2 && slot == 8) uses.Insert(0, new Use(LevelElement.SunBubble, 2));
        }

        var (minRows, maxRows) = SizeOf(world, weight);
        var kits = KitsOf(world, weight, rng);
        var shape = ShapeFor(level, rng, minRows, maxRows, uses, kits);
        var rows = rng.Next(Math.Max(minRows, shape.MinRows), Math.Min(maxRows, shape.MaxRows) + 1) | 1;
        var colours = ColoursOf(level, world, weight, rng);
        // Kits at the ends of what hangs are freed by one drop; past the first world they sit in the mass.
        var place = weight switch
        {
            0 => KitPlace.Middle,
            1 => rng.Next(2) == 0 ? KitPlace.Middle : KitPlace.Deep,
            2 => rng.Next(2) == 0 ? KitPlace.Deep : KitPlace.Spread,
            _ => KitPlace.Deep,
        };
        PaintStyle[] styles = weight == 0
            ? [PaintStyle.BigPatches, PaintStyle.Bands, PaintStyle.Rings, PaintStyle.Chevrons]
            : [PaintStyle.Patches, PaintStyle.BigPatches, PaintStyle.Patches, PaintStyle.Columns, PaintStyle.Rings, PaintStyle.Chevrons, PaintStyle.Bands];
        var paint = styles[rng.Next(styles.Length)];
        return new Recipe(level, shape.Name, rows, colours, kits, place, paint, uses, rng.Next());
    }

    /// <summary>World 1 teaches the basics: three colours first, then the fire and vine bubbles at their levels.</summary>
    private static void PlanFirstWorld(int slot, List<Use> uses)
    {
        if (slot >= 6) uses.Add(new Use(LevelElement.FireBubble, slot == 6 ? 2 : 1));
        if (slot >= 9) uses.Add(new Use(LevelElement.VineBubble, slot == 9 ? 2 : 1));
    }

    private static List<LevelElement> ThemeOf(int world, List<LevelElement> pool)
    {
        if (pool.Count == 0) return new List<LevelElement>();
        var rng = new Random(world * 31 + 5);
        // Recent elements first: the three introduced last, and two older ones for variety.
        var recent = pool.OrderByDescending(LevelRules.IntroductionOf).Take(3).ToList();
        var older = pool.Except(recent).OrderBy(_ => rng.Next()).Take(2);
        return recent.Concat(older).ToList();
    }

    private static (int Min, int Max) SizeOf(int world, int weight)
    {
        var grow = Math.Min(4, world / 6);
        return weight switch
        {
            0 => (9 + grow / 2, 11 + grow / 2),
            1 => (11, 13 + grow / 2),
            2 => (11 + grow / 2, 15 + grow / 2),
            _ => (13 + grow / 2, 17 + grow / 2),
        };
    }

    // Figures made of thin limbs: a kit in a limb falls with one pop, so they carry few kits.
    private static readonly string[] Thin = ["cross", "chevron", "pillars", "chandelier", "stalactites", "tree", "bowl", "ring", "crown", "zigzag", "lantern"];

    private static (string Name, int MinRows, int MaxRows) ShapeFor(int level, Random rng, int minRows, int maxRows, List<Use> uses, int kits)
    {
        // Each world walks the library in its own order, so its ten levels take ten different figures.
        var world = LevelRules.WorldOf(level);
        var slot = level - 10 * (world - 1);
        var order = Shapes.All.OrderBy(_ => new Random(world * 131 + 7).Next()).ToList();
        var fits = order.Where(s => s.MaxRows >= minRows && s.MinRows <= maxRows).ToList();
        if (slot == 1)
        {
            // An introduction level takes a plain, open figure so the new element is easy to see.
            string[] plain = ["block", "waves", "funnel", "steps", "heart", "zigzag"];
            fits = fits.Where(s => plain.Contains(s.Name)).ToList();
        }
        if (uses.Any(u => u.Element == LevelElement.Cloud))
        {
            string[] hanging = ["stalactites", "chandelier", "block", "waves", "towers", "steps", "funnel"];
            fits = fits.Where(s => hanging.Contains(s.Name)).ToList();
        }
        if (kits >= 5 && fits.Any(s => !Thin.Contains(s.Name))) fits = fits.Where(s => !Thin.Contains(s.Name)).ToList();
        if (fits.Count == 0) fits = Shapes.All.Where(s => s.Name == "block").ToList();
        return fits[(slot * 3 + rng.Next(2)) % fits.Count];
    }

    private static int ColoursOf(int level, int world, int weight, Random rng)
    {
        if (level <= 3) return 3;
        if (world < 22) return world < 4 && weight == 0 ? 3 : 4;
        // From world 22 purple and pink join: five colours at first, six more often as the worlds go on.
        var six = rng.NextDouble() < 0.15 + 0.07 * (world - 22) + 0.1 * weight;
        return level == 211 ? 6 : six ? 6 : weight == 0 && world < 25 ? 4 : 5;
    }

    private static int KitsOf(int world, int weight, Random rng)
    {
        var baseKits = world switch { 1 => 1, <= 4 => 3, <= 12 => 4, <= 22 => 5, _ => 6 };
        return Math.Clamp(baseKits + weight - 1 + rng.Next(2), 1, 8);
    }
}
