using System.Numerics;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

/// <summary>The parts a scene may lack are reached through the run; with them present, play hands them what it used to hand the hooks.</summary>
public sealed class SeamTests
{
    private static readonly string[] Row = { "2 2 2 2 2 0 0 2 2 2 2 1" };

    [Fact]
    public void Bad_bubbles_on_a_new_board_offer_their_anti_booster_to_the_bar()
    {
        var bar = new RecordingBoosterBar();
        var map = PlayFixtures.Map(["D L 2- 2 2 2 0 0 2 2 2 1"]);
        // The scene's own bar takes the seam when it wakes; the recording bar takes it over before the board is built.
        PlayFixtures.Start(map, prepare: rt => rt.Scenes.Loaded += _ => GameContext.Of(rt).Boosters = bar);
        Assert.Equal([BubbleCodes.DEATH, BubbleCodes.LANTERN_DRAIN, BubbleCodes.BADBOON], bar.AntiBoosters);
    }

    [Fact]
    public void While_a_shop_window_is_open_the_pointer_does_not_aim_or_shoot()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Row, forcedFirst: 1));
        var shop = new RecordingShop { IsOpen = true };
        game.Context.Shop = shop;
        var shots = game.RemainingShots;
        game.ShootAt(90);
        game.Step(60);
        Assert.True(game.Controller.isShopOpen);
        Assert.Equal(shots, game.RemainingShots);

        shop.IsOpen = false;
        game.ShootAt(90);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 1, game.RemainingShots);
    }

    [Fact]
    public void A_press_on_a_button_over_the_play_area_is_the_buttons_and_starts_no_aim()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Row, forcedFirst: 1));
        var at = game.AimPoint(90);
        var button = game.Runtime.CreateObject("Button").AddComponent<UiButton>();
        button.Transform.Position = at;
        button.Size = new Vector2(1, 1);
        var clicks = 0;
        button.Clicked += () => clicks++;
        game.Step();
        var shots = game.RemainingShots;
        game.Tap(at);
        game.Step(60);
        Assert.Equal(1, clicks);
        Assert.Equal(shots, game.RemainingShots);
        Assert.False(game.Controller._usingArrow);
    }
}
