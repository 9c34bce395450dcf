using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Animation;

/// <summary>
/// Plays named states on its object. A state is played by its literal name; a name without a clip is
/// remembered as the current state but moves nothing, so missing art never stops play.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private float _time;
    private int _nextEvent;

    public string? CurrentState { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Whether the state playing loops (an idle), as opposed to running once (an opening popup).</summary>
    public bool IsLooping => _clip?.Loop ?? false;
    public float Speed { get; set; } = 1f;
    /// <summary>Run on real time (popups that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }
    public float NormalizedTime => _clip is null || _clip.Duration <= 0 ? 1f : _time / _clip.Duration;

    /// <summary>Raised when a state that does not loop reaches its end.</summary>
    public event Action<string>? Finished;

    public Animator AddState(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public void Play(string state)
    {
        CurrentState = state;
        _clip = _states.GetValueOrDefault(state);
        _time = 0;
        _nextEvent = 0;
        IsPlaying = _clip is not null;
        if (_clip is not null) Sample();
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || _clip is null) return;
        var dt = (UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime) * Speed;
        _time += dt;
        var clip = _clip;
        if (_time >= clip.Duration)
        {
            if (clip.Loop && clip.Duration > 0)
            {
                FireEvents(clip.Duration);
                _time %= clip.Duration;
                _nextEvent = 0;
            }
            else
            {
                _time = clip.Duration;
                Sample();
                FireEvents(clip.Duration);
                IsPlaying = false;
                Finished?.Invoke(clip.Name);
                return;
            }
        }
        Sample();
    }

    private void Sample()
    {
        _clip!.Apply(GameObject, _time);
        FireEvents(_time);
    }

    private void FireEvents(float upTo)
    {
        var events = _clip!.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= upTo)
        {
            var clip = _clip;
            events[_nextEvent++].Action(GameObject);
            if (_clip != clip) return;
        }
    }
}
