using System.Globalization;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Shop;

/// <summary>Where coins come from besides purchases: the rate reward, the videos, the timed rewards, promoted apps and coin packs.</summary>
public sealed partial class CartController
{
    public GetFreeCoinItem? rateRow;
    /// <summary>The line shown in free coins while the network cannot be reached.</summary>
    public UiText? offlineNote;

    private static readonly Wait s_timedWait = Wait.RealSeconds(1.5f);

    /// <summary>Told whether free coins are on offer each time the entry buttons are shown or hidden (the layout follows).</summary>
    public event Action<bool>? FreeCoinsShown;

    /// <summary>Shows the free-coins entry buttons only while the services report free coins.</summary>
    public void RefreshFreeCoinButtons()
    {
        var available = BrioLib.Of(Runtime)?.CheckFreeCoinAvailable() ?? false;
        foreach (var b in btnGetFreeCoin) b.GameObject.SetActive(available);
        FreeCoinsShown?.Invoke(available);
    }

    /// <summary>The two timed rewards' rows.</summary>
    public readonly List<GetFreeCoinItem> bonusRows = new();

    /// <summary>Rows of free coins from the top, one pitch apart; at most this many show.</summary>
    public const float FreeRowTop = 1.3f, FreeRowPitch = 1.05f;
    public const int FreeRowsShown = 4;

    /// <summary>Fills the free-coins rows and stacks those on offer: the rate reward, the games to install, the timed rewards.</summary>
    private void RefreshFreeCoinRows()
    {
        var services = BrioLib.Of(Runtime);
        var online = IsInternetConnection();
        var shown = new List<GetFreeCoinItem>();
        if (rateRow is not null)
        {
            var coins = services?.rewardInfo.rate_reward.coin ?? 0;
            rateRow.Fill(coins > 0 ? "+" + coins.ToString(CultureInfo.InvariantCulture) : "", "Rate the game", "Tell us what you think of it");
            if (!(online && Save.Progress.IsRated)) shown.Add(rateRow);
        }
        offlineNote?.GameObject.SetActive(!online);
        if (installRow is not null)
        {
            installRow.GameObject.SetActive(false);
            if (online && OffersInstalls(services))
            {
                FillInstallRow(services!);
                shown.Add(installRow);
            }
        }
        shown.AddRange(bonusRows);
        foreach (var row in bonusRows) row.GameObject.SetActive(false);
        rateRow?.GameObject.SetActive(false);
        for (var k = 0; k < shown.Count && k < FreeRowsShown; k++)
        {
            shown[k].GameObject.SetActive(true);
            shown[k].Transform.LocalPosition = new System.Numerics.Vector3(0, FreeRowTop - k * FreeRowPitch, 0);
        }
    }

    /// <summary>The rate reward, only online: opens the rating page, pays the configured coins once and remembers the rating.</summary>
    public void GetRewardRateApp()
    {
        var services = BrioLib.Of(Runtime);
        if (services is null || !IsInternetConnection()) return;
        var reward = services.rewardInfo.rate_reward;
        services.OpenAddress(reward.url);
        if (reward.coin > 0) services.AddCoin(reward.coin);
        Save.Progress.MarkRated();
        if (rateApp is not null) rateApp.Interactable = false;
        var label = Kind switch { ShopScreen.Home => "Home Rating", ShopScreen.Map => "Level Rating", _ => "Game Play Rating" };
        services.SendEvent(label, CoinManager.RATING_CATEGORY, CoinManager.CLICK_ACTION);
    }

    /// <summary>Only online: opens the rating page, nothing else.</summary>
    public void GetRate2()
    {
        var services = BrioLib.Of(Runtime);
        if (services is null || !IsInternetConnection()) return;
        services.OpenAddress(services.rewardInfo.rate_reward.url);
    }

    /// <summary>
    /// The video button: shows a rewarded video, which pays 10 coins when watched to the end (the ads manager pays,
    /// once); then the chooser closes. Skipped or failed, nothing is paid and the chooser stays.
    /// </summary>
    public void PlayVideo()
    {
        var ads = Run.Ads;
        Runtime.Log.Write("Play Video Ads " + ((ads?.IsRewardedVideoAvailable ?? false) ? "True" : "False"));
        ads?.ShowRewardedVideo(paid =>
        {
            if (paid && !IsDestroyed && IsShowing(BuyCoinPopup)) CloseBuyCoinsPopup();
        });
    }

    public void ShowVideoVungle() => TimedReward(coinVideoVL);

    public void ShowVideoCharBoot() => TimedReward(coinVideoCB);

    /// <summary>A timed reward, only online: the waiting panel shows for 1.5 s, then the coins are paid.</summary>
    private void TimedReward(int coins)
    {
        if (!IsInternetConnection() || pn is { ActiveSelf: true }) return;
        MarkBusy(1.5f);
        StartFlow(TimedRewardSteps(coins));
    }

    private IEnumerator<Wait?> TimedRewardSteps(int coins)
    {
        pn?.SetActive(true);
        yield return s_timedWait;
        AddCoin(coins);
        pn?.SetActive(false);
    }

    // ---------------- coin packs ----------------

    /// <summary>A coin-pack button.</summary>
    public void BuyCoinPack(PurchaseManager.CoinEnums pack) => Run.Purchases?.BuyCoin(pack);

    private void UpdatePacks()
    {
        if (!IsShowing(PurchaseCoinPopups)) return;
        var purchases = Run.Purchases;
        var sells = purchases?.SellsPacks ?? false;
        packsNote?.GameObject.SetActive(!sells);
        for (var i = 0; i < packButtons.Count; i++)
        {
            var button = packButtons[i];
            var on = sells && purchases!.PriceOf((PurchaseManager.CoinEnums)i) is not null;
            button.GameObject.SetActive(on);
            button.Interactable = on && !purchases!.purchaseInProgress;
            if (on && ShopStyle.Label(button) is { } label) label.Text = "Buy " + purchases!.PriceOf((PurchaseManager.CoinEnums)i);
        }
    }

    private void UpdateDemoConfirm()
    {
        var pending = Run.Purchases?.PendingConfirm;
        if (pending is not null && !IsShowing(DemoConfirmPopup) && IsShown)
        {
            if (demoConfirmText is not null)
                demoConfirmText.Text = "Add " + pending.localizedTitle + " to your purse?\nThe demo store takes no payment.";
            Show(DemoConfirmPopup);
        }
        else if (pending is null && IsShowing(DemoConfirmPopup) && !IsAnimating)
        {
            StartFlow(CloseAndKeepLayer(DemoConfirmPopup));
        }
    }

    public void ConfirmDemoPurchase() => Run.Purchases?.ConfirmPending();

    public void CancelDemoPurchase() => Run.Purchases?.CancelPendingConfirm();

    private IEnumerator<Wait?> CloseAndKeepLayer(Engine.Core.GameObject? popup)
    {
        PlayHide(popup);
        yield return Delay();
        Hide(popup);
        HideLayerIfEmpty();
    }
}
