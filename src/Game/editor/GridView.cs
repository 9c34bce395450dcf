/*
 * Draws the part of the level that fits the editor's board, with sprites and texts the constructor
 * builds once and never replaces. Each place of the view keeps one Slot, and scrolling moves no
 * objects between slots: slot row r simply shows level row scroll + r. LevelEditor calls Refresh
 * on every update, which animates the flash each time but refills the slots when the history
 * version or the scroll has changed. ShowHover and Flash place their markers by the session's
 * current scroll, so any scrolling has to come before them.
 */
using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;
using static LanternBubbles.Game.Editor.EditorLayout;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The board of the editor: the rows in view drawn with the game's sprites at the scale of play (odd rows
/// shifted by half a column), the ceiling, the walls, the row numbers, the cell under the mouse, the cells
/// the problems concern, and the mirror line.
/// </summary>
internal sealed class GridView
{
    /// <summary>
    /// Slot.Show fills at most this many layers, so a look that needs more sprites needs a higher
    /// number here.
    /// </summary>
    private const int LayerCount = 4;
    private const int BubbleOrder = 10;

    private readonly EditorSession _session;
    /// <summary>
    /// Indexed by row of the view, not of the level, then by column.
    /// </summary>
    private readonly Slot[,] _slots = new Slot[VisibleRows, EditorGrid.Columns];
    private readonly UiText[] _rowNumbers = new UiText[VisibleRows];
    private readonly SpriteRenderer _hover;
    private readonly SpriteRenderer _flash;
    private readonly GameObject _axis;
    private readonly GameObject _ceiling;
    private readonly UiText _above;
    private readonly SpriteRenderer _thumb;
    private const float TrackX = BoardRight + 0.33f;
    /// <summary>
    /// No scroll is negative, so starting at -1 makes the first Refresh fill the board.
    /// </summary>
    private int _shownVersion = -1;
    private int _shownScroll = -1;
    /// <summary>
    /// Seconds the flash still has to run; zero or less means none is showing.
    /// </summary>
    private float _flashLeft;

    public GridView(Runtime rt, EditorSession session)
    {
        _session = session;
        var root = ScreenUi.Node(rt, "Board", null).Transform;
        var height = Ceiling - GridBottom;
        var middle = (Ceiling + GridBottom) / 2f;
        ScreenUi.Sprite(rt, "BoardBackground", root, SpriteKeys.Bg.Game, 0, middle, BoardRight - BoardLeft + 0.3f, height + 0.3f, -20);
        ScreenUi.Sprite(rt, "WallLeft", root, SpriteKeys.Ui.WallLeft, BoardLeft - 0.06f, middle, 0.12f, height + 0.3f, -5);
        ScreenUi.Sprite(rt, "WallRight", root, SpriteKeys.Ui.WallRight, BoardRight + 0.06f, middle, 0.12f, height + 0.3f, -5);
        _ceiling = ScreenUi.Sprite(rt, "Ceiling", root, SpriteKeys.Ui.TopBar, 0, Ceiling + 0.13f, BoardRight - BoardLeft + 0.36f, 0.3f, -4).GameObject;
        _above = ScreenUi.Text(rt, "Above", root, "", 0, Ceiling + 0.11f, 0.18f, 30, color: EditorUi.Dim);

        for (var r = 0; r < VisibleRows; r++)
        {
            _rowNumbers[r] = ScreenUi.Text(rt, "Row" + r, root, "", BoardLeft - 0.34f, 0, 0.16f, 5, TextAlign.Center, EditorUi.Faint);
            for (var x = 0; x < EditorGrid.Columns; x++) _slots[r, x] = new Slot(rt, root);
        }
        _hover = ScreenUi.Sprite(rt, "Hover", root, SpriteKeys.Editor.CellHover, 0, 0, R * 1.08f, R * 1.08f, BubbleOrder + 12);
        _hover.GameObject.SetActive(false);
        _flash = ScreenUi.Sprite(rt, "Flash", root, SpriteKeys.Editor.CellHover, 0, 0, R * 1.7f, R * 1.7f, BubbleOrder + 13);
        _flash.Color = new Color(1f, 0.4f, 0.3f);
        _flash.GameObject.SetActive(false);
        _axis = ScreenUi.Sprite(rt, "MirrorAxis", root, SpriteKeys.Editor.MirrorAxis, 0, middle, 0.08f, height, BubbleOrder + 11).GameObject;

        // The scroll bar over the whole grid; a click on it jumps there.
        ScreenUi.Sprite(rt, "ScrollTrack", root, SpriteKeys.Editor.ScrollTrack, TrackX, middle, 0.16f, height, 0);
        _thumb = ScreenUi.Sprite(rt, "ScrollThumb", root, SpriteKeys.Editor.ScrollThumb, TrackX, Ceiling, 0.16f, ThumbHeight, 1);
        // Turns the height of the click into a scroll, the reverse of how Refresh places the
        // thumb: the thumb's centre lands on the click. The clamp covers clicks within half a
        // thumb of either end, which give row 0 or MaxScroll.
        var track = EditorUi.Area(rt, root, "ScrollBar", TrackX, middle, 0.3f, height, 5, () =>
        {
            if (rt.MainCamera is not { } camera) return;
            var y = camera.ScreenToWorld(rt.Input.MousePosition).Y;
            var t = Math.Clamp((Ceiling - ThumbHeight / 2f - y) / (height - ThumbHeight), 0f, 1f);
            _session.Scroll = (int)MathF.Round(t * MaxScroll);
        });
        _ = track;
    }

    /// <summary>
    /// The thumb takes the same share of the track as the visible rows take of the grid, but never
    /// less than 0.35, so it stays big enough to see.
    /// </summary>
    private static float ThumbHeight => Math.Max(0.35f, (Ceiling - GridBottom) * VisibleRows / EditorGrid.Rows);

    /// <summary>Redraws what changed: the cells after an edit or a scroll, the mirror line, the flash.</summary>
    public void Refresh(float deltaTime)
    {
        // Set ahead of the early return below, so that switching the mirror shows without an edit
        // or a scroll.
        _axis.SetActive(_session.Mirror);
        if (_flashLeft > 0)
        {
            // A deltaTime of 0, as LevelEditor.ShowCell passes, refreshes the board without using
            // up any of the flash.
            _flashLeft -= deltaTime;
            // The absolute sine peaks every pi / 7, about 0.45 seconds, so a flash of 2.2 seconds
            // beats about five times. Each beat takes the alpha between 0.35 and 1 and the scale
            // between 0.85 and 1.15.
            var beat = MathF.Abs(MathF.Sin(_flashLeft * 7f));
            _flash.Color = _flash.Color.WithAlpha(0.35f + 0.65f * beat);
            _flash.Transform.LocalScale = new Vector3(0.85f + 0.3f * beat, 0.85f + 0.3f * beat, 1);
            if (_flashLeft <= 0) _flash.GameObject.SetActive(false);
        }
        // Everything below depends on the level and the scroll, so an idle frame stops here. State
        // that changes without either must be handled above this line.
        if (_shownVersion == _session.History.Version && _shownScroll == _session.Scroll) return;
        _shownVersion = _session.History.Version;
        _shownScroll = _session.Scroll;
        var scroll = _session.Scroll;
        var level = _session.Level;
        // Gathered once so that each slot needs just a lookup. Problems without a cell are left
        // out, and several on one cell mark it once.
        var issues = new HashSet<GridCell>();
        foreach (var issue in _session.Issues)
            if (issue.Cell is { } c) issues.Add(c);
        // The ceiling belongs to row 0; once that is scrolled away, the count of hidden rows takes
        // its place.
        _ceiling.SetActive(scroll == 0);
        var travel = Ceiling - GridBottom - ThumbHeight;
        // Scroll 0 puts the thumb's top at Ceiling, and MaxScroll puts its bottom at GridBottom.
        _thumb.Transform.LocalPosition = new Vector3(TrackX, Ceiling - ThumbHeight / 2f - travel * scroll / MaxScroll, 0);
        _above.Text = scroll == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{scroll} rows above");
        for (var r = 0; r < VisibleRows; r++)
        {
            // With scroll 12, view row 3 shows level row 15, whose number gets the stronger colour
            // as a multiple of 5.
            var row = scroll + r;
            var number = _rowNumbers[r];
            // Column 0 serves just to find the row's height; the number keeps its own X beside the
            // wall.
            number.Transform.LocalPosition = new Vector3(number.Transform.LocalPosition.X, CellCentre(new GridCell(0, row), scroll).Y, 0);
            number.Text = row.ToString(CultureInfo.InvariantCulture);
            number.Color = row % 5 == 0 ? EditorUi.Dim : EditorUi.Faint.WithAlpha(0.6f);
            for (var x = 0; x < EditorGrid.Columns; x++)
            {
                var cell = new GridCell(x, row);
                _slots[r, x].Show(cell, scroll, level.At(cell), issues.Contains(cell));
            }
        }
    }

    /// <summary>Rings the cell under the mouse, or none.</summary>
    public void ShowHover(GridCell? cell)
    {
        _hover.GameObject.SetActive(cell is not null);
        if (cell is { } c)
        {
            var p = CellCentre(c, _session.Scroll);
            _hover.Transform.Position = new Vector3(p, -2f);
        }
    }

    /// <summary>Draws the eye to a cell for a moment (a problem the player picked).</summary>
    public void Flash(GridCell cell)
    {
        // Uses the scroll of this moment, so a cell out of view must be scrolled to first, as
        // ShowCell does.
        var p = CellCentre(cell, _session.Scroll);
        _flash.Transform.Position = new Vector3(p, -2f);
        _flash.GameObject.SetActive(true);
        // A second call during a flash moves the same marker and starts the full time again.
        _flashLeft = 2.2f;
    }

    /// <summary>The cells of one place of the view: the empty ring, the look, the number, the problem ring.</summary>
    private sealed class Slot
    {
        /// <summary>
        /// Parent of all the slot's parts, so switching it off hides them together.
        /// </summary>
        private readonly GameObject _root;
        private readonly SpriteRenderer _ring;
        private readonly SpriteRenderer _issue;
        private readonly SpriteRenderer[] _layers = new SpriteRenderer[LayerCount];
        private readonly UiText _label;

        public Slot(Runtime rt, Transform parent)
        {
            _root = ScreenUi.Node(rt, "Cell", parent);
            _ring = ScreenUi.Sprite(rt, "Ring", _root.Transform, SpriteKeys.Editor.Cell, 0, 0, R * 0.96f, R * 0.96f, BubbleOrder - 1);
            for (var i = 0; i < LayerCount; i++)
            {
                _layers[i] = ScreenUi.Sprite(rt, "Layer" + i, _root.Transform, SpriteKeys.Editor.Unknown, 0, 0, R, R, BubbleOrder + i);
                _layers[i].GameObject.SetActive(false);
            }
            _label = ScreenUi.Text(rt, "Number", _root.Transform, "", 0, 0, R * 0.42f, BubbleOrder + LayerCount);
            _issue = ScreenUi.Sprite(rt, "Issue", _root.Transform, SpriteKeys.Editor.CellIssue, 0, 0, R * 1.12f, R * 1.12f, BubbleOrder + LayerCount + 1);
        }

        public void Show(GridCell cell, int scroll, EditorCell? content, bool issue)
        {
            // A place whose cell is not on the board is hidden whole, and its parts keep old
            // values until a later Show finds a valid cell.
            var onBoard = EditorGrid.IsOnBoard(cell);
            _root.SetActive(onBoard);
            if (!onBoard) return;
            // Set on every call because a scroll by an odd number of rows turns an even row into
            // an odd one, which sits half a column aside.
            _root.Transform.LocalPosition = new Vector3(CellCentre(cell, scroll), 0);
            _issue.GameObject.SetActive(issue);
            _ring.GameObject.SetActive(content is null);
            // An empty cell gives no layers and no label, so the loop below switches every layer
            // off.
            var (layers, label) = content is { } c ? BubbleLook.Of(c) : ([], null);
            for (var i = 0; i < LayerCount; i++)
            {
                var sr = _layers[i];
                // The sprites are reused, so layers this look lacks must be hidden or the previous
                // cell's would remain. A look of two layers fills 0 and 1 and hides 2 and 3.
                if (i >= layers.Count)
                {
                    sr.GameObject.SetActive(false);
                    continue;
                }
                var l = layers[i];
                sr.GameObject.SetActive(true);
                sr.SpriteKey = l.Key;
                // Sizes and offsets of a look are in units of R, so a size of 1 gives a sprite R
                // wide.
                sr.Size = new Vector2(R * l.Size, R * l.Size);
                sr.Color = Color.White.WithAlpha(l.Alpha);
                sr.Transform.LocalPosition = new Vector3(l.Offset * R, 0);
                sr.Transform.LocalRotation = l.Rotation;
            }
            _label.Text = label ?? "";
        }
    }
}
