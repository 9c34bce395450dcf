using System.Numerics;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Bubbles;

/// <summary>Changes a bubble goes through while it stays in its cell: thaw, unlock, gift, kit, death, reset.</summary>
public sealed partial class Bubble
{
    private static readonly Wait s_kidSettle = Wait.Seconds(0.02f);
    private static readonly Wait s_gift = Wait.Seconds(0.3f);

    /// <summary>Cuts this bubble out of its neighbours' link lists; a plain pop thaws frozen neighbours and opens gifts.</summary>
    public void DisconnectBubble(bool isKilled)
    {
        for (var i = 0; i < linkedBubbles.Count; i++)
        {
            var item = linkedBubbles[i];
            if (item is null) continue;
            item.linkedBubbles.Remove(this);
            if (!isKilled) continue;
            if (!isInSpecialList && effectID == 0 && KillID == 0 && item.FrostedState > 0 && !item.isInSpecialList)
                item.StartRoutine(item.Defrost(Lock > 0 ? dataValue : ID));
            if (item.ID is >= BubbleCodes.GIFT_1 and <= BubbleCodes.GIFT_4)
                StartRoutine(GetGift(item));
        }
    }

    /// <summary>Thaws a frozen bubble into the colour of the pop next to it.</summary>
    public IEnumerator<Wait?> Defrost(int newID)
    {
        if (FrostedState <= 0) yield break;
        ID = newID;
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.Play("IceBreak");
        }
        yield return zeroPointTwentyFive;
        if (FrostedState > 0)
        {
            var ignored = -1;
            var part = Spawn(newID, ref ignored, Transform.Position + new Vector3(0, 0, -0.1f), Transform, unitScale: true);
            if (part is not null)
            {
                ShowingPart?.Destroy();
                ShowingPart = part;
            }
        }
        FrostedState = 0;
        s_transform = ShowingPart?.Transform;
        anim = ShowingPart?.GetComponent<Engine.Animation.Animator>();
    }

    /// <summary>Runs on the popped neighbour: the gift bursts, then the board opens it.</summary>
    public IEnumerator<Wait?> GetGift(Bubble b)
    {
        b.GameObject.SetActive(false);
        if (BubblePrefabManager._instance?.giftExplosion is { } boom)
        {
            var fx = Runtime.Instantiate(boom, b.Transform.Position + new Vector3(0, 0, -1));
            fx.Destroy(1f);
        }
        yield return s_gift;
        if (b.IsDestroyed) yield break;
        b.GameObject.SetActive(true);
        // A gift that fell in the same pass is no longer the board's to open.
        if (!b.markedToKill) b.Transform.Parent?.GameObject.GetComponent<IBubbleBoard>()?.ResetGiftBubble(b);
    }

    /// <summary>Frees the kit of a kit bubble: the face flies to the counter and the kit to the kit area.</summary>
    public IEnumerator<Wait?> CreateKid(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        var savedPosition = Transform.Position;
        Cues.UnLockEnd();
        var catalogue = BubblePrefabManager._instance;
        var counter = gameplayController?.CFP;
        if (catalogue?.face is { } facePrefab)
        {
            var face = Runtime.Instantiate(facePrefab, savedPosition);
            yield return zeroPointFive;
            if (counter is not null && face.GetComponent<Play.MovingQueue>() is { } mover)
                mover.moveTo(counter.Position, 0.6f, Vector3.Zero, null, 0);
            face.Destroy(0.62f);
        }
        else
        {
            yield return zeroPointFive;
        }
        if (AccessoryPart is { } kit && subID == BubbleCodes.KIT)
        {
            AccessoryPart = null;
            a_transform = null;
            kit.Transform.SetParent(null);
            kit.Transform.LocalScale = Vector3.One;
            kit.Transform.Position = savedPosition + new Vector3(0, -0.2f, -0.5f);
            GameContext.Of(this).Kits.Release(this, kit);
        }
        yield return s_kidSettle;
        if (catalogue?.Particle is { } particle && counter is not null)
            Runtime.Instantiate(particle, counter.Position).Destroy(0.8f);
        gameplayController?.UpdateTarget();
    }

    /// <summary>A death bubble goes off: after its explosion the level is lost.</summary>
    public IEnumerator<Wait?> ActiveDeath()
    {
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.Play("DeathExplose");
        }
        Cues.DeathHit();
        yield return zeroPointEight;
        var c = gameplayController;
        if (c is not null && !c.gameEnded)
        {
            c.gameEnded = true;
            c.AnnounceDefeated();
        }
    }

    /// <summary>Opens a chain or padlock: the colour under it becomes the bubble.</summary>
    public void UnLock()
    {
        if (Lock <= 0) return;
        Lock = 0;
        ID = dataValue;
        if (s_transform is not null) s_transform.LocalRotation = 0;
        var under = AccessoryPart;
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.Play("LockBreak");
        }
        if (under is not null)
        {
            under.Transform.SetParent(Transform);
            under.Transform.LocalPosition = Vector3.Zero;
            under.Transform.LocalScale = Vector3.One;
            under.Transform.LocalRotation = 0;
            ShowingPart = under;
            s_transform = under.Transform;
            anim = under.GetComponent<Engine.Animation.Animator>();
        }
        AccessoryPart = null;
        a_transform = null;
    }

    /// <summary>A padlock's pop releases its chains one by one.</summary>
    public IEnumerator<Wait?> UnLockChildren()
    {
        for (var i = 0; i < ChainList.Count; i++)
        {
            ChainList[i].UnLock();
            yield return zeroPointZeroTwo;
        }
    }

    public void ActiveSunEffect()
    {
        sunPart?.SetActive(false);
        GameContext.Of(this).Effects?.ActiveEarth(this, fire: false);
    }

    public void ActiveSunFireEffect()
    {
        sunPart?.SetActive(false);
        GameContext.Of(this).Effects?.ActiveEarth(this, fire: true);
    }

    /// <summary>Gives the loaded shot the look of a lantern's special shot.</summary>
    public void AttachFire2(int ID)
    {
        if (ID is < 5 or > 8) return;
        var ignored = -1;
        var part = Spawn(ID, ref ignored, Transform.Position, ShowingPart?.Transform ?? Transform, unitScale: ID is 5 or 6);
        if (part is null) return;
        if (ID is 5 or 6)
            foreach (var r in part.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder = ID == 5 ? 0 : 1;
        switch (ID)
        {
            case 5: firePart = part; break;
            case 6: waterPart = part; break;
            case 7: vinePart = part; break;
            default: sunPart = part; break;
        }
    }

    public void HideAllPart()
    {
        vinePart?.SetActive(false);
        firePart?.SetActive(false);
        waterPart?.SetActive(false);
        sunPart?.SetActive(false);
        if (rainbowPart?.GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
        if (dragonPart?.GetComponent<SpriteRenderer>() is { } d) d.Enabled = false;
    }

    public void SetPartVisible()
    {
        if (s_transform is not null) s_transform.LocalScale = Vector3.One;
    }

    /// <summary>A morph bubble's turn: a new lantern colour, never the one it has.</summary>
    public void ChangeRandomColor()
    {
        int c;
        do c = Runtime.Random.Range(0, 4); while (c == ID);
        ID = c;
        if (ShowingPart?.GetComponent<SpriteRenderer>() is { } r) r.SpriteKey = SpriteKeys.Normal[c];
        if (anim is not null)
        {
            anim.Enabled = true;
            anim.Play(anim.CurrentState ?? "Idle");
        }
    }

    /// <summary>An anti booster clears a bad bubble: it becomes an empty shell that pops when touched.</summary>
    public void ResetBadBubble()
    {
        if (ShowingPart is { } v)
        {
            foreach (var child in v.Transform.Children.ToArray()) child.GameObject.Destroy();
            if (v.GetComponent<SpriteRenderer>() is { } r) r.SpriteKey = SpriteKeys.Cleared;
        }
        AccessoryPart = null;
        a_transform = null;
        ID = BubbleCodes.CLEARED;
        subID = -1;
    }
}
