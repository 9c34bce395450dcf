using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Play;

/// <summary>
/// The play-field geometry of the level controller, fixed at each level start from the screen. The values
/// belong to the run (<see cref="GameContext.Field"/>); these static names read and write the current run's.
/// </summary>
public sealed partial class GameplayController
{
    private static PlayField RunField => GameContext.Current.Field;

    /// <summary>Left bounce line of shots and of the aim line.</summary>
    public static float LeftWall { get => RunField.LeftWall; set => RunField.LeftWall = value; }
    /// <summary>Right bounce line.</summary>
    public static float RightWall { get => RunField.RightWall; set => RunField.RightWall = value; }
    /// <summary>A shot above this line has hit the ceiling.</summary>
    public static float TopWall { get => RunField.TopWall; set => RunField.TopWall = value; }
    /// <summary>Bottom line of a bounced shot.</summary>
    public static float BotWall { get => RunField.BotWall; set => RunField.BotWall = value; }
    /// <summary>Upper scrolling limit of the board.</summary>
    public static float TopLimit { get => RunField.TopLimit; set => RunField.TopLimit = value; }
    /// <summary>Lower scrolling limit of the board.</summary>
    public static float BotLimit { get => RunField.BotLimit; set => RunField.BotLimit = value; }
    /// <summary>Extra wait before drops start; each kill-and-drop run resets it and the board adds to it.</summary>
    public static float DROP_DELAY_TIME { get => RunField.DropDelayTime; set => RunField.DropDelayTime = value; }
    /// <summary>Holds kills back while the board scrolls or shows a special shot.</summary>
    public static bool WAIT_TO_KILL { get => RunField.WaitToKill; set => RunField.WaitToKill = value; }
    /// <summary>Wins since the last rate prompt.</summary>
    public static int WinStreak { get => GameContext.Current.WinStreak; set => GameContext.Current.WinStreak = value; }
    /// <summary>Scale of screen-fitted objects (set by a <see cref="GameplayScaler"/> of policy BOTH_SIDE).</summary>
    public static float scaleRate { get => RunField.ScaleRate; set => RunField.ScaleRate = value; }

    /// <summary>Half the visible width in world units, as computed at the last level start.</summary>
    public static float HalfVisibleWidth => RunField.HalfVisibleWidth;

    /// <summary>
    /// Fixes the walls and the bubble size from the camera and screen (level start, step 1): with h half the
    /// visible width, the walls stand 0.05 inside the screen edges and a bubble's radius is 2h / 12.
    /// </summary>
    public static void ComputeGeometry(Camera camera) =>
        ComputeGeometry(camera.Screen.Width, camera.Screen.Height, camera.OrthographicSize);

    /// <summary>The same from a screen size in pixels and an orthographic size.</summary>
    public static void ComputeGeometry(int screenWidth, int screenHeight, float orthographicSize) =>
        RunField.Compute(screenWidth, screenHeight, orthographicSize);
}
