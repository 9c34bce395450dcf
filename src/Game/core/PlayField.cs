namespace LanternBubbles.Game.Core;

/// <summary>
/// The play-field geometry and the board-controller timing hand-off of one run, in world units. The level
/// start fixes the walls and the bubble size from the screen (<see cref="Compute"/>); the other values keep
/// their start values unless the board or a screen-fitted object changes them. The static names of
/// <c>GameplayController</c> and <c>Bubble</c> (<c>LeftWall</c>, <c>BUBBLE_RADIUS</c>, ...) read and write these.
/// </summary>
public sealed class PlayField
{
    /// <summary>Left bounce line of shots and of the aim line.</summary>
    public float LeftWall = -2.15f;
    /// <summary>Right bounce line.</summary>
    public float RightWall = 2.2f;
    /// <summary>A shot above this line has hit the ceiling.</summary>
    public float TopWall = 3.0f;
    /// <summary>Bottom line of a bounced shot.</summary>
    public float BotWall;
    /// <summary>Upper scrolling limit of the board.</summary>
    public float TopLimit = 3.0f;
    /// <summary>Lower scrolling limit of the board.</summary>
    public float BotLimit;
    /// <summary>Extra wait before drops start; each kill-and-drop run resets it and the board adds to it.</summary>
    public float DropDelayTime;
    /// <summary>Holds kills back while the board scrolls or shows a special shot.</summary>
    public bool WaitToKill;
    /// <summary>Scale of screen-fitted objects (set by a scaler of policy BOTH_SIDE).</summary>
    public float ScaleRate = 1.0f;
    /// <summary>Half the visible width, as computed at the last level start.</summary>
    public float HalfVisibleWidth = 2.8125f;
    /// <summary>Column pitch of the grid and wall margin.</summary>
    public float BubbleRadius = 0.43f;
    /// <summary>Collision radius of a shot.</summary>
    public float BubbleCollideRadius = 0.32f;
    /// <summary>Display scale of every bubble.</summary>
    public float BubbleScale = 1f;
    /// <summary>A scroll of the board is due (the board serves it in its next step).</summary>
    public bool ScrollDue;
    /// <summary>True only while a shot lands against a bubble it met.</summary>
    public bool MeetingBubble;

    /// <summary>
    /// Fixes the walls and the bubble size from a screen size in pixels and an orthographic size: with h half
    /// the visible width, the walls stand 0.05 inside the screen edges and a bubble's radius is 2h / 12.
    /// </summary>
    public void Compute(int screenWidth, int screenHeight, float orthographicSize)
    {
        var h = screenWidth / (float)Math.Max(1, screenHeight) * orthographicSize;
        HalfVisibleWidth = h;
        LeftWall = 0.05f - h;
        RightWall = h - 0.05f;
        BubbleRadius = 2f * h / 12f;
        BubbleScale = BubbleRadius / 0.6f;
        BubbleCollideRadius = BubbleRadius - 0.14f;
    }
}
