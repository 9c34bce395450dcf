using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>A round quick switch for sound effects or music: lit when on, greyed when off; a click flips and saves it.</summary>
public sealed class SoundSwitch : Component
{
    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.62f, 0.9f);

    public bool Music;
    private UiImage? _face;
    private bool? _shown;

    protected override void Awake()
    {
        _face = GameObject.GetComponent<UiImage>();
        if (GameObject.GetComponent<UiButton>() is { } button) button.Clicked += Flip;
    }

    protected override void Update()
    {
        var on = Music ? AudioClipManager.isMusic : AudioClipManager.isSound;
        if (_shown == on || _face is null) return;
        _shown = on;
        _face.SpriteKey = Music ? (on ? SpriteKeys.Ui.MusicOn : SpriteKeys.Ui.MusicOff) : (on ? SpriteKeys.Ui.SoundOn : SpriteKeys.Ui.SoundOff);
        _face.Color = on ? Color.White : Dimmed;
    }

    public void Flip()
    {
        if (Music)
        {
            AudioClipManager.instance?.ReleaseButton();
            AudioClipManager.SetMusicEnabled(!AudioClipManager.isMusic);
        }
        else
        {
            AudioClipManager.SetSoundEnabled(!AudioClipManager.isSound);
            // The release cue follows the switch, so turning sound on is heard and turning it off is silent.
            AudioClipManager.instance?.ReleaseButton();
        }
    }
}
