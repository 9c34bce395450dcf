using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
/// <para>The device sums the voices; a <see cref="SoftLimiter"/> sits on that sum, so a pile-up of effects is
/// turned down rather than clipped. Music fades (see <see cref="MusicChannel"/>) by the stream's volume, which
/// the device applies at once, where the samples already queued would lag by a chunk.</para>
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput, IMusicDeck, IDisposable
{
    public const int VoicesPerClip = 4;
    private const int StreamChunkFrames = 4096;

    /// <summary>The device mixes in stereo at its own rate; the limiter's timings need only be near it.</summary>
    private const int DeviceChannels = 2;
    private const int DeviceRate = 48000;

    /// <summary>The device's callback is a plain function, so the limiter it drives has to be reachable statically; one device at a time.</summary>
    private static SoftLimiter? _limiter;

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
    private readonly MusicChannel _channel;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastUpdate;

    private RaylibSoundOutput(Log log)
    {
        _log = log;
        _channel = new MusicChannel(this);
    }

    /// <summary>Opens the audio device; null (and one log line) when there is none.</summary>
    public static RaylibSoundOutput? Open(Log log)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Write("No audio device could be opened; the game runs silently.");
            return null;
        }
        _limiter = new SoftLimiter(DeviceRate);
        AttachAudioMixedProcessor(&LimitMix);
        return new RaylibSoundOutput(log);
    }

    /// <summary>Runs on the device's thread with every block of the mixed output (float frames, interleaved).</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames)
    {
        _limiter?.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);
    }

    /// <summary>The lowest gain the limiter on the device's sum has applied so far (1: it never had to act).</summary>
    public double LimiterLowestGain => _limiter?.LowestGain ?? 1;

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
        if (!_clips.ContainsKey(key))
        {
            if (_reportedMissing.Add(key)) _log.Write($"Music '{key}' was never uploaded.");
            _channel.StopNow();
            return;
        }
        _channel.Play(key, Math.Clamp(volume, 0f, 1f), loop);
    }

    public void PauseMusic() => _channel.Pause();

    public void ResumeMusic() => _channel.Resume();

    public void StopMusic() => _channel.Stop();

    public void SetMusicVolume(float volume) => _channel.SetVolume(volume);

    void IMusicDeck.Start(string key, bool loop)
    {
        CloseStream();
        var clip = _clips[key];
        // Each of the stream's two halves takes exactly one chunk.
        SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        _music = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        _musicOpen = true;
        _musicClip = clip;
        _musicCursor = 0;
        _musicLoop = loop;
        _musicPaused = false;
        _musicEnded = false;
        SetAudioStreamVolume(_music, 0);
        Feed();
        PlayAudioStream(_music);
        if (_suspended) PauseAudioStream(_music);
    }

    void IMusicDeck.Pause()
    {
        if (!_musicOpen) return;
        _musicPaused = true;
        PauseAudioStream(_music);
    }

    void IMusicDeck.Resume()
    {
        if (!_musicOpen) return;
        _musicPaused = false;
        if (!_suspended) ResumeAudioStream(_music);
    }

    void IMusicDeck.Stop() => CloseStream();

    void IMusicDeck.SetVolume(float volume)
    {
        if (_musicOpen) SetAudioStreamVolume(_music, volume);
    }

    private void CloseStream()
    {
        if (!_musicOpen) return;
        StopAudioStream(_music);
        UnloadAudioStream(_music);
        _musicOpen = false;
        _musicClip = null;
    }

    /// <summary>Keeps the music stream fed and its fades moving; call once per display frame.</summary>
    public void Update()
    {
        var now = _clock.Elapsed.TotalSeconds;
        // A long frame (a scene being built) moves a fade on by at most a tenth of a second, so it is not skipped.
        var elapsed = Math.Min(0.1, now - _lastUpdate);
        _lastUpdate = now;
        if (_suspended) return;
        _channel.Step(elapsed);
        if (_musicOpen && !_musicPaused) Feed();
    }

    /// <summary>
    /// Holds the music while the window is in the background and lets it go on where it was, fading back in,
    /// when the window comes back; what the game asked for (playing or paused) is kept as it was.
    /// </summary>
    public void Suspend(bool suspended)
    {
        if (_suspended == suspended) return;
        _suspended = suspended;
        if (!_musicOpen || _musicPaused) return;
        if (suspended)
        {
            PauseAudioStream(_music);
            return;
        }
        // Back in front: the music comes back in from silence rather than at full level at once.
        _channel.FadeInFromSilence();
        ResumeAudioStream(_music);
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
        _channel.StopNow();
        DetachAudioMixedProcessor(&LimitMix);
        _limiter = null;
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
            // Take a free voice; when all are busy the new copy is skipped: cutting one off mid-sound would click,
            // and four copies of a clip already say everything a fifth would.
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
