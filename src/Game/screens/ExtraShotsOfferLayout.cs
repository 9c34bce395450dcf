/*
 * Assembles the popup that offers extra shots and returns its ExtraShotsOffer component. Build
 * creates a layer holding a dim backdrop and a popup, both hidden, and gives the component the
 * objects it later fills or switches. Once wired, the controller's ShowAddExtraBubblePopup runs
 * Show, the two buttons run Decline or Buy, and the component reports back to the controller after
 * closing.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Builds the out-of-shots offer on its own screen-space layer, above the end menus and below the fade,
/// and hooks it to the level controller.
/// </summary>
public static class ExtraShotsOfferLayout
{
    public const int BackdropOrder = 70;
    /// <summary>
    /// Contents are stacked by offsets from this value, up to 5, so the offer takes orders through
    /// 77.
    /// </summary>
    public const int PanelOrder = 72;

    public static ExtraShotsOffer Build(Runtime rt, GameplayController gc)
    {
        var layer = rt.CreateObject("ExtraShotsOffer");
        layer.AddComponent<Canvas>().ScreenSpace = true;
        // The component sits on the layer, which stays active, because its closing routine hides
        // the popup and backdrop before it calls the controller.
        var offer = layer.AddComponent<ExtraShotsOffer>();
        offer.controller = gc;

        // Wide enough for any window shape up to 2:1 landscape; the panel's frame lies off screen.
        var backdrop = ScreenUi.Image(rt, "Backdrop", layer.Transform, ScreenSprites.Panel, 0, 0, 4 * ViewHalfHeight + 2.6f, 2 * ViewHalfHeight + 2.6f, BackdropOrder);
        backdrop.Color = new Color(0.05f, 0.05f, 0.12f, 0.72f);
        // Stops presses beside the panel from reaching what lies below.
        backdrop.BlocksPointer = true;
        backdrop.GameObject.SetActive(false);
        offer.Backdrop = backdrop.GameObject;

        const float height = 4.9f;
        // Parent of the whole panel, so one animator moves it as a unit; the backdrop is a sibling
        // and keeps still.
        var popup = ScreenUi.Node(rt, "Popup", layer.Transform, 0, 0.3f);
        var t = popup.Transform;
        var panel = ScreenUi.Image(rt, "Panel", t, ScreenSprites.Panel, 0, 0, 4.9f, height, PanelOrder);
        panel.BlocksPointer = true;
        // Centred on the panel's top edge, at 2.45, so half of the plate stands above it.
        ScreenUi.Image(rt, "TitlePlate", t, ScreenSprites.TitlePlate, 0, height / 2f, 4.4f, 1.72f, PanelOrder + 1);
        ScreenUi.Text(rt, "Title", t, "Out of shots!", 0, height / 2f - 0.05f, 0.38f, PanelOrder + 2, color: ScreenUi.Gold);

        // Left empty here; Show writes the text for the level's remaining pets.
        offer.Message = ScreenUi.Text(rt, "Message", t, "", 0, 1.22f, 0.25f, PanelOrder + 2);

        // The deal: a shots badge with "+10", and the price beside a coin.
        ScreenUi.Image(rt, "ShotsBadge", t, ScreenSprites.ShotsBadge, -1.05f, 0.22f, 1.05f, 1.05f, PanelOrder + 2);
        ScreenUi.Text(rt, "Shots", t, "+" + ExtraShotsOffer.EXTRA_SHOTS.ToString(CultureInfo.InvariantCulture), -1.05f, 0.24f, 0.36f, PanelOrder + 3);
        // The badge follows EXTRA_SHOTS, but this caption is fixed text and must be edited along
        // with it.
        ScreenUi.Text(rt, "Deal", t, "+10 shots", 0.55f, 0.47f, 0.34f, PanelOrder + 2);
        ScreenUi.Image(rt, "PriceCoin", t, ScreenSprites.Coin, 0.25f, -0.05f, 0.42f, 0.42f, PanelOrder + 2);
        ScreenUi.Text(rt, "Price", t, ExtraShotsOffer.PRICE.ToString(CultureInfo.InvariantCulture), 0.55f, -0.05f, 0.36f, PanelOrder + 2, TextAlign.Left, ScreenUi.Gold);

        // The player's balance, so the choice is an informed one.
        ScreenUi.Text(rt, "CoinsCaption", t, "Your coins", -0.15f, -0.75f, 0.24f, PanelOrder + 2, TextAlign.Right, ScreenUi.Gold);
        ScreenUi.Image(rt, "Coin", t, ScreenSprites.Coin, 0.15f, -0.75f, 0.34f, 0.34f, PanelOrder + 2);
        offer.CoinsText = ScreenUi.Text(rt, "CoinNumber", t, "0", 0.4f, -0.75f, 0.28f, PanelOrder + 2, TextAlign.Left);

        offer.NoThanksButton = ScreenUi.Button(rt, "NoThanks", t, "No thanks", ScreenSprites.Button, -1.05f, -1.72f, 1.9f, 0.7f, PanelOrder + 4);
        offer.BuyButton = ScreenUi.Button(rt, "Buy", t, "Buy", ScreenSprites.ButtonGreen, 1.05f, -1.72f, 1.9f, 0.7f, PanelOrder + 4);
        // Show reveals this only when the balance is below PRICE: at 39 coins it appears, at 40 it
        // stays hidden.
        offer.ShortOfCoins = ScreenUi.Text(rt, "NotEnough", t, "Not enough coins", 1.05f, -1.27f, 0.2f, PanelOrder + 5, color: new Color(1f, 0.55f, 0.5f));
        offer.ShortOfCoins.GameObject.SetActive(false);
        // Both handlers ignore clicks until the opening animation is done and again while closing,
        // so a double click answers once.
        offer.NoThanksButton.Clicked += offer.Decline;
        offer.BuyButton.Clicked += offer.Buy;

        // The component finds this animator on the popup object and plays its states by name,
        // skipping a name it lacks.
        var anim = popup.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopupOpen()).AddState(ScreenAnimations.PopupHide());
        // Keeps the popup animating even if game time is slowed or stopped.
        anim.UseUnscaledTime = true;
        popup.SetActive(false);
        offer.Popup = popup;

        // Assignment replaces any handler set before, so a controller opens only the offer built
        // last.
        gc.ShowAddExtraBubblePopup = offer.Show;
        return offer;
    }
}
