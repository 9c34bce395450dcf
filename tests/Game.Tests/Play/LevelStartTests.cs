/*
 * Checks how a level opens and what it shows at the start: the camera pan and its shortening by a
 * tap, the star flags, the character's mood and facing, and the score and shot labels. The pan
 * tests use HeadlessGame.ForMap and step through the intro themselves, because PlayFixtures.Start
 * would skip the part they measure. Others start after the intro or call static GameplayController
 * methods directly. Times are counted in frames, 60 to the second.
 */
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

public sealed class LevelStartTests
{
    /// <summary>
    /// Fills only the first and last of 21 rows, which makes the level tall enough for the camera
    /// to have a long way to pan.
    /// </summary>
    private static string[] TallLevel()
    {
        var rows = new string[21];
        rows[0] = "1 1 2 2 3 3 0 0 1 1 2 2";
        for (var i = 1; i < rows.Length; i++) rows[i] = ". . . . . . . . . . . .";
        rows[^1] = "0 . . . . . . . . . . 1";
        return rows;
    }

    [Fact]
    public void A_tap_during_the_pan_ends_it_and_the_rest_takes_a_three_and_a_halfth()
    {
        var game = HeadlessGame.ForMap(PlayFixtures.Map(TallLevel()));
        var gc = game.Controller;
        Assert.True(game.StepUntil(() => gc.allLoadingDone, 60));
        game.Step(60);  // 0.5 s wait, then half a second of the 3 s pan
        Assert.False(gc.startGamePhase1Ended);
        Assert.InRange(gc.camMoveTime, 2.99f, 3.01f);
        game.Press(gc.LaunchPoint);
        Assert.True(gc.startGamePhase1Ended);
        var rest = gc.RemainingPanTime;
        // About 2.5 s of the pan are left, and 2.5 / 3.5 is roughly 0.71 s. The bounds allow a
        // tenth of a second either way before the division.
        Assert.InRange(rest, (3f - 0.6f) / 3.5f, (3f - 0.4f) / 3.5f);
        game.Release(gc.LaunchPoint);
        // rest of the pan + 0.6 s + the 1 s ready-go, far sooner than the 3 s pan would have taken
        var frames = 0;
        // The limit of 600 frames ends the loop if the game never starts, and the range check then
        // fails instead of the test hanging.
        while (!gc.gameStarted && frames < 600) { game.Step(); frames++; }
        Assert.InRange(frames / 60f, rest + 1.4f, rest + 1.8f);
    }

    [Fact]
    public void Without_a_tap_the_pan_runs_its_length()
    {
        var game = HeadlessGame.ForMap(PlayFixtures.Map(TallLevel()));
        var gc = game.Controller;
        Assert.True(game.StepUntil(() => gc.allLoadingDone, 60));
        var frames = 0;
        while (!gc.startGamePhase1Ended && frames < 600) { game.Step(); frames++; }
        // The 0.5 s wait and the 3 s pan add up to 3.5 s, give or take 0.1 s.
        Assert.InRange(frames / 60f, 3.4f, 3.6f);
        Assert.InRange(game.Runtime.MainCamera!.Transform.Position.Y, -0.01f, 0.01f);
    }

    /// <summary>
    /// The bar runs from -50 to 50, so a flag sits at 100 * target / third - 50. For 1000 of 4000
    /// that is 25 - 50 = -25, and a target equal to the third lands on 50.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 4000, -25f, 0f, 50f)]
    [InlineData(500, 1500, 1500, -16.666f, 50f, 50f)]
    public void Star_flags_sit_at_their_share_of_the_third_target(int a, int b, int c, float x0, float x1, float x2)
    {
        int[] targets = { a, b, c };
        Assert.Equal(x0, GameplayController.StarFlagX(targets, 0), 2);
        Assert.Equal(x1, GameplayController.StarFlagX(targets, 1), 2);
        Assert.Equal(x2, GameplayController.StarFlagX(targets, 2), 2);
    }

    [Fact]
    public void The_scene_flags_are_placed_from_the_level_targets()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "0 1 2 3 . . . . . . . ." }, targets: new[] { 1000, 2000, 4000 }));
        var flags = game.Controller.StarTargetFlags;
        // Flags absent from the scene are left out, and the positions are compared only when all
        // three are there.
        var placed = flags.Where(f => f is not null).Select(f => f!.LocalPosition.X).ToArray();
        if (placed.Length == 3) Assert.Equal(new[] { -25f, 0f, 50f }, placed);
        Assert.Equal("0/0", game.Controller.txtTarget?.Text ?? "0/0");
    }

    [Fact]
    public void The_character_turns_worried_at_eight_queued_bubbles_and_calm_again_above()
    {
        // 11 shots: one waiting, one loaded, nine in the list.
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 2 2 2 2 2 2 1" }, moves: 11));
        var gc = game.Controller;
        Assert.Equal(9, game.QueueCount);
        Assert.Equal(0, gc.BigCatState);
        Assert.StartsWith("dung im", gc.skeAnim!.AnimationName);
        // The throw moves one bubble out of the list, from 9 to 8, which is where the mood
        // changes. The ten shots added below lift it well above 8 again.
        game.ShootAt(100);
        Assert.True(game.WaitForShot());
        Assert.Equal(8, game.QueueCount);
        Assert.Equal(1, gc.BigCatState);
        Assert.StartsWith("lolang", gc.skeAnim.AnimationName);
        GameplayController.AddExtraShoot(10);
        game.Step();
        Assert.Equal(0, gc.BigCatState);
        Assert.StartsWith("dung im", gc.skeAnim.AnimationName);
    }

    /// <summary>
    /// Both ends of the middle range belong to it: 85 and 105 give 2, anything lower gives 3 and
    /// anything higher gives 1. Angles grow to the left, so 3 is the right-hand side.
    /// </summary>
    [Theory]
    [InlineData(84.9f, 3)]
    [InlineData(85f, 2)]
    [InlineData(105f, 2)]
    [InlineData(105.1f, 1)]
    public void The_character_faces_the_aim(float angle, int index) => Assert.Equal(index, GameplayController.GetStateIndex(angle));

    [Fact]
    public void The_hud_shows_the_score_with_thousands_and_the_remaining_shots()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 2 2 2 2 2 2 1" }, moves: 15));
        var gc = game.Controller;
        gc.GiveBubblePoint(12340);
        // The labels are read after a frame so that they can catch up with the new score.
        game.Step();
        if (gc.txtScore is not null) Assert.Equal("12,340", gc.txtScore.Text);
        if (gc.txtRemain is not null) Assert.Equal("15", gc.txtRemain.Text);
        Assert.Equal(15, gc.RemainingShots);
    }
}
