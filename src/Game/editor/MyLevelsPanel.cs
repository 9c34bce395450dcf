/*
 * Shows the player's level files in six fixed rows that are built once and refilled as the list
 * scrolls. Open creates the canvas and the component, Build lays out the parts and ends with
 * Refresh, which reads the folder into the entry list; Show then copies the visible stretch of
 * that list into the rows. The wheel moves the index of the top entry, and a button adds its row
 * number to that index to find its entry. Playing and editing go through MyLevels, whose answer is
 * either an error to show here or null, which closes the popup.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The "My levels" popup the home screen opens over itself: the player's own level files, each with Play and
/// Edit (a file the game refuses shows why instead), New level to open the editor, and Close. The wheel scrolls
/// a long list; Esc closes it.
/// </summary>
public sealed class MyLevelsPanel : Component
{
    public const int Order = 150;
    private const int Lines = 6;

    /// <summary>
    /// Filled once by Build. A position here is a place on screen, so the entry it shows is that
    /// position plus _first.
    /// </summary>
    private readonly List<(UiButton Play, UiButton Edit, UiText Name, UiText Detail, GameObject Row)> _rows = new();
    private List<MyLevelEntry> _entries = new();
    private UiText? _message;
    /// <summary>
    /// Index of the entry in the top row, kept from 0 to Count - Lines (0 for a short list): with
    /// 10 entries it stops at 4, which shows entries 4 to 9.
    /// </summary>
    private int _first;

    /// <summary>The entries shown, in the folder's order.</summary>
    public IReadOnlyList<MyLevelEntry> Entries => _entries;

    /// <summary>Opens the popup over the scene in play and hands it back; it closes itself.</summary>
    public static MyLevelsPanel Open(Runtime rt)
    {
        var root = rt.CreateObject("MyLevels");
        root.AddComponent<Canvas>().ScreenSpace = true;
        var panel = root.AddComponent<MyLevelsPanel>();
        panel.Build(rt, root.Transform);
        return panel;
    }

    private void Build(Runtime rt, Transform root)
    {
        // Reaches past the view on all sides and blocks the pointer, so clicks beside the box do
        // not land on the screen beneath.
        var backdrop = ScreenUi.Image(rt, "Backdrop", root, SpriteKeys.Ui.Panel, 0, 0, 2 * ViewHalfWidth + 3f, 2 * ViewHalfHeight + 3f, Order);
        backdrop.Color = new Color(0.03f, 0.03f, 0.1f, 0.75f);
        backdrop.BlocksPointer = true;
        var box = ScreenUi.Node(rt, "Box", root, 0, 0.1f).Transform;
        const float w = 5.3f, h = 7.6f;
        ScreenUi.Image(rt, "Panel", box, SpriteKeys.Ui.Panel, 0, 0, w, h, Order + 1).BlocksPointer = true;
        ScreenUi.Image(rt, "TitlePlate", box, SpriteKeys.Ui.TitlePlate, 0, h / 2f, 4.4f, 1.6f, Order + 2);
        ScreenUi.Text(rt, "Title", box, "My levels", 0, h / 2f - 0.04f, 0.38f, Order + 3, color: ScreenUi.Gold);
        for (var i = 0; i < Lines; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each button
            // would pass 6, the value after the loop.
            var index = i;
            var y = 2.75f - i * 0.82f;
            var row = ScreenUi.Node(rt, "Row" + i, box, 0, y);
            ScreenUi.Image(rt, "Plate", row.Transform, SpriteKeys.Editor.Row, 0, 0, w - 0.8f, 0.74f, Order + 2);
            var name = ScreenUi.Text(rt, "Name", row.Transform, "", -w / 2f + 0.6f, 0.13f, 0.24f, Order + 3, TextAlign.Left);
            var detail = ScreenUi.Text(rt, "Detail", row.Transform, "", -w / 2f + 0.6f, -0.17f, 0.15f, Order + 3, TextAlign.Left, EditorUi.Dim);
            var play = EditorUi.Button(rt, row.Transform, "Play", "Play", SpriteKeys.Ui.ButtonGreen, 0.8f, 0, 0.9f, 0.5f, Order + 4, () => PlayAt(index), 0.2f);
            var edit = EditorUi.Button(rt, row.Transform, "Edit", "Edit", SpriteKeys.Ui.ButtonBlue, 1.75f, 0, 0.8f, 0.5f, Order + 4, () => EditAt(index), 0.2f);
            _rows.Add((play, edit, name, detail, row));
        }
        _message = ScreenUi.Text(rt, "Message", box, "", 0, -2.3f, 0.18f, Order + 3, color: EditorUi.Warning);
        EditorUi.Button(rt, box, "NewLevel", "New level", SpriteKeys.Ui.ButtonOrange, -1.25f, -h / 2f + 0.62f, 2.1f, 0.6f, Order + 4, NewLevel, 0.24f);
        EditorUi.Button(rt, box, "Close", "Close", SpriteKeys.Ui.ButtonBlue, 1.25f, -h / 2f + 0.62f, 2.1f, 0.6f, Order + 4, Close, 0.24f);
        var anim = box.GameObject.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopupOpen());
        // Lets the opening animation run even while game time is slowed or stopped.
        anim.UseUnscaledTime = true;
        anim.Play(ScreenAnimations.OpenCoinPopup);
        Refresh();
    }

    /// <summary>Reads the folder again and shows it.</summary>
    public void Refresh()
    {
        _entries = MyLevels.List(Runtime);
        // The folder may hold fewer files than at the last read: with _first at 3 and 7 entries
        // left, it drops to 1 so the rows stay filled.
        _first = Math.Clamp(_first, 0, Math.Max(0, _entries.Count - Lines));
        Show();
        if (_message is not null && _entries.Count == 0)
            _message.Text = "No levels of your own yet.\nMake one with New level, or put level files in\n" + EditorSession.For(Runtime).Folder.Path;
    }

    private void Show()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var (play, edit, name, detail, row) = _rows[i];
            var at = _first + i;
            row.SetActive(at < _entries.Count);
            // A hidden row keeps its old text; going on would index past the end of the list.
            if (at >= _entries.Count) continue;
            var e = _entries[at];
            name.Text = e.Name;
            // A row has space for one line of detail, so only the first line of the wrapped error
            // is shown.
            detail.Text = e.Error is { } error
                ? "Cannot be played: " + IssuesView.Wrap(error).Split('\n')[0]
                : string.Create(CultureInfo.InvariantCulture, $"for level {e.ForLevel}, {e.Kits} {(e.Kits == 1 ? "kit" : "kits")}");
            detail.Color = e.Error is null ? EditorUi.Dim : EditorUi.Warning;
            // Only Play depends on the file being accepted; Edit stays on for a refused one.
            play.GameObject.SetActive(e.Playable);
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.BackPressed) Close();
        else if (input.WheelDelta != 0)
        {
            // Only the sign of the wheel counts, so a frame scrolls one row at most; a positive
            // delta moves towards the start of the list.
            _first = Math.Clamp(_first - Math.Sign(input.WheelDelta), 0, Math.Max(0, _entries.Count - Lines));
            Show();
        }
    }

    /// <summary>Plays the entry on show in row <paramref name="row"/>.</summary>
    public void PlayAt(int row)
    {
        if (_first + row >= _entries.Count) return;
        // The file is read again here, so an entry listed as playable can still fail; the popup
        // then stays open with the reason.
        if (MyLevels.Play(Runtime, _entries[_first + row]) is { } error) Say(error);
        else Close();
    }

    public void EditAt(int row)
    {
        if (_first + row >= _entries.Count) return;
        if (MyLevels.Edit(Runtime, _entries[_first + row]) is { } error) Say(error);
        else Close();
    }

    private void NewLevel()
    {
        var session = EditorSession.For(Runtime);
        // A session with unsaved changes is not reset, so the editor opens on that work instead of
        // a blank level.
        if (!session.IsDirty) session.StartNew();
        EditorScene.Open(Runtime);
        Close();
    }

    public void Close()
    {
        // The guard makes a second Close do nothing.
        if (!GameObject.IsDestroyed) GameObject.Destroy();
    }

    private void Say(string text)
    {
        if (_message is not null) _message.Text = IssuesView.Wrap(text);
    }
}
