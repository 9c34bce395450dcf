/*
 * Runs the shop's popup changes as timed steps: most public methods start a routine that plays the
 * old popup's hide animation, waits, deactivates it and shows the next one, while OpenStorePopup
 * and CloseStorePopup use a delayed callback. Kind picks the branch: the home screen tracks
 * progress in HomeState, a level's flows mostly in Action, the map's in both. Opening flows leave
 * notes that closing flows read: popupidx tells how free coins were opened, IndexPopup what was
 * left behind, and _shortageOrigin which offer a coin warning covered. A new opening flow has to
 * set these, or closing follows the values of an earlier one.
 */
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Services;
using State = LanternBubbles.Game.Core.Configurations.State;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// The choreography of the popups: which closes and which opens, in which order, with which animation and
/// wait, what each flow records about where it started, and where closing returns to. Each step plays
/// "OpenCoinPopup" or "HideCoinPopup" and waits 0.55 s; the screens differ where <see cref="Kind"/> says.
/// </summary>
public sealed partial class CartController
{
    /// <summary>The popup a coin-shortage flow in a level started over, to return to when the coin chooser closes.</summary>
    private PopupIndex _shortageOrigin = PopupIndex.StorePopup;

    /// <summary>
    /// Calling an iterator method runs none of its body, so even a flow's first state change waits
    /// until the routine is stepped.
    /// </summary>
    private void StartFlow(IEnumerator<Wait?> flow) => StartRoutine(flow);

    // ---------------- the store ----------------

    /// <summary>Opens the booster store.</summary>
    public void OpenStorePopup()
    {
        MoveLayer();
        HomeState = State.DELAY;
        IndexPopup = PopupIndex.StorePopup;
        // Rereads the counts before the store is shown, so its labels include boosters spent or
        // bought since it was last open.
        SetTextItem();
        ShowLayer();
        Show(StorePopup);
        // Closing free coins on the home screen can hide the layer without a Hide call for this
        // popup, so it is cleared here before the store takes the layer.
        Hide(GetFreeCoinPopup);
        BrioLib.Of(Runtime)?.LogScreen("Shop Screen");
        waitToDo(CoinManager.POPUP_DELAY_TIME, () => HomeState = State.SHOPPING);
    }

    /// <summary>Closes the store (the back key on every screen); cancels an opening still pending.</summary>
    public void CloseStorePopup()
    {
        // The store and its layer are taken away in the callback, not here, so the hide animation
        // has time to play.
        PlayHide(StorePopup);
        waitToDo(CoinManager.POPUP_DELAY_TIME, () =>
        {
            HomeState = State.NOTHING;
            Hide(StorePopup);
            HideLayer();
        });
    }

    /// <summary>The store's close button in a level.</summary>
    public void ClosePopup()
    {
        // Only a level needs the steps below, which hand control back by setting Action to
        // PLAYING; the other screens end in HomeState NOTHING.
        if (Kind != ShopScreen.Game)
        {
            CloseStorePopup();
            return;
        }
        StartFlow(ClosePopupSteps());
    }

    private IEnumerator<Wait?> ClosePopupSteps()
    {
        Action = State.DELAY;
        PlayHide(StorePopup);
        // The busy mark and the wait after it use the same 0.5 s, so change them together.
        MarkBusy(0.5f);
        yield return Wait.RealSeconds(0.5f);
        HideLayer();
        Action = State.PLAYING;
    }

    // ---------------- coin packs and the coin chooser ----------------

    /// <summary>Opens the coin packs (also when a purchase finds the coins short).</summary>
    public void ShowPurchasePopups() => StartFlow(ShowPurchaseSteps());

    private IEnumerator<Wait?> ShowPurchaseSteps()
    {
        Action = State.DELAY;
        // The flow may start from the store or from the coin chooser. It closes both without
        // asking which is open, so one wait serves either case.
        PlayHide(StorePopup);
        // From the coin chooser the packs take its place.
        PlayHide(BuyCoinPopup);
        yield return Delay();
        Hide(StorePopup);
        Hide(BuyCoinPopup);
        // From here on, closing free coins in a level or on the map leads to the coin chooser. The
        // offer that ran short of coins is still known from _shortageOrigin.
        IndexPopup = PopupIndex.BuyCoins;
        Show(PurchaseCoinPopups);
        yield return Delay();
        Action = State.BUYCOINS;
    }

    public void HidePurchasePopups() => StartFlow(HidePurchaseSteps());

    /// <summary>
    /// Reopens nothing: going back to the coin chooser is the job of OpenBuyCoinsPopup(2), which
    /// hides the packs itself.
    /// </summary>
    private IEnumerator<Wait?> HidePurchaseSteps()
    {
        PlayHide(PurchaseCoinPopups);
        yield return Delay();
        Hide(PurchaseCoinPopups);
        HideLayerIfEmpty();
    }

    /// <summary>Opens the coin chooser: from the store (0), over the coin warning (1) or back from the coin packs (2).</summary>
    public void OpenBuyCoinsPopup(int index) => StartFlow(OpenBuyCoinsSteps(index));

    private IEnumerator<Wait?> OpenBuyCoinsSteps(int index)
    {
        Action = State.DELAY;
        // Index 0 gives null, so the store is not hidden and the chooser opens over it without a
        // first wait.
        var from = index switch { 1 => NotEnoughPopup, 2 => PurchaseCoinPopups, _ => null };
        if (from is not null)
        {
            PlayHide(from);
            yield return Delay();
            Hide(from);
        }
        IndexPopup = PopupIndex.BuyCoins;
        Show(BuyCoinPopup);
        yield return Delay();
        Action = State.BUYCOINS;
    }

    public void CloseBuyCoinsPopup() => StartFlow(CloseBuyCoinsSteps());

    private IEnumerator<Wait?> CloseBuyCoinsSteps()
    {
        PlayHide(BuyCoinPopup);
        yield return Delay();
        Hide(BuyCoinPopup);
        // The map has no offer to return to here, so the layer goes unless something else still
        // needs it.
        if (Kind == ShopScreen.Map)
        {
            HideLayerIfEmpty();
            yield break;
        }
        // In a level the chooser returns to the offer the coins were wanted for; elsewhere to the store.
        Show(Kind == ShopScreen.Game ? OriginPopup() : StorePopup);
    }

    /// <summary>
    /// Example: a warning over the extra-bubbles offer stores ExtraPopup; opening the chooser then
    /// sets IndexPopup to BuyCoins, yet closing it still finds _10ExtraPopup here.
    /// </summary>
    private Engine.Core.GameObject? OriginPopup() => _shortageOrigin switch
    {
        PopupIndex.ExtraPopup => _10ExtraPopup,
        PopupIndex.BuyBooster => BuyBoosterPopup,
        _ => StorePopup,
    };

    // ---------------- free coins ----------------

    /// <summary>Opens free coins from a popup button (1 the warning, 2 the coin chooser).</summary>
    public void OpenFreeCoinPopup(int index) => StartFlow(FreeCoinSteps(index));

    /// <summary>Opens free coins from outside the popups (the map's own openings use 3 and 4).</summary>
    public void ShowFreeCoinPopup(int index)
    {
        // The cast gives null when the host is not a map; closing with index 4 then hides the
        // layer and skips the play dialog.
        levelSelectController ??= Host as IShopMap;
        MoveLayer();
        ShowLayer();
        Hide(StorePopup);
        StartFlow(FreeCoinSteps(index));
    }

    private IEnumerator<Wait?> FreeCoinSteps(int index)
    {
        // Switches the rating row off only when the player is online and has already rated;
        // otherwise this line leaves the row as it was.
        if (IsInternetConnection() && Save.Progress.IsRated) rateApp?.GameObject.SetActive(false);
        RefreshFreeCoinRows();
        ShowLayer();
        // Kept for CloseFreeCoinSteps: 3 and up means opened from outside the popups, so closing
        // hides the layer, and 4 also brings back the map's play dialog.
        popupidx = index;
        BrioLib.Of(Runtime)?.LogScreen("Get Free Coins Screen");
        if (Kind == ShopScreen.Home)
        {
            HomeState = State.DELAY;
            if (index == 2)
            {
                PlayHide(StorePopup);
                PlayHide(NotEnoughPopup);
                yield return Delay();
                Hide(StorePopup);
                Hide(NotEnoughPopup);
                // Checked only after the first wait, so coming from an open chooser takes two hide
                // steps before free coins appear.
                if (IsShowing(BuyCoinPopup))
                {
                    PlayHide(BuyCoinPopup);
                    yield return Delay();
                    Hide(BuyCoinPopup);
                }
            }
            else if (index == 1)
            {
                PlayHide(NotEnoughPopup);
                yield return Delay();
                Hide(NotEnoughPopup);
            }
            else if (index <= 0)
            {
                yield return Delay();
            }
            // Indexes 3 and up arrive here with nothing hidden and no wait, as no popup comes
            // before them.
            Show(GetFreeCoinPopup);
            yield return Delay();
            HomeState = State.GETFREECOIN;
            yield break;
        }

        Action = State.DELAY;
        // Index 2 closes the chooser and 1 the warning; 0 has no popup to close but still waits
        // one step, while 3 and 4 go straight on.
        if (index < 3)
        {
            var from = index switch { 2 => BuyCoinPopup, 1 => NotEnoughPopup, _ => null };
            PlayHide(from);
            yield return Delay();
            Hide(from);
        }
        Show(GetFreeCoinPopup);
        yield return Delay();
        Action = State.GETFREECOIN;
    }

    /// <summary>Closes free coins and returns to where the flow started.</summary>
    public void CloseFreeCoinPopup() => StartFlow(CloseFreeCoinSteps(hideLayer: false));

    /// <summary>Closes free coins, then hides the whole layer.</summary>
    public void HideFreeCoinPopup() => StartFlow(CloseFreeCoinSteps(hideLayer: true));

    private IEnumerator<Wait?> CloseFreeCoinSteps(bool hideLayer)
    {
        if (Kind == ShopScreen.Home)
        {
            HomeState = State.DELAY;
            PlayHide(GetFreeCoinPopup);
            yield return Delay();
            // Otherwise the home screen goes to the coin chooser, even when free coins were opened
            // from the warning; IndexPopup is not consulted.
            if (popupidx > 2 || hideLayer)
            {
                HomeState = State.NOTHING;
                HideLayer();
                yield break;
            }
            Hide(GetFreeCoinPopup);
            Show(BuyCoinPopup);
            yield return Delay();
            HomeState = State.SHOPPING;
            yield break;
        }

        Action = State.DELAY;
        PlayHide(GetFreeCoinPopup);
        yield return Delay();
        Hide(GetFreeCoinPopup);
        var map = levelSelectController;
        if (hideLayer)
        {
            HideLayer();
            yield break;
        }
        // This test comes before the switch because IndexPopup may still hold a value from an
        // earlier flow when free coins were opened from outside.
        if (popupidx >= 3)
        {
            HideLayer();
            if (popupidx == 4 && map is not null) ReopenPlayDialog(map);
            yield break;
        }
        switch (IndexPopup)
        {
            case PopupIndex.BuyCoins or PopupIndex.StorePopup:
                Show(BuyCoinPopup);
                yield return Delay();
                Action = State.BUYCOINS;
                break;
            case PopupIndex.ExtraPopup:
                // The extra-bubbles offer is not shown again: leaving free coins gives it up, and
                // this flow waits for the defeat steps to finish.
                yield return Wait.For(AnnounceDefeat());
                break;
            case PopupIndex.StartFromLevelSelect:
                HideLayer();
                if (map is not null) ReopenPlayDialog(map);
                break;
            case PopupIndex.StartFromStorePopupInLevelSelect:
                // Raised over the map's store: back to the store.
                Show(StorePopup);
                yield return Delay();
                Action = State.SHOPPING;
                break;
            default:
                HideLayer();
                break;
        }
    }

    /// <summary>
    /// The flag is cleared before the dialog is asked to open, so the dialog finds it false;
    /// LastVisit selects what it shows.
    /// </summary>
    private static void ReopenPlayDialog(IShopMap map)
    {
        map.NeedUpdateBoosterItem = false;
        map.ShowPlayDialog(map.LastVisit);
    }

    // ---------------- the coin warning ----------------

    /// <summary>Raises the warning that coins are short over the popup that asked for them.</summary>
    public void Warning() => StartFlow(WarningSteps());

    private IEnumerator<Wait?> WarningSteps()
    {
        switch (Kind)
        {
            case ShopScreen.Home:
                HomeState = State.DELAY;
                PlayHide(StorePopup);
                yield return Delay();
                Hide(StorePopup);
                Show(NotEnoughPopup);
                yield return Delay();
                HomeState = State.WARNING;
                break;

            case ShopScreen.Map:
                ShowLayer();
                MoveLayer();
                levelSelectController ??= Host as IShopMap;
                HomeState = State.DELAY;
                // The two origins are told apart while the store is still active, as the Hide
                // after the wait would lose the difference. CloseWarningSteps and
                // CloseFreeCoinSteps both read the result.
                if (IsShowing(StorePopup))
                {
                    IndexPopup = PopupIndex.StartFromStorePopupInLevelSelect;
                    PlayHide(StorePopup);
                }
                else
                {
                    IndexPopup = PopupIndex.StartFromLevelSelect;
                    levelSelectController?.PlayHidePlayDialog();
                    MarkBusy(CoinManager.POPUP_DELAY_TIME);
                }
                yield return Delay();
                Hide(StorePopup);
                // Tested after the wait so the dialog's own hide animation can run first; it also
                // catches a dialog still showing behind the store.
                if (levelSelectController is { PlayDialogShowing: true } dialog) dialog.HidePlayDialogMenu();
                Show(NotEnoughPopup);
                yield return Delay();
                HomeState = State.WARNING;
                break;

            default:
                Action = State.DELAY;
                Engine.Core.GameObject? over = null;
                // The first match wins, in the order store, extra bubbles, single item. If none is
                // showing, IndexPopup keeps its earlier value.
                if (IsShowing(StorePopup)) { IndexPopup = PopupIndex.StorePopup; over = StorePopup; }
                else if (IsShowing(_10ExtraPopup)) { IndexPopup = PopupIndex.ExtraPopup; over = _10ExtraPopup; }
                else if (IsShowing(BuyBoosterPopup)) { IndexPopup = PopupIndex.BuyBooster; over = BuyBoosterPopup; }
                // Copied because opening the chooser or the coin packs overwrites IndexPopup,
                // while OriginPopup needs the offer later.
                _shortageOrigin = IndexPopup;
                PlayHide(over);
                yield return Delay();
                Hide(over);
                Show(NotEnoughPopup);
                yield return Delay();
                Action = State.WARNING;
                break;
        }
    }

    /// <summary>Closes the coin warning and returns to where it was raised.</summary>
    public void CloseWarning() => StartFlow(CloseWarningSteps());

    /// <summary>
    /// Relies on the IndexPopup that WarningSteps recorded, except on the home screen, which goes
    /// back to the store in each case.
    /// </summary>
    private IEnumerator<Wait?> CloseWarningSteps()
    {
        switch (Kind)
        {
            case ShopScreen.Home:
                HomeState = State.DELAY;
                PlayHide(NotEnoughPopup);
                yield return Delay();
                Hide(NotEnoughPopup);
                Show(StorePopup);
                yield return Delay();
                HomeState = State.SHOPPING;
                break;

            case ShopScreen.Map:
                HomeState = State.DELAY;
                PlayHide(NotEnoughPopup);
                yield return Delay();
                Hide(NotEnoughPopup);
                if (IndexPopup == PopupIndex.StartFromStorePopupInLevelSelect)
                {
                    Show(StorePopup);
                    yield return Delay();
                    Action = State.SHOPPING;
                }
                else if (IndexPopup == PopupIndex.StartFromLevelSelect)
                {
                    HideLayer();
                    // Brings back the dialog that the warning hid, without going through
                    // ShowPlayDialog and LastVisit as the return from free coins does.
                    levelSelectController?.ShowPlayDialogMenu();
                    yield return Delay();
                }
                else
                {
                    HideLayerIfEmpty();
                }
                HomeState = State.SHOPPING;
                break;

            default:
                Action = State.DELAY;
                PlayHide(NotEnoughPopup);
                yield return Delay();
                Hide(NotEnoughPopup);
                switch (IndexPopup)
                {
                    case PopupIndex.StorePopup:
                        Show(StorePopup);
                        yield return Delay();
                        Action = State.SHOPPING;
                        break;
                    case PopupIndex.ExtraPopup:
                        yield return Wait.For(AnnounceDefeat());
                        break;
                    // A warning raised over the single-item popup ends here with the layer hidden;
                    // only the way through the coin chooser shows that offer again.
                    default:
                        HideLayer();
                        break;
                }
                break;
        }
    }
}
