/*
 * Tests the scrolling level map: how far the camera may go, which sections are laid out around it,
 * and how levels are shown, chosen and started. OnMap launches the map at a given screen size and
 * returns once it has settled; the slide of the marker launches by itself because it must watch
 * the first frames. Tests that scroll directly move the camera, ask for the sections with LoadMap
 * and step a frame before they read the result. Several flags, such as FinishedSetup and
 * NeedUpdateTouchInput, belong to the LevelSelectController class, so they outlive a single visit
 * to the map.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tests.Flows;

public sealed class LevelMapTests
{
    /// <summary>
    /// The size is set before prepare runs, so a test may still override it. After the map reports
    /// that it is ready, 50 more frames pass before the test gets it.
    /// </summary>
    private static Flow OnMap(Action<Engine.Runtime>? prepare = null, int width = 1080, int height = 1920)
    {
        var flow = Flow.Launch(rt =>
        {
            rt.Screen.SetSize(width, height);
            prepare?.Invoke(rt);
        }, launch: new GameLaunch { Scene = SceneNames.LevelSelect });
        Assert.Equal(SceneNames.LevelSelect, flow.Scene);
        Assert.True(flow.StepUntil(() => LevelSelectController.FinishedSetup && flow.Map.FinishedPositioning, 120), "the map never settled");
        flow.Step(50);
        return flow;
    }

    /// <summary>
    /// Finds the button only if the level's section is laid out at the moment. For a level further
    /// away it throws with the level number, which is easier to read than a null reference later in
    /// the test.
    /// </summary>
    private static SelectLevel Shown(Flow flow, int level) =>
        flow.Runtime.FindObjectOfType<BranchPairSetup>()!.ShownButton(level) ?? throw new InvalidOperationException($"level {level} is not laid out");

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1200, 1600)]
    public void The_camera_bounds_and_the_canvas_scale_follow_the_screen_ratio(int width, int height)
    {
        var flow = OnMap(width: width, height: height);
        var map = flow.Map;
        // The width is measured against a screen whose width is 0.6 of its height, where p is 1.
        // For 1080 x 1920 that gives 1080 / 1152 = 0.9375, and for 1200 x 1600 it gives 1200 / 960
        // = 1.25.
        var p = width / (height * 0.6f);
        var s = LevelMapLayout.BaseScale * p;
        Assert.Equal(p, map.percentScale, 4);
        Assert.Equal(s, map.CanvasScale, 6);
        // The bounds move with p. At p = 1.25 they are -100 * s + 0.35 and 33700 * s, at p =
        // 0.9375 they are 25 * s + 0.35 and 33575 * s. A wider screen therefore lets the camera go
        // further at both ends, a narrower one less far.
        Assert.Equal((p - 1) * -400f * s + 0.35f, map.minCam, 4);
        Assert.Equal(((p - 1) * 400f + 33600f) * s, map.maxCam, 3);
        // The map fills the view's width exactly.
        Assert.Equal(2 * flow.Runtime.MainCamera!.HalfWidth, LevelMapLayout.MapWidth * s, 3);

        // A drag far past either end stops at the bounds.
        map.MoveCamera(-50);
        Assert.Equal(map.minCam, map.CameraY, 4);
        map.MoveCamera(1e6f);
        Assert.Equal(map.maxCam, map.CameraY, 3);
    }

    /// <summary>
    /// Away from the ends the window runs from cur - 3 to cur + 2, so 20 gives 17 to 22. It is held
    /// inside 1 to 42: 4 gives exactly 1 to 6, and 42 would give 39 to 44 but stays at 37 to 42. In
    /// these cases needReload is true only for windows that touch neither end.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 6, false)]
    [InlineData(4, 1, 6, false)]
    [InlineData(5, 2, 7, true)]
    [InlineData(20, 17, 22, true)]
    [InlineData(40, 37, 42, false)]
    [InlineData(42, 37, 42, false)]
    public void The_sections_laid_out_are_the_six_around_the_camera_or_the_six_at_an_end(int cur, int min, int max, bool reload)
    {
        var flow = OnMap();
        var loader = flow.Runtime.FindObjectOfType<BranchPairSetup>()!;
        // The window is kept in static fields that the launch has already filled. They are cleared
        // first, so the result depends on cur alone.
        BranchPairSetup.ResetAllValue();
        loader._StartSetupMap(cur, force: true);
        Assert.Equal((min, max, reload), (BranchPairSetup.minMap, BranchPairSetup.maxMap, BranchPairSetup.needReload));
        flow.Step();
        // MapList is not kept in section order, so the sections are sorted before they are
        // compared with the expected run.
        Assert.Equal(Enumerable.Range(min, max - min + 1), loader.MapList.Select(p => p.Section).Order());
    }

    [Fact]
    public void A_jump_from_one_end_of_the_map_to_the_other_lays_out_the_far_end()
    {
        var flow = OnMap();
        var loader = flow.Runtime.FindObjectOfType<BranchPairSetup>()!;
        Assert.Equal(Enumerable.Range(1, 6), loader.MapList.Select(p => p.Section).Order());
        // The windows 1 to 6 and 37 to 42 share no section, so nothing already laid out can be
        // kept. The way back down checks the same jump in the other direction.
        flow.Map.MoveCamera(flow.Map.maxCam);
        flow.Map.LoadMap(false);
        flow.Step();
        Assert.Equal(Enumerable.Range(37, 6), loader.MapList.Select(p => p.Section).Order());
        flow.Map.MoveCamera(flow.Map.minCam);
        flow.Map.LoadMap(false);
        flow.Step();
        Assert.Equal(Enumerable.Range(1, 6), loader.MapList.Select(p => p.Section).Order());
    }

    [Fact]
    public void Scrolling_bottom_to_top_moves_the_window_section_by_section_and_leaves_level_301_empty()
    {
        var flow = OnMap();
        var map = flow.Map;
        // The lowest and the highest section laid out. Sections in between are not looked at here,
        // so a width check on this pair relies on the list having no gaps.
        var loader = flow.Runtime.FindObjectOfType<BranchPairSetup>()!;
        (int, int) LaidOut() => (loader.MapList.Min(p => p.Section), loader.MapList.Max(p => p.Section));
        var windows = new List<(int, int)> { LaidOut() };
        // The loop runs half a unit past maxCam because steps of 0.5 need not land on it.
        // MoveCamera stops at the bound, so the last round stands exactly at the top.
        for (var y = map.minCam; y <= map.maxCam + 0.5f; y += 0.5f)
        {
            map.MoveCamera(y);
            map.LoadMap(false);
            flow.Step();
            var w = LaidOut();
            // Only changes are recorded, since many steps of half a unit stay within the same
            // section.
            if (w != windows[^1]) windows.Add(w);
            // The camera's own section is always among those laid out.
            var cur = Math.Clamp(LevelMapLayout.CurrentSection(map.CameraY, map.percentScale, map.CanvasScale), 1, 42);
            Assert.InRange(cur, w.Item1, w.Item2);
        }
        Assert.Equal((1, 6), windows[0]);
        Assert.Equal((37, 42), windows[^1]);
        // On the way up the window moves one section at a time, always six wide.
        for (var i = 1; i < windows.Count; i++)
        {
            // Last minus first is 5 for a window of six sections. With the check below that each
            // start is one higher, the way from (1, 6) to (37, 42) has to pass through 37 windows.
            Assert.Equal(5, windows[i].Item2 - windows[i].Item1);
            Assert.Equal(windows[i - 1].Item1 + 1, windows[i].Item1);
        }
        flow.Step(Flow.Frames(1.5f));
        // PieceOf turns a section into its index in MapList, because the position in the list does
        // not follow from the section number alone.
        var last = flow.Runtime.FindObjectOfType<BranchPairSetup>()!.MapList[LevelMapLayout.PieceOf(42)];
        Assert.Equal(42, last.Section);
        Assert.Equal(300, last.Buttons[5].ID);
        Assert.True(last.Buttons[5].GameObject.ActiveSelf);
        // The sixth button of the last section is level 300, so the seventh would be 301. The map
        // ends at 300, and that button must be hidden.
        Assert.False(last.Buttons[6].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fresh_game_shows_only_level_1_open_with_the_marker_on_it_and_no_stars()
    {
        var flow = OnMap();
        var map = flow.Map;
        Assert.Equal("0/900", map.StarCounterDisplay!.Text);
        var one = Shown(flow, 1);
        Assert.True(one.Playable);
        Assert.Equal(SpriteKeys.Map.LevelCurrent, one.Plate!.SpriteKey);
        Assert.Same(one, map.IconPos);
        // The marker stands at the level's position plus a fixed offset, the same sum the slide
        // test uses for its start and end points.
        Assert.Equal(one.Transform.Position + LevelSelectController.ICON_OFFSET, map.SquirrelIcon!.Transform.Position);
        // Levels 2 to 7 are visible but locked: they cannot be clicked, carry the locked plate and
        // hide their name.
        for (var level = 2; level <= 7; level++)
        {
            var b = Shown(flow, level);
            Assert.False(b.Button!.Interactable);
            Assert.Equal(SpriteKeys.Map.LevelLocked, b.Plate!.SpriteKey);
            Assert.False(b.MapName!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_star_total_counts_every_level_even_far_from_the_sections_laid_out()
    {
        var flow = OnMap(_ =>
        {
            Progress.RecordWin(1, 3, 100);
            Progress.RecordWin(2, 1, 100);
            // Level 250 is far above the sections laid out at the start. The total 3 + 1 + 2 = 6
            // is only reached if stars come from the saved progress and not from the buttons on
            // screen. The 900 is 3 stars for each of 300 levels.
            Progress.RaiseStars(250, 2);
            Game.Save.Utilities.PlayerPrefs.Flush();
        });
        Assert.Equal("6/900", flow.Map.StarCounterDisplay!.Text);
        // Scrolling up and down again does not count a level twice.
        flow.Map.MoveCamera(40);
        flow.Map.LoadMap(false);
        flow.Step(90);
        // At this screen size minCam is above 0, so the camera stops at the lower bound and the
        // first sections are laid out once more.
        flow.Map.MoveCamera(0);
        flow.Map.LoadMap(false);
        flow.Step(90);
        Assert.Equal("6/900", flow.Map.StarCounterDisplay.Text);
    }

    [Fact]
    public void After_a_first_win_of_level_7_the_marker_slides_to_level_8_once()
    {
        // Launched without OnMap, whose extra 50 frames would use up much of the slide before its
        // start could be checked.
        var flow = Flow.Launch(rt =>
        {
            for (var l = 1; l <= 7; l++) Progress.RecordWin(l, 2, 100);
            var run = Game.GameContext.Of(rt);
            // The slide needs all of this together: level 8 just unlocked, the flag that asks for
            // the move, and level 7 as the place the marker was last seen.
            run.NewlyUnlockedLevel = 8;
            run.Screens.needUpdateMoveSquirrelIcon = true;
            run.Screens.LastVisit = 7;
        }, launch: new GameLaunch { Scene = SceneNames.LevelSelect });
        var map = flow.Map;
        flow.Step();
        var loader = flow.Runtime.FindObjectOfType<BranchPairSetup>()!;
        var from = loader.ButtonFor(7).Transform.Position + LevelSelectController.ICON_OFFSET;
        var to = loader.ButtonFor(8).Transform.Position + LevelSelectController.ICON_OFFSET;
        Assert.True(Vector3.Distance(from, map.SquirrelIcon!.Transform.Position) < 0.15f, "the slide does not start at level 7");
        Assert.False(map.FinishedMoveSquirrelIcon);
        // Half a second in, the marker must be clearly away from both ends. After 0.7 seconds
        // more, 1.2 in all, it must have arrived.
        flow.Step(Flow.Frames(0.5f));
        var midway = map.SquirrelIcon.Transform.Position;
        Assert.True(Vector3.Distance(midway, from) > 0.1f && Vector3.Distance(midway, to) > 0.1f, "the marker jumps instead of sliding");
        flow.Step(Flow.Frames(0.7f));
        Assert.True(map.FinishedMoveSquirrelIcon);
        Assert.True(map.FinishedPositioning);
        Assert.True(Vector3.Distance(to, map.SquirrelIcon.Transform.Position) < 0.05f);
        // The finished slide uses up its request: the unlocked level goes back to -1 and the last
        // visit becomes 8. This is what keeps the next visit from sliding again.
        Assert.Equal(-1, LevelSelectController.NewUnlockedLevel);
        Assert.Equal(8, LevelSelectController.LastVisit);
        Assert.Equal(SpriteKeys.Map.LevelCurrent, Shown(flow, 8).Plate!.SpriteKey);

        // The next visit starts on level 8 without a slide.
        flow.Back();
        Assert.True(flow.WaitFor(SceneNames.Home));
        flow.Step(70);
        flow.Click(flow.Home.PlayButton!);
        Assert.True(flow.WaitFor(SceneNames.LevelSelect));
        flow.Step(2);
        Assert.True(flow.Map.FinishedMoveSquirrelIcon);
        Assert.Equal(8, flow.Map.IconPos!.ID);
    }

    [Fact]
    public void The_play_dialog_offers_two_different_boosters_among_the_first_four()
    {
        var flow = OnMap();
        var map = flow.Map;
        var seen = new HashSet<Configurations.BoosterItem>();
        // The pair is drawn at random, so one draw proves little. If pairs are equally likely, an
        // item is left out of half the draws, and missing one 200 times in a row is practically
        // impossible.
        for (var i = 0; i < 200; i++)
        {
            // Raised before each call, because only a raised flag asks for a new pair.
            map.NeedUpdateBoosterItem = true;
            map.ShowBoosterItem();
            Assert.NotEqual(map.Item1.item, map.Item2.item);
            Assert.Contains(map.Item1.item, LevelSelectController.OfferedItems);
            Assert.Contains(map.Item2.item, LevelSelectController.OfferedItems);
            seen.Add(map.Item1.item);
            seen.Add(map.Item2.item);
        }
        Assert.Equal(4, seen.Count);
        // Without the flag the same two come back (the shop reopening the dialog after free coins).
        var (a, b) = (map.Item1.item, map.Item2.item);
        map.NeedUpdateBoosterItem = false;
        // Twenty calls, since a fresh random pair could match the old one once by chance but
        // hardly every time.
        for (var i = 0; i < 20; i++) map.ShowBoosterItem();
        Assert.Equal((a, b), (map.Item1.item, map.Item2.item));
    }

    [Fact]
    public void Choosing_a_level_opens_its_dialog_which_buys_offers_plays_through_the_transition_and_closes_on_back()
    {
        var flow = OnMap(rt =>
        {
            Progress.RecordWin(1, 2, 100);
            rt.Settings.AddCoins(30);
        });
        var map = flow.Map;
        flow.Click(Shown(flow, 1).Button!);
        Assert.True(flow.StepUntil(() => map.PlayDialogShowing, 60), "the dialog did not open");
        Assert.Equal("Level 1", map.LevelText!.Text);
        Assert.Equal(1, Game.Save.Utilities.PlayerPrefs.GetInt(PreferenceKeys.LastVisitedLevel, 0));
        // The stars are counted from index 0. Two stars light 0 and 1, so index 1 must be on and
        // index 2 off.
        Assert.True(map.HighestStars[1].ActiveSelf);
        Assert.False(map.HighestStars[2].ActiveSelf);
        Assert.Equal("30", map.PlayDialogRemailCoinText!.Text);
        Assert.False(LevelSelectController.NeedUpdateTouchInput);

        // Buying an offer takes its price and shows the new balance.
        var price = Game.Shop.CoinManager.BOOSTER_PRICE[(int)map.Item1.item];
        flow.Click(map.Item1.button!);
        // The offer is random, so its price is not known in advance. With 30 coins a dearer item
        // is refused and the balance stays at 30.
        var expected = price <= 30 ? 30 - price : 30;
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), map.PlayDialogRemailCoinText.Text);

        flow.Back();
        flow.Step(Flow.Frames(0.6f));
        Assert.False(map.PlayDialogShowing);
        Assert.True(LevelSelectController.NeedUpdateTouchInput);
        // Closing the dialog raises the flag again, so the next opening draws a new pair of
        // boosters.
        Assert.True(map.NeedUpdateBoosterItem);
        // The map scrolls again at once by the wheel, though the drag waits for the next press.
        var y = map.CameraY;
        flow.Runtime.Input.Scroll(1);
        flow.Step(30);
        Assert.True(map.CameraY > y, "the wheel does nothing after the dialog closed");
        // Puts the camera back where it was before the wheel, so the button of level 2 is again in
        // the place where the click goes.
        map.MoveCamera(y);
        flow.Step();

        flow.Click(Shown(flow, 2).Button!);
        Assert.True(flow.StepUntil(() => map.PlayDialogShowing, 60));
        var seen = new List<string>();
        flow.Runtime.Scenes.Loaded += s => seen.Add(s.Name);
        flow.Click(map.PlayButton!);
        Assert.True(flow.WaitFor(SceneNames.Game));
        Assert.Equal([SceneNames.Transition, SceneNames.Game], seen);
        Assert.Equal(2, GlobalData.GetCurrentLevel());

        // Home from the level, Play again: the map reads the drag again, though Play had turned it off.
        Assert.False(LevelSelectController.NeedUpdateTouchInput);
        // Play left NeedUpdateTouchInput false, and as a static flag it survives the changes of
        // scene. The map has to raise it itself on the next visit, or dragging would stay dead.
        flow.Step(5);
        flow.Menus.GoHome();
        Assert.True(flow.WaitFor(SceneNames.Home));
        flow.Step(70);
        flow.Click(flow.Home.PlayButton!);
        Assert.True(flow.WaitFor(SceneNames.LevelSelect));
        flow.Step(2);
        Assert.True(LevelSelectController.NeedUpdateTouchInput);
    }

    [Fact]
    public void A_level_without_its_file_says_so_instead_of_opening()
    {
        var flow = OnMap(rt =>
        {
            // Ten wins make level 11 the next one to play, so it is refused for its missing file
            // and not because it is locked.
            for (var l = 1; l <= 10; l++) Progress.RecordWin(l, 1, 100);
            // Every level ships; this run reads level 11 as a file that is not there.
            GlobalData.LoadLevelData(rt);
            var set = GameContext.Of(rt).Levels;
            // Both entries are needed to look like a missing file: the level leaves the loaded set
            // and gets a reason among the refused ones. The definitions are loaded just before, so
            // there is an entry to take out.
            set.Loaded.Remove(11);
            set.Refused[11] = "file not found";
        });
        var eleven = Shown(flow, 11);
        Assert.True(eleven.Unavailable);
        Assert.Equal(SpriteKeys.Map.LevelSoon, eleven.Plate!.SpriteKey);
        Assert.True(eleven.SoonLabel!.GameObject.ActiveSelf);
        flow.Click(eleven.Button!);
        flow.Step(30);
        Assert.False(flow.Map.PlayDialogShowing);
        // The text is a child of the toast box, and it is the box that is switched on and off.
        Assert.True(flow.Map.Toast!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("Level 11 is on its way!", flow.Map.Toast.Text);
        Assert.True(flow.Log.Contains("Level 11 cannot be opened"));

        // The next-level path refuses it as well.
        LevelSelectController.ShowPlayDialog(11);
        // ShowPlayDialog is called directly, past the button and its own check, so the refusal
        // must also hold on this way in.
        flow.Step(5);
        Assert.False(flow.Map.PlayDialogShowing);
    }

    [Fact]
    public void A_drag_moves_the_map_with_the_finger_and_a_long_one_glides_on_slowing_by_five_percent_a_frame()
    {
        var flow = OnMap();
        var map = flow.Map;
        map.MoveCamera(20);
        flow.Step();
        var start = map.CameraY;
        var height = flow.Runtime.Screen.Height;
        var cam = flow.Runtime.MainCamera!;
        var from = new Vector2(0, cam.Transform.Position.Y);
        flow.PressWorld(from);
        // The pointer moves up a fifth of the screen: the map follows it, the camera goes down 2 units.
        flow.Runtime.Input.SetPointer(true, cam.WorldToScreen(from) + new Vector2(0, height / 5f));
        flow.Step();
        Assert.Equal(start - 2f, map.CameraY, 2);
        flow.Runtime.Input.SetPointer(false, cam.WorldToScreen(from) + new Vector2(0, height / 5f));
        flow.Step();
        Assert.True(map.velocity < 0, "a drag of 2 units should glide on");
        var v = map.velocity;
        flow.Step();
        // One frame of gliding multiplies the speed by GlideFriction and does nothing else to it,
        // so the next speed can be worked out exactly from the last.
        Assert.Equal(v * LevelSelectController.GlideFriction, map.velocity, 4);
        flow.Step(200);
        // Multiplying by the friction alone would leave a tiny speed even after 200 frames. The
        // exact 0 means that the glide is really ended.
        Assert.Equal(0, map.velocity);

        // A short drag does not glide and is not a click on the level under it.
        var before = map.CameraY;
        flow.PressWorld(new Vector2(0, before));
        // A twentieth of the screen is half a unit. That is too short to glide, yet long enough to
        // count as a drag, so releasing over a level must not open it.
        flow.Runtime.Input.SetPointer(true, cam.WorldToScreen(new Vector2(0, before)) + new Vector2(0, height / 20f));
        flow.Step();
        flow.Runtime.Input.SetPointer(false, cam.WorldToScreen(new Vector2(0, before)) + new Vector2(0, height / 20f));
        flow.Step();
        Assert.Equal(0, map.velocity);
        Assert.True(map.DraggedThisGesture);
    }

    [Fact]
    public void A_gamepad_pages_with_its_shoulders_follows_the_path_with_the_d_pad_and_opens_a_level_with_A()
    {
        var flow = OnMap(_ =>
        {
            // Nine wins open level 10, the highest one reachable. End jumps there, which gives the
            // steps down the path a known start.
            for (var l = 1; l <= 9; l++) Progress.RecordWin(l, 1, 100);
        });
        var map = flow.Map;
        var input = flow.Runtime.Input;
        input.SetPadConnected(true);
        // A button press is only read in the next frame, so each press gets a frame of its own.
        // Two presses without one in between might count as one.
        void Tap(Engine.Input.PadButton button)
        {
            input.PressPadButton(button);
            flow.Step();
        }
        var start = map.CameraY;
        Tap(Engine.Input.PadButton.LeftShoulder);
        flow.Step(120);
        Assert.True(map.CameraY > start + 4, "the left shoulder did not page up");
        Tap(Engine.Input.PadButton.RightShoulder);
        flow.Step(120);
        Assert.True(map.CameraY < start + 2, "the right shoulder did not page down");

        flow.Key(Key.End);
        Assert.Equal(10, flow.Runtime.Focus.Focused?.GameObject.GetComponent<SelectLevel>()?.ID);
        Tap(Engine.Input.PadButton.DpadDown);
        Tap(Engine.Input.PadButton.DpadDown);
        Assert.Equal(8, flow.Runtime.Focus.Focused?.GameObject.GetComponent<SelectLevel>()?.ID);
        // The jump by End lays out sections again, and level buttons take no clicks until that is
        // finished. Pressing A earlier could be lost.
        Assert.True(flow.StepUntil(() => LevelSelectController.FinishedSetup, 30));
        Tap(Engine.Input.PadButton.A);
        Assert.True(flow.StepUntil(() => map.PlayDialogShowing, 60));
        Assert.Equal("Level 8", map.LevelText!.Text);
        // B is the back key: the dialog closes.
        flow.Step(Flow.Frames(0.6f));
        Tap(Engine.Input.PadButton.B);
        Assert.True(flow.StepUntil(() => !map.PlayDialogShowing, 90), "B did not close the dialog");
    }

    [Fact]
    public void The_wheel_page_keys_and_home_and_end_move_the_map_and_the_arrows_follow_the_path()
    {
        var flow = OnMap(_ =>
        {
            for (var l = 1; l <= 9; l++) Progress.RecordWin(l, 1, 100);
        });
        var map = flow.Map;
        var start = map.CameraY;
        flow.Runtime.Input.Scroll(2);
        flow.Step(90);
        Assert.True(map.CameraY > start + 2, "the wheel did not scroll up");
        var afterWheel = map.CameraY;
        flow.Key(Key.PageUp);
        flow.Step(120);
        Assert.True(map.CameraY > afterWheel + 4, "Page Up did not scroll a screen");
        flow.Key(Key.Home);
        // The height of level 1 may lie below minCam, where the camera cannot go. The expected
        // value is therefore limited to the same bounds as the camera.
        Assert.Equal(Math.Clamp(map.LevelHeight(1), map.minCam, map.maxCam), map.CameraY, 2);
        flow.Key(Key.End);
        Assert.Equal(Math.Clamp(map.LevelHeight(10), map.minCam, map.maxCam), map.CameraY, 2);
        Assert.Equal(10, flow.Runtime.Focus.Focused?.GameObject.GetComponent<SelectLevel>()?.ID);

        // Up and down follow the path from level to level.
        flow.Key(Key.Down);
        Assert.Equal(9, flow.Runtime.Focus.Focused?.GameObject.GetComponent<SelectLevel>()?.ID);
        flow.Key(Key.Down);
        flow.Key(Key.Down);
        // Three presses from level 10 pass 9 and 8 and end on 7, the level that Enter then opens.
        Assert.Equal(7, flow.Runtime.Focus.Focused?.GameObject.GetComponent<SelectLevel>()?.ID);
        // A jump lays sections out again; the buttons take clicks once that is done.
        Assert.True(flow.StepUntil(() => LevelSelectController.FinishedSetup, 30));
        flow.Key(Key.Enter);
        Assert.True(flow.StepUntil(() => map.PlayDialogShowing, 60));
        Assert.Equal("Level 7", map.LevelText!.Text);
        // In the dialog the keyboard goes on from Play.
        flow.Step(Flow.Frames(0.6f));
        Assert.Same(map.PlayButton, flow.Runtime.Focus.Focused);
        flow.Key(Key.Enter);
        Assert.True(flow.WaitFor(SceneNames.Game));
        Assert.Equal(7, GlobalData.GetCurrentLevel());
    }

    [Fact]
    public void With_nothing_open_the_back_key_goes_home_and_the_map_keeps_its_objects_over_many_scrolls()
    {
        var flow = OnMap();
        var map = flow.Map;
        // Counts the active components in the whole runtime, so anything the scrolling creates and
        // does not give back shows up, whatever its type.
        int Count() => flow.Runtime.ActiveComponents.Count;
        // Both ends are visited once before the count, so objects made on a first visit are
        // already part of it. The count is taken at the bottom after 120 frames, the same place
        // and wait as the one at the end.
        map.MoveCamera(map.maxCam);
        map.LoadMap(false);
        flow.Step(120);
        map.MoveCamera(map.minCam);
        map.LoadMap(false);
        flow.Step(120);
        var before = Count();
        // A hundred trips up the map in steps of 2.5 units. Even one component left behind per
        // trip would raise the count by 100, and the comparison allows no difference at all.
        for (var i = 0; i < 100; i++)
        {
            for (var y = map.minCam; y <= map.maxCam; y += 2.5f)
            {
                map.MoveCamera(y);
                map.LoadMap(false);
                flow.Step();
            }
            map.MoveCamera(map.minCam);
            map.LoadMap(false);
            flow.Step();
        }
        flow.Step(120);
        Assert.Equal(before, Count());

        flow.Back();
        Assert.True(flow.WaitFor(SceneNames.Home, 60));
    }
}
