/*
 * Plays the shop in a headless game and checks what purchases, coin grants, the tutorial's bonus
 * and the ten-bubble offer do to the balance, the owned counts and the popups. A test starts a
 * level with a chosen balance, takes the shop with ShopIn, then calls it directly or clicks its
 * buttons. The saved balance and counts change within the call, so they are read at once; popups
 * and the coin text move over frames, so the game is stepped before they are read. OutOfShots is
 * the shared way into the ten-bubble offer, which needs a level played until its last shot is
 * gone.
 */
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shop;
using LanternBubbles.Game.Tools;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Tests.Shop;

public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Reads the first coin text, which is what the player sees. It can lag behind the saved
    /// balance while a grant counts up, so tests compare it with Coins to tell the two apart.
    /// </summary>
    private static string Shown(CartController shop) => shop.coinNumbers[0].Text;

    /// <summary>
    /// The key names the setting that counts how many of the item are owned. A null key marks an
    /// item that is not stored but acts on the level at once, as more shots or a full lantern; the
    /// switch at the end checks those.
    /// </summary>
    [Theory]
    [InlineData(Item.RAINBOW, 20, PlatformKeys.Rainbow)]
    [InlineData(Item.SUPERAIM, 25, PlatformKeys.SuperAim)]
    [InlineData(Item.SUPERSWAP, 10, PlatformKeys.SuperSwap)]
    [InlineData(Item.DRAGONEGG, 100, PlatformKeys.DragonEgg)]
    [InlineData(Item.ANTI_BADBOON, 20, PlatformKeys.AntiBadboon)]
    [InlineData(Item.ANTI_DEATH, 20, PlatformKeys.AntiDeath)]
    [InlineData(Item.ANTI_LATERNDRAIN, 20, PlatformKeys.AntiLaternDrain)]
    [InlineData(Item._10EXTRA, 40, null)]
    [InlineData(Item.LANDTERNFILL_BLUE, 15, null)]
    [InlineData(Item.LANDTERNFILL_RED, 15, null)]
    [InlineData(Item.LANDTERNFILL_YELLOW, 15, null)]
    [InlineData(Item.LANDTERNFILL_GREEN, 15, null)]
    public void Every_item_is_bought_with_its_price_and_refused_with_one_coin_less(Item item, int price, string? key)
    {
        // The price table is indexed by the enum's value, so moving an entry in just one of the
        // two shifts the prices and fails here.
        Assert.Equal(price, CoinManager.BOOSTER_PRICE[(int)item]);

        // One coin short: nothing is paid or added, and the coin packs open.
        var game = Start(coins: price - 1);
        // The item is bought by a direct call here. Without enough coins that call leads to the
        // coin packs, while a buy button in the store raises the not-enough warning instead.
        var shop = ShopIn(game);
        var shots = game.RemainingShots;
        shop.BuyItem(item);
        Assert.Equal(price - 1, Coins(game));
        if (key is not null) Assert.Equal(0, Count(game, key));
        Assert.Equal(shots, game.RemainingShots);
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.PurchaseCoinPopups));

        // Exactly the price: paid to 0 and applied at once.
        game = Start(coins: price);
        shop = ShopIn(game);
        shots = game.RemainingShots;
        // The comparison takes every value from the blue fill upwards as a lantern fill, so the
        // fills must stay last in the enum. They get their popup opened first, as a player would
        // reach them; the other items are bought straight away.
        if (item >= Item.LANDTERNFILL_BLUE) shop.ShowBuyBoosterPopup(item);
        shop.BuyItem(item);
        Assert.Equal(0, Coins(game));
        Assert.Equal("0", Shown(shop));
        if (key is not null) Assert.Equal(1, Count(game, key));
        switch (item)
        {
            case Item._10EXTRA:
                Assert.Equal(shots + 10, game.RemainingShots);
                break;
            case >= Item.LANDTERNFILL_BLUE:
                // The coins are gone at once, but the lantern is given two frames before it is
                // read as full.
                game.Step(2);
                // Subtracting the blue fill turns the item into a colour index that starts at 0
                // for blue. This holds only while the fills follow one another in the order of the
                // lantern colours.
                var lantern = LanternKinds.ForColour((int)item - (int)Item.LANDTERNFILL_BLUE)!;
                Assert.True(game.Controller.bottles!.IsFull(lantern.Type), item + " did not fill its lantern");
                break;
        }
    }

    /// <summary>
    /// A cast to an enum is not range checked in C#, so both values reach BuyItem as they are: one
    /// lies above the price table, the other below index 0.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void An_item_outside_the_table_buys_nothing(int value)
    {
        var game = Start(coins: 500);
        ShopIn(game).BuyItem((Item)value);
        game.Step(2 * PopupStep);
        Assert.Equal(500, Coins(game));
        // The balance alone would not tell this from a refusal for lack of coins, which opens the
        // coin packs. A hidden shop shows that the value was dropped without any popup.
        Assert.False(ShopIn(game).IsShown);
    }

    /// <summary>
    /// Two rainbows at 20 take 100 down to 60, and the one already owned becomes 3. The store row
    /// and the number on the bar button must both follow the saved count.
    /// </summary>
    [Fact]
    public void Two_quick_purchases_each_pay_and_the_store_counts_show_both()
    {
        var game = Start(coins: 100, owned: [(PlatformKeys.Rainbow, 1)]);
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        game.Step(PopupStep);
        Click(game, shop.StorePopup!.Transform.Find("Item0")!.Find("Buy")!.GameObject);
        Click(game, shop.StorePopup.Transform.Find("Item0")!.Find("Buy")!.GameObject);
        Assert.Equal(60, Coins(game));
        Assert.Equal(3, Count(game, PlatformKeys.Rainbow));
        Assert.Equal("Owned: 3", shop.boosterTextCount.rainbowCount!.Text);
        Assert.Equal("3", Bar(game).rainBow!.Transform.GetChild(3).GameObject.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// 99 coins is one short of the dragon egg's 100, so the refusal is tested right at the limit.
    /// The warning replaces the store while it is up, and closing it brings the store back.
    /// </summary>
    [Fact]
    public void A_buy_button_without_the_coins_raises_the_warning_and_closing_it_returns_to_the_store()
    {
        var game = Start(coins: 99);
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        game.Step(PopupStep);
        Click(game, shop.StorePopup!.Transform.Find("Item3")!.Find("Buy")!.GameObject);
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.NotEnoughPopup));
        Assert.False(Shows(shop.StorePopup));
        Assert.Equal(99, Coins(game));
        Assert.Equal(0, Count(game, PlatformKeys.DragonEgg));
        shop.CloseWarning();
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.StorePopup));
        Assert.False(Shows(shop.NotEnoughPopup));
    }

    // ---------------- coins arriving ----------------

    [Fact]
    public void A_grant_is_saved_at_once_and_the_coin_texts_count_up_a_coin_every_tenth_of_a_second()
    {
        // The text gains one coin every 6 frames, a tenth of a second at 60 frames a second: 8
        // after 6 frames, 13 after 36 and 17 after 60. The balance is already 17 before the first
        // frame.
        var game = Start(coins: 7);
        var shop = ShopIn(game);
        shop.AddCoin(10);
        Assert.Equal(17, Coins(game));
        Assert.Equal("7", Shown(shop));
        game.Step(6);
        Assert.Equal("8", Shown(shop));
        game.Step(30);
        Assert.Equal("13", Shown(shop));
        game.Step(24);
        Assert.Equal("17", Shown(shop));
    }

    /// <summary>
    /// 1200 coins one at a time would take two minutes, so the step grows. Here it is 60 coins
    /// every 6 frames: 360 after the first step, and after 20 steps, 120 frames, the full 1,500.
    /// </summary>
    [Fact]
    public void A_big_grant_counts_up_in_bigger_steps_and_ends_within_two_seconds()
    {
        var game = Start(coins: 300);
        var shop = ShopIn(game);
        shop.AddCoin(1200);
        Assert.Equal(1500, Coins(game));
        game.Step(6);
        Assert.Equal("360", Shown(shop));
        game.Step(114);
        Assert.Equal("1,500", Shown(shop));
    }

    /// <summary>
    /// After 18 frames the text shows 3 of the first 10. The second grant drops the rest of that
    /// count-up: the text jumps to 10, the balance before the new grant, and then counts the 5 in
    /// 30 frames.
    /// </summary>
    [Fact]
    public void A_second_grant_during_the_count_up_starts_again_from_the_balance_before_it()
    {
        var game = Start(coins: 0);
        var shop = ShopIn(game);
        shop.AddCoin(10);
        game.Step(18);
        Assert.Equal("3", Shown(shop));
        shop.AddCoin(5);
        Assert.Equal("10", Shown(shop));
        game.Step(30);
        Assert.Equal("15", Shown(shop));
        Assert.Equal(15, Coins(game));
    }

    /// <summary>
    /// A negative amount is ignored and not subtracted, so AddCoin cannot be used to charge the
    /// player.
    /// </summary>
    [Fact]
    public void A_negative_grant_takes_nothing()
    {
        var game = Start(coins: 9);
        ShopIn(game).AddCoin(-5);
        Assert.Equal(9, Coins(game));
    }

    [Fact]
    public void Coins_granted_while_the_win_is_being_paid_are_kept()
    {
        var game = Start([ ". . . . . 1k 1 . . . . ." ], coins: 50, moves: 2, forcedFirst: 1, level: 85);
        var gc = game.Controller;
        game.ShootAt(90);
        // The win has read the balance for its menu; a grant lands before the win pays its stars.
        Assert.True(game.StepUntil(() => gc.LastStars > 0, 60 * 30), "the win never saved its result");
        ShopIn(game).AddCoin(30);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
        game.Step(120);
        // Each star pays one coin. A win that wrote back the balance it had read earlier, plus its
        // stars, would lose the grant and end 30 short.
        Assert.Equal(50 + 30 + gc.LastStars, Coins(game));
        Assert.Equal((50 + 30 + gc.LastStars).ToString(System.Globalization.CultureInfo.InvariantCulture), gc.coinNumber!.Text);
    }

    // ---------------- the tutorial's promotion ----------------

    [Fact]
    public void The_first_offer_opened_while_a_hint_waits_for_a_purchase_pays_its_price_once()
    {
        // Starting from no coins makes the bonus easy to see: it is 15, exactly the price of the
        // lantern fill on offer.
        var game = Start(coins: 0);
        var shop = ShopIn(game);
        var tutorial = game.Context.Tutorial!;

        // Opened and closed without buying: the bonus is taken back.
        tutorial.isWaitingCoin = true;
        // Opening the offer uses up the waiting flag, adds the 15 coins to the balance and keeps
        // the amount in bonusCoin, from where closing the popup can take it back.
        shop.ShowBuyBoosterPopup(Item.LANDTERNFILL_RED);
        Assert.False(tutorial.isWaitingCoin);
        Assert.Equal(15, Coins(game));
        Assert.Equal(15, shop.bonusCoin);
        game.Step(PopupStep);
        shop.CloseBuyBoosterPopup(false);
        Assert.Equal(0, Coins(game));
        game.Step(PopupStep);

        // The flag is set now: a second time grants nothing.
        tutorial.isWaitingCoin = true;
        shop.ShowBuyBoosterPopup(Item.LANDTERNFILL_RED);
        Assert.Equal(0, Coins(game));
        // The promotion is recorded in the saved settings, and the grant is refused even though
        // isWaitingCoin was set again by hand.
        Assert.Equal(1, game.Runtime.Settings.GetInt(PlatformKeys.Promotion));
    }

    /// <summary>
    /// The balance goes 3, then 18 with the bonus, then back to 3 once the fill is paid, so the
    /// player's own coins stay untouched.
    /// </summary>
    [Fact]
    public void The_promotion_pays_for_the_first_lantern_fill_bought_from_its_popup()
    {
        var game = Start(coins: 3);
        var shop = ShopIn(game);
        game.Context.Tutorial!.isWaitingCoin = true;
        game.Tap(game.Controller.bottles!.LanternObject(LanternKinds.RED)!.Transform.Position);
        Assert.True(Shows(shop.BuyBoosterPopup));
        Assert.Equal(18, Coins(game));
        game.Step(PopupStep);
        Click(game, shop.btnBuyBooster!.GameObject);
        Assert.Equal(3, Coins(game));
        game.Step(PopupStep);
        Assert.True(game.Controller.bottles.IsFull(LanternKinds.RED));
        Assert.False(shop.IsShown);
        // Read again after the popup has closed: the bonus was spent on the fill, so closing must
        // not take 15 coins back as it does for an offer left without buying.
        Assert.Equal(3, Coins(game));
    }

    // ---------------- ten extra bubbles ----------------

    [Theory]
    [InlineData(3, 2, "The only 1 kit to save\nGet 10 bubbles to save it")]
    [InlineData(3, 0, "The only 3 kits to save\nGet 10 bubbles to save them")]
    [InlineData(0, 0, "Get 10 bubbles to clear the board")]
    public void The_offer_counts_the_kits_still_trapped(int target, int rescued, string message) =>
        Assert.Equal(message, CartController.ExtraBubbleMessage(target, rescued));

    /// <summary>
    /// Plays a level up to the open offer. The only shot is a 1 fired into a row of 2s, so it frees
    /// no kit and leaves no shots. It returns when the popup is ready for clicks, and fails the
    /// test if that takes more than 600 frames. The coins passed in decide whether the offer can be
    /// paid.
    /// </summary>
    private static HeadlessGame OutOfShots(int coins, int level)
    {
        var game = Start([ "2 2 2 2 2 2k 2 2 2 2 2 1" ], coins: coins, moves: 1, forcedFirst: 1, level: level);
        game.ShootAt(90);
        var shop = ShopIn(game);
        Assert.True(game.StepUntil(() => shop.IsReady(shop._10ExtraPopup), 60 * 10), "the offer never opened");
        return game;
    }

    [Fact]
    public void Running_out_of_shots_offers_ten_bubbles_and_waits_for_the_player()
    {
        var game = OutOfShots(100, 81);
        var shop = ShopIn(game);
        Assert.True(game.Controller.isExtraBubbleOfferOpen);
        Assert.Equal("The only 1 kit to save\nGet 10 bubbles to save it", shop.txtMessage10Extra!.Text);
        Assert.Equal("Buy 40", shop.txtPrice10Extra!.Text);
        // Ten seconds of frames without a click: the offer has no timeout that would close it or
        // lose the level.
        game.Step(60 * 10);
        Assert.True(shop.IsReady(shop._10ExtraPopup));
        Assert.False(game.IsLost);
    }

    [Fact]
    public void Buying_the_ten_bubbles_confirms_and_play_goes_on_with_them()
    {
        var game = OutOfShots(45, 82);
        var shop = ShopIn(game);
        var gc = game.Controller;
        Click(game, shop.btnBuy10Extra!.GameObject);
        Assert.Equal(5, Coins(game));
        // The second click comes before the popup has had time to close. The balance must stay at
        // 45 - 40 = 5.
        Click(game, shop.btnBuy10Extra.GameObject);
        Assert.Equal(5, Coins(game));
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.ConfirmPopup));
        // Paying does not resume play by itself. The level stays ended until the confirmation is
        // closed, and only then does the state go to RESUMED.
        Assert.True(gc.gameEnded);
        shop.CloseConfirmPopup();
        Assert.True(game.StepUntil(() => gc.State == GameplayStates.RESUMED && !gc.gameEnded, 120), "play did not resume");
        Assert.True(game.WaitForShot());
        // The shots were at 0, so the ten bought ones are all there are.
        Assert.Equal(10, gc.RemainingShots);
        Assert.False(game.IsLost);
    }

    [Fact]
    public void No_thanks_closes_the_offer_and_the_lose_menu_follows_once()
    {
        var game = OutOfShots(100, 83);
        Click(game, ShopIn(game).btnClose10Extra!.GameObject);
        // The click above has already turned the offer down, so the wait is told not to do it
        // again.
        Assert.True(game.WaitForEnd(declineOffer: false));
        Assert.True(game.IsLost);
        Assert.Equal(100, Coins(game));
    }

    [Fact]
    public void A_level_lost_with_shots_left_never_shows_the_offer()
    {
        var game = Start([ "2k 2 2 2 2 13 13 2 2 2 2 2" ], coins: 100, moves: 5, forcedFirst: 1, level: 84);
        var opened = false;
        game.ShootAt(90);
        // The shop is looked at on each check and the result is kept in opened, so an offer that
        // came up and closed again before the lose menu would still be caught.
        Assert.True(game.StepUntil(() => { opened |= ShopIn(game).IsShown; return game.IsLost; }, 60 * 30), "no lose menu");
        Assert.False(opened);
    }
}
