using System.Numerics;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Shooting;

/// <summary>The recompute of the aim line: one board query per dot, no allocation.</summary>
public sealed partial class ArrowController
{
    private static float WallMargin => Bubble.BUBBLE_RADIUS / 2f;

    /// <summary>Recomputes the dots for the line's current turn; <paramref name="powerUp"/> is the long aim.</summary>
    public void UpdateArrow(bool powerUp)
    {
        EnsurePlaced();
        stopped = false;
        needExtend = 0;
        bounceY = 0;
        var hitPoint = Vector3.Zero;
        var hitAngle = 0f;

        for (var k = 0; k < ArrowParts.Count; k++)
        {
            var dot = ArrowParts[k];
            if (stopped)
            {
                dot.Enabled = false;
                continue;
            }
            var result = CheckDirection(dot.Transform.Position, 0);
            dot.Enabled = result.check;
            if (needExtend == 2)
            {
                // The hit is taken two dots back so the shot turns before it touches the bubble.
                dot.Enabled = false;
                if (k >= 1) ArrowParts[k - 1].Enabled = false;
                hitPoint = k >= 2 ? ArrowParts[k - 2].Transform.Position : LauncherPosition();
                hitAngle = result.angle;
            }
            if (k % 2 == 0) dot.Enabled = false;
        }

        // The extender is placed before its dots are tested, so they are tested where they will be drawn.
        if (needExtend != 0 && e_transform is not null)
        {
            PlaceExtender(hitPoint, hitAngle);
            TestExtender(powerUp);
        }
        // Hidden by its dots rather than by switching the object, which keeps the recompute allocation-free.
        ExtenderShown = needExtend != 0;
        if (!ExtenderShown)
            for (var j = 0; j < extenderParts.Count; j++) extenderParts[j].Enabled = false;
        if (needExtend != 2) punchPosition = Vector3.Zero;
    }

    private void PlaceExtender(Vector3 hitPoint, float hitAngle)
    {
        var e = e_transform!;
        var z = e.Position.Z;
        switch (needExtend)
        {
            case -1:
                e.Position = new Vector3(GameplayController.LeftWall + WallMargin, bounceY, z);
                e.Rotation = 180f - m_transform.Rotation;
                break;
            case 1:
                e.Position = new Vector3(GameplayController.RightWall - WallMargin, bounceY, z);
                e.Rotation = 180f - m_transform.Rotation;
                break;
            case 2:
                var from = LauncherPosition();
                var a = MathF.Atan2(hitPoint.Y - from.Y, hitPoint.X - from.X) * 180f / MathF.PI;
                e.Position = hitPoint;
                if (hitAngle == 0f) e.Rotation = -m_transform.Rotation;
                else e.LocalRotation = a <= 90f ? 240f - 2f * a : 120f - 2f * a;
                punchPosition = hitPoint;
                anglee = a + e.LocalRotation;
                break;
        }
    }

    private void TestExtender(bool powerUp)
    {
        var left = GameplayController.LeftWall + WallMargin;
        var right = GameplayController.RightWall - WallMargin;
        var blocked = false;
        for (var j = 0; j < extenderParts.Count; j++)
        {
            var dot = extenderParts[j];
            if (blocked)
            {
                dot.Enabled = false;
                continue;
            }
            var show = true;
            if (j > 0)
            {
                var p = dot.Transform.Position;
                var met = MeetAnyBubble(p);
                if (met is null || BubbleRules.IsABounce(met.ID)) show = p.X > left && p.X < right;
                else
                {
                    show = false;
                    blocked = true;
                }
            }
            if (j % 2 == 1 || (j > 4 && !powerUp)) show = false;
            dot.Enabled = show;
        }
    }

    /// <summary>The dot test at world point <paramref name="position"/>; records what stopped the row.</summary>
    public CheckPos CheckDirection(Vector3 position, float angle)
    {
        var met = MeetAnyBubble(position);
        if (met is null)
        {
            if (position.Y > GameplayController.TopWall) return CheckPos.Default;
            if (position.X < GameplayController.LeftWall + WallMargin)
            {
                stopped = true;
                needExtend = -1;
                bounceY = position.Y;
                return CheckPos.Default with { check = false };
            }
            if (position.X > GameplayController.RightWall - WallMargin)
            {
                stopped = true;
                needExtend = 1;
                bounceY = position.Y;
                return CheckPos.Default with { check = false };
            }
            return CheckPos.Default;
        }
        if (met.ID > 43 || !BubbleRules.IsABounce(met.ID))
        {
            stopped = true;
            return CheckPos.Default with { check = false };
        }
        // Bumpers turned by 60 degrees send the shot off at a fixed rule; the unturned ones mirror it.
        var turned = met.ID is 29 or 30 or 33 or 34 or 42 or 43;
        needExtend = 2;
        stopped = true;
        return new CheckPos(false, turned ? 90f : angle, position);
    }

    private Bubble? MeetAnyBubble(Vector3 p) => Board?.MeetAnyBubble(p, true, null);

    private Vector3 LauncherPosition() =>
        gameplayController?.LoadedPosition?.Position ?? startPoint?.Transform.Position ?? m_transform.Position;
}
