using System.Globalization;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;
using LanternBubbles.LevelReport;

namespace LanternBubbles.LevelForge;

/// <summary>
/// Sets each level's shot budget and star scores from play. Every level is played over the tuning seeds by
/// both players with a budget far above need, which shows how much supply each win took (the queue's colours
/// depend on the seed, not on the budget, so a game with fewer shots runs the same way until they run out).
/// The budgets of a world are then chosen together so that each level sits near its place on the curve and
/// the world's mean on it (<see cref="BudgetFit"/>); the stars follow the scores those wins would have made.
/// </summary>
public static class Tuner
{
    public const int Generous = 100;
    public const int MinMoves = 8;
    public const int MaxMoves = 75;

    /// <summary>Where the plays come from: the seeds of each player, the threads and the cache.</summary>
    /// <param name="CheckSeeds">The report's casual seeds, on which each world's mean is held to the curve (none: the tuning seeds).</param>
    public sealed record Plan(IReadOnlyList<int> CasualSeeds, IReadOnlyList<int> GoodSeeds, int Jobs, PlayCache Cache, IReadOnlyList<int>? CheckSeeds = null);

    /// <summary>The seeds the content check plays the good player on: every budget lets it win in one of them.</summary>
    public static readonly int[] ContentSeeds = [1, 2, 3];

    public static int Run(List<int> levels, Plan plan)
    {
        var checkSeeds = plan.CheckSeeds ?? [];
        var casualSeeds = plan.CasualSeeds.Union(checkSeeds).ToList();
        var goodSeeds = plan.GoodSeeds.Union(ContentSeeds).ToList();
        var plays = plan.Cache.Plays(levels, casualSeeds, goodSeeds, plan.Jobs);
        foreach (var world in levels.GroupBy(LevelRules.WorldOf))
        {
            // A world is fitted whole: the levels not asked for keep their budgets but count in its mean.
            var all = Enumerable.Range(10 * (world.Key - 1) + 1, 10).ToList();
            var extra = all.Except(levels).ToList();
            var worldPlays = extra.Count == 0 ? plays : plays.Concat(plan.Cache.Plays(extra, casualSeeds, goodSeeds, plan.Jobs)).ToDictionary();
            var tuning = plan.CasualSeeds.ToHashSet();
            var goodTuning = plan.GoodSeeds.ToHashSet();
            var lp = all.Select(l => new LevelPlays(l, worldPlays[l].Where(r => r.Skill == AutoPlayerSkill.Casual ? tuning.Contains(r.Seed) : goodTuning.Contains(r.Seed)).ToList())).ToList();
            var check = checkSeeds.Count == 0 ? null
                : all.ToDictionary(l => l, l => new LevelPlays(l, worldPlays[l].Where(r => r.Skill == AutoPlayerSkill.Casual && checkSeeds.Contains(r.Seed)).ToList()));
            var least = all.ToDictionary(l => l, l => LeastForContent(worldPlays[l]));
            var fit = BudgetFit.Fit(lp, check, least);
            foreach (var l in extra) fit[l] = ReadMoves(l);
            var problems = 0;
            foreach (var p in lp)
            {
                var m = fit[p.Level];
                var mine = world.Contains(p.Level);
                if (mine && p.EverWon) Write(p.Level, m, p.StarsAt(m));
                var flags = Flags(p, m) + (least[p.Level] == 0 ? "  <-- the good player loses its content seeds" : "");
                if (flags.Length > 0) problems++;
                var seen = check is null ? "" : string.Create(CultureInfo.InvariantCulture, $" ({check[p.Level].CasualRate(m):P0} on the report's seeds)");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {p.Level}: {m} shots, casual {p.CasualRate(m):P0}{seen} (target {Curve.TargetOf(p.Level):P0}), good {p.GoodRate(m):P0}{(mine ? "" : " (kept)")}{flags}"));
            }
            var held = check is null ? "" : string.Create(CultureInfo.InvariantCulture, $", {check.Values.Average(p => p.CasualRate(fit[p.Level])):P1} on the report's seeds");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"world {world.Key}: casual mean {lp.Average(p => p.CasualRate(fit[p.Level])):P1}{held} (curve {Curve.WorldMean(world.Key):P1}), {problems} levels off"));
        }
        return 0;
    }

    /// <summary>The fewest shots with which the good player wins a level in one of the content seeds; 0 when it wins in none.</summary>
    private static int LeastForContent(IEnumerable<TrialResult> plays)
    {
        var wins = plays.Where(r => r.Skill == AutoPlayerSkill.Good && r.Won && ContentSeeds.Contains(r.Seed)).Select(r => r.SupplyUsed).ToList();
        return wins.Count == 0 ? 0 : wins.Min();
    }

    /// <summary>
    /// What the shipped budgets give on the plan's seeds, without changing anything: each world's casual mean
    /// with its standard error and its change from the world before, and the levels outside 25-98%.
    /// </summary>
    public static int Measure(List<int> levels, Plan plan)
    {
        var plays = plan.Cache.Plays(levels, plan.CasualSeeds, plan.GoodSeeds, plan.Jobs);
        double? before = null;
        var inversions = 0;
        foreach (var world in levels.GroupBy(LevelRules.WorldOf))
        {
            var rates = world.Select(l => (Level: l, Plays: new LevelPlays(l, plays[l]), Moves: ReadMoves(l)))
                .Select(x => (x.Level, Rate: x.Plays.CasualRate(x.Moves), N: x.Plays.CasualPlays, Good: x.Plays.GoodRate(x.Moves))).ToList();
            var mean = rates.Average(r => r.Rate);
            var error = Math.Sqrt(rates.Sum(r => r.Rate * (1 - r.Rate) / Math.Max(1, r.N))) / rates.Count;
            var step = before is { } b ? mean - b : 0;
            if (before is not null && step >= 0) inversions++;
            var outside = rates.Where(r => r.Level > 10 && (r.Rate < 0.25 || r.Rate > 0.98)).Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Level} ({r.Rate:P0})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"world {world.Key}: casual {mean:P1} ± {error:P1} (curve {Curve.WorldMean(world.Key):P1}), step {step * 100:+0.0;-0.0}, good {rates.Average(r => r.Good):P0}{(outside.Any() ? ", outside: " + string.Join(", ", outside) : "")}"));
            before = mean;
        }
        Console.WriteLine($"{inversions} worlds not below the one before");
        return 0;
    }

    private static string Flags(LevelPlays p, int m)
    {
        if (!p.EverWon) return "  <-- never won";
        var list = new List<string>();
        if (m < Curve.FloorOf(p.Level)) list.Add($"below the floor of {Curve.FloorOf(p.Level)}");
        if (Math.Abs(p.CasualRate(m) - Curve.TargetOf(p.Level)) > 0.06) list.Add("off target");
        if (p.GoodRate(m) < 0.6) list.Add("hard for the good player");
        return list.Count == 0 ? "" : "  <-- " + string.Join(", ", list);
    }

    /// <summary>
    /// How a level misses its place, as the step to take in its design: positive makes it harder (bigger, more
    /// kits deeper in), negative easier, 0 leaves it.
    /// </summary>
    public static int Verdict(LevelPlays p)
    {
        if (!p.EverWon) return -2;
        var target = Curve.TargetOf(p.Level);
        var m = p.Nearest(target);
        var rate = p.CasualRate(m);
        if (m >= MaxMoves - 2 && rate < target - 0.05) return -1;
        if (m <= MinMoves + 1 && rate > target + 0.1) return +2;
        if (m < Curve.FloorOf(p.Level)) return +1;
        if (rate > target + 0.07) return +1;
        if (rate < target - 0.07) return -1;
        if (p.GoodRate(m) < 0.6) return -1;
        return 0;
    }

    /// <summary>
    /// Designs again each level that misses its place on the curve (its budget would be below its floor or at
    /// the ceiling, its share far from the target, or the good player fails it): harder, easier or as another
    /// variant, for up to <paramref name="rounds"/> rounds, judged on the plan's seeds. The choices go into
    /// plan.txt; the budgets are set afterwards by <see cref="Run"/>.
    /// </summary>
    public static int Rework(List<int> levels, Plan seeds, int rounds)
    {
        var plan = DesignPlan.Load();
        var open = levels.Where(l => !plan[l].Hand).ToList();
        // The first round judges the shipped designs as they are; later rounds judge new ones.
        var fresh = false;
        for (var round = 1; round <= rounds && open.Count > 0; round++)
        {
            if (fresh)
                foreach (var level in open)
                {
                    var e = plan[level];
                    if (Forge.Generate(level, e.Variant, e.Harder) is { } error) Console.Error.WriteLine($"level {level}: {error}");
                }
            fresh = true;
            var plays = seeds.Cache.Plays(open, seeds.CasualSeeds, seeds.GoodSeeds, seeds.Jobs);
            var again = new List<int>();
            foreach (var level in open)
            {
                var p = new LevelPlays(level, plays[level]);
                var verdict = Verdict(p);
                var e = plan[level];
                var m = p.Nearest(Curve.TargetOf(level));
                var told = string.Create(CultureInfo.InvariantCulture,
                    $"level {level}: {m} shots (floor {Curve.FloorOf(level)}), casual {p.CasualRate(m):P0} (target {Curve.TargetOf(level):P0}), good {p.GoodRate(m):P0}");
                if (verdict == 0 || round == rounds)
                {
                    Console.WriteLine(told + (verdict == 0 ? "" : "  <-- still off"));
                    continue;
                }
                Console.Error.WriteLine($"{told}; {(verdict > 0 ? "harder" : "easier")} by {Math.Abs(verdict)}");
                plan[level] = e with { Variant = e.Variant + 1, Harder = Math.Clamp(e.Harder + verdict, -2, 3) };
                again.Add(level);
            }
            plan.Save();
            Console.Error.WriteLine($"round {round}: {again.Count} levels designed again");
            open = again;
        }
        return open.Count == 0 ? 0 : 1;
    }

    private static int ReadMoves(int level)
    {
        var map = new MapData();
        LevelFileReader.Fill(map, File.ReadAllText(Forge.FileOf(level)), new GameRandom(1));
        return map.moves;
    }

    /// <summary>Writes a new budget and stars into a level's file, leaving everything else as it is.</summary>
    public static void Write(int level, int moves, int[] stars)
    {
        var path = Forge.FileOf(level);
        var map = new MapData();
        LevelFileReader.Fill(map, File.ReadAllText(path), new GameRandom(1));
        map.moves = moves;
        map.targets = stars;
        File.WriteAllText(path, LevelFileWriter.Write(map));
    }
}
