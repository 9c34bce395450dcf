/*
 * Condenses raw plays into one record per level, with separate figures for the casual and the good
 * player. Build groups the results by level and hands each player's plays to SkillStats.Of, which
 * counts wins and takes its medians over the won plays alone. A rate or median with nothing behind
 * it is null, which the chart leaves out and the tables show as a dash.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelReport;

/// <summary>What the plays of one level showed, for each player.</summary>
public sealed record LevelStats(
    int Level,
    int Moves,
    int[] Stars,
    IReadOnlyList<LevelElement> Elements,
    IReadOnlyList<LevelElement> NewElements,
    SkillStats Casual,
    SkillStats Good)
{
    public int World => LevelRules.WorldOf(Level);

    public static List<LevelStats> Build(IEnumerable<TrialResult> results, IReadOnlyDictionary<int, MapData> levels)
    {
        var byLevel = results.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.ToList());
        var list = new List<LevelStats>();
        foreach (var (level, map) in levels.OrderBy(p => p.Key))
        {
            // The definitions decide which levels appear: one without plays still gets a record
            // with 0 plays and null rates, while results for a level outside the dictionary are
            // ignored.
            var plays = byLevel.GetValueOrDefault(level) ?? new List<TrialResult>();
            var elements = LevelRules.ElementsOf(map).ToList();
            list.Add(new LevelStats(level, map.moves, map.targets, elements,
                elements.Where(e => LevelRules.IntroductionOf(e) == level).ToList(),
                SkillStats.Of(plays.Where(p => p.Skill == AutoPlayerSkill.Casual)),
                SkillStats.Of(plays.Where(p => p.Skill == AutoPlayerSkill.Good))));
        }
        return list;
    }
}

/// <summary>How one player did on a level over its seeds.</summary>
public sealed record SkillStats(int Plays, int Wins, double? MedianShotsLeft, double? MedianWinScore, int? LowestWinScore, double? MedianSupplyUsed)
{
    /// <summary>
    /// Null keeps "not played" apart from 0, which means plays without a win; the cast prevents
    /// integer division.
    /// </summary>
    public double? WinRate => Plays == 0 ? null : (double)Wins / Plays;

    public static SkillStats Of(IEnumerable<TrialResult> plays)
    {
        var all = plays.ToList();
        var wins = all.Where(p => p.Won).ToList();
        return new SkillStats(all.Count, wins.Count,
            Median(wins.Select(w => (double)w.ShotsLeft)),
            Median(wins.Select(w => (double)w.Score)),
            wins.Count == 0 ? null : wins.Min(w => w.Score),
            Median(wins.Select(w => (double)w.SupplyUsed)));
    }

    /// <summary>
    /// Sorts the values and takes the middle: 3, 5, 9 gives 5, while 3, 5, 9, 10 gives (5 + 9) / 2
    /// = 7.
    /// </summary>
    public static double? Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return null;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
