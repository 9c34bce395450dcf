/*
 * Drives the tutorial hints through a headless game and checks when a hint appears, what it blocks
 * and what makes it go. A test builds its hints with Hint and passes them to Open, which starts a
 * small level and skips the intro. It then steps frames, taps or shoots, and reads the result from
 * Tutorial and the game's controller. The hint list and the two Bottle fields are static, so the
 * constructor and Dispose reset them around each case. Open has to run before Tutorial is read,
 * because the property throws while there is no controller.
 */
using System.Numerics;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Tutorial;

public sealed class TutorialPlayTests : IDisposable
{
    private static readonly string[] Rows = [". . . . 0 0 . 2 2 . . .", ". . . . . 1 1 . . 3 3 ."];
    /// <summary>
    /// The text that Hint's default key, tutorial_1_1_1, resolves to. Tests compare it after
    /// turning line breaks into spaces, so the place where the text wraps doesn't matter.
    /// </summary>
    private const string AimText = "Click where you want to throw!";

    public TutorialPlayTests()
    {
        // xUnit makes a new instance for each case, so this runs before every one. Both fields are
        // static and would otherwise carry over the values of an earlier level.
        Bottle.isShowed = false;
        Bottle.lastLevel = 0;
    }

    public void Dispose()
    {
        // Open only appends to this list, so hints left here would show up in the next test's
        // level.
        GlobalData.lstTutorial.Clear();
        Bottle.isShowed = false;
        Bottle.lastLevel = 0;
    }

    /// <summary>
    /// The constructor takes horz before bomb, the reverse of the parameters here. Both are bool,
    /// so swapping them would still compile and fill the wrong lantern.
    /// </summary>
    private static TutorialItem Hint(TutorialAppear appear, DismissMethod dismiss, int world = 1, int level = 1, string text = "tutorial_1_1_1",
        bool bomb = false, bool horz = false, params TutorialArrowItem[] arrows) =>
        new(appear, dismiss, world, level, 0f, -1f, false, false, false, horz, bomb, false, text, "", arrows, "");

    private static HeadlessGame Open(int level, params TutorialItem[] hints)
    {
        var map = FixtureLevels.FromRows(Rows, moves: 20);
        map.bombFill = map.horzFill = map.snakeFill = map.fireFill = 0.25f;
        // The hints go in through the prepare callback because an afterReadyGo hint is expected to
        // be up as soon as SkipIntro returns. Adding them after that would be too late for its
        // moment.
        var game = HeadlessGame.ForMap(map, level, prepare: _ => GlobalData.lstTutorial.AddRange(hints));
        Assert.True(game.SkipIntro(), "the intro never ended");
        return game;
    }

    /// <summary>
    /// Looked up at each use, so a test that calls Open twice isn't left holding a controller it
    /// read earlier.
    /// </summary>
    private static TutorialController Tutorial => TutorialController.instance ?? throw new InvalidOperationException("no tutorial controller");

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so a wait never falls short: 1.5 s gives 90
    /// frames, and 0.51 s gives 31 rather than 30.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60);

    /// <summary>Taps the play area, where a tap would otherwise aim and throw.</summary>
    private static void TapPlayArea(HeadlessGame game) => game.Tap(game.Controller.LaunchPoint + new Vector3(0, 3, 0));

    /// <summary>
    /// World 2, level 10 is level 20 of the game, at ten levels a world. Level 10 would match if
    /// the world were ignored, and level 2 if the world number were taken for the level.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(10, false)]
    [InlineData(2, false)]
    public void A_hint_shows_after_the_intro_only_in_its_own_level(int level, bool shown)
    {
        Open(level, Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick, world: 2, level: 10));
        Assert.Equal(shown, Tutorial.IsVisible);
        if (shown) Assert.Equal(AimText, Tutorial.ShownText.Replace('\n', ' '));
    }

    [Fact]
    public void A_first_throw_hint_waits_for_the_first_throw()
    {
        var game = Open(1, Hint(TutorialAppear.afterFirstThrow, DismissMethod.afterClick));
        // The intro is already over here, so a hint that ignored its afterFirstThrow moment would
        // be visible by now.
        Assert.False(Tutorial.IsVisible);
        Assert.True(game.WaitForShot());
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => Tutorial.IsVisible, Frames(2)), "the hint never showed after the first throw");
    }

    [Theory]
    [InlineData(DismissMethod.afterFiveSecond, false, true)]
    [InlineData(DismissMethod.afterClick, true, false)]
    [InlineData(DismissMethod.eitherFiveSecondOrClick, true, true)]
    public void A_hint_goes_after_six_seconds_or_at_a_tap_as_its_dismissal_says(DismissMethod dismiss, bool tapEnds, bool timeEnds)
    {
        // By tap: the first tap after the input lock ends it (or does nothing to a timed one).
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, dismiss));
        // Two frames past the lock, so the tap counts as a dismissal instead of being swallowed.
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        TapPlayArea(game);
        game.Step(2);
        Assert.Equal(!tapEnds, Tutorial.IsVisible);

        // By time: 6 s after the lock, untouched.
        game = Open(1, Hint(TutorialAppear.afterReadyGo, dismiss));
        // Checks at 5.5 s and again at 6.5 s after the lock, which brackets the six-second limit
        // without depending on the exact frame.
        game.Step(Frames(TutorialController.LockSeconds + 5.5f));
        Assert.True(Tutorial.IsVisible, "the hint left before six seconds");
        game.Step(Frames(1f));
        Assert.Equal(!timeEnds, Tutorial.IsVisible);
    }

    /// <summary>
    /// With false there is no shop at all. With true the shop exists but no lantern object is
    /// active. Either way the purchase the hint waits for can't be made, so time has to end it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_buying_hint_with_nothing_to_buy_refuses_aim_only_until_its_time_is_up(bool shopWithoutLanterns)
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.buySomething, text: "tutorial_1_7_2"));
        if (shopWithoutLanterns)
        {
            // A level of one's own in a hint's slot may show no lantern whose offer could open.
            foreach (var k in LanternKinds.All) game.Controller.bottles!.LanternObject(k.Type)?.SetActive(false);
        }
        else GameContext.Of(game.Runtime).Shop = null;
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        game.ShootAt(90);
        game.Step(5);
        // The throw was refused, not delayed: the later count of 1 includes only the second
        // attempt.
        Assert.Equal(0, game.Controller.SHOOT_COUNT);
        Assert.True(game.StepUntil(() => !Tutorial.IsVisible, Frames(7)), "the hint never went");
        Assert.True(game.WaitForShot());
        game.ShootAt(90);
        Assert.Equal(1, game.Controller.SHOOT_COUNT);
    }

    [Fact]
    public void A_level_that_ends_under_a_waiting_hint_takes_it_away()
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick));
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        game.Controller.gameEnded = true;
        game.Step(2);
        Assert.False(Tutorial.IsVisible);
        // The waiting flag is separate from visibility, so a hidden hint could still leave it set.
        Assert.False(game.Controller.tutorialWaitsForClick);
    }

    [Fact]
    public void A_timed_hint_keeps_the_pause_button_off_until_it_goes()
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.afterFiveSecond));
        Assert.False(game.Controller.PauseButton!.Interactable);
        // Eight seconds must cover the input lock and the six seconds after it, so a much longer
        // LockSeconds needs a larger bound here.
        Assert.True(game.StepUntil(() => !Tutorial.IsVisible, Frames(8)));
        Assert.True(game.Controller.PauseButton.Interactable);
    }

    [Fact]
    public void The_pause_menu_stays_shut_while_a_hint_waits_for_its_tap()
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick));
        var menus = game.Runtime.FindObjectOfType<GameSceneController>()!;
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        menus.PauseButtonAction();
        // The same 1.5 s that the menu is given to open at the end of the test, so staying shut
        // this long means the request was refused.
        game.Step(Frames(1.5f));
        Assert.False(game.Controller.gamePaused);
        TapPlayArea(game);
        game.Step(2);
        menus.PauseButtonAction();
        Assert.True(game.StepUntil(() => game.Controller.gamePaused, Frames(1.5f)), "the pause menu never opened after the hint");
    }

    [Fact]
    public void A_booster_hint_hands_out_its_booster_once_only()
    {
        var gift = Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick, text: "tutorial_2_4_2") with { sui = "BubbleQueue" };
        var game = Open(1, gift);
        var settings = game.Runtime.Settings;
        Assert.Equal(1, settings.GetInt("superswap"));
        Assert.Equal(1, settings.GetInt("Promo_SuperSwap"));
        // Shows the same hint a second time. The count must stay at 1, and superaim at 0 shows
        // that the other booster wasn't handed out.
        Tutorial.ShowTutorial(1, TutorialAppear.afterReadyGo);
        Assert.Equal(1, settings.GetInt("superswap"));
        Assert.Equal(0, settings.GetInt("superaim"));
    }

    [Fact]
    public void The_tap_that_dismisses_a_hint_is_used_up_and_does_not_throw()
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick));
        // Taps during the lock and the dismissing tap all leave the launcher alone.
        TapPlayArea(game);
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        // Kept so that Assert.Same can tell this very bubble from a new one of the same colour
        // loaded after a throw.
        var loaded = game.Controller._loadedBubble;
        Assert.NotNull(loaded);
        Assert.True(Tutorial.IsVisible);
        game.ShootAt(90);
        // A full second, so that a throw that started late would also be noticed.
        game.Step(Frames(1));
        Assert.False(Tutorial.IsVisible);
        Assert.Equal(0, game.Controller.SHOOT_COUNT);
        Assert.Same(loaded, game.Controller._loadedBubble);
        Assert.Empty(game.Controller._flyingBubbles);
        // The next gesture aims and throws as usual.
        Assert.True(game.WaitForShot());
        game.ShootAt(90);
        Assert.Equal(1, game.Controller.SHOOT_COUNT);
    }

    [Fact]
    public void A_swap_hint_refuses_aiming_until_the_player_swaps()
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.swapClick, text: "tutorial_1_3_1"));
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        game.ShootAt(90);
        game.Step(10);
        Assert.Equal(0, game.Controller.SHOOT_COUNT);
        Assert.True(Tutorial.IsVisible);
        // Tapping the waiting bubble is the swap. The final count of 1 also shows that the swap
        // isn't counted as a shot.
        game.Tap(game.Controller._waitingBubble!.Transform.Position);
        Assert.True(game.StepUntil(() => !Tutorial.IsVisible, Frames(2)), "the swap did not end the hint");
        Assert.True(game.WaitForShot());
        game.ShootAt(90);
        Assert.Equal(1, game.Controller.SHOOT_COUNT);
    }

    [Fact]
    public void A_lantern_hint_with_two_fills_stays_until_two_lantern_shots_have_loaded()
    {
        var game = Open(1, Hint(TutorialAppear.afterReadyGo, DismissMethod.laternToFill, bomb: true, horz: true));
        // One for each lantern flagged on the hint, here bomb and horz. It has to be back at 0
        // once both shots have loaded.
        Assert.Equal(2, Tutorial.FillLantern);
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        game.ShootAt(90);
        game.Step(5);
        Assert.Equal(0, game.Controller.SHOOT_COUNT);

        var bottles = game.Controller.bottles!;
        foreach (var (colour, type) in new[] { (BubbleCodes.RED, LanternKinds.RED), (BubbleCodes.BLUE, LanternKinds.BLUE) })
        {
            // On the second pass this proves that one loaded lantern shot isn't enough to end the
            // hint.
            Assert.True(Tutorial.IsVisible, "the hint left before its lantern shots");
            game.Controller.UpdateBottleStatus(colour, true);
            Assert.True(game.StepUntil(() => bottles.IsFull(type), 300));
            game.Tap(bottles.LanternObject(type)!.Transform.Position);
            Assert.True(game.StepUntil(() => !bottles.IsLoadingShot, Frames(4)), "the lantern never loaded its shot");
        }
        Assert.True(game.StepUntil(() => !Tutorial.IsVisible, 5));
        Assert.Equal(0, Tutorial.FillLantern);
    }

    [Fact]
    public void A_fill_hint_fills_its_lanterns_at_the_first_throw_and_shows_nothing()
    {
        var game = Open(1, Hint(TutorialAppear.laternFill, DismissMethod.eitherFiveSecondOrClick, bomb: true, horz: true));
        Assert.True(game.WaitForShot());
        game.ShootAt(90);
        game.Step(Frames(1.5f));
        var bottles = game.Controller.bottles!;
        Assert.True(bottles.IsFull(LanternKinds.RED));
        Assert.True(bottles.IsFull(LanternKinds.BLUE));
        // GREEN has the same fill rate from Open but no flag on the hint, so it shows that the
        // filling is limited to the flagged lanterns.
        Assert.False(bottles.IsFull(LanternKinds.GREEN));
        // A shown hint with this dismissal would still be up after 1.5 s with no tap, so its
        // absence means that it didn't appear.
        Assert.False(Tutorial.IsVisible);
        Assert.False(game.Controller.tutorialWaitsForClick);
    }

    [Fact]
    public void The_full_lantern_hint_shows_after_the_first_lantern_shot_and_not_again_in_the_level()
    {
        var game = Open(3, Hint(TutorialAppear.laternIsFull, DismissMethod.afterClick, level: 3, text: "tutorial_1_5_3"));
        var bottles = game.Controller.bottles!;
        for (var shot = 0; shot < 2; shot++)
        {
            Assert.True(game.WaitForShot());
            game.Controller.UpdateBottleStatus(BubbleCodes.RED, true);
            Assert.True(game.StepUntil(() => bottles.IsFull(LanternKinds.RED), 300));
            game.Tap(bottles.LanternObject(LanternKinds.RED)!.Transform.Position);
            // Not asserted directly, because the second pass is meant to run through all four
            // seconds without a hint.
            var shown = game.StepUntil(() => Tutorial.IsVisible, Frames(4));
            Assert.Equal(shot == 0, shown);
            Assert.True(Bottle.isShowed);
            Assert.Equal(3, Bottle.lastLevel);
            if (shown)
            {
                game.Step(Frames(TutorialController.LockSeconds) + 2);
                TapPlayArea(game);
                game.Step(2);
            }
            Assert.True(game.WaitForShot());
            // Throws the loaded lantern shot, so the next pass starts with the launcher free
            // again.
            game.ShootAt(90);
        }
        // The next-level button lets the next level show its own.
        game.Runtime.FindObjectOfType<GameSceneController>()!.NextLevel();
        Assert.False(Bottle.isShowed);
        Assert.Equal(3, Bottle.lastLevel);
    }

    [Fact]
    public void Each_arrow_points_its_way_and_a_second_hint_of_the_moment_replaces_the_first()
    {
        var arrows = new[]
        {
            new TutorialArrowItem("", "", Direction.down, -1.25f, -2.3f),
            new TutorialArrowItem("", "", Direction.left, 1f, 0f),
            new TutorialArrowItem("", "", Direction.right, 0f, 1f),
        };
        // Both hints match the same level and moment, and the later one in the list wins. It has
        // two arrows against the first one's three, so a leftover third arrow would show up in the
        // count.
        var game = Open(1,
            Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick, arrows: arrows),
            Hint(TutorialAppear.afterReadyGo, DismissMethod.afterClick, text: "tutorial_1_1_2", arrows: arrows[..2]));
        game.Step();
        Assert.Equal("Match 3 bubbles of the same color to pop them!", Tutorial.ShownText.Replace('\n', ' '));
        // The arrows sit side by side under one parent, and inactive ones are filtered out so that
        // just those on display are counted.
        var shown = Tutorial.arrow!.Transform.Parent!.Children.Where(c => c.GameObject.Name == "Arrow" && c.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        // In the order the hint lists them: down is 180 degrees and left is 90.
        Assert.Equal([180f, 90f], shown.Select(a => a.LocalRotation));
        // Each stands 0.4 below its place, less the nudge that draws the eye.
        Assert.InRange(shown[0].LocalPosition.Y, -2.7f - 0.1f, -2.7f + 0.1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void The_autoplayer_finishes_a_shipped_level_with_its_hints(int level)
    {
        var game = HeadlessGame.ForLevel(level, seed: 2);
        // Without a hint for this level the test would pass without testing anything.
        Assert.Contains(GlobalData.lstTutorial, h => h.IsFor(level));
        var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        Assert.True(game.WaitForEnd(HeadlessGame.FrameLimit), "the level never ended");
        // Equal counts mean that no throw the player believes it made was refused by a hint.
        // Whether the level is won or lost doesn't matter here.
        Assert.Equal(game.Controller.SHOOT_COUNT, player.ShotsMade);
        Assert.False(Tutorial.IsVisible);
    }
}
