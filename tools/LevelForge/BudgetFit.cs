using LanternBubbles.Game.Core;
using LanternBubbles.LevelReport;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelForge;

/// <summary>
/// What a level's generous plays say about any budget: the casual and good win shares it would give, and
/// the star scores that follow from the wins it would keep.
/// </summary>
public sealed class LevelPlays
{
    private readonly int[] _casualNeed;
    private readonly int[] _goodNeed;
    private readonly List<TrialResult> _casual;
    private readonly List<TrialResult> _good;

    public LevelPlays(int level, IReadOnlyList<TrialResult> plays)
    {
        Level = level;
        _casual = plays.Where(p => p.Skill == AutoPlayerSkill.Casual).ToList();
        _good = plays.Where(p => p.Skill == AutoPlayerSkill.Good).ToList();
        _casualNeed = _casual.Where(p => p.Won).Select(p => p.SupplyUsed).Order().ToArray();
        _goodNeed = _good.Where(p => p.Won).Select(p => p.SupplyUsed).Order().ToArray();
    }

    public int Level { get; }
    public int CasualPlays => _casual.Count;
    public bool EverWon => _casualNeed.Length > 0;

    public double CasualRate(int moves) => Rate(_casualNeed, _casual.Count, moves);
    public double GoodRate(int moves) => Rate(_goodNeed, _good.Count, moves);

    private static double Rate(int[] need, int plays, int moves)
    {
        if (plays == 0) return 0;
        var won = 0;
        foreach (var n in need)
            if (n <= moves) won++;
        return (double)won / plays;
    }

    /// <summary>
    /// The budget whose casual share is nearest <paramref name="target"/> (on a tie the one with more shots);
    /// world 1 never falls below its target.
    /// </summary>
    public int Nearest(double target, int min = Tuner.MinMoves, int max = Tuner.MaxMoves)
    {
        var best = max;
        var bestGap = double.MaxValue;
        for (var m = min; m <= max; m++)
        {
            var gap = Math.Abs(CasualRate(m) - target);
            if (Level <= 10 && CasualRate(m) < target) gap += 1;
            if (gap < bestGap - 1e-9)
            {
                bestGap = gap;
                best = m;
            }
        }
        return best;
    }

    /// <summary>
    /// Star scores for a budget: one star for any win, two at the casual player's median winning score, three
    /// at the good player's. Each shot left at the win is worth 500, so a smaller budget leaves fewer points.
    /// </summary>
    public int[] StarsAt(int moves)
    {
        int ScoreAt(TrialResult p) => p.Score - 500 * (p.Moves - moves);
        var casual = _casual.Where(p => p.Won && p.SupplyUsed <= moves).Select(ScoreAt).Order().ToList();
        if (casual.Count == 0) return [1000, 2000, 3000];
        var good = _good.Where(p => p.Won && p.SupplyUsed <= moves).Select(ScoreAt).Order().ToList();
        var one = Round(Math.Max(100, casual[0] * 0.6));
        var two = Round(Median(casual));
        var three = Round(good.Count > 0 ? Median(good) : two * 1.2);
        if (two <= one) two = one + 100;
        if (three <= two + 100) three = Round(Math.Max(two * 1.15, Percentile(casual, 0.85)));
        if (three <= two) three = two + 200;
        return [one, two, three];
    }

    private static int Round(double v) => (int)(Math.Round(v / 100.0) * 100);

    private static double Median(List<int> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    private static double Percentile(List<int> sorted, double p) => sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
}

/// <summary>
/// Chooses the budgets of a world's levels together: each level as near its own target as a whole number of
/// shots allows, then, one shot at a time, the levels whose change costs their own fit least move until the
/// world's mean sits on the curve. A level's share jumps by several points per shot, so only the world as a
/// whole can meet its mean closely.
/// </summary>
/// <remarks>
/// The world's mean can be held on a second, smaller set of plays (the report's seeds): the curve falls by
/// less than two points a world, less than the spread of a mean over a few hundred games, so a world is only
/// seen to fall on the seeds it was fitted on. Every budget also stays at or above the level's floor, lets
/// the good player win within its first seeds, and keeps both sets of plays inside the band.
/// </remarks>
public static class BudgetFit
{
    /// <summary>How close a world's mean must come to the curve's.</summary>
    public const double Tolerance = 0.004;
    /// <summary>The highest share a level may show on the smaller set (a level won every time there is too easy).</summary>
    public const double CheckHighest = 0.95;

    public static Dictionary<int, int> Fit(IReadOnlyList<LevelPlays> world, IReadOnlyDictionary<int, LevelPlays>? check = null, IReadOnlyDictionary<int, int>? least = null)
    {
        int Least(LevelPlays p) => Math.Max(p.Level <= 10 ? Tuner.MinMoves : Curve.FloorOf(p.Level), least is not null && least.TryGetValue(p.Level, out var l) ? l : 0);
        LevelPlays Check(LevelPlays p) => check is not null && check.TryGetValue(p.Level, out var c) ? c : p;
        bool Inside(LevelPlays p, int m)
        {
            if (p.Level <= 10) return true;
            var rate = p.CasualRate(m);
            var seen = Check(p).CasualRate(m);
            return rate >= Curve.Lowest - 0.03 && rate <= Curve.Highest + 0.03 && seen >= 0.25 && seen <= CheckHighest;
        }

        var moves = world.ToDictionary(p => p.Level, p =>
        {
            var min = Least(p);
            var m = p.Nearest(Curve.TargetOf(p.Level), min);
            if (p.Level <= 10) return m;
            // Into the band on both sets where a budget can bring it there.
            while (m > min && Check(p).CasualRate(m) > CheckHighest && Check(p).CasualRate(m - 1) >= 0.25) m--;
            while (m < Tuner.MaxMoves && Check(p).CasualRate(m) < 0.25) m++;
            return m;
        });
        var playable = world.Where(p => p.EverWon && p.Level > 10).ToList();
        if (playable.Count == 0) return moves;
        var goal = playable.Average(p => Curve.TargetOf(p.Level));
        double Mean() => playable.Average(p => Check(p).CasualRate(moves[p.Level]));
        double Miss(LevelPlays p, int m) => Math.Pow(p.CasualRate(m) - Curve.TargetOf(p.Level), 2);
        for (var guard = 0; guard < 400; guard++)
        {
            var mean = Mean();
            var gap = goal - mean;
            if (Math.Abs(gap) < Tolerance) break;
            var step = gap > 0 ? 1 : -1;
            LevelPlays? pick = null;
            var pickMoves = 0;
            var pickCost = double.MaxValue;
            foreach (var p in playable)
            {
                var from = moves[p.Level];
                var c = Check(p);
                // The next budget in the wanted direction that changes the share the mean is held on.
                var to = from + step;
                while (to is >= Tuner.MinMoves and <= Tuner.MaxMoves && c.CasualRate(to) == c.CasualRate(from)) to += step;
                if (to is < Tuner.MinMoves or > Tuner.MaxMoves || to < Least(p)) continue;
                if (!Inside(p, to) && Inside(p, from)) continue;
                var newGap = goal - (mean + (c.CasualRate(to) - c.CasualRate(from)) / playable.Count);
                if (Math.Abs(newGap) >= Math.Abs(gap)) continue;
                var cost = Miss(p, to) - Miss(p, from) + Math.Pow(c.CasualRate(to) - Curve.TargetOf(p.Level), 2) - Math.Pow(c.CasualRate(from) - Curve.TargetOf(p.Level), 2);
                if (cost < pickCost)
                {
                    pickCost = cost;
                    pick = p;
                    pickMoves = to;
                }
            }
            if (pick is null) break;
            moves[pick.Level] = pickMoves;
        }
        if (check is not null) Polish(playable, moves, goal, Check, Least, Inside);
        return moves;
    }

    /// <summary>
    /// With the mean held on the report's seeds, brings the mean on the tuning seeds near the curve too, and each
    /// level near its target on both, one shot at a time while that pays: the report's mean may not leave its
    /// tolerance, the other is weighed against the levels' own fit.
    /// </summary>
    private static void Polish(List<LevelPlays> playable, Dictionary<int, int> moves, double goal, Func<LevelPlays, LevelPlays> check,
        Func<LevelPlays, int> least, Func<LevelPlays, int, bool> inside)
    {
        double Cost()
        {
            var held = playable.Average(p => check(p).CasualRate(moves[p.Level])) - goal;
            var wide = playable.Average(p => p.CasualRate(moves[p.Level])) - goal;
            var misses = playable.Sum(p => Math.Pow(p.CasualRate(moves[p.Level]) - Curve.TargetOf(p.Level), 2) + Math.Pow(check(p).CasualRate(moves[p.Level]) - Curve.TargetOf(p.Level), 2));
            return 100 * Math.Pow(Math.Max(0, Math.Abs(held) - Tolerance), 2) + wide * wide + 0.001 * misses;
        }
        for (var guard = 0; guard < 400; guard++)
        {
            var best = Cost();
            (int Level, int Moves)? pick = null;
            foreach (var p in playable)
            {
                var from = moves[p.Level];
                foreach (var step in new[] { -1, 1 })
                {
                    var to = from + step;
                    if (to < Math.Max(Tuner.MinMoves, least(p)) || to > Tuner.MaxMoves || (!inside(p, to) && inside(p, from))) continue;
                    moves[p.Level] = to;
                    var cost = Cost();
                    moves[p.Level] = from;
                    if (cost < best - 1e-12)
                    {
                        best = cost;
                        pick = (p.Level, to);
                    }
                }
            }
            if (pick is not { } chosen) break;
            moves[chosen.Level] = chosen.Moves;
        }
    }

}
