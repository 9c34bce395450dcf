using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Board;

/// <summary>The board's rules for particular kinds: padlock chains, gifts, bad bubbles and colour draws.</summary>
public sealed partial class BubbleBoard
{
    private readonly List<Bubble> _colourPool = new();

    /// <summary>
    /// The chains a padlock releases: two walks along its line, one per side, taking turns cell by cell, each
    /// ending at the first cell that is empty or holds a code that side does not accept.
    /// </summary>
    public void GetLockedChainList(Bubble bubble)
    {
        bubble.ChainList.Clear();
        int a1, a2, b1, b2;
        Step stepA, stepB;
        switch (bubble.Lock)
        {
            case BubbleCodes.LOCK_ROW:
                stepA = Step.Left; a1 = BubbleCodes.CHAIN_B_0; a2 = BubbleCodes.CHAIN_A_0;
                stepB = Step.Right; b1 = BubbleCodes.CHAIN_C_0; b2 = BubbleCodes.CHAIN_A_0;
                break;
            case BubbleCodes.LOCK_P60:
                stepA = Step.UpperRight; a1 = BubbleCodes.CHAIN_C_P60; a2 = BubbleCodes.CHAIN_A_P60;
                stepB = Step.LowerLeft; b1 = BubbleCodes.CHAIN_B_P60; b2 = BubbleCodes.CHAIN_A_P60;
                break;
            case BubbleCodes.LOCK_M60:
                stepA = Step.UpperLeft; a1 = BubbleCodes.CHAIN_B_M60; a2 = BubbleCodes.CHAIN_A_M60;
                stepB = Step.LowerRight; b1 = BubbleCodes.CHAIN_C_M60; b2 = BubbleCodes.CHAIN_A_M60;
                break;
            default:
                return;
        }
        int ax = bubble._positionX, ay = bubble._positionY, bx = ax, by = ay;
        bool aOn = true, bOn = true;
        while (aOn || bOn)
        {
            if (aOn) aOn = WalkChain(bubble, stepA, a1, a2, ref ax, ref ay);
            if (bOn) bOn = WalkChain(bubble, stepB, b1, b2, ref bx, ref by);
        }
    }

    private enum Step { Left, Right, UpperLeft, UpperRight, LowerLeft, LowerRight }

    /// <summary>One cell of a chain walk; false when the walk has ended.</summary>
    private bool WalkChain(Bubble padlock, Step step, int accept1, int accept2, ref int x, ref int y)
    {
        var s = Shift(y);
        switch (step)
        {
            case Step.Left: x -= 1; break;
            case Step.Right: x += 1; break;
            case Step.UpperLeft: x += s - 1; y += 1; break;
            case Step.UpperRight: x += s; y += 1; break;
            case Step.LowerLeft: x += s - 1; y -= 1; break;
            case Step.LowerRight: x += s; y -= 1; break;
        }
        if (x < 0 || x >= Columns || y > MapSizeY) return false;
        if (step is Step.LowerLeft or Step.LowerRight && y < 1) return false;
        var b = GetBubble(x, y);
        if (b is null || (b.ID != accept1 && b.ID != accept2)) return false;
        padlock.ChainList.Add(b);
        return true;
    }

    /// <summary>Opens a gift into a bubble drawn from its section of the level's gift list; it keeps its cell and links.</summary>
    public override void ResetGiftBubble(Bubble root)
    {
        if (!BubbleRules.IsGift(root.ID) || mapData is null) return;
        var choices = mapData.GiftChoices(root.ID - BubbleCodes.GIFT_1, Runtime.Log);
        if (choices.Count == 0)
        {
            Runtime.Log.Write($"Board: gift {root.ID} has no enabled entry; it opens into a plain colour.");
            root.SetBubbleColor(Runtime.Random.Range(0, 4), 0, false, 0, -1);
            return;
        }
        var (a, b) = choices[Runtime.Random.Range(0, choices.Count)];
        if (b == -1)
        {
            if (a is >= BubbleCodes.FIRE and <= BubbleCodes.SUN) root.m_transform.LocalScale = System.Numerics.Vector3.One;
            root.SetBubbleColor(a, 0, false, 0, -1);
            root.UpdateEffectID(a);
        }
        else
        {
            root.SetBubbleColor(b, 0, false, a, -1);
        }
    }

    /// <summary>Anti boosters: type 1 clears by subtype, type 0 by code; the bubbles become empty shells.</summary>
    public override void ResetBadBubbles(int typeID, int ID)
    {
        for (var i = _bubbleList.Count - 1; i >= 0; i--)
        {
            var b = _bubbleList[i];
            if (b is null) continue;
            if ((typeID == 1 && b.subID == ID) || (typeID == 0 && b.ID == ID)) b.ResetBadBubble();
        }
    }

    public bool isRandomID(int value) => BubbleRules.isRandomID(value);

    /// <summary>A colour drawn from the level's random-colour entry of a random code.</summary>
    public int GetRandomNormalBubble(int value) =>
        mapData?.GetRandomNormalBubble(value, Runtime.Random, Runtime.Log) ?? Runtime.Random.Range(0, 4);

    public bool IsNormalID(int ID) => BubbleRules.IsNormalID(ID);

    /// <summary>
    /// A colour for the shooter's queue, in proportion to the colours standing on the board; after the same
    /// colour three times in a row it draws up to ten times for another. Never -1: an empty board gives blue.
    /// </summary>
    public override int GetRandomColor()
    {
        _colourPool.Clear();
        for (var i = 0; i < _bubbleList.Count; i++)
            if (_bubbleList[i] is { } b && b.IsNormalID()) _colourPool.Add(b);

        var c = -1;
        if (_colourPool.Count > 0)
        {
            var draws = 0;
            do
            {
                c = _colourPool[Runtime.Random.Range(0, _colourPool.Count)].ID;
                draws++;
            } while (count >= 2 && c == oldId && draws < 10);
        }
        if (c == oldId) count++;
        else
        {
            oldId = c;
            count = 0;
        }
        _colourPool.Clear();
        return c == -1 ? 0 : c;
    }
}
