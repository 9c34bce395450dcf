/*
 * Checks the cannon, a board bubble of code 78 that fires a coloured bubble into a free cell near
 * it. Randomchance counts a turn and fires when freq turns have passed; FindTarget picks the cell,
 * and randomrange holds the allowed colours. Most tests call Randomchance themselves and then step
 * the game, so the fired bubble can arrive. The last two launch a player's shot and leave the
 * cannon's turn to the game.
 */
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tests.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Cannon;

public sealed class CannonTests
{
    private static readonly int[] AllColours = { 0, 1, 2, 3, 69, 70 };

    /// <summary>A fixture level whose first cannon kind fires every <paramref name="freq"/> turns, in the given colours.</summary>
    private static MapData Level(string[] rows, int freq, int[] colours, int moves = 20)
    {
        var map = PlayFixtures.Map(rows, moves);
        // A chance string has one number per cannon kind. Only the first can be 1, so the other
        // five kinds get no colour.
        string Flag(int code) => (colours.Contains(code) ? "1" : "0") + ",0,0,0,0,0";
        map.cannonRange = "3,1,1,1,1,1";
        map.cannonFreq = $"{freq},1,1,1,1,1";
        map.cannonBlueChance = Flag(0);
        map.cannonRedChance = Flag(1);
        map.cannonYellowChance = Flag(2);
        map.cannonGreenChance = Flag(3);
        map.cannonPurpleChance = Flag(69);
        map.cannonPinkChance = Flag(70);
        // Reads the strings set above, so it has to come after them.
        map.AnalysicCanonData();
        return map;
    }

    private static CannonBubbleManager OnlyCannon(HeadlessGame game) => Assert.Single(game.Controller.lstCannon);

    /// <summary>
    /// With freq 2, turns 1, 3 and 5 only count, and 2, 4 and 6 fire. A freq of 0 acts like 1 and
    /// fires on every turn.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 2, 4, 6 })]
    [InlineData(3, new[] { 3, 6 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6 })]
    public void A_cannon_fires_on_every_freq_th_turn(int freq, int[] firingTurns)
    {
        var game = PlayFixtures.Start(Level(new[] { "1 1 1 1 78 1 1 1 1 1 1 1" }, freq, new[] { 2 }));
        var cannon = OnlyCannon(game);
        Assert.Equal(freq, cannon.freq);
        Assert.Equal(3, cannon.range);
        var fired = new List<int>();
        for (var turn = 1; turn <= 6; turn++)
        {
            var before = game.BoardCount;
            cannon.Randomchance();
            game.Step(30);
            // A fired bubble adds exactly one to the board; the 30 frames before this let it
            // arrive.
            if (game.BoardCount == before + 1) fired.Add(turn);
        }
        Assert.Equal(firingTurns, fired);
    }

    [Fact]
    public void The_left_neighbour_is_taken_before_a_free_cell_above()
    {
        // Row 1 has a hole above the cannon; the cannon's left cell in row 0 is free too.
        var game = PlayFixtures.Start(Level(new[]
        {
            "1 1 1 1 . . 1 1 1 1 1 1",
            "1 1 1 . 78 1 1 1 1 1 1 1",
        }, 1, new[] { 2 }));
        // The cannon is at (4,0), so (3,0) is its left cell and (4,1) a cell above; both are free
        // and the left one wins.
        Assert.Equal((3, 0), CannonBubbleManager.FindTarget(game.Board!, 4, 0));

        OnlyCannon(game).Randomchance();
        game.Step(30);
        Assert.Equal(2, game.CodeAt(3, 0));
        Assert.Null(game.CodeAt(4, 1));
    }

    [Fact]
    public void The_search_passes_through_taken_cells_to_the_nearest_free_one()
    {
        // Every neighbour of the cannon is taken; the nearest free cells are in the row below the bubbles.
        var game = PlayFixtures.Start(Level(new[]
        {
            "1 1 1 1 1 1 1 1 1 1 1 1",
            "1 1 1 1 1 78 1 1 1 1 1 1",
            "1 1 1 1 1 1 1 1 1 1 1 1",
        }, 1, new[] { 2 }));
        var target = CannonBubbleManager.FindTarget(game.Board!, 5, 1);
        Assert.NotNull(target);
        // Row -1 lies just below the level's last row. Two steps down from (5,1) reach columns 4
        // to 6, so the exact column is left open.
        Assert.Equal(-1, target!.Value.Y);
        Assert.InRange(target.Value.X, 4, 6);

        OnlyCannon(game).Randomchance();
        game.Step(30);
        Assert.Equal(2, game.CodeAt(target.Value.X, -1));
    }

    /// <summary>
    /// Refuses every cell and counts the questions, to show that the search ends on its own.
    /// </summary>
    private sealed class FullBoard : IBubbleBoard
    {
        public int Asked;

        public override bool IsValidPosition(int x, int y)
        {
            Asked++;
            return false;
        }
    }

    [Fact]
    public void With_no_free_cell_the_search_ends_without_a_target()
    {
        var board = new Engine.Runtime().CreateObject("Board").AddComponent<FullBoard>();
        Assert.Null(CannonBubbleManager.FindTarget(board, 5, 3));
        // At least one question shows that the search looked at the board; the ceiling of 1200
        // shows that it gives up in bounded time.
        Assert.InRange(board.Asked, 1, 12 * 100);
    }

    [Fact]
    public void A_cannon_with_one_colour_always_fires_that_colour()
    {
        var game = PlayFixtures.Start(Level(new[] { "1 1 1 1 1 78 1 1 1 1 1 1" }, 1, new[] { 70 }));
        var cannon = OnlyCannon(game);
        Assert.Equal(new[] { 70 }, cannon.randomrange);
        for (var i = 0; i < 8; i++)
        {
            cannon.Randomchance();
            game.Step(30);
            // If nothing was fired, null is compared with 70, which fails as an assert and not as
            // an exception.
            Assert.Equal(70, cannon.LastShot?.ID);
        }
    }

    [Fact]
    public void A_cannon_may_fire_every_colour_its_entry_allows_and_no_other()
    {
        var game = PlayFixtures.Start(Level(new[] { "1 1 1 1 1 78 1 1 1 1 1 1" }, 1, new[] { 3, 69 }));
        var cannon = OnlyCannon(game);
        Assert.Equal(new[] { 3, 69 }, cannon.randomrange);
        var seen = new HashSet<int>();
        // If both colours are equally likely, twenty shots miss one of them about once in 500,000
        // runs (2 / 2^20).
        for (var i = 0; i < 20; i++)
        {
            cannon.Randomchance();
            game.Step(20);
            seen.Add(cannon.LastShot!.ID);
        }
        Assert.Equal(new HashSet<int> { 3, 69 }, seen);
        Assert.DoesNotContain(AllColours.Except(new[] { 3, 69 }), seen.Contains);
    }

    [Fact]
    public void A_fired_bubble_completing_three_pops_nothing_until_the_player_shoots_into_them()
    {
        // Two blues left of the cannon's free left cell: the cannon (blue only) makes a row of three.
        var map = Level(new[] { "0 0 . 78 1 1 1 1 1 1 1 1" }, 1, new[] { 0 }, moves: 20);
        map.forcedFirstBubble = 0;
        var game = PlayFixtures.Start(map);
        var cannon = OnlyCannon(game);
        var before = game.BoardCount;

        cannon.Randomchance();
        game.Step(60);
        Assert.Equal(before + 1, game.BoardCount);
        Assert.Equal(new int?[] { 0, 0, 0 }, new[] { game.CodeAt(0, 0), game.CodeAt(1, 0), game.CodeAt(2, 0) });
        var fired = cannon.LastShot!;
        // The fired bubble must be linked to its neighbour like a landed one, so that it counts as
        // part of the group later.
        Assert.Contains(fired, game.Board!.GetBubble(1, 0)!.linkedBubbles);
        Assert.Equal(game.Board.IndexToPosition(2, 0).X, fired.Transform.LocalPosition.X, 3);

        // The player's blue into the group pops all four.
        Assert.Equal(0, game.LoadedCode);
        // The direction from the launch point to the blue at (1,0) gives the angle; Atan2 returns
        // radians, while ShootAt takes degrees.
        var aim = game.BubbleAt(1, 0)!.Transform.Position - game.Controller.LaunchPoint;
        game.ShootAt(MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI);
        Assert.True(game.WaitForShot());
        Assert.Null(game.CodeAt(0, 0));
        Assert.Null(game.CodeAt(2, 0));
    }

    [Fact]
    public void After_a_launch_the_cannon_turn_fires_into_the_board()
    {
        var game = PlayFixtures.Start(Level(new[] { "1 1 1 1 1 78 1 1 1 1 1 1" }, 1, new[] { 2 }), seed: 3);
        var cannon = OnlyCannon(game);
        game.ShootAt(30f);
        Assert.True(game.StepUntil(() => cannon.LastShot is not null, 60 * 5), "the cannon never fired after the shot");
        Assert.Equal(2, cannon.LastShot!.ID);
        // (4,0) holds a red at the start and the cannon fires into free cells, so it acts on the
        // board as the player's shot has left it.
        Assert.Equal((4, 0), (cannon.LastShot._positionX, cannon.LastShot._positionY));
        // Firing sets the turn count back to 0.
        Assert.Equal(0, cannon.count);
    }

    [Fact]
    public void A_fallen_cannon_leaves_the_list_and_fires_no_more()
    {
        // The cannon hangs from the blue top row; popping the blues drops it.
        var map = Level(new[]
        {
            "0 0 0 0 0 0 0 0 0 0 0 0",
            ". . . . . 78 . . . . . .",
        }, 1, new[] { 2 });
        map.forcedFirstBubble = 0;
        var game = PlayFixtures.Start(map);
        var cannon = OnlyCannon(game);
        game.ShootAt(150f);
        Assert.True(game.StepUntil(() => game.Controller.lstCannon.Count == 0, 60 * 10), "the fallen cannon stayed listed");
        // With freq 1 a working cannon fires on every turn, so three more seconds without a
        // LastShot show that the fallen one is passed over.
        game.Step(180);
        Assert.Null(cannon.LastShot);
    }
}
