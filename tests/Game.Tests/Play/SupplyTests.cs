/*
 * Checks how the supply of shots shrinks and grows through the minus-two and plus-two triggers,
 * and when the level counts as lost. Each test sets a pending counter on the controller, starts
 * the matching routine, and compares the queue, the two slots and RemainingShots, some at once and
 * some after the routine has run for 90 frames.
 */
using System.Numerics;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Play;

public sealed class SupplyTests
{
    private static (Tools.HeadlessGame Game, GameplayController Gc) Start(int moves)
    {
        // The move count covers both slots: 7 moves give a loaded bubble, a waiting one and 5 in
        // the queue, while 2 moves leave the queue empty.
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 2 2 2 2 2 2 1" }, moves: moves));
        return (game, game.Controller);
    }

    [Fact]
    public void Minus_two_with_five_in_the_list_leaves_three_and_the_slots_alone()
    {
        var (game, gc) = Start(7);
        Assert.Equal(5, game.QueueCount);
        gc.ReduedShootBubble = 1;
        gc.StartRoutine(gc.ReduceShootTrigger(Vector3.Zero));
        game.Step(90);
        Assert.Equal(3, game.QueueCount);
        Assert.NotNull(gc._loadedBubble);
        Assert.NotNull(gc._waitingBubble);
        Assert.Equal(5, gc.RemainingShots);
        Assert.Equal(0, gc.ReduedShootBubble);
    }

    [Fact]
    public void Minus_two_with_an_empty_list_empties_both_slots_and_the_level_is_lost()
    {
        var (game, gc) = Start(2);
        Assert.Equal(0, game.QueueCount);
        gc.ReduedShootBubble = 1;
        gc.StartRoutine(gc.ReduceShootTrigger(Vector3.Zero));
        // No frame is stepped first, so the slots must be emptied as soon as the routine starts.
        Assert.Null(gc._loadedBubble);
        Assert.Null(gc._waitingBubble);
        Assert.Equal(-2, gc.minusAmount);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsLost);
    }

    [Fact]
    public void Plus_two_adds_two_unless_the_shot_already_lost_two()
    {
        var (game, gc) = Start(7);
        gc.AddedShootBubble = 1;
        gc.StartRoutine(gc.AddShootTrigger(Vector3.Zero));
        // The queue grows at once, 5 + 2 = 7, while the pending counter is checked after the
        // frames.
        Assert.Equal(7, game.QueueCount);
        game.Step(90);
        Assert.Equal(9, gc.RemainingShots);
        Assert.Equal(0, gc.AddedShootBubble);

        // A recorded loss of two cancels the gain, so the queue stays at 7.
        gc.minusAmount = -2;
        gc.AddedShootBubble = 1;
        gc.StartRoutine(gc.AddShootTrigger(Vector3.Zero));
        Assert.Equal(7, game.QueueCount);
    }

    [Fact]
    public void Any_chance_counts_flying_loaded_waiting_and_pending_plus()
    {
        var (_, gc) = Start(2);
        Assert.True(gc.HasAnyChance());
        var loaded = gc._loadedBubble;
        var waiting = gc._waitingBubble;
        gc._loadedBubble = null;
        gc._waitingBubble = null;
        Assert.False(gc.HasAnyChance());
        // With nothing flying, loaded or waiting, a pending plus alone must keep the level alive.
        gc.AddedShootBubble = 1;
        Assert.True(gc.HasAnyChance());
        gc.AddedShootBubble = 0;
        gc._loadedBubble = loaded;
        gc._waitingBubble = waiting;
    }
}
