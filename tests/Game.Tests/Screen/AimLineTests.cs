/*
 * Checks which dots the aim line shows, where the row stops and how the extender carries on after
 * a bounce. Each test builds an AimFixture, places bubbles if it needs them, aims at an angle in
 * degrees and reads the state left on the line. The value of needExtend tells the cases apart: 1
 * or -1 for the right or left wall, 2 for a bumper and 0 for no bounce. The predicted hit point
 * and angle are static on ArrowController, so they belong to no single line.
 */
using System.Numerics;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Shooting;

namespace LanternBubbles.Game.Tests.Screen;

public sealed class AimLineTests
{
    /// <summary>
    /// The two angles mirror each other: 20 degrees runs into the right wall, 160 into the left.
    /// </summary>
    [Theory]
    [InlineData(20f, 1)]
    [InlineData(160f, -1)]
    public void A_wall_stops_the_row_at_the_first_dot_past_the_margin_and_mirrors_the_extender(float angle, int side)
    {
        var f = new AimFixture();
        f.Aim(angle);
        var line = f.Line;

        Assert.Equal(side, line.needExtend);
        Assert.True(line.stopped);
        // The row turns half a bubble radius inside each wall, not at the wall itself.
        var left = GameplayController.LeftWall + AimFixture.Margin;
        var right = GameplayController.RightWall - AimFixture.Margin;
        // FindIndex gives -1 when no dot gets past the margin, so the check below catches that
        // case as well as a row that ends at its first dot.
        var firstPast = line.ArrowParts.FindIndex(d => d.Transform.Position.X < left || d.Transform.Position.X > right);
        Assert.True(firstPast > 0);
        // Every second dot shows up to the wall, nothing from the wall on.
        foreach (var k in AimFixture.Shown(line.ArrowParts))
        {
            Assert.True(k % 2 == 1, $"dot {k} is even");
            Assert.True(k < firstPast, $"dot {k} lies past the wall");
        }
        Assert.Equal(line.ArrowParts[firstPast].Transform.Position.Y, line.bounceY, 4);

        var ext = line.extender!;
        Assert.True(line.ExtenderShown);
        // The extender starts on the margin line in x but takes its height from the first dot past
        // it, so it need not lie exactly on the aimed ray.
        Assert.Equal(side > 0 ? right : left, ext.Transform.Position.X, 4);
        Assert.Equal(line.bounceY, ext.Transform.Position.Y, 4);
        // A wall mirrors the angle about the vertical: 20 becomes 160, and 160 becomes 20.
        Assert.Equal(180f - angle, ext.Transform.Rotation, 3);
        // A zero punch position means no bumper hit is predicted; a wall bounce leaves it so.
        Assert.Equal(Vector3.Zero, ArrowController.punchPosition);
    }

    [Fact]
    public void Dots_above_the_top_wall_with_no_bubble_stay_visible()
    {
        var f = new AimFixture();
        f.Aim(90f);
        var shown = AimFixture.Shown(f.Line.ArrowParts);
        Assert.Equal(0, f.Line.needExtend);
        Assert.False(f.Line.ExtenderShown);
        Assert.All(f.Line.extenderParts, d => Assert.False(d.Enabled));
        // The top wall does not end the row: dots beyond it keep the usual pattern of odd indices.
        Assert.Contains(shown, k => f.Line.ArrowParts[k].Transform.Position.Y > GameplayController.TopWall);
        Assert.Equal(Enumerable.Range(0, f.Line.ArrowParts.Count).Where(k => k % 2 == 1), shown);
    }

    [Fact]
    public void A_plain_bubble_stops_the_row_without_an_extender()
    {
        var f = new AimFixture();
        f.AddBubble(1, AimFixture.Along(90f, 3f));
        f.Aim(90f);
        Assert.True(f.Line.stopped);
        Assert.Equal(0, f.Line.needExtend);
        Assert.False(f.Line.ExtenderShown);
        Assert.All(f.Line.extenderParts, d => Assert.False(d.Enabled));
        // The bubble's centre is at y 0.55 and its reach of 0.3 starts at 0.25, so the limit of
        // 0.30 leaves a little slack.
        Assert.All(AimFixture.Shown(f.Line.ArrowParts), k => Assert.True(f.Line.ArrowParts[k].Transform.Position.Y < AimFixture.Launcher.Y + 3f - 0.25f));
    }

    [Theory]
    // Below the limit level the extender has 2 dots, so only its first can show, long aim or not.
    [InlineData(5, false, new[] { 0 })]
    [InlineData(5, true, new[] { 0 })]
    // From the limit level on: dots 0, 2 and 4, or every even dot with the long aim.
    [InlineData(10, false, new[] { 0, 2, 4 })]
    [InlineData(10, true, new[] { 0, 2, 4, 6, 8, 10, 12, 14, 16, 18 })]
    public void The_extender_length_follows_the_level_and_the_long_aim(int level, bool powerUp, int[] expected)
    {
        var f = new AimFixture(level, limitLevel: 10);
        // The level fixes how many extender dots are created, while the long aim only decides how
        // many of them light up.
        Assert.Equal(level < 10 ? 2 : 20, f.Line.lengthExtend);
        // Steep enough that the whole bounced row stays between the walls.
        f.Aim(55f, powerUp);
        Assert.Equal(1, f.Line.needExtend);
        Assert.Equal(expected, AimFixture.Shown(f.Line.extenderParts));
    }

    [Fact]
    public void A_plain_bubble_right_behind_the_bounce_point_hides_the_extender_from_that_dot_on()
    {
        var f = new AimFixture(level: 50);
        // The first aim only serves to place the extender's dots, so that a bubble can be put
        // exactly on dot 2. The second aim at the same angle then meets it; dot 1 is odd and stays
        // dark anyway, which leaves dot 0.
        f.Aim(55f, powerUp: true);
        var dot2 = f.Line.extenderParts[2].Transform.Position;
        f.AddBubble(0, dot2);
        f.Aim(55f, powerUp: true);
        Assert.Equal(new[] { 0 }, AimFixture.Shown(f.Line.extenderParts));
    }

    [Theory]
    // A bumper turned by 60 degrees, hit at 60 and at 120 degrees.
    [InlineData(30, 60f, 120f)]
    [InlineData(30, 120f, -120f)]
    [InlineData(43, 85f, 70f)]
    public void A_turned_bumper_records_the_hit_point_two_dots_back_and_the_bounced_angle(int code, float angle, float extenderTurn)
    {
        var f = new AimFixture();
        f.AddBubble(code, AimFixture.Along(angle, 2.6f));
        f.Aim(angle);
        var line = f.Line;

        Assert.Equal(2, line.needExtend);
        // Asks the board the same question for each dot to find the one that meets the bumper. The
        // check for at least 2 below also covers a result of -1 and keeps the index two back
        // valid.
        var hitDot = line.ArrowParts.FindIndex(d => f.Board.MeetAnyBubble(d.Transform.Position, true, null) is not null);
        Assert.True(hitDot >= 2);
        Assert.Equal(line.ArrowParts[hitDot - 2].Transform.Position, ArrowController.punchPosition);
        Assert.False(line.ArrowParts[hitDot].Enabled);
        Assert.False(line.ArrowParts[hitDot - 1].Enabled);
        Assert.All(line.ArrowParts.Skip(hitDot), d => Assert.False(d.Enabled));
        Assert.Equal(extenderTurn, line.extender!.Transform.LocalRotation, 2);
        // The extender's turn is relative to the line, while anglee is absolute: 60 + 120 gives
        // 180, 120 - 120 gives 0 and 85 + 70 gives 155.
        Assert.Equal(angle + extenderTurn, ArrowController.anglee, 2);
        Assert.Equal(ArrowController.punchPosition, line.extender.Transform.Position);
    }

    [Fact]
    public void An_unturned_bumper_mirrors_the_line_and_a_later_miss_clears_the_prediction()
    {
        var f = new AimFixture();
        f.AddBubble(22, AimFixture.Along(80f, 2.6f));
        f.Aim(80f);
        Assert.Equal(2, f.Line.needExtend);
        Assert.NotEqual(Vector3.Zero, ArrowController.punchPosition);
        // An unturned bumper flips the sign of the angle, so a line going up at 80 comes back down
        // at -80.
        Assert.Equal(-80f, f.Line.extender!.Transform.Rotation, 3);

        // The bumper sits about 0.45 right of the launcher and this line passes as far to the
        // left, outside its reach of 0.3. The static hit point must be cleared, or the earlier
        // prediction would live on.
        f.Aim(100f);
        Assert.Equal(0, f.Line.needExtend);
        Assert.Equal(Vector3.Zero, ArrowController.punchPosition);
        Assert.False(f.Line.ExtenderShown);
        Assert.All(f.Line.extenderParts, d => Assert.False(d.Enabled));
    }

    [Fact]
    public void Hiding_the_highlight_hides_the_extender_with_the_row()
    {
        var f = new AimFixture();
        f.Aim(20f);
        // Hiding switches off the containers and leaves each dot's own state alone, so showing
        // them again needs no new aim.
        f.Line.SetHighlightVisible(false);
        Assert.False(f.Line.partsContainer!.ActiveSelf);
        Assert.False(f.Line.extender!.ActiveSelf);
        f.Line.SetHighlightVisible(true);
        Assert.True(f.Line.extender.ActiveSelf);
        Assert.Contains(f.Line.extenderParts, d => d.Enabled);
    }

    /// <summary>
    /// An effect of 1 gives index 4 for both colours tried, while an effect of -1 leaves the colour
    /// as it is. Codes 10, 69 and 70 have fixed indices of their own.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 3)]
    [InlineData(2, -1, 2)]
    [InlineData(69, 0, 6)]
    [InlineData(70, 0, 5)]
    [InlineData(1, 1, 4)]
    [InlineData(5, 1, 4)]
    [InlineData(10, 0, 4)]
    public void Dot_colour_follows_code_and_effect(int id, int effect, int index)
    {
        Assert.Equal(index, ArrowController.ColorIndexOf(id, effect));
        var f = new AimFixture();
        f.Line.UpdateDotColor(id, effect);
        Assert.Equal(index, f.Line.currentID);
        Assert.All(f.Line.ArrowParts.Concat(f.Line.extenderParts), d => Assert.Equal(f.Line.colorPack[index], d.SpriteKey));
    }

    [Fact]
    public void A_copy_keeps_the_settings_and_colour_under_the_same_parent()
    {
        // Level 50 is above the limit level, so the extender has 20 dots; a copy that lost the
        // level settings could show up in the count. The colour is set before copying, so the copy
        // has to carry it over.
        var f = new AimFixture(level: 50);
        f.Line.UpdateDotColor(2, 0);
        var copy = f.Line.CreateCopy();
        Assert.Equal(f.Line.Transform.Parent, copy.Transform.Parent);
        Assert.Equal(f.Line.ArrowParts.Count, copy.ArrowParts.Count);
        Assert.Equal(f.Line.extenderParts.Count, copy.extenderParts.Count);
        Assert.All(copy.ArrowParts, d => Assert.Equal(f.Line.colorPack[2], d.SpriteKey));
    }
}
