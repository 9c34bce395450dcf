using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>The controls popup and its back button.</summary>
public sealed record ControlsParts(PopupParts Popup, UiButton Back);

/// <summary>
/// Builds the controls popup of the pause menu: what each key and each gamepad button does in play, beside the
/// mouse. The screen wires its back button.
/// </summary>
public static class ControlsPanel
{
    public const string Title = "Controls";

    /// <summary>What a player does, then the keys and the pad buttons for it, in the words printed on them.</summary>
    public static readonly IReadOnlyList<(string Action, string Keys, string Pad)> Rows =
    [
        ("Aim", "Left, Right, A, D", "Stick, d-pad"),
        ("Fine aim", "Hold Shift", "Light push"),
        ("Throw", "Space or Enter", "A"),
        ("Swap", "Tab or Q", "X"),
        ("Lanterns", "1  2  3  4", "LB  LT  RB  RT"),
        ("Boosters", "Z  X  C  V", "Y + d-pad"),
        ("Pause", "Esc", "Start"),
        ("Back", "Esc", "B"),
    ];

    public const string MouseLine = "The mouse works at any time:\npress over the board to aim, let go to throw.";

    public static ControlsParts Build(Runtime rt, Transform parent, int order)
    {
        const float height = 6.2f;
        const float top = 2.0f, pitch = 0.42f;
        const float actionX = -2.15f, keysX = -0.16f, padX = 1.47f;
        var popup = ScreenUi.Popup(rt, parent, "ControlsMenu", 4.9f, height, Title, order, backdrop: false);
        var box = popup.Box.Transform;

        ScreenUi.Heading(rt, "KeysHead", box, "Keyboard", keysX, top, 0.24f, order + 2, color: ScreenUi.Gold);
        ScreenUi.Heading(rt, "PadHead", box, "Gamepad", padX, top, 0.24f, order + 2, color: ScreenUi.Gold);
        for (var i = 0; i < Rows.Count; i++)
        {
            var (action, keys, pad) = Rows[i];
            var row = ScreenUi.Node(rt, action + "Row", box, 0, top - (i + 1) * pitch - 0.05f).Transform;
            ScreenUi.Text(rt, "Action", row, action, actionX, 0, 0.21f, order + 2, TextAlign.Left, ScreenUi.Gold);
            ScreenUi.Text(rt, "Keys", row, keys, keysX, 0, 0.19f, order + 2);
            ScreenUi.Text(rt, "Pad", row, pad, padX, 0, 0.19f, order + 2);
        }
        ScreenUi.Text(rt, "Mouse", box, MouseLine, 0, top - (Rows.Count + 1) * pitch - 0.1f, 0.18f, order + 2);
        var back = ScreenUi.Button(rt, "Back", box, "Back", SpriteKeys.Ui.ButtonGreen, 0, -height / 2f + 0.58f, 2.2f, 0.66f, order + 4);
        back.FocusFirst = true;
        return new ControlsParts(popup, back);
    }
}
