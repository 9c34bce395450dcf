/*
 * Runs small levels in HeadlessGame to check the player that shoots by itself, the trials and
 * runner around it, and the cat's pose after a defeat. AutoPlayer is a component, so the tests add
 * it to the runtime and then just step frames while it aims and fires. Seeds are fixed, which lets
 * a game be repeated and its results compared.
 */
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

public sealed class AutoPlayerTests
{
    [Fact]
    public void The_autoplayer_frees_the_kits_of_a_small_level_with_the_pointer()
    {
        var map = FixtureLevels.FromRows(new[]
        {
            "0 0 1 1 2 2 3 3 0 0 1 1",
            "1 2 2 3 3 0k 0 1 1 2 2 3",
            "2 2 3 3 0 0 1 1 2 2k 3 3",
        }, moves: 40, targets: new[] { 1000, 3000, 6000 });
        var game = HeadlessGame.ForMap(map, level: 9, seed: 3);
        var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        Assert.True(game.WaitForEnd(HeadlessGame.FrameLimit), "the level never ended");
        Assert.True(game.IsWon, $"lost after {player.ShotsMade} shots with {game.BoardCount} bubbles left");
        Assert.True(player.ShotsMade > 0 && player.ShotsMade <= 40);
        // The player's count must agree with the controller's, so a shot it believes it made but
        // the game did not fire would show here.
        Assert.Equal(game.Controller.SHOOT_COUNT, player.ShotsMade);
    }

    [Fact]
    public void A_casual_game_repeats_exactly_for_its_seed()
    {
        var map = FixtureLevels.FromRows(new[]
        {
            "0 0 1 1 2 2 3 3 0 0 1 1",
            "1 2 2 3 3 0k 0 1 1 2 2 3",
            "2 2 3 3 0 0 1 1 2 2k 3 3",
            "3 3 0 0 1 1 2 2 3 3 0 0",
        }, moves: 40, targets: new[] { 1000, 3000, 6000 });
        var first = LevelTrial.Play(map, 9, seed: 5, AutoPlayerSkill.Casual);
        var again = LevelTrial.Play(map, 9, seed: 5, AutoPlayerSkill.Casual);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(first, again);
        // The result goes to text and back, so whatever its equality compares must survive in the
        // line.
        Assert.Equal(first, TrialResult.Parse(first.ToLine()));
        // A smaller budget plays the same game until the shots run out.
        var tight = LevelTrial.Play(map, 9, seed: 5, AutoPlayerSkill.Casual, moves: first.SupplyUsed + 1);
        // The supply is one more than the first game used, so the same play must still win with
        // the same number of shots.
        Assert.True(tight.Won);
        Assert.Equal(first.ShotsMade, tight.ShotsMade);
    }

    /// <summary>
    /// The last case mixes forms: the comma splits 2 from 7-8, the word is skipped, and 299-302 is
    /// cut to 299 and 300.
    /// </summary>
    [Theory]
    [InlineData(new[] { "3" }, new[] { 3 })]
    [InlineData(new[] { "1-4" }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { "2,7-8", "x", "299-302" }, new[] { 2, 7, 8, 299, 300 })]
    public void Level_lists_are_read_from_numbers_and_ranges(string[] args, int[] levels) =>
        Assert.Equal(levels, HeadlessRunner.ParseLevels(args));

    [Fact]
    public void The_runner_reports_a_level_it_cannot_open_and_goes_on()
    {
        var dir = Directory.CreateTempSubdirectory("runner-");
        try
        {
            var output = new StringWriter();
            // The new directory is empty, yet the run must return 0 and write a line for the
            // level.
            var code = HeadlessRunner.Run(new[] { "299" }, 1, output, dir.FullName);
            Assert.Equal(0, code);
            Assert.StartsWith("level 299: ", output.ToString());
        }
        finally
        {
            // Stands in finally so that the directory goes even when an assertion fails.
            dir.Delete(true);
        }
    }
}

public sealed class EndPoseTests
{
    [Fact]
    public void A_level_lost_while_the_cat_is_still_throwing_keeps_the_lost_pose()
    {
        var map = FixtureLevels.FromRows(new[]
        {
            "0 0 1 1 2 2 3 3 0 0 1 1",
            "1 2 2 3 3 0k 0 1 1 2 2 3",
        }, moves: 20, targets: new[] { 1000, 3000, 6000 });
        var game = HeadlessGame.ForMap(map, level: 9, seed: 3);
        Assert.True(game.SkipIntro());
        Assert.True(game.WaitForShot());
        game.ShootAt(100f);
        Assert.True(game.Controller.isThrowing);
        // The throw launches after 0.2 s and restores the cat's pose 0.3 s later. A shot into a death
        // bubble can end the level in between: the defeat shows the lost pose, and the throw must keep it.
        game.Step(13);
        // The defeat is set by hand in the middle of the throw. At 60 frames a second, 13 frames
        // are about 0.22 s, past the launch at 0.2 s and before the pose is restored at 0.5 s.
        var gc = game.Controller;
        gc.BigCatState = 4;
        gc.SetAnimation(GameplayController.POSE_LOST, 0);
        // These frames bring the total to about 0.72 s, past the moment the throw would restore
        // its pose, so an overwritten lost pose would be seen.
        game.Step(30);
        Assert.Equal("thua", gc.skeAnim!.AnimationName);
    }
}

public sealed class AutoPlayerLanternTests
{
    [Fact]
    public void The_autoplayer_taps_a_full_lantern_and_fires_its_shot()
    {
        var game = Lanterns.LanternFixture.Start();
        // The lantern is filled directly, so the test does not depend on the player earning it.
        Lanterns.LanternFixture.FillFull(game, 1);
        var bottles = Lanterns.LanternFixture.Panel(game);
        Assert.True(bottles.IsFull(1));
        game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        // The mask tests the lowest bit alone, so a shot that carries other effects as well still
        // counts. The wait is at most 1200 frames.
        var fired = game.StepUntil(() => game.Controller._flyingBubbles.Exists(b => (b.effectID & 1) != 0), 60 * 20);
        Assert.True(fired, "no fire shot was thrown");
        Assert.False(bottles.IsFull(1));
    }
}
