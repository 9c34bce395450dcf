using System.Numerics;
using LanternBubbles.Engine;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// Where things sit on the game screen, in world units of the play view (camera at the origin, 10 units
/// tall, about 5.6 wide in portrait). The board fills the band between <see cref="BoardBottom"/> and
/// <see cref="TopBarBottom"/>; the HUD bar sits above it and the shooter below.
/// </summary>
public static class GameSceneLayout
{
    public const float ViewHalfHeight = 5f;
    /// <summary>Half the width of the narrowest view the layout is made for (9:16).</summary>
    public const float ViewHalfWidth = 2.8125f;

    /// <summary>The ceiling beam's lower edge: the top row of bubbles hangs just under it.</summary>
    public const float TopBarBottom = 3.24f;
    public const float WallWidth = 0.12f;
    public const float TopBarHeight = ViewHalfHeight - TopBarBottom;
    /// <summary>The lowest a board row comes before the board scrolls.</summary>
    public const float BoardBottom = -0.25f;

    public static readonly Vector3 LoadedPosition = new(0f, -2.45f, -1f);
    public static readonly Vector3 WaitingPosition = new(-1.25f, -3.35f, -1f);
    /// <summary>The swap booster's third bubble: beside the waiting one, between it and the launcher's post.</summary>
    public static readonly Vector3 PosWaitingPosition = new(-0.6f, -3.35f, -1f);
    /// <summary>The cat sits on the ground to the right of the launcher's post, looking up at the loaded bubble.</summary>
    public static readonly Vector3 CatHome = new(0.86f, -3.55f, 2f);
    public const float CatSize = 1.8f;

    /// <summary>The aiming area: the play field above the shooter, below the HUD bar.</summary>
    public const float TouchBottom = -2.0f;

    /// <summary>
    /// The banners' lane during play ("Saved!", "10 moves left!"): over the top bar, above the ceiling, where the
    /// aim line never reaches; the "Saved!" ribbon stands under the kit counter it counts toward.
    /// </summary>
    public const float BannerLaneY = 3.9f;
    public const float SavedBannerX = 0.95f;
    public const float SavedBannerScale = 0.72f;

    public const float HudRowY = 4.45f;
    public static readonly Vector2 StarBarCentre = new(0.1f, 3.95f);
    public static readonly Vector2 StarBarSize = new(4.4f, 0.34f);

    public static readonly Vector2 ShotsCounter = new(-1.25f, -4.05f);
    /// <summary>Blue and red stand in a column at the left edge, yellow and green at the right, beside the cat.</summary>
    public static readonly Vector2[] LanternSlots = [new(-2.22f, -2.76f), new(-2.22f, -3.8f), new(2.24f, -2.76f), new(2.24f, -3.8f)];
    public static readonly Vector2 LanternSize = new(0.72f, 0.9f);
    public const float BoosterBarY = -4.62f;

    /// <summary>Points placed further out than this, in the 9:16 view, belong to the edge columns of the lanterns.</summary>
    public const float EdgeColumn = 1.5f;

    /// <summary>
    /// Where a point placed for the 9:16 view stands in a view of another width: in the lanterns' columns it
    /// keeps its distance from the edge, scaled as the lanterns are; nearer the middle it stays where it is.
    /// </summary>
    public static float FromNarrowView(float x, float halfWidth)
    {
        if (MathF.Abs(x) <= EdgeColumn) return x;
        return MathF.Sign(x) * (halfWidth - (ViewHalfWidth - MathF.Abs(x)) * DecorScale(halfWidth));
    }

    /// <summary>Half the width of the widest stage a window shows round the view (21:9): art beside the view reaches this far.</summary>
    public const float StageHalfWidthMax = ViewHalfHeight * 21f / 9f;

    /// <summary>The width of a veil, fade or dim that must cover whatever the window shows, the widest stage included (its frame lies beyond).</summary>
    public const float CoverWidth = 2 * StageHalfWidthMax + 2.6f;

    /// <summary>Half the width shown now round the view, at least the view's own; it follows the window, so read it each frame.</summary>
    public static float StageHalfWidthOf(Runtime rt) => MathF.Max(HalfWidthOf(rt), rt.MainCamera?.StageHalfWidth ?? 0f);

    /// <summary>Half the width the camera really shows; the walls and the bubbles follow it.</summary>
    public static float HalfWidthOf(Runtime rt) => rt.MainCamera?.HalfWidth ?? ViewHalfWidth;

    /// <summary>
    /// How much the decorations of the shooter and the HUD row grow with the view: bubbles are a twelfth of
    /// the width, so their rings follow the width; the rest shrinks in a narrower view but never outgrows 9:16 by much.
    /// </summary>
    public static float DecorScale(float halfWidth) => Math.Clamp(halfWidth / ViewHalfWidth, 0.7f, 1.15f);
}
