/*
 * Checks the bubbles waiting to be thrown: how the loaded, waiting and third slots are filled from
 * the list, how swaps move them, and how a tween between slots is placed. The tests start a level
 * with a chosen number of moves, change GameplayController's slots or flags directly, and run
 * swaps through Swap. The list holds what is left after the loaded and waiting bubbles are taken,
 * so a level of 6 moves starts with 4 in it.
 */
using System.Numerics;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Play;

public sealed class QueueTests
{
    private static readonly string[] Row = { "0 1 2 3 0 1 2 3 0 1 2 3" };

    /// <summary>
    /// Raises bubbleSwapping before starting the routine and waits for it to fall again. Without
    /// the flag set first, the wait could end before the swap had run.
    /// </summary>
    private static void Swap(Tools.HeadlessGame game)
    {
        var gc = game.Controller;
        gc.bubbleSwapping = true;
        gc.StartRoutine(gc.SwappingBubble());
        Assert.True(game.StepUntil(() => !gc.bubbleSwapping, 60), "the swap never ended");
    }

    [Fact]
    public void A_one_shot_level_loads_its_forced_bubble_and_makes_no_other()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Row, moves: 1, forcedFirst: 2));
        // Half a second of extra frames gives an unwanted second bubble time to appear.
        game.Step(30);
        Assert.Equal(2, game.LoadedCode);
        Assert.Null(game.Controller._waitingBubble);
        Assert.Equal(0, game.QueueCount);
        Assert.Equal(1, game.RemainingShots);
    }

    /// <summary>
    /// With 6 moves the list starts at 4. Buying 2 brings it to 6, the level's own count, and gives
    /// the first forced colour, 3; buying 1 brings it to 5 and gives the second, 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]  // the list is back at the level's shots: the first forced colour again
    [InlineData(1, 2)]  // one short of them: the second forced colour
    public void Forced_colours_follow_the_length_of_the_list(int bought, int expected)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Row, moves: 6, forcedFirst: 3, forcedSecond: 2));
        var gc = game.Controller;
        Assert.Equal((3, 2), (game.LoadedCode, game.WaitingCode));
        gc.Add10ExtraShoot(bought);
        gc._waitingBubble!.GameObject.SetActive(false);
        // The slot must be empty for CreateBubbleBullet to make a new bubble, so the old one is
        // hidden and let go first.
        gc._waitingBubble = null;
        gc.CreateBubbleBullet(0);
        Assert.Equal(expected, game.WaitingCode);
    }

    [Fact]
    public void A_lantern_shot_stays_in_the_launcher_through_swaps_and_the_long_aim_filter_follows()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Row, forcedFirst: 1, forcedSecond: 2));
        var gc = game.Controller;
        gc.UpdateLoadedBubble(BubbleCodes.SUN);
        gc.isSuperAim = true;
        // Stands in for the context's booster bar and records each colour and effect passed to it,
        // so the test can see when the filter is applied.
        var bar = new RecordingBoosterBar();
        GameContext.Of(game.Runtime).Boosters = bar;
        var first = gc._loadedBubble!;
        var second = gc._waitingBubble!;

        // Two swaps bring the bubbles back to their first places. After each one, effect 8 must be
        // on whichever bubble is in the launcher and the other must be back at 0.
        foreach (var (launcher, aside) in new[] { (second, first), (first, second) })
        {
            // Cleared each round, so that a match below can only come from this swap.
            bar.Colours.Clear();
            Swap(game);
            Assert.Same(launcher, gc._loadedBubble);
            Assert.Same(aside, gc._waitingBubble);
            Assert.Equal(8, launcher.effectID);
            Assert.NotSame(launcher.ShowingPart, launcher.sunPart);
            Assert.Equal(0, aside.effectID);
            Assert.Same(aside.ShowingPart, aside.sunPart);
            // Re-applied at once for the bubble now in the launcher, not only by the slower per-frame refresh.
            Assert.Contains(bar.Colours, c => c.Id == launcher.ID && c.Effect == 8);
        }
        // Only the effect moved between the bubbles; each kept its own colour.
        Assert.Equal((1, 2), (first.ID, second.ID));
    }

    /// <summary>
    /// Ten moves leave 8 in the list, so a third slot can be filled. Two moves are used up by the
    /// loaded and waiting bubbles, so there is no third and those two just change places.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(2, false)]  // an empty list falls back to the plain swap
    public void The_three_bubble_swap_rotates_the_slots_while_the_list_lasts(int moves, bool rotates)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Row, moves: moves));
        var gc = game.Controller;
        gc.isBubbleQueue = true;
        gc.UpdateBarrel();
        var (loaded, waiting, post) = (gc._loadedBubble!, gc._waitingBubble!, gc._postWaitingBubble);
        Assert.Equal(rotates, post is not null);
        var shots = gc.RemainingShots;
        Swap(game);
        Assert.Same(waiting, gc._loadedBubble);
        Assert.Same(rotates ? post : loaded, gc._waitingBubble);
        Assert.Same(rotates ? loaded : null, gc._postWaitingBubble);
        Assert.Equal(shots, gc.RemainingShots);
    }

    /// <summary>
    /// Start and end are both zero, so only the lift shows. Half of 0.2 s is 0.1, and 2.5 * 0.1 =
    /// 0.25; half of 4 s would give 2 * 2.5 = 5, but the factor stops at 1 and leaves 2.5. At the
    /// end of the tween the lift is zero.
    /// </summary>
    [Fact]
    public void A_tween_lifts_by_its_half_length_in_seconds_at_half_time_capped_at_the_whole_arc()
    {
        var arc = new Vector3(0, 2.5f, 0);
        Assert.Equal(0.25f, MovingQueue.Place(Vector3.Zero, Vector3.Zero, arc, 0.1f, 0.2f).Y, 4);
        Assert.Equal(0f, MovingQueue.Place(Vector3.Zero, Vector3.Zero, arc, 0.2f, 0.2f).Y, 4);
        Assert.Equal(2.5f, MovingQueue.Place(Vector3.Zero, Vector3.Zero, arc, 2f, 4f).Y, 4);
    }
}
