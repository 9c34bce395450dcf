using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The sound and music switches of a settings panel: each time the panel is shown they read the saved
/// "AudioEnable" and "MusicEnable"; a flip sets the sound player and saves at once.
/// </summary>
public sealed class GameAudioSetting : Component
{
    public CustomToggle? SFXToggle;
    public CustomToggle? MusicToggle;
    /// <summary>The switches as last read.</summary>
    public bool SoundEnabling = true, MusicEnabling = true;
    private long _lastFrame = -10;

    protected override void Start()
    {
        if (SFXToggle is not null) SFXToggle.toggleDelegate += SetSFXEnable;
        if (MusicToggle is not null) MusicToggle.toggleDelegate += SetMusicEnable;
    }

    protected override void Update()
    {
        // Update stops while the panel is hidden, so a gap in frames means it was just shown.
        var frame = Runtime.Time.FrameCount;
        if (frame > _lastFrame + 1) Refresh();
        _lastFrame = frame;
    }

    public void Refresh()
    {
        SoundEnabling = Progress.IsSoundEnabled;
        MusicEnabling = Progress.IsMusicEnabled;
        SFXToggle?.Show(SoundEnabling);
        MusicToggle?.Show(MusicEnabling);
    }

    public void SetSFXEnable(bool enable)
    {
        SoundEnabling = enable;
        AudioClipManager.SetSoundEnabled(enable);
    }

    public void SetMusicEnable(bool enable)
    {
        MusicEnabling = enable;
        AudioClipManager.SetMusicEnabled(enable);
    }
}
