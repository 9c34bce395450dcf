using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// The more-apps list: one row per promoted app the services received (<see cref="BrioLib.MoreApp"/>), with
/// its icon, name, rating and a line about it, and a button that opens its page in the browser. The music
/// pauses while the list is open. Rows whose address the game would not open are left out.
/// <para>Open with <see cref="PromotionPopup.Show"/> (the home screen's <c>MoreAppShow</c>); it closes with
/// its close button or the back key (<c>MoreAppHide</c>). The home screen shows its more-apps button only
/// when <see cref="HasApps"/>.</para>
/// </summary>
public sealed class MoreAppsPanel : ListPopup
{
    public const string Title = "More Games";
    public const string ButtonLabel = "View";

    private int _shownRevision;

    /// <summary>Makes the (hidden) panel on its own layer under <paramref name="parent"/>.</summary>
    public static MoreAppsPanel Create(Runtime runtime, Transform? parent = null) =>
        CreateList<MoreAppsPanel>(runtime, parent, "MoreAppsPanel", Title);

    /// <summary>Whether the run has promoted apps to list.</summary>
    public static bool HasApps(Runtime runtime) => Apps(BrioLib.Of(runtime)).Any();

    /// <summary>The apps the list shows, in the server's order.</summary>
    public static IEnumerable<MoreVo> Apps(BrioLib? services) =>
        (services?.MoreApp ?? []).Where(a => ServiceAddress.IsWeb(a.appUrl)).Take(MaxRows);

    protected override int FillRows()
    {
        var services = Services;
        _shownRevision = services?.Revision ?? 0;
        var count = 0;
        foreach (var app in Apps(services))
        {
            var title = TextFit.Clean(app.title) is { Length: > 0 } name ? name : "A game to try";
            var address = app.thumbnailUrl;
            var row = AddRow("App" + count, title, app.description, () => services!.PictureFor(address));
            if (Rating(app.star) is { } rating)
            {
                ScreenUi.Image(Runtime, "Star", row.Transform, SpriteKeys.Ui.StarFull, TextLeft + 0.16f, -0.44f, 0.34f, 0.34f, RowOrder + 2);
                ScreenUi.Text(Runtime, "Rating", row.Transform, rating, TextLeft + 0.4f, -0.44f, 0.24f, RowOrder + 2, TextAlign.Left);
            }
            var url = app.appUrl;
            AddRowButton(row, ButtonLabel, SpriteKeys.Ui.ButtonBlue, 1.3f, () => Open(title, url));
            count++;
        }
        AudioClipManager.instance?.Pause();
        return count;
    }

    protected override void Tick()
    {
        // The list arrived (or changed) while the panel was open: show it.
        if (!IsReady || Services is not { } services || services.Revision == _shownRevision) return;
        _shownRevision = services.Revision;
        if (Apps(services).Count() == (List?.RowCount ?? 0)) return;
        List?.Clear();
        EmptyText?.GameObject.SetActive(FillRows() == 0);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        AudioClipManager.instance?.Play();
    }

    private void Open(string title, string url)
    {
        AudioClipManager.instance?.ReleaseButton();
        Services?.SendEvent(title, "More Apps", "Click");
        Services?.OpenAddress(url);
    }
}
