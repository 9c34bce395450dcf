using Raylib_cs;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Platform;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Audio;

/// <summary>
/// Plays the runtime's sound through the audio device. Clips are kept as the game made them (mono 16-bit);
/// an effect becomes a device sound the first time it plays, with a few aliases so it can overlap itself,
/// and music streams from its clip in small chunks, looping with no gap at the seam. So a clip only ever
/// heard as music never takes the device's (much larger) format in memory.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    public const int VoicesPerClip = 4;
    private const int StreamChunkFrames = 4096;

    private readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly short[] _chunk = new short[StreamChunkFrames];
    private AudioStream _music;
    private bool _musicOpen;
    private PcmClip? _musicClip;
    private int _musicCursor;
    private bool _musicLoop;
    private bool _musicPaused;
    private bool _musicEnded;
    private bool _suspended;

    private RaylibSoundOutput(Log log) => _log = log;

    /// <summary>Opens the audio device; null (and one log line) when there is none.</summary>
    public static RaylibSoundOutput? Open(Log log)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Write("No audio device could be opened; the game runs silently.");
            return null;
        }
        return new RaylibSoundOutput(log);
    }

    public void Upload(PcmClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            _log.Write($"Sound '{clip.Key}' refused: no samples or no sample rate.");
            return;
        }
        if (_clips.TryGetValue(clip.Key, out var known) && ReferenceEquals(known, clip)) return;
        _clips[clip.Key] = clip;
        if (_effects.Remove(clip.Key, out var old)) old.Dispose();
    }

    public void PlayEffect(string key, float volume)
    {
        if (!_effects.TryGetValue(key, out var voices))
        {
            if (!_clips.TryGetValue(key, out var clip))
            {
                if (_reportedMissing.Add(key)) _log.Write($"Sound '{key}' was never uploaded.");
                return;
            }
            voices = new EffectVoices(ToSound(clip));
            _effects[key] = voices;
        }
        voices.Play(Math.Clamp(volume, 0f, 1f));
    }

    private static Sound ToSound(PcmClip clip)
    {
        fixed (short* p = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return LoadSoundFromWave(wave); // converts to the device's format and keeps its own copy
        }
    }

    public void PlayMusic(string key, float volume, bool loop)
    {
        StopMusic();
        if (!_clips.TryGetValue(key, out var clip))
        {
            if (_reportedMissing.Add(key)) _log.Write($"Music '{key}' was never uploaded.");
            return;
        }
        // Each of the stream's two halves takes exactly one chunk.
        SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        _music = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        _musicOpen = true;
        _musicClip = clip;
        _musicCursor = 0;
        _musicLoop = loop;
        _musicPaused = false;
        _musicEnded = false;
        SetAudioStreamVolume(_music, Math.Clamp(volume, 0f, 1f));
        Feed();
        PlayAudioStream(_music);
        if (_suspended) PauseAudioStream(_music);
    }

    public void PauseMusic()
    {
        if (!_musicOpen) return;
        _musicPaused = true;
        PauseAudioStream(_music);
    }

    public void ResumeMusic()
    {
        if (!_musicOpen) return;
        _musicPaused = false;
        if (!_suspended) ResumeAudioStream(_music);
    }

    public void StopMusic()
    {
        if (!_musicOpen) return;
        StopAudioStream(_music);
        UnloadAudioStream(_music);
        _musicOpen = false;
        _musicClip = null;
    }

    /// <summary>Keeps the music stream fed; call once per display frame.</summary>
    public void Update()
    {
        if (_musicOpen && !_musicPaused && !_suspended) Feed();
    }

    /// <summary>
    /// Holds the music while the window is in the background and lets it go on where it was when the window
    /// comes back; what the game asked for (playing or paused) is kept as it was.
    /// </summary>
    public void Suspend(bool suspended)
    {
        if (_suspended == suspended) return;
        _suspended = suspended;
        if (!_musicOpen || _musicPaused) return;
        if (suspended) PauseAudioStream(_music);
        else ResumeAudioStream(_music);
    }

    private void Feed()
    {
        var clip = _musicClip;
        if (clip is null || _musicEnded) return;
        // The stream has two halves: refill at most those, never spin on a stream that will not take more.
        for (var half = 0; half < 2 && IsAudioStreamProcessed(_music); half++)
        {
            var n = 0;
            while (n < _chunk.Length)
            {
                if (_musicCursor >= clip.Samples.Length)
                {
                    if (!_musicLoop) break;
                    _musicCursor = 0;
                }
                var take = Math.Min(_chunk.Length - n, clip.Samples.Length - _musicCursor);
                Array.Copy(clip.Samples, _musicCursor, _chunk, n, take);
                n += take;
                _musicCursor += take;
            }
            if (n < _chunk.Length) Array.Clear(_chunk, n, _chunk.Length - n);
            fixed (short* p = _chunk) UpdateAudioStream(_music, p, _chunk.Length);
            if (n < _chunk.Length)
            {
                _musicEnded = true;
                break;
            }
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var v in _effects.Values) v.Dispose();
        _effects.Clear();
        CloseAudioDevice();
    }

    /// <summary>One loaded clip and its aliases, used round-robin so a repeat does not cut the last one off.</summary>
    private sealed class EffectVoices : IDisposable
    {
        private readonly Sound _source;
        private readonly Sound[] _voices = new Sound[VoicesPerClip];
        private int _next;

        public EffectVoices(Sound source)
        {
            _source = source;
            _voices[0] = source;
            for (var i = 1; i < _voices.Length; i++) _voices[i] = LoadSoundAlias(source);
        }

        public void Play(float volume)
        {
            // Prefer a free voice; when all are busy, restart the oldest.
            for (var i = 0; i < _voices.Length; i++)
            {
                var v = _voices[(_next + i) % _voices.Length];
                if (!IsSoundPlaying(v))
                {
                    Start(v, volume);
                    _next = (_next + i + 1) % _voices.Length;
                    return;
                }
            }
            Start(_voices[_next], volume);
            _next = (_next + 1) % _voices.Length;
        }

        private static void Start(Sound v, float volume)
        {
            SetSoundVolume(v, volume);
            PlaySound(v);
        }

        public void Dispose()
        {
            for (var i = 1; i < _voices.Length; i++) UnloadSoundAlias(_voices[i]);
            UnloadSound(_source);
        }
    }
}
