using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;

namespace LanternBubbles.Game.Play;

/// <summary>
/// Moves its own object in a straight line over a duration, lifted along the way by an optional arc
/// (<c>manipulate</c>) that rises to its peak at half time and falls back to nothing at the end.
/// </summary>
public sealed class MovingQueue : Component
{
    /// <summary>Total seconds of movement so far; never reset.</summary>
    public float TimeMoved;
    /// <summary>Set while a <see cref="moveTo"/> tween runs.</summary>
    public bool isMoving;

    /// <summary>Stops this mover's other tweens and moves the object to a world position.</summary>
    public void moveTo(Vector3 destination, float duration, Vector3 manipulate, IEnumerator<Wait?>? nextAction = null, float delayTime = 0)
    {
        _ = nextAction;
        StopAllRoutines();
        StartRoutine(tweenTo(destination, duration, manipulate, delayTime));
    }

    /// <summary>Stops this mover's other tweens and moves the object to a local position; then runs <paramref name="nextAction"/>.</summary>
    public void moveToLocal(Vector3 destination, float duration, Vector3 manipulate, IEnumerator<Wait?>? nextAction = null)
    {
        StopAllRoutines();
        StartRoutine(tweenToLocal(destination, duration, manipulate, nextAction));
    }

    /// <summary>The world tween itself, for callers that wait for it to end.</summary>
    public IEnumerator<Wait?> tweenTo(Vector3 destination, float duration, Vector3 manipulate, float delayTime = 0)
    {
        isMoving = true;
        if (delayTime > 0) yield return Wait.Seconds(delayTime);
        var start = Transform.Position;
        var t = 0f;
        while (Vector3.Distance(Transform.Position, destination) >= 0.05f && t < duration)
        {
            var dt = Runtime.Time.DeltaTime;
            t += dt;
            TimeMoved += dt;
            Transform.Position = Place(start, destination, manipulate, t, duration);
            yield return null;
        }
        Transform.Position = destination;
        isMoving = false;
    }

    public IEnumerator<Wait?> tweenToLocal(Vector3 destination, float duration, Vector3 manipulate, IEnumerator<Wait?>? nextAction = null)
    {
        var start = Transform.LocalPosition;
        var t = 0f;
        while (Vector3.Distance(Transform.LocalPosition, destination) >= 0.05f && t < duration)
        {
            var dt = Runtime.Time.DeltaTime;
            t += dt;
            TimeMoved += dt;
            Transform.LocalPosition = Place(start, destination, manipulate, t, duration);
            yield return null;
        }
        Transform.LocalPosition = destination;
        if (nextAction is not null) StartRoutine(nextAction);
    }

    /// <summary>The point of the path at time t: the straight part plus the arc's share.</summary>
    public static Vector3 Place(Vector3 start, Vector3 destination, Vector3 manipulate, float t, float duration)
    {
        var f = duration <= 0 ? 1f : Math.Clamp(t / duration, 0f, 1f);
        var p = PingPong(t, duration / 2f);
        return Vector3.Lerp(start, destination, f) + Vector3.Lerp(Vector3.Zero, manipulate, Math.Clamp(p, 0f, 1f));
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, with period 2 × length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var m = t % (2f * length);
        if (m < 0) m += 2f * length;
        return length - MathF.Abs(m - length);
    }
}
