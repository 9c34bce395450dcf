/*
 * Builds the shop's object tree once and hands back the cart that runs it. `Build` makes a root
 * with the `CartController` on it and a scaled layer below, then calls one builder per popup and
 * stores each result on the cart. The builders also bind buttons to cart methods and register the
 * texts, prices, rows and buttons the cart has to update later. State therefore lives in the cart,
 * while this code only creates and connects. Popups are kept apart by drawing order, with three
 * base levels and small offsets above each for shade, panel, content and buttons.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// Builds a shop: its component on an object under the screen's canvas, and the layer of popups it opens and
/// closes. Every popup is a panel that blocks the pointer over a shade that takes every other press; its buttons
/// are plain buttons under it, so the keyboard reaches them like any menu's.
/// </summary>
public static partial class ShopLayout
{
    /// <summary>Drawing orders: above a screen's own menus, under its fade.</summary>
    public const int BaseOrder = 76;
    /// <summary>
    /// For popups that open over another one: the coin chooser and the coin packs. The free coins
    /// popup passes orders up to 76 + 6 = 82, so a shade at 84 still covers it. Keep the step
    /// between levels larger than the highest offset used inside a popup.
    /// </summary>
    public const int StackOrder = 84;
    /// <summary>
    /// The demo confirmation lies over the coin packs, whose buttons sit at 84 + 4 = 88. It also
    /// stays below the video reel, whose backdrop starts at 110.
    /// </summary>
    public const int TopOrder = 92;

    /// <summary>The grid of the store and the coin packs: two columns of cells inside the panel's frame.</summary>
    private const float CellX = 1.2f, CellW = 2.3f;

    public static CartController Build(Runtime rt, Transform parent, IShopHost host)
    {
        var root = ShopStyle.Node(rt, "CartController", parent);
        var layer = ShopStyle.Node(rt, "ShopLayer", root.Transform);
        // Laid out for a 9:16 view; a narrower one shrinks the popups as a whole so none leaves the screen.
        var fit = ShopStyle.Fit(rt);
        // The scale is on the layer and not on the root, so it reaches the popups but not the
        // install offers panel, which is parented to the root. A view 0.8 times as wide as the
        // 9:16 one gives a scale of 0.8; a wider one stays at 1.
        layer.Transform.LocalScale = new System.Numerics.Vector3(fit, fit, 1);
        var cart = root.AddComponent<CartController>();
        cart.Host = host;
        // Null when the host does not implement `IShopMap`, so code using this field has to allow
        // for a shop opened from another kind of screen.
        cart.levelSelectController = host as IShopMap;
        cart.Layer = layer;
        var t = layer.Transform;

        // The cart must exist before this point: the builders bind its methods, append to its
        // lists and read its reward amounts while they run.
        cart.StorePopup = BuildStore(rt, t, cart);
        cart.NotEnoughPopup = BuildWarning(rt, t, cart);
        cart.BuyCoinPopup = BuildChooser(rt, t, cart);
        cart.PurchaseCoinPopups = BuildPacks(rt, t, cart);
        cart.GetFreeCoinPopup = BuildFreeCoins(rt, t, cart);
        cart._10ExtraPopup = BuildExtra(rt, t, cart);
        cart.ConfirmPopup = BuildConfirm(rt, t, cart);
        cart.BuyBoosterPopup = BuildBuyBooster(rt, t, cart);
        cart.DemoConfirmPopup = BuildDemoConfirm(rt, t, cart);
        // `ShopStyle.Popup` leaves its popup inactive as well, so showing one takes two
        // activations, the layer and the popup itself.
        layer.SetActive(false);
        // The install-for-coins list, which free coins opens, is a promotion panel on a layer of its own.
        cart.installOffers = Services.Panels.InstallOffersPanel.Create(rt, root.Transform);
        cart.installOffers.Closed += cart.InstallOffersClosed;
        return cart;
    }

    /// <summary>A coin and the balance beside it; the text joins the screen's coin texts.</summary>
    private static void Balance(Runtime rt, Transform t, CartController cart, float x, float y, int order)
    {
        // The coin's right edge falls at x - 0.32 + 0.22 = x - 0.10, just short of the text, which
        // is left-aligned so that a longer balance grows away from the coin.
        ShopStyle.Image(rt, "BalanceCoin", t, SpriteKeys.Ui.Coin, x - 0.32f, y, 0.44f, 0.44f, order);
        cart.coinNumbers.Add(ShopStyle.Heading(rt, "Balance", t, "0", x - 0.02f, y, 0.32f, order, TextAlign.Left));
    }

    // ---------------- the store ----------------

    private static GameObject BuildStore(Runtime rt, Transform layer, CartController cart)
    {
        const int o = BaseOrder;
        const float w = 5.3f, h = 6.9f;
        var popup = ShopStyle.Popup(rt, layer, "StorePopup", w, h, "Boosters", o, 0.2f);
        var t = popup.Transform;
        // The button gets the panel's own width and height because its corner position is worked
        // out from them; pass the same values that went to `Popup`.
        cart.Bind(ShopStyle.CloseButton(rt, t, w, h, o + 4), cart.ClosePopup);

        Balance(rt, t, cart, -0.2f, 2.72f, o + 3);
        var more = ShopStyle.Button(rt, "GetCoins", t, "", ShopSprites.BuyMark, 1.05f, 2.72f, 0.5f, 0.5f, o + 4);
        cart.Bind(more, () => cart.OpenBuyCoinsPopup(0));

        // One index picks the handler, the sprite, the name and the price of a cell, so this order
        // has to match `ShopSprites.Booster` and the `BoosterItem` values. A bar count above the
        // number of entries here would throw in the loop.
        Action[] buy = [cart.BuyRainbow, cart.BuySuperAim, cart.BuySuperSwap, cart.BuyDragon, cart.BuyAntiBadboon, cart.BuyAntiDeath, cart.BuyAntiLaternDrain];
        for (var i = 0; i < CoinManager.BAR_ITEM_COUNT; i++)
        {
            // Cells fill left to right, then down; the integer division gives the row. For i = 5
            // the cell is in the right column at 1.62 - 2 * 1.4 = -1.18.
            var x = i % 2 == 0 ? -CellX : CellX;
            var y = 1.62f - (i / 2) * 1.4f;
            var cell = ShopStyle.Node(rt, "Item" + i, t, x, y);
            var c = cell.Transform;
            ShopStyle.Image(rt, "Plate", c, ShopSprites.Cell, 0, 0, CellW, 1.3f, o + 2);
            ShopStyle.Image(rt, "Icon", c, ShopSprites.Booster[i], -0.68f, 0.02f, 0.8f, 0.8f, o + 3);
            ShopStyle.Text(rt, "Name", c, ShopItems.Name((Item)i), 0.37f, 0.37f, 0.17f, o + 3, color: ShopStyle.Gold);
            var count = ShopStyle.Text(rt, "Count", c, "Owned: 0", 0.37f, 0.1f, 0.16f, o + 3, color: ShopStyle.Soft);
            cart.boosterTextCount.Set(i, count);
            var button = ShopStyle.PriceButton(rt, "Buy", c, 0.37f, -0.33f, 1.15f, 0.46f, o + 4, out var priceText);
            // Prices are appended, not set by index as the counts are, so the list must be empty
            // when the store is built for position i to mean item i.
            cart.ItemPrices.Add(priceText);
            cart.Bind(button, buy[i]);
        }
        // The cell beside the last booster leads to more coins.
        var coins = ShopStyle.Node(rt, "MoreCoins", t, CellX, 1.62f - 3 * 1.4f);
        // This cell stands at 1.62 - 3 * 1.4 = -2.58 in the right column, which is where the loop
        // would put index 7. An eighth bar booster would land on top of it.
        ShopStyle.Image(rt, "Plate", coins.Transform, ShopSprites.Cell, 0, 0, CellW, 1.3f, o + 2);
        ShopStyle.Image(rt, "Icon", coins.Transform, ShopSprites.CoinPack[1], -0.68f, 0.02f, 0.8f, 0.8f, o + 3);
        ShopStyle.Text(rt, "Name", coins.Transform, "More coins", 0.37f, 0.3f, 0.17f, o + 3, color: ShopStyle.Gold);
        var get = ShopStyle.Button(rt, "GetCoins", coins.Transform, "Get", SpriteKeys.Ui.ButtonBlue, 0.37f, -0.25f, 1.15f, 0.46f, o + 4);
        cart.Bind(get, () => cart.OpenBuyCoinsPopup(0));
        // Items outside the bar have no price text in this popup. The nulls keep the list as long
        // as the item count, so an item number stays a valid index, but readers must check for
        // null.
        for (var i = CoinManager.BAR_ITEM_COUNT; i < CoinManager.ITEM_COUNT; i++) cart.ItemPrices.Add(null);
        return popup;
    }

    // ---------------- coins short ----------------

    private static GameObject BuildWarning(Runtime rt, Transform layer, CartController cart)
    {
        const int o = BaseOrder;
        const float w = 4.9f, h = 4.3f;
        var popup = ShopStyle.Popup(rt, layer, "NotEnoughPopup", w, h, "Not enough coins", o);
        var t = popup.Transform;
        cart.Bind(ShopStyle.CloseButton(rt, t, w, h, o + 4), cart.CloseWarning);
        ShopStyle.Image(rt, "Purse", t, ShopSprites.Purse, 0, 0.85f, 1.3f, 1.3f, o + 3);
        ShopStyle.Text(rt, "Message", t, "You need more coins for that.\nGet some and try again!", 0, -0.35f, 0.26f, o + 3);
        Balance(rt, t, cart, 0.0f, -1.0f, o + 3);
        var get = ShopStyle.Button(rt, "GetCoins", t, "Get coins", SpriteKeys.Ui.ButtonGreen, 1.05f, -1.7f, 1.9f, 0.66f, o + 4);
        // The argument differs by caller: the store passes 0, this warning 1 and the Back button
        // of the coin packs 2. Check how the cart uses it before adding another way in.
        cart.Bind(get, () => cart.OpenBuyCoinsPopup(1));
        var free = ShopStyle.Button(rt, "FreeCoins", t, "Free coins", SpriteKeys.Ui.ButtonBlue, -1.05f, -1.7f, 1.9f, 0.66f, o + 4);
        cart.Bind(free, () => cart.OpenFreeCoinPopup(1));
        // The chooser adds its own free coins button to the same list, so the cart can treat both
        // alike. The handler below only moves the neighbouring button, from 1.05 to 0 when there
        // is nothing free, and keeps its height.
        cart.btnGetFreeCoin.Add(free);
        // Alone, the way to coins stands in the middle.
        cart.FreeCoinsShown += available => get.Transform.LocalPosition = get.Transform.LocalPosition with { X = available ? 1.05f : 0f };
        return popup;
    }

    /// <summary>
    /// Reached from the store, from the warning and back from the coin packs, hence the higher base
    /// order: its shade has to cover whichever popup is underneath.
    /// </summary>
    private static GameObject BuildChooser(Runtime rt, Transform layer, CartController cart)
    {
        const int o = StackOrder;
        const float w = 4.9f, h = 4.9f;
        var popup = ShopStyle.Popup(rt, layer, "BuyCoinPopup", w, h, "Get Coins", o);
        var t = popup.Transform;
        cart.Bind(ShopStyle.CloseButton(rt, t, w, h, o + 4), cart.CloseBuyCoinsPopup);
        Balance(rt, t, cart, 0.0f, 1.55f, o + 3);

        // `Row` draws only the plate, icon and texts; the button is made separately and must be
        // given the same height. The "+10" is fixed text, as is the reel's "10 coins", so a
        // changed reward means editing both.
        Row(rt, t, "Video", ShopSprites.Video, "Watch a reel", "+10", 0.65f, o);
        var video = ShopStyle.Button(rt, "Watch", t, "Watch", SpriteKeys.Ui.ButtonGreen, 1.45f, 0.65f, 1.3f, 0.56f, o + 4);
        cart.Bind(video, cart.PlayVideo);

        Row(rt, t, "Packs", ShopSprites.CoinPack[2], "Coin packs", "", -0.35f, o);
        var packs = ShopStyle.Button(rt, "Packs", t, "Open", SpriteKeys.Ui.ButtonBlue, 1.45f, -0.35f, 1.3f, 0.56f, o + 4);
        cart.Bind(packs, cart.ShowPurchasePopups);

        Row(rt, t, "Free", ShopSprites.Gift, "Free coins", "", -1.35f, o);
        var freeButton = ShopStyle.Button(rt, "Free", t, "Open", SpriteKeys.Ui.ButtonOrange, 1.45f, -1.35f, 1.3f, 0.56f, o + 4);
        cart.Bind(freeButton, () => cart.OpenFreeCoinPopup(2));
        cart.btnGetFreeCoin.Add(freeButton);
        // Shares the line with the button above and is shown exactly when free coins are reported
        // unavailable. It starts out active, so it is right only after `FreeCoinsShown` has been
        // raised once.
        var none = ShopStyle.Text(rt, "NoFreeCoins", t, "None on offer now", 1.1f, -1.35f, 0.18f, o + 3, color: ShopStyle.Soft);
        cart.FreeCoinsShown += available => none.GameObject.SetActive(!available);
        return popup;
    }

    /// <summary>An icon, a name and a note on one line of a list.</summary>
    private static void Row(Runtime rt, Transform t, string name, string icon, string text, string note, float y, int o)
    {
        ShopStyle.Image(rt, name + "Plate", t, ShopSprites.Row, 0, y, 4.4f, 0.86f, o + 2);
        ShopStyle.Image(rt, name + "Icon", t, icon, -1.75f, y, 0.68f, 0.68f, o + 3);
        ShopStyle.Text(rt, name + "Text", t, text, -1.28f, y, 0.22f, o + 3, TextAlign.Left);
        // An empty note creates no object at all, so nothing named with the "Note" suffix can be
        // found under such a row.
        if (note.Length > 0) ShopStyle.Text(rt, name + "Note", t, note, 0.56f, y, 0.24f, o + 3, color: ShopStyle.Gold);
    }

    private static GameObject BuildPacks(Runtime rt, Transform layer, CartController cart)
    {
        const int o = StackOrder;
        const float w = 5.3f, h = 6.6f;
        var popup = ShopStyle.Popup(rt, layer, "PurchaseCoinPopups", w, h, "Coin Packs", o, 0.2f);
        var t = popup.Transform;
        cart.Bind(ShopStyle.CloseButton(rt, t, w, h, o + 4), cart.HidePurchasePopups);
        Balance(rt, t, cart, 0.0f, 2.55f, o + 3);
        // Maps a pack's position to a coin pile, where 3 is the biggest: the fifth pack (i = 4)
        // shows "shop.coinpack.1". It needs an entry for each pack in `CoinPacks.All`, or the
        // lookup throws.
        int[] pile = [3, 3, 2, 2, 1, 1, 0];
        for (var i = 0; i < CoinPacks.All.Count; i++)
        {
            var pack = CoinPacks.All[i];
            var x = i % 2 == 0 ? -CellX : CellX;
            var y = 1.7f - (i / 2) * 1.12f;
            var cell = ShopStyle.Node(rt, "Pack" + i, t, x, y);
            var c = cell.Transform;
            ShopStyle.Image(rt, "Plate", c, ShopSprites.Cell, 0, 0, CellW, 1.02f, o + 2);
            ShopStyle.Image(rt, "Icon", c, ShopSprites.CoinPack[pile[i]], -0.75f, 0, 0.78f, 0.78f, o + 3);
            // The invariant culture keeps the comma as separator whatever the system's language,
            // so 12500 reads "12,500".
            ShopStyle.Text(rt, "Coins", c, pack.Coins.ToString("#,##0", CultureInfo.InvariantCulture), 0.3f, 0.2f, 0.26f, o + 3, color: ShopStyle.Gold);
            var button = ShopStyle.Button(rt, "Buy", c, "Buy", SpriteKeys.Ui.ButtonGreen, 0.3f, -0.22f, 1.3f, 0.42f, o + 4);
            // The handler runs long after the loop, so it captures this per-pass local. Capturing
            // `i` instead would give each button the loop's final value.
            var type = pack.Type;
            cart.Bind(button, () => cart.BuyCoinPack(type));
            cart.packButtons.Add(button);
        }
        // Takes the place of index 7, right column and fourth row, which stays free with seven
        // packs. The cart gets this text and the buy buttons, so it can switch them to suit the
        // store in use.
        cart.packsNote = ShopStyle.Text(rt, "NotSold", t, "Coin packs are not sold\nin this edition.", CellX, 1.7f - 3 * 1.12f, 0.19f, o + 3, color: ShopStyle.Soft);
        var back = ShopStyle.Button(rt, "Back", t, "Back", SpriteKeys.Ui.ButtonBlue, 0, -2.85f, 1.9f, 0.6f, o + 4);
        cart.Bind(back, () => cart.OpenBuyCoinsPopup(2));
        return popup;
    }

    /// <summary>
    /// Has no close button, unlike the other popups here: the purchase is answered through Cancel
    /// or Confirm.
    /// </summary>
    private static GameObject BuildDemoConfirm(Runtime rt, Transform layer, CartController cart)
    {
        const int o = TopOrder;
        const float w = 4.7f, h = 3.6f;
        var popup = ShopStyle.Popup(rt, layer, "DemoConfirmPopup", w, h, "Demo Store", o);
        var t = popup.Transform;
        // Created empty; the cart has to write the message before it shows the popup.
        cart.demoConfirmText = ShopStyle.Text(rt, "Message", t, "", 0, 0.35f, 0.24f, o + 3);
        var cancel = ShopStyle.Button(rt, "Cancel", t, "Cancel", SpriteKeys.Ui.ButtonBlue, -1.05f, -1.05f, 1.8f, 0.62f, o + 4);
        cart.Bind(cancel, cart.CancelDemoPurchase);
        var confirm = ShopStyle.Button(rt, "Confirm", t, "Confirm", SpriteKeys.Ui.ButtonGreen, 1.05f, -1.05f, 1.8f, 0.62f, o + 4);
        cart.Bind(confirm, cart.ConfirmDemoPurchase);
        return popup;
    }

    // ---------------- free coins ----------------

    private static GameObject BuildFreeCoins(Runtime rt, Transform layer, CartController cart)
    {
        const int o = BaseOrder;
        const float w = 5.0f, h = 5.9f;
        var popup = ShopStyle.Popup(rt, layer, "GetFreeCoinPopup", w, h, "Free Coins", o);
        var t = popup.Transform;
        cart.Bind(ShopStyle.CloseButton(rt, t, w, h, o + 4), cart.CloseFreeCoinPopup);
        Balance(rt, t, cart, 0.0f, 2.2f, o + 3);

        // `FreeRow` makes each row at the popup's centre and binds nothing. Positions, and the
        // texts of the rate and install rows, have to be set through the references stored on the
        // cart.
        var rate = FreeRow(rt, t, "RateRow", ShopSprites.Rate, o, "Rate");
        cart.rateRow = rate;
        cart.rateApp = rate.button;
        cart.Bind(rate.button, cart.GetRewardRateApp);
        var install = FreeRow(rt, t, "InstallRow", ShopSprites.Gift, o, "See");
        cart.installRow = install;
        cart.Bind(install.button, cart.OpenInstallOffers);
        var bonusA = FreeRow(rt, t, "BonusRow", ShopSprites.Hourglass, o, "Get");
        // The amount is read once, while building. If `coinVideoVL` changes later, the row keeps
        // the old number until `Fill` is called again.
        bonusA.Fill("+" + cart.coinVideoVL.ToString(CultureInfo.InvariantCulture), "Bonus coins", "Ready in a moment");
        cart.Bind(bonusA.button, cart.ShowVideoVungle);
        var bonusB = FreeRow(rt, t, "BonusRow2", ShopSprites.Hourglass, o, "Get");
        bonusB.Fill("+" + cart.coinVideoCB.ToString(CultureInfo.InvariantCulture), "More bonus coins", "Ready in a moment");
        cart.Bind(bonusB.button, cart.ShowVideoCharBoot);
        // Order matters to anyone indexing this list: the first row shows `coinVideoVL`, the
        // second `coinVideoCB`.
        cart.bonusRows.Add(bonusA);
        cart.bonusRows.Add(bonusB);
        cart.offlineNote = ShopStyle.Text(rt, "Offline", t, "Connect to the internet for free coins.", 0, -2.5f, 0.2f, o + 3, color: ShopStyle.Soft);

        // A plate shown while a reward is pending. Orders o + 5 and o + 6 put it above the rows'
        // buttons at o + 4, and it takes the presses that fall on its own area. It starts hidden
        // and is switched through the cart.
        var pn = ShopStyle.Node(rt, "Waiting", t);
        var plate = ShopStyle.Image(rt, "Plate", pn.Transform, SpriteKeys.Ui.Panel, 0, 0, 3.6f, 1.4f, o + 5);
        plate.BlocksPointer = true;
        ShopStyle.Image(rt, "Hourglass", pn.Transform, ShopSprites.Hourglass, -1.2f, 0, 0.8f, 0.8f, o + 6);
        ShopStyle.Text(rt, "Text", pn.Transform, "Getting your coins...", 0.35f, 0, 0.24f, o + 6);
        pn.SetActive(false);
        cart.pn = pn;
        return popup;
    }

    /// <summary>
    /// Returns the row's component with its texts blank and its button unbound, so the caller must
    /// bind `row.button` and have the texts filled. Only the button's label is settled here.
    /// </summary>
    private static GetFreeCoinItem FreeRow(Runtime rt, Transform t, string name, string icon, int o, string buttonLabel)
    {
        var go = ShopStyle.Node(rt, name, t);
        var r = go.Transform;
        var row = go.AddComponent<GetFreeCoinItem>();
        ShopStyle.Image(rt, "Plate", r, ShopSprites.Row, 0, 0, 4.5f, 0.95f, o + 2);
        ShopStyle.Image(rt, "Icon", r, icon, -1.8f, 0, 0.7f, 0.7f, o + 3);
        row.name = ShopStyle.Text(rt, "Name", r, "", -1.33f, 0.17f, 0.22f, o + 3, TextAlign.Left, ShopStyle.Gold);
        row.description = ShopStyle.Text(rt, "Description", r, "", -1.33f, -0.16f, 0.16f, o + 3, TextAlign.Left, ShopStyle.Soft);
        row.coin = ShopStyle.Text(rt, "Coins", r, "", 0.9f, 0, 0.26f, o + 3, color: ShopStyle.Gold);
        row.button = ShopStyle.Button(rt, "Button", r, buttonLabel, SpriteKeys.Ui.ButtonGreen, 1.72f, 0, 0.9f, 0.5f, o + 4);
        // The buttons that need the network show only while it can be reached.
        go.AddComponent<SetActiveGetCoinEnough>().buttonGetCoin = row.button.GameObject;
        return row;
    }
}
