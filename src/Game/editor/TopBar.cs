/*
 * Draws the editor's top bar and reflects the session in it. The constructor places the title at
 * the left and a row of buttons measured back from the right edge, and wires each button to an
 * action from TopBarActions. Refresh then reads the session and sets the title line, the enabled
 * state of Undo and Redo, the Mirror plate and the check's progress. The bar keeps no copy of that
 * state, so it is only as current as the last call to Refresh.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>What the bar's buttons do; the editor's controller answers them.</summary>
internal sealed record TopBarActions(Action New, Action Open, Action Save, Action Undo, Action Redo, Action Mirror, Action TestPlay, Action BotCheck, Action Back);

/// <summary>
/// The bar across the top: the editor's name and the level's, whether it has unsaved changes, and the buttons
/// New, Open, Save, Undo, Redo, Mirror, Test play, Bot check (a progress bar while the check runs) and Back.
/// </summary>
internal sealed class TopBar
{
    /// <summary>
    /// Base drawing order of the bar. The plate lies two below it, and the progress track and fill
    /// lie two and three above, so they cover the button they sit on.
    /// </summary>
    public const int Order = 30;

    private readonly EditorSession _session;
    private readonly UiText _title;
    /// <summary>
    /// Only the buttons whose look changes after building are kept. The others need nothing more
    /// than their click action.
    /// </summary>
    private readonly UiButton _undo, _redo, _mirror, _check;
    private readonly UiImage _progress;
    private readonly UiImage _track;
    private readonly UiText _checkLabel;
    /// <summary>
    /// Room for the title line, from its left edge to 0.15 short of the first button. With nine
    /// buttons it comes to 2 * halfWidth - 11.01, so a halfWidth of 8 leaves 4.99.
    /// </summary>
    private readonly float _titleWidth;

    public TopBar(Runtime rt, Transform canvas, EditorSession session, float halfWidth, TopBarActions act)
    {
        _session = session;
        var root = ScreenUi.Node(rt, "TopBar", canvas).Transform;
        var y = (EditorLayout.HalfHeight + EditorLayout.BarBottom) / 2f;
        var bar = ScreenUi.Image(rt, "Bar", root, SpriteKeys.Editor.Bar, 0, y, 2 * halfWidth + 0.1f, EditorLayout.HalfHeight - EditorLayout.BarBottom + 0.06f, Order - 2);
        bar.BlocksPointer = true;
        bar.Docked = true;
        ScreenUi.Text(rt, "Editor", root, "Level editor", -halfWidth + 0.3f, y + 0.14f, 0.26f, Order, TextAlign.Left, ScreenUi.Gold);
        _title = ScreenUi.Text(rt, "Title", root, "", -halfWidth + 0.3f, y - 0.17f, 0.19f, Order, TextAlign.Left, EditorUi.Dim);

        const float w = 1.08f, h = 0.5f, gap = 0.08f;
        (string Label, string Plate, Action Act)[] buttons =
        [
            ("New", SpriteKeys.Ui.ButtonBlue, act.New), ("Open", SpriteKeys.Ui.ButtonBlue, act.Open), ("Save", SpriteKeys.Ui.ButtonBlue, act.Save),
            ("Undo", SpriteKeys.Ui.ButtonBlue, act.Undo), ("Redo", SpriteKeys.Ui.ButtonBlue, act.Redo), ("Mirror", SpriteKeys.Ui.ButtonBlue, act.Mirror),
            ("Test play", SpriteKeys.Ui.ButtonGreen, act.TestPlay), ("Bot check", SpriteKeys.Ui.ButtonOrange, act.BotCheck), ("Back", SpriteKeys.Ui.ButtonOrange, act.Back),
        ];
        var made = new UiButton[buttons.Length];
        // Centre of the first button, chosen so that the last one ends 0.2 inside the right edge.
        // Nine buttons span 8 * (1.08 + 0.08) = 9.28 between first and last centres, which puts x
        // at halfWidth - 10.02.
        var x = halfWidth - 0.2f - w / 2f - (buttons.Length - 1) * (w + gap);
        // The title line keeps clear of the first button.
        _titleWidth = x - w / 2f - 0.15f - (-halfWidth + 0.3f);
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            made[i] = EditorUi.Button(rt, root, b.Label, b.Label, b.Plate, x + i * (w + gap), y, w, h, Order, b.Act, 0.19f);
        }
        // These indices follow the order of the buttons array above. Inserting or moving an entry
        // there means changing them too.
        _undo = made[3];
        _redo = made[4];
        _mirror = made[5];
        _check = made[7];
        // Track and fill are children of the Bot check button, so their positions are relative to
        // its centre.
        _track = ScreenUi.Image(rt, "ProgressTrack", _check.Transform, SpriteKeys.Ui.StarBarFrame, 0, -0.17f, w * 0.86f, 0.13f, Order + 2);
        _progress = ScreenUi.Image(rt, "Progress", _check.Transform, SpriteKeys.Ui.StarBarFill, 0, -0.17f, w * 0.84f, 0.1f, Order + 3);
        // Refresh writes to this label on each call, so the button must have one.
        _checkLabel = EditorUi.LabelOf(_check)!;
    }

    public void Refresh()
    {
        var kits = _session.Level.Kits;
        // Unsaved changes take precedence. A clean level without a file path gets no mark, as it
        // has neither been changed nor saved.
        var state = _session.IsDirty ? " (unsaved)" : _session.FilePath is null ? "" : " (saved)";
        var count = kits == 0 ? "no kit yet" : kits == 1 ? "1 kit" : string.Create(CultureInfo.InvariantCulture, $"{kits} kits");
        // A long file name gives way (with an ellipsis) before the state and the kits do.
        var tail = state + " \u00b7 " + count;
        // Letters left for the name once the tail has its share. A long tail on a narrow bar can
        // bring this to zero or below.
        var room = Services.Panels.TextFit.LettersIn(_titleWidth, _title.FontSize) - tail.Length;
        // The ellipsis takes one of the letters: with room for 20, a 25-letter title keeps 19 and
        // adds the ellipsis. Math.Max holds the cut at 1 or more, since a negative end would
        // throw.
        var name = _session.Title.Length <= room ? _session.Title : _session.Title[..Math.Max(1, room - 1)] + "\u2026";
        _title.Text = name + tail;
        EditorUi.SetEnabled(_undo, _session.History.CanUndo);
        EditorUi.SetEnabled(_redo, _session.History.CanRedo);
        if (_mirror.GameObject.GetComponent<UiImage>() is { } plate) plate.SpriteKey = _session.Mirror ? SpriteKeys.Ui.ButtonGreen : SpriteKeys.Ui.ButtonBlue;
        var check = _session.Check;
        // False both when there is no check and when the last one has finished, so the bar is
        // hidden in either case.
        var running = check is { Finished: false };
        _progress.GameObject.SetActive(running);
        _track.GameObject.SetActive(running);
        if (running)
        {
            // The ! is justified because running can only be true when check is not null.
            _progress.FillAmount = check!.Progress;
            _checkLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Playing {check.Done}/{check.Total}");
        }
        else _checkLabel.Text = "Bot check";
    }
}
