/*
 * Checks the goal card that opens as the board pans in: what it says, how it is put away and what
 * has to wait for it. Open loads a two-row fixture as level 1, with any hints put in beforehand,
 * and returns once loading is done; the tests then read the card, send input and step the game.
 * The order they hold to is card, ready-go, then first hint, with the shots counter kept back
 * until the pan is over. Waits have a limit in frames, so a stuck level fails instead of hanging.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Screen;

public sealed class GoalCardTests
{
    /// <summary>
    /// Two cells carry a k, which is where the card's "Save 2 kits" comes from.
    /// </summary>
    private static readonly string[] Rows = [". . . . 0 0k . 2 2 . . .", ". . . . . 1 1 . . 3 3k ."];

    private static TutorialItem PictureHint(string picture, TutorialAppear at = TutorialAppear.afterReadyGo) =>
        new(at, DismissMethod.eitherFiveSecondOrClick, 1, 1, 0f, -1f, false, false, false, false, false, false, "tutorial_2_1_1", picture, [], "");

    /// <summary>Opens a fixture as level 1 and steps until the board starts panning in, where the card opens.</summary>
    private static HeadlessGame Open(params TutorialItem[] hints)
    {
        // The hints must be in place before the level loads, because the card picks its picture
        // from them when it opens.
        var game = HeadlessGame.ForMap(FixtureLevels.FromRows(Rows, moves: 17), 1, prepare: rt => GameContext.Of(rt).Levels.Tutorials.AddRange(hints));
        Assert.True(game.StepUntil(() => game.Controller.allLoadingDone, 120), "the level never loaded");
        return game;
    }

    /// <summary>
    /// Throws instead of returning null, so a missing card gives a clear failure. Tests also call
    /// it after the card has closed, so the object has to remain findable then.
    /// </summary>
    private static GoalCard Card(HeadlessGame game) =>
        game.Runtime.Find("GoalCard")?.GetComponent<GoalCard>() ?? throw new InvalidOperationException("no goal card");

    private static void Tap(HeadlessGame game) => game.Tap(game.Controller.LaunchPoint + new Vector3(0, 3, 0));

    [Fact]
    public void The_card_opens_with_the_level_its_kits_and_its_shots_and_no_picture_when_nothing_is_new()
    {
        var game = Open();
        var card = Card(game);
        Assert.True(card.IsOpen);
        Assert.Equal("Level 1", card.Title!.Text);
        Assert.Equal("Save 2 kits", card.KitsText!.Text);
        Assert.Equal("in 17 shots", card.ShotsText!.Text);
        Assert.Null(card.ShownPicture);
    }

    [Theory]
    // The picture of the hint that comes after the ready-go: what the level brings in.
    [InlineData("Metal", SpriteKeys.Tutorial.Metal)]
    [InlineData("Bumper", SpriteKeys.Tutorial.Bumper)]
    // A plain hint, or a picture the catalogue does not know, brings in nothing to show.
    [InlineData("", null)]
    [InlineData("NoSuchPicture", null)]
    public void The_card_shows_the_picture_of_what_the_level_brings_in(string picture, string? shown)
    {
        var game = Open(PictureHint(picture));
        Assert.Equal(shown, Card(game).ShownPicture);
    }

    [Fact]
    public void A_picture_hint_of_another_moment_or_another_level_is_not_the_levels_new_element()
    {
        // The hint must match both the moment after the ready-go and the level asked for. In the
        // last case the hint without a picture is passed over and the next one supplies Fire.
        Assert.Null(GoalCard.NewElementPicture([PictureHint("Fire", TutorialAppear.laternIsFull)], 1));
        Assert.Null(GoalCard.NewElementPicture([PictureHint("Fire")], 2));
        Assert.Equal(SpriteKeys.Tutorial.Fire, GoalCard.NewElementPicture([PictureHint(""), PictureHint("Fire")], 1));
    }

    /// <summary>
    /// "Enter" and "Space" must be names in the Key enum, since the switch below parses whatever it
    /// has no case for.
    /// </summary>
    public static TheoryData<string> Dismissals => ["click", "Enter", "Space", "Esc", "pad A", "pad Start"];

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void A_click_or_a_key_puts_the_card_away_cuts_the_pan_short_and_does_not_pause(string how)
    {
        var game = Open();
        var gc = game.Controller;
        game.Step();
        switch (how)
        {
            case "click": Tap(game); break;
            case "Esc": game.Runtime.Input.PressBack(); game.Step(); break;
            case "pad A" or "pad Start":
                // The pad is connected first, so that the press comes from a pad the input knows
                // about.
                game.Runtime.Input.SetPadConnected(true);
                game.Runtime.Input.PressPadButton(how == "pad A" ? PadButton.A : PadButton.Start);
                game.Step();
                break;
            default: game.Runtime.Input.PressKey(Enum.Parse<Key>(how)); game.Step(); break;
        }
        Assert.False(Card(game).IsOpen);
        Assert.True(gc.startGamePhase1Ended, "the pan went on");
        Assert.True(game.StepUntil(() => gc.gameStarted, 240), "the level did not start after the card");
        // Esc and Start must be used up by the card; the same press must not go on to open the
        // pause menu.
        Assert.False(gc.gamePaused);
        Assert.False(game.Context.Menus?.PauseMenu?.ActiveSelf ?? false);
    }

    [Fact]
    public void The_click_that_puts_the_card_away_presses_no_button_under_it()
    {
        var game = Open();
        // Once the short board has panned in the view stands still, with the card still up.
        Assert.True(game.StepUntil(() => game.Controller.introPanDone, 120));
        Assert.True(Card(game).IsOpen);
        var pause = game.Controller.PauseButton!;
        // Made pressable by hand, so that a click getting through would be counted and not just
        // ignored by a disabled button.
        pause.Interactable = true;
        var pressed = 0;
        pause.Clicked += () => pressed++;
        // The camera's x and y are added to turn the button's place in the view into a point in
        // the world; z is left out.
        game.Tap(pause.Transform.Position + game.Runtime.MainCamera!.Transform.Position with { Z = 0 });
        Assert.False(Card(game).IsOpen);
        // The extra steps give a late click time to arrive before the count is read.
        game.Step(30);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void Left_alone_the_card_goes_by_itself_and_the_ready_go_waits_for_it()
    {
        // A short board: its pan is over well before the card goes.
        var game = Open();
        var gc = game.Controller;
        var card = Card(game);
        var frames = 0;
        // The limit of 600 frames is ten seconds at 60 a second, so a card that never closes ends
        // the loop and fails the range check, which allows 0.1 seconds, or six frames, either way.
        while (card.IsOpen && frames < 600)
        {
            Assert.False(gc.ReadyGoText!.ActiveSelf, "the ready-go showed under the card");
            game.Step();
            frames++;
        }
        Assert.InRange(frames / 60f, GoalCard.AutoCloseSeconds - 0.1f, GoalCard.AutoCloseSeconds + 0.1f);
        Assert.True(game.StepUntil(() => gc.ReadyGoText!.ActiveSelf, 120), "no ready-go after the card");
        Assert.True(game.StepUntil(() => gc.gameStarted, 240));
    }

    [Fact]
    public void The_first_hint_comes_in_after_the_ready_go_has_gone()
    {
        var game = Open(PictureHint("Metal"));
        var gc = game.Controller;
        // Putting the card away by hand saves waiting for it to close by itself.
        Tap(game);
        var tutorial = game.Context.Tutorial!;
        Assert.True(game.StepUntil(() => tutorial.IsVisible, 600), "the hint never showed");
        Assert.False(gc.ReadyGoText!.ActiveSelf, "the hint showed while the ready-go was on screen");
        Assert.False(Card(game).IsOpen);
    }

    [Fact]
    public void The_shots_counter_stays_out_of_the_way_until_the_board_has_panned_in()
    {
        var game = Open();
        var gc = game.Controller;
        var badge = gc.txtRemain!.Transform.Parent!.GameObject;
        game.Step(10);
        // Looks at the whole chain of parents, so it does not matter at which level the counter is
        // hidden.
        Assert.False(badge.ActiveInHierarchy, "the counter showed over the rising board");
        Tap(game);
        Assert.True(game.StepUntil(() => gc.introPanDone, 240));
        game.Step();
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("17", gc.txtRemain.Text);
    }
}
