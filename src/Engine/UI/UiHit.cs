using System.Numerics;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.UI;

internal static class UiHit
{
    /// <summary>Whether a point (in the element's space: world, or camera-relative for screen UI) is inside the rectangle.</summary>
    public static bool Contains(Transform t, Vector2 size, Vector2 point)
    {
        var local = t.InverseTransformPoint(new Vector3(point, 0));
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;
    }
}
