using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// A window onto a column of rows that may be taller than the window: the mouse wheel and a drag inside
/// the window move the rows, which fade out as they leave it and are hidden once they are gone. A drag
/// does not end in a click: row buttons ask <see cref="Accepts"/> before they act. The keyboard reaches every
/// row: moving the focus onto a row brings it into the window, and Up, Down or Tab past the last row on show
/// goes on to the next one out of sight.
/// </summary>
public sealed class ScrollList : Component
{
    /// <summary>How far the pointer moves before a press becomes a drag.</summary>
    public const float DragThreshold = 0.12f;
    /// <summary>How far one notch of the wheel moves the rows.</summary>
    public const float WheelStep = 0.9f;

    private readonly List<(GameObject Row, float Top, float Height)> _rows = new();
    private float _offset, _target, _velocity;
    private bool _pressInside, _dragging, _dragged;
    private float _pressY, _pressOffset, _lastY;
    private UiButton? _focusSeen;
    /// <summary>The row holding the focus stays active while it scrolls in, though it may start out of sight.</summary>
    private GameObject? _keep;

    /// <summary>The window's size, centred on this object.</summary>
    public Vector2 ViewSize = new(4f, 6f);
    /// <summary>The object that moves; rows are its children.</summary>
    public Transform? Content;

    /// <summary>How far the rows are scrolled: 0 shows the first at the top.</summary>
    public float Offset => _offset;
    public float ContentHeight { get; private set; }
    public float MaxOffset => MathF.Max(0, ContentHeight - ViewSize.Y);
    public bool CanScroll => MaxOffset > 0.001f;
    public int RowCount => _rows.Count;

    /// <summary>The press that is going on (or ended this frame) moved the rows: its click is not for a button.</summary>
    public bool Dragged => _dragged;

    /// <summary>Removes every row and goes back to the top.</summary>
    public void Clear()
    {
        foreach (var (row, _, _) in _rows) Runtime.Destroy(row);
        _rows.Clear();
        ContentHeight = 0;
        _offset = _target = _velocity = 0;
        _dragging = _dragged = _pressInside = false;
        _keep = null;
        Apply();
    }

    /// <summary>A new row of this height under the others (after a gap), centred on its own origin.</summary>
    public GameObject AddRow(string name, float height, float gap)
    {
        var top = _rows.Count == 0 ? 0 : ContentHeight + gap;
        var row = Runtime.CreateObject(name, Content ?? Transform);
        row.Transform.LocalPosition = new Vector3(0, ViewSize.Y / 2 - top - height / 2, 0);
        _rows.Add((row, top, height));
        ContentHeight = top + height;
        Apply();
        return row;
    }

    /// <summary>Whether a click on this row counts: not at the end of a drag, and the row is mostly in the window.</summary>
    public bool Accepts(GameObject row)
    {
        if (_dragged) return false;
        foreach (var (r, top, height) in _rows)
            if (r == row) return Overshoot(top, height) < height * 0.3f;
        return true;
    }

    /// <summary>Scrolls so the rows stand this far from the top (clamped), at once.</summary>
    public void ScrollTo(float offset)
    {
        _offset = _target = Math.Clamp(offset, 0, MaxOffset);
        _velocity = 0;
        Apply();
    }

    /// <summary>Scrolls (smoothly) just far enough that the whole row is in the window, e.g. when a key moves the focus onto it.</summary>
    public void ScrollIntoView(GameObject row)
    {
        foreach (var (r, top, height) in _rows)
        {
            if (r != row) continue;
            if (top < _target) _target = top;
            else if (top + height > _target + ViewSize.Y) _target = top + height - ViewSize.Y;
            _target = Math.Clamp(_target, 0, MaxOffset);
            _velocity = 0;
            return;
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        var input = Runtime.Input;
        if (CanScroll && input.WheelDelta != 0)
        {
            _target = Math.Clamp(_target - input.WheelDelta * WheelStep, 0, MaxOffset);
            _velocity = 0;
            // The player scrolls on: a focused row that leaves the window lets the focus go.
            _keep = null;
        }
        ReadDrag(input, dt);
        FollowFocus(input);
        if (!_dragging && MathF.Abs(_velocity) > 0.01f)
        {
            _target = Math.Clamp(_target + _velocity * dt, 0, MaxOffset);
            _velocity *= MathF.Pow(0.03f, dt);
            if (_target <= 0 || _target >= MaxOffset) _velocity = 0;
        }
        else if (!_dragging) _velocity = 0;
        _offset = _dragging ? _target : _offset + (_target - _offset) * MathF.Min(1f, dt * 14f);
        if (MathF.Abs(_target - _offset) < 0.001f) _offset = _target;
        Apply();
    }

    private void ReadDrag(InputState input, float dt)
    {
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            _dragged = false;
            _dragging = false;
            var p = LocalPoint(touch.Position);
            _pressInside = CanScroll && MathF.Abs(p.X) <= ViewSize.X / 2 && MathF.Abs(p.Y) <= ViewSize.Y / 2;
            _pressY = _lastY = p.Y;
            _pressOffset = _offset;
            _velocity = 0;
            return;
        }
        if (!_pressInside) return;
        var y = LocalPoint(touch.Position).Y;
        if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            if (!_dragging && MathF.Abs(y - _pressY) > DragThreshold)
            {
                _dragging = _dragged = true;
                _keep = null;
            }
            if (_dragging)
            {
                _target = Math.Clamp(_pressOffset + (y - _pressY), 0, MaxOffset);
                if (dt > 0) _velocity = _velocity * 0.6f + (y - _lastY) / dt * 0.4f;
            }
            _lastY = y;
            return;
        }
        // Ended or canceled: a drag lets the rows glide on a little.
        _pressInside = false;
        _dragging = false;
    }

    /// <summary>
    /// The focus keys ran before this update: when they found no row beyond the one focused (the next is out
    /// of sight, so inactive) or wrapped out of the list, the focus goes to the next row instead.
    /// </summary>
    private void FollowFocus(InputState input)
    {
        var focus = Runtime.Focus;
        var now = focus.Focused;
        var step = input.GetKeyDown(Key.Down) ? 1
            : input.GetKeyDown(Key.Up) ? -1
            : input.GetKeyDown(Key.Tab) ? (input.ShiftHeld ? -1 : 1)
            : input.PadDirectionDown is { Y: not 0 } pad ? (pad.Y < 0 ? 1 : -1)
            : 0;
        var from = RowOf(_focusSeen);
        if (step != 0 && from >= 0 && (RowOf(now) is var to && (to < 0 || to == from)))
        {
            var next = from + step;
            if (next >= 0 && next < _rows.Count)
            {
                var row = _rows[next].Row;
                if (!row.ActiveSelf) row.SetActive(true);
                if (row.GetComponentInChildren<UiButton>() is { Interactable: true } button)
                {
                    focus.Focus(button);
                    now = focus.Focused;
                }
            }
        }
        if (now == _focusSeen) return;
        _focusSeen = now;
        var index = RowOf(now);
        _keep = index >= 0 ? _rows[index].Row : null;
        if (_keep is not null) ScrollIntoView(_keep);
    }

    /// <summary>The index of the row a button sits in, or -1.</summary>
    private int RowOf(UiButton? button)
    {
        if (button is null || button.IsDestroyed) return -1;
        for (var i = 0; i < _rows.Count; i++)
            for (var t = button.Transform; t is not null; t = t.Parent)
                if (t.GameObject == _rows[i].Row) return i;
        return -1;
    }

    /// <summary>A screen position in this object's space (the list lives on a screen-space canvas).</summary>
    private Vector2 LocalPoint(Vector2 screen)
    {
        var camera = Runtime.MainCamera;
        var point = camera is null ? screen : camera.ScreenToWorld(screen) - camera.Transform.Position2;
        var local = Transform.InverseTransformPoint(new Vector3(point, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>How far a row reaches out of the window, above or below.</summary>
    private float Overshoot(float top, float height)
    {
        var rowTop = ViewSize.Y / 2 - top + _offset;
        var above = rowTop - ViewSize.Y / 2;
        var below = -ViewSize.Y / 2 - (rowTop - height);
        return MathF.Max(0, MathF.Max(above, below));
    }

    private void Apply()
    {
        if (Content is not null) Content.LocalPosition = new Vector3(0, _offset, 0);
        foreach (var (row, top, height) in _rows)
        {
            var fade = Math.Clamp(1f - Overshoot(top, height) / (height * 0.55f), 0f, 1f);
            var show = fade > 0.001f || row == _keep;
            if (row.ActiveSelf != show) row.SetActive(show);
            row.Tint = Color.White.WithAlpha(fade * fade);
        }
    }
}
