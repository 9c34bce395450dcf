using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Timing;

namespace LanternBubbles.Engine.Routines;

/// <summary>
/// A running sequence of steps owned by a component. It stops at its last step, when stopped, or when its
/// owner's object is destroyed or deactivated. A stopped handle stays stopped: starting the steps again
/// makes a new routine.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait?>> _stack = new();
    private Wait? _waiting;
    private double _resumeAt;
    private bool _waitsFrame;
    // The frame the current wait began in: no wait ends in the frame it began, wherever the routine was
    // started (before the first frame, in Start, in Update or inside another routine).
    private long _waitFrame = -1;

    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        _stack.Push(steps);
        IsRunning = true;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    internal void Tick(GameTime time)
    {
        if (!IsRunning || time.FrameCount == _waitFrame) return;
        switch (_waiting)
        {
            case SecondsWait s:
                if ((s.Scaled ? time.Time : time.UnscaledTime) + 1e-9 < _resumeAt) return;
                break;
            case UntilWait u:
                bool met;
                try
                {
                    met = u.Condition();
                }
                catch
                {
                    // A faulty condition would otherwise throw again every frame.
                    Stop();
                    throw;
                }
                if (!met) return;
                break;
            case null when _waitsFrame:
                break;
        }
        Advance(time);
    }

    /// <summary>Runs steps until the next wait that is not already over.</summary>
    internal void Advance(GameTime time)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var wait = top.Current;
            if (wait is not NestedWait) _waitFrame = time.FrameCount;
            switch (wait)
            {
                case null:
                    _waiting = null;
                    _waitsFrame = true;
                    return;
                case SecondsWait s:
                    _waiting = s;
                    _resumeAt = (s.Scaled ? time.Time : time.UnscaledTime) + s.Duration;
                    return;
                case UntilWait u:
                    _waiting = u;
                    return;
                case NestedWait n:
                    _stack.Push(n.Child);
                    continue;
            }
        }
        IsRunning = false;
    }
}
