namespace LanternBubbles.Engine.Audio;

/// <summary>One cue that was asked for: which channel, which clip, at which frame and game time.</summary>
public readonly record struct PlayedCue(SoundChannel Channel, string Key, long Frame, double Time);

public enum SoundChannel { Effect, Music }

/// <summary>
/// The runtime's sound interface: one effect channel where clips overlap and one music channel
/// (play, pause). Clips are named by key. Every request is recorded, so headless tests can check cues.
/// </summary>
public sealed class SoundSystem
{
    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly List<PlayedCue> _played = new();
    private readonly Func<(long Frame, double Time)> _clock;
    private ISoundOutput? _output;
    private float _musicVolume = 1f;
    private bool _musicLoop = true;

    public SoundSystem(Func<(long Frame, double Time)> clock) => _clock = clock;

    public IReadOnlyList<PlayedCue> Played => _played;
    public IReadOnlyDictionary<string, PcmClip> Clips => _clips;
    public string? CurrentMusic { get; private set; }
    public bool MusicPlaying { get; private set; }

    /// <summary>How many recorded cues are kept (oldest dropped first).</summary>
    public int RecordCapacity { get; set; } = 10_000;

    /// <summary>
    /// Connects the device (it may come after the game has started: a window opens its audio in the background).
    /// Every clip goes up, and music asked for before is started, paused if it was paused.
    /// </summary>
    public void AttachOutput(ISoundOutput? output)
    {
        _output = output;
        if (output is null) return;
        foreach (var clip in _clips.Values) output.Upload(clip);
        if (CurrentMusic is null) return;
        output.PlayMusic(CurrentMusic, _musicVolume, _musicLoop);
        if (!MusicPlaying) output.PauseMusic();
    }

    public void Register(PcmClip clip)
    {
        _clips[clip.Key] = clip;
        _output?.Upload(clip);
    }

    public bool Has(string key) => _clips.ContainsKey(key);

    public void PlayEffect(string key, float volume = 1f)
    {
        Record(SoundChannel.Effect, key);
        _output?.PlayEffect(key, volume);
    }

    public void PlayMusic(string key, float volume = 1f, bool loop = true)
    {
        Record(SoundChannel.Music, key);
        CurrentMusic = key;
        MusicPlaying = true;
        _musicVolume = volume;
        _musicLoop = loop;
        _output?.PlayMusic(key, volume, loop);
    }

    public void PauseMusic()
    {
        MusicPlaying = false;
        _output?.PauseMusic();
    }

    public void ResumeMusic()
    {
        if (CurrentMusic is null) return;
        MusicPlaying = true;
        _output?.ResumeMusic();
    }

    public void StopMusic()
    {
        MusicPlaying = false;
        CurrentMusic = null;
        _output?.StopMusic();
    }

    public void ClearRecord() => _played.Clear();

    private void Record(SoundChannel channel, string key)
    {
        var (frame, time) = _clock();
        _played.Add(new PlayedCue(channel, key, frame, time));
        if (_played.Count > RecordCapacity) _played.RemoveRange(0, _played.Count - RecordCapacity);
    }
}
