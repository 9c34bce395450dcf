/*
 * Adds and takes shots outside the normal turn. Bought shots go straight into the queue, while a
 * plus bubble and a badboon hit each run a routine that changes the supply at once, flies a label
 * to the remaining-shots counter and only then refreshes the HUD. Both routines share minusAmount,
 * which a launch resets to 0 and which goes below it when shots come out of the launcher slots.
 */
using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Game.Play;

/// <summary>The shot supply: "+2" from plus bubbles, "-2" from the badboon, bought extra shots, and the chance test.</summary>
public sealed partial class GameplayController
{
    private static readonly Color s_plusColour = new(0.2f, 0.45f, 1f);

    /// <summary>Called by the shop when the ten-extra-shots item is bought.</summary>
    public static void AddExtraShoot(int n) => Instance?.Add10ExtraShoot(n);

    public void Add10ExtraShoot(int n)
    {
        // With n at zero or below nothing is queued, though the HUD is still refreshed.
        for (var i = 0; i < n; i++) CreateQueueBubble();
        needUpdateRemainBubble = true;
        UpdateHUD();
    }

    /// <summary>True while a shot can still be made or is under way.</summary>
    public bool HasAnyChance() =>
        _flyingBubbles.Count > 0 || _loadedBubble is not null || _waitingBubble is not null || AddedShootBubble > 0;

    /// <summary>The "+2" of a popped plus bubble.</summary>
    public IEnumerator<Wait?> AddShootTrigger(Vector3 position)
    {
        AddedShootBubble--;
        Sfx.MamaHappy();
        var text = MakeSupplyText(addBubbleTextPrefab, position, "+2", s_plusColour);
        // From 0 this gives 2 and two bubbles are queued; after a loss that took both shots from
        // the slots it goes from -2 to 0 and none are.
        minusAmount += 2;
        if (minusAmount > 0)
        {
            CreateQueueBubble();
            CreateQueueBubble();
        }
        yield return zeroPointFour;
        foreach (var w in FlyToCounter(text)) yield return w;
        needUpdateRemainBubble = true;
        UpdateHUD();
        yield return zeroPointOne;
    }

    /// <summary>The "-2" of a badboon hit: two shots are taken, from the queue first, then from the slots.</summary>
    public IEnumerator<Wait?> ReduceShootTrigger(Vector3 position)
    {
        ReduedShootBubble--;
        Sfx.BadBoonHit();
        var text = MakeSupplyText(subBubbleTextPrefab, position, "-2", null);
        TakeTwoShots();
        yield return zeroPointFour;
        foreach (var w in FlyToCounter(text)) yield return w;
        needUpdateRemainBubble = true;
        UpdateHUD();
        // The counter was lowered on entry, so a hit whose routine has yet to start holds the
        // defeat back, as does a shot in flight, in a slot or still owed by a plus bubble.
        if (ReduedShootBubble == 0 && !gameEnded && !HasAnyChance())
        {
            waitToFinishTime += 1f;
            AnnounceDefeated();
        }
    }

    /// <summary>Removes two shots: the last two of the queue, or what is left of it and the slots on show.</summary>
    public void TakeTwoShots()
    {
        var list = lstQueueBubble;
        var n = list?.Count ?? 0;
        if (n >= 2)
        {
            // The higher index goes first so the lower one stays valid: of three queued, 2 and
            // then 1 go and 0 remains.
            RemoveQueued(list!, n - 1);
            RemoveQueued(list!, n - 2);
            return;
        }
        if (n == 1)
        {
            minusAmount -= 1;
            // The last queued bubble, destroyed below, pays for one shot and a slot for the other.
            // With both slots full only the waiting one is emptied, so the loaded shot stays.
            if (_waitingBubble is not null && _loadedBubble is not null) HideSlot(ref _waitingBubble);
            else
            {
                HideSlot(ref _waitingBubble);
                HideSlot(ref _loadedBubble);
            }
        }
        else
        {
            minusAmount -= 2;
            HideSlot(ref _loadedBubble);
            HideSlot(ref _waitingBubble);
        }
        if (list is not null)
        {
            foreach (var b in list) b.GameObject.Destroy();
            list.Clear();
        }
    }

    private static void RemoveQueued(List<Bubbles.Bubble> list, int index)
    {
        list[index].GameObject.Destroy();
        list.RemoveAt(index);
    }

    private static void HideSlot(ref Bubbles.Bubble? slot)
    {
        // The slot's bubble is deactivated, not destroyed, and the caller's field becomes null,
        // which is what HasAnyChance tests.
        if (slot is null) return;
        slot.GameObject.SetActive(false);
        slot = null;
    }

    private GameObject? MakeSupplyText(Prefab? prefab, Vector3 position, string label, Color? colour)
    {
        var at = new Vector3(position.X, position.Y, -3);
        var go = prefab is not null ? prefab.Instantiate(Runtime, at) : null;
        if (go is null) return null;
        go.Transform.Rotation = 0;
        if (go.GetComponentInChildren<UiText>() is { } t)
        {
            t.Text = label;
            if (colour is { } c) t.Color = c;
        }
        return go;
    }

    private IEnumerable<Wait?> FlyToCounter(GameObject? text)
    {
        if (text is not null && txtRemain is not null)
        {
            var mover = text.GetComponent<MovingQueue>() ?? text.AddComponent<MovingQueue>();
            mover.moveTo(txtRemain.Transform.Position, 0.6f, Vector3.Zero);
        }
        // The wait runs even without a label or counter, so the routines keep the same timing.
        yield return zeroPointSix;
        if (txtRemain is not null) PlayAnimation(txtRemain.GameObject, "CounterText");
        text?.Destroy(0.1f);
    }
}
