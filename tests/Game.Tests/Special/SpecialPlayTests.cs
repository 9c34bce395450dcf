using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Tests.Play;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Special;

public sealed class SpecialPlayTests
{
    [Fact]
    public void A_fire_bubble_touched_by_a_shot_burns_its_area()
    {
        // The straight shot lands in (5, -1), under the fire bubble at (5, 0); the fire takes row 0 from
        // column 3 to 7 and the four cells of row 1 around it, with the shot itself.
        var map = FixtureLevels.FromRows(
        [
            "2 2 2 2 2 2 2 2 2 2 2 2",
            "0 3 0 2 0 5 3 2 0 3 0 3",
        ], forcedFirst: 1);
        var game = PlayFixtures.Start(map);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.CodeAt(5, 0) is null, 600), "the fire bubble never popped");
        Assert.NotNull(Effect.instance);
        // Fire balls are out on the board while the burst plays.
        game.Step(20);
        Assert.Contains(game.Board!.Transform.Children, c => c.GameObject.Name == "EffectCell" && c.GameObject.ActiveSelf);
        Assert.True(game.WaitForShot());
        foreach (var (x, y) in new[] { (3, 0), (4, 0), (6, 0), (7, 0), (3, 1), (4, 1), (5, 1), (6, 1), (5, -1) })
            Assert.True(game.CodeAt(x, y) is null, $"({x},{y}) is still there");
        foreach (var (x, y) in new[] { (0, 0), (2, 0), (8, 0), (11, 0), (2, 1), (7, 1), (11, 1) })
            Assert.True(game.CodeAt(x, y) is not null, $"({x},{y}) was taken");
    }
}
