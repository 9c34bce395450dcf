/*
 * Runs the effect player's routines on a real board and counts the objects they show, frame by
 * frame. Open starts a level, which sets up the static Effect.instance, and hands back the player
 * with the board that the effect cells are placed under. The tests start a routine or call the
 * spawner, step the game and look at the active cells, since the cells fade and can be used again.
 * The last test covers the birds, which depend on the loaded bubble's effect code.
 */
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Tests.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Special;

public sealed class EffectTests
{
    /// <summary>
    /// The level must be started before Effect.instance is read, as the exception here would
    /// otherwise be thrown.
    /// </summary>
    private static (HeadlessGame Game, Effect Fx, Transform Board) Open()
    {
        var game = PlayFixtures.Start(FixtureLevels.FromRows(["2 2 2 2 2 2 2 2 2 2 2 2", "0 3 0 2 0 1 3 2 0 3 0 3"], forcedFirst: 1));
        return (game, Effect.instance ?? throw new InvalidOperationException("no effect player"), game.Board!.Transform);
    }

    /// <summary>
    /// Only active cells directly under the board count; a hidden one is no longer part of the
    /// effect.
    /// </summary>
    private static List<GameObject> Shown(Transform board) =>
        board.Children.Select(c => c.GameObject).Where(g => g.Name == "EffectCell" && g.ActiveSelf).ToList();

    [Fact]
    public void A_fire_burst_comes_in_three_waves_of_one_six_and_twelve()
    {
        var (game, fx, board) = Open();
        fx.StartRoutine(fx.ActiveFire(5, 4, board));
        var waves = new List<int>();
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            var n = Shown(board).Count;
            // A count is noted only when it differs from the last one, so the list holds the
            // running totals: 1, then 1 + 6 = 7, then 7 + 12 = 19. A cell fading within the 40
            // frames would add a further entry.
            if (waves.Count == 0 || waves[^1] != n) waves.Add(n);
        }
        Assert.Equal([1, 7, 19], waves);
        // On a row shifted right the cells above are the same column and the next one.
        Assert.Contains((5, 4, 0f), fx.Ring1(5, 3));
        Assert.Contains((6, 4, 0f), fx.Ring1(5, 3));
        // Row 2 is not shifted, so its neighbour in row 3 lies one column back, at 4.
        Assert.Contains((4, 3, 0f), fx.Ring1(5, 2));
    }

    [Theory]
    // A water pop at column 0 sweeps right over 0 to 12 and left from -1 up to 0.
    [InlineData(0, 12, 13)]
    [InlineData(-1, 0, 2)]
    [InlineData(12, 0, 13)]
    public void A_water_sweep_covers_its_columns(int from, int to, int cells)
    {
        var (game, fx, board) = Open();
        var anchor = game.Runtime.CreateObject("Anchor", board);
        fx.StartRoutine(fx.ActiveWaterCombineEffect(anchor.Transform, from, to, 0, 0, 0));
        // Early cells fade before the sweep ends, so count the columns ever shown.
        var columns = new HashSet<int>();
        // Nine frames for each cell and ten to spare: 127 frames for a sweep of 13 cells, 28 for
        // one of 2.
        for (var frame = 0; frame < cells * 9 + 10; frame++)
        {
            game.Step();
            // Columns are one BUBBLE_RADIUS apart, so the division gives the column back, and
            // rounding removes float error.
            foreach (var g in Shown(board)) columns.Add((int)MathF.Round(g.Transform.LocalPosition.X / Bubble.BUBBLE_RADIUS));
        }
        Assert.Equal(cells, columns.Count);
        // A sweep may run in either direction, so the ends are taken by size. Both end columns
        // belong to it: from -1 to 0 is 2 cells.
        Assert.Contains(Math.Min(from, to), columns);
        Assert.Contains(Math.Max(from, to), columns);
    }

    [Fact]
    public void A_sun_run_at_the_edge_skips_balls_off_the_board()
    {
        var (game, fx, board) = Open();
        fx.StartRoutine(fx.ActiveEarthRun(0, 0, board));
        var seen = new HashSet<GameObject>();
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            game.Step();
            foreach (var g in Shown(board)) seen.Add(g);
        }
        Assert.NotEmpty(seen);
        // The positions are read after the run, so they are where each cell was last placed. A
        // ball left of column 0 would have a negative X.
        Assert.All(seen, g => Assert.InRange(g.Transform.LocalPosition.X, 0f, 12 * Bubble.BUBBLE_RADIUS));
        // Rows -3 to 3 are reached out to the right edge.
        Assert.Contains(seen, g => g.Transform.LocalPosition.X > 10 * Bubble.BUBBLE_RADIUS);
    }

    [Fact]
    public void A_vine_tree_is_reused_only_once_it_is_hidden()
    {
        var (game, fx, _) = Open();
        var first = fx.Spawner(0, new System.Numerics.Vector3(0, 0, -3), fx.LeafPrefabs[0], fx.VINE_TIME, null);
        game.Step(60);
        // Sixty frames in, the first tree is still showing, so the same request must make a new
        // object and not move the visible one.
        var second = fx.Spawner(0, new System.Numerics.Vector3(0, 0, -3), fx.LeafPrefabs[0], fx.VINE_TIME, null);
        Assert.NotSame(first, second);
        game.Step(60 * 3);
        Assert.False(second.ActiveSelf);
        var third = fx.Spawner(0, new System.Numerics.Vector3(0, 0, -3), fx.LeafPrefabs[0], fx.VINE_TIME, null);
        // The second tree is hidden by now and is handed out again, switched back on.
        Assert.Same(second, third);
        Assert.True(third.ActiveSelf);
    }

    [Fact]
    public void The_dragon_birds_wait_for_the_pop_and_leave_after_it()
    {
        var (game, fx, _) = Open();
        var shot = game.Controller._loadedBubble!;
        shot.effectID = 0;
        // The four codes together take effectID from 0 to 15, and with that the birds are there.
        foreach (var code in new[] { 5, 6, 7, 8 }) shot.UpdateEffectID(code);
        Assert.Equal(15, shot.effectID);
        Assert.NotNull(fx.newPrefab);
        Assert.NotNull(BirdFly.instance);
        fx.EnableBird();
        game.Step(10);
        fx.DisableBird();
        // The birds are looked for one frame after DisableBird; both the held object and the
        // static instance must be cleared.
        game.Step();
        Assert.Null(fx.newPrefab);
        Assert.Null(BirdFly.instance);
    }
}
