using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Game.Powers;

/// <summary>A reusable effect: a burst each time its object is shown, then a trickle of sparks while it stays shown.</summary>
public sealed class EmitWhileShown : Component
{
    public int Burst = 12;
    public int Trickle = 2;
    public float Interval = 0.1f;

    private long _lastFrame = long.MinValue;
    private float _clock;

    protected override void Update()
    {
        var fx = GameObject.GetComponent<ParticleEffect>();
        if (fx is null) return;
        var frame = Runtime.Time.FrameCount;
        if (frame > _lastFrame + 1)
        {
            fx.Emit(Burst);
            _clock = 0;
        }
        _lastFrame = frame;
        _clock += Runtime.Time.DeltaTime;
        if (Trickle > 0 && _clock >= Interval)
        {
            _clock -= Interval;
            fx.Emit(Trickle);
        }
    }
}
