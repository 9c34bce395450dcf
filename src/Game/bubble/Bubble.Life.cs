/*
 * Runs the timed endings of a bubble as routines: a pop, a fall and a victory throw. Each gives
 * its points through the gameplay controller, then waits in steps while sounds, animator states
 * and bursts play. Kill and Drop raise markedToKill before their first wait and finish by
 * switching the object off, while ShootUp does neither. Kill, Drop and the helpers read ID, Lock,
 * anim, ShowingPart and AccessoryPart afresh after each wait, because UnLock and CreateKid change
 * some of them in the middle of an ending.
 */
using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Physics;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Bubbles;

/// <summary>The ends of a bubble's life: popping, falling, and being shot up after a won level.</summary>
public sealed partial class Bubble
{
    /// <summary>
    /// Time left for the burst to play out before Kill switches the object off; a shorter wait
    /// would cut the animation.
    /// </summary>
    private static readonly Wait s_burstEnd = Wait.Seconds(1.1f);
    private static readonly Wait s_smokeFade = Wait.Seconds(0.9f);
    private static readonly Wait s_dropBreak = Wait.Seconds(0.3f);

    /// <summary>Points of this bubble for a pop (<paramref name="isUnlink"/> false) or a fall, from the shot's counters.</summary>
    public int CalculatePoint(Vector3 lowestPosition, bool isUnlink, int count)
    {
        _ = lowestPosition;
        _ = count;
        var kit = subID == BubbleCodes.KIT;
        var c = gameplayController;
        // A fall earns 20 plus 40 per bubble in the dropped counter, so a count of 2 gives 100, or
        // 590 with a kit. Without a controller the count is 0 and the base 20 remains.
        if (isUnlink)
        {
            var dropped = c?.shootDropedCount ?? 0;
            return 20 + 40 * dropped + (kit ? 490 : 0);
        }
        var scored = c?.shootScoredCount ?? 0;
        // A pop earns 10 per scored bubble, capped at 70: a count of 3 gives 30, 7 and 12 both
        // give 70, and a kit adds 500. A count of 0 gives nothing but the kit bonus.
        return (scored > 7 ? 70 : 10 * scored) + (kit ? 500 : 0);
    }

    /// <summary>Pops the bubble after its ripple delay, then plays the ending its kind calls for.</summary>
    public IEnumerator<Wait?> Kill(Vector3 lowestPosition, int killLength)
    {
        isMoving = false;
        // Set before the ripple delay, so code that checks the mark, such as GetGift, already sees
        // the bubble as leaving while it still waits to pop.
        markedToKill = true;
        // A delay count of 4 holds the pop back 0.2 s; the points are worked out after this wait,
        // from the counters as they stand then.
        if (dieDelayCount > 0) yield return Wait.Seconds(dieDelayCount * 0.05f);

        gameplayController?.GiveBubblePoint(CalculatePoint(lowestPosition, false, killLength));
        if (IsNormalID()) origSprite = ShowingPart?.GetComponent<SpriteRenderer>()?.SpriteKey;

        // IsLock also writes the orientation into Lock, which UnLock needs above 0 to do anything.
        // UnLock then turns ID into the colour underneath, so the steps below treat the bubble as
        // that colour.
        if (IsLock())
        {
            UnLock();
            StartRoutine(UnLockChildren());
        }
        else
        {
            // Goes off only while result differs from targetKit; once they are equal, the bubble
            // pops like an ordinary one. When it does go off, ActiveDeath takes over and the steps
            // below, switching off included, are skipped.
            if (ID == BubbleCodes.DEATH && GameManager.currentInstance is { } gm && gm.result != gm.targetKit)
            {
                Cues.DeathActive();
                StartRoutine(ActiveDeath());
                yield break;
            }
            if (IsSmoke() && SmokeCloud() is { } cloud && cloud.ActiveSelf)
            {
                if (cloud.GetComponentInChildren<SkeletonAnimation>(true) is { } ske) ske.SetAnimation("smoke_bubble_fade_out", false);
                yield return s_smokeFade;
                cloud.SetActive(false);
            }
        }

        // Tested before effectID and subID, so a forced pop starts no special-shot sequence and no
        // subtype effect.
        if (isForceKill)
        {
            HideVisualChildren();
            SetOwnPicture(true);
            Cues.Pop();
            PlayState("Break");
            BurstHere();
            yield return s_burstEnd;
            GameObject.SetActive(false);
            yield break;
        }
        if (effectID >= 1)
        {
            // The special shot's own sequence replaces the plain burst; the burst is the fallback
            // when there are no effects or no sequence for this bubble.
            if (GameContext.Of(this).Effects?.PopSequence(this) is { } sequence) yield return Wait.For(sequence);
            else PlayBurst();
            yield return s_burstEnd;
            GameObject.SetActive(false);
            yield break;
        }
        switch (subID)
        {
            case BubbleCodes.KIT:
                StartRoutine(CreateKid(0.01f));
                // CreateKid detaches the kit after about 0.51 s (0.01 + 0.5), so this wait keeps
                // the burst back until the kit is free of the bubble.
                yield return zeroPointSix;
                break;
            case BubbleCodes.BADBOON:
                AccessoryPart?.SetActive(false);
                // Started on the controller, so the routine belongs to it and not to a bubble that
                // is about to be switched off.
                if (gameplayController is { } cr) cr.StartRoutine(cr.ReduceShootTrigger(Transform.Position));
                yield return zeroPointTwo;
                break;
            case BubbleCodes.PLUS:
                AccessoryPart?.SetActive(false);
                if (gameplayController is { } ca) ca.StartRoutine(ca.AddShootTrigger(Transform.Position));
                yield return zeroPointTwo;
                break;
            case BubbleCodes.LANTERN_FILL:
                AccessoryPart?.SetActive(false);
                gameplayController?.PopLanternFill(ID, Transform.Position);
                break;
        }

        if (ID == BubbleCodes.CLOUD)
        {
            SetOwnPicture(false);
            if (ShowingPart is { } v && v.Transform.ChildCount > 0) v.Transform.GetChild(0).GameObject.SetActive(true);
            yield return zeroPointFive;
        }
        else if (ID == BubbleCodes.LANTERN_DRAIN)
        {
            GameContext.Of(this).Lanterns?.DrainLanterns();
        }
        // A morph bubble carries a plain colour 0 to 3 in ID, so only dataValue tells it apart;
        // its question mark is a child of the visual and is hidden here.
        if (dataValue == BubbleCodes.MORPH || IsCannon()) HideVisualChildren();
        PlayBurst();
        yield return s_burstEnd;
        GameObject.SetActive(false);
    }

    /// <summary>Lets the bubble fall off the board with a push; it breaks at the bottom and is switched off.</summary>
    public IEnumerator<Wait?> Drop(Vector3 lowestPostion, int dropLength)
    {
        isMoving = false;
        markedToKill = true;
        if (subID == BubbleCodes.KIT)
        {
            StartRoutine(CreateKid(0f));
        }
        else if (IsABounce())
        {
            if (ShowingPart is { } v)
            {
                // Takes the circle and box colliders off a falling bumper, inactive children
                // included, so that they no longer take part in collisions on the way down.
                foreach (var col in v.GetComponentsInChildren<Collider2D>(true))
                    if (col is CircleCollider2D or BoxCollider2D) Runtime.Destroy(col);
            }
        }
        else if (IsSmoke() && SmokeCloud() is { } cloud && cloud.ActiveSelf)
        {
            cloud.SetActive(false);
        }

        gameplayController?.GiveBubblePoint(CalculatePoint(lowestPostion, true, dropLength));

        Transform.SetParent(null);
        // Reuses a live body and adds one only when it is missing or destroyed; the drag is set
        // just on a new one.
        if (rigid is null || rigid.IsDestroyed)
        {
            rigid = GameObject.AddComponent<Rigidbody2D>();
            rigid.AngularDrag = 0.12f;
        }
        rigid.BodyType = BodyType.Dynamic;
        rigid.AddForce(new Vector2(Runtime.Random.Range(-60f, 60f), Runtime.Random.Range(60f, 70f)));
        // The fall ends by time, not by a position check; the body is then made kinematic with
        // zero speed so that the break plays on the spot.
        yield return zeroPointEight;

        rigid.BodyType = BodyType.Kinematic;
        rigid.Velocity = Vector2.Zero;
        rigid.AngularVelocity = 0;
        // Hides an overlay that is still attached; a kit has normally left by now, as CreateKid
        // clears AccessoryPart after 0.5 s.
        AccessoryPart?.SetActive(false);
        if (ID == BubbleCodes.METAL) Cues.MetaPop();
        else if (ID == BubbleCodes.SPIKE) Cues.SpikePop();
        else if (IsABounce()) Cues.BounceHit();
        else Cues.Pop();
        if ((IsABounce() || IsCannon()) && ShowingPart is { } shown)
        {
            foreach (var child in shown.Transform.Children)
                foreach (var r in child.GameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.Enabled = false;
        }

        var breaker = anim;
        // With no animator of its own, a shot carrying exactly the vine bit (4) or the sun bit (8)
        // breaks through the first child of that part. A mix such as 4 + 8 = 12 matches neither
        // and shows only the burst.
        if (breaker is null && (effectID == 4 || effectID == 8))
        {
            var part = effectID == 4 ? vinePart : sunPart;
            if (part is not null && part.Transform.ChildCount > 0)
            {
                breaker = part.Transform.GetChild(0).GameObject.GetComponent<Animator>();
                if (part.GetComponent<SpriteRenderer>() is { } mesh) mesh.Enabled = false;
            }
        }
        if (breaker is not null)
        {
            breaker.Enabled = true;
            breaker.Play("Break");
        }
        BurstHere(0.8f, 3, ring: false);
        // Together 1.1 s, the same time a pop gets, so a fallen bubble is switched off about 1.9 s
        // after its push.
        yield return s_dropBreak;
        yield return zeroPointEight;
        GameObject.SetActive(false);
    }

    /// <summary>Victory: a queued bubble is thrown up the screen for points and bursts.</summary>
    public IEnumerator<Wait?> ShootUp(int point)
    {
        Cues.Shoot();
        isMoving = true;
        gameplayController?.GiveBubblePoint(point);
        Transform.SetParent(null);
        if (rigid is null || rigid.IsDestroyed)
        {
            rigid = GameObject.AddComponent<Rigidbody2D>();
            rigid.AngularDrag = 0.15f;
        }
        rigid.BodyType = BodyType.Dynamic;
        // Endless mode throws harder and spreads wider to the left; both ranges lean to the right.
        var push = GlobalData.gameMode == GlobalData.GameMode.ENDLESS_MODE
            ? new Vector2(Runtime.Random.Range(-100f, 150f), Runtime.Random.Range(300f, 530f))
            : new Vector2(Runtime.Random.Range(-20f, 150f), Runtime.Random.Range(250f, 350f));
        rigid.AddForce(push);
        yield return oneSecond;
        rigid.BodyType = BodyType.Kinematic;
        rigid.Velocity = Vector2.Zero;
        Cues.Burst();
        PlayState("Break");
        BurstHere();
        yield return zeroPointTwo;
        // The routine ends 0.8 s after the burst with the object still active and isMoving still
        // true, so hiding or removing it is up to the caller.
        yield return zeroPointSix;
    }

    // ---------------- small visual helpers ----------------

    private void PlayBurst()
    {
        Cues.Pop();
        PlayState("Burst");
        BurstHere();
    }

    /// <summary>The flash, ring and shards of a pop, in this bubble's colour (an opened lock's colour once it is open).</summary>
    private void BurstHere(float scale = 1f, int shards = 5, bool ring = true) =>
        GameContext.Of(this).Pops?.Burst(Transform.Position, Powers.PopEffects.ColourOf(Lock > 0 ? dataValue : ID), scale, shards, ring);

    private void PlayState(string state)
    {
        // After UnLock, anim is the animator of the freed colour, so the state plays there; a
        // bubble without one skips the animation.
        if (anim is null) return;
        anim.Enabled = true;
        anim.Play(state);
    }

    /// <summary>The smoke cover: the first child of a smoke bubble's visual.</summary>
    private GameObject? SmokeCloud() =>
        ShowingPart is { } v && v.Transform.ChildCount > 0 ? v.Transform.GetChild(0).GameObject : null;

    private void HideVisualChildren()
    {
        if (ShowingPart is null) return;
        foreach (var child in ShowingPart.Transform.Children) child.GameObject.SetActive(false);
    }

    private void SetOwnPicture(bool visible)
    {
        // Touches only the renderer on the visual itself; children keep showing, which lets a
        // cloud bubble hide its picture and reveal its first child.
        if (ShowingPart?.GetComponent<SpriteRenderer>() is { } r) r.Enabled = visible;
    }
}
