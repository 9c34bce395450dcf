/*
 * Opens and closes shop popups and checks, once the animations have run, which popup stands and
 * what state the screen is left in. The home and map tests use a bare screen with a host double,
 * on which the shop sets HomeState; the game tests run a real level and read its ShopAction. One
 * popup step is 36 frames, and a change from one popup to another is mostly given two, so the
 * stepping between calls is part of each flow. The last tests check that the shop blocks its own
 * buttons during animations and the screen behind it while open.
 */
using LanternBubbles.Engine;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Shop;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;
using State = LanternBubbles.Game.Core.Configurations.State;

namespace LanternBubbles.Game.Tests.Shop;

/// <summary>The popup flows on the three screens: each returns to the screen or popup that opened it.</summary>
public sealed class ShopFlowTests
{
    private static void Steps(Runtime rt, int popupSteps) => rt.Step(popupSteps * PopupStep);

    // ---------------- home ----------------

    [Fact]
    public void Home_opening_and_closing_the_store_within_a_popup_step_leaves_it_closed_and_nothing_pending()
    {
        var home = new HomeDouble();
        var (rt, shop) = OnScreen(home);
        shop.OpenStorePopup();
        // DELAY marks a popup that is still animating; SHOPPING follows only when the opening is
        // through.
        Assert.Equal(State.DELAY, home.HomeState);
        // Only 10 of the 36 frames pass, so the close cuts into the opening. If the rest of the
        // opening still ran, the state would end as SHOPPING with the store on screen.
        rt.Step(10);
        shop.CloseStorePopup();
        Steps(rt, 2);
        Assert.Equal(State.NOTHING, home.HomeState);
        Assert.False(Shows(shop.StorePopup));
        Assert.False(shop.IsShown);
    }

    [Fact]
    public void Home_store_then_warning_then_back_to_the_store()
    {
        var home = new HomeDouble();
        var (rt, shop) = OnScreen(home, coins: 5);
        shop.OpenStorePopup();
        Steps(rt, 1);
        Assert.Equal(State.SHOPPING, home.HomeState);
        // Five coins do not pay for the dragon, so the purchase turns into the warning, which
        // takes the place of the store.
        shop.BuyDragon();
        Steps(rt, 2);
        Assert.Equal(State.WARNING, home.HomeState);
        Assert.True(Shows(shop.NotEnoughPopup));
        Assert.True(shop.CloseFirstShownPopup());
        Steps(rt, 2);
        Assert.Equal(State.SHOPPING, home.HomeState);
        Assert.True(Shows(shop.StorePopup));
        Assert.True(shop.CloseFirstShownPopup());
        Steps(rt, 1);
        Assert.Equal(State.NOTHING, home.HomeState);
        Assert.False(shop.IsShown);
        // With nothing left to close the method returns false, which lets a caller use the key
        // press for something else.
        Assert.False(shop.CloseFirstShownPopup());
    }

    [Fact]
    public void Home_free_coins_from_the_chooser_close_back_to_the_chooser()
    {
        var home = new HomeDouble();
        var (rt, shop) = OnScreen(home);
        shop.OpenStorePopup();
        Steps(rt, 1);
        shop.OpenBuyCoinsPopup(0);
        Steps(rt, 1);
        // The argument goes with the popup that the free coins are opened from: 2 here for the
        // chooser, 1 in the game test below for the warning. It decides where closing leads.
        shop.OpenFreeCoinPopup(2);
        Steps(rt, 3);
        Assert.Equal(State.GETFREECOIN, home.HomeState);
        Assert.True(Shows(shop.GetFreeCoinPopup));
        Assert.False(Shows(shop.BuyCoinPopup));
        shop.CloseFreeCoinPopup();
        Steps(rt, 2);
        // The chooser shares the SHOPPING state with the store, so only the popup checks tell the
        // two apart.
        Assert.Equal(State.SHOPPING, home.HomeState);
        Assert.True(Shows(shop.BuyCoinPopup));
        Assert.False(Shows(shop.GetFreeCoinPopup));
    }

    // ---------------- map ----------------

    [Fact]
    public void Map_the_warning_raised_from_the_play_dialog_returns_to_the_play_dialog()
    {
        // The showing play dialog is what makes the shop record StartFromLevelSelect. With the
        // dialog hidden and the store open, as in the next test, it records the store as the
        // origin.
        var map = new MapDouble { PlayDialogShowing = true };
        var (rt, shop) = OnScreen(map, coins: 5);
        shop.Warning();
        // The map scrolls, so the shop's layer has to be placed at the camera's height, here 30,
        // to be on screen.
        Assert.Equal(map.CameraY, shop.Layer!.Transform.Position.Y, 3);
        Steps(rt, 2);
        Assert.Equal(CartController.PopupIndex.StartFromLevelSelect, shop.IndexPopup);
        // The order counts: the dialog's closing animation is started first and the dialog is
        // hidden afterwards.
        Assert.Equal(["hide dialog animation", "hide dialog"], map.Calls);
        Assert.True(Shows(shop.NotEnoughPopup));
        Assert.True(shop.CloseFirstShownPopup());
        Steps(rt, 2);
        Assert.False(shop.IsShown);
        Assert.True(map.PlayDialogShowing);
        Assert.Equal(State.SHOPPING, map.HomeState);
    }

    [Fact]
    public void Map_the_warning_raised_over_the_store_returns_to_the_store()
    {
        var map = new MapDouble();
        var (rt, shop) = OnScreen(map, coins: 5);
        shop.OpenStorePopup();
        Steps(rt, 1);
        shop.Warning();
        Steps(rt, 2);
        Assert.Equal(CartController.PopupIndex.StartFromStorePopupInLevelSelect, shop.IndexPopup);
        shop.CloseWarning();
        Steps(rt, 2);
        Assert.True(Shows(shop.StorePopup));
        // The play dialog was not showing, so it must be neither hidden on the way in nor shown on
        // the way back.
        Assert.Empty(map.Calls);
    }

    [Fact]
    public void Map_closing_the_single_item_popup_reopens_the_play_dialog_of_the_last_level()
    {
        var map = new MapDouble { LastVisit = 37 };
        var (rt, shop) = OnScreen(map);
        shop.ShowBuyBoosterPopup(Configurations.BoosterItem.SUPERAIM);
        Steps(rt, 1);
        shop.CloseBuyBoosterPopup(false);
        Steps(rt, 1);
        Assert.False(shop.IsShown);
        // The level comes from the map's LastVisit, so 37 there gives a dialog for level 37.
        Assert.Equal(["open dialog 37"], map.Calls);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Map_free_coins_opened_by_itself_close_to_the_map_and_the_fourth_reopens_the_dialog(int index, bool reopens)
    {
        var map = new MapDouble { LastVisit = 5 };
        var (rt, shop) = OnScreen(map);
        shop.ShowFreeCoinPopup(index);
        Steps(rt, 1);
        Assert.True(Shows(shop.GetFreeCoinPopup));
        shop.CloseFreeCoinPopup();
        Steps(rt, 2);
        Assert.False(shop.IsShown);
        Assert.Equal(reopens, map.Calls.Contains("open dialog 5"));
        // The double starts with NeedUpdateBoosterItem true. Index 3 leaves it so, while index 4
        // clears it as it reopens the dialog for level 5.
        Assert.Equal(!reopens, map.NeedUpdateBoosterItem);
    }

    // ---------------- game ----------------

    [Fact]
    public void Game_free_coins_opened_from_the_warning_over_the_offer_end_the_level_when_closed()
    {
        // There is one move, and the row holds a single bubble of the shot's code, so the only
        // shot cannot make three and the offer of extra shots comes up. Ten coins are too few for
        // it, which leads on to the warning.
        var game = Start([ "2 2 2 2 2 2k 2 2 2 2 2 1" ], coins: 10, moves: 1, forcedFirst: 1, level: 91);
        var shop = ShopIn(game);
        game.ShootAt(90);
        // Waits for IsReady and not just for the popup to show, because its buttons ignore clicks
        // while it animates.
        Assert.True(game.StepUntil(() => shop.IsReady(shop._10ExtraPopup), 60 * 10));
        Click(game, shop.btnBuy10Extra!.GameObject);
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.NotEnoughPopup));
        Assert.Equal(CartController.PopupIndex.ExtraPopup, shop.IndexPopup);
        shop.OpenFreeCoinPopup(1);
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.GetFreeCoinPopup));

        shop.CloseFreeCoinPopup();
        // The close animation, then a further popup step, then the layer goes and the lose menu starts.
        game.Step(PopupStep - 3);
        // The layer still stands after 33 frames. The next 39 make 72, two full popup steps, and
        // by then it is gone.
        Assert.True(shop.IsShown);
        game.Step(PopupStep + 3);
        Assert.False(shop.IsShown);
        // The offer is not to be declined by the helper: closing the free coins must have ended
        // the level already.
        Assert.True(game.WaitForEnd(declineOffer: false));
        Assert.True(game.IsLost);
    }

    [Fact]
    public void Game_coins_got_for_the_offer_lead_back_to_the_offer()
    {
        var game = Start([ "2 2 2 2 2 2k 2 2 2 2 2 1" ], coins: 10, moves: 1, forcedFirst: 1, level: 92);
        var shop = ShopIn(game);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => shop.IsReady(shop._10ExtraPopup), 60 * 10));
        shop.Buy10Extra();
        game.Step(2 * PopupStep);
        // Opened with 1 from the warning, where the tests that start at the store pass 0.
        shop.OpenBuyCoinsPopup(1);
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.BuyCoinPopup));
        shop.CloseBuyCoinsPopup();
        game.Step(2 * PopupStep);
        // The origin is kept through both the warning and the chooser, so closing returns to the
        // offer that needed the coins and not to the store.
        Assert.True(Shows(shop._10ExtraPopup));
        Assert.False(Shows(shop.StorePopup));
    }

    [Fact]
    public void Game_the_coin_chooser_and_packs_return_to_the_store()
    {
        var game = Start(coins: 0);
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        game.Step(PopupStep);
        shop.OpenBuyCoinsPopup(0);
        game.Step(PopupStep);
        shop.ShowPurchasePopups();
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.PurchaseCoinPopups));
        Assert.False(Shows(shop.BuyCoinPopup));
        // Three popups were opened in turn, and each close goes back by one: packs, chooser,
        // store, then play.
        Assert.True(shop.CloseFirstShownPopup());
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.BuyCoinPopup));
        Assert.True(shop.CloseFirstShownPopup());
        game.Step(2 * PopupStep);
        Assert.True(Shows(shop.StorePopup));
        Assert.False(Shows(shop.BuyCoinPopup));
        Assert.True(shop.CloseFirstShownPopup());
        // One popup step is enough here, since nothing opens after the store.
        game.Step(PopupStep);
        Assert.False(shop.IsShown);
    }

    [Fact]
    public void Game_the_store_close_button_closes_it_and_play_goes_on()
    {
        var game = Start();
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        game.Step(PopupStep);
        Click(game, shop.StorePopup!.Transform.Find("Close")!.GameObject);
        // Play is not released by the click itself: the state is DELAY during the closing
        // animation and PLAYING only after it.
        Assert.Equal(State.DELAY, game.Context.ShopAction);
        game.Step(PopupStep);
        Assert.False(shop.IsShown);
        Assert.Equal(State.PLAYING, game.Context.ShopAction);
        Assert.True(game.WaitForShot());
    }

    [Fact]
    public void The_back_key_closes_the_shop_popup_before_it_would_pause_the_game()
    {
        var game = Start();
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        game.Step(PopupStep);
        game.Runtime.Input.PressBack();
        game.Step(PopupStep);
        Assert.False(shop.IsShown);
        // One press does one thing. The first is used up by the popup, and only the second, with
        // the shop gone, reaches the pause.
        Assert.False(game.Controller.gamePaused);
        game.Runtime.Input.PressBack();
        game.Step(40);
        Assert.True(game.Controller.gamePaused);
    }

    // ---------------- mended: popups do not interleave, and play waits for the shop ----------------

    [Fact]
    public void Popup_buttons_do_nothing_while_a_popup_animates()
    {
        var game = Start(coins: 100);
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        // Still opening: a click on a buy button buys nothing.
        game.Step(5);
        Assert.True(shop.IsAnimating);
        // Click is called on the button itself, past the pointer, so the refusal must come from
        // the shop and not from what the pointer can hit.
        shop.StorePopup!.Transform.Find("Item0")!.Find("Buy")!.GameObject.GetComponent<Engine.UI.UiButton>()!.Click();
        Assert.Equal(100, Coins(game));
        game.Step(PopupStep);
        Assert.False(shop.IsAnimating);
        shop.StorePopup.Transform.Find("Item0")!.Find("Buy")!.GameObject.GetComponent<Engine.UI.UiButton>()!.Click();
        // The same button now works and takes 20 of the 100 coins, which shows that the earlier
        // click failed only because of the animation.
        Assert.Equal(80, Coins(game));

        // Closing: the chooser's button cannot start a second flow on top.
        shop.CloseStorePopup();
        game.Step(3);
        shop.StorePopup.Transform.Find("GetCoins")!.GameObject.GetComponent<Engine.UI.UiButton>()!.Click();
        // Three popup steps leave enough time for a wrongly started second flow to appear.
        game.Step(3 * PopupStep);
        Assert.False(shop.IsShown);
        Assert.False(Shows(shop.BuyCoinPopup));
    }

    [Fact]
    public void A_click_on_the_board_neither_aims_nor_throws_while_a_shop_popup_is_open()
    {
        var game = Start(coins: 100);
        var shop = ShopIn(game);
        shop.OpenStorePopup();
        game.Step(PopupStep);
        var shots = game.RemainingShots;
        game.ShootAt(60);
        game.ShootAt(120);
        game.Step(60);
        // Two throws at different angles were tried. The shot count, the flying flag and the
        // supply must all be untouched, and the popup must still be open.
        Assert.Equal(0, game.Controller.SHOOT_COUNT);
        Assert.False(game.Controller.isShooting);
        Assert.Equal(shots, game.RemainingShots);
        Assert.True(shop.IsShown);
    }

    [Fact]
    public void Behind_a_shop_popup_or_the_video_reel_no_button_of_the_screen_takes_a_click_or_the_focus()
    {
        var game = Start(coins: 100);
        var shop = ShopIn(game);
        var pause = game.Controller.PauseButton!;
        var focus = game.Runtime.Focus;
        // Climbs from the button through its parents to the shop's layer or to an object with the
        // reel's player. With no button focused the loop never runs and the answer is false, so
        // losing the focus fails the test too.
        bool InShop(Engine.UI.UiButton? b)
        {
            for (var t = b?.Transform; t is not null; t = t.Parent)
                if (t.GameObject == shop.Layer || t.GameObject.GetComponent<VideoReelPlayer>() is not null) return true;
            return false;
        }
        void NothingBehindAnswers(string over)
        {
            // The pause button stands outside the popup's panel, over the shade.
            Click(game, pause.GameObject);
            game.Step(PopupStep);
            Assert.False(game.Controller.gamePaused, "the pause button took a click behind " + over);
            // Each Tab gets a frame of its own to take effect, and the focus is checked at every
            // stop so that a brief visit to a button behind is caught as well.
            for (var i = 0; i < 12; i++)
            {
                game.Runtime.Input.PressKey(Engine.Input.Key.Tab);
                game.Step();
                Assert.True(InShop(focus.Focused), $"the focus went to {focus.Focused?.GameObject.Name} behind {over}");
            }
        }

        shop.OpenStorePopup();
        game.Step(PopupStep);
        NothingBehindAnswers("the store");

        shop.OpenBuyCoinsPopup(0);
        game.Step(2 * PopupStep);
        shop.PlayVideo();
        game.Step(30);
        // Asserted before the checks, because without a running reel they would only test the
        // chooser beneath it.
        Assert.True(game.Context.Ads!.IsShowingVideo);
        NothingBehindAnswers("the video reel");
    }

    [Fact]
    public void An_empty_lantern_offers_its_fill_only_while_play_is_open()
    {
        var game = Start(coins: 100);
        var shop = ShopIn(game);
        game.Controller.gamePaused = true;
        // The same call is made twice and only gamePaused differs, so the first must do nothing
        // because of the pause and not because the lantern had no offer to make.
        game.Controller.bottles!.UseBottle(1);
        Assert.False(shop.IsShown);
        game.Controller.gamePaused = false;
        game.Controller.bottles.UseBottle(1);
        Assert.True(Shows(shop.BuyBoosterPopup));
        // Lantern 1 is the red one, so the popup must offer the red fill.
        Assert.Equal(Configurations.BoosterItem.LANDTERNFILL_RED, shop.item);
    }
}
