namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Turns real elapsed time into fixed 1/60 s simulation steps: real time accumulates, the accumulator is
/// clamped to a few steps, and a step runs while it holds one. The clamp is the only cap: after a long stall
/// (a dragged window, a debugger) the game runs a short burst and goes on, rather than racing to catch up.
/// </summary>
public sealed class FixedStepClock
{
    public const double StepSeconds = 1.0 / 60.0;
    public const int MaxStepsPerFrame = 4;

    /// <summary>
    /// A frame this much short of a step still counts as one: a display's 16.66 ms frames, or a timer's
    /// frames a little early or late, then give one step each instead of alternating none and two.
    /// </summary>
    private const double Slack = StepSeconds / 8;

    private double _accumulated;

    /// <summary>How many steps to run for this much real time.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (double.IsNaN(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        _accumulated = Math.Min(_accumulated + elapsedSeconds, MaxStepsPerFrame * StepSeconds);
        var steps = 0;
        while (_accumulated + Slack >= StepSeconds)
        {
            _accumulated -= StepSeconds;
            steps++;
        }
        return steps;
    }
}
