using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Kits;

/// <summary>Kits freed in real play: one red shot straight up from the launcher.</summary>
public sealed class KitRescueTests
{
    private static HeadlessGame Start(string[] rows, int level, int moves = 5)
    {
        var game = HeadlessGame.ForMap(FixtureLevels.FromRows(rows, moves, forcedFirst: 1), level);
        Assert.True(game.SkipIntro(), "the intro never ended");
        Assert.True(game.WaitForShot(), "no shot could be made after the intro");
        return game;
    }

    private static List<Kid> Freed(HeadlessGame game) => game.Controller.KitList.OfType<Kid>().ToList();

    private static float ViewEdge(HeadlessGame game) => game.Runtime.MainCamera!.HalfWidth;

    [Fact]
    public void Two_kits_popped_by_one_shot_count_at_once_and_the_first_landing_completes_the_level()
    {
        var game = Start([". . . . . 1k 1k . . . . ."], level: 41);
        var record = game.Record!;
        Assert.Equal(2, record.targetKit);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => record.result > 0, 600), "no kit was counted");
        Assert.Equal(2, record.result);

        // Never completed before a kit has landed; completed in the frame the first one does.
        var completedAt = -1L;
        Assert.True(game.StepUntil(() =>
        {
            var landed = Freed(game).Count(k => k.HasLanded);
            Assert.True(record.isCompleted == landed > 0, $"completed {record.isCompleted} with {landed} landed");
            if (record.isCompleted && completedAt < 0) completedAt = game.Runtime.Time.FrameCount;
            return landed == 2;
        }, 600), "the kits never landed");
        Assert.True(completedAt > 0);

        var kits = Freed(game);
        Assert.Equal(2, kits.Count);
        // One stood left of the middle, one right of it: one lands on each side, inside the view.
        Assert.Equal([-1, 1], kits.Select(k => MathF.Sign(k.destination.X)).Order().ToArray());
        Assert.All(kits, k => Assert.True(MathF.Abs(k.destination.X) < ViewEdge(game)));
        Assert.Equal(2, game.Controller.displayTarget);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
    }

    [Fact]
    public void A_falling_kit_bubble_is_counted_and_freed_like_a_popped_one()
    {
        // The reds under the ceiling hold the kit at (7,0); the shot pops them and the kit falls.
        var game = Start([
            " . . . . . 1 1 . . . . .",
            ". . . . . . . 2k . . . .",
        ], level: 42);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Record!.result == 1, 600), "the kit was not counted");
        Assert.True(game.StepUntil(() => Freed(game).Count == 1 && Freed(game)[0].HasLanded, 600), "the kit never landed");
        var kit = Freed(game)[0];
        Assert.True(kit.destination.X > 0, "the kit stood right of the middle");
        Assert.True(game.Record!.isCompleted);
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsWon);
    }

    [Fact]
    public void A_landing_kit_shows_the_saved_banner()
    {
        var game = Start([". . . . . 1k 1 . . . . ."], level: 43);
        var banner = game.Runtime.Find(Kid.BabySavedName);
        Assert.NotNull(banner);
        Assert.Equal(0f, banner.Tint.A);
        Assert.All(banner.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => Freed(game).Any(k => k.HasLanded), 600), "the kit never landed");
        var anim = banner.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal(Kid.BabysaveAppear, anim.CurrentState);
        game.Step(30);
        Assert.True(banner.Tint.A > 0.9f, "the banner is in view while it holds");
        Assert.All(banner.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        game.Step(60);
        Assert.Equal(0f, banner.Tint.A);
        Assert.All(banner.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void On_defeat_every_freed_kit_turns_idle()
    {
        // The last shot frees one kit of two; the level is lost while that kit flies.
        var game = Start([". . . . . 1k 1 . . . . 2k"], level: 44, moves: 1);
        game.ShootAt(90);
        Assert.True(game.StepUntil(() => game.Controller.State == GameplayStates.LOSING, 900), "no defeat announced");
        Assert.True(game.WaitForEnd());
        Assert.True(game.IsLost);
        var kit = Assert.Single(Freed(game));
        Assert.Equal("idle", kit.Children[1].AnimationName);
        Assert.True(kit.Children[1].Loop);
        // The lose sequence reached the free kit, not the one drawn inside the bubble.
        Assert.Null(kit.Children[0].AnimationName);
        Assert.False(game.Record!.isCompleted);
    }
}
