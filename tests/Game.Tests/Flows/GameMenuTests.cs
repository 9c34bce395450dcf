/*
 * Plays through the menus around a level: pause, settings, controls, win, lose and rate, and the
 * scenes they lead to. Flow launches the whole game in memory and moves it on by frames, 60 to the
 * second. InLevel starts on a fixture that one straight shot wins, Pause opens the pause menu, and
 * Record lists the scenes loaded from then on. Menus take time to open and close, so the tests
 * wait for a condition or step past the movement before the next press or check.
 */
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tests.Flows;

public sealed class GameMenuTests
{
    /// <summary>Opens fixture level 12 (and 13 after it, levels without hints) straight in the game scene, with every screen around it.</summary>
    private static Flow InLevel(Action<Engine.Runtime>? prepare = null, int level = 12)
    {
        // Asking for the game scene makes Flow set the level and the mode itself. Level 13 is
        // there so that winning 12 has a next level to unlock. The prepare action runs after that
        // and before the scene opens, in time to set the win streak and the settings.
        var flow = Flow.Launch(prepare, Flow.Fixtures(12, 13), new GameLaunch { Scene = SceneNames.Game, Level = level });
        Assert.Equal(SceneNames.Game, flow.Scene);
        return flow;
    }

    /// <summary>
    /// Hears only the loads that come after this call, so call it after the setup and before the
    /// press under test.
    /// </summary>
    private static List<string> Record(Flow flow)
    {
        var seen = new List<string>();
        flow.Runtime.Scenes.Loaded += s => seen.Add(s.Name);
        return seen;
    }

    /// <summary>
    /// Needs a level whose intro is over. The menu counts as active as soon as it starts to open,
    /// so 0.6 seconds (36 frames) more are stepped to let it finish; a back press before that is
    /// ignored.
    /// </summary>
    private static void Pause(Flow flow)
    {
        flow.Click(flow.Controller.PauseButton!);
        Assert.True(flow.StepUntil(() => flow.Menus.PauseMenu!.ActiveSelf, 60), "the pause menu did not open");
        flow.Step(Flow.Frames(0.6f));
    }

    [Fact]
    public void Retry_plays_the_level_again_through_the_transition_screen()
    {
        var flow = InLevel();
        flow.SkipIntro();
        Pause(flow);
        var seen = Record(flow);
        flow.Click(Flow.Named(flow.Menus.PauseMenu!, "Retry"));
        // Two loads are expected, the transition and then the game. Waiting for the scene name
        // alone would end at once, as the game scene is active already.
        Assert.True(flow.StepUntil(() => seen.Count == 2, 300));
        Assert.Equal([SceneNames.Transition, SceneNames.Game], seen);
        Assert.Equal(12, GlobalData.GetCurrentLevel());
        // The new level is not left under a cover.
        flow.SkipIntro();
        Assert.False(flow.Menus.FadeObject!.ActiveSelf);
    }

    [Fact]
    public void Next_opens_the_map_on_the_next_level_once_the_marker_has_slid_there_and_Play_goes_through_the_transition()
    {
        var flow = InLevel();
        flow.WinLevel();
        // The win has unlocked the next level, and the map reads this number to know where the
        // marker slides.
        Assert.Equal(13, GameContext.Of(flow.Runtime).NewlyUnlockedLevel);
        var seen = Record(flow);
        flow.Click(Flow.Named(flow.Menus.WinMenu!, "Next"));
        Assert.True(flow.WaitFor(SceneNames.LevelSelect));
        Assert.Equal(1, LevelSelectController.Count);
        // One press of Next has moved the ad counter from 0 to 1; it goes round after three.
        Assert.Equal(1, flow.Runtime.Settings.GetAdsFrequency());
        var map = flow.Map;
        // The marker slides first; the dialog of level 13 opens once it has arrived.
        flow.Step(10);
        // Ten frames in, the marker is still on its way, so the dialog must not be there yet.
        Assert.False(map.PlayDialogShowing);
        Assert.True(flow.StepUntil(() => map.PlayDialogShowing, 180), "the next level's dialog did not open");
        Assert.True(map.FinishedMoveSquirrelIcon);
        Assert.Equal("Level 13", map.LevelText!.Text);
        Assert.Equal(13, map.IconPos!.ID);
        flow.Click(map.PlayButton!);
        Assert.True(flow.WaitFor(SceneNames.Game));
        // Play on the map also passes through the transition screen, which gives three loads in
        // this order.
        Assert.Equal([SceneNames.LevelSelect, SceneNames.Transition, SceneNames.Game], seen);
        Assert.Equal(13, GlobalData.GetCurrentLevel());
        flow.SkipIntro();
        Assert.False(flow.Menus.FadeObject!.ActiveSelf);
    }

    [Fact]
    public void Three_next_level_presses_count_round_the_ad_frequency_once()
    {
        var flow = InLevel();
        var counts = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Called directly, with no frame stepped between the calls, so the three presses are
            // counted in the same scene. The counter goes 1, 2 and back to 0.
            flow.Menus.NextLevel();
            counts.Add(flow.Runtime.Settings.GetAdsFrequency());
        }
        Assert.Equal([1, 2, 0], counts);
    }

    /// <summary>
    /// The places from which the back key is pressed. Settings and Controls are reached through the
    /// pause menu.
    /// </summary>
    public enum Where { Playing, Paused, Settings, Controls, WinMenu, LoseMenu }

    [Theory]
    [InlineData(Where.Playing)]
    [InlineData(Where.Paused)]
    [InlineData(Where.Settings)]
    [InlineData(Where.Controls)]
    [InlineData(Where.WinMenu)]
    [InlineData(Where.LoseMenu)]
    public void Each_back_key_rule_of_the_game_scene(Where where)
    {
        var flow = InLevel();
        var menus = flow.Menus;
        switch (where)
        {
            case Where.WinMenu:
                flow.WinLevel();
                break;
            case Where.LoseMenu:
                flow.SkipIntro();
                // Declares the defeat directly instead of playing the shots out.
                flow.Controller.AnnounceDefeated();
                // The out-of-shots offer is declined, as a player heading for the lose menu would.
                Assert.True(flow.StepUntil(() =>
                {
                    // The condition runs before each frame, so the offer is closed as soon as its
                    // popup is ready. Until it is declined the lose menu does not come.
                    if (flow.Controller.isExtraBubbleOfferOpen && Game.Shop.CartController.Of(flow.Runtime) is { } shop && shop.IsReady(shop._10ExtraPopup))
                        shop.btnClose10Extra?.Click();
                    return flow.Controller.LoseMenuShown;
                }, 60 * 20));
                break;
            default:
                flow.SkipIntro();
                break;
        }
        // Settings and Controls open from the pause menu, so all three cases start with it.
        if (where is Where.Paused or Where.Settings or Where.Controls) Pause(flow);
        if (where == Where.Settings)
        {
            flow.Click(Flow.Named(menus.PauseMenu!, "Settings"));
            // Both parts matter: the new menu shows and the pause menu has gone. Back must then
            // bring the pause menu up again.
            Assert.True(flow.StepUntil(() => menus.OptionMenu!.Showing && !menus.PauseMenu!.ActiveSelf, 90));
            flow.Step(Flow.Frames(0.6f));
        }
        if (where == Where.Controls)
        {
            flow.Click(Flow.Named(menus.PauseMenu!, "Controls"));
            Assert.True(flow.StepUntil(() => menus.ControlsMenu!.Showing && !menus.PauseMenu!.ActiveSelf, 90));
            flow.Step(Flow.Frames(0.6f));
        }

        // The one press under test; the cases below differ only in where it lands.
        flow.Back();
        switch (where)
        {
            case Where.Playing:
                Assert.True(flow.Controller.gamePaused);
                Assert.True(menus.PauseMenu!.ActiveSelf);
                // A second press while it is still opening does nothing; once it has opened, it closes it.
                flow.Back();
                Assert.True(menus.PauseMenu.ActiveSelf);
                flow.Step(Flow.Frames(0.6f));
                // By now 36 frames have passed and the menu is fully open, so this press counts
                // and closes it.
                flow.Back();
                flow.Step(Flow.Frames(1f));
                Assert.False(menus.PauseMenu.ActiveSelf);
                Assert.False(flow.Controller.gamePaused);
                break;
            case Where.Paused:
                flow.Step(Flow.Frames(1f));
                Assert.False(menus.PauseMenu!.ActiveSelf);
                Assert.False(flow.Controller.gamePaused);
                // The pause button has to take input again, or the player could not pause a second
                // time with the pointer.
                Assert.True(flow.Controller.PauseButton!.Interactable);
                break;
            // Back goes up one step only: the submenu closes, the pause menu returns and the level
            // stays paused.
            case Where.Settings or Where.Controls:
                flow.Step(Flow.Frames(1.2f));
                Assert.False(menus.OptionMenu!.Showing || menus.ControlsMenu!.Showing);
                Assert.True(menus.PauseMenu!.ActiveSelf);
                Assert.True(flow.Controller.gamePaused);
                break;
            // From the win and the lose menu alike, back leads to the map.
            default:
                Assert.True(flow.WaitFor(SceneNames.LevelSelect, 120));
                break;
        }
    }

    [Fact]
    public void A_press_outside_the_pause_panel_closes_it_and_home_leads_home()
    {
        var flow = InLevel();
        flow.SkipIntro();
        Pause(flow);
        // The point is taken from the camera's height, so it stays 4.6 units below the middle of
        // the view wherever the camera stands.
        flow.PressWorld(new System.Numerics.Vector2(0, flow.Runtime.MainCamera!.Transform.Position.Y - 4.6f));
        flow.ReleaseWorld(new System.Numerics.Vector2(0, flow.Runtime.MainCamera.Transform.Position.Y - 4.6f));
        flow.Step(Flow.Frames(1f));
        Assert.False(flow.Menus.PauseMenu!.ActiveSelf);
        Assert.False(flow.Controller.gamePaused);

        // Pausing again also shows that closing by a press outside leaves the pause button
        // working.
        Pause(flow);
        flow.Click(Flow.Named(flow.Menus.PauseMenu, "Home"));
        Assert.True(flow.WaitFor(SceneNames.Home, 120));
    }

    /// <summary>
    /// Due means a store page is set and the game is not rated yet; the other two each lack one of
    /// these conditions.
    /// </summary>
    public enum Rating { NoStorePage, Due, AlreadyRated }

    [Theory]
    [InlineData(Rating.NoStorePage)]
    [InlineData(Rating.Due)]
    [InlineData(Rating.AlreadyRated)]
    public void The_rate_menu_shows_at_the_win_threshold_only_with_a_store_page_and_until_rated(Rating rating)
    {
        var flow = InLevel(rt =>
        {
            // One short of the threshold, so the single win of this test reaches it.
            GameContext.Of(rt).WinStreak = GameContext.DefaultRateCondition - 1;
            if (rating != Rating.NoStorePage) rt.Settings.SetString(StorePage.SettingKey, "https://example.org/lantern-bubbles");
            if (rating == Rating.AlreadyRated) Progress.MarkRated();
        });
        var menus = flow.Menus;
        flow.SkipIntro();
        flow.ShootAt(90);
        // Either menu ends the wait, so a wrong one shows up in the checks below rather than as a
        // timeout.
        Assert.True(flow.StepUntil(() => flow.Controller.WinMenuShown || menus.RateMenu!.Showing, 60 * 40));
        if (rating != Rating.Due)
        {
            Assert.True(flow.Controller.WinMenuShown);
            Assert.False(menus.RateMenu!.Showing);
            return;
        }
        // The rate menu comes first and holds the win menu back. Showing it has set the streak
        // back to 0, so the count starts over.
        Assert.False(flow.Controller.WinMenuShown);
        Assert.Equal(0, GameContext.Of(flow.Runtime).WinStreak);
        flow.Click(Flow.Named(menus.RateMenu!.Root, "Rate"));
        Assert.True(Progress.IsRated);
        Assert.True(flow.Log.Contains("Event: Game Play Rating / Rating / Click"));
        // Both ways out of the rate menu, rating and the back key, go on to the win menu.
        Assert.True(flow.StepUntil(() => flow.Controller.WinMenuShown, 120), "the win menu did not follow the rate menu");
        flow.Step(Flow.Frames(0.6f));
        Assert.False(menus.RateMenu.Showing);
    }

    [Fact]
    public void The_back_key_on_the_rate_menu_closes_it_and_the_win_menu_follows()
    {
        var flow = InLevel(rt =>
        {
            GameContext.Of(rt).WinStreak = GameContext.DefaultRateCondition - 1;
            rt.Settings.SetString(StorePage.SettingKey, "https://example.org/lantern-bubbles");
        });
        flow.SkipIntro();
        flow.ShootAt(90);
        Assert.True(flow.StepUntil(() => flow.Menus.RateMenu!.Showing, 60 * 40));
        // Lets the menu finish opening before back is pressed.
        flow.Step(Flow.Frames(0.6f));
        flow.Back();
        Assert.True(flow.StepUntil(() => flow.Controller.WinMenuShown, 120));
        // Leaving by the back key does not count as rating.
        Assert.False(Progress.IsRated);
    }

    [Fact]
    public void Every_menu_button_is_reachable_from_the_keyboard()
    {
        var flow = InLevel();
        flow.SkipIntro();
        Pause(flow);
        var names = new HashSet<string>();
        // Nine presses for eight buttons: one to spare, and the set drops repeats.
        for (var i = 0; i < 9; i++)
        {
            flow.Key(Engine.Input.Key.Tab);
            if (flow.Runtime.Focus.Focused is { } b) names.Add(b.GameObject.Name);
        }
        // Sets are compared without order, so the Tab order is free, but a missing button or one
        // from behind the menu fails.
        Assert.Equal(new HashSet<string> { "SoundSwitch", "MusicSwitch", "Settings", "Resume", "Retry", "Map", "Home", "Controls" }, names);
        // Enter on Resume closes the menu.
        while (flow.Runtime.Focus.Focused?.GameObject.Name != "Resume") flow.Key(Engine.Input.Key.Tab);
        // The loop above has no limit of its own; it ends because Resume was just shown to be
        // within reach of Tab.
        flow.Key(Engine.Input.Key.Enter);
        flow.Step(Flow.Frames(1f));
        Assert.False(flow.Menus.PauseMenu!.ActiveSelf);
    }
}
