/*
 * Runs HeadlessRunner over small sets of levels and checks its output lines, exit codes, early
 * stop and log. Run writes the games' lines to its first writer and its pace or stop message to
 * the second, while Play plays a single game directly. The tests rest on one rule: a game depends
 * only on its level and seed, so the number of jobs must change neither the lines nor their order.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

/// <summary>The autoplay runner: parallel games, several seeds, stopping early and the log.</summary>
public sealed class HeadlessRunnerTests
{
    /// <summary>
    /// Trims each line and drops empty ones, so line endings and the final newline do not affect
    /// the comparisons.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Games_played_side_by_side_write_the_lines_one_job_writes_in_level_order()
    {
        var one = new StringWriter();
        var four = new StringWriter();
        var pace = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(new HeadlessRun { Levels = [1, 2, 3, 4, 5], Seeds = [7] }, one));
        Assert.Equal(0, HeadlessRunner.Run(new HeadlessRun { Levels = [1, 2, 3, 4, 5], Seeds = [7], Jobs = 4 }, four, pace));
        Assert.Equal(Lines(one), Lines(four));
        // The pace goes to the error stream, apart from the games' lines.
        Assert.Matches(@"^5 games, [\d,]+ frames in [\d.]+ s: [\d,]+ frames a second on 4 cores$", Lines(pace).Single());
        Assert.Equal(["level 1:", "level 2:", "level 3:", "level 4:", "level 5:"], Lines(four).Select(l => l[..(l.IndexOf(':') + 1)]));
    }

    [Fact]
    public void Several_seeds_play_each_level_with_every_seed_in_order_and_name_the_seed()
    {
        var output = new StringWriter();
        // Two levels with two seeds make four games. With three jobs they may finish in any order,
        // yet the lines must come out by level and then by seed as given: 4 before -4.
        HeadlessRunner.Run(new HeadlessRun { Levels = [2, 3], Seeds = [4, -4], Jobs = 3 }, output);
        var lines = Lines(output);
        Assert.Equal(4, lines.Length);
        Assert.Equal(["level 2", "level 2", "level 3", "level 3"], lines.Select(l => l[..l.IndexOf(':')]));
        Assert.Equal([", seed 4", ", seed -4", ", seed 4", ", seed -4"], lines.Select(l => l[l.LastIndexOf(',')..]));
        // The same game played alone gives the same line, so games running beside it do not change
        // its result.
        Assert.Equal(HeadlessRunner.Play(3, -4).Line(withSeed: true), lines[3]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_stop_lets_the_games_in_play_end_writes_what_it_has_and_says_so(int jobs)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Counted with Interlocked because several jobs may ask at once. The first call gets 1 and
        // the game plays; the second gets 2, which is above 1, and stops the run.
        var asked = 0;
        // The stop comes as the second game is about to start (and for every start after it).
        var code = HeadlessRunner.Run(new HeadlessRun { Levels = [1, 2, 3, 4, 5, 6], Jobs = jobs, StopRequested = () => Interlocked.Increment(ref asked) > 1 }, output, errors);
        Assert.Equal(HeadlessRunner.StoppedExitCode, code);
        var lines = Lines(output);
        Assert.Equal(["level 1"], lines.Select(l => l[..l.IndexOf(':')]));
        Assert.StartsWith("stopped early: 1 of 6 games played", errors.ToString());
    }

    [Fact]
    public void The_games_log_into_the_runs_log_each_line_once_and_marked_with_its_game()
    {
        var log = new Log { EchoToStandardError = false };
        // Level 299 is listed twice so that two games have the same things to report; the log must
        // still hold each message once.
        HeadlessRunner.Run(new HeadlessRun { Levels = [299, 299, 1], Log = log }, new StringWriter());
        Assert.Contains(log.Lines, l => l.StartsWith("level 299 seed 1: ", StringComparison.Ordinal));
        // Cuts the mark up to the first colon and space, then compares the bare messages, so a
        // repeat under another game's mark would count as a duplicate.
        Assert.Equal(log.Lines.Count, log.Lines.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).Distinct().Count());
    }

    /// <summary>
    /// System.Random uses the absolute value of its seed, so 5 and -5 would draw alike there, and
    /// int.MinValue counts as int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(5, -5)]
    [InlineData(0, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, int.MinValue)]
    public void Seeds_the_platform_generator_would_confuse_play_their_own_games(int a, int b)
    {
        // Builds a fingerprint of a seed from twelve bubble codes and one wide random number,
        // which tells seeds apart even if the few colours happen to agree.
        string Draws(int seed)
        {
            var game = HeadlessGame.ForLevel(1, seed);
            var codes = new List<int?>();
            for (var i = 0; i < 12; i++)
            {
                // Emptying the slot first makes CreateBubbleBullet fill it with a newly drawn
                // bubble on each pass.
                game.Controller._waitingBubble = null;
                game.Controller.CreateBubbleBullet(0);
                codes.Add(game.WaitingCode);
            }
            return string.Join(",", codes) + " " + game.Runtime.Random.Range(0, int.MaxValue);
        }
        Assert.NotEqual(Draws(a), Draws(b));
        // Repeating a seed must give the same fingerprint; otherwise the difference above could
        // come from chance rather than from the seed.
        Assert.Equal(Draws(a), Draws(a));
    }
}
