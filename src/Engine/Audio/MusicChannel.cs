namespace LanternBubbles.Engine.Audio;

/// <summary>What a sound output does with its music: the moves <see cref="MusicChannel"/> decides on.</summary>
public interface IMusicDeck
{
    /// <summary>Loads a clip and starts it from its beginning (silent until the next <see cref="SetVolume"/>).</summary>
    void Start(string key, bool loop);
    void Pause();
    void Resume();
    void Stop();
    void SetVolume(float volume);
}

/// <summary>
/// Music that fades instead of cutting: a new loop fades in, a pause, a stop or a change of loop first fades
/// the one playing out over <see cref="FadeSeconds"/>, and a resume fades back in. A request that comes
/// during a fade takes over from where the fade is. <see cref="Step"/> moves the fade on; the output calls it
/// as its time passes (a display frame, or a sample).
/// </summary>
public sealed class MusicChannel(IMusicDeck deck)
{
    public const double FadeSeconds = 0.4;

    private enum After { Nothing, Pause, Stop, Start }

    private After _after;
    private (string Key, float Volume, bool Loop) _next;
    private bool _nextPaused;
    private bool _open;
    private bool _paused;
    private float _volume;
    private double _level;
    private double _target;

    /// <summary>The share of its volume the music plays at now, 0 to 1.</summary>
    public double Level => _level;

    /// <summary>True while some music is loaded and not paused (it may be fading).</summary>
    public bool Sounding => _open && !_paused;

    public void Play(string key, float volume, bool loop)
    {
        if (Sounding && _level > 0)
        {
            _after = After.Start;
            _next = (key, volume, loop);
            _nextPaused = false;
            _target = 0;
            return;
        }
        if (_open) deck.Stop();
        Begin(key, volume, loop);
    }

    public void Pause()
    {
        if (!_open) return;
        if (_after == After.Start)
        {
            _nextPaused = true;
            return;
        }
        if (_paused) return;
        if (_level <= 0)
        {
            PauseNow();
            return;
        }
        _after = After.Pause;
        _target = 0;
    }

    public void Resume()
    {
        if (!_open) return;
        if (_after == After.Start)
        {
            _nextPaused = false;
            return;
        }
        if (_after == After.Pause) _after = After.Nothing;
        if (_paused)
        {
            _paused = false;
            deck.Resume();
        }
        _target = 1;
    }

    public void Stop()
    {
        if (!_open) return;
        if (_paused || _level <= 0)
        {
            StopNow();
            return;
        }
        _after = After.Stop;
        _target = 0;
    }

    /// <summary>Sets the volume the music fades to and plays at, from now on.</summary>
    public void SetVolume(float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        if (_after == After.Start) _next.Volume = _volume;
        if (_open) Apply();
    }

    /// <summary>Drops the music to silence and lets it fade back in (it was held for a while outside the game's say).</summary>
    public void FadeInFromSilence()
    {
        if (!Sounding || _after != After.Nothing) return;
        _level = 0;
        _target = 1;
        Apply();
    }

    /// <summary>Stops at once, with no fade (the device is closing).</summary>
    public void StopNow()
    {
        if (_open) deck.Stop();
        _open = false;
        _paused = false;
        _after = After.Nothing;
        _level = _target = 0;
    }

    public void Step(double seconds)
    {
        if (!Sounding || _level == _target) return;
        var move = seconds / FadeSeconds;
        _level = _target > _level ? Math.Min(_target, _level + move) : Math.Max(_target, _level - move);
        Apply();
        if (_level > 0 || _target > 0) return;
        var after = _after;
        _after = After.Nothing;
        switch (after)
        {
            case After.Pause: PauseNow(); break;
            case After.Stop: StopNow(); break;
            case After.Start:
                deck.Stop();
                Begin(_next.Key, _next.Volume, _next.Loop);
                if (_nextPaused) PauseNow();
                break;
        }
    }

    private void Begin(string key, float volume, bool loop)
    {
        deck.Start(key, loop);
        _open = true;
        _paused = false;
        _volume = volume;
        _level = 0;
        _target = 1;
        _after = After.Nothing;
        Apply();
    }

    private void PauseNow()
    {
        _paused = true;
        _level = 0;
        _target = 0;
        deck.Pause();
    }

    // The square of the fade's share: the ear hears it fall evenly and the tail has no edge.
    private void Apply() => deck.SetVolume((float)(_volume * _level * _level));
}
