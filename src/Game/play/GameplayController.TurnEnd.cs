/*
 * Runs the board's timed changes around a shot. Smoke bubbles and cannons enter their lists once
 * each, and a launch starts one routine for each list, which waits briefly and then acts on the
 * entries still alive. Morph bubbles follow the same pattern but end by updating the launcher's
 * bubbles. The dimming routine either restores dimmed bubbles or passes the loaded bubble's colour
 * to the boosters.
 */
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Play;

/// <summary>Bubbles that act between turns: smoke clouds, cannons, morph bubbles, and the long-aim dimming.</summary>
public sealed partial class GameplayController
{
    private static readonly Wait s_smokeHide = Wait.Seconds(0.9f);
    private static readonly Wait s_smokeShow = Wait.Seconds(1.3333f);

    public void AddToLstSmokeBubble(Bubble b)
    {
        if (!lstSmokeBubble.Contains(b)) lstSmokeBubble.Add(b);
    }

    public void RemoveToLstSmokeBubble(Bubble b) => lstSmokeBubble.Remove(b);

    public void AddToListCannon(CannonBubbleManager c)
    {
        if (!lstCannon.Contains(c)) lstCannon.Add(c);
    }

    public void RemoveToListCannon(CannonBubbleManager c) => lstCannon.Remove(c);

    public IEnumerator<Wait?> UpdateSmokeBubble()
    {
        yield return zeroPointFive;
        for (var i = 0; i < lstSmokeBubble.Count; i++)
        {
            var b = lstSmokeBubble[i];
            // An entry may have been destroyed or marked for removal during the wait, so it is
            // tested here rather than trusted to have left the list.
            if (b is null || b.IsDestroyed || b.markedToKill) continue;
            if (b.ShowingPart is not { } part || part.Transform.ChildCount == 0) continue;
            var cloud = part.Transform.GetChild(0).GameObject;
            if (b.ID is 76 or 77) cloud.Transform.LocalScale = new System.Numerics.Vector3(0.7f, 0.7f, 0);
            // Each pass flips the cloud, so a bubble covered after one launch is uncovered after
            // the next.
            if (b.ID is 72 or 73 or 76 or 77) StartRoutine(UpdateSmokeAnimation(cloud));
        }
    }

    public IEnumerator<Wait?> UpdateSmokeAnimation(GameObject smoke)
    {
        var ske = smoke.GetComponentInChildren<SkeletonAnimation>(true);
        // The cloud's active state picks the direction. Hiding deactivates it only after the fade
        // has had 0.9 seconds, while showing activates it first and then changes to the lasting
        // animation.
        if (smoke.ActiveSelf)
        {
            ske?.SetAnimation("smoke_bubble_fade_out", false);
            yield return s_smokeHide;
            smoke.SetActive(false);
        }
        else
        {
            smoke.SetActive(true);
            ske?.SetAnimation("smoke_bubble2", false);
            yield return s_smokeShow;
            ske?.SetAnimation("smoke_bubble", true);
        }
    }

    public IEnumerator<Wait?> UpdateCannonBubble()
    {
        yield return oneSecond;
        for (var i = 0; i < lstCannon.Count; i++)
        {
            var c = lstCannon[i];
            if (c is not null && !c.IsDestroyed) c.Randomchance();
        }
    }

    public IEnumerator<Wait?> UpdateQuestionMarkBubbles(float wait)
    {
        if (wait > 0) yield return Wait.Seconds(wait);
        var count = lstQuestion.Count;
        for (var i = 0; i < lstQuestion.Count; i++)
        {
            var b = lstQuestion[i];
            if (b is null || b.IsDestroyed || b.markedToKill) continue;
            StartRoutine(UpdateQuestionBubble(b));
        }
        // The wait grows with the list as counted before the loop, skipped bubbles included: five
        // entries give 2.4 seconds, none gives no wait.
        if (count > 0) yield return Wait.Seconds(0.48f * count);
        UpdateBulletBubbles();
    }

    public IEnumerator<Wait?> UpdateQuestionBubble(Bubble b)
    {
        var overlay = b.AccessoryPart?.GetComponent<Animator>();
        if (overlay is not null)
        {
            overlay.Enabled = true;
            if (overlay.HasState("Fade")) overlay.Play("Fade");
        }
        yield return zeroPointFive;
        // Tested again because the bubble can be popped while its overlay fades.
        if (!b.IsDestroyed && !b.markedToKill)
        {
            Sfx.MorphChange();
            b.ChangeRandomColor();
        }
    }

    public IEnumerator<Wait?> ToogleBlurBubbles(bool blur, float wait)
    {
        // Taken before the wait, so a launch or swap in the meantime does not change whose colour
        // is passed on.
        var remembered = _loadedBubble;
        if (wait > 0) yield return Wait.Seconds(wait);
        else yield return null;
        // Despite its name, true removes the dimming: each bubble flagged IsBlured turns white
        // again and loses the flag. False leaves the board alone.
        if (blur)
        {
            var list = bubbleBoard?.GetBubbleList();
            if (list is null) yield break;
            foreach (var b in list)
            {
                if (b is null || !b.IsBlured) continue;
                var part = b.ShowingPart;
                if (part is not null)
                {
                    // A chained or locked bubble has its last child recoloured, index 2 of three,
                    // and falls back to the part itself when there are no children.
                    var target = (b.IsChain() || b.IsLock()) && part.Transform.ChildCount > 0 ? part.Transform.GetChild(part.Transform.ChildCount - 1).GameObject : part;
                    if (target.GetComponent<SpriteRenderer>() is { } sr) sr.Color = Color.White;
                }
                b.IsBlured = false;
            }
        }
        else if (remembered is not null && Context.Boosters is { } boosters)
        {
            boosters.UpdateColor(remembered.ID, remembered.ShowingPart?.Name ?? "", remembered.effectID);
        }
    }
}
