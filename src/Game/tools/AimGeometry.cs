using System.Numerics;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tools;

/// <summary>Where a player's finger goes for an aim angle, and whether the launcher takes a shot now.</summary>
public static class AimGeometry
{
    /// <summary>A point along the angle from the launcher inside the aiming area (the angle is what counts).</summary>
    public static Vector3 AimPoint(GameplayController gc, float angle)
    {
        var l = gc.LaunchPoint;
        var r = angle * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        var area = gc.touchableArea;
        for (var d = 1.5f; d < 9f; d += 0.25f)
        {
            var p = new Vector3(l.X + dir.X * d, l.Y + dir.Y * d, 0);
            if (area is null || area.OverlapsPoint(new Vector2(p.X, p.Y))) return p;
        }
        return new Vector3(l.X + dir.X * 3f, l.Y + dir.Y * 3f, 0);
    }

    public static bool CanShoot(GameplayController gc) =>
        gc.gameStarted && !gc.gameEnded && !gc.gamePaused && !gc.isShooting && !gc.isThrowing && !gc.bubbleSwapping
        && gc._loadedBubble is { isMoving: false } && gc.shootDelay <= 0 && !(gc.bubbleBoard?.IsMoving() ?? false)
        && gc._flyingBubbles.Count == 0 && (gc.touchableArea?.IsActiveAndEnabled ?? true);
}
