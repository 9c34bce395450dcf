/*
 * Uses boosters on the bar of a running level and compares three things: the count left in the
 * settings, what the bar's buttons show, and the state of the controller and its loaded shot.
 * Start writes the owned counts before the level is built and returns once a shot can be made, so
 * a bubble is loaded when a test begins. Where the pointer matters the tests go through Click;
 * where a state is forced by hand they call UseBooster directly, so that the refusal has to come
 * from that method.
 */
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shop;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;
using Item = LanternBubbles.Game.Core.Configurations.BoosterItem;

namespace LanternBubbles.Game.Tests.Shop;

public sealed class BoosterBarTests
{
    /// <summary>
    /// Button children are read by position: 1 is hidden while the buy mark shows, 2 is the buy
    /// mark and 3 carries the count text. Reordering them in the bar breaks these tests.
    /// </summary>
    private static bool BuyMarkShown(Engine.Core.GameObject button) => button.Transform.GetChild(2).GameObject.ActiveSelf;

    [Fact]
    public void A_last_rainbow_makes_the_shot_a_rainbow_shows_the_buy_mark_and_a_second_click_opens_the_store()
    {
        var game = Start(owned: [(PlatformKeys.Rainbow, 1)]);
        var bar = Bar(game);
        var rainbow = bar.rainBow!;
        Assert.Equal("1", rainbow.Transform.GetChild(3).GameObject.GetComponent<UiText>()!.Text);

        Click(game, rainbow);
        var loaded = game.Controller._loadedBubble!;
        Assert.Equal(BubbleCodes.EFFECT_RAINBOW, loaded.effectID);
        Assert.NotNull(loaded._rainbowPart);
        Assert.Equal(GameplayStates.USINGBOOSTER, game.State);
        Assert.Equal(0, Count(game, PlatformKeys.Rainbow));
        Assert.True(BuyMarkShown(rainbow));
        Assert.False(rainbow.Transform.GetChild(1).GameObject.ActiveSelf);

        // The count is 0 by now, so the same button leads to the store and the count must stay at
        // 0 instead of going below it.
        Click(game, rainbow);
        Assert.True(Shows(ShopIn(game).StorePopup));
        Assert.Equal(0, Count(game, PlatformKeys.Rainbow));
    }

    [Fact]
    public void A_rainbow_is_refused_while_a_lantern_shot_waits_in_the_launcher()
    {
        var game = Start(owned: [(PlatformKeys.Rainbow, 2)]);
        // Start fills the lanterns to 0.25 only, so the red one is made ready before it is tapped.
        // The state assertion below proves that the tap was taken, without which the refusal would
        // show nothing.
        game.Controller.UpdateBottleStatus(BubbleCodes.RED, true);
        game.Step(2);
        game.Tap(game.Controller.bottles!.LanternObject(1)!.Transform.Position);
        Assert.Equal(GameplayStates.USINGLANTERN, game.State);

        Click(game, Bar(game).rainBow);
        Assert.Equal(2, Count(game, PlatformKeys.Rainbow));
        Assert.Equal(GameplayStates.USINGLANTERN, game.State);
        game.Step(200);
        // After 200 frames the shot still carries effect 1 and not EFFECT_RAINBOW, so the refused
        // click has left nothing behind that applies later.
        Assert.Equal(1, game.Controller._loadedBubble!.effectID);
    }

    [Fact]
    public void The_super_swap_clicked_twice_spends_one_and_brings_a_third_bubble()
    {
        var game = Start(owned: [(PlatformKeys.SuperSwap, 3)]);
        var bar = Bar(game);
        var shots = game.RemainingShots;
        Click(game, bar.superSwap);
        // The second click comes while the third bubble is already granted: of 3 owned, 2 remain,
        // not 1.
        Click(game, bar.superSwap);
        Assert.Equal(2, Count(game, PlatformKeys.SuperSwap));
        Assert.True(bar.isBubbleQueue);
        Assert.True(game.Controller.isBubbleQueue);
        Assert.Equal(bar.sprites[0], bar.barrel!.SpriteKey);
        Assert.NotNull(game.Controller._postWaitingBubble);
        // The third bubble comes out of the queue: the supply is the same.
        Assert.Equal(shots, game.RemainingShots);
        Assert.NotNull(game.Controller._postWaitingBubble!.MotionDelegate);
    }

    [Fact]
    public void Death_bubbles_put_the_anti_death_booster_in_the_fourth_slot_and_it_clears_them_once()
    {
        var rows = new[] { "0 0 13 1 1 13 2 2 3 3 13 0", ". . . . . 1k 1 . . . . ." };
        var game = Start(rows, owned: [(PlatformKeys.AntiDeath, 2)]);
        var bar = Bar(game);
        Assert.True(bar.antiDeath!.ActiveSelf);
        Assert.False(bar.dragonBubble!.ActiveSelf);
        Assert.False(bar.antiBadboon!.ActiveSelf);

        Click(game, bar.antiDeath);
        Assert.DoesNotContain(game.Cells(), c => c.Code == BubbleCodes.DEATH);
        // The first row holds code 13 three times, and each of those cells turns into CLEARED
        // instead of vanishing from the list, hence exactly 3.
        Assert.Equal(3, game.Cells().Count(c => c.Code == BubbleCodes.CLEARED));
        Assert.Equal(1, Count(game, PlatformKeys.AntiDeath));
        Assert.False(bar.antiDeath.GetComponent<UiButton>()!.Interactable);

        // It stays off for the rest of the level, also after the intro-like unlock of the bar.
        bar.SetInteractable(true);
        Click(game, bar.antiDeath);
        Assert.Equal(1, Count(game, PlatformKeys.AntiDeath));
    }

    [Theory]
    [InlineData(14, "AntiBadboon")]
    [InlineData(64, "AntiLanternDrain")]
    [InlineData(13, "AntiDeath")]
    [InlineData(0, "DragonEgg")]
    public void The_fourth_slot_shows_what_the_last_bad_bubble_asked_for(int type, string shown)
    {
        var game = Start();
        var bar = Bar(game);
        // The slot is first set for death bubbles, so the other cases must also hide a booster
        // that is already showing. The case for 13 asks for the same one twice.
        bar.SetActiveAntiBooster(BubbleCodes.DEATH);
        bar.SetActiveAntiBooster(type);
        var slot = new[] { bar.dragonBubble!, bar.antiBadboon!, bar.antiDeath!, bar.antiLaternDrain! };
        // The names of all active buttons are compared with a list of one, so a second button left
        // showing fails the test just as a wrong one does.
        Assert.Equal([shown], slot.Where(b => b.ActiveSelf).Select(b => b.Name));
    }

    [Theory]
    [InlineData(Item.RAINBOW, PlatformKeys.Rainbow)]
    [InlineData(Item.SUPERAIM, PlatformKeys.SuperAim)]
    [InlineData(Item.DRAGONEGG, PlatformKeys.DragonEgg)]
    public void A_booster_for_the_loaded_shot_is_refused_with_the_launcher_empty_and_nothing_is_spent(Item item, string key)
    {
        var game = Start(owned: [(key, 1)]);
        var gc = game.Controller;
        // Start leaves a bubble loaded, so the launcher is emptied by hand: the object is hidden
        // and the controller's reference cleared, which is what the booster must notice before it
        // spends anything.
        gc._loadedBubble!.GameObject.SetActive(false);
        gc._loadedBubble = null;
        Bar(game).UseBooster(Bar(game).Button(item)!);
        Assert.Equal(1, Count(game, key));
        Assert.False(gc.isSuperAim);
        Assert.NotEqual(GameplayStates.USINGBOOSTER, game.State);
    }

    [Theory]
    [InlineData("losing")]
    [InlineData("winning")]
    [InlineData("shooting")]
    [InlineData("paused")]
    [InlineData("shop")]
    public void No_booster_is_used_while_the_level_ends_a_shot_flies_play_is_paused_or_the_shop_is_open(string moment)
    {
        var game = Start(owned: [(PlatformKeys.Rainbow, 1), (PlatformKeys.SuperSwap, 1)]);
        var gc = game.Controller;
        // One condition is forced per case and the others stay as Start left them, so each has to
        // block the boosters by itself. The default branch is the "shop" case.
        switch (moment)
        {
            case "losing": gc.State = GameplayStates.LOSING; break;
            case "winning": gc.State = GameplayStates.WINNING; break;
            case "shooting": gc.isShooting = true; break;
            case "paused": gc.gamePaused = true; break;
            default: ShopIn(game).OpenStorePopup(); break;
        }
        var bar = Bar(game);
        bar.UseBooster(bar.rainBow!);
        bar.UseBooster(bar.superSwap!);
        Assert.Equal(1, Count(game, PlatformKeys.Rainbow));
        Assert.Equal(1, Count(game, PlatformKeys.SuperSwap));
        // The null-conditional lets the check pass with no bubble loaded, since only a rainbow
        // effect would be wrong here.
        Assert.NotEqual(BubbleCodes.EFFECT_RAINBOW, gc._loadedBubble?.effectID);
        Assert.Null(gc._postWaitingBubble);
    }

    [Fact]
    public void The_intro_locks_the_bar_and_its_end_unlocks_it()
    {
        var map = Tools.FixtureLevels.FromRows(Plain, moves: 10);
        // Start would skip the intro before returning, so the game is built directly here and
        // caught with the intro still running.
        var game = Tools.HeadlessGame.ForMap(map, 72, prepare: rt => rt.Settings.SetInt(PlatformKeys.Rainbow, 1));
        var rainbow = game.Boosters!.rainBow!.GetComponent<UiButton>()!;
        Assert.False(rainbow.Interactable);
        Assert.True(game.SkipIntro());
        Assert.True(rainbow.Interactable);
    }

    [Fact]
    public void The_dragon_egg_makes_the_dragon_shot_with_its_birds_and_holds_the_lanterns_back()
    {
        var game = Start(owned: [(PlatformKeys.DragonEgg, 1)]);
        Click(game, Bar(game).dragonBubble);
        var loaded = game.Controller._loadedBubble!;
        Assert.Equal(BubbleCodes.EFFECT_DRAGON, loaded.effectID);
        Assert.NotNull(loaded._dragonPart);
        Assert.NotNull(game.Context.Bird);
        Assert.Equal(GameplayStates.USINGBOOSTER, game.State);
        Assert.False(game.Controller.bottles!.CheckValid(1));
        // The dragon shot is also thrown and waited for, so the test covers its whole flight and
        // not just the loading.
        game.ShootAt(90);
        Assert.True(game.WaitForShot());
        Assert.Equal(0, Count(game, PlatformKeys.DragonEgg));
    }

    [Fact]
    public void A_purchase_in_the_store_shows_on_the_bar()
    {
        var game = Start(coins: 30);
        var bar = Bar(game);
        Assert.True(BuyMarkShown(bar.superSwap!));
        // Bought through the shop, not the bar, and no frame is stepped afterwards: the bar has to
        // take up the new count, and drop its buy mark, within the call.
        ShopIn(game).BuyItem(Item.SUPERSWAP);
        Assert.Equal(1, bar.superSwapCount);
        Assert.False(BuyMarkShown(bar.superSwap!));
        Assert.Equal("1", bar.superSwap!.Transform.GetChild(3).GameObject.GetComponent<UiText>()!.Text);
    }
}
