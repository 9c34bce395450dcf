using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// A promotion popup that lists apps: a tall panel with a title, an optional header line, and a
/// <see cref="ScrollList"/> of rows (icon, name, a line or two about it, and a button). A list with no
/// rows says so instead of showing an empty panel.
/// </summary>
public abstract class ListPopup : PromotionPopup
{
    public const float PanelWidth = 5.2f;
    public const float PanelHeight = 8.3f;
    public const float PanelY = -0.35f;
    public const float RowWidth = 4.7f;
    public const float RowHeight = 1.55f;
    public const float RowGap = 0.12f;
    /// <summary>A server may list any number of apps; a panel shows this many at most.</summary>
    public const int MaxRows = 40;

    public const int RowOrder = PanelOrder + 1;
    /// <summary>Where a row's texts start, and how wide they may run.</summary>
    public const float TextLeft = -RowWidth / 2 + 1.55f;
    public const float TextWidth = RowWidth / 2 - 0.18f - TextLeft;
    public static readonly Color AboutColour = new(0.88f, 0.9f, 1f);

    public ScrollList? List;
    /// <summary>Shown instead of rows when there are none.</summary>
    public UiText? EmptyText;
    /// <summary>Where the room above the list begins (the title plate's lower edge), for a panel that puts something there.</summary>
    protected float HeaderTop { get; private set; }

    /// <summary>Builds the panel, its title and the list's window, leaving <paramref name="headerHeight"/> free above the list.</summary>
    protected static T CreateList<T>(Runtime runtime, Transform? parent, string name, string title, float headerHeight = 0) where T : ListPopup, new()
    {
        var panel = CreateLayer<T>(runtime, parent, name);
        var popup = panel.Popup!.Transform;
        var top = PanelY + PanelHeight / 2;
        var bottom = PanelY - PanelHeight / 2;
        PanelFrame.Build(runtime, popup, "Panel", 0, PanelY, PanelWidth, PanelHeight, PanelOrder);
        AddTitle(runtime, popup, title, top);
        panel.AddCloseButton(runtime, popup, new Vector2(PanelWidth / 2 - 0.22f, top - 0.2f));

        panel.HeaderTop = top - 0.92f;
        var viewTop = panel.HeaderTop - headerHeight - 0.05f;
        var viewBottom = bottom + 0.3f;
        var window = ScreenUi.Node(runtime, "List", popup, 0, (viewTop + viewBottom) / 2);
        var list = window.AddComponent<ScrollList>();
        list.ViewSize = new Vector2(RowWidth, viewTop - viewBottom);
        list.Content = ScreenUi.Node(runtime, "Rows", window.Transform).Transform;
        panel.List = list;

        panel.EmptyText = ScreenUi.Text(runtime, "Empty", popup, "Nothing to show right now.\nPlease come back later!", 0, (viewTop + viewBottom) / 2 + 0.4f, 0.26f, PanelOrder + 2);
        panel.EmptyText.GameObject.SetActive(false);
        return panel;
    }

    protected sealed override bool Fill()
    {
        List?.Clear();
        var rows = FillRows();
        EmptyText?.GameObject.SetActive(rows == 0);
        return true;
    }

    /// <summary>Adds the rows from the services' records; returns how many.</summary>
    protected abstract int FillRows();

    /// <summary>A row's plate, icon, name and description; the caller adds its button.</summary>
    protected GameObject AddRow(string name, string title, string description, Func<Engine.Network.DecodedPicture?> icon)
    {
        var row = List!.AddRow(name, RowHeight, RowGap);
        var t = row.Transform;
        ScreenUi.Image(Runtime, "Plate", t, SpriteKeys.Promo.Row, 0, 0, RowWidth, RowHeight, RowOrder);
        AppIconView.Build(Runtime, t, -RowWidth / 2 + 0.78f, 0, 1.2f, title, icon, Pictures, RowOrder + 1);
        var nameText = ScreenUi.Text(Runtime, "Name", t, TextFit.Line(title, TextWidth, 0.3f), TextLeft, 0.47f, 0.3f, RowOrder + 2, TextAlign.Left, ScreenUi.Gold);
        nameText.Outline = 0.025f;
        var about = ScreenUi.Text(Runtime, "About", t, TextFit.Lines(description, TextWidth, 0.18f, 2), TextLeft, 0.06f, 0.18f, RowOrder + 2, TextAlign.Left, AboutColour);
        about.Outline = 0.015f;
        return row;
    }

    /// <summary>A button at the row's bottom right.</summary>
    protected UiButton AddRowButton(GameObject row, string label, string sprite, float width, Action action)
    {
        var button = ScreenUi.Button(Runtime, "Button", row.Transform, label, sprite, RowWidth / 2 - 0.15f - width / 2, -0.44f, width, 0.52f, RowOrder + 3);
        var list = List!;
        Wire(button, () => { if (list.Accepts(row)) action(); });
        return button;
    }

    /// <summary>"4.6" from a rating text, or null when it is not a rating from 0 to 5.</summary>
    public static string? Rating(string? star)
    {
        if (!double.TryParse(star, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value)) return null;
        if (value is < 0 or > 5) return null;
        return value.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
