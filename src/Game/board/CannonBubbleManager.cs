using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Game.Board;

/// <summary>
/// A cannon's settings, on the cannon bubble's visual: where it stands, how often it fires and which
/// colours it may fire. The board fills them in when it builds the level.
/// </summary>
public sealed class CannonBubbleManager : Component
{
    public Animator? anim;
    public int _OrgPositionX;
    public int _OrgPositionY;
    public int range;
    public int freq;
    public int[] randomrange = Array.Empty<int>();
    public int count;

    /// <summary>One turn of the cannon; it fires on every <see cref="freq"/>-th turn.</summary>
    public void Randomchance()
    {
        count++;
        if (count < freq) return;
        count = 0;
        CannonHooks.Fire(this);
    }
}

/// <summary>The cannon's firing (target search and shot); plugged in with the cannon shots.</summary>
public static class CannonHooks
{
    public static Action<CannonBubbleManager>? FireHandler;

    public static void Fire(CannonBubbleManager cannon) => FireHandler?.Invoke(cannon);
}
