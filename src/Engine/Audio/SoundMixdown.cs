namespace LanternBubbles.Engine.Audio;

/// <summary>
/// A sound output that mixes into memory instead of a device, the way the desktop's device does: every
/// effect voice summed at its volume (at most <see cref="VoicesPerClip"/> of one clip, a further one
/// skipped), the music on top with its fades and crossings, and the <see cref="SoftLimiter"/> on the sum. Time comes
/// from the clock it is given (the game's seconds), so a headless run can be heard, or at least measured.
/// Mono, at the clips' sample rate.
/// </summary>
public sealed class SoundMixdown : ISoundOutput, IMusicDeck
{
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly List<(PcmClip Clip, float Volume, int Cursor)> _voices = new();
    private readonly List<float> _mix = new();
    private readonly Func<double> _clock;
    private readonly MusicChannel _music;
    private readonly MusicVoice[] _musicVoices = [new(), new()];

    private sealed class MusicVoice
    {
        public PcmClip? Clip;
        public bool Loop, Paused;
        public int Cursor;
        public float Volume;
    }

    public SoundMixdown(Func<double> clock, int sampleRate = 22050)
    {
        _clock = clock;
        SampleRate = sampleRate;
        Limiter = new SoftLimiter(sampleRate);
        _music = new MusicChannel(this);
    }

    public int SampleRate { get; }

    public SoftLimiter Limiter { get; }

    /// <summary>The highest level the sum reached before the limiter (1 is full scale).</summary>
    public float PeakBeforeLimiter { get; private set; }

    /// <summary>When the sum reached <see cref="PeakBeforeLimiter"/>, in seconds of the clock.</summary>
    public double PeakBeforeLimiterAt { get; private set; }

    /// <summary>How many effects were asked for and how many of them were skipped because their clip's voices were busy.</summary>
    public (int Asked, int Skipped) Effects { get; private set; }

    public void Upload(PcmClip clip) => _clips[clip.Key] = clip;

    public void PlayEffect(string key, float volume)
    {
        RenderToNow();
        var (asked, skipped) = Effects;
        var busy = 0;
        foreach (var v in _voices) if (v.Clip.Key == key) busy++;
        if (!_clips.TryGetValue(key, out var clip) || busy >= VoicesPerClip) skipped++;
        else _voices.Add((clip, Math.Clamp(volume, 0f, 1f), 0));
        Effects = (asked + 1, skipped);
    }

    public void PlayMusic(string key, float volume, bool loop)
    {
        RenderToNow();
        if (_clips.ContainsKey(key)) _music.Play(key, Math.Clamp(volume, 0f, 1f), loop);
        else _music.Stop();
    }

    public void PauseMusic()
    {
        RenderToNow();
        _music.Pause();
    }

    public void ResumeMusic()
    {
        RenderToNow();
        _music.Resume();
    }

    public void StopMusic()
    {
        RenderToNow();
        _music.Stop();
    }

    public void SetMusicVolume(float volume)
    {
        RenderToNow();
        _music.SetVolume(volume);
    }

    /// <summary>Everything mixed up to now, through the limiter.</summary>
    public float[] Finish()
    {
        RenderToNow();
        var mix = _mix.ToArray();
        Limiter.Process(mix, 1);
        return mix;
    }

    private void RenderToNow()
    {
        var until = (long)(_clock() * SampleRate);
        var step = 1.0 / SampleRate;
        while (_mix.Count < until)
        {
            var sum = 0f;
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                var (clip, volume, cursor) = _voices[i];
                sum += clip.Samples[cursor] * volume / short.MaxValue;
                if (++cursor >= clip.Samples.Length) _voices.RemoveAt(i);
                else _voices[i] = (clip, volume, cursor);
            }
            foreach (var m in _musicVoices)
            {
                if (m.Clip is not { } music || m.Paused || m.Cursor >= music.Samples.Length) continue;
                sum += music.Samples[m.Cursor] * m.Volume / short.MaxValue;
                if (++m.Cursor >= music.Samples.Length && m.Loop) m.Cursor = 0;
            }
            _music.Step(step);
            if (Math.Abs(sum) > PeakBeforeLimiter) (PeakBeforeLimiter, PeakBeforeLimiterAt) = (Math.Abs(sum), _mix.Count / (double)SampleRate);
            _mix.Add(sum);
        }
    }

    void IMusicDeck.Start(int slot, string key, bool loop)
    {
        var m = _musicVoices[slot];
        m.Clip = _clips[key];
        m.Loop = loop;
        m.Cursor = 0;
        m.Paused = false;
        m.Volume = 0;
    }

    void IMusicDeck.Pause(int slot) => _musicVoices[slot].Paused = true;

    void IMusicDeck.Resume(int slot) => _musicVoices[slot].Paused = false;

    void IMusicDeck.Stop(int slot) => _musicVoices[slot].Clip = null;

    void IMusicDeck.SetVolume(int slot, float volume) => _musicVoices[slot].Volume = volume;

    /// <summary>Writes mono float samples as a 16-bit WAV file.</summary>
    public static void WriteWav(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
