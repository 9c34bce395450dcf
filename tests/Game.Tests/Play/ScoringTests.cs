/*
 * Plays small headless boards to check the star bar, the timing of the drop and kill lists, and
 * the state a new level starts with. Each test starts a game through PlayFixtures, changes the
 * controller directly, then steps frames and reads the result. DROP_DELAY_TIME and WAIT_TO_KILL
 * are static, so a value set in one game outlives it until something resets it.
 */
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Play;

public sealed class ScoringTests
{
    private static readonly string[] Wall = { "2 2 2 2 2 0 0 2 2 2 2 1" };

    [Fact]
    public void A_score_past_two_targets_lights_both_stars_on_separate_frames_while_the_bar_fills()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, targets: new[] { 1000, 2000, 4000 }));
        var gc = game.Controller;
        gc.GiveBubblePoint(2100);
        // 2100 / 4288 is about 0.4897, and adding 0.055 gives a scale of about 0.5447.
        Assert.Equal(2100f / 4288f + 0.055f, gc.scale, 4);
        // 2100 passes both 1000 and 2000 in one call, yet the second star has to wait for the next
        // frame.
        Assert.Equal((true, false), (gc.StarShown(0), gc.StarShown(1)));
        game.Step();
        Assert.True(gc.StarShown(1));
        Assert.True(game.StepUntil(() => !gc.isRunningStarBar, 200));
        Assert.False(gc.StarShown(2));
        Assert.InRange(gc.StarFill, gc.scale, gc.scale + 0.006f);
    }

    [Fact]
    public void Drops_without_pops_wait_the_drop_delay_and_a_hold_keeps_the_pops_back()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(new[] { "2 2 2 2 2 0 0 2 2 2 2 1", "3 3 . . . . . . . . . ." }));
        var gc = game.Controller;
        var drop = game.BubbleAt(0, 0)!;
        var pop = game.BubbleAt(1, 0)!;
        var dropY = drop.Transform.Position.Y;
        gc.AddBubbleToDropList(drop);
        gc.AddBubbleToKillList(drop);  // already listed: ignored
        GameplayController.DROP_DELAY_TIME = 0.5f;
        gc.NeedExecutingBubbleList = true;
        game.Step(20);
        Assert.Equal(dropY, drop.Transform.Position.Y);
        // The kill list stays empty because a bubble already in the drop list is not listed twice.
        Assert.Empty(gc.KillList);
        game.Step(30);
        Assert.Equal(0f, GameplayController.DROP_DELAY_TIME);
        Assert.Empty(gc.DropList);

        GameplayController.WAIT_TO_KILL = true;
        gc.AddBubbleToKillList(pop);
        gc.NeedExecutingBubbleList = true;
        game.Step(30);
        Assert.Single(gc.KillList);
        GameplayController.WAIT_TO_KILL = false;
        game.Step();
        Assert.Empty(gc.KillList);
    }

    [Fact]
    public void A_level_started_after_one_left_mid_scroll_still_pops()
    {
        // Both values are set before the start, because the start is what has to clear the hold.
        GameplayController.WAIT_TO_KILL = true;
        GameplayController.DROP_DELAY_TIME = 30f;
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 0));
        Assert.False(GameplayController.WAIT_TO_KILL);
        game.ShootAt(90);
        Assert.True(game.WaitForShot());
        game.Step(120);
        Assert.Null(game.CodeAt(5, 0));
        Assert.True(game.Score > 0);
    }
}
