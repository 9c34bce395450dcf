/*
 * Builds three shop popups as object trees under a shop layer: the offer of ten extra bubbles, the
 * thank-you that confirms it, and a popup that sells one booster. Each builder makes a frame with
 * ShopStyle.Popup, hangs texts, pictures and buttons on its transform, and returns the popup's
 * object. Parts that change later are stored in the CartController, and button presses are bound
 * to its methods, so buying and closing are decided there. Sorting orders count up from BaseOrder.
 */
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Shop;

/// <summary>The offers: ten extra bubbles to a level out of shots, its confirmation, and the single-item popup.</summary>
public static partial class ShopLayout
{
    private static GameObject BuildExtra(Runtime rt, Transform layer, CartController cart)
    {
        const int o = BaseOrder;
        const float w = 4.9f, h = 4.9f;
        var popup = ShopStyle.Popup(rt, layer, "_10ExtraPopup", w, h, "Out of bubbles!", o);
        var t = popup.Transform;
        cart.txtMessage10Extra = ShopStyle.Text(rt, "Message", t, "", 0, 1.22f, 0.25f, o + 3);

        // The deal: a shots badge with "+10", and the price beside a coin.
        ShopStyle.Image(rt, "ShotsBadge", t, SpriteKeys.Ui.ShotsBadge, -1.05f, 0.22f, 1.05f, 1.05f, o + 3);
        // One order above the badge, so the text lies over the picture instead of competing with
        // it at the same order.
        ShopStyle.Heading(rt, "Shots", t, "+10", -1.05f, 0.24f, 0.36f, o + 4);
        ShopStyle.Text(rt, "Deal", t, "+10 bubbles", 0.55f, 0.47f, 0.34f, o + 3);
        ShopStyle.Image(rt, "PriceCoin", t, SpriteKeys.Ui.Coin, 0.25f, -0.05f, 0.42f, 0.42f, o + 3);
        // Read from the price table, where entry 7 is 40, so this text follows a change to the
        // table.
        ShopStyle.Text(rt, "Price", t, CoinManager.BOOSTER_PRICE[(int)Core.Configurations.BoosterItem._10EXTRA].ToString(System.Globalization.CultureInfo.InvariantCulture),
            0.55f, -0.05f, 0.36f, o + 3, TextAlign.Left, ShopStyle.Gold);

        // The player's balance, so the choice is an informed one.
        ShopStyle.Text(rt, "CoinsCaption", t, "Your coins", -0.15f, -0.75f, 0.24f, o + 3, TextAlign.Right, ShopStyle.Gold);
        ShopStyle.Image(rt, "Coin", t, SpriteKeys.Ui.Coin, 0.15f, -0.75f, 0.34f, 0.34f, o + 3);
        // Added to a list rather than assigned to a field, because several popups can show the
        // balance; "0" is only the text it starts with.
        cart.coinNumbers.Add(ShopStyle.Heading(rt, "CoinNumber", t, "0", 0.4f, -0.75f, 0.28f, o + 3, TextAlign.Left));

        cart.btnClose10Extra = ShopStyle.Button(rt, "NoThanks", t, "No thanks", SpriteKeys.Ui.ButtonBlue, -1.05f, -1.72f, 1.9f, 0.7f, o + 4);
        cart.Bind(cart.btnClose10Extra, cart.CloseAddExtraBubble);
        cart.btnBuy10Extra = ShopStyle.Button(rt, "Buy", t, "Buy 40", SpriteKeys.Ui.ButtonGreen, 1.05f, -1.72f, 1.9f, 0.7f, o + 4);
        // The caption starts as a literal, unlike the price text above; keeping its label lets the
        // controller rewrite it.
        cart.txtPrice10Extra = ShopStyle.Label(cart.btnBuy10Extra);
        cart.Bind(cart.btnBuy10Extra, cart.Buy10Extra);
        return popup;
    }

    /// <summary>
    /// Stores nothing in the controller, since its texts are fixed; the "+10" and "Ten more" must
    /// be edited by hand if the amount changes.
    /// </summary>
    private static GameObject BuildConfirm(Runtime rt, Transform layer, CartController cart)
    {
        const int o = BaseOrder;
        const float w = 4.6f, h = 3.7f;
        var popup = ShopStyle.Popup(rt, layer, "ConfirmPopup", w, h, "Great!", o);
        var t = popup.Transform;
        ShopStyle.Image(rt, "ShotsBadge", t, SpriteKeys.Ui.ShotsBadge, 0, 0.62f, 0.95f, 0.95f, o + 3);
        ShopStyle.Heading(rt, "Shots", t, "+10", 0, 0.64f, 0.34f, o + 4);
        ShopStyle.Text(rt, "Message", t, "Ten more bubbles are yours.\nGo and save the kits!", 0, -0.35f, 0.25f, o + 3);
        var play = ShopStyle.Button(rt, "PlayOn", t, "Play on", SpriteKeys.Ui.ButtonGreen, 0, -1.22f, 2.1f, 0.66f, o + 4);
        cart.Bind(play, cart.CloseConfirmPopup);
        return popup;
    }

    /// <summary>
    /// One popup serves whichever item is chosen: title, picture, description and price start empty
    /// or as placeholders, and their references go to the controller to be filled.
    /// </summary>
    private static GameObject BuildBuyBooster(Runtime rt, Transform layer, CartController cart)
    {
        const int o = BaseOrder;
        const float w = 4.7f, h = 4.4f;
        var popup = ShopStyle.Popup(rt, layer, "BuyBoosterPopup", w, h, "", o);
        var t = popup.Transform;
        // Centred on the frame's top edge, at 4.4 / 2 = 2.2.
        ShopStyle.Image(rt, "TitlePlate", t, SpriteKeys.Ui.TitlePlate, 0, h / 2f, 4.4f, 1.72f, o + 2);
        cart.title = ShopStyle.Heading(rt, "Title", t, "", 0, h / 2f - 0.05f, 0.34f, o + 3, color: ShopStyle.Gold);
        cart.Bind(ShopStyle.CloseButton(rt, t, w, h, o + 4), () => cart.CloseBuyBoosterPopup(false));
        cart.icon = ShopStyle.Image(rt, "Icon", t, SpriteKeys.Ui.Coin, 0, 0.75f, 1.05f, 1.3f, o + 3);
        cart.desc = ShopStyle.Text(rt, "Description", t, "", 0, -0.35f, 0.24f, o + 3);
        Balance(rt, t, cart, -0.9f, -1.45f, o + 3);
        cart.btnBuyBooster = ShopStyle.PriceButton(rt, "Buy", t, 1.05f, -1.45f, 1.7f, 0.66f, o + 4, out var priceText);
        cart.price = priceText;
        // The lambda reads cart.item at the press, not while building, so the button buys the item
        // current at that moment.
        cart.Bind(cart.btnBuyBooster, () => cart.BuyFromPopup(cart.item));
        return popup;
    }
}
