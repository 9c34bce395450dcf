using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// The install-for-coins list: one row per app whose installation the server rewards
/// (<see cref="BrioLib.InstallApp"/>). "Install" opens the app's page in the browser; the install counts only
/// when the player comes back and clicks "I installed it", which records it under "installed-" + its address
/// and pays its coins once (<see cref="BrioLib.ConfirmInstall"/>). A confirmed row shows that it is done.
/// <para>Open it with <see cref="PromotionPopup.Show"/> from the free-coins offers (or a button of its own);
/// <see cref="HasOffers"/> says whether there is anything to list.</para>
/// </summary>
public sealed class InstallOffersPanel : ListPopup
{
    public const string Title = "Free Coins";
    public const string HeaderText = "Install a game, then come back for coins.";

    private readonly List<InstallOfferRow> _rows = new();
    private int _shownRevision;

    /// <summary>The balance shown under the header.</summary>
    public UiText? CoinsText;

    public IReadOnlyList<InstallOfferRow> Rows => _rows;

    /// <summary>Makes the (hidden) panel on its own layer under <paramref name="parent"/>.</summary>
    public static InstallOffersPanel Create(Runtime runtime, Transform? parent = null)
    {
        var panel = CreateList<InstallOffersPanel>(runtime, parent, "InstallOffersPanel", Title, 0.85f);
        var popup = panel.Popup!.Transform;
        var y = panel.HeaderTop;
        ScreenUi.Text(runtime, "Header", popup, TextFit.Line(HeaderText, RowWidth, 0.2f), 0, y - 0.17f, 0.2f, PanelOrder + 2);
        ScreenUi.Text(runtime, "CoinsCaption", popup, "Your coins", -0.15f, y - 0.6f, 0.22f, PanelOrder + 2, TextAlign.Right, ScreenUi.Gold);
        ScreenUi.Image(runtime, "Coin", popup, SpriteKeys.Ui.Coin, 0.12f, y - 0.6f, 0.34f, 0.34f, PanelOrder + 2);
        panel.CoinsText = ScreenUi.Text(runtime, "Coins", popup, "0", 0.36f, y - 0.6f, 0.26f, PanelOrder + 2, TextAlign.Left);
        return panel;
    }

    /// <summary>Whether the run has install offers to list.</summary>
    public static bool HasOffers(Runtime runtime) => Offers(BrioLib.Of(runtime)).Any();

    /// <summary>The offers the list shows, in the server's order; offers without a page the game would open are left out.</summary>
    public static IEnumerable<InstallItem> Offers(BrioLib? services) =>
        (services?.InstallApp ?? []).Where(a => ServiceAddress.IsWeb(a.installUrl)).Take(MaxRows);

    protected override int FillRows()
    {
        _rows.Clear();
        var services = Services;
        _shownRevision = services?.Revision ?? 0;
        if (services is null) return 0;
        var run = GameContext.Of(Runtime).Promotions;
        foreach (var app in Offers(services))
        {
            var title = TextFit.Clean(app.name) is { Length: > 0 } name ? name : "A game to try";
            var about = TextFit.Clean(app.description) is { Length: > 0 } text ? text
                : app.coin > 0 ? $"Install it and come back for {app.coin} coins." : "Install it and give it a try.";
            var slot = app.id;
            var iconUrl = app.iconUrl;
            var row = AddRow("Offer" + _rows.Count, title, about,
                () => (slot >= 0 && slot < services.IconInstallAppList.Count ? services.IconInstallAppList[slot] : null) ?? services.PictureFor(iconUrl));
            var offer = new InstallOfferRow(this, services, run, app, row, about);
            offer.Build(Runtime, RowOrder);
            _rows.Add(offer);
        }
        RefreshCoins();
        return _rows.Count;
    }

    /// <summary>Hooks a row's button (the row asks its list whether a click counts).</summary>
    internal UiButton RowButton(GameObject row, Action action) => AddRowButton(row, InstallOfferRow.InstallLabel, SpriteKeys.Ui.ButtonGreen, InstallOfferRow.ButtonWidth, action);

    protected override void Tick()
    {
        RefreshCoins();
        if (!IsReady || Services is not { } services || services.Revision == _shownRevision) return;
        _shownRevision = services.Revision;
        // Offers that arrived while the panel was open.
        if (Offers(services).Count() == _rows.Count) return;
        List?.Clear();
        EmptyText?.GameObject.SetActive(FillRows() == 0);
    }

    private void RefreshCoins() => CoinsText?.SetNumber(GameContext.Of(Runtime).CoinSettings.GetCoins(), "#,##0");
}
