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
/// turned down rather than clipped. Music fades and crosses (see <see cref="MusicChannel"/>) in two streams; each
/// stream's gain is applied on the device's thread as its samples go out, gliding to where the channel last put it
/// (the samples already queued would lag by a chunk, and a volume changed once a display frame would step). A
/// stream is paused or closed only once its gain has reached silence, so nothing is cut mid-sound.</para>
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

    /// <summary>Each music stream's gain: where the game put it, and where the device's thread has brought it (its callbacks are plain functions too).</summary>
    private static readonly float[] MusicTarget = new float[2];
    private static readonly float[] MusicGain = new float[2];

    /// <summary>The fastest a stream's gain moves: the whole way in 10 ms, so a step of the channel's fade becomes a glide.</summary>
    private const float GainGlidePerFrame = 1f / (DeviceRate * 0.01f);

    /// <summary>A stream waiting to pause or close at silence does so after this long whatever (a device that stopped pulling).</summary>
    private const double PendingLimitSeconds = 0.2;

    private readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly short[] _chunk = new short[StreamChunkFrames];
    private readonly MusicStream[] _streams = [new(0), new(1)];
    private bool _suspended;
    private bool _closing;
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

    /// <summary>Where a music stream's gain stands on the device's thread now, and where the game has asked it to go.</summary>
    public (float Gain, float Target) MusicGainOf(int slot) => (Volatile.Read(ref MusicGain[slot]), Volatile.Read(ref MusicTarget[slot]));

    /// <summary>Runs on the device's thread with each block of a music stream (float frames, interleaved): its gain, gliding.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void GlideSlot0(void* buffer, uint frames) => Glide(0, new Span<float>(buffer, (int)frames * DeviceChannels));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void GlideSlot1(void* buffer, uint frames) => Glide(1, new Span<float>(buffer, (int)frames * DeviceChannels));

    private static void Glide(int slot, Span<float> samples)
    {
        var target = Volatile.Read(ref MusicTarget[slot]);
        var gain = MusicGain[slot];
        for (var f = 0; f + DeviceChannels <= samples.Length; f += DeviceChannels)
        {
            gain = gain < target ? Math.Min(target, gain + GainGlidePerFrame) : Math.Max(target, gain - GainGlidePerFrame);
            for (var c = 0; c < DeviceChannels; c++) samples[f + c] *= gain;
        }
        Volatile.Write(ref MusicGain[slot], gain);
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

    void IMusicDeck.Start(int slot, string key, bool loop)
    {
        var m = _streams[slot];
        CloseStream(m);
        var clip = _clips[key];
        // Each of the stream's two halves takes exactly one chunk.
        SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        m.Stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        m.Open = true;
        m.Clip = clip;
        m.Cursor = 0;
        m.Loop = loop;
        m.Paused = m.Ended = false;
        m.Pending = Pending.None;
        Volatile.Write(ref MusicTarget[slot], 0f);
        Volatile.Write(ref MusicGain[slot], 0f);
        AttachAudioStreamProcessor(m.Stream, slot == 0 ? &GlideSlot0 : &GlideSlot1);
        Feed(m);
        PlayAudioStream(m.Stream);
        if (_suspended) PauseAudioStream(m.Stream);
    }

    void IMusicDeck.Pause(int slot)
    {
        var m = _streams[slot];
        if (!m.Open) return;
        m.Paused = true;
        Await(m, Pending.Pause);
    }

    void IMusicDeck.Resume(int slot)
    {
        var m = _streams[slot];
        if (!m.Open) return;
        m.Paused = false;
        if (m.Pending == Pending.Pause) m.Pending = Pending.None;
        else if (!_suspended) ResumeAudioStream(m.Stream);
    }

    void IMusicDeck.Stop(int slot)
    {
        var m = _streams[slot];
        if (_closing) CloseStream(m);
        else if (m.Open) Await(m, Pending.Close);
    }

    void IMusicDeck.SetVolume(int slot, float volume) => Volatile.Write(ref MusicTarget[slot], volume);

    /// <summary>Pauses or closes a stream once its gain has glided to silence (see <see cref="Update"/>).</summary>
    private void Await(MusicStream m, Pending what)
    {
        Volatile.Write(ref MusicTarget[m.Slot], 0f);
        m.Pending = what;
        m.PendingSince = _clock.Elapsed.TotalSeconds;
    }

    private void CloseStream(MusicStream m)
    {
        if (!m.Open) return;
        StopAudioStream(m.Stream);
        DetachAudioStreamProcessor(m.Stream, m.Slot == 0 ? &GlideSlot0 : &GlideSlot1);
        UnloadAudioStream(m.Stream);
        m.Open = false;
        m.Clip = null;
        m.Pending = Pending.None;
    }

    /// <summary>Keeps the music streams fed and their fades moving; call once per display frame.</summary>
    public void Update()
    {
        var now = _clock.Elapsed.TotalSeconds;
        // A long frame (a scene being built) moves a fade on by at most a tenth of a second, so it is not skipped.
        var elapsed = Math.Min(0.1, now - _lastUpdate);
        _lastUpdate = now;
        if (!_suspended) _channel.Step(elapsed);
        foreach (var m in _streams)
        {
            if (!m.Open) continue;
            if (m.Pending != Pending.None && (Volatile.Read(ref MusicGain[m.Slot]) <= 0 || now - m.PendingSince > PendingLimitSeconds))
            {
                if (m.Pending == Pending.Close)
                {
                    CloseStream(m);
                    continue;
                }
                m.Pending = Pending.None;
                PauseAudioStream(m.Stream);
            }
            // Fed while it plays, and while it glides out on its way to a pause.
            if (!m.Paused || m.Pending != Pending.None) Feed(m);
        }
    }

    /// <summary>
    /// Holds the music while the window is in the background (gliding out first) and lets it go on where it was,
    /// fading back in, when the window comes back; what the game asked for (playing or paused) is kept as it was.
    /// </summary>
    public void Suspend(bool suspended)
    {
        if (_suspended == suspended) return;
        _suspended = suspended;
        foreach (var m in _streams)
        {
            if (!m.Open || m.Paused || m.Pending == Pending.Close) continue;
            if (suspended)
            {
                Await(m, Pending.Pause);
                continue;
            }
            if (m.Pending == Pending.Pause) m.Pending = Pending.None;
            else ResumeAudioStream(m.Stream);
        }
        // Back in front: the music comes back in from silence rather than at full level at once.
        if (!suspended) _channel.FadeInFromSilence();
    }

    private void Feed(MusicStream m)
    {
        var clip = m.Clip;
        if (clip is null || m.Ended) return;
        // The stream has two halves: refill at most those, never spin on a stream that will not take more.
        for (var half = 0; half < 2 && IsAudioStreamProcessed(m.Stream); half++)
        {
            var n = 0;
            while (n < _chunk.Length)
            {
                if (m.Cursor >= clip.Samples.Length)
                {
                    if (!m.Loop) break;
                    m.Cursor = 0;
                }
                var take = Math.Min(_chunk.Length - n, clip.Samples.Length - m.Cursor);
                Array.Copy(clip.Samples, m.Cursor, _chunk, n, take);
                n += take;
                m.Cursor += take;
            }
            if (n < _chunk.Length) Array.Clear(_chunk, n, _chunk.Length - n);
            fixed (short* p = _chunk) UpdateAudioStream(m.Stream, p, _chunk.Length);
            if (n < _chunk.Length)
            {
                m.Ended = true;
                break;
            }
        }
    }

    private enum Pending { None, Pause, Close }

    /// <summary>One of the two music streams: the clip it plays, where it is, and a pause or close waiting for silence.</summary>
    private sealed class MusicStream(int slot)
    {
        public readonly int Slot = slot;
        public AudioStream Stream;
        public bool Open, Loop, Paused, Ended;
        public PcmClip? Clip;
        public int Cursor;
        public Pending Pending;
        public double PendingSince;
    }

    public void Dispose()
    {
        _closing = true;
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
