/*
 * Plays editor levels to see that they behave as real ones. LevelTrial plays a map without
 * screens, while EditorRun drives the whole game frame by frame: F5 starts a test play, F6 the bot
 * check, and MyLevels opens a saved file from the home screen. Scene changes and loading take
 * several frames, so the tests step until a condition holds before they look at the result. Test
 * plays must leave progress, coins and the shipped levels as they were.
 */
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Editor;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Editor;

public sealed class EditorPlayTests
{
    /// <summary>A small level for level 7 that the good player wins.</summary>
    private static EditorLevel Small() => EditorLevels.Rows(new LevelProperties { Number = 7, Shots = 40, Stars = new StarScores(1000, 2000, 3000) },
        "0 0 1 1 2 2 3 3 0 0 1 1",
        "1 1 2k 2 3 3 0 0 1k 1 2");

    /// <summary>
    /// Goes through the file text and not straight to a map, so the trial plays what the game would
    /// read from a saved file; the seed feeds the reader's random draws.
    /// </summary>
    private static MapData AsShipped(EditorLevel level, int seed = 1)
    {
        var map = new MapData { LevelNumber = level.Props.Number };
        LevelFileReader.Fill(map, EditorLevelFormat.ToText(level), new GameRandom(seed));
        return map;
    }

    [Fact]
    public void A_level_made_in_the_editor_plays_headlessly_to_its_end()
    {
        var good = LevelTrial.Play(AsShipped(Small()), 7, 1, AutoPlayerSkill.Good);
        Assert.Equal(TrialOutcome.Won, good.Outcome);
        // With a single shot it plays to its end too: lost.
        var starved = Small().With(Small().Props with { Shots = 1 });
        // One shot cannot clear 23 bubbles, so the outcome is certain even though a bot is
        // playing.
        Assert.Equal(TrialOutcome.OutOfShots, LevelTrial.Play(AsShipped(starved), 7, 1, AutoPlayerSkill.Casual).Outcome);
    }

    [Fact]
    public void Test_play_opens_the_level_as_it_would_ship_records_nothing_and_comes_back_to_the_board_as_it_was()
    {
        using var run = new EditorRun();
        // Mind the names: run is the test driver, run_ is the game's context.
        var run_ = GameContext.Of(run.Runtime);
        // The shipped level and the coins are noted before the play, to be compared once it is
        // over.
        var shipped7 = run_.Levels.Loaded[7];
        var coins = run.Runtime.Settings.GetCoins();
        run.Session.Edit(Small());
        run.Session.Scroll = 3;
        var made = run.Session.Level;

        run.Key(Key.F5);
        Assert.True(run.StepUntil(() => run.Scene == SceneNames.Game, 10));
        Assert.NotNull(run_.OwnLevel);
        Assert.Equal(7, GlobalData.GetCurrentLevel());
        // The scene becomes active before its level has loaded, so the board may only be read
        // after allLoadingDone.
        Assert.True(run.StepUntil(() => run_.Controller is { allLoadingDone: true }, 120));
        var board = (LanternBubbles.Game.Board.BubbleBoard)run_.Controller!.bubbleBoard!;
        // One bubble for each painted cell: 12 + 11 = 23.
        Assert.Equal(made.Cells.Count, board.GetBubbleList().Count);
        Assert.Equal(40, run_.Controller.BUBBLE_SHOOT);

        // The menus' way out says where it leads.
        var labels = run.Runtime.Find("Menus")!.GetComponentsInChildren<Engine.UI.UiText>(includeInactive: true).Select(t => t.Text).ToList();
        // The labels were gathered with inactive objects included, so menus that are still closed
        // count too.
        Assert.Contains("Editor", labels);
        Assert.DoesNotContain("Map", labels);
        run.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        Assert.True(run.StepUntil(() => run_.Controller!.WinMenuShown, HeadlessGame.FrameLimit), "the test play was not won");
        // Gives anything that is recorded after the win menu appears time to happen before the
        // test claims nothing was.
        run.Step(120);
        Assert.Equal(0, Progress.GetStars(7));
        Assert.Equal(0, Progress.GetHighScore(7));
        Assert.False(Progress.IsUnlocked(8));
        Assert.Equal(coins, run.Runtime.Settings.GetCoins());

        // The win menu's Next goes back to the editor, not on to level 8.
        run_.Menus!.NextLevel();
        Assert.True(run.StepUntil(() => run.Scene == EditorScene.SceneName, 120));
        // The same object, not merely an equal level: the session lived through the change of
        // scenes.
        Assert.Same(made, run.Session.Level);
        Assert.Equal(3, run.Session.Scroll);
        Assert.Null(run_.OwnLevel);
        // The player's level was held in OwnLevel and did not replace the loaded definition of
        // level 7.
        Assert.Same(shipped7, run_.Levels.Loaded[7]);
    }

    [Fact]
    public void The_bot_check_plays_on_worker_threads_reports_and_its_stars_apply_in_one_click()
    {
        using var run = new EditorRun();
        run.Session.Edit(Small());
        run.Key(Key.F6);
        var check = run.Session.Check;
        Assert.NotNull(check);
        // Four games for each of the two skills.
        Assert.Equal(8, check.Total);
        // The games run on worker threads, so a count of frames says nothing about their progress;
        // the limit is set in real time.
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!check.Finished && DateTime.UtcNow < deadline)
        {
            run.Step();
            // Leaves processor time to the workers, which a tight loop of frames would compete
            // for.
            Thread.Sleep(2);
        }
        Assert.True(check.Finished, $"{check.Done} of {check.Total} games done");
        Assert.Empty(check.Failures);
        // Lets the main loop notice the finished check before the report and its dialog are read.
        run.Step(2);
        var report = check.Report!;
        Assert.Equal((4, 4), (report.Casual.Played, report.Good.Played));
        Assert.Equal(4, report.Good.Won);
        Assert.NotNull(report.Good.MedianShotsLeft);
        var stars = report.SuggestedStars!.Value;
        Assert.True(stars.One < stars.Two && stars.Two < stars.Three);

        Assert.NotNull(run.Editor!.Dialog);
        run.Click(run.Button("Apply stars"));
        Assert.Equal(stars, run.Session.Level.Props.Stars);
        // Applying the stars is one step in the history, so a single undo restores 1000, 2000 and
        // 3000.
        run.Key(Key.Z, ctrl: true);
        Assert.Equal(Small().Props.Stars, run.Session.Level.Props.Stars);
    }

    [Fact]
    public void Star_suggestions_follow_the_won_games()
    {
        // Only skill, outcome and score matter to these tests; a won game has 5 shots left and a
        // lost one 0.
        TrialResult Game(AutoPlayerSkill skill, bool won, int score) =>
            new(12, 1, skill, 30, won ? TrialOutcome.Won : TrialOutcome.OutOfShots, 20, won ? 5 : 0, score, won ? 2 : 0, 100);
        var casual = new[] { Game(AutoPlayerSkill.Casual, true, 8000), Game(AutoPlayerSkill.Casual, true, 10000), Game(AutoPlayerSkill.Casual, false, 2000) };
        var good = new[] { Game(AutoPlayerSkill.Good, true, 15000), Game(AutoPlayerSkill.Good, true, 17000) };
        // The lost game's 2000 has no influence: 9000 lies midway between the casual wins, 16000
        // midway between the good ones, and 4800 is 60% of the lowest casual win, 8000.
        Assert.Equal(new StarScores(4800, 9000, 16000), BotReport.Suggest(casual, good));
        // Without a won game there is nothing to measure, so the answer is null and not zeros.
        Assert.Null(BotReport.Suggest([Game(AutoPlayerSkill.Casual, false, 500)], []));
        var report = BotReport.From([.. casual, .. good]);
        Assert.Equal(2, report.Casual.Won);
        // Lost games count as played, though they add nothing to Won.
        Assert.Equal(3, report.Casual.Played);
        Assert.Equal(5, report.Good.MedianShotsLeft);
    }

    [Fact]
    public void My_levels_plays_a_file_of_the_players_own_and_comes_back_home()
    {
        using var run = new EditorRun(startInEditor: false);
        Assert.Equal(SceneNames.Home, run.Scene);
        // Uses For because run.Session throws while the context has no editor session.
        var folder = EditorSession.For(run.Runtime).Folder;
        // Save answers null on success, as Play and Edit do below.
        Assert.Null(folder.Save(Path.Combine(folder.Path, "shared.json"), EditorLevelFormat.ToText(Small())));
        // Each run has a fresh temporary data folder, so the file just saved is the only one
        // listed.
        var entry = Assert.Single(MyLevels.List(run.Runtime));
        Assert.Equal("shared", entry.Name);

        Assert.Null(MyLevels.Play(run.Runtime, entry));
        Assert.True(run.StepUntil(() => run.Scene == SceneNames.Game, 10));
        var ctx = GameContext.Of(run.Runtime);
        // The way back depends on where the play began: home here, the editor after F5.
        Assert.Equal(SceneNames.Home, ctx.OwnLevel!.ReturnScene);
        // It plays as the level it says it is made for.
        Assert.Equal(7, GlobalData.GetCurrentLevel());
        Assert.True(run.StepUntil(() => ctx.Controller is { allLoadingDone: true }, 120));
        ctx.Menus!.GoToHomeScene();
        Assert.True(run.StepUntil(() => run.Scene == SceneNames.Home, 120));
        Assert.Null(ctx.OwnLevel);

        Assert.Null(MyLevels.Edit(run.Runtime, entry));
        Assert.True(run.StepUntil(() => run.Scene == EditorScene.SceneName, 10));
        // Edit ties the session to the file it came from as well as loading its content.
        Assert.Equal(entry.Path, run.Session.FilePath);
        Assert.Equal(Small().Cells, run.Session.Level.Cells);
    }
}
