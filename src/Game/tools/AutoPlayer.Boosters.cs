using System.Numerics;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Shop;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Tools;

/// <summary>
/// The autoplayer as a player fond of boosters: it spends what it owns, clicking the bar like a player. The long
/// aim and the swap go on early in the level, an anti booster as soon as its bubbles are on the board, and a
/// rainbow or a dragon egg when no shot of the loaded colour would pop anything. With the swap on it rotates the
/// queue when the waiting bubble scores better than the loaded one.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>A shot scores when it pops a group: <see cref="Evaluate"/> gives any pop at least 30.</summary>
    private const float ScoringShot = 25f;

    private static readonly int[] s_colours = [BubbleCodes.BLUE, BubbleCodes.RED, BubbleCodes.YELLOW, BubbleCodes.GREEN, BubbleCodes.PURPLE, BubbleCodes.PINK];

    private int _shotsAtSwap = -1;

    /// <summary>Boosters this player has used in the level.</summary>
    public int BoostersUsed => (GameContext.Of(this).Boosters as BoosterManager)?.BoostersUsed ?? 0;

    /// <summary>Starts a click on a booster or the swap area when one is worth it; true when it did.</summary>
    private bool ChooseBooster(GameplayController gc, BubbleBoard board)
    {
        if (GameContext.Of(this).Boosters is not BoosterManager bar || gc._loadedBubble is not { } loaded) return false;
        if (Usable(bar, Item.SUPERAIM) && !gc.isSuperAim) return Click(bar.superAim);
        if (Usable(bar, Item.SUPERSWAP) && !bar.isBubbleQueue) return Click(bar.superSwap);
        foreach (var anti in new[] { Item.ANTI_BADBOON, Item.ANTI_DEATH, Item.ANTI_LATERNDRAIN })
            if (Usable(bar, anti) && BadBubblesStand(board, anti)) return Click(bar.Button(anti));

        if (loaded.effectID != 0 || gc.State is GameplayStates.USINGBOOSTER or GameplayStates.USINGLANTERN) return false;
        ChooseAngle(gc, board, loaded.ID, out var loadedScore);
        if (loadedScore >= ScoringShot) return false;

        // Three in the queue: bring a better colour into the launcher, once per shot.
        if (bar.isBubbleQueue && gc._waitingBubble is { isMoving: false } waiting && !gc.bubbleSwapping && _shotsAtSwap != ShotsMade)
        {
            ChooseAngle(gc, board, waiting.ID, out var waitingScore);
            if (waitingScore >= ScoringShot)
            {
                _shotsAtSwap = ShotsMade;
                return TapAt(waiting.Transform.Position);
            }
        }
        if (Usable(bar, Item.RAINBOW)) return Click(bar.rainBow);
        if (Usable(bar, Item.DRAGONEGG) && bar.dragonBubble is { ActiveSelf: true }) return Click(bar.dragonBubble);
        return false;
    }

    private bool Usable(BoosterManager bar, Item item) =>
        bar.Button(item) is { ActiveInHierarchy: true } b && b.GetComponent<UiButton>() is { Interactable: true }
        && GameContext.Of(this).CoinSettings.GetInt(CoinManager.KEYITEM[(int)item], 0) > 0;

    private static bool BadBubblesStand(BubbleBoard board, Item anti)
    {
        var list = board.GetBubbleList();
        if (list is null) return false;
        foreach (var b in list)
        {
            if (b is null || b.markedToKill) continue;
            var bad = anti switch
            {
                Item.ANTI_BADBOON => b.subID == BubbleCodes.BADBOON,
                Item.ANTI_DEATH => b.ID == BubbleCodes.DEATH,
                _ => b.ID == BubbleCodes.LANTERN_DRAIN,
            };
            if (bad) return true;
        }
        return false;
    }

    /// <summary>A click on a bar button; the bar lives on the screen, so its place moves with the camera.</summary>
    private bool Click(Engine.Core.GameObject? button)
    {
        if (button?.GetComponent<UiButton>() is null || Runtime.MainCamera is not { } cam) return false;
        Tap(button.Transform.Position + new Vector3(cam.Transform.Position2, 0));
        return true;
    }

    /// <summary>A tap at a world point (the waiting bubble, to swap).</summary>
    private bool TapAt(Vector3 world)
    {
        Tap(world);
        return true;
    }

    /// <summary>A rainbow or dragon shot's worth at a landing: the best of the colours it could join.</summary>
    private float EvaluateAnyColour(ShotLanding l)
    {
        var best = float.MinValue;
        foreach (var c in s_colours) best = MathF.Max(best, Evaluate(l, c));
        return best;
    }
}
