using LanternBubbles.Engine.Routines;
using State = LanternBubbles.Game.Core.Configurations.State;

namespace LanternBubbles.Game.Shop;

/// <summary>The offers' flows: ten extra bubbles and its confirmation, the single-item popup; and the back key.</summary>
public sealed partial class CartController
{
    // ---------------- ten extra bubbles ----------------

    /// <summary>Offers ten extra bubbles to a level that ran out of shots.</summary>
    public void ShowAddExtraBubblePopup()
    {
        var gm = Run.Record;
        if (txtMessage10Extra is not null) txtMessage10Extra.Text = ExtraBubbleMessage(gm?.targetKit ?? 0, gm?.result ?? 0);
        if (txtPrice10Extra is not null) txtPrice10Extra.Text = "Buy " + CoinManager.BOOSTER_PRICE[(int)Core.Configurations.BoosterItem._10EXTRA];
        _shortageOrigin = PopupIndex.ExtraPopup;
        Run.Cues?.PopupApprear();
        ShowLayer();
        Hide(StorePopup);
        Show(_10ExtraPopup);
        MarkBusy(CoinManager.POPUP_DELAY_TIME);
    }

    /// <summary>
    /// "The only 2 kits to save / Get 10 bubbles to save them"; a level without kits asks to clear the board.
    /// The renderer breaks lines on '\n' only, so the pair is written as a plain line break.
    /// </summary>
    public static string ExtraBubbleMessage(int targetKit, int rescued)
    {
        if (targetKit <= 0) return "Get 10 bubbles to clear the board";
        var left = Math.Max(1, targetKit - rescued);
        return "The only " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + (left < 2 ? " kit" : " kits")
            + " to save\nGet 10 bubbles to save " + (left < 2 ? "it" : "them");
    }

    /// <summary>After the ten bubbles are bought: the offer closes and the confirmation opens.</summary>
    private IEnumerator<Wait?> ConfirmAfterExtra()
    {
        PlayHide(_10ExtraPopup);
        yield return Delay();
        Hide(_10ExtraPopup);
        Show(ConfirmPopup);
        yield return Delay();
    }

    /// <summary>"No thanks": the offer closes and the level goes on to its lose menu.</summary>
    public void CloseAddExtraBubble() => StartFlow(CloseAndHide(_10ExtraPopup));

    public void CloseConfirmPopup() => StartFlow(CloseAndHide(ConfirmPopup));

    private IEnumerator<Wait?> CloseAndHide(Engine.Core.GameObject? popup)
    {
        PlayHide(popup);
        yield return Delay();
        Hide(popup);
        HideLayer();
    }

    /// <summary>The level is lost after all: after a popup step the layer hides and the lose menu starts.</summary>
    private IEnumerator<Wait?> AnnounceDefeat()
    {
        yield return Delay();
        HideLayer();
        Run.Controller?.ShowLoseMenu();
    }

    // ---------------- the single-item popup ----------------

    private IEnumerator<Wait?> OpenBuyBooster()
    {
        _shortageOrigin = PopupIndex.BuyBooster;
        ShowLayer();
        Hide(StorePopup);
        MoveLayer();
        Show(BuyBoosterPopup);
        yield return Delay();
    }

    private IEnumerator<Wait?> CloseBuyBooster()
    {
        PlayHide(BuyBoosterPopup);
        yield return Delay();
        Hide(BuyBoosterPopup);
        HideLayer();
        if (Kind == ShopScreen.Map && levelSelectController is { } map) map.ShowPlayDialog(map.LastVisit);
    }

    // ---------------- the back key ----------------

    /// <summary>
    /// The back key: closes the popup on top, in the screen's order (the home screen goes by its popup state).
    /// True when a popup showed (a popup still animating, or a video playing, takes the key and does nothing);
    /// false when none did.
    /// </summary>
    public bool CloseFirstShownPopup()
    {
        if (!IsShown) return false;
        // The install list over free coins closes itself on the back key.
        if (IsAnimating || InstallOffersShowing || (Run.Ads?.IsShowingVideo ?? false)) return true;
        if (Kind == ShopScreen.Home && Host is { } home)
        {
            switch (home.HomeState)
            {
                case State.SHOPPING when IsShowing(StorePopup): CloseStorePopup(); return true;
                case State.GETFREECOIN: CloseFreeCoinPopup(); return true;
                case State.WARNING: CloseWarning(); return true;
            }
        }
        // Stacked popups first (they stand over the store), then the store, the warning, free coins, the offer
        // of ten bubbles, its confirmation and the single-item popup.
        if (IsShowing(DemoConfirmPopup)) CancelDemoPurchase();
        else if (IsShowing(PurchaseCoinPopups)) OpenBuyCoinsPopup(2);
        else if (IsShowing(BuyCoinPopup)) CloseBuyCoinsPopup();
        else if (IsShowing(StorePopup)) CloseStorePopup();
        else if (IsShowing(NotEnoughPopup)) CloseWarning();
        else if (IsShowing(GetFreeCoinPopup)) CloseFreeCoinPopup();
        else if (IsShowing(_10ExtraPopup)) CloseAddExtraBubble();
        else if (IsShowing(ConfirmPopup)) CloseConfirmPopup();
        else if (IsShowing(BuyBoosterPopup)) CloseBuyBoosterPopup(false);
        else HideLayer();
        return true;
    }
}
