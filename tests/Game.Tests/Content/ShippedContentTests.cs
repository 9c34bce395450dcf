using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tests.Core;
using LanternBubbles.Game.Tools;
using LanternBubbles.LevelReport;

namespace LanternBubbles.Game.Tests.Content;

/// <summary>
/// The shipped content as a whole: all 300 level files load, each keeps the level rules (the ones an editor
/// checks live), the hints sit at their levels, and every level can be won.
/// </summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void Every_level_loads_without_a_refusal_and_keeps_the_level_rules()
    {
        using var fx = new CoreFixture(CoreFixture.ShippedAssets());
        GlobalData.LoadLevelData(fx.Runtime);

        Assert.Empty(GlobalData.RefusedLevels);
        Assert.DoesNotContain(fx.Log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        var problems = new List<string>();
        var seen = new HashSet<int>();
        for (var level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            Assert.True(GlobalData.TryGetLevel(level, out var d), $"level {level} did not load");
            problems.AddRange(LevelRules.Check(d, level).Select(i => $"level {level}: {i}"));
            foreach (var r in d.bubbleData)
            {
                seen.Add(r[2]);
                if (r[3] > 0) seen.Add(1000 + r[3]);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Across the set every kind of bubble the game knows appears at least once: colours, powers,
        // obstacles, chains and padlocks of each look and turn, bumpers of each turn, and every subtype.
        int[] kinds = [0, 1, 2, 3, 69, 70, 5, 6, 7, 8, 10, 11, 12, 13, 16, 17, 18, 19, 20, 21, 22, 26, 29, 30, 35, 38, 63, 64, 65, 72, 73, 78, 1014, 1015, 1051, 1062];
        Assert.All(kinds, k => Assert.Contains(k, seen));
    }

    [Fact]
    public void The_hints_sit_at_their_levels_and_every_introduction_has_one()
    {
        using var fx = new CoreFixture(CoreFixture.ShippedAssets());
        GlobalData.LoadTutorial(fx.Runtime);

        Assert.NotEmpty(GlobalData.lstTutorial);
        Assert.DoesNotContain(fx.Log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        var problems = LevelRules.CheckHints(GlobalData.lstTutorial, BubblePrefabManager.TutorialTexts);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The desktop's words: no hint asks the player to tap.
        foreach (var text in BubblePrefabManager.TutorialTexts.Values)
            Assert.DoesNotMatch(@"\b[Tt]a[pb]\b", text);
    }

    [Fact]
    public void Every_level_is_won_by_the_good_player_in_one_of_three_seeds()
    {
        // The games run on threads side by side; a level
        // lost with the first seed is played again with the next, up to three.
        var pool = new TrialPool(CoreFixture.ShippedAssets(), Math.Clamp(Environment.ProcessorCount / 2, 2, 8));
        var left = Enumerable.Range(1, GlobalData.LEVEL_COUNT).ToList();
        for (var seed = 1; seed <= 3 && left.Count > 0; seed++)
        {
            var results = pool.Run(left.Select(l => new TrialJob(l, seed, AutoPlayerSkill.Good, OutcomeOnly: true)).ToList());
            Assert.True(pool.Failures.Count == 0, string.Join("\n", pool.Failures.Select(f => $"level {f.Job.Level}: {f.Reason}")));
            var won = results.Where(r => r.Won).Select(r => r.Level).ToHashSet();
            left = left.Where(l => !won.Contains(l)).ToList();
        }
        Assert.True(left.Count == 0, "never won by the good player with seeds 1-3: levels " + string.Join(", ", left));
    }
}
