namespace LanternBubbles.Engine.Audio;

/// <summary>
/// One cue that was asked for: which channel, which clip, at which frame and game time, and whether it
/// sounded (false: held back because enough copies of that clip were sounding already).
/// </summary>
public readonly record struct PlayedCue(SoundChannel Channel, string Key, long Frame, double Time, bool Sounded = true);

public enum SoundChannel { Effect, Music }

/// <summary>
/// The runtime's sound interface: one effect channel where clips overlap and one music channel
/// (play, pause). Clips are named by key. Every request is recorded, so headless tests can check cues.
/// </summary>
public sealed class SoundSystem
{
    /// <summary>
    /// Copies of one clip that start closer together than this land on top of each other and only add up to
    /// one louder, harsher copy; the first of them plays and the rest are held back.
    /// </summary>
    public const double RepeatWindowSeconds = 0.03;

    /// <summary>A copy that starts while others of its clip still sound is this much quieter for each of them, so a run of them does not pile up.</summary>
    public const double StackStepDb = 2;

    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(double Start, double End)>> _sounding = new(StringComparer.Ordinal);
    private readonly List<PlayedCue> _played = new();
    private readonly Func<(long Frame, double Time)> _clock;
    private ISoundOutput? _output;
    private float _musicVolume = 1f;
    private bool _musicLoop = true;

    public SoundSystem(Func<(long Frame, double Time)> clock) => _clock = clock;

    public IReadOnlyList<PlayedCue> Played => _played;
    public IReadOnlyDictionary<string, PcmClip> Clips => _clips;
    public string? CurrentMusic { get; private set; }
    /// <summary>The volume the music was last asked to play at.</summary>
    public float MusicVolume => _musicVolume;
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

    /// <summary>
    /// Plays a clip once on the effect channel. With <paramref name="maxCopies"/> above 0 at most that many
    /// copies of it sound at once, a copy asked for within <see cref="RepeatWindowSeconds"/> of the last
    /// one is held back, and a copy that joins others still sounding is <see cref="StackStepDb"/> quieter for
    /// each; false when it was held back.
    /// </summary>
    public bool PlayEffect(string key, float volume = 1f, int maxCopies = 0)
    {
        var (frame, time) = _clock();
        var others = 0;
        var sounds = maxCopies <= 0 || Admit(key, time, maxCopies, out others);
        Keep(new PlayedCue(SoundChannel.Effect, key, frame, time, sounds));
        if (sounds) _output?.PlayEffect(key, volume * (float)Math.Pow(10, -StackStepDb * others / 20));
        return sounds;
    }

    private bool Admit(string key, double time, int maxCopies, out int others)
    {
        if (!_sounding.TryGetValue(key, out var copies)) _sounding[key] = copies = new List<(double, double)>(maxCopies);
        for (var i = copies.Count - 1; i >= 0; i--)
            if (copies[i].End <= time) copies.RemoveAt(i);
        others = copies.Count;
        if (copies.Count >= maxCopies) return false;
        foreach (var c in copies)
            if (time - c.Start < RepeatWindowSeconds) return false;
        var length = _clips.TryGetValue(key, out var clip) ? clip.DurationSeconds : 0;
        copies.Add((time, time + length));
        return true;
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

    /// <summary>Changes the music's volume as it plays (and for the next loop started on a device attached later).</summary>
    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        _output?.SetMusicVolume(volume);
    }

    public void ClearRecord() => _played.Clear();

    private void Record(SoundChannel channel, string key)
    {
        var (frame, time) = _clock();
        Keep(new PlayedCue(channel, key, frame, time));
    }

    private void Keep(PlayedCue cue)
    {
        _played.Add(cue);
        if (_played.Count > RecordCapacity) _played.RemoveRange(0, _played.Count - RecordCapacity);
    }
}
