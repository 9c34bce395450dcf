/*
 * Plays a level that holds death bubbles with an autoplayer, once allowed to use boosters and once
 * not, and reads what it spent from the stored counts. Play builds the game with two of each of
 * four boosters and attaches the player. The player acts only as frames are stepped, so each test
 * runs the game itself before it asserts.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Tools;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;

namespace LanternBubbles.Game.Tests.Shop;

public sealed class AutoPlayerBoosterTests
{
    private static readonly string[] DeathRows = ["0 0 13 1 1 2 2 3 3 13 0 0", "1 1 2 2 0k 3 3 1 1 2 2 3"];

    private static (HeadlessGame Game, AutoPlayer Player) Play(bool useBoosters)
    {
        var game = Start(DeathRows, owned: [(PlatformKeys.SuperAim, 2), (PlatformKeys.SuperSwap, 2), (PlatformKeys.AntiDeath, 2), (PlatformKeys.Rainbow, 2)], level: 95);
        var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.UseBoosters = useBoosters;
        return (game, player);
    }

    [Fact]
    public void A_booster_fond_autoplayer_spends_the_long_aim_the_swap_and_the_anti_booster_before_its_first_shot()
    {
        var (game, player) = Play(useBoosters: true);
        // Stepping stops at the first counted shot, at most 600 frames on, so the lines below see
        // the boosters used before it.
        Assert.True(game.StepUntil(() => player.ShotsMade > 0, 60 * 10), "no shot was made");
        Assert.True(game.Controller.isSuperAim);
        Assert.True(game.Controller.isBubbleQueue);
        Assert.DoesNotContain(game.Cells(), c => c.Code == BubbleCodes.DEATH);
        Assert.Equal(1, Count(game, PlatformKeys.SuperAim));
        Assert.Equal(1, Count(game, PlatformKeys.SuperSwap));
        Assert.Equal(1, Count(game, PlatformKeys.AntiDeath));
        // A lower bound, because the two rainbows owned may be used as well.
        Assert.True(player.BoostersUsed >= 3);
        Assert.True(game.WaitForEnd(60 * 120));
    }

    [Fact]
    public void Untold_the_autoplayer_spends_nothing()
    {
        var (game, player) = Play(useBoosters: false);
        Assert.True(game.WaitForEnd(60 * 120));
        Assert.Equal(0, player.BoostersUsed);
        Assert.Equal(2, Count(game, PlatformKeys.SuperAim));
        Assert.Equal(2, Count(game, PlatformKeys.Rainbow));
    }
}
