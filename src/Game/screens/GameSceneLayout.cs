using System.Numerics;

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
    public static readonly Vector3 PosWaitingPosition = new(-2.05f, -3.7f, -1f);
    public static readonly Vector3 CatHome = new(0.05f, -3.72f, 2f);
    public const float CatSize = 2.2f;

    /// <summary>The aiming area: the play field above the shooter, below the HUD bar.</summary>
    public const float TouchBottom = -2.0f;

    public const float HudRowY = 4.45f;
    public static readonly Vector2 StarBarCentre = new(0.1f, 3.95f);
    public static readonly Vector2 StarBarSize = new(4.4f, 0.34f);

    public static readonly Vector2 ShotsCounter = new(-1.25f, -4.05f);
    public static readonly Vector2[] LanternSlots = [new(1.35f, -2.95f), new(2.1f, -2.95f), new(1.35f, -3.85f), new(2.1f, -3.85f)];
    public const float BoosterBarY = -4.62f;
}
