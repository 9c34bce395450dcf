/*
 * Checks the offer of more shots for coins that comes up when a level runs out of shots.
 * RunOutOfShots plays a level whose one shot can't win it and returns once the offer is ready;
 * from there a test buys, declines or waits. While the offer is open the state is LOSING but the
 * level isn't lost yet: buying leads back to play, and declining leads to the lose menu. The price
 * comes out of the coins in the runtime's settings, so the balance shows whether a purchase took
 * place.
 */
using LanternBubbles.Engine;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tests.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Offer;

public sealed class ExtraShotsOfferTests
{
    // One red shot into a yellow row pops nothing, so the level is lost with its kit still trapped.
    private static readonly string[] YellowRow = { "2 2 2 2 2 2k 2 2 2 2 2 1" };

    /// <summary>
    /// Writes the balance that Settings.GetCoins reads back, so a test can set it before the game
    /// starts or while the offer is open.
    /// </summary>
    private static void SetCoins(Runtime rt, int coins) => rt.Settings.SetInt(PlatformKeys.Coin, coins);

    /// <summary>Plays the only shot of the level and waits for the offer to be ready for the player.</summary>
    private static (HeadlessGame Game, ExtraShotsOffer Offer) RunOutOfShots(int level, int coins)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(YellowRow, moves: 1, forcedFirst: 1), level, prepare: rt => SetCoins(rt, coins));
        game.ShootAt(90);
        // The offer object exists before it opens, so it can be found now and polled until it is
        // ready.
        var offer = game.Runtime.FindObjectOfType<ExtraShotsOffer>();
        Assert.NotNull(offer);
        Assert.True(game.StepUntil(() => offer.IsReady, 60 * 10), "the offer never opened");
        return (game, offer);
    }

    [Fact]
    public void Running_out_of_shots_opens_the_offer_and_holds_the_lose_menu_back()
    {
        var (game, offer) = RunOutOfShots(51, 100);
        var gc = game.Controller;
        Assert.True(gc.isExtraBubbleOfferOpen);
        Assert.Equal(GameplayStates.LOSING, gc.State);
        Assert.True(offer.Popup!.ActiveSelf);
        Assert.True(offer.Backdrop!.ActiveSelf);
        Assert.Equal("The only 1 pet to save\nGet 10 bubbles to save it", offer.Message!.Text);
        Assert.Equal("100", offer.CoinsText!.Text);
        // Waiting does not end the level on its own: the player must choose.
        game.Step(60 * 10);
        Assert.True(offer.IsReady);
        Assert.False(game.IsLost);
        Assert.Equal(100, game.Runtime.Settings.GetCoins());
    }

    [Fact]
    public void No_thanks_closes_the_offer_and_shows_the_lose_menu()
    {
        var (game, offer) = RunOutOfShots(52, 100);
        offer.NoThanksButton!.Click();
        Assert.True(game.StepUntil(() => !offer.IsOpen, 60), "the offer did not close");
        Assert.False(offer.Popup!.ActiveSelf);
        Assert.False(offer.Backdrop!.ActiveSelf);
        // With declineOffer false the wait doesn't answer the offer itself, so the end must come
        // from the button pressed above.
        Assert.True(game.WaitForEnd(declineOffer: false));
        Assert.True(game.IsLost);
        Assert.Equal(100, game.Runtime.Settings.GetCoins());
        Assert.Equal(0, game.QueueCount);
    }

    /// <summary>
    /// The first row holds exactly the price, so a balance equal to it must be enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(ExtraShotsOffer.PRICE, 0)]
    [InlineData(125, 125 - ExtraShotsOffer.PRICE)]
    public void Buy_spends_the_price_gives_ten_shots_and_play_goes_on(int coins, int left)
    {
        var (game, offer) = RunOutOfShots(53, coins);
        var gc = game.Controller;
        Assert.True(offer.CanBuy);
        Assert.True(offer.BuyButton!.Interactable);
        Assert.False(offer.ShortOfCoins!.GameObject.ActiveSelf);
        offer.BuyButton.Click();
        // Paid at once, before the popup has finished closing.
        Assert.Equal(left, game.Runtime.Settings.GetCoins());
        // A second press while it closes buys nothing more.
        offer.BuyButton.Click();
        Assert.Equal(left, game.Runtime.Settings.GetCoins());

        Assert.True(game.StepUntil(() => gc.State == GameplayStates.RESUMED && !gc.gameEnded, 120), "play did not resume");
        Assert.False(offer.IsOpen);
        Assert.True(game.WaitForShot());
        // The level had no shots left, so the count equals the bought ones alone.
        Assert.Equal(ExtraShotsOffer.EXTRA_SHOTS, gc.RemainingShots);
        game.ShootAt(90);
        Assert.True(game.WaitForShot());
        Assert.Equal(ExtraShotsOffer.EXTRA_SHOTS - 1, gc.RemainingShots);
        Assert.False(game.IsLost);
    }

    [Fact]
    public void Buy_without_enough_coins_is_refused_and_only_no_thanks_remains()
    {
        // One coin under the price is the closest balance that must be refused.
        var (game, offer) = RunOutOfShots(54, ExtraShotsOffer.PRICE - 1);
        Assert.False(offer.CanBuy);
        Assert.False(offer.BuyButton!.Interactable);
        Assert.True(offer.ShortOfCoins!.GameObject.ActiveSelf);
        offer.BuyButton.Click();
        // Calling Buy directly does not depend on the disabled button, so this tests the method's
        // own check of the balance.
        offer.Buy();
        game.Step(60);
        Assert.True(offer.IsReady);
        Assert.Equal(ExtraShotsOffer.PRICE - 1, game.Runtime.Settings.GetCoins());
        Assert.Equal(0, game.QueueCount);
        offer.NoThanksButton!.Click();
        Assert.True(game.WaitForEnd(declineOffer: false));
        Assert.True(game.IsLost);
    }

    [Fact]
    public void Coins_spent_elsewhere_while_the_offer_is_open_are_not_overdrawn()
    {
        var (game, offer) = RunOutOfShots(55, ExtraShotsOffer.PRICE);
        // The balance drops after the offer opened with enough coins, so the press must check it
        // again, and the text and the button must then follow the new amount.
        SetCoins(game.Runtime, 5);
        offer.BuyButton!.Click();
        game.Step(60);
        Assert.Equal(5, game.Runtime.Settings.GetCoins());
        Assert.True(offer.IsReady);
        Assert.False(offer.BuyButton.Interactable);
        Assert.Equal("5", offer.CoinsText!.Text);
        Assert.Equal(0, game.QueueCount);
    }

    [Fact]
    public void A_death_bubble_with_shots_left_goes_straight_to_the_lose_menu()
    {
        // Five moves and one shot leave shots over, so the loss comes from the death bubble and
        // not from an empty queue.
        var map = PlayFixtures.Map(new[] { "2k 2 2 2 2 13 13 2 2 2 2 2" }, moves: 5, forcedFirst: 1);
        var game = PlayFixtures.Start(map, level: 56, prepare: rt => SetCoins(rt, 100));
        var offer = game.Runtime.FindObjectOfType<ExtraShotsOffer>()!;
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Controller.State == GameplayStates.LOSING, 600), "the death bubble did not end the level");
        var opened = false;
        // IsOpen is gathered over the polls, so an offer that opened and closed again before the
        // lose menu would still be caught.
        Assert.True(game.StepUntil(() => { opened |= offer.IsOpen; return game.IsLost; }, 60 * 30), "no lose menu");
        Assert.False(opened);
        Assert.False(game.Controller.isExtraBubbleOfferOpen);
        Assert.Equal(100, game.Runtime.Settings.GetCoins());
    }

    /// <summary>
    /// The count is target minus rescued: 3 - 2 = 1 gives the singular wording, 3 - 0 = 3 gives the
    /// plural, and a target of 0 switches to the message about clearing the board.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "The only 1 pet to save\nGet 10 bubbles to save it")]
    [InlineData(3, 0, "The only 3 pets to save\nGet 10 bubbles to save them")]
    [InlineData(0, 0, "Get 10 bubbles to clear the board")]
    public void The_message_counts_the_kits_still_trapped(int target, int rescued, string message) =>
        Assert.Equal(message, ExtraShotsOffer.MessageFor(target, rescued));

    [Fact]
    public void The_autoplayer_declines_the_offer_so_its_levels_end()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(YellowRow, moves: 1, forcedFirst: 1), level: 57, prepare: rt => SetCoins(rt, 100));
        var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        Assert.True(game.WaitForEnd(declineOffer: false), "the level never ended");
        Assert.True(game.IsLost);
        // The level's one shot was made by the AutoPlayer, and the unchanged coins below show that
        // it declined and didn't buy.
        Assert.Equal(1, player.ShotsMade);
        Assert.Equal(100, game.Runtime.Settings.GetCoins());
    }
}
