/*
 * Plays short headless games to check how picture hints appear, give way to another hint and are
 * dismissed. Open places the hints in the game's own tutorial list before the level starts and
 * returns once the intro is over, when an afterReadyGo hint is already showing. The tests then
 * step frame by frame, at 60 frames to the second, and read the tutorial controller's state.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Tutorial;

/// <summary>The picture hints: a painted picture of the new thing, its text and the cat presenting it.</summary>
public sealed class TutorialPictureTests : IDisposable
{
    private static readonly string[] Rows = [". . . . 0 0 . 2 2 . . .", ". . . . . 1 1 . . 3 3 ."];

    /// <summary>
    /// The Bottle fields are static and outlive a game, so they are reset before each test and
    /// again in Dispose, to keep one test's state out of the next.
    /// </summary>
    public TutorialPictureTests()
    {
        Bottle.isShowed = false;
        Bottle.lastLevel = 0;
    }

    public void Dispose()
    {
        Bottle.isShowed = false;
        Bottle.lastLevel = 0;
    }

    /// <summary>
    /// An empty picture name makes a plain hint, shown in the text box without the cat. World and
    /// level are both 1, matching the level that Open starts.
    /// </summary>
    private static TutorialItem Hint(string picture, string text = "tutorial_2_1_1", DismissMethod dismiss = DismissMethod.eitherFiveSecondOrClick, params TutorialArrowItem[] arrows) =>
        new(TutorialAppear.afterReadyGo, dismiss, 1, 1, 0f, -1f, false, false, false, false, false, false, text, picture, arrows, "");

    private static HeadlessGame Open(params TutorialItem[] hints)
    {
        var map = FixtureLevels.FromRows(Rows, moves: 20);
        var game = HeadlessGame.ForMap(map, 1, prepare: rt => GameContext.Of(rt).Levels.Tutorials.AddRange(hints));
        Assert.True(game.SkipIntro(), "the intro never ended");
        return game;
    }

    /// <summary>
    /// Rounds up so that a wait is not cut short: 0.55 seconds becomes 33 frames, just past the 30
    /// of a half-second animation.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60);

    /// <summary>Whether the figure that presents picture hints (the layer's first child) shows.</summary>
    private static bool CatShown(TutorialController t) => t.Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void The_catalogue_names_every_picture_and_the_icons_follow_its_order()
    {
        var game = Open();
        var tutorial = game.Context.Tutorial!;
        var names = TutorialPictures.Names();
        // A repeated name would make the lookup by name ambiguous, and the loop below relies on
        // each name leading back to its own index.
        Assert.Equal(names.Count, names.Distinct().Count());
        for (var i = 0; i < names.Count; i++)
        {
            Assert.Equal(i, BubblePrefabManager.GetIndexOf(names[i]));
            Assert.Equal(TutorialPictures.All[i].Sprite, tutorial.TutorialIcon[i]);
        }
        // No match gives -1, both for the empty name that plain hints carry and for a known name
        // in the wrong case.
        Assert.Equal(-1, BubblePrefabManager.GetIndexOf(""));
        Assert.Equal(-1, BubblePrefabManager.GetIndexOf("metal"));
    }

    [Fact]
    public void A_picture_hint_shows_its_picture_and_text_with_the_cat_and_goes_at_a_click()
    {
        var up = new TutorialArrowItem("", "", Direction.up, 0.5f, 0.5f);
        var game = Open(Hint("Metal", arrows: up));
        var tutorial = game.Context.Tutorial!;
        Assert.True(tutorial.IsPictureShown);
        Assert.False(tutorial.helpContent!.ActiveSelf, "the plain box showed too");
        Assert.Equal(SpriteKeys.Tutorial.Metal, tutorial.ShownPicture);
        // The shown text is broken into lines to fit, so the breaks are turned back into spaces
        // before comparing it with the table.
        Assert.Equal(BubblePrefabManager.TutorialTexts["tutorial_2_1_1"], tutorial.ShownText.Replace('\n', ' '));
        Assert.True(tutorial.arrow!.ActiveSelf);
        // The cat comes a moment after the panel.
        Assert.False(CatShown(tutorial));
        game.Step(Frames(0.35f));
        Assert.True(CatShown(tutorial));

        // The lock has to run out before the tap, which would otherwise come too early to count as
        // the dismissing click.
        game.Step(Frames(TutorialController.LockSeconds));
        game.Tap(game.Controller.LaunchPoint + new Vector3(0, 3, 0));
        game.Step(2);
        // The cat goes at once, the panel shrinks away in half a second, and play is free again meanwhile.
        Assert.False(CatShown(tutorial));
        Assert.True(tutorial.IsPictureShown);
        Assert.False(tutorial.IsWaiting);
        game.Step(Frames(0.55f));
        Assert.False(tutorial.IsVisible);
        Assert.False(tutorial.arrow.ActiveSelf);
        Assert.True(game.WaitForShot());
        game.ShootAt(90);
        // A count of exactly one also shows that the tap that dismissed the hint fired no bubble.
        Assert.Equal(1, game.Controller.SHOOT_COUNT);
    }

    [Fact]
    public void A_plain_hint_after_a_picture_one_takes_the_screen_over()
    {
        // Both hints are due at the same moment, after the intro. The wait of 30 frames is longer
        // than the 21 after which the cat is up in the test above, so a late entrance left over
        // from the first hint would be caught.
        var game = Open(Hint("Metal"), Hint("", text: "tutorial_1_1_2"));
        var tutorial = game.Context.Tutorial!;
        game.Step(Frames(0.5f));
        Assert.False(tutorial.IsPictureShown);
        Assert.False(CatShown(tutorial));
        Assert.True(tutorial.helpContent!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_is_the_click_a_hint_waits_for(Key key)
    {
        var game = Open(Hint("Ice", text: "tutorial_3_1_1", dismiss: DismissMethod.afterClick));
        var tutorial = game.Context.Tutorial!;
        // Two frames beyond the lock, the hint must be waiting for its click before the key is
        // pressed.
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        Assert.True(tutorial.isWaitingClick);
        game.Runtime.Input.PressKey(key);
        game.Step(2);
        Assert.False(tutorial.isWaitingClick);
        // Waiting ends within two frames of the key, but the panel still needs its closing
        // animation, so up to 60 frames are allowed.
        Assert.True(game.StepUntil(() => !tutorial.IsVisible, Frames(1)), "the hint stayed after the key");
    }
}
