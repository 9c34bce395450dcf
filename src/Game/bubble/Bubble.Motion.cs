using System.Numerics;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Game.Bubbles;

/// <summary>How a bubble moves: the flight of a shot, and tweens between the queue slots.</summary>
public sealed partial class Bubble
{
    /// <summary>The flight of a shot, one step per frame: it takes the predicted bumper turn and mirrors off the side walls.</summary>
    public IEnumerator<Wait?> Move()
    {
        while (isMoving)
        {
            TakePredictedTurn();

            var p = m_transform.Position;
            p.X += velocity.X * 1.2f;
            p.Y += velocity.Y * 1.2f;
            m_transform.Position = p;

            if (motionDelegate is not null)
            {
                switch (motionDelegate(p, this))
                {
                    case 1:
                        Cues.Bounce();
                        velocity.X = -velocity.X;
                        metWall = true;
                        m_transform.Position = new Vector3(GameplayController.LeftWall + 0.5f * BUBBLE_RADIUS, p.Y, p.Z);
                        break;
                    case 2:
                        Cues.Bounce();
                        velocity.X = -velocity.X;
                        metWall = true;
                        m_transform.Position = new Vector3(GameplayController.RightWall - 0.5f * BUBBLE_RADIUS, p.Y, p.Z);
                        break;
                }
            }
            yield return null;
        }
    }

    /// <summary>
    /// The aim line predicted where the shot meets a bumper; when the shot's small collider reaches that
    /// point it takes the predicted direction.
    /// </summary>
    private void TakePredictedTurn()
    {
        var punch = ArrowController.punchPosition;
        if (punch == Vector3.Zero) return;
        var collider = GameObject.GetComponent<Collider2D>();
        if (collider is null || !ReachesThisFrame(collider, new Vector2(punch.X, punch.Y))) return;
        if (gameplayController is { } c) velocity = c.GetVelocity(ArrowController.anglee);
        // The turn starts from the predicted point itself, not from wherever the collider first reached it,
        // so the rest of the flight runs on the very line the preview drew.
        var p = m_transform.Position;
        m_transform.Position = new Vector3(punch.X, punch.Y, p.Z);
        ArrowController.punchPosition = Vector3.Zero;
        isBounced = true;
        Runtime.Destroy(collider);
    }

    /// <summary>
    /// Whether the collider covers the point now or sweeps over it during this frame's step. The collider is
    /// smaller than half a step (and shrinks with the bubble on narrow screens), so a test of the frame's
    /// position alone can step over the point and leave the shot to hit the bumper by other rules.
    /// </summary>
    private bool ReachesThisFrame(Collider2D collider, Vector2 point)
    {
        if (collider.OverlapsPoint(point)) return true;
        if (collider is not CircleCollider2D circle) return false;
        var step = velocity * 1.2f;
        var length2 = step.LengthSquared();
        if (length2 == 0) return false;
        var from = circle.Center;
        var t = Math.Clamp(Vector2.Dot(point - from, step) / length2, 0f, 1f);
        return Vector2.DistanceSquared(from + step * t, point) <= circle.WorldRadius * circle.WorldRadius;
    }

    /// <summary>Stops everything this bubble runs and moves it to a world position along an arc.</summary>
    public void moveTo(Vector3 destination, float duration, Vector3 manipulate)
    {
        StopAllRoutines();
        StartRoutine(tweenTo(destination, duration, manipulate));
    }

    /// <summary>The same in the parent's coordinates.</summary>
    public void moveToLocal(Vector3 destination, float duration, Vector3 manipulate)
    {
        StopAllRoutines();
        StartRoutine(tweenToLocal(destination, duration, manipulate));
    }

    public IEnumerator<Wait?> tweenTo(Vector3 destination, float duration, Vector3 manipulate)
    {
        isMoving = true;
        yield return Wait.For(Mover().tweenTo(destination, duration, manipulate));
        isMoving = false;
    }

    public IEnumerator<Wait?> tweenToLocal(Vector3 destination, float duration, Vector3 manipulate)
    {
        isMoving = true;
        yield return Wait.For(Mover().tweenToLocal(destination, duration, manipulate));
        isMoving = false;
    }

    private MovingQueue Mover() => movingQueue ??= GameObject.GetComponent<MovingQueue>() ?? GameObject.AddComponent<MovingQueue>();
}
