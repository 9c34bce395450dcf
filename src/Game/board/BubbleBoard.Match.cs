using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Board;

/// <summary>After a landing: which bubbles pop, which fall, and what the controller is told.</summary>
public sealed partial class BubbleBoard
{
    // Working lists of one pass, kept so a pass allocates nothing.
    private readonly List<Bubble> _heldList = new();
    private readonly List<Bubble> _cloudGroup = new();
    private readonly List<Bubble> _lonelyClouds = new();
    private readonly List<Bubble> _fallingList = new();

    /// <summary>The whole pass after a landing: select, pop, count, search the drops, then raise the requests.</summary>
    public void UpdateProcessList()
    {
        var last = _lastFlyingBubble;
        if (last is null) return;
        var c = _gameplayController;

        if (last.IsNormalID() && last.effectID == 0) SelectPlainGroup(last);
        else if (last.effectID == BubbleCodes.EFFECT_RAINBOW) SelectRainbowGroups(last);

        var hadPops = _nextProcessList.Count > 0;
        var lanternFillSeen = false;
        for (var i = 0; i < _nextProcessList.Count; i++)
        {
            var b = _nextProcessList[i];
            if (b is null) continue;
            if (b.IsLock()) GetLockedChainList(b);
            b.markedToKill = true;
            _bubbleList.Remove(b);
            ClearCell(b);

            if (b.dataValue == BubbleCodes.MORPH) c?.lstQuestion.Remove(b);
            else if (b.IsSmoke()) c?.RemoveToLstSmokeBubble(b);
            else if (b.IsCannon()) { if (Cannon(b) is { } cb) c?.RemoveToListCannon(cb); }
            else if (b.subID == BubbleCodes.BADBOON) { if (c is not null) c.ReduedShootBubble++; }
            else if (b.subID == BubbleCodes.PLUS) { if (c is not null) c.AddedShootBubble++; }
            else if (b.subID == BubbleCodes.KIT) c?.AddRecuedKitBubble();
            else if (b.subID == BubbleCodes.LANTERN_FILL)
            {
                if (!lanternFillSeen) movingDelay += 1f;
                lanternFillSeen = true;
            }
            else if (b.ID == BubbleCodes.CLOUD) _CloudBubbles.Remove(b);

            b.DisconnectBubble(true);
            c?.AddBubbleToKillList(b);
        }

        if (c is not null)
        {
            if (c.KillList.Count == 0)
            {
                c.shootScoredCount = 0;
                c.shootDropedCount = 0;
            }
            else c.shootScoredCount++;
            // Puzzle levels count combos too: popping shots in a row, as the points of each pop do.
            c.SetComboCount(Math.Min(c.shootScoredCount, 15));
        }

        if (hadPops) DropSearch();
        _nextProcessList.Clear();
        _processRan.Clear();

        needUpdateMoving = true;
        if (c is not null)
        {
            c.needUpdateBullet = true;
            c.NeedUpdateQuestionBubble = true;
            c.NeedExecutingBubbleList = true;
        }
    }

    /// <summary>A plain shot pops its colour group when it holds three or more.</summary>
    private void SelectPlainGroup(Bubble last)
    {
        _connectedList.Clear();
        last.dieDelayCount = 0;
        last.rootDelay = last;
        ClearVisited(true);
        GetConnectedBubble(last, _connectedList, false, 0, 0, 0);
        if (_connectedList.Count >= 3)
        {
            var extra = 0f;
            for (var i = 0; i < _connectedList.Count; i++)
            {
                var g = _connectedList[i];
                if (_nextProcessList.Contains(g)) continue;
                _nextProcessList.Add(g);
                if (g.subID == BubbleCodes.KIT) extra += 0.6f;
            }
            var wait = extra + 0.02f * _nextProcessList.Count;
            movingDelay += wait;
            GameplayController.DROP_DELAY_TIME = wait;
            _gameplayController?.UpdateBottleStatus(_connectedList[0].ID, false);
        }
        _connectedList.Clear();
        _lastFlyingBubble = null;
    }

    /// <summary>A rainbow shot pops every group of two or more that touches it, and itself.</summary>
    private void SelectRainbowGroups(Bubble last)
    {
        for (var i = 0; i < last.linkedBubbles.Count; i++)
        {
            var n = last.linkedBubbles[i];
            if (n is null || _nextProcessList.Contains(n) || n.ID is < 0 or > 4) continue;
            _connectedList.Clear();
            n.dieDelayCount = 0;
            ClearVisited(true);
            GetConnectedBubble(n, _connectedList, false, 0, 0, 0);
            if (_connectedList.Count < 2) continue;
            for (var j = 0; j < _connectedList.Count; j++)
                if (!_nextProcessList.Contains(_connectedList[j])) _nextProcessList.Add(_connectedList[j]);
        }
        _connectedList.Clear();
        last.dieDelayCount = 0;
        last.rootDelay = last;
        if (!_nextProcessList.Contains(last)) _nextProcessList.Add(last);
        _lastFlyingBubble = null;
        needUpdateBoard = true;
    }

    /// <summary>
    /// Which bubbles lost their hold: everything reached from the top row or from a cloud that holds other
    /// bubbles stays; the rest falls, and clouds left holding nothing pop.
    /// </summary>
    private void DropSearch()
    {
        var c = _gameplayController;
        ClearVisited(true);
        _heldList.Clear();
        for (var x = 0; x < Columns; x++)
            if (lengthY > 0 && _bubblesArray[0, x] is { } top && !top.isVisited)
                GetConnectedBubble(top, _heldList, true, 0, 1, 0);

        _lonelyClouds.Clear();
        for (var i = 0; i < _CloudBubbles.Count; i++)
        {
            var cloud = _CloudBubbles[i];
            if (cloud is null || cloud.isVisited) continue;
            _cloudGroup.Clear();
            GetConnectedBubble(cloud, _cloudGroup, true, 0, 1, 0);
            var holdsOthers = false;
            for (var j = 0; j < _cloudGroup.Count; j++)
                if (_cloudGroup[j].ID != BubbleCodes.CLOUD) { holdsOthers = true; break; }
            if (!holdsOthers)
                for (var j = 0; j < _cloudGroup.Count; j++) _lonelyClouds.Add(_cloudGroup[j]);
        }

        _fallingList.Clear();
        for (var i = _bubbleList.Count - 1; i >= 0; i--)
            if (_bubbleList[i] is { isVisited: false } f) _fallingList.Add(f);

        if (_fallingList.Count > 0)
        {
            drop_time = 0.04f * _fallingList.Count;
            c?.GiveComboReward(1, _fallingList.Count);
            for (var i = 0; i < _fallingList.Count; i++)
            {
                var f = _fallingList[i];
                f.markedToKill = true;
                _bubbleList.Remove(f);
                ClearCell(f);
                if (f.dataValue == BubbleCodes.MORPH) c?.lstQuestion.Remove(f);
                else if (f.IsCannon()) { if (Cannon(f) is { } cb) c?.RemoveToListCannon(cb); }
                else if (f.IsSmoke()) c?.RemoveToLstSmokeBubble(f);
                f.DisconnectBubble(false);
                if (f.subID == BubbleCodes.KIT) c?.AddRecuedKitBubble();
                c?.AddBubbleToDropList(f);
            }
            if (c is not null) c.shootDropedCount++;
        }

        for (var i = 0; i < _lonelyClouds.Count; i++)
        {
            var cloud = _lonelyClouds[i];
            cloud.dieDelayCount += 10;
            c?.AddBubbleToKillList(cloud);
            _bubbleList.Remove(cloud);
            ClearCell(cloud);
            _CloudBubbles.Remove(cloud);
        }
    }

    /// <summary>
    /// Breadth-first search from a bubble over the link lists. Condition 0 follows the bubble's colour (a
    /// padlock of that colour joins but is not passed through); condition 1 follows every link. Unless
    /// <paramref name="isCheckSecuredBubble"/>, each reached bubble gets its pop delay: its grid distance to
    /// the start's root.
    /// </summary>
    public void GetConnectedBubble(Bubble bubble, List<Bubble> container, bool isCheckSecuredBubble, float times, int condition, int counter)
    {
        _ = times;
        _ = counter;
        var root = bubble.rootDelay ?? bubble;
        // The container doubles as the queue: a bubble enters both together, except for bubbles that an
        // earlier search of the same pass already added, which are walked but not listed twice.
        var queue = _searchQueue;
        queue.Clear();
        queue.Add(bubble);
        bubble.isVisited = true;
        for (var qi = 0; qi < queue.Count; qi++)
        {
            var cur = queue[qi];
            cur.isVisited = true;
            if (!cur.isAddedToContainer)
            {
                if (!isCheckSecuredBubble)
                {
                    cur.dieDelayCount = Math.Abs(cur._positionX - root._positionX) + Math.Abs(cur._positionY - root._positionY);
                    cur.rootDelay = root;
                }
                container.Add(cur);
                cur.isAddedToContainer = true;
            }
            var links = cur.linkedBubbles;
            for (var i = 0; i < links.Count; i++)
            {
                var n = links[i];
                if (n is null || n.isVisited) continue;
                if (condition == 1)
                {
                    n.isVisited = true;
                    queue.Add(n);
                }
                else if (condition == 0)
                {
                    var isLock = BubbleRules.IsLock(n.ID);
                    if ((n.ID == cur.ID && n.effectID == 0 && !isLock) || (isLock && n.dataValue == cur.ID))
                    {
                        n.isVisited = true;
                        queue.Add(n);
                    }
                }
            }
        }
    }

    private readonly List<Bubble> _searchQueue = new();

    /// <summary>Clears the search marks of every board bubble.</summary>
    public void ClearVisited(bool isReset)
    {
        for (var i = 0; i < _bubbleList.Count; i++)
        {
            var b = _bubbleList[i];
            if (b is null) continue;
            b.isVisited = false;
            if (isReset) b.isAddedToContainer = false;
        }
    }

    /// <summary>Whether a special shot may remove this bubble.</summary>
    public bool CanRemovable(Bubble b) => BubbleRules.IsRemovableBySpecialEffects(b.ID);

    /// <summary>The plain-colour bubbles on the board, in list order.</summary>
    public List<Bubble> GetNormalList()
    {
        var list = new List<Bubble>();
        for (var i = 0; i < _bubbleList.Count; i++)
            if (_bubbleList[i] is { } b && b.IsNormalID()) list.Add(b);
        return list;
    }

    /// <summary>Lets every bubble still on the board fall (the lose menu).</summary>
    public override void DropEveryThing()
    {
        _fallingList.Clear();
        for (var i = _bubbleList.Count - 1; i >= 0; i--)
            if (_bubbleList[i] is { markedToKill: false } b) _fallingList.Add(b);
        for (var i = 0; i < _fallingList.Count; i++)
        {
            var b = _fallingList[i];
            _bubbleList.Remove(b);
            ClearCell(b);
            b.DisconnectBubble(false);
            _gameplayController?.AddBubbleToDropList(b);
        }
        _fallingList.Clear();
    }

    private void ClearCell(Bubble b)
    {
        var row = MapSizeY - b._positionY;
        var x = b._positionX;
        if (x is >= 0 and < Columns && row >= 0 && row < lengthY && _bubblesArray[row, x] == b) _bubblesArray[row, x] = null;
    }

    private static CannonBubbleManager? Cannon(Bubble b) => b.ShowingPart?.GetComponentInChildren<CannonBubbleManager>(true);
}
