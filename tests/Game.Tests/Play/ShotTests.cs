/*
 * Fires shots on headless boards and checks where they land, what they pop and what happens to
 * them in flight. A typical test builds a map with a forced first bubble, aims with ShootAt or
 * with a press, move and release, then steps frames until the shot is over and reads the board.
 * Two tests compare the real flight with a forecast, one from ShotSimulator and one from
 * ArrowController, and both forecasts have to be read before the shot leaves.
 */
using System.Numerics;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Shooting;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

public sealed class ShotTests
{
    /// <summary>
    /// Columns 5 and 6 hold code 0, so a shot of code 0 landing there makes a group of three, while
    /// a shot of code 1 matches neither and just sticks.
    /// </summary>
    private static readonly string[] Wall = { "2 2 2 2 2 0 0 2 2 2 2 1" };

    [Fact]
    public void A_straight_shot_lands_in_the_cell_under_the_launcher()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 1));
        Assert.Equal(1, game.LoadedCode);
        game.ShootAt(90);
        Assert.True(game.WaitForShot());
        // Row -1 is shifted by half a column, so the centre column of the view is its column 5.
        Assert.Equal(1, game.CodeAt(5, -1));
        // Twelve cells plus the landed shot make 13, so nothing popped.
        Assert.Equal(Wall[0].Split(' ').Length + 1, game.BoardCount);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(118f)]
    [InlineData(45f)]   // off the right wall
    [InlineData(135f)]  // off the left wall
    public void A_shot_at_an_angle_lands_where_the_autoplayer_predicts(float angle)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 2 2 2 2 2 2 2", ". . . 2 2 . . 2 2 . . 1" }, forcedFirst: 1));
        var sim = new ShotSimulator();
        // The board and the start position are captured while the bubble is still loaded, since
        // shooting empties the slot and the landing changes the board.
        sim.Capture(game.Board!);
        var predicted = sim.Predict(game.Controller._loadedBubble!.Transform.Position, angle);
        Assert.NotNull(predicted);
        game.ShootAt(angle);
        Assert.True(game.WaitForShot());
        // The map has a 1 of its own in the second row, so the check goes by the predicted cell;
        // this list serves the failure message.
        var shot = game.Cells().FindAll(c => c.Code == 1);
        Assert.True(game.CodeAt(predicted.Value.X, predicted.Value.Y) == 1, $"predicted {predicted} got {string.Join(" ", shot)}");
    }

    [Fact]
    public void A_touch_during_a_shot_is_ignored_and_a_pop_scores()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 0));
        game.ShootAt(90);
        game.Step(14);
        // The touch below proves something only if the first shot is still being launched or is in
        // flight.
        Assert.True(game.Controller.isShooting || game.Controller._flyingBubbles.Count > 0);
        var aims = game.Controller.SHOOT_COUNT;
        game.Press(game.AimPoint(70));
        game.Release(game.AimPoint(70));
        Assert.Equal(aims, game.Controller.SHOOT_COUNT);
        Assert.True(game.WaitForShot());
        game.Step(120);
        // The shot joined the two 0 cells, so both must be gone.
        Assert.Null(game.CodeAt(5, 0));
        Assert.Null(game.CodeAt(6, 0));
        Assert.True(game.Score > 0);
    }

    [Fact]
    public void A_shot_after_a_bumper_prediction_takes_the_predicted_turn_and_lands_on_that_line()
    {
        // A bumper turned by 60 degrees in the middle of an otherwise empty low row, a wall of plain bubbles above.
        var game = PlayFixtures.Start(PlayFixtures.Map(new[]
        {
            "2 2 2 2 2 2 2 2 2 2 2 2",
            ". . . . . . . . . . . .",
            ". . . . . . . . . . . .",
            ". . . . . 29 . . . . . .",
        }, forcedFirst: 1));
        var gc = game.Controller;
        var bumper = game.BubbleAt(5, 0)!;
        var target = bumper.Transform.Position;
        var angle = gc.AimAngle(target);
        var p = game.AimPoint(angle);
        // The press is 70% of the way to the aim point on the same line, so the move that follows
        // changes the distance but not the angle.
        game.Press(gc.LaunchPoint + (p - gc.LaunchPoint) * 0.7f);
        game.Move(p);
        // These are static values of the preview, so they are read before the release to keep the
        // forecast as it stood while aiming.
        var hit = ArrowController.punchPosition;
        var turn = ArrowController.anglee;
        Assert.NotEqual(Vector3.Zero, hit);
        var shot = gc._loadedBubble!;
        game.Release(p);
        Assert.True(game.StepUntil(() => shot.isBounced, 240), "the shot never took the predicted turn");
        var expected = gc.GetVelocity(turn);
        Assert.InRange(Vector2.Distance(expected, shot.velocity), 0, 1e-4f);
        Assert.True(game.WaitForShot());
        Assert.False(shot._positionX == -1 && shot._positionY == -1, "the shot never landed");
        // The landing lies on the line the preview drew from the hit point.
        var dir = new Vector2(MathF.Cos(turn * MathF.PI / 180), MathF.Sin(turn * MathF.PI / 180));
        // The cross product of the offset and the unit direction is the distance from the line.
        // With direction (0, 1) and offset (0.3, 2) it is 0.3 * 1 - 2 * 0 = 0.3, however far along
        // the line the shot went.
        var rel = new Vector2(shot.Transform.Position.X - hit.X, shot.Transform.Position.Y - hit.Y);
        var off = MathF.Abs(rel.X * dir.Y - rel.Y * dir.X);
        Assert.True(off < Bubble.BUBBLE_RADIUS * 1.5f, $"landed {off:0.00} off the predicted line");
    }

    [Fact]
    public void A_bounced_shot_falling_below_the_bottom_line_is_popped_without_touching_the_board()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 1));
        var gc = game.Controller;
        var before = game.BoardCount;
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => gc._flyingBubbles.Count > 0, 60));
        // The reference is kept because the shot leaves the flying list, and its flags are read
        // after that.
        var shot = gc._flyingBubbles[0];
        // As if a bumper had sent it back down past the launcher.
        shot.isBounced = true;
        shot.Transform.Position = new Vector3(0, GameplayController.BotWall - Bubble.BUBBLE_RADIUS, shot.Transform.Position.Z);
        // 270 degrees points straight down, so the shot moves further away from the board.
        shot.velocity = gc.GetVelocity(270);
        Assert.True(game.StepUntil(() => !gc._flyingBubbles.Contains(shot), 10), "the shot stayed in flight");
        Assert.True(shot.isForceKill);
        Assert.True(game.WaitForShot());
        // An unchanged count shows the lost shot was never attached to the board, and the mark
        // below shows it still went through the pop.
        Assert.Equal(before, game.BoardCount);
        Assert.True(shot.markedToKill, "the lost shot was never popped");
        Assert.False(gc.isShooting);
    }

    [Fact]
    public void A_sun_shot_spreads_into_three_and_the_side_lines_go_at_launch()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 0 0 2 2 2 2 1", ". . . . . . . . . . . ." }, forcedFirst: 1));
        var gc = game.Controller;
        // This replaces the forced bubble in the slot, and the two side lines must exist before
        // any aim is taken.
        gc.UpdateLoadedBubble(LanternBubbles.Game.Core.BubbleCodes.SUN);
        Assert.Equal(8, gc._loadedBubble!.effectID);
        Assert.NotNull(gc._shootArrow1);
        Assert.NotNull(gc._shootArrow2);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => gc._flyingBubbles.Count > 0, 60));
        Assert.Equal(3, gc._flyingBubbles.Count);
        Assert.Null(gc._shootArrow1);
        // Sorted by horizontal speed, the outer two must fly to opposite sides.
        var xs = gc._flyingBubbles.Select(b => b.velocity.X).OrderBy(v => v).ToArray();
        Assert.True(xs[0] < 0 && xs[2] > 0);
        // The side shots are copies of the sun shot: they wear its look, not a plain bubble's.
        Assert.All(gc._flyingBubbles, b =>
        {
            Assert.Equal(8, b.effectID);
            Assert.NotNull(b.sunPart);
            Assert.NotSame(b.ShowingPart, b.sunPart);
        });
    }

    /// <summary>
    /// The side shots lie 30 degrees either side of the aim, the first at most 160 and the second
    /// at least 20. An aim of 150 gives 180, cut to 160, and 120; an aim of 40 gives 70, and 10
    /// raised to 20.
    /// </summary>
    [Theory]
    [InlineData(150f, 160f, 120f)]
    [InlineData(40f, 70f, 20f)]
    [InlineData(90f, 120f, 60f)]
    public void Side_shot_angles_are_clamped(float aim, float first, float second)
    {
        Assert.Equal(first, GameplayController.GetArrow1Angle(aim));
        Assert.Equal(second, GameplayController.GetArrow2Angle(aim));
    }
}
