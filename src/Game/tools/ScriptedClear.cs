using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tools;

/// <summary>
/// Clears a whole board at once, the way a lucky shot would: the lower half pops in a ripple from its lowest
/// middle bubble, and everything above falls. For benchmarks and contact sheets of the pop and fall effects.
/// </summary>
public static class ScriptedClear
{
    /// <summary>Hands every bubble on the board to the level controller's lists and asks for the run; the bubbles cleared.</summary>
    public static int Clear(HeadlessGame game)
    {
        var board = game.Board ?? throw new InvalidOperationException("The game has no board.");
        var gc = game.Controller;
        game.Runtime.MakeCurrent();
        var all = board._bubbleList.Where(b => b is { IsDestroyed: false, markedToKill: false }).OrderBy(b => b.Transform.Position.Y).ToList();
        if (all.Count == 0) return 0;
        var pops = all.Take((all.Count + 1) / 2).ToList();
        var root = pops.OrderBy(b => MathF.Abs(b.Transform.Position.X)).First();
        var streak = gc.shootScoredCount;
        foreach (var b in pops)
        {
            b.dieDelayCount = Math.Abs(b._positionX - root._positionX) + Math.Abs(b._positionY - root._positionY);
            board._bubbleList.Remove(b);
            b.DisconnectBubble(true);
            if (b.subID == BubbleCodes.KIT) gc.AddRecuedKitBubble();
            gc.AddBubbleToKillList(b);
        }
        gc.shootScoredCount = streak + 1;
        gc.SetComboCount(Math.Min(gc.shootScoredCount, 15));
        foreach (var b in all.Skip(pops.Count))
            if (b.subID == BubbleCodes.KIT) gc.AddRecuedKitBubble();
        board.DropEveryThing();
        gc.shootDropedCount++;
        gc.GiveComboReward(1, all.Count - pops.Count);
        gc.NeedExecutingBubbleList = true;
        return all.Count;
    }

    /// <summary>Pops the given bubbles as one group (a ripple from the first), as a matched shot would.</summary>
    public static void Pop(HeadlessGame game, IReadOnlyList<Bubble> group)
    {
        var board = game.Board ?? throw new InvalidOperationException("The game has no board.");
        var gc = game.Controller;
        game.Runtime.MakeCurrent();
        if (group.Count == 0) return;
        var root = group[0];
        foreach (var b in group)
        {
            b.dieDelayCount = Math.Abs(b._positionX - root._positionX) + Math.Abs(b._positionY - root._positionY);
            board._bubbleList.Remove(b);
            b.DisconnectBubble(true);
            if (b.subID == BubbleCodes.KIT) gc.AddRecuedKitBubble();
            else if (b.subID == BubbleCodes.BADBOON) gc.ReduedShootBubble++;
            else if (b.subID == BubbleCodes.PLUS) gc.AddedShootBubble++;
            gc.AddBubbleToKillList(b);
        }
        gc.shootScoredCount++;
        gc.NeedExecutingBubbleList = true;
    }
}
