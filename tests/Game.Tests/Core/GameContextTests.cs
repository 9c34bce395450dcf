/*
 * Checks that games and runtimes keep their state apart although much of it is reached through
 * static names. Games are opened with HeadlessGame, played by an AutoPlayer and reduced to an
 * outcome string, which is compared between playing alone, in turn and on several threads. The
 * remaining tests look at the contexts themselves: loaded levels, random draws, and which run the
 * static names refer to after creating, entering or stepping a runtime.
 */
using LanternBubbles.Engine;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Core;

/// <summary>Each game is a run of its own: nothing of one leaks into another, on one thread or many.</summary>
public sealed class GameContextTests
{
    /// <summary>
    /// Twelve columns wide, with kits only in the lower two rows, so the shorter map made from
    /// Rows[1..] still has both targets.
    /// </summary>
    private static readonly string[] Rows =
    {
        "0 0 1 1 2 2 3 3 0 0 1 1",
        "1 2 2 3 3 0k 0 1 1 2 2 3",
        "2 2 3 3 0 0 1 1 2 2k 3 3",
    };

    private static HeadlessGame AutoPlayed(HeadlessGame game)
    {
        game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        return game;
    }

    /// <summary>
    /// The frame count is part of the outcome, so a game that drifts in timing is noticed even when
    /// its result and score agree.
    /// </summary>
    private static string Outcome(HeadlessGame game) =>
        $"{(game.IsWon ? "won" : game.IsLost ? "lost" : "unfinished")} score {game.Score} frames {game.Runtime.Time.FrameCount}";

    /// <summary>
    /// Takes a function and not a game, so that the game is also created inside the call, on the
    /// thread that plays it and after any earlier one has ended.
    /// </summary>
    private static string PlayAlone(Func<HeadlessGame> open)
    {
        var game = AutoPlayed(open());
        game.WaitForEnd(HeadlessGame.FrameLimit);
        return Outcome(game);
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_play_as_each_does_alone()
    {
        var a = FixtureLevels.FromRows(Rows, moves: 40);
        var b = FixtureLevels.FromRows(Rows[1..], moves: 30);
        // The same maps and seeds are used again below, which leaves the interleaving as the only
        // difference between the two ways of playing.
        var aloneA = PlayAlone(() => HeadlessGame.ForMap(a, level: 9, seed: 3));
        var aloneB = PlayAlone(() => HeadlessGame.ForMap(b, level: 9, seed: 8));

        var first = AutoPlayed(HeadlessGame.ForMap(a, level: 9, seed: 3));
        var second = AutoPlayed(HeadlessGame.ForMap(b, level: 9, seed: 8));
        Assert.NotSame(first.Context, second.Context);
        // A game that has ended is not stepped further; otherwise its frame count would run past
        // the one recorded when it played alone. The frame limit keeps the loop finite if a game
        // gets stuck.
        for (var frame = 0; frame < HeadlessGame.FrameLimit && !(Ended(first) && Ended(second)); frame++)
        {
            if (!Ended(first)) first.Step();
            // Between the frames of the two games, the static names read the game that stepped last.
            Assert.Same(first.Context.Controller, GameplayController.Instance);
            if (!Ended(second)) second.Step();
        }
        Assert.Equal(aloneA, Outcome(first));
        Assert.Equal(aloneB, Outcome(second));
    }

    private static bool Ended(HeadlessGame g) => g.IsWon || g.IsLost;

    [Fact]
    public void Shipped_levels_played_on_several_threads_at_once_end_as_they_do_one_after_another()
    {
        var levels = new[] { 1, 2, 3, 4 };
        string Play(int level) => PlayAlone(() => HeadlessGame.ForLevel(level, seed: 11));
        var inTurn = levels.Select(Play).ToArray();
        var atOnce = new string[levels.Length];
        // A thread writes only its own slot of atOnce, so no lock is needed, and the array is read
        // after all of them have been joined.
        var threads = levels.Select((level, i) => new Thread(() => atOnce[i] = Play(level))).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal(inTurn, atOnce);
    }

    [Fact]
    public void A_fixture_put_under_a_level_number_is_not_seen_by_the_next_game_of_that_level()
    {
        var shipped = HeadlessGame.ForLevel(1, seed: 5).Context.Levels.Loaded[1];
        var fixture = HeadlessGame.ForMap(FixtureLevels.FromRows(Rows, moves: 7), level: 1, seed: 5);
        // Seven moves mark the fixture, so the checks below can tell its map from the shipped one
        // under the same number.
        Assert.Equal(7, fixture.Context.Levels.Loaded[1].moves);

        var again = HeadlessGame.ForLevel(1, seed: 5);
        var map = again.Context.Levels.Loaded[1];
        // A different object with equal content: the new game has its own copy of the level, so
        // changes made to a map during one game stay out of the next.
        Assert.NotSame(shipped, map);
        Assert.Equal(shipped.moves, map.moves);
        Assert.Equal(shipped.bubbleData.Count, map.bubbleData.Count);
        Assert.Equal(shipped.forcedFirstBubble, map.forcedFirstBubble);
    }

    [Fact]
    public void A_run_takes_its_levels_with_its_own_draws_as_a_fresh_read_of_the_files_would()
    {
        var assets = Engine.Platform.TextAssets.FindDefault();
        var viaLibrary = new Runtime(new RuntimeOptions { Seed = 42, Assets = assets });
        GlobalData.LoadLevelData(viaLibrary);
        // Seeded like the runtime above but independent of it, so the two sides can agree only by
        // drawing equally often and in the same order.
        var fresh = new Engine.Platform.GameRandom(42);
        var log = new Engine.Platform.Log { EchoToStandardError = false };
        for (var level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            // Load is handed the shared generator, so the ascending order of levels is part of the
            // result; skipping or reordering one would shift the draws for those after it.
            var read = LevelFileReader.Load(assets, level, fresh, log).Data;
            var taken = GameContext.Of(viaLibrary).Levels.Loaded.GetValueOrDefault(level);
            Assert.Equal(read is null, taken is null);
            if (read is null || taken is null) continue;
            Assert.Equal((read.forcedFirstBubble, read.forcedSecondBubble), (taken.forcedFirstBubble, taken.forcedSecondBubble));
        }
        // Both sources have made the same draws, so play goes on from the same point.
        Assert.Equal(fresh.Range(0, 1_000_000), viaLibrary.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void The_static_names_read_and_write_the_current_run()
    {
        var one = new Runtime(new RuntimeOptions { Log = new Engine.Platform.Log { EchoToStandardError = false } });
        GlobalData.SetCurrentLevel(12);
        GameplayController.LeftWall = -1.5f;
        // Creating a runtime also makes it the current one, so the static names now show a new
        // run's starting values, 50 and -2.15, and not what was just written to the first.
        var two = new Runtime(new RuntimeOptions { Log = new Engine.Platform.Log { EchoToStandardError = false } });
        Assert.Equal(50, GlobalData.Level);
        Assert.Equal(-2.15f, GameplayController.LeftWall);
        // Enter switches runs only for the length of the scope; disposing it brings back the
        // second runtime, as the check after the block confirms.
        using (one.Enter())
        {
            Assert.Equal(12, GlobalData.GetCurrentLevel());
            Assert.Equal(-1.5f, GameContext.Of(one).Field.LeftWall);
        }
        Assert.Same(two, Runtime.Current);
        // Unlike Enter, a step leaves its runtime current afterwards, so Level reads 12 again
        // without a scope.
        one.Step();
        Assert.Equal(12, GlobalData.Level);
    }
}
