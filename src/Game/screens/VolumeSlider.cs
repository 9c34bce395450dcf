using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// A volume slider for the effects or the music: press anywhere on it and drag, or give it the keyboard focus and
/// use Left and Right. The music follows as it moves; the effects slider plays a click at its new level when let go
/// or stepped, so the player hears where it is. The setting is saved as it moves and written out when let go.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const float Step = 0.1f;
    public static readonly Vector2 Size = new(1.7f, 0.5f);
    private const float TrackHeight = 0.2f;
    private const float KnobSize = 0.38f;

    public bool Music;
    public UiImage? Fill;
    public UiImage? Knob;
    /// <summary>Shown paler while its switch is off: the setting is kept for when it comes back on.</summary>
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.45f);

    private UiButton? _button;
    private bool _dragging;
    private float _shown = -1;

    private float Width => Size.X - KnobSize;

    /// <summary>The setting as it stands, 0 to 1.</summary>
    public float Value => Music ? GameContext.Of(this).MusicVolume : GameContext.Of(this).SoundVolume;

    /// <summary>A slider's track, fill and knob under a button that takes the pointer and the keyboard.</summary>
    public static VolumeSlider Build(Runtime rt, Transform parent, string name, float x, float y, int order, bool music)
    {
        var go = ScreenUi.Node(rt, name, parent, x, y);
        var button = go.AddComponent<UiButton>();
        button.Size = Size;
        button.SortingOrder = order + 2;
        button.TakesSideArrows = true;
        var width = Size.X - KnobSize;
        ScreenUi.Image(rt, "Track", go.Transform, SpriteKeys.Ui.StarBarFrame, 0, 0, width + TrackHeight, TrackHeight, order);
        var fill = ScreenUi.Image(rt, "Fill", go.Transform, SpriteKeys.Ui.StarBarFill, 0, 0, width + TrackHeight, TrackHeight, order + 1);
        var knob = ScreenUi.Image(rt, "Knob", go.Transform, SpriteKeys.Ui.AimDot[4], 0, 0, KnobSize, KnobSize, order + 2);
        var slider = go.AddComponent<VolumeSlider>();
        slider.Music = music;
        slider.Fill = fill;
        slider.Knob = knob;
        return slider;
    }

    protected override void Awake()
    {
        _button = GameObject.GetComponent<UiButton>();
        if (_button is null) return;
        _button.Pressed += () => _dragging = true;
        _button.Released += LetGo;
    }

    protected override void Update()
    {
        if (_button is null) return;
        var input = Runtime.Input;
        if (_dragging)
        {
            if (input.GetMouseButton(0)) Set(ValueAt(_button.PointerLocal().X), flush: false);
            else LetGo();
        }
        else if (_button.IsFocused)
        {
            var step = input.GetKeyDown(Key.Right) ? Step : input.GetKeyDown(Key.Left) ? -Step : 0;
            if (step != 0)
            {
                // Whole steps, so ten presses go from silence to full.
                Set(MathF.Round((Value + step) / Step) * Step, flush: true);
                Sample();
            }
        }
        Show(Value);
        var on = Music ? AudioClipManager.isMusic : AudioClipManager.isSound;
        var tint = on ? Color.White : Dimmed;
        if (Fill is not null) Fill.Color = tint;
        if (Knob is not null) Knob.Color = tint;
    }

    /// <summary>The setting under a point of the slider's own space.</summary>
    public float ValueAt(float localX) => Math.Clamp(localX / Width + 0.5f, 0f, 1f);

    private void LetGo()
    {
        if (!_dragging) return;
        _dragging = false;
        Set(Value, flush: true);
        Sample();
    }

    public void Set(float value, bool flush)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (Music) AudioClipManager.SetMusicVolume(value, flush);
        else AudioClipManager.SetSoundVolume(value, flush);
        Show(value);
    }

    private void Sample()
    {
        if (!Music) AudioClipManager.instance?.ReleaseButton();
    }

    private void Show(float value)
    {
        if (value == _shown) return;
        _shown = value;
        // The fill reaches the knob's middle; the track's rounded ends sit half a track beyond either end.
        if (Fill is not null) Fill.FillAmount = (TrackHeight / 2 + value * Width) / (Width + TrackHeight);
        if (Knob is not null) Knob.Transform.LocalPosition = new Vector3((value - 0.5f) * Width, 0, Knob.Transform.LocalPosition.Z);
    }
}
