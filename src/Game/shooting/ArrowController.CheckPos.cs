using System.Numerics;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// What the dot test found at one point: whether the dot may show, and for a bouncing bubble the angle
/// rule and the point of the hit (zero when no bouncing bubble was met).
/// </summary>
public readonly record struct CheckPos(bool check, float angle, Vector3 position)
{
    /// <summary>Shown, no angle, no hit: the row goes on.</summary>
    public static CheckPos Default => new(true, -1f, Vector3.Zero);
}
