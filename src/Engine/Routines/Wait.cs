namespace LanternBubbles.Engine.Routines;

/// <summary>
/// What a routine waits for between two steps. Yielding null (or <see cref="Frame"/>) waits one frame.
/// Wait values are immutable, so a routine may keep and reuse one.
/// </summary>
public abstract class Wait
{
    /// <summary>One frame.</summary>
    public static readonly Wait? Frame = null;

    /// <summary>A number of seconds of game time (scaled; a time scale of 0 holds it).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>A number of real seconds, running even while game time is paused.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Until the condition holds (tested once a frame, first in the frame after the yield).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Until the child steps have run to their end.</summary>
    public static Wait For(IEnumerator<Wait?> child) => new NestedWait(child);
}

public sealed class SecondsWait : Wait
{
    internal SecondsWait(float seconds, bool scaled)
    {
        Duration = seconds;
        Scaled = scaled;
    }

    public float Duration { get; }
    public bool Scaled { get; }
}

public sealed class UntilWait : Wait
{
    internal UntilWait(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class NestedWait : Wait
{
    internal NestedWait(IEnumerator<Wait?> child) => Child = child;
    public IEnumerator<Wait?> Child { get; }
}
