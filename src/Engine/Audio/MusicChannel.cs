namespace LanternBubbles.Engine.Audio;

/// <summary>
/// What a sound output does with its music: the moves <see cref="MusicChannel"/> decides on. There are two slots,
/// 0 and 1, so a new loop can come in while the old one goes out.
/// </summary>
public interface IMusicDeck
{
    /// <summary>Loads a clip into a slot and starts it from its beginning (silent until the next <see cref="SetVolume"/>).</summary>
    void Start(int slot, string key, bool loop);
    void Pause(int slot);
    void Resume(int slot);
    void Stop(int slot);
    void SetVolume(int slot, float volume);
}

/// <summary>
/// Music that fades instead of cutting. A new loop crosses over the one playing in <see cref="CrossfadeSeconds"/>
/// (the first loop fades in over the same time); a pause or a stop first fades out over
/// <see cref="PauseFadeSeconds"/> and a resume fades back in over <see cref="ResumeFadeSeconds"/>: short enough to
/// feel immediate, long enough that nothing clicks. A request that comes during a fade takes over from where the
/// fade is. <see cref="Step"/> moves the fades on; the output calls it as its time passes (a display frame, or a
/// sample).
/// </summary>
public sealed class MusicChannel(IMusicDeck deck)
{
    public const double CrossfadeSeconds = 0.5;
    public const double PauseFadeSeconds = 0.03;
    public const double ResumeFadeSeconds = 0.02;

    /// <summary>A loop still going out of a crossfade when the music pauses or stops goes out over this.</summary>
    public const double OutgoingFadeSeconds = 0.1;

    /// <summary>Back from being held outside the game (a window in the background): a gentle return.</summary>
    public const double ReturnFadeSeconds = 0.4;

    private enum After { Nothing, Pause, Stop }

    private sealed class Voice(int slot)
    {
        public readonly int Slot = slot;
        public bool Open, Paused;
        public double Level, Target, Seconds = CrossfadeSeconds;
        public After After;
        public bool Sounding => Open && !Paused;
    }

    private readonly Voice[] _voices = [new(0), new(1)];
    private int _current = 1;
    private float _volume;

    private Voice Current => _voices[_current];
    private Voice Other => _voices[1 - _current];

    /// <summary>The share of its volume the current loop plays at now, 0 to 1.</summary>
    public double Level => Current.Level;

    /// <summary>True while some music is loaded and not paused (it may be fading).</summary>
    public bool Sounding => Current.Sounding;

    public void Play(string key, float volume, bool loop)
    {
        _volume = volume;
        // The loop playing goes out as the new one comes in; one still going out from before goes at once.
        if (Other.Open) Close(Other);
        var old = Current;
        if (old.Sounding && old.Level > 0) FadeTo(old, 0, CrossfadeSeconds, After.Stop);
        else if (old.Open) Close(old);
        _current = 1 - _current;
        var voice = Current;
        deck.Start(voice.Slot, key, loop);
        voice.Open = true;
        voice.Paused = false;
        voice.Level = 0;
        FadeTo(voice, 1, CrossfadeSeconds, After.Nothing);
        Apply(voice);
    }

    public void Pause()
    {
        // Whatever is still going out of a crossfade goes out now, a little slower than the pause, so the two
        // fades together do not fall any steeper than one.
        if (Other.Sounding) FadeTo(Other, 0, OutgoingFadeSeconds, After.Stop);
        var voice = Current;
        if (!voice.Sounding) return;
        if (voice.Level <= 0) PauseNow(voice);
        else FadeTo(voice, 0, PauseFadeSeconds, After.Pause);
    }

    public void Resume()
    {
        var voice = Current;
        if (!voice.Open) return;
        if (voice.Paused)
        {
            voice.Paused = false;
            deck.Resume(voice.Slot);
        }
        FadeTo(voice, 1, ResumeFadeSeconds, After.Nothing);
    }

    public void Stop()
    {
        foreach (var voice in _voices)
        {
            if (!voice.Open) continue;
            if (voice.Paused || voice.Level <= 0) Close(voice);
            else FadeTo(voice, 0, voice == Current ? PauseFadeSeconds : OutgoingFadeSeconds, After.Stop);
        }
    }

    /// <summary>Changes the volume the music fades to and plays at, from now on.</summary>
    public void SetVolume(float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        foreach (var voice in _voices)
            if (voice.Open) Apply(voice);
    }

    /// <summary>Drops the music to silence and lets it come back in (it was held for a while outside the game's say).</summary>
    public void FadeInFromSilence()
    {
        var voice = Current;
        if (!voice.Sounding || voice.After != After.Nothing) return;
        voice.Level = 0;
        FadeTo(voice, 1, ReturnFadeSeconds, After.Nothing);
        Apply(voice);
    }

    /// <summary>Stops at once, with no fade (the device is closing).</summary>
    public void StopNow()
    {
        foreach (var voice in _voices)
            if (voice.Open) Close(voice);
    }

    public void Step(double seconds)
    {
        foreach (var voice in _voices)
        {
            if (!voice.Sounding || voice.Level == voice.Target) continue;
            var move = seconds / voice.Seconds;
            voice.Level = voice.Target > voice.Level ? Math.Min(voice.Target, voice.Level + move) : Math.Max(voice.Target, voice.Level - move);
            Apply(voice);
            if (voice.Level > 0 || voice.Target > 0) continue;
            var after = voice.After;
            voice.After = After.Nothing;
            if (after == After.Pause) PauseNow(voice);
            else if (after == After.Stop) Close(voice);
        }
    }

    private static void FadeTo(Voice voice, double target, double seconds, After after)
    {
        voice.Target = target;
        voice.Seconds = seconds;
        voice.After = after;
    }

    private void PauseNow(Voice voice)
    {
        voice.Paused = true;
        voice.Level = voice.Target = 0;
        voice.After = After.Nothing;
        deck.Pause(voice.Slot);
    }

    private void Close(Voice voice)
    {
        deck.Stop(voice.Slot);
        voice.Open = voice.Paused = false;
        voice.Level = voice.Target = 0;
        voice.After = After.Nothing;
    }

    // A quarter sine: two loops crossing keep their summed power even.
    private void Apply(Voice voice) => deck.SetVolume(voice.Slot, (float)(_volume * Math.Sin(Math.PI / 2 * voice.Level)));
}
