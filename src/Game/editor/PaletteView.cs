/*
 * Lays out the brush palette once in the constructor and afterwards changes only what depends on
 * the session. A click hands the entry to the callback given by the owner; the view does not set
 * the brush itself. Refresh must then be called to show the result: it compares the session's
 * colour and brush with the last ones shown, redraws the samples for a new colour and moves the
 * frame for a new brush. The samples and the frame's place are missing until the first Refresh.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The palette on the left: every entry of <see cref="EditorPalette"/> drawn with its real sprites (subtypes,
/// chains and padlocks over the current colour), its shortcut key where it has one, a frame on the chosen
/// entry, and under it the chosen brush's name and how to paint.
/// </summary>
internal sealed class PaletteView
{
    /// <summary>
    /// The layers build on this: panel 2 below, slots at it, click areas 1 above, samples from 2
    /// above, the chosen frame at 7 and the shortcut keys at 8, so frame and key stay visible over
    /// the sample.
    /// </summary>
    public const int Order = 20;
    private const int PerRow = 9;

    private readonly Runtime _rt;
    private readonly EditorSession _session;
    private readonly Action<PaletteEntry> _choose;
    /// <summary>
    /// Look is an empty node that holds just the sample, so Refresh can clear it without removing
    /// the key label, which hangs on the button beside it.
    /// </summary>
    private readonly List<(PaletteEntry Entry, UiButton Button, GameObject Look)> _slots = new();
    private readonly UiImage _chosen;
    private readonly UiText _brushName;
    private readonly float _slot;
    /// <summary>
    /// Starts at -2 rather than at a colour, so that the first Refresh finds a difference and draws
    /// the samples.
    /// </summary>
    private int _shownColour = -2;
    /// <summary>
    /// Null until the first Refresh, which therefore places the frame and writes the brush name.
    /// </summary>
    private PaletteEntry? _shownBrush;

    public PaletteView(Runtime rt, Transform canvas, EditorSession session, float halfWidth, Action<PaletteEntry> choose)
    {
        _rt = rt;
        _session = session;
        _choose = choose;
        var (left, right) = EditorLayout.PaletteSpan(halfWidth);
        var width = right - left;
        var root = ScreenUi.Node(rt, "Palette", canvas, (left + right) / 2f, 0).Transform;
        var panel = ScreenUi.Image(rt, "Panel", root, SpriteKeys.Editor.Panel, 0, -0.35f, width + 0.1f, 8.95f, Order - 2);
        panel.BlocksPointer = true;
        panel.Docked = true;
        // The frame's gold band is about 0.12 wide: everything stands inside it.
        const float inset = 0.14f;
        // Nine slots share the width inside the frame, up to 0.44 each: a width of 4 gives 3.72 /
        // 9, about 0.41, while a width of 5 would give 0.52 and is held at 0.44.
        _slot = Math.Min(0.44f, (width - 2 * inset) / PerRow);
        // Images are placed by their centre, so the first slot stands half a slot in from the
        // inset.
        var x0 = -width / 2f + inset + _slot / 2f;
        var textLeft = -width / 2f + inset + 0.02f;
        var y = 3.7f;
        foreach (var row in EditorPalette.Rows)
        {
            if (row.Caption.Length > 0)
            {
                ScreenUi.Text(rt, "Caption", root, row.Caption, textLeft, y, 0.16f, Order, TextAlign.Left, EditorUi.Dim);
                y -= 0.25f;
            }
            for (var i = 0; i < row.Entries.Length; i++)
            {
                // Declared inside the loop, so each click lambda keeps its own entry.
                var entry = row.Entries[i];
                var x = x0 + i * _slot;
                ScreenUi.Image(rt, "Slot", root, SpriteKeys.Editor.Slot, x, y, _slot * 0.98f, _slot * 0.98f, Order);
                var button = EditorUi.Area(rt, root, entry.Name, x, y, _slot, _slot, Order + 1, () => _choose(entry));
                var look = ScreenUi.Node(rt, "Look", button.Transform);
                _slots.Add((entry, button, look));
                if (EditorShortcuts.KeyLabelOf(entry) is { } key)
                    ScreenUi.Text(rt, "Key", button.Transform, key, _slot * 0.36f, -_slot * 0.34f, 0.13f, Order + 8, color: ScreenUi.Gold);
            }
            // y runs down the panel as rows are added, so the text below them follows the number
            // of rows and captions.
            y -= _slot + 0.05f;
        }
        _chosen = ScreenUi.Image(rt, "Chosen", root, SpriteKeys.Editor.SlotChosen, 0, 0, _slot * 1.1f, _slot * 1.1f, Order + 7);
        // Takes back the gap left after the last row.
        y += 0.05f;
        _brushName = ScreenUi.Text(rt, "Brush", root, "", textLeft, y, 0.2f, Order, TextAlign.Left, ScreenUi.Gold);
        string[] help =
        [
            "Left click paints, right click erases,",
            "drag to paint a stroke; the wheel scrolls.",
            "1-6 colours, K kit, X eraser, [ ] step",
            "M mirror, Ctrl+Z undo, Ctrl+Y redo",
            "Ctrl+S save, F5 test play, F6 bot check",
        ];
        for (var i = 0; i < help.Length; i++)
            ScreenUi.Text(rt, "Help", root, help[i], textLeft, y - 0.32f - i * 0.22f, 0.15f, Order, TextAlign.Left, EditorUi.Faint);
    }

    /// <summary>Moves the frame to the chosen entry and redraws the samples that show the current colour.</summary>
    public void Refresh()
    {
        if (_shownColour != _session.Colour)
        {
            _shownColour = _session.Colour;
            // Each sample is redrawn, since subtypes, chains and padlocks are drawn with the
            // current colour.
            foreach (var (entry, button, look) in _slots)
            {
                // Loops over a copy, because destroying a child may change the list being walked.
                foreach (var child in look.Transform.Children.ToArray()) child.GameObject.Destroy();
                // Null stands for the eraser, which has a picture of its own. A lantern fill is
                // shown on blue when the current colour is not a lantern colour.
                var sample = SampleOf(entry, _session.Colour);
                if (sample is { } cell) EditorUi.DrawLook(_rt, look.Transform, cell, _slot * 0.84f, Order + 2, maxLayer: 1.1f);
                else ScreenUi.Image(_rt, "Eraser", look.Transform, SpriteKeys.Editor.Eraser, 0, 0, _slot * 0.8f, _slot * 0.8f, Order + 2);
                _ = button;
            }
        }
        // Checked apart from the colour, so a new brush in the same colour moves the frame without
        // rebuilding the samples.
        if (_shownBrush != _session.Brush)
        {
            _shownBrush = _session.Brush;
            // Buttons and frame share the palette root as parent, so the local position can be
            // copied as it is. If no entry equals the brush, the frame stays where it was while
            // the name still changes.
            foreach (var (entry, button, _) in _slots)
                if (entry == _session.Brush) _chosen.Transform.LocalPosition = button.Transform.LocalPosition;
            _brushName.Text = _session.Brush.Name;
        }
    }

    /// <summary>What a palette entry paints on an empty cell, shown as its sample; null for the eraser.</summary>
    public static EditorCell? SampleOf(PaletteEntry entry, int colour) => entry.Kind switch
    {
        BrushKind.Eraser => null,
        BrushKind.Subtype => new EditorCell(entry.Sub == BubbleCodes.LANTERN_FILL && !BubbleRules.IsLanternColour(colour) ? BubbleCodes.BLUE : colour, entry.Sub),
        _ => new EditorCell(entry.Code, BubbleCodes.NO_SUBTYPE, BubbleRules.IsChainOrLock(entry.Code) ? colour : -1),
    };
}
