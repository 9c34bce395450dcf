namespace LanternBubbles.Engine.Timing;

/// <summary>
/// The clock of a runtime. The simulation advances in fixed steps of 1/60 s; game time moves by the step
/// times the time scale (0 pauses it), real time by the whole step.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Game time advanced this frame (step × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time advanced this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 1f;
    }

    internal void Advance()
    {
        FrameCount++;
        UnscaledDeltaTime = FixedStep;
        DeltaTime = FixedStep * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }
}
