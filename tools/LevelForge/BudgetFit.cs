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
public static class BudgetFit
{
    public static Dictionary<int, int> Fit(IReadOnlyList<LevelPlays> world)
    {
        var moves = world.ToDictionary(p => p.Level, p => p.Nearest(Curve.TargetOf(p.Level)));
        var playable = world.Where(p => p.EverWon && p.Level > 10).ToList();
        if (playable.Count == 0) return moves;
        var goal = playable.Average(p => Curve.TargetOf(p.Level));
        double Mean() => playable.Average(p => p.CasualRate(moves[p.Level]));
        double Miss(LevelPlays p, int m) => Math.Pow(p.CasualRate(m) - Curve.TargetOf(p.Level), 2);
        for (var guard = 0; guard < 200; guard++)
        {
            var mean = Mean();
            var gap = goal - mean;
            if (Math.Abs(gap) < 0.002) break;
            var step = gap > 0 ? 1 : -1;
            LevelPlays? pick = null;
            var pickMoves = 0;
            var pickCost = double.MaxValue;
            foreach (var p in playable)
            {
                var from = moves[p.Level];
                // The next budget in the wanted direction that changes the share at all.
                var to = from + step;
                while (to is >= Tuner.MinMoves and <= Tuner.MaxMoves && p.CasualRate(to) == p.CasualRate(from)) to += step;
                if (to is < Tuner.MinMoves or > Tuner.MaxMoves) continue;
                var rate = p.CasualRate(to);
                if (rate < Curve.Lowest - 0.03 || rate > Curve.Highest + 0.03) continue;
                if (step < 0 && to < Curve.FloorOf(p.Level) && from >= Curve.FloorOf(p.Level)) continue;
                var newGap = goal - (mean + (rate - p.CasualRate(from)) / playable.Count);
                if (Math.Abs(newGap) >= Math.Abs(gap)) continue;
                var cost = Miss(p, to) - Miss(p, from);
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
        return moves;
    }
}
