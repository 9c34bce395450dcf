using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Editor;

/// <summary>How one autoplayer did over the seeds: games played and won, and the medians of the won games.</summary>
public readonly record struct SkillSummary(AutoPlayerSkill Skill, int Played, int Won, double? MedianShotsLeft, double? MedianScore)
{
    public double WinRate => Played == 0 ? 0 : (double)Won / Played;
}

/// <summary>
/// What the bot check found: each player's win rate and median shots left, and star scores suggested from the
/// scores of the won games (one star for any win, two at the casual player's median, three at the good
/// player's, as the level tools tune the shipped levels), or null when nobody won.
/// </summary>
public sealed record BotReport(SkillSummary Casual, SkillSummary Good, StarScores? SuggestedStars)
{
    public static BotReport From(IReadOnlyList<TrialResult> results)
    {
        var casual = results.Where(r => r.Skill == AutoPlayerSkill.Casual).ToList();
        var good = results.Where(r => r.Skill == AutoPlayerSkill.Good).ToList();
        return new BotReport(Summary(AutoPlayerSkill.Casual, casual), Summary(AutoPlayerSkill.Good, good), Suggest(casual, good));
    }

    private static SkillSummary Summary(AutoPlayerSkill skill, List<TrialResult> games)
    {
        var won = games.Where(g => g.Won).ToList();
        return new SkillSummary(skill, games.Count, won.Count,
            won.Count == 0 ? null : Median(won.Select(g => g.ShotsLeft).Order().ToList()),
            won.Count == 0 ? null : Median(won.Select(g => g.Score).Order().ToList()));
    }

    /// <summary>Star scores from the won games' scores; null when no game was won.</summary>
    public static StarScores? Suggest(IReadOnlyList<TrialResult> casual, IReadOnlyList<TrialResult> good)
    {
        var casualScores = casual.Where(g => g.Won).Select(g => g.Score).Order().ToList();
        var goodScores = good.Where(g => g.Won).Select(g => g.Score).Order().ToList();
        if (casualScores.Count == 0 && goodScores.Count == 0) return null;
        // Without a casual win the good player's scores stand in, a little lower.
        var easy = casualScores.Count > 0 ? casualScores : goodScores.Select(s => (int)(s * 0.85)).ToList();
        var one = Round(Math.Max(100, easy[0] * 0.6));
        var two = Round(Median(easy));
        var three = Round(goodScores.Count > 0 ? Median(goodScores) : two * 1.2);
        if (two <= one) two = one + 100;
        if (three <= two + 100) three = Round(Math.Max(two * 1.15, Percentile(easy, 0.85)));
        if (three <= two) three = two + 200;
        return new StarScores(one, two, three);
    }

    private static int Round(double v) => (int)(Math.Round(v / 100.0) * 100);

    private static double Median(List<int> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    private static double Percentile(List<int> sorted, double p) =>
        sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
}
