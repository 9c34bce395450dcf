/*
 * Plays through the start and home screens as a user would, by pointer, keyboard and back key, and
 * checks where each input leads. Most tests begin with AtHome, which launches straight into the
 * home scene and waits for its level data, and then send input through Flow and step frames until
 * animations end. Progress a test needs is written in the launch callback, since the home screen
 * works out its label from it. The checks read the screen's state, the saved settings and
 * class-wide data such as GlobalData and AudioClipManager. The back key depends on home.state, so
 * tests that open a popup wait for NOTHING before the next step.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tests.Flows;

public sealed class HomeFlowTests
{
    /// <summary>
    /// Ways to leave the start screen. Wait sends no input at all, which is why the switch in the
    /// test has no case for it.
    /// </summary>
    public enum Skip { Wait, Click, Key, Back }

    [Theory]
    [InlineData(Skip.Wait)]
    [InlineData(Skip.Click)]
    [InlineData(Skip.Key)]
    [InlineData(Skip.Back)]
    public void The_start_screen_opens_home_after_four_seconds_or_at_once_on_a_click_or_a_key(Skip skip)
    {
        var flow = Flow.Launch();
        Assert.Equal(SceneNames.Start, flow.Scene);
        // The home screen takes the level definitions itself, after the start screen.
        Assert.False(GameContext.Of(flow.Runtime).Levels.DataLoaded);
        switch (skip)
        {
            case Skip.Click: flow.PressWorld(System.Numerics.Vector2.Zero); break;
            // PressOtherKey goes straight to the input object, so a frame is stepped here for the
            // game to read it.
            case Skip.Key: flow.Runtime.Input.PressOtherKey(); flow.Step(); break;
            case Skip.Back: flow.Back(); break;
        }
        // The condition itself does the counting, one for each time StepUntil evaluates it. The
        // limit of 400 only stops a run that never gets home; the ranges below judge the timing.
        var frames = 0;
        Assert.True(flow.StepUntil(() => { frames++; return flow.Scene == SceneNames.Home; }, 400));
        // Without input the change must fall close to WaitSeconds, at most 10 frames early or 5
        // late. With input it must come within 3 counts, so a skip that merely shortened the wait
        // would fail.
        if (skip == Skip.Wait) Assert.InRange(frames, Flow.Frames(LoadingController.WaitSeconds) - 10, Flow.Frames(LoadingController.WaitSeconds) + 5);
        else Assert.InRange(frames, 0, 3);
        flow.Step(2);
        Assert.True(GameContext.Of(flow.Runtime).Levels.DataLoaded);
        Assert.Equal(AudioClipManager.instance!.menuMusic, flow.Runtime.Sound.CurrentMusic);
    }

    /// <summary>
    /// Checks the scene before it touches flow.Home, so a launch that ended elsewhere is reported
    /// as a wrong scene and not as missing home data.
    /// </summary>
    private static Flow AtHome(Action<Engine.Runtime>? prepare = null)
    {
        var flow = Flow.Launch(prepare, launch: new GameLaunch { Scene = SceneNames.Home });
        Assert.Equal(SceneNames.Home, flow.Scene);
        Assert.True(flow.StepUntil(() => flow.Home.LoadDataFinished, 120));
        return flow;
    }

    [Fact]
    public void A_first_start_plays_level_1_through_the_transition_screen_without_the_map()
    {
        var flow = AtHome();
        Assert.Equal("Level 1", flow.Home.LevelLabel!.Text);
        var seen = new List<string>();
        // Subscribed only after home has loaded, so the list holds just the scenes that follow the
        // click. Comparing the whole list then proves both the order and that the map was not
        // among them.
        flow.Runtime.Scenes.Loaded += s => seen.Add(s.Name);
        flow.Click(flow.Home.PlayButton!);
        Assert.True(flow.WaitFor(SceneNames.Game));
        Assert.Equal([SceneNames.Transition, SceneNames.Game], seen);
        Assert.Equal(1, GlobalData.GetCurrentLevel());
        Assert.Equal(GlobalData.GameMode.PUZZLE_MODE, GlobalData.gameMode);
    }

    [Fact]
    public void Once_level_1_is_won_Play_opens_the_map_and_a_second_home_visit_loads_nothing_again()
    {
        // A win on level 1 with 2 stars is enough to change both results: the label moves on to
        // level 2, and Play leads to the map instead of into a level.
        var flow = AtHome(_ => Progress.RecordWin(1, 2, 1000));
        // Keeps the object itself for the later Assert.Same. A second load would build a new
        // definition for level 1, which is equal in content at best but not the same reference.
        var definition = GlobalData.PreloadedMapData[1];
        Assert.Equal("Level 2", flow.Home.LevelLabel!.Text);
        flow.Click(flow.Home.PlayButton!);
        Assert.True(flow.WaitFor(SceneNames.LevelSelect));

        flow.Step(30);
        flow.Back();
        Assert.True(flow.WaitFor(SceneNames.Home));
        // A single frame, unlike the long wait in AtHome: the second visit has to report its data
        // as finished right away.
        flow.Step();
        // The definitions are the ones taken on the first visit, and the home screen does not wait for a load.
        Assert.True(flow.Home.LoadDataFinished);
        Assert.Same(definition, GlobalData.PreloadedMapData[1]);
    }

    [Fact]
    public void When_every_level_there_is_has_been_won_home_says_more_are_coming()
    {
        var flow = AtHome(_ =>
        {
            // The callback runs before the home screen has taken the definitions, so they are
            // loaded here first. Without that there would be no keys to loop over and no wins to
            // record.
            GlobalData.LoadLevelData(GameContext.Current.Runtime);
            foreach (var level in GlobalData.PreloadedMapData.Keys) Progress.RecordWin(level, 3, 1000);
        });
        Assert.Equal("More levels are on their way!", flow.Home.LevelLabel!.Text);
    }

    [Fact]
    public void Without_a_level_1_Play_stays_home_and_says_why()
    {
        var flow = AtHome();
        // Removed after home has loaded, so the screen believes its data is complete and the gap
        // only shows on the click. With no wins recorded, Play goes for level 1 directly.
        GlobalData.PreloadedMapData.Remove(1);
        flow.Click(flow.Home.PlayButton!);
        flow.Step(60);
        Assert.Equal(SceneNames.Home, flow.Scene);
        Assert.True(flow.Home.Message!.GameObject.ActiveSelf);
        Assert.True(flow.Log.Contains("level 1 could not be loaded"));
    }

    [Fact]
    public void The_back_key_goes_by_the_home_state_and_with_nothing_open_asks_before_quitting()
    {
        var flow = AtHome();
        var home = flow.Home;

        // A popup still animating (DELAY): nothing happens.
        home.state = Configurations.State.DELAY;
        flow.Back();
        Assert.False(home.QuitMenu!.Showing);
        home.state = Configurations.State.NOTHING;

        // Settings open: back closes them; back while they close does nothing; then back asks to quit.
        flow.Click(home.SettingsBTN!);
        Assert.Equal(Configurations.State.SETTING, home.state);
        flow.Back();
        Assert.Equal(Configurations.State.DELAY, home.state);
        // Sent with no wait in between, so it lands while the settings are still closing. If DELAY
        // did not swallow it, the quit question would open on top.
        flow.Back();
        Assert.False(home.QuitMenu.Showing);
        flow.Step(Flow.Frames(ScreenAnimations.PopupSeconds));
        Assert.False(home.OptionMenu!.Showing);
        Assert.Equal(Configurations.State.NOTHING, home.state);

        flow.Back();
        Assert.True(home.QuitMenu.Showing);
        // The question gets 0.6 seconds to open before the next Back and as long again to close.
        // That second Back counts as "stay": the menu goes away and no quit is requested.
        flow.Step(Flow.Frames(0.6f));
        flow.Back();
        flow.Step(Flow.Frames(0.6f));
        Assert.False(home.QuitMenu.Showing);
        Assert.False(flow.Runtime.Window.QuitRequested);

        // Closing the settings by their own button frees the screen as the back key does.
        flow.Click(home.SettingsBTN!);
        Assert.Equal(Configurations.State.SETTING, home.state);
        // The close button is looked up by its object name "Close" inside the box, so renaming
        // that object breaks this line.
        flow.Click(home.OptionMenu.Box.Transform.Find("Close")!.GameObject.GetComponent<Engine.UI.UiButton>()!);
        Assert.Equal(Configurations.State.DELAY, home.state);
        flow.Step(Flow.Frames(0.6f));
        Assert.Equal(Configurations.State.NOTHING, home.state);

        flow.Back();
        flow.Click(Flow.Named(home.QuitMenu.Root, "QuitButton"));
        // Quitting only sets a flag on the window, which is what lets the test read the outcome
        // and finish normally.
        Assert.True(flow.Runtime.Window.QuitRequested);
    }

    [Fact]
    public void The_quit_question_is_answered_from_the_keyboard_and_stay_comes_first()
    {
        var flow = AtHome();
        flow.Back();
        flow.Step(Flow.Frames(0.6f));
        // Tab puts the focus on the first button, Stay. Left moves to Quit and Right back again,
        // so the Enter that follows answers with Stay and the window must not be asked to quit.
        flow.Key(Key.Tab);
        Assert.Equal("StayButton", flow.Runtime.Focus.Focused?.GameObject.Name);
        Assert.True(flow.Runtime.Focus.RingVisible);
        flow.Key(Key.Left);
        Assert.Equal("QuitButton", flow.Runtime.Focus.Focused?.GameObject.Name);
        flow.Key(Key.Right);
        flow.Key(Key.Enter);
        flow.Step(Flow.Frames(0.6f));
        Assert.False(flow.Home.QuitMenu!.Showing);
        Assert.False(flow.Runtime.Window.QuitRequested);
        // Back on the screen the keyboard goes on where it starts: on Play.
        Assert.Same(flow.Home.PlayButton, flow.Runtime.Focus.Focused);
    }

    [Fact]
    public void The_volume_sliders_follow_a_drag_and_Left_and_Right_and_are_saved()
    {
        var flow = AtHome();
        var home = flow.Home;
        flow.Click(home.SettingsBTN!);
        flow.Step(Flow.Frames(0.6f));
        var box = home.OptionMenu!.Box;
        var music = Flow.Named(box, "MusicVolume");
        var sound = Flow.Named(box, "SoundVolume");

        // Pressed near its right end and dragged past its left end: the music goes silent as the slider moves.
        var cam = flow.Runtime.MainCamera!;
        // Screen pixels per world unit, taken from two points one unit apart. The drags below are
        // given in world units and converted with it, so they hold at any window size.
        var unit = cam.WorldToScreen(Vector2.UnitX).X - cam.WorldToScreen(Vector2.Zero).X;
        var at = flow.ScreenOf(music);
        flow.Runtime.Input.SetPointer(true, at + new Vector2(0.6f * unit, 0));
        flow.Step();
        // The pointer goes from 0.6 units right of the centre to 0.2 units left of it, still on
        // the slider. The volume must land a little under the middle, between 0.3 and 0.55.
        flow.Runtime.Input.SetPointer(true, at - new Vector2(0.2f * unit, 0));
        flow.Step();
        Assert.InRange(flow.Context.MusicVolume, 0.3f, 0.55f);
        // Two units to the left is past the end of the slider, so the value has to stop at 0. The
        // sound engine is checked while the pointer is still down, the saved value after it is
        // released.
        flow.Runtime.Input.SetPointer(true, at - new Vector2(2f * unit, 0));
        flow.Step();
        Assert.Equal(0f, flow.Runtime.Sound.MusicVolume);
        flow.Runtime.Input.SetPointer(false, at - new Vector2(2f * unit, 0));
        flow.Step();
        Assert.Equal(0f, Progress.MusicVolume);

        // The keyboard: Left and Right step the focused slider, Up and Down still move between the rows.
        flow.Runtime.Focus.Focus(sound);
        // Each press is worth 0.1: two of them take the sound from 1 to 0.8, and one Right later
        // takes the music from 0 to 0.1.
        flow.Key(Key.Left);
        flow.Key(Key.Left);
        Assert.Same(sound, flow.Runtime.Focus.Focused);
        Assert.Equal(0.8f, Progress.SoundVolume, 3);
        flow.Key(Key.Down);
        Assert.Same(music, flow.Runtime.Focus.Focused);
        flow.Key(Key.Right);
        Assert.Equal(0.1f, Progress.MusicVolume, 3);
        // The saved value is the slider's position, while the sound engine gets that position
        // passed through Gain. The two must not be compared directly.
        Assert.Equal(AudioClipManager.Gain(0.1f), flow.Runtime.Sound.MusicVolume, 4);
    }

    [Fact]
    public void The_settings_switch_sound_music_marks_and_full_screen_and_save_them()
    {
        var flow = AtHome();
        var home = flow.Home;
        flow.Click(home.SettingsBTN!);
        var box = home.OptionMenu!.Box;
        var audio = box.GetComponent<GameAudioSetting>()!;
        var display = box.GetComponent<DisplaySetting>()!;
        // Without a window there is no full screen to switch.
        Assert.False(display.FullScreenRow!.ActiveSelf);

        flow.Click(audio.SFXToggle!.GameObject.GetComponent<Engine.UI.UiButton>()!);
        Assert.False(AudioClipManager.isSound);
        Assert.False(Progress.IsSoundEnabled);
        flow.Click(audio.MusicToggle!.GameObject.GetComponent<Engine.UI.UiButton>()!);
        Assert.False(AudioClipManager.isMusic);
        Assert.False(flow.Runtime.Sound.MusicPlaying);
        Assert.False(audio.MusicToggle.OnGroup!.ActiveSelf);
        flow.Click(display.MarksToggle!.GameObject.GetComponent<Engine.UI.UiButton>()!);
        // The default passed is 1, so a missing key would read as 1 and fail. Only a stored 0
        // passes, which proves that the click was saved.
        Assert.Equal(0, flow.Runtime.Settings.GetInt(BubbleTemplates.ShapeMarksKey, 1));

        // A window reports in: the row shows the next time the panel opens, and its switch asks for full screen.
        flow.Runtime.Window.Report(fullScreen: false);
        // The row is not expected to change while the panel is open, so the panel is closed, given
        // time to finish, and opened again.
        home.HideOptionMenu();
        flow.Step(Flow.Frames(0.6f));
        flow.Click(home.SettingsBTN!);
        Assert.True(display.FullScreenRow.ActiveSelf);
        flow.Click(display.FullScreenToggle!.GameObject.GetComponent<Engine.UI.UiButton>()!);
        Assert.True(flow.Runtime.Window.TakeFullScreenRequest());
        // The panel reads the saved switches when it opens again.
        Assert.False(audio.SFXToggle.toggleState);
        Assert.False(audio.MusicToggle.toggleState);
    }

    [Fact]
    public void Buttons_with_nothing_behind_them_stay_hidden_and_the_rate_button_needs_a_store_page()
    {
        var flow = AtHome();
        var home = flow.Home;
        Assert.False(home.FreeCoinBTN!.GameObject.ActiveSelf);
        Assert.False(home.MoreAppBTN!.GameObject.ActiveSelf);
        Assert.False(home.moreLight!.ActiveSelf);
        Assert.False(home.RateBTN!.GameObject.ActiveSelf);
        Assert.True(home.SettingsBTN!.GameObject.ActiveSelf);
        // With no neighbour the settings button sits in the middle at X 0. The second launch below
        // shows the rate button as well, and the two must then have different X positions.
        Assert.Equal(0f, home.SettingsBTN.Transform.LocalPosition.X);
        // No promotion: the full-screen promotion is still due, nothing opened.
        Assert.True(HomeScene.EnterFirstTime);
        Assert.Equal(Configurations.State.NOTHING, home.state);

        var withPage = AtHome(rt => rt.Settings.SetString(StorePage.SettingKey, "https://example.org/lantern-bubbles"));
        Assert.True(withPage.Home.RateBTN!.GameObject.ActiveSelf);
        Assert.NotEqual(withPage.Home.SettingsBTN!.Transform.LocalPosition.X, withPage.Home.RateBTN.Transform.LocalPosition.X);
    }
}
