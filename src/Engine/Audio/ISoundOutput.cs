namespace LanternBubbles.Engine.Audio;

/// <summary>
/// What actually makes sound: the desktop host plays through the audio device; headless runs use none.
/// The two channels are the effect channel, where clips overlap, and the music channel, one clip at a time.
/// </summary>
public interface ISoundOutput
{
    void Upload(PcmClip clip);
    void PlayEffect(string key, float volume);
    void PlayMusic(string key, float volume, bool loop);
    void PauseMusic();
    void ResumeMusic();
    void StopMusic();

    /// <summary>Sets the volume of the music playing or paused (a volume setting moved); any fade goes on over it.</summary>
    void SetMusicVolume(float volume);
}
