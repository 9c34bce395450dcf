using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.UI;

/// <summary>The pictures of the focus and hover rings; without a style the rings are not drawn.</summary>
public sealed record UiFocusStyle(string RoundKey, string CapKey, string BandKey)
{
    public Color FocusColor { get; init; } = new(1f, 0.86f, 0.3f);
    public Color HoverColor { get; init; } = new(1f, 1f, 1f, 0.5f);
}

/// <summary>
/// The keyboard and the mouse over buttons, the same for every screen and popup.
/// <para>Scope: the buttons that take input are those of the top-most popup, an object whose panel or
/// backdrop is a <see cref="UiImage"/> with <see cref="UiImage.BlocksPointer"/>, not <see cref="UiImage.Docked"/> (its buttons are the
/// image's parent's descendants); with no popup shown, every button of the scene. For the
/// <see cref="SettleSeconds"/> after a popup comes on top, and while its own animation runs once, its buttons
/// ignore both the pointer and the keyboard, so a click cannot land on a popup still opening or closing.</para>
/// <para>Keys: Tab and Shift+Tab move the focus in reading order, the arrow keys (and a gamepad's d-pad or
/// stick) to the nearest button that way, Enter and Space (and the pad's A) click the focused button. The focus ring shows from the first of those keys until the
/// pointer is pressed; the hover ring shows on the button under the mouse.</para>
/// </summary>
public sealed class UiFocus
{
    /// <summary>How long a popup that has just come on top ignores input: its opening or closing wait.</summary>
    public const float SettleSeconds = 0.55f;

    private const int PressFlashFrames = 6;

    private readonly List<UiButton> _candidates = new();
    private readonly Ring _focusRing = new("FocusRing");
    private readonly Ring _hoverRing = new("HoverRing");
    private GameObject? _scope;
    private bool _scopeChanged;
    private double _scopeSince = double.NegativeInfinity;
    private UiButton? _focused;
    private UiButton? _hovered;
    private UiButton? _flashed;
    private long _flashUntil;
    private bool _keyboardMode;

    public UiFocusStyle? Style { get; set; }

    /// <summary>
    /// Set by a screen that plays by the keys and the pad (the game scene): while no popup is on top, neither
    /// the focus keys nor the pad move the focus or click; over a popup they do as on every screen.
    /// </summary>
    public bool ArrowsForPlay { get; set; }

    /// <summary>The button holding the focus, or null.</summary>
    public UiButton? Focused => _focused;

    /// <summary>The button under the mouse, or null.</summary>
    public UiButton? Hovered => _hovered;

    /// <summary>Whether the focus ring shows (the player is using the keyboard).</summary>
    public bool RingVisible => _keyboardMode && _focused is not null;

    /// <summary>The top-most popup, whose buttons alone take input; null when none shows (the whole scene does).</summary>
    public GameObject? Scope => _scope;

    /// <summary>True while the popup on top is still opening or closing: its buttons take no input yet.</summary>
    public bool Settling { get; private set; }

    /// <summary>Whether a button takes input now: inside the scope, and the scope is not settling.</summary>
    public bool Accepts(UiButton button) => !Settling && InScope(button);

    /// <summary>Whether a button belongs to the scope (the top-most popup, or the scene when none shows).</summary>
    public bool InScope(UiButton button)
    {
        if (_scope is null) return true;
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (t.GameObject == _scope) return true;
        return false;
    }

    /// <summary>Moves the focus to a button (a screen choosing where the keyboard starts); null clears it.</summary>
    public void Focus(UiButton? button)
    {
        if (button is not null && !Takes(button)) return;
        SetFocus(button);
    }

    // ---------------- the frame ----------------

    /// <summary>Finds the top-most popup; runs before the pointer is routed.</summary>
    internal void UpdateScope(Runtime runtime)
    {
        UiImage? top = null;
        foreach (var c in runtime.ActiveComponents)
        {
            if (c is not UiImage { BlocksPointer: true, Docked: false } img || !img.IsActiveAndEnabled) continue;
            if (top is null || DrawsOver(img, top)) top = img;
        }
        var scope = top is null ? null : top.Transform.Parent?.GameObject ?? top.GameObject;
        var now = runtime.Time.UnscaledTime;
        _scopeChanged = scope != _scope;
        if (_scopeChanged)
        {
            _scope = scope;
            _scopeSince = now;
        }
        Settling = scope is not null && (now - _scopeSince < SettleSeconds - 1e-6 || RunsOnce(scope));
    }

    /// <summary>Hover, the focus keys and the rings; runs after the pointer is routed.</summary>
    internal void Process(Runtime runtime)
    {
        var input = runtime.Input;
        EndFlash(runtime.Time.FrameCount);
        if (_focused is not null && !Takes(_focused)) SetFocus(null);
        if (_scopeChanged)
        {
            SetFocus(null);
            // Back in play the keys are play's: no button takes the focus that a closing popup leaves.
            if (_keyboardMode && !(ArrowsForPlay && _scope is null)) SetFocus(DefaultIn(runtime));
        }
        if (input.GetMouseButtonDown(0)) _keyboardMode = false;

        SetHover(input.PointerPresent ? ButtonUnder(runtime) : null);
        if (!Settling) HandleKeys(runtime);
        DrawRings(runtime);
    }

    private void HandleKeys(Runtime runtime)
    {
        var input = runtime.Input;
        // In play these keys and the pad aim, throw and swap; over a popup they move the focus again.
        if (ArrowsForPlay && _scope is null) return;
        var tab = input.GetKeyDown(Key.Tab);
        Vector2? arrow = input.GetKeyDown(Key.Up) ? Vector2.UnitY
            : input.GetKeyDown(Key.Down) ? -Vector2.UnitY
            : input.GetKeyDown(Key.Left) ? -Vector2.UnitX
            : input.GetKeyDown(Key.Right) ? Vector2.UnitX
            : input.PadDirectionDown;
        // A focused slider keeps Left and Right for itself.
        if (arrow is { Y: 0 } && _focused is { TakesSideArrows: true }) arrow = null;
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);
        if (!tab && arrow is null && !press) return;
        _keyboardMode = true;

        if (_focused is null)
        {
            // The first key only shows where the focus is; it does not act yet.
            SetFocus(DefaultIn(runtime));
            return;
        }
        if (press)
        {
            Click(_focused, runtime.Time.FrameCount);
            return;
        }
        Collect(runtime);
        var next = tab ? Step(input.ShiftHeld ? -1 : 1) : Toward(arrow!.Value, runtime);
        if (next is not null) SetFocus(next);
    }

    /// <summary>
    /// Clicks a button for a key that stands for it (a lantern's number, a booster's letter): the press shows on
    /// the button as a click would. Refused, returning false, for a button that takes no input now.
    /// </summary>
    public bool Press(UiButton button, Runtime runtime)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable || !Accepts(button)) return false;
        EndFlash(long.MaxValue);
        Click(button, runtime.Time.FrameCount);
        return true;
    }

    private void Click(UiButton button, long frame)
    {
        // A short press shows on the button (its squash), as a mouse click would.
        button.IsPressed = true;
        _flashed = button;
        _flashUntil = frame + PressFlashFrames;
        button.Click();
    }

    private void EndFlash(long frame)
    {
        if (_flashed is null || frame < _flashUntil) return;
        if (!_flashed.IsDestroyed) _flashed.IsPressed = false;
        _flashed = null;
    }

    // ---------------- choosing ----------------

    private bool Takes(UiButton b) => b.IsActiveAndEnabled && b.Interactable && b.Focusable && InScope(b);

    private void Collect(Runtime runtime)
    {
        _candidates.Clear();
        foreach (var c in runtime.ActiveComponents)
            if (c is UiButton b && Takes(b)) _candidates.Add(b);
        _candidates.Sort((a, b) => ReadingOrder(a, b, runtime));
    }

    private UiButton? DefaultIn(Runtime runtime)
    {
        Collect(runtime);
        foreach (var b in _candidates)
            if (b.FocusFirst) return b;
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private UiButton? Step(int direction)
    {
        if (_candidates.Count == 0) return null;
        var i = _focused is null ? -1 : _candidates.IndexOf(_focused);
        if (i < 0) return _candidates[0];
        return _candidates[((i + direction) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }

    /// <summary>The nearest button in a direction, favouring those straight ahead over those off to the side.</summary>
    private UiButton? Toward(Vector2 direction, Runtime runtime)
    {
        if (_focused is null) return null;
        var chosen = direction.Y > 0.5f ? _focused.NavUp : direction.Y < -0.5f ? _focused.NavDown : null;
        if (chosen is not null && Takes(chosen)) return chosen;
        var from = ViewPosition(_focused, runtime);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == _focused) continue;
            var v = ViewPosition(b, runtime) - from;
            var along = Vector2.Dot(v, direction);
            var aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Only what lies that way, within a wide cone: a button far off to the side is not "up".
            if (along <= 0.05f || aside > along * 1.5f) continue;
            var score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static int ReadingOrder(UiButton a, UiButton b, Runtime runtime)
    {
        var pa = ViewPosition(a, runtime);
        var pb = ViewPosition(b, runtime);
        // Buttons about level with each other form a row, read left to right; rows are read top down.
        if (MathF.Abs(pa.Y - pb.Y) > 0.25f) return pb.Y.CompareTo(pa.Y);
        var c = pa.X.CompareTo(pb.X);
        return c != 0 ? c : a.GameObject.Sequence.CompareTo(b.GameObject.Sequence);
    }

    /// <summary>Where a button shows in the view, relative to the camera, so screen and world buttons compare.</summary>
    private static Vector2 ViewPosition(UiButton b, Runtime runtime)
    {
        var p = b.Transform.Position2;
        if (UiInput.IsScreenSpace(b.GameObject)) return p;
        return runtime.MainCamera is { } cam ? p - cam.Transform.Position2 : p;
    }

    private UiButton? ButtonUnder(Runtime runtime)
    {
        var camera = runtime.MainCamera;
        var mouse = runtime.Input.MousePosition;
        var world = camera?.ScreenToWorld(mouse) ?? mouse;
        var camPos = camera is null ? Vector2.Zero : camera.Transform.Position2;
        UiButton? best = null;
        foreach (var c in runtime.ActiveComponents)
        {
            if (c is not UiButton b || !b.IsActiveAndEnabled || !b.Interactable || !InScope(b)) continue;
            var point = UiInput.IsScreenSpace(b.GameObject) ? world - camPos : world;
            if (!b.Contains(point)) continue;
            if (best is null || b.SortingOrder >= best.SortingOrder) best = b;
        }
        return best;
    }

    private static bool DrawsOver(UiImage a, UiImage b)
    {
        var sa = UiInput.IsScreenSpace(a.GameObject);
        if (sa != UiInput.IsScreenSpace(b.GameObject)) return sa;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.GameObject.Sequence > b.GameObject.Sequence;
    }

    private static bool RunsOnce(GameObject scope) =>
        scope.GetComponent<Animator>() is { IsPlaying: true, IsLooping: false };

    private void SetFocus(UiButton? button)
    {
        if (_focused == button) return;
        if (_focused is not null) _focused.IsFocused = false;
        _focused = button;
        if (button is not null) button.IsFocused = true;
    }

    private void SetHover(UiButton? button)
    {
        if (_hovered == button) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = button;
        if (button is not null) button.IsHovered = true;
    }

    // ---------------- the rings ----------------

    private void DrawRings(Runtime runtime)
    {
        var style = Style;
        var focus = RingVisible ? _focused : null;
        var hover = _hovered == focus ? null : _hovered;
        if (style is null)
        {
            _focusRing.Hide();
            _hoverRing.Hide();
            return;
        }
        var pulse = 0.78f + 0.22f * MathF.Sin((float)runtime.Time.UnscaledTime * 6f);
        _focusRing.Show(runtime, focus, style, style.FocusColor.WithAlpha(style.FocusColor.A * pulse), 1f);
        _hoverRing.Show(runtime, hover, style, style.HoverColor, 0.7f);
    }

    /// <summary>A ring drawn around one button, made of its own objects under the button so it moves, scales and hides with it.</summary>
    private sealed class Ring(string name)
    {
        private GameObject? _root;
        private UiImage? _round, _left, _right, _band;
        private UiButton? _target;

        public void Hide()
        {
            if (_root is { IsDestroyed: false }) _root.SetActive(false);
            _target = null;
        }

        public void Show(Runtime runtime, UiButton? target, UiFocusStyle style, Color color, float thickness)
        {
            if (target is null || target.IsDestroyed)
            {
                Hide();
                return;
            }
            if (_root is null || _root.IsDestroyed) Build(runtime, style);
            var root = _root!;
            if (_target != target || root.Transform.Parent != target.Transform)
            {
                _target = target;
                root.Transform.SetParent(target.Transform, false);
                Layout(target, thickness);
            }
            root.SetActive(true);
            var order = target.SortingOrder + 2;
            foreach (var img in new[] { _round!, _left!, _right!, _band! })
            {
                img.Color = color;
                img.SortingOrder = order;
            }
        }

        private void Build(Runtime runtime, UiFocusStyle style)
        {
            _root = runtime.CreateObject(name);
            _round = Piece(runtime, _root, style.RoundKey);
            _left = Piece(runtime, _root, style.CapKey);
            _right = Piece(runtime, _root, style.CapKey);
            _right.Transform.LocalRotation = 180f;
            _band = Piece(runtime, _root, style.BandKey);
            _target = null;
        }

        private static UiImage Piece(Runtime runtime, GameObject root, string key)
        {
            var go = runtime.CreateObject("Piece", root.Transform);
            var img = go.AddComponent<UiImage>();
            img.SpriteKey = key;
            return img;
        }

        /// <summary>A round ring for a squarish button; a pill of two caps and a band for a wide one, so its line keeps one thickness.</summary>
        private void Layout(UiButton target, float thickness)
        {
            var size = target.Size;
            var pad = 0.09f * MathF.Min(size.X, size.Y) * thickness + 0.03f;
            var w = size.X + 2 * pad;
            var h = size.Y + 2 * pad;
            var round = w < h * 1.35f;
            _round!.GameObject.SetActive(round);
            _left!.GameObject.SetActive(!round);
            _right!.GameObject.SetActive(!round);
            _band!.GameObject.SetActive(!round);
            if (round)
            {
                var d = MathF.Max(w, h);
                _round.Size = new Vector2(d, d);
                return;
            }
            var r = h / 2f;
            _left.Size = _right.Size = new Vector2(r, h);
            _left.Transform.LocalPosition = new Vector3(-w / 2f + r / 2f, 0, 0);
            _right.Transform.LocalPosition = new Vector3(w / 2f - r / 2f, 0, 0);
            // The band overlaps the caps a little so no seam shows between them.
            _band.Size = new Vector2(MathF.Max(0.01f, w - 2 * r + 0.02f), h);
            _band.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
