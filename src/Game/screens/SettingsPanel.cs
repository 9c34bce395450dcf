using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>The settings popup of the home screen and of the game scene: sound and music (each a switch and a volume), colour-blind marks, full screen.</summary>
public sealed record SettingsParts(PopupParts Popup, UiButton Close, GameAudioSetting Audio, DisplaySetting Display, CustomToggle Sound, CustomToggle Music, CustomToggle Marks, CustomToggle FullScreen)
{
    /// <summary>The volume sliders beside the sound and music switches.</summary>
    public VolumeSlider? SoundVolume { get; init; }
    public VolumeSlider? MusicVolume { get; init; }
}

/// <summary>Builds the settings popup; the screen wires its close button.</summary>
public static class SettingsPanel
{
    public const string Title = "Settings";
    public static readonly Vector2 SwitchSize = new(1.25f, 0.625f);
    /// <summary>Where a volume slider sits in its row: between the label and the switch.</summary>
    private const float SliderX = -0.05f;

    public static SettingsParts Build(Runtime rt, Transform parent, int order, bool backdrop, string closeLabel = "Close")
    {
        const float height = 5.6f;
        var popup = ScreenUi.Popup(rt, parent, "OptionMenu", 4.9f, height, Title, order, backdrop);
        var box = popup.Box.Transform;

        var sound = Row(rt, box, 0, "Sound", order, out var soundRow);
        var music = Row(rt, box, 1, "Music", order, out var musicRow);
        var soundVolume = VolumeSlider.Build(rt, soundRow.Transform, "SoundVolume", SliderX, 0, order + 2, music: false);
        var musicVolume = VolumeSlider.Build(rt, musicRow.Transform, "MusicVolume", SliderX, 0, order + 2, music: true);
        var marks = Row(rt, box, 2, "Colour-blind marks", order, out _);
        var full = Row(rt, box, 3, "Full screen", order, out var fullRow);
        var close = ScreenUi.Button(rt, "Close", box, closeLabel, SpriteKeys.Ui.ButtonGreen, 0, -height / 2f + 0.75f, 2.2f, 0.72f, order + 4);

        var audio = popup.Box.AddComponent<GameAudioSetting>();
        audio.SFXToggle = sound;
        audio.MusicToggle = music;
        var display = popup.Box.AddComponent<DisplaySetting>();
        display.MarksToggle = marks;
        display.FullScreenToggle = full;
        display.FullScreenRow = fullRow;
        return new SettingsParts(popup, close, audio, display, sound, music, marks, full) { SoundVolume = soundVolume, MusicVolume = musicVolume };
    }

    private static CustomToggle Row(Runtime rt, Transform box, int index, string label, int order, out GameObject row)
    {
        row = ScreenUi.Node(rt, label + "Row", box, 0, 1.45f - index * 0.9f);
        ScreenUi.Text(rt, "Label", row.Transform, label, -2.0f, 0, 0.27f, order + 2, TextAlign.Left);
        return Switch(rt, row.Transform, label + "Switch", 1.5f, 0, order + 3);
    }

    /// <summary>An on/off switch: a button whose two faces are its on and off groups.</summary>
    public static CustomToggle Switch(Runtime rt, Transform parent, string name, float x, float y, int order)
    {
        var go = ScreenUi.Node(rt, name, parent, x, y);
        var button = go.AddComponent<UiButton>();
        button.Size = SwitchSize;
        button.SortingOrder = order;
        go.AddComponent<PressSquash>();
        var on = ScreenUi.Image(rt, "On", go.Transform, SpriteKeys.Menu.SwitchOn, 0, 0, SwitchSize.X, SwitchSize.Y, order).GameObject;
        var off = ScreenUi.Image(rt, "Off", go.Transform, SpriteKeys.Menu.SwitchOff, 0, 0, SwitchSize.X, SwitchSize.Y, order).GameObject;
        var toggle = go.AddComponent<CustomToggle>();
        toggle.OnGroup = on;
        toggle.OffGroup = off;
        toggle.Show(true);
        return toggle;
    }
}
