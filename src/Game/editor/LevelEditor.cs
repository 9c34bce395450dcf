using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The editor scene's controller: paints and erases strokes on the board, scrolls it, answers the palette's
/// keys and the shortcuts, runs the bar's commands (new, open, save, undo, redo, mirror, test play, bot check,
/// back) and keeps the views up to date with the session. Esc closes the open popup, or leaves the editor
/// (asking first when there are unsaved changes).
/// </summary>
public sealed partial class LevelEditor : Component
{
    private enum Stroke { None, Paint, Erase }

    private EditorSession? _session;
    private Transform? _canvas;
    private GridView? _grid;
    private PaletteView? _palette;
    private PropertiesView? _properties;
    private IssuesView? _issues;
    private TopBar? _bar;
    private EditorDialog? _dialog;
    private Func<bool>? _holdClose;
    private EditorDialog? _closeAsked;
    private Stroke _stroke;
    private Vector2 _last;
    private BotCheck? _reported;
    private const float KeepEverySeconds = 3f;
    private float _sinceKept;

    /// <summary>The popup on show, or null.</summary>
    internal EditorDialog? Dialog => _dialog is { IsOpen: true } d ? d : null;

    public EditorSession Session => _session ?? throw new InvalidOperationException("The editor is not built.");

    internal void Build(EditorSession session, Transform canvas)
    {
        _session = session;
        _canvas = canvas;
        var hw = EditorLayout.HalfWidthOf(Runtime);
        _grid = new GridView(Runtime, session);
        _palette = new PaletteView(Runtime, canvas, session, hw, Choose);
        _properties = new PropertiesView(Runtime, canvas, session, hw);
        _issues = new IssuesView(Runtime, canvas, session, hw, ShowCell);
        _bar = new TopBar(Runtime, canvas, session, hw, new TopBarActions(NewLevel, OpenLevel, () => Save(null), Undo, Redo, ToggleMirror, TestPlay, BotCheck, Back));
        // A check that finished while the editor was away shows its report on return.
        _reported = session.Check is { Finished: false } ? null : session.Check;
        RefreshViews();
    }

    protected override void Start()
    {
        _holdClose = HoldClose;
        Runtime.Window.HoldClose = _holdClose;
        if (_session?.PendingMessage is { } message)
        {
            _session.PendingMessage = null;
            ShowMessage("Opened with notes", message);
        }
    }

    protected override void Update()
    {
        if (_session is null) return;
        var input = Runtime.Input;
        if (Dialog is { } dialog)
        {
            EndStroke();
            if (input.BackPressed) dialog.Cancel();
            else if (input.WheelDelta != 0) dialog.Wheel?.Invoke(input.WheelDelta);
        }
        else
        {
            if (input.BackPressed) Back();
            else HandleKeys(input);
            HandlePointer(input);
            if (input.WheelDelta != 0) ScrollBy(-(int)MathF.Round(input.WheelDelta * 3));
        }
        ShowReportWhenReady();
        RefreshViews();
        // Unsaved work is copied aside every few seconds, so closing the window loses at most those seconds.
        _sinceKept += Runtime.Time.UnscaledDeltaTime;
        if (_sinceKept >= KeepEverySeconds && !Session.History.InStroke)
        {
            _sinceKept = 0;
            Session.KeepUnsavedWork();
        }
    }

    protected override void OnDestroy()
    {
        _session?.KeepUnsavedWork();
        if (_holdClose is not null && Runtime.Window.HoldClose == _holdClose) Runtime.Window.HoldClose = null;
    }

    private void RefreshViews()
    {
        _grid?.Refresh(Runtime.Time.UnscaledDeltaTime);
        _palette?.Refresh();
        _properties?.Refresh();
        _issues?.Refresh();
        _bar?.Refresh();
    }

    private void HandleKeys(InputState input)
    {
        var s = Session;
        if (input.Ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (input.ShiftHeld) Redo(); else Undo(); }
            else if (input.GetKeyDown(Key.Y)) Redo();
            else if (input.GetKeyDown(Key.S)) Save(null);
            else if (input.GetKeyDown(Key.O)) OpenLevel();
            else if (input.GetKeyDown(Key.N)) NewLevel();
            return;
        }
        if (EditorShortcuts.Picked(input, s.Brush) is { } entry) Choose(entry);
        if (input.GetKeyDown(Key.M)) ToggleMirror();
        if (input.GetKeyDown(Key.F5)) TestPlay();
        if (input.GetKeyDown(Key.F6)) BotCheck();
        if (input.GetKeyDown(Key.PageDown)) ScrollBy(EditorLayout.VisibleRows - 2);
        if (input.GetKeyDown(Key.PageUp)) ScrollBy(-(EditorLayout.VisibleRows - 2));
        if (input.GetKeyDown(Key.Home)) ScrollTo(0);
        if (input.GetKeyDown(Key.End)) ScrollTo(Math.Max(0, s.Level.LowestRow - EditorLayout.VisibleRows + 4));
    }

    /// <summary>The cell under the mouse, when the mouse is over the board and no popup is open.</summary>
    private GridCell? HoverCell()
    {
        var camera = Runtime.MainCamera;
        if (camera is null || Dialog is not null) return null;
        return EditorLayout.CellAt(camera.ScreenToWorld(Runtime.Input.MousePosition), Session.Scroll);
    }

    private void HandlePointer(InputState input)
    {
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var world = camera.ScreenToWorld(input.MousePosition);
        var hover = HoverCell();
        _grid?.ShowHover(hover);

        if (_stroke == Stroke.None)
        {
            // A press that began on a panel or a button belongs to the UI.
            if (input.GetMouseButtonDown(0) && !input.PointerOverUi && hover is not null) BeginStroke(Stroke.Paint, world);
            else if (input.RightButtonDown && hover is not null) BeginStroke(Stroke.Erase, world);
            return;
        }
        var held = _stroke == Stroke.Paint ? input.GetMouseButton(0) : input.RightButton;
        if (!held)
        {
            EndStroke();
            return;
        }
        PaintAlong(_last, world);
        _last = world;
    }

    private void BeginStroke(Stroke stroke, Vector2 at)
    {
        _stroke = stroke;
        _last = at;
        Session.History.BeginStroke();
        PaintAlong(at, at);
    }

    private void EndStroke()
    {
        if (_stroke == Stroke.None) return;
        _stroke = Stroke.None;
        Session.History.EndStroke();
    }

    /// <summary>Paints every cell the mouse passed over since the last frame, so a quick drag leaves no gaps.</summary>
    private void PaintAlong(Vector2 from, Vector2 to)
    {
        var s = Session;
        var brush = _stroke == Stroke.Erase ? EditorPalette.Eraser : s.Brush;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / (EditorLayout.R * 0.3f)));
        GridCell? done = null;
        var level = s.Level;
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            if (EditorLayout.CellAt(p, s.Scroll) is not { } cell || cell == done) continue;
            done = cell;
            level = EditorBrush.Paint(level, cell, brush, s.Colour, s.Mirror);
        }
        s.Edit(level);
    }

    private void Choose(PaletteEntry entry)
    {
        var s = Session;
        s.Brush = entry;
        if (entry.Kind == BrushKind.Bubble && EditorBrush.IsColour(entry.Code)) s.Colour = entry.Code;
    }

    private void ScrollBy(int rows) => ScrollTo(Session.Scroll + rows);

    private void ScrollTo(int row) => Session.Scroll = Math.Clamp(row, 0, EditorLayout.MaxScroll);

    /// <summary>Brings a cell into view (a few rows from the top when it was out of view) and makes it blink.</summary>
    private void ShowCell(GridCell cell)
    {
        var s = Session;
        if (cell.Row < s.Scroll || cell.Row >= s.Scroll + EditorLayout.VisibleRows) ScrollTo(cell.Row - 4);
        _grid?.Refresh(0);
        _grid?.Flash(cell);
    }

    private void Undo()
    {
        EndStroke();
        Session.History.Undo();
    }

    private void Redo()
    {
        EndStroke();
        Session.History.Redo();
    }

    private void ToggleMirror() => Session.Mirror = !Session.Mirror;
}
