/*
 * Answers the board's pass, scroll and gift calls without touching any bubble; random codes are
 * tested against RandomRange.
 */
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Board;

public sealed partial class BubbleBoard
{
    public void UpdateProcessList() { }
    public override void UpdateWinLose() { }
    /// <summary>
    /// Clearing the flag uses up the scroll request; the board keeps its height.
    /// </summary>
    private void StartScroll() => needUpdateMoving = false;
    public void UpdateFlyingBubble() { }
    public void UpdateBoardedBubbles() { }
    public bool isRandomID(int value) => RandomRange.Contains(value);
    /// <summary>
    /// Any code, in range or not, gives 0.
    /// </summary>
    public int GetRandomNormalBubble(int value) { _ = value; return 0; }
    public override void ResetGiftBubble(Bubble root) { }
}
