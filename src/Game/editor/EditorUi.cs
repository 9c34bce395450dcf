using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>The editor's makers for buttons, steppers and switches, built from the game's own UI pieces.</summary>
internal static class EditorUi
{
    public static readonly Color Dim = new(0.72f, 0.74f, 0.9f);
    public static readonly Color Faint = new(0.55f, 0.57f, 0.75f);
    public static readonly Color Warning = new(1f, 0.62f, 0.55f);
    public static readonly Color Good = new(0.6f, 0.95f, 0.6f);
    public const float LabelSize = 0.2f;

    /// <summary>A plate button with a label that clicks on release, like the game's other buttons.</summary>
    public static UiButton Button(Runtime rt, Transform parent, string name, string label, string key, float x, float y, float w, float h, int order, Action onClick, float? fontSize = null)
    {
        var plate = ScreenUi.Image(rt, name, parent, key, x, y, w, h, order);
        var button = plate.GameObject.AddComponent<UiButton>();
        button.Size = new Vector2(w, h);
        button.SortingOrder = order;
        if (label.Length > 0) ScreenUi.Text(rt, "Label", plate.Transform, label, 0, 0.01f, fontSize ?? Math.Min(h * 0.45f, 0.22f), order + 1);
        Wire(button, onClick);
        return button;
    }

    /// <summary>A button that is only a picture (a palette slot, a colour switch), with no plate of its own.</summary>
    public static UiButton Area(Runtime rt, Transform parent, string name, float x, float y, float w, float h, int order, Action onClick)
    {
        var go = ScreenUi.Node(rt, name, parent, x, y);
        var button = go.AddComponent<UiButton>();
        button.Size = new Vector2(w, h);
        button.SortingOrder = order;
        Wire(button, onClick);
        return button;
    }

    public static void Wire(UiButton button, Action onClick)
    {
        button.Pressed += () => AudioClipManager.instance?.TapButton();
        button.Clicked += () =>
        {
            AudioClipManager.instance?.ReleaseButton();
            onClick();
        };
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UiText? LabelOf(UiButton button) => button.GameObject.FindChild("Label")?.GetComponent<UiText>();

    /// <summary>Greys a button out when it can do nothing now.</summary>
    public static void SetEnabled(UiButton button, bool on)
    {
        button.Interactable = on;
        button.GameObject.Tint = on ? Color.White : new Color(0.55f, 0.55f, 0.62f, 0.75f);
    }

    /// <summary>Draws a cell's look (bubble, colour under, overlay, number) as pictures under <paramref name="parent"/>, <paramref name="size"/> across.</summary>
    public static void DrawLook(Runtime rt, Transform parent, EditorCell cell, float size, int order, List<GameObject>? made = null, float maxLayer = float.MaxValue)
    {
        var (layers, label) = BubbleLook.Of(cell);
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            // In a slot a smoke cover larger than its bubble would spill into the next slot.
            var s = Math.Min(l.Size, maxLayer) * size;
            var img = ScreenUi.Image(rt, "Look" + i, parent, l.Key, l.Offset.X * size, l.Offset.Y * size, s, s, order + i);
            img.Transform.LocalRotation = l.Rotation;
            img.Color = Color.White.WithAlpha(l.Alpha);
            made?.Add(img.GameObject);
        }
        if (label is not null)
        {
            var t = ScreenUi.Text(rt, "Number", parent, label, 0, 0, size * 0.42f, order + layers.Count);
            made?.Add(t.GameObject);
        }
    }
}

/// <summary>A value with a label, a minus and a plus button; Shift with a click takes ten steps, holding a button repeats it.</summary>
internal sealed class Stepper
{
    public const float ButtonSize = 0.34f;
    private readonly UiText _value;
    private bool _shiftAtPress;

    public Stepper(Runtime rt, Transform parent, string label, float labelX, float minusX, float plusX, float y, int order, Action<int> step)
    {
        if (label.Length > 0) ScreenUi.Text(rt, "Label", parent, label, labelX, y, EditorUi.LabelSize, order, TextAlign.Left, EditorUi.Dim);
        Minus = EditorUi.Button(rt, parent, "Minus", "", SpriteKeys.Editor.StepperMinus, minusX, y, ButtonSize, ButtonSize, order, () => step(-Factor));
        Plus = EditorUi.Button(rt, parent, "Plus", "", SpriteKeys.Editor.StepperPlus, plusX, y, ButtonSize, ButtonSize, order, () => step(Factor));
        // Shift counts when it is held as the button goes down: by the time the button comes up a hand may have let
        // go of Shift already, or pressed it for the next click.
        Minus.Pressed += () => _shiftAtPress = rt.Input.ShiftHeld;
        Plus.Pressed += () => _shiftAtPress = rt.Input.ShiftHeld;
        Minus.GameObject.AddComponent<HoldRepeat>().Step = () => step(-1);
        Plus.GameObject.AddComponent<HoldRepeat>().Step = () => step(1);
        Middle = (minusX + plusX) / 2f;
        _value = ScreenUi.Text(rt, "Value", parent, "", Middle, y, 0.21f, order);
    }

    /// <summary>A stepper whose buttons stand at the right of a row from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static Stepper Row(Runtime rt, Transform parent, string label, float left, float right, float y, int order, Action<int> step, float valueWidth = 1.0f)
    {
        var plusX = right - ButtonSize / 2f;
        return new Stepper(rt, parent, label, left, plusX - valueWidth - ButtonSize, plusX, y, order, step);
    }

    public UiButton Minus { get; }
    public UiButton Plus { get; }
    /// <summary>Where the value is written, between the buttons.</summary>
    public float Middle { get; }

    public void Show(string value) => _value.Text = value;

    private int Factor => _shiftAtPress ? 10 : 1;
}

/// <summary>
/// Repeats a held button's step, after a short pause, several times a second (steppers). The hold is measured
/// on the clock of the wall, not in game steps: a slow frame is caught up with several steps that all see the
/// button down, and a click held a moment too long must not turn into a run of steps.
/// </summary>
internal sealed class HoldRepeat : Component
{
    public const double FirstDelay = 0.45;
    public const double Interval = 0.06;
    public Action? Step;
    private UiButton? _button;
    private long _since;
    private double _next;

    protected override void Awake() => _button = GameObject.GetComponent<UiButton>();

    protected override void Update()
    {
        if (_button is not { IsPressed: true, Interactable: true })
        {
            _since = 0;
            return;
        }
        if (_since == 0)
        {
            _since = System.Diagnostics.Stopwatch.GetTimestamp();
            _next = FirstDelay;
            return;
        }
        var held = System.Diagnostics.Stopwatch.GetElapsedTime(_since).TotalSeconds;
        // At most a few steps a frame, however long the frame took.
        for (var n = 0; held >= _next && n < 4; n++)
        {
            Step?.Invoke();
            _next += Interval;
        }
        if (held >= _next) _next = held + Interval;
    }
}

/// <summary>A colour (or other content) that is on or off: its picture, dimmed when off, with a bright ring when on.</summary>
internal sealed class Toggle
{
    private readonly GameObject _look;
    private readonly UiImage _ring;

    public Toggle(Runtime rt, Transform parent, string name, EditorCell look, float x, float y, float size, int order, Action onClick)
    {
        Button = EditorUi.Area(rt, parent, name, x, y, size, size, order, onClick);
        _ring = ScreenUi.Image(rt, "Ring", Button.Transform, SpriteKeys.Editor.ToggleOn, 0, 0, size * 1.12f, size * 1.12f, order + 4);
        _look = ScreenUi.Node(rt, "Look", Button.Transform);
        EditorUi.DrawLook(rt, _look.Transform, look, size * 0.86f, order, maxLayer: 1.1f);
    }

    public UiButton Button { get; }

    public void Show(bool on)
    {
        _ring.GameObject.SetActive(on);
        // Off, the picture stays readable, only greyed: the player must see what is there to switch on.
        _look.Tint = on ? Color.White : new Color(0.5f, 0.5f, 0.62f, 0.85f);
    }
}
