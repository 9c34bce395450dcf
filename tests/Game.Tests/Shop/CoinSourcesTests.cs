/*
 * Checks how coins reach the balance from bought packs and from rewarded videos, and what the shop
 * shows meanwhile. The scripted store keeps a purchase open until Answer is called and the
 * scripted video runs until End is called, so each test decides when a result arrives. A purchase
 * is credited inside the answer, while a video's outcome is read after a few more frames. Some
 * tests keep the desktop's own store or video reel, and one runs a bare Runtime on a temporary
 * folder to look at the saved file.
 */
using System.Text.Json;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shop;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;

namespace LanternBubbles.Game.Tests.Shop;

/// <summary>Coin packs and rewarded videos, over scripted platform services.</summary>
public sealed class CoinSourcesTests
{
    /// <summary>
    /// Replaces the store of a game that is already running. The tests buy straight after this with
    /// no further set-up, so UseService itself has to take up the listed products.
    /// </summary>
    private static ScriptedStore UseStore(Tools.HeadlessGame game, params ShopProductNames[] listed)
    {
        var store = new ScriptedStore([.. listed.Select(p => ScriptedStore.Product(p))]);
        game.Context.Purchases!.UseService(store);
        return store;
    }

    [Fact]
    public void A_second_purchase_while_one_is_open_is_ignored_and_the_next_is_taken_after_the_answer()
    {
        var game = Start(coins: 0);
        var store = UseStore(game, ShopProductNames.Coins150, ShopProductNames.Coins400);
        var purchases = game.Context.Purchases!;
        purchases.BuyCoin(PurchaseManager.CoinEnums.OneHundredFFifty);
        // This request is dropped, not queued: the final list holds Coins400 once, from the call
        // made after the answer.
        purchases.BuyCoin(PurchaseManager.CoinEnums.FourHundred);
        Assert.Equal([ShopProductNames.Coins150], store.Asked);
        store.Answer(0);
        Assert.Equal(150, Coins(game));
        purchases.BuyCoin(PurchaseManager.CoinEnums.FourHundred);
        Assert.Equal([ShopProductNames.Coins150, ShopProductNames.Coins400], store.Asked);
    }

    [Fact]
    public void A_pack_is_chosen_by_its_product_whatever_order_the_store_lists_them_in()
    {
        var game = Start(coins: 0);
        var store = UseStore(game, ShopProductNames.Coins150, ShopProductNames.Coins5000, ShopProductNames.Coins1200);
        // The 1200 pack stands last, behind 5000, and other packs are missing, so choosing by
        // position in price order would miss it.
        game.Context.Purchases!.BuyCoin(PurchaseManager.CoinEnums.TweleveHoundred);
        Assert.Equal([ShopProductNames.Coins1200], store.Asked);
        // A pack the store does not list is not bought as another.
        store.Answer(1);
        // The failed answer above has to come first. With a purchase still open this call would be
        // ignored for that reason, and a single entry in Asked would prove nothing about unlisted
        // packs.
        game.Context.Purchases.BuyCoin(PurchaseManager.CoinEnums.EightHundred);
        Assert.Single(store.Asked);
    }

    [Fact]
    public void A_bought_pack_of_1200_raises_the_coins_by_1200_and_counts_up_from_the_old_balance()
    {
        var game = Start(coins: 33);
        var store = UseStore(game, ShopProductNames.Coins1200);
        var shop = ShopIn(game);
        game.Context.Purchases!.BuyCoin(PurchaseManager.CoinEnums.TweleveHoundred);
        store.Answer(0);
        // The balance is stored at once, 33 + 1200 = 1233, while the label still reads 33. It
        // counts up over the following frames and has arrived after 130 of them.
        Assert.Equal(1233, Coins(game));
        Assert.Equal("33", shop.coinNumbers[0].Text);
        game.Step(130);
        Assert.Equal("1,233", shop.coinNumbers[0].Text);
    }

    /// <summary>
    /// Status 1 is a declined purchase. Status 0 with a NonConsumable product is one the store
    /// calls a success, yet its type alone must stop the grant.
    /// </summary>
    [Theory]
    [InlineData(1, ProductType.Consumable)]
    [InlineData(0, ProductType.NonConsumable)]
    public void A_failed_purchase_or_one_that_is_not_consumable_grants_nothing_and_frees_the_store(int status, ProductType type)
    {
        var game = Start(coins: 10);
        var store = UseStore(game, ShopProductNames.Coins600);
        var purchases = game.Context.Purchases!;
        purchases.BuyCoin(PurchaseManager.CoinEnums.SixHoundred);
        // The product is passed explicitly because Answer would otherwise build a consumable one.
        store.Answer(status, ScriptedStore.Product(ShopProductNames.Coins600, type));
        Assert.Equal(10, Coins(game));
        Assert.False(purchases.purchaseInProgress);
    }

    [Fact]
    public void The_desktop_store_sells_nothing_and_the_packs_say_so()
    {
        var game = Start(coins: 10);
        var purchases = game.Context.Purchases!;
        Assert.IsType<NoCoinPackStore>(purchases.Service);
        Assert.False(purchases.SellsPacks);
        purchases.BuyCoin(PurchaseManager.CoinEnums.FiveThousand);
        // A refused purchase must not leave the flag set, because a purchase in progress makes
        // later requests be ignored.
        Assert.False(purchases.purchaseInProgress);
        var shop = ShopIn(game);
        shop.ShowPurchasePopups();
        game.Step(2 * PopupStep);
        Assert.True(shop.packsNote!.GameObject.ActiveInHierarchy);
        Assert.All(shop.packButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 1210)]
    [InlineData(false, 10)]
    public void The_demo_store_completes_a_purchase_only_once_it_is_confirmed(bool confirm, int coins)
    {
        var game = Start(coins: 10);
        game.Context.Purchases!.UseService(new DemoCoinPackStore());
        var shop = ShopIn(game);
        shop.ShowPurchasePopups();
        game.Step(2 * PopupStep);
        Assert.All(shop.packButtons, b => Assert.True(b.GameObject.ActiveSelf));
        // packButtons is indexed by the CoinEnums value, so the order of the buttons has to follow
        // the enum.
        Click(game, shop.packButtons[(int)PurchaseManager.CoinEnums.TweleveHoundred].GameObject);
        game.Step(PopupStep);
        Assert.True(Shows(shop.DemoConfirmPopup));
        // The click on the pack only raises the confirmation; the balance stays at 10 until that
        // is answered. Confirm then gives 10 + 1200 = 1210, and Cancel leaves 10.
        Assert.Equal(10, Coins(game));
        Click(game, shop.DemoConfirmPopup!.Transform.Find(confirm ? "Confirm" : "Cancel")!.GameObject);
        game.Step(2 * PopupStep);
        Assert.Equal(coins, Coins(game));
        Assert.False(Shows(shop.DemoConfirmPopup));
        // Both answers lead back to the packs and free the store, so another pack can be bought
        // right away.
        Assert.True(Shows(shop.PurchaseCoinPopups));
        Assert.False(game.Context.Purchases.purchaseInProgress);
    }

    [Fact]
    public void Paid_coins_are_credited_and_saved_at_once_on_a_screen_without_a_shop()
    {
        var dir = Directory.CreateTempSubdirectory("shop-credit-");
        try
        {
            var rt = new Runtime(new RuntimeOptions { DataPath = dir.FullName, Log = new Log { EchoToStandardError = false } });
            rt.Settings.SetInt(PlatformKeys.Coin, 5);
            var store = new ScriptedStore(ScriptedStore.Product(ShopProductNames.Coins400));
            var purchases = PurchaseManager.Create(rt, store);
            // No game has set this manager up, so its products are initialised by hand before the
            // first purchase.
            purchases.InitializeProducts();
            Assert.Null(CartController.Of(rt));
            purchases.BuyCoin(PurchaseManager.CoinEnums.FourHundred);
            store.Answer(0);
            // Written before any frame ends: a purchase paid for survives the game closing now.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, SettingsStore.FileName)));
            // Read from the file and not from the settings in memory, which would show 5 + 400 =
            // 405 even if nothing had been written.
            Assert.Equal(405, doc.RootElement.GetProperty("Ints").GetProperty(PlatformKeys.Coin).GetInt32());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    // ---------------- rewarded videos ----------------

    private static (Tools.HeadlessGame Game, ScriptedVideo Video, ScriptedAdNetwork First) WithVideos(int coins)
    {
        var first = new ScriptedAdNetwork();
        var video = new ScriptedVideo();
        var game = Start(coins: coins, prepare: rt =>
        {
            // The run's own manager gives way to one over the scripted networks.
            var run = GameContext.Of(rt);
            // The old manager is destroyed and its reference cleared before the new one is
            // created, because the tests reach the scripted one through the same Ads property.
            run.Ads?.GameObject.Destroy();
            run.Ads = null;
            AdsManager.Create(rt, first, video);
        });
        return (game, video, first);
    }

    [Fact]
    public void A_finished_video_holds_the_game_time_while_it_shows_and_pays_ten_coins_once()
    {
        var (game, video, first) = WithVideos(coins: 4);
        var ads = game.Context.Ads!;
        bool? told = null;
        Assert.True(ads.ShowRewardedVideo(paid => told = paid));
        // Frames go on being stepped while the time scale is 0, which is how the manager can still
        // act during a video.
        game.Step(5);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(ads.IsShowingVideo);

        // Both ways a finished video is reported, the second network's answer and the first's event: one payment.
        video.End(ShowResult.Finished);
        first.RaiseRewarded();
        video.End(ShowResult.Finished);
        game.Step(3);
        // 4 + 10 = 14. Three reports were made, so paying for each would give 34.
        Assert.Equal(14, Coins(game));
        Assert.True(told);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(ads.IsShowingVideo);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_skipped_or_failed_video_pays_nothing(ShowResult result)
    {
        var (game, video, _) = WithVideos(coins: 4);
        // Starts as null so that Assert.False below also fails when the callback was never called.
        bool? told = null;
        game.Context.Ads!.ShowRewardedVideo(paid => told = paid);
        game.Step(3);
        video.End(result);
        game.Step(3);
        Assert.Equal(4, Coins(game));
        Assert.False(told);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_video_that_never_ends_stops_holding_the_game_time_after_the_timeout()
    {
        var (game, video, _) = WithVideos(coins: 0);
        game.Context.Ads!.ShowRewardedVideo(null);
        // PauseTimeout is in seconds, at 60 frames each. This stops half a second short of it,
        // with time still held; the 60 frames after that end half a second past it.
        game.Step((int)(AdsManager.PauseTimeout * 60) - 30);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Step(60);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // The timeout releases the game time only; the video itself still counts as showing.
        Assert.True(video.IsShowing);
    }

    [Fact]
    public void The_reel_plays_on_real_time_pays_when_it_ends_and_pays_nothing_when_skipped()
    {
        var game = Start(coins: 0);
        var shop = ShopIn(game);
        // The cast relies on the reel being the second ad network of a desktop game.
        var reel = (VideoReelNetwork)game.Context.Ads!.Second;
        shop.OpenBuyCoinsPopup(0);
        game.Step(PopupStep);
        shop.PlayVideo();
        Assert.True(reel.IsShowing);
        var frames = game.Runtime.Time.FrameCount;
        Assert.True(game.StepUntil(() => !reel.IsShowing, 60 * 10));
        // The length is measured in frames because the time scale is 0 during a video. Duration
        // times 60 is the target, with 2 frames less or 3 more allowed for where the start and end
        // fall.
        Assert.InRange(game.Runtime.Time.FrameCount - frames, (int)(VideoReelPlayer.Duration * 60) - 2, (int)(VideoReelPlayer.Duration * 60) + 3);
        Assert.Equal(AdsManager.RewardCoins, Coins(game));
        game.Step(2 * PopupStep);
        Assert.False(Shows(shop.BuyCoinPopup));

        shop.OpenBuyCoinsPopup(0);
        game.Step(PopupStep);
        shop.PlayVideo();
        game.Step(60);
        reel.Player!.SkipButton!.Click();
        game.Step(3);
        Assert.False(reel.IsShowing);
        // Still the amount of the first, finished reel: the skipped one added nothing. The chooser
        // also stays open after a skip, whereas it closed after the payment.
        Assert.Equal(AdsManager.RewardCoins, Coins(game));
        Assert.True(Shows(shop.BuyCoinPopup));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Banners_and_interstitials_are_no_ops_on_the_desktop_and_respect_removed_ads()
    {
        var (game, _, first) = WithVideos(coins: 0);
        var ads = game.Context.Ads!;
        ads.ShowSmallBanner();
        ads.ShowInterstitial();
        Assert.Equal(1, first.BannerShows);
        // The scripted network reports no interstitial as loaded, so the request never reaches its
        // show method.
        Assert.Equal(0, first.InterstitialShows);
        // The fallback of -1 tells a stored 0 from a missing key, so this also proves that the
        // setting was written.
        Assert.Equal(0, game.Runtime.Settings.GetInt(PlatformKeys.IsAdsRemoved, -1));
        ads.IsAdsRemoved = true;
        ads.ShowSmallBanner();
        Assert.Equal(1, first.BannerShows);
    }
}
