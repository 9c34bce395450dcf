/*
 * Runs the home screen on a headless runtime, from start-up through Play to a loaded level and
 * back from the level's menus. Launch resets the static game data, sets the game up, lets a test
 * record wins, and only then loads home; that order matters because home reads the levels and the
 * progress. Tap drives buttons through pointer input, and StepUntil waits for scene changes, which
 * take several frames. Much of the state checked is static, such as GlobalData and HomeScene.home,
 * so tests start from a reset.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tests.Play;

namespace LanternBubbles.Game.Tests.Home;

public sealed class HomeSceneTests
{
    /// <summary>
    /// Two bubbles of kind 1 in the middle of a single row. With forcedFirst: 1, one shot straight
    /// up at 90 degrees clears them and wins the level.
    /// </summary>
    private static readonly string[] Pair = { ". . . . . 1 1 . . . . ." };

    /// <summary>Starts the game as the host does without a level on the command line.</summary>
    private static (Runtime Runtime, string First) Launch(Action? beforeHome = null)
    {
        // GlobalData is static and outlives a runtime, so what an earlier test left behind must go
        // before Setup fills it.
        GlobalData.ResetForNewRun();
        var rt = new Runtime(new RuntimeOptions { Log = new Engine.Platform.Log { EchoToStandardError = false } });
        var first = GameApp.Setup(rt, new GameLaunch())!;
        // Runs after Setup has preloaded the levels, so a callback can list them, and before home
        // is built, so home's label reflects the wins it records.
        beforeHome?.Invoke();
        rt.Scenes.LoadNow(first);
        rt.Step(2);
        return (rt, first);
    }

    /// <summary>Presses and releases the pointer on a button, as a finger would.</summary>
    private static void Tap(Runtime rt, UiButton button)
    {
        var camera = rt.MainCamera!;
        // The button's position is added to the camera's before the conversion to pixels, so the
        // tap still hits when the camera is away from the origin.
        var screen = camera.WorldToScreen(camera.Transform.Position2 + button.Transform.Position2);
        rt.Input.SetPointer(true, screen);
        // The press is held for three frames, and the release gets a frame of its own before the
        // caller looks at the result.
        rt.Step(3);
        rt.Input.SetPointer(false, screen);
        rt.Step();
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frames, and once
    /// more after the last step. With the default, that is at most 600 steps and 601 checks.
    /// </summary>
    private static bool StepUntil(Runtime rt, Func<bool> condition, int frames = 600)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            rt.Step();
        }
        return condition();
    }

    [Fact]
    public void Without_a_level_the_game_preloads_the_levels_and_opens_home_with_menu_music()
    {
        var (rt, first) = Launch();
        Assert.Equal(HomeScreen.SceneName, first);
        Assert.Equal(HomeScreen.SceneName, rt.Scenes.Active.Name);
        Assert.True(GlobalData.DataLoaded);
        Assert.True(GlobalData.TryGetLevel(1, out _));
        var home = HomeScene.home;
        Assert.NotNull(home);
        Assert.Equal("Level 1", home.LevelLabel!.Text);
        Assert.Equal(AudioClipManager.instance!.menuMusic, rt.Sound.CurrentMusic);

        // The second launch shares the static data with the first, so it is cleared to show that
        // level 4 comes from the launch options.
        GlobalData.ResetForNewRun();
        var other = new Runtime();
        Assert.Equal(GameSceneBuilder.SceneName, GameApp.Setup(other, new GameLaunch { Level = 4 }));
        Assert.Equal(4, GlobalData.GetCurrentLevel());

        // A level without a playable file opens home with a reason in the log, not an empty board.
        GlobalData.ResetForNewRun();
        var log = new Engine.Platform.Log { EchoToStandardError = false };
        // Every level ships, so the missing file is staged in an asset folder of its own.
        var assets = Directory.CreateTempSubdirectory("no-levels-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "levels", "json"));
            // The asset folder has an empty levels/json directory, which makes level 250 a missing
            // file.
            var missing = new Runtime(new RuntimeOptions { Log = log, Assets = new Engine.Platform.TextAssets(assets.FullName) });
            Assert.Equal(HomeScreen.SceneName, GameApp.Setup(missing, new GameLaunch { Level = 250 }));
            Assert.True(log.Contains("Level 250 cannot be played (file not found); opening the home screen."));
        }
        finally
        {
            // Sits in the finally block so that the temporary folder goes even when an assertion
            // fails.
            assets.Delete(true);
        }
    }

    /// <summary>
    /// Each row holds the levels won, the stars for each by position, and the level Play should
    /// open. With levels 1 and 3 won, the first gap is 2, not 4.
    /// </summary>
    public static TheoryData<int[], int[], int> Wins => new()
    {
        { [], [], 1 },
        { [1, 2], [3, 1], 3 },
        // A win without a star still unlocks the next level: it counts as won.
        { [1], [0], 2 },
        // A gap: level 2 never won, though level 3 was (it was opened another way).
        { [1, 3], [2, 2], 2 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Play_opens_the_game_at_the_first_level_not_yet_won(int[] won, int[] stars, int expected)
    {
        var (rt, _) = Launch(() =>
        {
            // The two arrays are read by the same index, so stars needs at least as many entries
            // as won.
            for (var i = 0; i < won.Length; i++) Progress.RecordWin(won[i], stars[i], 1000);
        });
        var home = HomeScene.home!;
        Assert.Equal("Level " + expected, home.LevelLabel!.Text);

        Tap(rt, home.PlayButton!);
        // Leaving is flagged as soon as the tap is handled, while the scene itself changes some
        // frames later.
        Assert.True(home.IsLeaving);
        Assert.True(StepUntil(rt, () => rt.Scenes.Active.Name == GameSceneBuilder.SceneName), "the game scene never opened");
        Assert.Equal(expected, GlobalData.GetCurrentLevel());
        Assert.Equal(GlobalData.GameMode.PUZZLE_MODE, GlobalData.gameMode);
        Assert.Null(HomeScene.home);
        // The scene becomes active before its level has finished loading. Comparing with true
        // makes a controller that is still null count as not loaded instead of throwing.
        Assert.True(StepUntil(rt, () => GameSceneController.instance?.gamePlayController?.allLoadingDone == true), "the level never loaded");
    }

    [Fact]
    public void When_every_level_is_won_Play_replays_the_last_one_and_without_levels_it_stays_home()
    {
        var (rt, _) = Launch(() =>
        {
            // Takes the levels from the preloaded map, so the test holds for whatever number of
            // levels ships.
            foreach (var level in GlobalData.PreloadedMapData.Keys) Progress.RecordWin(level, 3, 1000);
        });
        var last = GlobalData.PreloadedMapData.Keys.Max();
        Assert.Equal("Level " + last, HomeScene.home!.LevelLabel!.Text);

        // Play looks the levels up when pressed, so emptying the map after home has opened is
        // enough to leave it nothing to start.
        GlobalData.PreloadedMapData.Clear();
        HomeScene.home.PlayButtonAction();
        // Sixty frames give a scene change time to show, had one been started.
        rt.Step(60);
        Assert.Equal(HomeScreen.SceneName, rt.Scenes.Active.Name);
        Assert.True(HomeScene.home.Message!.GameObject.ActiveSelf);
        // The back key harms nothing here: the screen stays.
        rt.Input.PressBack();
        rt.Step(5);
        Assert.Equal(HomeScreen.SceneName, rt.Scenes.Active.Name);
        // Back has an effect all the same: it closes the message that Play raised.
        Assert.False(HomeScene.home.Message.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_switches_turn_sound_and_music_off_and_on_and_are_saved()
    {
        var (rt, _) = Launch();
        var home = HomeScene.home!;
        Tap(rt, home.SoundButton!);
        Assert.False(AudioClipManager.isSound);
        Assert.False(Progress.IsSoundEnabled);
        Assert.Equal(Prefabs.SpriteKeys.Ui.SoundOff, home.SoundButton!.GameObject.GetComponent<UiImage>()!.SpriteKey);

        // Music is switched off and on while sound is still off, so the two switches are shown to
        // work apart.
        Tap(rt, home.MusicButton!);
        Assert.False(AudioClipManager.isMusic);
        Assert.False(rt.Sound.MusicPlaying);
        Tap(rt, home.MusicButton!);
        Assert.True(AudioClipManager.isMusic);
        Assert.True(rt.Sound.MusicPlaying);
        Tap(rt, home.SoundButton!);
        Assert.True(AudioClipManager.isSound);
        Assert.Equal(Prefabs.SpriteKeys.Ui.SoundOn, home.SoundButton.GameObject.GetComponent<UiImage>()!.SpriteKey);
    }

    /// <summary>Each way out of a finished or paused level that should lead home.</summary>
    public enum WayHome { WinMenuMap, BackKeyOnWinMenu, PauseMenuMap, NextAfterTheLastLevel }

    [Theory]
    [InlineData(WayHome.WinMenuMap)]
    [InlineData(WayHome.BackKeyOnWinMenu)]
    [InlineData(WayHome.PauseMenuMap)]
    [InlineData(WayHome.NextAfterTheLastLevel)]
    public void The_game_menus_lead_home_and_Play_from_there_opens_an_uncovered_level(WayHome way)
    {
        GlobalData.ResetForNewRun();
        // Home is registered with the fixture's runtime because the menus under test have to be
        // able to load it by name.
        var game = PlayFixtures.Start(PlayFixtures.Map(Pair, moves: 3, forcedFirst: 1), level: 12,
            prepare: rt => rt.Scenes.Register(HomeScreen.SceneName, HomeScreen.Build));
        var rt = game.Runtime;
        var menus = GameSceneController.instance!;
        // Pausing works in the middle of a level; the other ways start from the win menu, so they
        // first need a won level.
        if (way == WayHome.PauseMenuMap)
        {
            menus.PauseGame();
            rt.Step(40);
            Tap(rt, Button(menus.PauseMenu!, "Map"));
        }
        else
        {
            game.ShootAt(90);
            Assert.True(game.WaitForEnd());
            Assert.True(game.IsWon);
            // Gives the win menu time to come up before a button or the back key is used on it.
            rt.Step(120);
            switch (way)
            {
                case WayHome.WinMenuMap: Tap(rt, Button(menus.WinMenu!, "Map")); break;
                case WayHome.BackKeyOnWinMenu: rt.Input.PressBack(); rt.Step(); break;
                default: Tap(rt, Button(menus.WinMenu!, "Next")); break;
            }
        }
        Assert.True(StepUntil(rt, () => rt.Scenes.Active.Name == HomeScreen.SceneName), "home never opened");

        // Home, then Play: the new level must not stay under the menus' fade.
        GlobalData.PreloadedMapData[1] = PlayFixtures.Map(Pair, moves: 3, forcedFirst: 1);
        rt.Step(30);
        Tap(rt, HomeScene.home!.PlayButton!);
        Assert.True(StepUntil(rt, () => rt.Scenes.Active.Name == GameSceneBuilder.SceneName));
        // Read from the new scene's controller; the one held in menus belongs to the level that
        // was left.
        var fade = GameSceneController.instance!.FadeObject!;
        Assert.True(StepUntil(rt, () => !fade.ActiveSelf), "the level stays covered by the fade");
        // Looks again a second time, sixty frames on, to catch a fade that goes away and then
        // returns.
        rt.Step(60);
        Assert.False(fade.ActiveSelf);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws unless exactly one button bears the
    /// name.
    /// </summary>
    private static UiButton Button(GameObject menu, string name) =>
        menu.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == name);
}
