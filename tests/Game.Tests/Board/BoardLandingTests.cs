using System.Numerics;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Board;

public sealed class BoardLandingTests
{
    private const float R = BoardFixture.Radius;
    private const float P = BoardFixture.Radius - 0.06f;

    /// <summary>Lands a shot from a board-local position with a velocity, as a meeting in flight would.</summary>
    private static Bubble LandFrom(BoardFixture f, float lx, float ly, Vector2 velocity, int code = 1)
    {
        var shot = f.NewShot(code, f.WorldOf(lx, ly));
        shot.velocity = velocity;
        f.Board.AddFlyingBubble(shot, (Bubble?)null);
        return shot;
    }

    [Theory]
    // Board-local x in columns of an unshifted row; halves go to the even column; out of range is clamped.
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4f, 2)]
    [InlineData(13.2f, 11)]
    [InlineData(-0.9f, 0)]
    public void A_shot_snaps_to_the_nearest_column(float column, int expected)
    {
        var f = new BoardFixture("M . . . . . . . . . . .", " . . . . . . . . . . . .", ". . . . . . . . . . . .");
        var shot = LandFrom(f, column * R, -2 * P, new Vector2(0, 0.25f));
        Assert.Equal((expected, 0), (shot._positionX, shot._positionY));
        Assert.Same(shot, f.At(expected, 0));
    }

    [Fact]
    public void A_shot_above_the_top_row_lands_in_it_with_nothing_met()
    {
        var f = new BoardFixture("M . . . . . . . . . . .", " M . . . . . . . . . . .");
        var shot = f.NewShot(1, f.WorldOf(5.2f * R, 0.3f));
        shot.velocity = new Vector2(0, 0.25f);
        shot.isMoving = true;
        f.Controller._flyingBubbles.Add(shot);
        f.Board.UpdateFlyingBubble();
        Assert.Equal((5, 1), (shot._positionX, shot._positionY));
        Assert.Empty(f.Controller._flyingBubbles);
        Assert.False(shot.isMoving);
        Assert.True(f.Board.needUpdateBoard);
        Assert.Same(shot, f.Board._lastFlyingBubble);
    }

    [Fact]
    public void A_shot_above_a_shifted_top_row_takes_the_top_cell_under_it()
    {
        // The top row is shifted by half a column; a shot a little above it, at 3.6 columns, is over the
        // top-row cell 3 (centre 3.5), not cell 4.
        var f = new BoardFixture("M . . . . . . . . . . .", ". . . . . . . . . . . .");
        var shot = LandFrom(f, 3.6f * R, 0.3f, new Vector2(0, 0.25f));
        Assert.Equal((3, 1), (shot._positionX, shot._positionY));
    }

    [Fact]
    public void A_taken_cell_makes_the_shot_back_off_along_its_path_mirrored_at_the_wall()
    {
        // The shot flew up and right into the taken cell (0,1); backing off takes it down and left into the
        // wall, which turns the back-off to the right, so it ends in (1,0) rather than (0,0).
        var f = new BoardFixture("R R R R R R R R R R R R", " B . . . . . . . . . . .", ". . . . . . . . . . . .");
        var shot = LandFrom(f, R / 2, -P, new Vector2(0.2f, 0.1f));
        Assert.Equal((1, 0), (shot._positionX, shot._positionY));
    }

    [Fact]
    public void A_back_off_above_the_top_row_takes_the_nearest_free_top_cell()
    {
        // A shot coming down into a taken top-row cell backs off upwards, past the top row.
        var f = new BoardFixture("R R R . . . . . . . . .", " . . . . . . . . . . . .");
        var shot = LandFrom(f, 1 * R, 0, new Vector2(0, -0.25f));
        Assert.Equal((3, 1), (shot._positionX, shot._positionY));
        Assert.Same(shot, f.At(3, 1));
    }

    [Fact]
    public void A_landing_below_the_grid_grows_it_by_two_rows()
    {
        var f = new BoardFixture("M . . . . . . . . . . .");
        var rows = f.Board.lengthY;
        f.Land(0, -5, 1);
        Assert.Equal(rows + 2, f.Board.lengthY);
        Assert.NotNull(f.At(0, -5));
        Assert.NotNull(f.At(0, 0));
    }

    [Fact]
    public void Later_placed_bubbles_win_the_meeting_and_a_repeat_meeting_is_ignored()
    {
        var f = new BoardFixture("R R . . . . . . . . . .");
        var shot = f.NewShot(2);
        var between = f.WorldOf(0.5f * R, 0);
        Assert.Same(f.Cell(1, 0), f.Board.MeetAnyBubble(between, true, shot));
        Assert.Null(f.Board.MeetAnyBubble(between, true, shot));
        Assert.Same(f.Cell(1, 0), f.Board.MeetAnyBubble(between, true, null));
        Assert.Null(f.Board.MeetAnyBubble(f.WorldOf(6 * R, 0), true, null));
    }

    public static TheoryData<string, string, bool> Reactions => new()
    {
        // grid (the shot lands at (1,0)), what reacts, whether the shot itself is listed to pop
        { "M S . . . . . . . . . .", "spike", true },
        { "M S B . . . . . . . . .", "spike beside a colour", false },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_spike_pops_the_shot_unless_a_colour_is_beside_it(string row, string name, bool shotListed)
    {
        _ = name;
        var f = new BoardFixture(row.Replace("M S", "S ."));
        var shot = f.Land(1, 0, 1);
        Assert.Equal(shotListed, f.Board._nextProcessList.Contains(shot));
        f.Board.UpdateProcessList();
        Assert.Equal(shotListed, f.Controller.KillList.Contains(shot));
    }

    [Fact]
    public void A_touched_cloud_smoke_or_cleared_bubble_pops()
    {
        var f = new BoardFixture("C . 72 . 999 . . . . . . .");
        f.Land(1, 0, 0);
        f.Land(3, 0, 0);
        f.Board.UpdateProcessList();
        Assert.Equal(3, f.Controller.KillList.Count(b => b.ID is 63 or 72 or 999));
        Assert.Empty(f.Board._CloudBubbles);
        Assert.DoesNotContain(f.Controller.lstSmokeBubble, b => b.ID == 72);
    }

    [Fact]
    public void Two_lantern_drains_beside_a_landing_drain_the_lanterns_once()
    {
        var f = new BoardFixture("L . L . . . . . . . . .");
        var lanterns = new CountingLanterns();
        GameContext.Of(f.Runtime).Lanterns = lanterns;
        f.Land(1, 0, 0);
        Assert.Equal(1, lanterns.Drains);
        Assert.Equal(2, f.Board._nextProcessList.Count);
    }

    [Fact]
    public void A_death_bubble_beside_a_colourless_landing_goes_off_and_ends_the_reactions()
    {
        var f = new BoardFixture("D . . . . . . . . . . .", ". . . . . . . . . . . .");
        f.Land(1, 0, 1);
        var death = f.Cell(0, 1);
        Assert.Null(f.Board._lastFlyingBubble);
        Assert.Equal("DeathExplose", death.anim?.CurrentState);
        // With a colour beside it the death bubble stays quiet.
        var g = new BoardFixture("D . . . . . . . . . . .", ". . B . . . . . . . . .");
        g.Land(1, 0, 1);
        Assert.NotEqual("DeathExplose", g.Cell(0, 1).anim?.CurrentState);
    }

    [Theory]
    // bumper code, flight direction, bounced before, direction after
    [InlineData(22, 60f, false, 300f)]   // flat bumper: the vertical part turns
    [InlineData(23, 60f, false, 300f)]   // flat bumper with nothing beside the shot: the same
    [InlineData(29, 90f, false, 150f)]   // -60 bumper, first bounce
    [InlineData(29, 150f, false, 90f)]   // first bounce past straight left folds back
    [InlineData(29, 250f, false, 250f)]  // a first bounce while falling keeps the direction
    [InlineData(30, 45f, false, 75f)]    // +60 bumper, first bounce
    [InlineData(29, 270f, true, 330f)]   // later bounces: -60 falling
    [InlineData(29, 60f, true, 180f)]    // -60 rising
    [InlineData(29, 20f, true, 220f)]    // -60 rising at a low angle
    [InlineData(30, 300f, true, 180f)]   // +60 falling
    [InlineData(30, 100f, true, 180f)]   // +60 rising
    [InlineData(30, 160f, true, 0f)]     // +60 rising past 150
    public void A_bumper_turns_the_shot_by_its_angle(int code, float direction, bool bounced, float expected)
    {
        var f = new BoardFixture($"M . . {code} . . . . . . . .");
        var shot = f.NewShot(1, f.WorldOf(3 * R, -P));
        var a = direction * MathF.PI / 180f;
        shot.velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) / 4f;
        shot.isBounced = bounced;
        f.Board.CalculateVelocity(shot, f.Cell(3, 0));
        var after = MathF.Atan2(shot.velocity.Y, shot.velocity.X) * 180f / MathF.PI;
        var diff = MathF.Abs(((after - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(diff < 0.01f, $"turned to {after}, not {expected}");
        Assert.Equal(0.25f, shot.velocity.Length(), 3);
    }

    [Fact]
    public void A_turned_bumper_against_the_wall_lands_a_hemmed_in_shot_below_itself()
    {
        // The bumper stands in column 0 of an odd row; something at the shot's point means the shot is
        // caught between bumper and wall, and it takes the cell below the bumper.
        var f = new BoardFixture("34 . . . . . . . . . . .", ". . . . . . . . . . . .");
        var shot = f.NewShot(1, f.WorldOf(0, -P / 2));
        shot.velocity = new Vector2(-0.1f, 0.2f);
        f.Runtime.CreateObject("Wall").AddComponent<LanternBubbles.Engine.Physics.CircleCollider2D>().Transform.Position = shot.Transform.Position;
        f.Board.CalculateVelocity(shot, f.Cell(0, 1));
        Assert.Same(shot, f.At(0, 0));
    }

    [Theory]
    [InlineData(11, 1, true)]
    [InlineData(11, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(0, 2, false)]
    [InlineData(12, 0, false)]
    [InlineData(0, -5, false)]
    [InlineData(1, 1, false)]
    public void Valid_positions(int x, int y, bool valid)
    {
        // mapSizeY is 1, so column 11 is refused in row 0 (an odd distance from the top row).
        var f = new BoardFixture("M B . . . . . . . . . .", ". . . . . . . . . . . .");
        Assert.Equal(valid, f.Board.IsValidPosition(x, y));
    }
}
