/*
 * Scripts the timed show of a popping powered bubble as a routine of sounds, visual changes,
 * effect launches and waits. For admits effectID 1 to 16 and swaps a destroyed effect player for
 * null; Run then plays the one branch that matches the ID. The small helpers start the fire, water
 * and sun routines on the effect player and return at once, so the waits in Run alone set the
 * rhythm between steps. Part switches and sun effects called on the bubble itself do not depend on
 * the effect player.
 */
using System.Numerics;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// What a popping powered bubble shows and plays, by its <c>effectID</c>; run inside the bubble's pop routine,
/// which then waits its common end. Without an effect player the sounds and waits still run.
/// </summary>
public static class PopSequences
{
    /// <summary>The sequence of a powered bubble with the effect player of its run (null: sounds and waits only); null for a plain bubble.</summary>
    public static IEnumerator<Wait?>? For(Bubble b, Effect? fx) => b.effectID is >= 1 and <= 16 ? Run(b, fx is { IsDestroyed: false } ? fx : null) : null;

    /// <summary>
    /// Being an iterator, it does nothing until the pop routine first advances it, the opening
    /// chord included. With a null fx, the conditional calls and helpers skip their effects while
    /// the waits keep the same length.
    /// </summary>
    private static IEnumerator<Wait?> Run(Bubble b, Effect? fx)
    {
        // Cell and parent are read once, before the first wait, so later stages still aim at the
        // cell where the pop began. World positions are instead read from the bubble's transform
        // at the moment they are needed.
        int x = b._positionX, y = b._positionY;
        var parent = b.Transform.Parent;
        var sound = GameContext.Of(b).Cues;
        // Two powers or more (the dragon too) make a combo blast, which opens with its own chord.
        if (b.effectID is not (1 or 2 or 4 or 8 or 16)) sound?.Combo4();
        // IDs below 16 are sums of the single powers: 1 fire, 2 water, 4 vine, 8 sun. So 11 = 8 +
        // 2 + 1 plays sun, water and fire, in that order. 15, all four, has its own dragon
        // sequence, and 16 stands outside the sums.
        switch (b.effectID)
        {
            case 1:
                sound?.Fire();
                HideVisual(b);
                Fire(fx, x, y, parent);
                break;
            case 2:
                b.HideAllPart();
                sound?.Water();
                // Same row for both bounds, so the water stays in the bubble's own row; the
                // combinations below pass wider bounds.
                WaterBothWays(fx, b, x, y, y, 0);
                break;
            case 3:
                HideVisual(b);
                sound?.Fire();
                sound?.Water();
                Fire(fx, x, y, parent);
                yield return Wait.Seconds(0.6f);
                WaterBothWays(fx, b, x, y - 1, y + 1, 1);
                // No wait follows the last effect: the sequence ends here and the pop routine's
                // common end runs while the water is still under way.
                break;
            case 4:
                b.vinePart?.SetActive(false);
                sound?.Vine();
                fx?.BreakLeafBubble(b.Transform.Position, 0);
                break;
            case 5:
                sound?.Fire();
                HideVisual(b);
                Fire(fx, x, y, parent);
                yield return Wait.Seconds(0.6f);
                sound?.Vine();
                fx?.BreakLeafBubble(b.Transform.Position, 3);
                break;
            case 6:
                HideVisual(b);
                sound?.Water();
                WaterBothWays(fx, b, x, y - 1, y + 1, 0);
                yield return Wait.Seconds(1f);
                sound?.Vine();
                fx?.BreakLeafBubble(b.Transform.Position, 1);
                break;
            case 7:
                b.HideAllPart();
                sound?.Vine();
                // The wide tree ignores the bubble's column: its X is fixed and only its height
                // follows the bubble. With a BUBBLE_RADIUS of 0.6 the foot lies 3 * 0.54 = 1.62
                // units below the bubble.
                fx?.BreakLeafBubble(WideTreeFoot(b), 2);
                yield return Wait.Seconds(1.5f);
                sound?.Water();
                // Water runs from column 12 down to 0 and the fire below runs back from 0 to 12.
                // Both get the same row bounds, for example 7 and 13 for a bubble in row 10.
                Water(fx, b, 12, 0, y - 3, y + 3, 0);
                yield return Wait.Seconds(1.5f);
                sound?.Fire();
                FireSweep(fx, b, 0, 12, y - 3, y + 3);
                // This closing wait holds back the pop routine's common end, giving the last sweep
                // time to play; the whole sequence lasts 4.5 seconds.
                yield return Wait.Seconds(1.5f);
                break;
            case 8:
                sound?.Sun();
                b.ActiveSunEffect();
                yield return Wait.Seconds(0.2f);
                break;
            case 9:
                sound?.Fire();
                b.HideAllPart();
                Fire(fx, x, y, parent);
                yield return Wait.Seconds(0.7f);
                sound?.Sun();
                // Must follow HideAllPart above: the sun part has to be active again when its fire
                // effect starts.
                b.sunPart?.SetActive(true);
                b.ActiveSunFireEffect();
                yield return Wait.Seconds(0.7f);
                break;
            case 10:
                b.HideAllPart();
                sound?.Sun();
                b.ActiveSunEffect();
                yield return Wait.Seconds(1.2f);
                sound?.Water();
                WaterBothWays(fx, b, x, y, y + 1, 0);
                yield return Wait.Seconds(1f);
                break;
            case 11:
                b.HideAllPart();
                sound?.Sun();
                SunRun(fx, x, y, parent);
                yield return Wait.Seconds(1.8f);
                sound?.Water();
                Water(fx, b, 12, 0, y - 3, y + 3, 0);
                yield return Wait.Seconds(1.5f);
                sound?.Fire();
                FireSweep(fx, b, 0, 12, y - 3, y + 3);
                yield return Wait.Seconds(2.3f);
                break;
            case 12:
                b.vinePart?.SetActive(false);
                sound?.Sun();
                b.ActiveSunEffect();
                yield return Wait.Seconds(0.8f);
                sound?.Vine();
                fx?.BreakLeafBubble(b.Transform.Position, 0);
                break;
            case 13:
                HideVisual(b);
                sound?.Sun();
                SunRun(fx, x, y, parent);
                yield return Wait.Seconds(1.8f);
                sound?.Vine();
                fx?.BreakLeafBubble(WideTreeFoot(b), 2);
                yield return Wait.Seconds(1.5f);
                sound?.Fire();
                FireSweep(fx, b, 0, 12, y - 3, y + 3);
                yield return Wait.Seconds(1.8f);
                break;
            case 14:
                HideVisual(b);
                sound?.Sun();
                SunRun(fx, x, y, parent);
                yield return Wait.Seconds(1.8f);
                sound?.Vine();
                fx?.BreakLeafBubble(WideTreeFoot(b), 2);
                yield return Wait.Seconds(1.5f);
                sound?.Water();
                Water(fx, b, 11, 0, y - 3, y + 3, 0);
                yield return Wait.Seconds(1.5f);
                break;
            case 15:
                HideVisual(b);
                sound?.Dragon1();
                fx?.BurstDragon(b.Transform.Position);
                yield return Wait.Seconds(0.3f);
                fx?.CreateCrystal();
                yield return Wait.Seconds(0.2f);
                fx?.EnableBird();
                yield return Wait.Seconds(0.6f);
                fx?.DisableBird();
                sound?.Dragon2();
                // Fire and water start together 1.1 seconds in and part from the middle: fire from
                // column 5 to 0, water from 6 to 12.
                FireSweep(fx, b, 5, 0, y - 4, y + 4);
                Water(fx, b, 6, 12, y - 4, y + 4, 0);
                yield return Wait.Seconds(0.5f);
                sound?.Dragon2();
                yield return Wait.Seconds(0.5f);
                break;
            case 16:
                if (b._rainbowPart is { } rainbow) rainbow.SetActive(false);
                // The renderer and the animator are both enabled before Play, so the "Burst" state
                // has a visible picture to swell and fade. There is no wait here, so the 0.25
                // second clip plays during the pop routine's common end.
                if (b.ShowingPart?.GetComponent<SpriteRenderer>() is { } own) own.Enabled = true;
                if (b.anim is { } anim)
                {
                    anim.Enabled = true;
                    anim.Play("Burst");
                }
                break;
        }
    }

    /// <summary>The foot of the wide tree: the middle of the view, three rows under the bubble.</summary>
    private static Vector3 WideTreeFoot(Bubble b) => new(-0.2f, b.Transform.Position.Y - 3 * (Bubble.BUBBLE_RADIUS - 0.06f), -3f);

    /// <summary>
    /// Switches off only the part on show; the bubble object stays, so later stages can still read
    /// its transform.
    /// </summary>
    private static void HideVisual(Bubble b) => b.ShowingPart?.SetActive(false);

    private static void Fire(Effect? fx, int x, int y, Engine.Core.Transform? parent)
    {
        if (fx is not null) fx.StartRoutine(fx.ActiveFire(x, y, parent));
    }

    private static void SunRun(Effect? fx, int x, int y, Engine.Core.Transform? parent)
    {
        if (fx is not null) fx.StartRoutine(fx.ActiveEarthRun(x, y, parent));
    }

    /// <summary>
    /// Splits at the bubble's column so that no column is covered twice: for x = 5 one run goes
    /// from 5 to 12, the other from 4 to 0.
    /// </summary>
    private static void WaterBothWays(Effect? fx, Bubble b, int x, int fromRow, int toRow, int type)
    {
        Water(fx, b, x, 12, fromRow, toRow, type);
        Water(fx, b, x - 1, 0, fromRow, toRow, type);
    }

    /// <summary>
    /// The order of from and to gives the direction of the run. The routine belongs to the effect
    /// player, not to the bubble's pop routine.
    /// </summary>
    private static void Water(Effect? fx, Bubble b, int from, int to, int fromRow, int toRow, int type)
    {
        if (fx is not null) fx.StartRoutine(fx.ActiveWaterCombineEffect(b.Transform, from, to, fromRow, toRow, type));
    }

    private static void FireSweep(Effect? fx, Bubble b, int from, int to, int fromRow, int toRow)
    {
        if (fx is not null) fx.StartRoutine(fx.ActiveFireCombineEffect(b.Transform, from, to, fromRow, toRow));
    }
}
