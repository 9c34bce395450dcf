using System.Globalization;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Services;
using LanternBubbles.Game.Services.Panels;

namespace LanternBubbles.Game.Shop;

// The install-for-coins list, a row of the free-coins popup: the row opens the list in place of the popup, and
// the popup comes back, its rows and the screen's free-coin buttons brought up to date, when the list closes.
public sealed partial class CartController
{
    /// <summary>The free-coins row that opens the install-for-coins list.</summary>
    public GetFreeCoinItem? installRow;
    /// <summary>The install-for-coins list; it answers the back key itself.</summary>
    public InstallOffersPanel? installOffers;

    /// <summary>The install-for-coins list is on the screen (opening, open or closing).</summary>
    public bool InstallOffersShowing => installOffers is { IsShown: true };

    /// <summary>Whether the free-coins popup offers the list: games to install whose coins are still to collect.</summary>
    private bool OffersInstalls(BrioLib? services) =>
        services is not null && services.checkAllAppInstall() && InstallOffersPanel.HasOffers(Runtime);

    /// <summary>The coins still to collect from the listed games.</summary>
    private static int InstallCoinsLeft(BrioLib services)
    {
        var coins = 0;
        foreach (var app in InstallOffersPanel.Offers(services))
            if (app.coin > 0 && !services.IsInstalled(app)) coins += app.coin;
        return coins;
    }

    private void FillInstallRow(BrioLib services)
    {
        var coins = InstallCoinsLeft(services);
        installRow?.Fill(coins > 0 ? "+" + coins.ToString(CultureInfo.InvariantCulture) : "", "Games to try", "Install one, come back for coins");
    }

    /// <summary>The row's button: the free-coins popup makes way for the install list.</summary>
    public void OpenInstallOffers() => StartFlow(InstallOffersSteps());

    private IEnumerator<Wait?> InstallOffersSteps()
    {
        if (installOffers is null || !IsShowing(GetFreeCoinPopup)) yield break;
        PlayHide(GetFreeCoinPopup);
        yield return Delay();
        Hide(GetFreeCoinPopup);
        if (!installOffers.Show()) Show(GetFreeCoinPopup);
    }

    /// <summary>The list has closed: what an install confirmed there changed shows, and free coins come back.</summary>
    internal void InstallOffersClosed()
    {
        RefreshFreeCoinButtons();
        if (!IsShown) return;
        RefreshFreeCoinRows();
        Show(GetFreeCoinPopup);
    }
}
