/*
 * Runs the command line of the level tool: Run takes the command from the first argument and the
 * levels from the second, then hands them to the matching method. Generating asks the plan for a
 * recipe, has it designed, and writes the level file only once LevelRules finds no issue. Tuning,
 * measuring and reworking go to Tuner with a plan built here from the seed, job and cache options.
 * Checking and showing read the level files back through LevelFileReader, so they see what is on
 * disk and not a design in memory. Text pictures of levels and of library shapes both pass through
 * a Sketch and Draw.
 */
using System.Globalization;
using System.Text;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;
using LanternBubbles.LevelReport;

namespace LanternBubbles.LevelForge;

/// <summary>The level forge's commands.</summary>
public static class Forge
{
    /// <summary>
    /// The defaults quoted in this text are typed by hand; the ones in force are the arguments in
    /// Run and PlanOf, so change both together.
    /// </summary>
    public const string Usage =
        """
        LevelForge generate LEVELS [--variant V]   design the levels from the world plan and write their files
        LevelForge tune LEVELS [--seeds 1-100] [--good-seeds 1-20] [--check-seeds 1-20] [--jobs 4]
                           [--cache DIR]          set shot budgets and star scores from autoplayed games, a
                                                  world's levels together so that its mean sits on the curve
                                                  (held on the check seeds: the report's)
        LevelForge rework LEVELS [--seeds 1001-1060] [--good-seeds 1001-1020] [--jobs 4] [--rounds 4]
                                                  design again (harder, easier or another variant, kept in
                                                  plan.txt) each level that misses its place; tune afterwards
        LevelForge measure LEVELS [--seeds 1-400] [--good-seeds 1-20] [--jobs 4] [--cache DIR]
                                                  the world means the shipped budgets give on those seeds
        LevelForge check [LEVELS]                   check the shipped levels and hints against the level rules
        LevelForge show LEVELS                      print the shipped levels as text
        LevelForge shapes [ROWS]                    print every figure of the shape library
        LEVELS is "12", "1-300" or "2,5,8-9". The level files under assets/levels/json are the source of truth:
        generate overwrites the levels it is given, so hand-edited levels are left out of its ranges.
        Generous plays are kept in DIR (by default in the system's temporary folder), by level design, so a
        second tune plays only what is new.
        """;

    /// <summary>
    /// Returns 0 on success and 2, with the usage text on standard error, for a missing or unknown
    /// command. Generate and Check return 1 when some level fails, and the Tuner commands return
    /// Tuner's own result.
    /// </summary>
    public static int Run(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "";
        // Levels are read by position, so options have to come after them; with no second argument
        // the list is every level from 1 to LEVEL_COUNT. This runs before the command is known, so
        // the row count of "shapes" passes through here too, though that command ignores the list.
        var levels = args.Length > 1 ? HeadlessRunner.ParseLevels([args[1]], Console.Error) : Enumerable.Range(1, GlobalData.LEVEL_COUNT).ToList();
        switch (command)
        {
            case "generate":
                return Generate(levels, Option(args, "--variant", 0));
            case "tune":
                return Tuner.Run(levels, PlanOf(args, "1-100", "1-20", "1-20"));
            case "measure":
                return Tuner.Measure(levels, PlanOf(args, "1-400", "1-20"));
            case "rework":
                return Tuner.Rework(levels, PlanOf(args, "1001-1060", "1001-1020"), Option(args, "--rounds", 4));
            case "check":
                return Check(levels);
            case "show":
                foreach (var level in levels) Console.WriteLine(Show(level));
                return 0;
            case "shapes":
                var rows = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 13;
                foreach (var (name, _, _) in Shapes.All)
                {
                    // The fixed seed makes a shape print the same way on each run, so two listings
                    // can be compared.
                    var shape = Shapes.Make(name, rows, new Random(1));
                    var sketch = new Sketch(rows);
                    // The cell code is only a marker for "occupied": the glyph function passed to
                    // Draw ignores it and prints "o".
                    foreach (var (c, r) in shape.Cells) sketch.Set(c, r, new Cell(0));
                    Console.WriteLine($"{name} ({shape.Cells.Count} cells)");
                    Console.WriteLine(Draw(sketch, (_, _, _) => "o"));
                }
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// Finds the name anywhere in the arguments and reads the one after it. A missing option, a
    /// missing value or text that is no whole number gives the fallback without a message: "--jobs
    /// x" yields 4. A leading sign is accepted, so "--variant -1" works.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static Tuner.Plan PlanOf(string[] args, string casual, string good, string? check = null)
    {
        var i = Array.IndexOf(args, "--cache");
        var cache = new PlayCache(i >= 0 && i + 1 < args.Length ? args[i + 1] : PlayCache.DefaultFolder);
        // The check seeds stay null only when the command passes no default and the option is
        // absent. Tune passes a default and so has a list; measure and rework get one only if the
        // user asks.
        var held = Array.IndexOf(args, "--check-seeds") >= 0 || check is not null ? Seeds(args, "--check-seeds", check ?? "") : null;
        return new Tuner.Plan(Seeds(args, "--seeds", casual), Seeds(args, "--good-seeds", good), Option(args, "--jobs", 4), cache, held);
    }

    /// <summary>Seeds given as "1001-1400" or "1,5,9"; the fallback when the option is absent.</summary>
    private static List<int> Seeds(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        var text = i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        var seeds = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The search starts at the second character so that a leading minus counts as a sign:
            // "-5" is one seed, while "-5-3" splits into -5 and 3. Ranges include both ends, a
            // range that runs downwards adds nothing, repeated seeds are kept, and text that is no
            // number throws.
            var dash = part.IndexOf('-', 1);
            if (dash < 0) seeds.Add(int.Parse(part, CultureInfo.InvariantCulture));
            else
            {
                var from = int.Parse(part[..dash], CultureInfo.InvariantCulture);
                var to = int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
                for (var s = from; s <= to; s++) seeds.Add(s);
            }
        }
        return seeds;
    }

    public static string LevelsFolder => Path.Combine(TrialPool.FindAssets(), "levels", "json");

    /// <summary>
    /// The path comes from MapData's own naming and not from LevelsFolder, so changing that
    /// property does not move the files written here.
    /// </summary>
    public static string FileOf(int level) => Path.Combine(TrialPool.FindAssets(), MapData.ResourcePathOf(level) + ".json");

    private static int Generate(List<int> levels, int variant)
    {
        var plan = DesignPlan.Load();
        var bad = 0;
        var written = 0;
        foreach (var level in levels)
        {
            var entry = plan[level];
            // Levels marked Hand in the plan are skipped even when named on the command line,
            // which protects their files; they count neither as written nor as bad.
            if (entry.Hand) continue;
            // The command's variant is added to the plan's own, so the default of 0 keeps the
            // planned one. A failed level is reported and the loop goes on, so the other levels
            // are still written.
            if (Generate(level, entry.Variant + variant, entry.Harder) is { } error)
            {
                bad++;
                Console.Error.WriteLine($"level {level}: {error}");
            }
            else written++;
        }
        Console.WriteLine($"wrote {written} levels");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>Designs one level and writes its file; the reason when no design of it was sound.</summary>
    public static string? Generate(int level, int variant, int harder)
    {
        MapData? map = null;
        List<LevelIssue> issues = new();
        // A recipe whose figure leaves no room for its elements is tried again with the next seed.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var recipe = WorldPlan.For(level, variant, harder);
            // The first attempt uses the recipe's seed unchanged; later ones add 7 per attempt, up
            // to 49 on the eighth. Only the seed varies, so level, variant and difficulty stay as
            // asked.
            map = Designer.Make(attempt == 0 ? recipe : recipe with { Seed = recipe.Seed + attempt * 7 });
            issues = LevelRules.Check(map, level);
            if (issues.Count == 0) break;
        }
        // The issues are those of the last attempt. Returning here, before the write, leaves an
        // existing level file as it was.
        if (issues.Count > 0) return string.Join("; ", issues);
        File.WriteAllText(FileOf(level), LevelFileWriter.Write(map!));
        return null;
    }

    private static int Check(List<int> levels)
    {
        var assets = new TextAssets(TrialPool.FindAssets());
        var log = new Log { EchoToStandardError = false };
        var problems = 0;
        foreach (var level in levels)
        {
            // Seeding the reader's random source with a constant keeps its draws the same from run
            // to run. A refused level counts as one problem and skips the rules, since there is no
            // data to check.
            var result = LevelFileReader.Load(assets, level, new GameRandom(1), log);
            if (result.Data is not { } d)
            {
                Console.WriteLine($"level {level}: refused: {result.Error}");
                problems++;
                continue;
            }
            foreach (var issue in LevelRules.Check(d, level))
            {
                Console.WriteLine($"level {level}: {issue}");
                problems++;
            }
        }
        // The hint list is static state shared with the game code, so it is emptied before
        // loading. Hints are checked whatever levels were asked for.
        GlobalData.lstTutorial.Clear();
        GlobalData.LoadTutorial(assets, log);
        foreach (var issue in LevelRules.CheckHints(GlobalData.lstTutorial, BubblePrefabManager.TutorialTexts))
        {
            Console.WriteLine("hints: " + issue);
            problems++;
        }
        Console.WriteLine(problems == 0 ? "all sound" : $"{problems} problems");
        return problems == 0 ? 0 : 1;
    }

    public static string Show(int level)
    {
        var assets = new TextAssets(TrialPool.FindAssets());
        var result = LevelFileReader.Load(assets, level, new GameRandom(1), new Log { EchoToStandardError = false });
        if (result.Data is not { } d) return $"level {level}: {result.Error}";
        var rows = d.mapSizeY + 1;
        var sketch = new Sketch(rows);
        // Level data counts rows from the bottom and a Sketch from the top, so the row is flipped:
        // with mapSizeY 12, data row 12 lands on sketch row 0 and data row 0 on sketch row 12.
        // That is also why the sketch has one row more than mapSizeY.
        foreach (var r in d.bubbleData) sketch.Set(r[0], d.mapSizeY - r[1], new Cell(r[2], r[3], r[4]));
        var elements = string.Join(", ", LevelRules.ElementsOf(d).Select(LevelRules.NameOf));
        return $"level {level}: {d.moves} shots, {d.target} kits, stars {d.targets[0]}/{d.targets[1]}/{d.targets[2]}; {elements}\n"
            + Draw(sketch, (_, _, c) => Glyph(c));
    }

    /// <summary>One letter per cell: colours in lower case, a kit's colour in upper case, elements by sign.</summary>
    public static string Glyph(Cell c)
    {
        // The first matching arm wins, so the listed codes are settled before the BubbleRules
        // tests are asked.
        var g = c.Code switch
        {
            0 => "b", 1 => "r", 2 => "y", 3 => "g", 69 => "p", 70 => "k",
            5 => "F", 6 => "W", 7 => "V", 8 => "S", 10 => "#", 11 => "x", 12 => "i", 13 => "D", 26 => "?",
            63 => "C", 64 => "L", >= 65 and <= 68 => "G", 72 or 73 or 76 or 77 => "s", >= 78 and <= 83 => "N",
            _ when BubbleRules.IsLock(c.Code) => "@", _ when BubbleRules.IsChain(c.Code) => "=",
            _ when BubbleRules.IsABounce(c.Code) => "o", _ when BubbleRules.isRandomID(c.Code) => "*",
            _ => "?",
        };
        // The subtype overrides the code's letter. A kit on code 1 turns "r" into "R", but a sign
        // or letter that upper-casing leaves unchanged, such as "#", becomes "K" so that the kit
        // still shows. The other subtypes listed hide the colour.
        return c.Sub switch
        {
            BubbleCodes.KIT => g.ToUpperInvariant() == g ? "K" : g.ToUpperInvariant(),
            BubbleCodes.BADBOON => "d",
            BubbleCodes.PLUS => "+",
            BubbleCodes.LANTERN_FILL => "f",
            _ => g,
        };
    }

    public static string Draw(Sketch s, Func<int, int, Cell, string> glyph)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < s.Rows; r++)
        {
            // A cell takes two characters, so one leading space shifts odd rows by half a cell, as
            // in the staggered grid. The glyph function is called for occupied cells only; empty
            // ones print a dot.
            sb.Append(r % 2 == 1 ? " " : "");
            for (var c = 0; c < Sketch.Width(r); c++)
                sb.Append(s.Get(c, r) is { } cell ? glyph(c, r, cell) : ".").Append(' ');
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
