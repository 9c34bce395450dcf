using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Play;

/// <summary>The play-field geometry of the level controller, fixed at each level start from the screen.</summary>
public sealed partial class GameplayController
{
    /// <summary>Left bounce line of shots and of the aim line.</summary>
    public static float LeftWall = -2.15f;
    /// <summary>Right bounce line.</summary>
    public static float RightWall = 2.2f;
    /// <summary>A shot above this line has hit the ceiling.</summary>
    public static float TopWall = 3.0f;
    /// <summary>Bottom line of a bounced shot.</summary>
    public static float BotWall = 0f;
    /// <summary>Upper scrolling limit of the board.</summary>
    public static float TopLimit = 3.0f;
    /// <summary>Lower scrolling limit of the board.</summary>
    public static float BotLimit = 0f;
    /// <summary>Extra wait before drops start; each kill-and-drop run resets it and the board adds to it.</summary>
    public static float DROP_DELAY_TIME;
    /// <summary>Holds kills back while the board scrolls or shows a special shot.</summary>
    public static bool WAIT_TO_KILL;
    /// <summary>Wins since the last rate prompt.</summary>
    public static int WinStreak;
    /// <summary>Scale of screen-fitted objects (set by a <see cref="GameplayScaler"/> of policy BOTH_SIDE).</summary>
    public static float scaleRate = 1.0f;

    /// <summary>Half the visible width in world units, as computed at the last level start.</summary>
    public static float HalfVisibleWidth { get; private set; } = 2.8125f;

    /// <summary>
    /// Fixes the walls and the bubble size from the camera and screen (level start, step 1): with h half the
    /// visible width, the walls stand 0.05 inside the screen edges and a bubble's radius is 2h / 12.
    /// </summary>
    public static void ComputeGeometry(Camera camera) =>
        ComputeGeometry(camera.Screen.Width, camera.Screen.Height, camera.OrthographicSize);

    /// <summary>The same from a screen size in pixels and an orthographic size.</summary>
    public static void ComputeGeometry(int screenWidth, int screenHeight, float orthographicSize)
    {
        var h = screenWidth / (float)Math.Max(1, screenHeight) * orthographicSize;
        HalfVisibleWidth = h;
        LeftWall = 0.05f - h;
        RightWall = h - 0.05f;
        Bubble.BUBBLE_RADIUS = 2f * h / 12f;
        Bubble.BUBBLE_SCALE = Bubble.BUBBLE_RADIUS / 0.6f;
        Bubble.BUBBLE_COLLIDE_RADIUS = Bubble.BUBBLE_RADIUS - 0.14f;
    }
}
