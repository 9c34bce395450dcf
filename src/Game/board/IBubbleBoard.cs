using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Board;

/// <summary>
/// Base of every board kind: the operations the level controller uses. Each default does nothing and
/// answers false, 0 or null; a board overrides what it supports.
/// </summary>
public abstract class IBubbleBoard : Component
{
    public virtual bool isDoneLoading() => false;
    public virtual MapData? GetMapData() => null;
    public virtual List<Bubble>? GetBubbleList() => null;
    public virtual void ClearBubbleList() { }
    public virtual void InitBubbleBoard() { }
    public virtual bool IsMoving() => false;
    public virtual void SetNeedUpdateBoard(bool updateBoard) { }
    public virtual void increaseBubbleType() { }
    public virtual void UpdateWinLose() { }
    public virtual void AddFlyingBubble(Bubble b) { }
    public virtual void AddFlyingBubble(Bubble b, Bubble? metBubble) { }
    public virtual void AddFlyingBubble(Bubble b, int x, int y) { }
    public virtual int GetRandomColor() => 0;
    public virtual bool IsValidPosition(int x, int y) => false;
    public virtual void AddCannonBubble(Bubble b, int x, int y) { }
    public virtual void DropEveryThing() { }

    /// <summary>The bubble met at a world point; this default hands back a fresh, unplaced bubble.</summary>
    public virtual Bubble? MeetAnyBubble(Vector3 pos, bool transparentCheck, Bubble? root) =>
        Runtime.CreateObject("Bubble").AddComponent<Bubble>();

    public virtual Vector3 IndexToPosition(int x, int y) => Vector3.Zero;
    public virtual void ResetBadBubbles(int typeID, int ID) { }
    public virtual void ResetGiftBubble(Bubble root) { }
}
