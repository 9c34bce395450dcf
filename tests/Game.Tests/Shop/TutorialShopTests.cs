/*
 * Checks that a hint can give a booster away on the bar, and that a buying hint holds the level
 * until the player opens an offer. Open puts the hint into the level's tutorial list while the
 * game is being prepared, because it has to be there before the intro ends and the hint is due.
 * The tests then read the tutorial's arrow and visibility together with the bar, the balance and
 * the shop's popup.
 */
using System.Numerics;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;

namespace LanternBubbles.Game.Tests.Shop;

/// <summary>The hints that hand out a free booster on the bar, and the hints that wait for a purchase in the shop.</summary>
public sealed class TutorialShopTests
{
    /// <summary>
    /// Builds a hint for level 1 that appears after the intro. Only the way it is dismissed, the
    /// sui name and the text differ between the tests.
    /// </summary>
    private static TutorialItem Hint(DismissMethod dismiss, string sui = "", string text = "tutorial_1_7_1") =>
        new(TutorialAppear.afterReadyGo, dismiss, 1, 1, 0f, -1f, false, false, false, false, false, false, text, "",
            [new TutorialArrowItem("", "", Direction.down, 0f, 0f)], sui);

    /// <summary>
    /// Returns a game whose intro is over, so an afterReadyGo hint is already showing. Coins and
    /// hint are set in the prepare callback, ahead of the level's start.
    /// </summary>
    private static HeadlessGame Open(TutorialItem hint, int coins = 0)
    {
        var map = FixtureLevels.FromRows(Plain, moves: 20);
        map.bombFill = map.horzFill = map.snakeFill = map.fireFill = 0.25f;
        var game = HeadlessGame.ForMap(map, 1, prepare: rt =>
        {
            rt.Settings.SetInt(PlatformKeys.Coin, coins);
            GameContext.Of(rt).Levels.Tutorials.Add(hint);
        });
        Assert.True(game.SkipIntro(), "the intro never ended");
        return game;
    }

    [Fact]
    public void A_free_booster_hint_points_at_the_bar_button_and_the_button_shows_the_gift_once()
    {
        // No booster is owned at the start, so the one super swap counted below can only come from
        // the hint.
        var game = Open(Hint(DismissMethod.afterClick, sui: "BubbleQueue", text: "tutorial_2_4_2"));
        var bar = Bar(game);
        var tutorial = game.Context.Tutorial!;
        Assert.Equal(1, Count(game, PlatformKeys.SuperSwap));
        Assert.Equal("1", bar.superSwap!.Transform.GetChild(3).GameObject.GetComponent<UiText>()!.Text);
        Assert.False(bar.superSwap.Transform.GetChild(2).GameObject.ActiveSelf);
        var arrow = tutorial.arrow!.Transform.LocalPosition;
        var button = bar.superSwap.Transform.Position;
        Assert.Equal(button.X, arrow.X, 3);
        // The hint's own arrow entry holds 0, 0, so this position comes from the bar button: same
        // X, half a unit above it.
        Assert.Equal(button.Y + 0.5f, arrow.Y, 3);

        // Shown again (the level played again), it points the same way and gives nothing more.
        tutorial.ShowTutorial(1, TutorialAppear.afterReadyGo);
        Assert.Equal(1, Count(game, PlatformKeys.SuperSwap));
        Assert.Equal(button.Y + 0.5f, tutorial.arrow.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_buying_hint_waits_for_the_empty_lantern_offer_which_pays_its_first_fill()
    {
        var game = Open(Hint(DismissMethod.buySomething), coins: 0);
        var tutorial = game.Context.Tutorial!;
        var shop = ShopIn(game);
        // Eight seconds of frames pass without the hint leaving, and aiming stays blocked all that
        // time.
        game.Step(60 * 8);
        Assert.True(tutorial.IsVisible, "the hint left before anything was bought");
        Assert.True(game.Controller.tutorialBlocksAim);

        game.Tap(game.Controller.bottles!.LanternObject(LanternKinds.BLUE)!.Transform.Position);
        Assert.True(Shows(shop.BuyBoosterPopup));
        // The player had nothing, so the 15 coins are the promotion paid as the offer opens, just
        // enough for one fill.
        Assert.Equal(15, Coins(game));
        game.Step(PopupStep);
        // The hint goes and aiming is free again once the offer is open, before anything has been
        // paid.
        Assert.False(tutorial.IsVisible);
        Assert.False(game.Controller.tutorialBlocksAim);

        Click(game, shop.btnBuyBooster!.GameObject);
        game.Step(PopupStep);
        Assert.Equal(0, Coins(game));
        Assert.True(game.Controller.bottles.IsFull(LanternKinds.BLUE));
        // The stored arrow position is cleared too, so the finished hint leaves no target behind.
        Assert.Equal(Vector3.Zero, tutorial.arrowPos);
    }
}
