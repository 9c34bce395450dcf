using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Board;

/// <summary>
/// The processes of the powered bubbles (fire, water, vine, sun and their combinations): which bubbles a power
/// takes into the pop list, with pop delays that ripple outwards, and how long the show holds the scroll and
/// the drops. The pops themselves happen in the next match pass.
/// </summary>
public sealed partial class BubbleBoard
{
    // The powered bubbles whose process has run since the last pass. A sweep lists the bubbles it reaches
    // without running their processes, so being listed does not mean a bubble's power has gone off.
    private readonly HashSet<Bubble> _processRan = new();

    /// <summary>Whether the bubble's power has already gone off since the last pass.</summary>
    private bool HasRunProcess(Bubble b) => _processRan.Contains(b);

    /// <summary>Runs the process of a bubble's powers and sets the waits of the scroll and the drops.</summary>
    private void SpecialProcess(Bubble root)
    {
        int x = root._positionX, y = root._positionY;
        if (root.effectID is >= 1 and <= 15) _processRan.Add(root);
        switch (root.effectID)
        {
            case 1:
                movingDelay += 0.65f; GameplayController.DROP_DELAY_TIME += 0.55f;
                FireProcess(root, null);
                break;
            case 2:
                movingDelay += 1.65f; GameplayController.DROP_DELAY_TIME += 1.55f;
                WaterProcess(root, y, y);
                break;
            case 3:
                movingDelay = 2.5f; GameplayController.DROP_DELAY_TIME = 2.4f;
                FireProcess(root, null);
                WaterProcess(root, y - 1, y + 1);
                break;
            case 4:
                movingDelay += 1.2f; GameplayController.DROP_DELAY_TIME += 1.2f;
                VineBubbleProcess(root, x, x, y + 1, y + 6);
                break;
            case 5:
                movingDelay = 3.0f; GameplayController.DROP_DELAY_TIME = 2.2f;
                FireProcess(root, null);
                VineBubbleProcess(root, x - 1, x + 1, y + 1, y + 6);
                break;
            case 6:
                movingDelay = 3.0f; GameplayController.DROP_DELAY_TIME = 2.8f;
                WaterProcess(root, y - 1, y + 1);
                VineBubbleProcess(root, x - 1, x + 1, y + 1, y + 6);
                break;
            case 7:
                movingDelay = 6.0f; GameplayController.DROP_DELAY_TIME = 4.5f;
                VineBubbleProcess(root, 0, Columns - 1, y - 3, y + 3);
                break;
            case 8:
                movingDelay += 0.45f; GameplayController.DROP_DELAY_TIME += 0.4f;
                SunBubbleProcess(root);
                break;
            case 9:
                movingDelay = 1.0f;
                FireProcess(root, null);
                break;
            case 10:
                movingDelay = 3.3f; GameplayController.DROP_DELAY_TIME = 3.0f;
                SunBubbleProcess(root);
                WaterProcess(root, y, y + 1);
                break;
            case 11:
                movingDelay = 5.5f; GameplayController.DROP_DELAY_TIME = 5.0f;
                VineBubbleProcess(root, 0, Columns - 1, y - 3, y + 3);
                break;
            case 12:
                movingDelay = 2.5f; GameplayController.DROP_DELAY_TIME = 2.2f;
                SunBubbleProcess(root);
                VineBubbleProcess(root, x, x, y + 1, y + 6);
                break;
            case 13:
                movingDelay = 6.0f; GameplayController.DROP_DELAY_TIME = 5.5f;
                FVSBubbleProcess(root);
                break;
            case 14:
                movingDelay = 6.0f; GameplayController.DROP_DELAY_TIME = 5.5f;
                WVSBubbleProcess(root);
                break;
            case 15:
                movingDelay = 4.0f; GameplayController.DROP_DELAY_TIME = 7.3f;
                VineBubbleProcess(root, 0, Columns - 1, y - 4, y + 4);
                break;
        }
    }

    // ---------------- the processes ----------------

    /// <summary>Fire burns every removable bubble within two steps; plain ones are marked burnt.</summary>
    public void FireProcess(Bubble root, List<Bubble>? checkList)
    {
        AddToProcessList(root);
        var area = GetBubbleAround(root, new List<Bubble>(), checkList, 2);
        var r = root.rootDelay ?? root;
        foreach (var b in area)
        {
            if (_nextProcessList.Contains(b)) continue;
            if (b.effectID == 0) b.effectID = -1;
            if (b != root)
            {
                b.dieDelayCount += Math.Abs(r._positionX - b._positionX) + root.dieDelayCount + 10;
                b.rootDelay = root.rootDelay ?? b;
                if (b.effectID > 0) UpdateProccessListForSpecialBubble(b, _connectedList, null);
            }
            b.isInSpecialList = true;
            AddToProcessList(b);
            if (b != root && !root.linkedSpecialList.Contains(b)) root.linkedSpecialList.Add(b);
        }
    }

    /// <summary>Water washes whole rows, sparing the combos of value 9 and more.</summary>
    public void WaterProcess(Bubble root, int fromRow, int toRow)
    {
        AddToProcessList(root);
        var rows = new List<Bubble>();
        GetBubblesOnRows(root, rows, fromRow, toRow);
        foreach (var b in rows)
        {
            if (b == root || _nextProcessList.Contains(b)) continue;
            b.isInSpecialList = true;
            switch (root.effectID)
            {
                case 2: b.dieDelayCount += root.dieDelayCount + 18; break;
                case 3: b.dieDelayCount += root.dieDelayCount + 30; break;
                case 6: b.dieDelayCount += root.dieDelayCount + 20; break;
                case 10: b.dieDelayCount = root.dieDelayCount + 50; break;
            }
            if (b.effectID > 0 && b.effectID != BubbleCodes.EFFECT_WATER) UpdateProccessListForSpecialBubble(b, _connectedList, null);
            AddToProcessList(b);
        }
    }

    /// <summary>The vine grows through a block of columns and rows and takes whatever it meets there.</summary>
    public void VineBubbleProcess(Bubble root, int fromCol, int toCol, int fromRow, int toRow)
    {
        var list = new List<Bubble> { root };
        GetBubbleByGrowedVine(root, list, fromCol, toCol, fromRow, toRow);
        var extra = root.effectID switch { 4 => 12, 5 => 32, 6 => 40, 7 => 80, 11 => 85, 12 => 30, 15 => 60, _ => 0 };
        foreach (var b in list)
        {
            if (_nextProcessList.Contains(b) || !(CanRemovable(b) || b.effectID >= 1)) continue;
            if (b != root)
            {
                b.dieDelayCount += extra;
                UpdateProccessListForSpecialBubble(b, _connectedList, null);
            }
            b.isInSpecialList = true;
            AddToProcessList(b);
        }
    }

    /// <summary>The sun takes its six neighbours.</summary>
    public void SunBubbleProcess(Bubble root)
    {
        AddToProcessList(root);
        var r = root.rootDelay ?? root;
        for (var i = 0; i < root.linkedBubbles.Count; i++)
        {
            var b = root.linkedBubbles[i];
            if (b is null || _nextProcessList.Contains(b) || !CanRemovable(b) || b.effectID >= 9) continue;
            b.dieDelayCount += Math.Abs(r._positionX - b._positionX) + root.dieDelayCount + 6;
            b.rootDelay = root.rootDelay ?? b;
            b.isInSpecialList = true;
            AddToProcessList(b);
            UpdateProccessListForSpecialBubble(b, _connectedList, null);
        }
    }

    /// <summary>Fire, vine and sun: a sweep over seven rows from the left edge to the right.</summary>
    public void FVSBubbleProcess(Bubble root) => Sweep(root, leftToRight: true);

    /// <summary>Water, vine and sun: a sweep over seven rows from the right edge to the left.</summary>
    public void WVSBubbleProcess(Bubble root) => Sweep(root, leftToRight: false);

    private void Sweep(Bubble root, bool leftToRight)
    {
        root.isInSpecialList = true;
        AddToProcessList(root);
        var y = root._positionY;
        for (var i = 0; i < Columns; i++)
        {
            var col = leftToRight ? i : Columns - 1 - i;
            var delay = leftToRight ? 70 + 5 * col : 70 + 4 * (Columns - 1 - col);
            for (var row = y - 3; row <= y + 3; row++)
            {
                if (GetBubble(col, row) is not { } b || _nextProcessList.Contains(b) || !CanRemovable(b)) continue;
                b.isInSpecialList = true;
                b.dieDelayCount += delay;
                AddToProcessList(b);
            }
        }
    }

    // ---------------- areas ----------------

    /// <summary>The removable bubbles within <paramref name="times"/> steps of root (its own cell included).</summary>
    public List<Bubble> GetBubbleAround(Bubble root, List<Bubble> container, List<Bubble>? checkList, int times)
    {
        if (times <= 0) return container;
        var visited = new List<(int X, int Y)>();
        UpdateAroundList(root._positionX, root._positionY, times, visited, container, checkList, root);
        return container;
    }

    /// <summary>Visits the six cells around (x, y), then spreads from every cell visited so far.</summary>
    public void UpdateAroundList(int x, int y, int times, List<(int X, int Y)> lstPositionAround, List<Bubble> container, List<Bubble>? checkList, Bubble root)
    {
        if (times <= 0) return;
        var s = Shift(y);
        AddBubbleAround(x - 1, y, lstPositionAround, container);
        AddBubbleAround(x - 1 + s, y + 1, lstPositionAround, container);
        AddBubbleAround(x + s, y + 1, lstPositionAround, container);
        AddBubbleAround(x + 1, y, lstPositionAround, container);
        AddBubbleAround(x - 1 + s, y - 1, lstPositionAround, container);
        AddBubbleAround(x + s, y - 1, lstPositionAround, container);
        foreach (var (px, py) in lstPositionAround.ToArray())
            UpdateAroundList(px, py, times - 1, lstPositionAround, container, checkList, root);
    }

    /// <summary>Visits one cell: empty cells and non-removable bubbles do not stop the spread.</summary>
    public void AddBubbleAround(int x, int y, List<(int X, int Y)> lstPositionAround, List<Bubble> container)
    {
        if (!InGrid(x, y) || lstPositionAround.Contains((x, y))) return;
        lstPositionAround.Add((x, y));
        if (GetBubble(x, y) is { } b && CanRemovable(b) && !container.Contains(b)) container.Add(b);
    }

    /// <summary>The removable bubbles of the rows, except the combos of value 9 and more.</summary>
    public void GetBubblesOnRows(Bubble root, List<Bubble> container, int fromRow, int toRow)
    {
        var r = root.rootDelay ?? root;
        for (var y = fromRow; y <= toRow; y++)
        {
            if (!InGrid(0, y)) continue;
            for (var x = 0; x < Columns; x++)
            {
                if (GetBubble(x, y) is not { } b || !CanRemovable(b) || b.effectID >= 9 || container.Contains(b)) continue;
                DelayFrom(r, b);
                container.Add(b);
            }
        }
    }

    /// <summary>Every bubble in the block of columns and rows the vine grows through.</summary>
    public void GetBubbleByGrowedVine(Bubble root, List<Bubble> container, int fromCol, int toCol, int fromRow, int toRow)
    {
        var r = root.rootDelay ?? root;
        for (var x = Math.Max(fromCol, 0); x <= Math.Min(toCol, Columns - 1); x++)
            for (var y = fromRow; y <= toRow; y++)
                if (GetBubble(x, y) is { } b)
                {
                    DelayFrom(r, b);
                    AddToContainer(root, container, b);
                }
    }

    public void AddToContainer(Bubble root, List<Bubble> container, Bubble b)
    {
        _ = root;
        if (!container.Contains(b)) container.Add(b);
    }

    /// <summary>The ripple: a reached bubble waits its grid distance to the root.</summary>
    private static void DelayFrom(Bubble r, Bubble b)
    {
        b.dieDelayCount += Math.Abs(r._positionX - b._positionX) + Math.Abs(r._positionY - b._positionY);
        b.rootDelay = r;
    }

    private bool InGrid(int x, int y)
    {
        var row = MapSizeY - y;
        return x is >= 0 and < Columns && row >= 0 && row < lengthY;
    }
}
