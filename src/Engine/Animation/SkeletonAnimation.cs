using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Animation;

/// <summary>
/// Stands in for a skeletal animation player: named animations with a loop flag that can be restarted.
/// Each name maps to a clip (frames of sprites and moves); the name is kept even when no clip exists.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private float _time;

    public string? AnimationName { get; private set; }
    public bool Loop { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public bool IsComplete { get; private set; }
    public float TrackTime => _time;

    public event Action<string>? Complete;

    public SkeletonAnimation AddAnimation(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasAnimation(string name) => _clips.ContainsKey(name);

    /// <summary>Plays an animation from its start (restarting it if it is already playing).</summary>
    public void SetAnimation(string name, bool loop)
    {
        AnimationName = name;
        Loop = loop;
        _clip = _clips.GetValueOrDefault(name);
        _time = 0;
        IsComplete = false;
        _clip?.Apply(GameObject, 0);
    }

    protected internal override void Update()
    {
        if (_clip is null || IsComplete) return;
        _time += Runtime.Time.DeltaTime * TimeScale;
        var d = _clip.Duration;
        if (_time >= d)
        {
            if (Loop && d > 0) _time %= d;
            else
            {
                _time = d;
                IsComplete = true;
                _clip.Apply(GameObject, _time);
                Complete?.Invoke(_clip.Name);
                return;
            }
        }
        _clip.Apply(GameObject, _time);
    }
}
