using System.Globalization;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;
using LanternBubbles.LevelReport;

namespace LanternBubbles.LevelForge;

/// <summary>
/// Sets each level's shot budget and star scores from play. Every level is played over the seeds by both
/// players with a budget far above need, which shows how much supply each win took (the queue's colours
/// depend on the seed, not on the budget, so a game with fewer shots runs the same way until they run out).
/// The budget is then the one whose share of casual wins comes nearest the level's place on the curve, and
/// the stars follow the scores those wins would have made: one for any win, two at the casual player's
/// median, three at the good player's.
/// </summary>
public static class Tuner
{
    public const int Generous = 100;
    public const int MinMoves = 8;
    public const int MaxMoves = 75;

    /// <summary>The casual win rate a level is designed for.</summary>
    public static double TargetOf(int level)
    {
        var world = LevelRules.WorldOf(level);
        var slot = level - 10 * (world - 1);
        if (world == 1) return new[] { 0.99, 0.98, 0.97, 0.95, 0.90, 0.96, 0.94, 0.93, 0.92, 0.90 }[slot - 1];
        // A slow decline over the worlds, with a saw-tooth inside each: easy openings, a hard fifth and
        // tenth, and an easier level after each hard one.
        var baseRate = 0.86 - (world - 2) * (0.86 - 0.42) / 28.0;
        double[] tooth = [0.12, 0.07, 0.03, -0.02, -0.12, 0.07, 0.02, -0.02, -0.05, -0.10];
        return Math.Clamp(baseRate + tooth[slot - 1], 0.27, 0.97);
    }

    public sealed record Tuning(int Level, int Moves, int[] Stars, double Predicted, double Target, int CasualWinsAtGenerous, double GoodPredicted);

    public static int Run(List<int> levels, int seeds, int jobs)
    {
        var assets = TrialPool.FindAssets();
        var plays = Play(assets, levels, seeds, jobs);
        var problems = 0;
        foreach (var level in levels)
        {
            var mine = plays.Where(p => p.Level == level).ToList();
            var t = Tune(level, mine, seeds);
            if (t is null)
            {
                Console.WriteLine($"level {level}: no win at all; redesign it");
                problems++;
                continue;
            }
            Write(level, t.Moves, t.Stars);
            var flag = Math.Abs(t.Predicted - t.Target) > 0.08 ? "  <-- off target" : "";
            if (flag.Length > 0) problems++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: {t.Moves} shots, casual {t.Predicted:P0} (target {t.Target:P0}), good {t.GoodPredicted:P0}, stars {t.Stars[0]}/{t.Stars[1]}/{t.Stars[2]}{flag}"));
        }
        return problems == 0 ? 0 : 1;
    }

    /// <summary>The fewest shots a level of this number should get, so that it plays like a level and not a single drop.</summary>
    public static int FloorOf(int level) => level <= 10 ? 9 + level / 3 : 11 + LevelRules.WorldOf(level) / 3;

    /// <summary>
    /// Generates, tunes and checks the levels; a level that misses its place on the curve (its budget would be
    /// below its floor, at the ceiling, or its win share far from the target, or the good player fails it) is
    /// designed again, harder or easier or as another variant, for up to <paramref name="rounds"/> rounds. The
    /// choices go into plan.txt.
    /// </summary>
    public static int Rework(List<int> levels, int seeds, int jobs, int rounds)
    {
        var assets = TrialPool.FindAssets();
        var plan = DesignPlan.Load();
        var open = levels.Where(l => !plan[l].Hand).ToList();
        for (var round = 1; round <= rounds && open.Count > 0; round++)
        {
            foreach (var level in open)
            {
                var e = plan[level];
                if (Forge.Generate(level, e.Variant, e.Harder) is { } error) Console.Error.WriteLine($"level {level}: {error}");
            }
            var plays = Play(assets, open, seeds, jobs);
            var again = new List<int>();
            foreach (var level in open)
            {
                var t = Tune(level, plays.Where(p => p.Level == level).ToList(), seeds);
                var e = plan[level];
                // How far to move: a level won at the fewest shots far above its target takes a big step.
                var verdict = t is null ? -2
                    : t.Moves >= MaxMoves - 2 && t.Predicted < t.Target - 0.05 ? -1
                    : t.Moves <= MinMoves + 1 && t.Predicted > t.Target + 0.1 ? +2
                    : t.Moves < FloorOf(level) ? +1
                    : t.Predicted > t.Target + 0.08 ? +1
                    : t.Predicted < t.Target - 0.08 ? -1
                    : t.GoodPredicted < 0.5 ? -1
                    : 0;
                if (t is not null) Write(level, t.Moves, t.Stars);
                if (verdict == 0 || round == rounds)
                {
                    if (t is not null)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"level {level}: {t.Moves} shots, casual {t.Predicted:P0} (target {t.Target:P0}), good {t.GoodPredicted:P0}{(verdict == 0 ? "" : "  <-- still off")}"));
                    else Console.WriteLine($"level {level}: never won; still off");
                    continue;
                }
                Console.Error.WriteLine(t is null ? $"level {level}: never won; easier"
                    : string.Create(CultureInfo.InvariantCulture, $"level {level}: {t.Moves} shots (floor {FloorOf(level)}), casual {t.Predicted:P0} (target {t.Target:P0}), good {t.GoodPredicted:P0}; {(verdict > 0 ? "harder" : "easier")} by {Math.Abs(verdict)}"));
                plan[level] = e with { Variant = e.Variant + 1, Harder = Math.Clamp(e.Harder + verdict, -2, 3) };
                again.Add(level);
            }
            plan.Save();
            Console.Error.WriteLine($"round {round}: {again.Count} levels designed again");
            open = again;
        }
        return open.Count == 0 ? 0 : 1;
    }

    public static List<TrialResult> Play(string assets, List<int> levels, int seeds, int jobs)
    {
        var list = new List<TrialJob>();
        foreach (var level in levels)
            for (var s = 1; s <= seeds; s++)
            {
                list.Add(new TrialJob(level, s, AutoPlayerSkill.Casual, Generous));
                list.Add(new TrialJob(level, s, AutoPlayerSkill.Good, Generous));
            }
        var pool = new TrialPool(assets, jobs);
        var started = DateTime.UtcNow;
        var results = pool.Run(list, (done, total) =>
        {
            if (done % 500 == 0 || done == total) Console.Error.WriteLine($"{done}/{total} plays, {(DateTime.UtcNow - started).TotalSeconds:0} s");
        });
        foreach (var f in pool.Failures) Console.Error.WriteLine($"level {f.Job.Level} seed {f.Job.Seed}: {f.Reason}");
        return results;
    }

    /// <summary>The budget and stars for one level from its generous plays; null when the casual player never won.</summary>
    public static Tuning? Tune(int level, List<TrialResult> plays, int seeds)
    {
        var casual = plays.Where(p => p.Skill == AutoPlayerSkill.Casual).ToList();
        var good = plays.Where(p => p.Skill == AutoPlayerSkill.Good).ToList();
        var casualNeed = casual.Where(p => p.Won).Select(p => p.SupplyUsed).ToList();
        if (casualNeed.Count == 0) return null;
        var target = TargetOf(level);
        var n = Math.Max(1, casual.Count);
        double RateAt(List<int> need, int total, int m) => (double)need.Count(x => x <= m) / Math.Max(1, total);

        // The budget whose casual win share is nearest the target; on a tie the one with more shots.
        var best = MaxMoves;
        var bestGap = double.MaxValue;
        for (var m = MinMoves; m <= MaxMoves; m++)
        {
            var gap = Math.Abs(RateAt(casualNeed, n, m) - target);
            if (level <= 10 && RateAt(casualNeed, n, m) < target) gap += 1; // world 1 never falls below its target
            if (gap < bestGap - 1e-9)
            {
                bestGap = gap;
                best = m;
            }
        }
        var moves = best;
        var goodNeed = good.Where(p => p.Won).Select(p => p.SupplyUsed).ToList();

        // Scores with this budget: each shot left at the win is worth 500, and a smaller budget leaves fewer.
        int ScoreAt(TrialResult p) => p.Score - 500 * (p.Moves - moves);
        var casualScores = casual.Where(p => p.Won && p.SupplyUsed <= moves).Select(ScoreAt).Order().ToList();
        // No casual win fits any budget the game allows: the level is too hard as designed.
        if (casualScores.Count == 0) return null;
        var goodScores = good.Where(p => p.Won && p.SupplyUsed <= moves).Select(ScoreAt).Order().ToList();
        var one = Round(Math.Max(100, casualScores.Min() * 0.6));
        var two = Round(Median(casualScores));
        var three = Round(goodScores.Count > 0 ? Median(goodScores) : two * 1.2);
        if (two <= one) two = one + 100;
        if (three <= two + 100) three = Round(Math.Max(two * 1.15, Percentile(casualScores, 0.85)));
        if (three <= two) three = two + 200;
        return new Tuning(level, moves, [one, two, three], RateAt(casualNeed, n, moves), target, casualNeed.Count,
            RateAt(goodNeed, Math.Max(1, good.Count), moves));
    }

    private static int Round(double v) => (int)(Math.Round(v / 100.0) * 100);

    private static double Median(List<int> sorted) =>
        sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    private static double Percentile(List<int> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];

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
