using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>A button of a dialog: its label, its plate, and what it does (the dialog closes first).</summary>
internal readonly record struct DialogButton(string Label, string Plate, Action? Act);

/// <summary>
/// A popup over the editor in the game's style (the panel, its title plate, the popup's opening animation),
/// over a backdrop that takes the pointer, so nothing behind it reacts. Its last button is what Esc does.
/// </summary>
internal sealed class EditorDialog
{
    public const int Order = 200;

    private readonly DialogButton[] _buttons;
    private readonly Action<EditorDialog> _closed;
    private bool _open = true;

    private EditorDialog(GameObject root, Transform body, DialogButton[] buttons, Action<EditorDialog> closed)
    {
        Root = root;
        Body = body;
        _buttons = buttons;
        _closed = closed;
    }

    public GameObject Root { get; }
    /// <summary>The panel's middle, for what a dialog shows besides its text.</summary>
    public Transform Body { get; }
    public bool IsOpen => _open && !Root.IsDestroyed;

    /// <summary>Wheel movement while the dialog is open (a list in it scrolls).</summary>
    public Action<float>? Wheel { get; set; }

    public static EditorDialog Show(Runtime rt, Transform canvas, string title, string text, float width, float height,
        Action<EditorDialog> closed, params DialogButton[] buttons)
    {
        var root = ScreenUi.Node(rt, "Dialog", canvas);
        var halfWidth = EditorLayout.HalfWidthOf(rt);
        var backdrop = ScreenUi.Image(rt, "Backdrop", root.Transform, SpriteKeys.Ui.Panel, 0, 0, 2 * halfWidth + 2f, 12f, Order);
        backdrop.Color = new Color(0.03f, 0.03f, 0.1f, 0.7f);
        backdrop.BlocksPointer = true;
        var box = ScreenUi.Node(rt, "Box", root.Transform, 0, 0.2f);
        var panel = ScreenUi.Image(rt, "Panel", box.Transform, SpriteKeys.Ui.Panel, 0, 0, width, height, Order + 1);
        panel.BlocksPointer = true;
        ScreenUi.Image(rt, "TitlePlate", box.Transform, SpriteKeys.Ui.TitlePlate, 0, height / 2f, Math.Min(width * 0.9f, 5.2f), 1.5f, Order + 2);
        ScreenUi.Text(rt, "Title", box.Transform, title, 0, height / 2f - 0.04f, 0.34f, Order + 3, color: ScreenUi.Gold);
        if (text.Length > 0) ScreenUi.Text(rt, "Text", box.Transform, text, 0, height / 2f - 1.0f, 0.21f, Order + 3);
        var dialog = new EditorDialog(root, box.Transform, buttons, closed);
        var w = Math.Min(1.9f, (width - 0.6f) / Math.Max(1, buttons.Length) - 0.15f);
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var x = (i - (buttons.Length - 1) / 2f) * (w + 0.15f);
            EditorUi.Button(rt, box.Transform, b.Label, b.Label, b.Plate, x, -height / 2f + 0.62f, w, 0.56f, Order + 4, () => dialog.Choose(b));
        }
        var anim = box.AddComponent<Animator>();
        anim.AddState(ScreenAnimations.PopupOpen());
        anim.UseUnscaledTime = true;
        anim.Play(ScreenAnimations.OpenCoinPopup);
        return dialog;
    }

    /// <summary>A message with an OK button.</summary>
    public static EditorDialog Message(Runtime rt, Transform canvas, string title, string text, Action<EditorDialog> closed) =>
        Show(rt, canvas, title, Wrap(text, 52), 7.2f, 2.8f + 0.3f * LineCount(Wrap(text, 52)), closed, new DialogButton("OK", SpriteKeys.Ui.ButtonGreen, null));

    /// <summary>Esc: what the last button does.</summary>
    public void Cancel()
    {
        if (_buttons.Length > 0) Choose(_buttons[^1]);
        else Close();
    }

    public void Close()
    {
        if (!IsOpen) return;
        _open = false;
        Root.Destroy();
        _closed(this);
    }

    private void Choose(DialogButton b)
    {
        Close();
        b.Act?.Invoke();
    }

    /// <summary>Breaks text into lines of about <paramref name="width"/> characters at spaces.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = line.Length == 0 ? word : line + " " + word;
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    private static int LineCount(string text) => text.Count(c => c == '\n') + 1;
}
