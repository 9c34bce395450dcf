/*
 * Lists the first five of the session's problems as clickable rows and counts the rest in a line
 * below. LevelEditor calls Refresh on every update, and it rewrites the rows when the history
 * version has changed. Refresh also stores each row's cell, which Pick hands to the callback when
 * the row is clicked; the callback then scrolls to the cell and makes it blink.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The problems of the level, live, under the properties: each in words; a click on one that concerns a cell
/// brings the cell into view and makes it blink (every such cell also wears a red ring on the board).
/// </summary>
internal sealed class IssuesView
{
    public const int Order = 20;
    private const int Lines = 5;
    private const float Top = -1.45f;
    private const float Bottom = -4.88f;
    /// <summary>
    /// Longest line in characters, not in measured width.
    /// </summary>
    private const int WrapAt = 46;

    private readonly EditorSession _session;
    private readonly Action<GridCell> _show;
    private readonly UiText _header;
    private readonly UiText _more;
    private readonly (UiButton Button, UiText Text)[] _rows = new (UiButton, UiText)[Lines];
    /// <summary>
    /// Runs parallel to _rows; null for a problem that concerns no cell and for a row not in use.
    /// </summary>
    private readonly GridCell?[] _cells = new GridCell?[Lines];
    private int _shownVersion = -1;

    public IssuesView(Runtime rt, Transform canvas, EditorSession session, float halfWidth, Action<GridCell> show)
    {
        _session = session;
        _show = show;
        var (left, right) = EditorLayout.PropertiesSpan(halfWidth);
        var root = ScreenUi.Node(rt, "Problems", canvas).Transform;
        var panel = ScreenUi.Image(rt, "Panel", root, SpriteKeys.Editor.Panel, (left + right) / 2f, (Top + Bottom) / 2f, right - left + 0.1f, Top - Bottom, Order - 2);
        panel.BlocksPointer = true;
        panel.Docked = true;
        var inner = left + 0.14f;
        _header = ScreenUi.Text(rt, "Header", root, "", inner, Top - 0.28f, 0.22f, Order, TextAlign.Left);
        var width = right - left - 0.2f;
        for (var i = 0; i < Lines; i++)
        {
            // Rows are 0.5 apart and 0.46 high, which leaves a gap of 0.04; their centres run from
            // -2.2 down to -4.2.
            var y = Top - 0.75f - i * 0.5f;
            // Each handler needs its own copy: the loop variable is shared, and by the time of a
            // click it would be 5 for every row.
            var index = i;
            var row = EditorUi.Button(rt, root, "Problem" + i, "", SpriteKeys.Editor.Row, (left + right) / 2f, y, width, 0.46f, Order, () => Pick(index));
            // Placed from the row's centre, so minus half the width is its left edge.
            var text = ScreenUi.Text(rt, "Text", row.Transform, "", -width / 2f + 0.1f, 0, 0.155f, Order + 1, TextAlign.Left, EditorUi.Warning);
            _rows[i] = (row, text);
        }
        _more = ScreenUi.Text(rt, "More", root, "", inner, Bottom + 0.22f, 0.16f, Order, TextAlign.Left, EditorUi.Faint);
    }

    public void Refresh()
    {
        if (_shownVersion == _session.History.Version) return;
        _shownVersion = _session.History.Version;
        var issues = _session.Issues;
        _header.Text = issues.Count == 0 ? "No problems: the level can ship" : issues.Count == 1 ? "1 problem" : issues.Count.ToString(CultureInfo.InvariantCulture) + " problems";
        _header.Color = issues.Count == 0 ? EditorUi.Good : EditorUi.Warning;
        for (var i = 0; i < Lines; i++)
        {
            var on = i < issues.Count;
            _rows[i].Button.GameObject.SetActive(on);
            // Updated together with the text, so that a click acts on the problem the row shows.
            _cells[i] = on ? issues[i].Cell : null;
            // The place is put in front before wrapping, so it counts towards the line length.
            if (on) _rows[i].Text.Text = Wrap((issues[i].Cell is { } c ? Say($"Row {c.Row}, column {c.X}: ") : "") + issues[i].Message);
        }
        // With 8 problems, five have rows and this reads "and 3 more".
        _more.Text = issues.Count > Lines ? Say($"and {issues.Count - Lines} more") : "";
    }

    private void Pick(int index)
    {
        if (_cells[index] is { } cell) _show(cell);
    }

    /// <summary>Breaks a message into lines that fit the panel (two at most; a longer one ends in an ellipsis).</summary>
    public static string Wrap(string text)
    {
        if (text.Length <= WrapAt) return text;
        // Searches backwards from index 46, so a space right there still allows a first line of
        // the full 46 characters.
        var cut = text.LastIndexOf(' ', WrapAt);
        if (cut <= 0) cut = WrapAt;
        var second = text[(cut + 1)..];
        // Keeps 43 characters and adds three dots, so the second line also stays within 46.
        if (second.Length > WrapAt) second = second[..(WrapAt - 3)].TrimEnd() + "...";
        return text[..cut] + "\n" + second;
    }

    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
