namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Turns real elapsed time into fixed 1/60 s simulation steps. A long stall (a dragged window, a
/// debugger) is clamped so the game does not try to catch up in one burst and fall further behind.
/// </summary>
public sealed class FixedStepClock
{
    public const double StepSeconds = 1.0 / 60.0;
    public const double MaxElapsedSeconds = 0.25;
    public const int MaxStepsPerFrame = 8;

    private double _accumulated;

    /// <summary>How many steps to run for this much real time.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (double.IsNaN(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        _accumulated += Math.Min(elapsedSeconds, MaxElapsedSeconds);
        // A hair of tolerance so a 60 Hz display's 16.66 ms frames are not read as 0.9999 of a step.
        var steps = (int)Math.Floor(_accumulated / StepSeconds + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            _accumulated = 0;
            return MaxStepsPerFrame;
        }
        _accumulated = Math.Max(0, _accumulated - steps * StepSeconds);
        return steps;
    }
}
