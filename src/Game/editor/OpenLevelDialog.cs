/*
 * Builds the editor's Open popup in one call, with its state held in local variables that the
 * lambdas share. The folder is listed once, seven row buttons are made, and the local Show fills
 * them from the entry index in first, which the wheel changes. Below them a stepper picks the
 * number of one of the game's own levels. Either choice closes the dialog, has the session open
 * the level and hands the session's answer to the opened callback.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The Open popup: the files of the player's levels folder (each with what it holds, or in red why the game
/// refuses it; the wheel scrolls a long list), and any of the game's own levels by number.
/// </summary>
internal static class OpenLevelDialog
{
    private const int Lines = 7;

    public static EditorDialog Show(Runtime rt, Transform canvas, EditorSession session, Action<string?> opened, Action<EditorDialog> closed)
    {
        // Read once per popup: files added or removed while it is open do not change the list.
        var entries = MyLevels.List(session.Folder);
        var dialog = EditorDialog.Show(rt, canvas, "Open a level", "", 8.4f, 7.4f, closed, new DialogButton("Close", SpriteKeys.Ui.ButtonBlue, null));
        var body = dialog.Body;
        const int order = EditorDialog.Order + 5;
        const float left = -3.6f, width = 7.3f;
        ScreenUi.Text(rt, "Yours", body, "Your levels", left, 2.55f, 0.24f, order, TextAlign.Left, ScreenUi.Gold);
        ScreenUi.Text(rt, "Folder", body, session.Folder.Path, left + 1.75f, 2.55f, 0.15f, order, TextAlign.Left, EditorUi.Faint);
        // Show writes into these, so it can run only after the loop below has filled each place.
        var rows = new (UiButton Button, UiText Name, UiText Detail)[Lines];
        var first = 0;
        void Show()
        {
            for (var i = 0; i < Lines; i++)
            {
                var at = first + i;
                var on = at < entries.Count;
                // A row is active whenever it has an entry, refused or not, so a refused file can
                // still be clicked.
                rows[i].Button.GameObject.SetActive(on);
                if (!on) continue;
                var e = entries[at];
                rows[i].Name.Text = e.Name;
                rows[i].Detail.Text = e.Error is { } error ? "Cannot be opened: " + IssuesView.Wrap(error).Split('\n')[0] : Detail(e);
                rows[i].Detail.Color = e.Error is null ? EditorUi.Dim : EditorUi.Warning;
            }
        }
        for (var i = 0; i < Lines; i++)
        {
            var index = i;
            var y = 2.05f - i * 0.5f;
            var button = EditorUi.Button(rt, body, "File" + i, "", SpriteKeys.Editor.Row, 0, y, width, 0.46f, order, () =>
            {
                // first is read at the click, not when the button is made: scrolled down by 2, row
                // 3 opens entry 5. The entry is taken before the dialog closes.
                var e = entries[first + index];
                dialog.Close();
                opened(session.OpenFile(e.Path));
            });
            var name = ScreenUi.Text(rt, "Name", button.Transform, "", -width / 2f + 0.15f, 0, 0.2f, order + 1, TextAlign.Left);
            var detail = ScreenUi.Text(rt, "Detail", button.Transform, "", -width / 2f + 2.4f, 0, 0.16f, order + 1, TextAlign.Left, EditorUi.Dim);
            rows[i] = (button, name, detail);
        }
        if (entries.Count == 0)
            ScreenUi.Text(rt, "None", body, "No levels saved yet. Save one with Save or Ctrl+S; files put in this folder show here too.", 0, 1.6f, 0.18f, order, color: EditorUi.Dim);
        dialog.Wheel = notches =>
        {
            // One row per call whatever the number of notches; with 10 entries first runs from 0
            // to 3, and with 7 or fewer it stays 0.
            first = Math.Clamp(first - Math.Sign(notches), 0, Math.Max(0, entries.Count - Lines));
            Show();
        };
        Show();

        // Starts at the number of the level being edited, brought into the range of the game's own
        // levels.
        var level = Math.Clamp(session.Level.Props.Number, 1, GlobalData.LEVEL_COUNT);
        var shippedY = -1.75f;
        ScreenUi.Text(rt, "Shipped", body, "The game's own levels", left, shippedY + 0.45f, 0.24f, order, TextAlign.Left, ScreenUi.Gold);
        var stepper = new Stepper(rt, body, "Level", left, left + 1.3f, left + 2.7f, shippedY, order, d =>
            level = Math.Clamp(level + d, 1, GlobalData.LEVEL_COUNT));
        // Levels start at 1, so -1 never matches and the first frame writes the number; after that
        // the text is set only when the level changes.
        var shown = -1;
        body.GameObject.AddComponent<EveryFrame>().Action = () =>
        {
            if (shown == level) return;
            shown = level;
            stepper.Show(level.ToString(CultureInfo.InvariantCulture));
        };
        EditorUi.Button(rt, body, "OpenShipped", "Open a copy", SpriteKeys.Ui.ButtonGreen, left + 4.3f, shippedY, 1.9f, 0.5f, order, () =>
        {
            // Closing comes first, so the callback does not run under an open popup.
            dialog.Close();
            opened(session.OpenShipped(rt, level));
        });
        return dialog;
    }

    private static string Detail(MyLevelEntry e) => string.Create(CultureInfo.InvariantCulture,
        $"for level {e.ForLevel}, {e.Bubbles} bubbles, {e.Kits} {(e.Kits == 1 ? "kit" : "kits")}");
}

/// <summary>Runs an action every frame while its object is active (small live parts of a popup).</summary>
internal sealed class EveryFrame : Component
{
    /// <summary>
    /// May be left null, in which case Update does nothing.
    /// </summary>
    public Action? Action;

    protected override void Update() => Action?.Invoke();
}
