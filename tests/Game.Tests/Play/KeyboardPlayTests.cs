using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shooting;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

public sealed class KeyboardPlayTests
{
    // A kit high up keeps the level going while the tests throw.
    private static readonly string[] Wall = { "3 3 3 3 3 3 3 1k 3 3 3 3", "2 2 2 2 2 2 2 2 2 2 2 2" };

    private static KeyboardAim AimOf(HeadlessGame game) => game.Runtime.FindObjectOfType<KeyboardAim>()!;

    private static void Hold(HeadlessGame game, Key key, int frames)
    {
        game.Runtime.Input.PressKey(key);
        for (var i = 0; i < frames; i++)
        {
            game.Runtime.Input.SetKeyHeld(key, true);
            game.Step();
        }
        game.Runtime.Input.SetKeyHeld(key, false);
        game.Step();
    }

    private static void Press(HeadlessGame game, Key key)
    {
        game.Runtime.Input.PressKey(key);
        game.Step(3);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void The_arrows_turn_the_aim_and_the_throw_key_throws_where_it_points(Key throwKey)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 0));
        var shots = game.RemainingShots;
        Hold(game, Key.Left, 30);
        var aim = AimOf(game);
        Assert.True(aim.Aiming);
        Assert.InRange(aim.Angle, 110f, 130f);
        Assert.True(game.Controller._usingArrow, "the aim line does not show");
        // The keys belong to play: no button took the focus.
        Assert.Null(game.Runtime.Focus.Focused);

        Press(game, throwKey);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 1, game.RemainingShots);
        // Thrown up and to the left: it lands left of the middle.
        var landed = game.Cells().Find(c => c.Code == 0);
        Assert.InRange(landed.X, 0, 4);
        Assert.False(game.Runtime.Input.PointerScripted);

        // The key alone throws again along the same aim; held down, its repeats throw nothing more.
        game.Runtime.Input.SetKeyHeld(throwKey, true);
        for (var i = 0; i < 240; i++)
        {
            if (i % 2 == 0) game.Runtime.Input.PressKey(throwKey);
            game.Step();
        }
        game.Runtime.Input.SetKeyHeld(throwKey, false);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 2, game.RemainingShots);
        Assert.Null(game.Runtime.Focus.Focused);
    }

    [Theory]
    [InlineData(Key.Space, null)]
    [InlineData(Key.Enter, null)]
    [InlineData(null, PadButton.A)]
    public void The_throw_key_or_the_pad_s_A_skips_the_opening_pan_as_a_click_does(Key? key, PadButton? pad)
    {
        var game = HeadlessGame.ForMap(PlayFixtures.Map(Wall));
        Assert.True(game.StepUntil(() => game.Controller.allLoadingDone, 120));
        game.Step(3);
        Assert.False(game.Controller.startGamePhase1Ended);
        var shots = game.RemainingShots;
        if (key is { } k) game.Runtime.Input.PressKey(k);
        game.Runtime.Input.SetPadConnected(true);
        if (pad is { } p) game.Runtime.Input.PressPadButton(p);
        game.Step(3);
        Assert.True(game.Controller.startGamePhase1Ended, "the pan went on");
        Assert.True(game.StepUntil(() => game.Controller.gameStarted, 600));
        Assert.True(game.WaitForShot());
        Assert.Equal(shots, game.RemainingShots);
        Assert.False(game.Runtime.Input.PointerScripted);
    }

    [Fact]
    public void Shift_turns_in_fine_steps_and_the_aim_stops_short_of_the_walls()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall));
        game.Runtime.Input.SetShift(true);
        Hold(game, Key.D, 60);
        game.Runtime.Input.SetShift(false);
        // A second of fine turning is a fine step's worth, a little over one frame of it for the key's release.
        Assert.InRange(AimOf(game).Angle, 90f - KeyboardAim.FineTurnSpeed * 1.05f, 90f - KeyboardAim.FineTurnSpeed * 0.95f);
        Hold(game, Key.Right, 200);
        Assert.Equal(KeyboardAim.MinAngle, AimOf(game).Angle);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Q)]
    [InlineData(Key.Down)]
    public void The_swap_keys_swap_the_bubbles(Key key)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 1, forcedSecond: 3));
        var (loaded, waiting) = (game.LoadedCode, game.WaitingCode);
        Press(game, key);
        Assert.True(game.StepUntil(() => !game.Controller.bubbleSwapping && game.LoadedCode == waiting, 120), $"{key} did not swap");
        Assert.Equal(loaded, game.WaitingCode);
        // Tab swaps in play; it does not walk the buttons.
        Assert.Null(game.Runtime.Focus.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_while_aiming_lets_go_and_pauses_and_over_the_pause_menu_the_keys_move_the_focus(bool byMouse)
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall));
        var shots = game.RemainingShots;
        var at = game.AimPoint(60);
        if (byMouse)
        {
            game.Press(at);
            game.Move(at + new Vector3(0.1f, 0, 0));
            Assert.True(game.Controller._displayingArrow);
        }
        else
        {
            Hold(game, Key.Right, 20);
            Assert.True(AimOf(game).Aiming);
        }
        game.Runtime.Input.PressBack();
        game.Step(30);
        // The mouse is let go over the pause menu: no throw comes of it, then or later.
        if (byMouse) game.Release(at);
        game.Step(30);
        Assert.True(game.Controller.gamePaused);
        Assert.False(AimOf(game).Aiming);
        Assert.Equal(shots, game.RemainingShots);
        Assert.False(game.Controller.isThrowing);
        Assert.False(game.Controller._usingArrow || game.Controller._displayingArrow, "the aim line stays up under the pause");

        // Over the pause menu the arrows move the focus again, and aim nothing.
        Hold(game, Key.Left, 10);
        Press(game, Key.Down);
        Assert.False(AimOf(game).Aiming);
        Assert.IsType<UiButton>(game.Runtime.Focus.Focused);
        Press(game, Key.Tab);
        Press(game, Key.D1);
        Assert.Equal(shots, game.RemainingShots);
        Assert.True(game.Controller.gamePaused);

        // Back in play no button keeps the focus ring: the keys are play's again.
        game.Runtime.Input.PressBack();
        game.Step(60);
        Assert.False(game.Controller.gamePaused);
        Assert.Null(game.Runtime.Focus.Focused);
        Hold(game, Key.Left, 10);
        Assert.True(AimOf(game).Aiming);
    }

    /// <summary>Keys 1 to 4 stand for the lanterns by place: left column top, bottom, then right column top, bottom.</summary>
    [Theory]
    [InlineData(Key.D1, LanternKinds.BLUE)]
    [InlineData(Key.D2, LanternKinds.RED)]
    [InlineData(Key.D3, LanternKinds.YELLOW)]
    [InlineData(Key.D4, LanternKinds.GREEN)]
    public void The_number_keys_click_the_lanterns_by_place_even_under_a_hint_waiting_for_a_click(Key key, int type)
    {
        var game = Lanterns.LanternFixture.Start();
        foreach (var colour in new[] { 0, 1, 2, 3 }) Lanterns.LanternFixture.FillFull(game, colour);
        // Under a hint that waits for a click, as the lantern hints do: the key is that click.
        game.Controller.tutorialWaitsForClick = true;
        Press(game, key);
        Assert.False(game.Controller.tutorialWaitsForClick);
        var bottles = Lanterns.LanternFixture.Panel(game);
        Assert.Equal(LanternKinds.ForType(type)!.Bit, bottles.EffectID);
        game.Step(200);
        Assert.Equal(LanternKinds.ForType(type)!.Bit, game.Controller._loadedBubble!.effectID);
        Assert.Equal(0f, bottles.Level(type));
    }

    [Theory]
    [InlineData(Key.Z, PlatformKeys.Rainbow)]
    [InlineData(Key.X, PlatformKeys.SuperAim)]
    [InlineData(Key.C, PlatformKeys.SuperSwap)]
    [InlineData(Key.V, PlatformKeys.DragonEgg)]
    public void Z_X_C_V_use_the_four_boosters(Key key, string used)
    {
        var all = PlatformKeys.BoosterCounts.Take(4).Select(k => (k, 2)).ToArray();
        var game = Shop.ShopFixture.Start(owned: all);
        Press(game, key);
        foreach (var (k, _) in all)
            Assert.Equal(k == used ? 1 : 2, Shop.ShopFixture.Count(game, k));
    }

    [Fact]
    public void The_aim_line_the_keys_show_is_the_one_the_mouse_shows_at_the_same_aim()
    {
        // Rows close over the launcher and a side wall in reach, so the line stops and bounces.
        var game = PlayFixtures.Start(PlayFixtures.Map(["3 3 3 3 3 3 3 1k 3 3 3 3", "2 2 2 2 2 2 2 2 2 2 2 2", "0 0 0 . . . . . . . 1 1"]));
        Hold(game, Key.Left, 40);
        // The aim holds still for a frame or two, so the line shows the aim the keys hold now.
        game.Step(2);
        var aim = AimOf(game);
        Assert.True(aim.Aiming);
        var byKeys = Dots(game);
        Assert.Contains(byKeys, d => d.Shown);

        // Let go (Esc lifts the finger away from the play field), close the pause, then the mouse aims there.
        game.Runtime.Input.PressBack();
        game.Step(60);
        game.Runtime.Input.PressBack();
        game.Step(60);
        Assert.False(game.Controller.gamePaused);
        game.Press(game.AimPoint(aim.Angle));
        game.Step(2);
        var byMouse = Dots(game);
        Assert.Equal(byKeys.Length, byMouse.Length);
        for (var i = 0; i < byKeys.Length; i++)
        {
            Assert.Equal(byKeys[i].Shown, byMouse[i].Shown);
            if (byKeys[i].Shown) Assert.True(Vector2.Distance(byKeys[i].At, byMouse[i].At) < 1e-3f, $"dot {i} is off");
        }
    }

    private static (bool Shown, Vector2 At)[] Dots(HeadlessGame game)
    {
        var line = game.Controller._shootArrow!;
        return [.. line.ArrowParts.Concat(line.extenderParts).Select(d => (d.Enabled && d.GameObject.ActiveInHierarchy, d.Transform.Position2))];
    }

    [Fact]
    public void The_mouse_moving_takes_back_an_aim_the_keys_hold_without_a_throw()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 0));
        var shots = game.RemainingShots;
        game.Runtime.Input.SetKeyHeld(Key.Left, true);
        game.Step(20);
        Assert.True(AimOf(game).Aiming);

        // The mouse moves over the field, button up: the keys' finger lifts away from the field.
        var cam = game.Runtime.MainCamera!;
        var at = game.AimPoint(60);
        game.Runtime.Input.SetPointer(false, cam.WorldToScreen(new Vector2(at.X, at.Y)));
        game.Step(3);
        Assert.False(AimOf(game).Aiming);
        Assert.False(game.Runtime.Input.PointerScripted);
        Assert.Equal(shots, game.RemainingShots);
        Assert.False(game.Controller.isThrowing);
        game.Runtime.Input.SetKeyHeld(Key.Left, false);

        // And it aims and throws by itself: to the right.
        game.ShootAt(60);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 1, game.RemainingShots);
        Assert.InRange(game.Cells().Find(c => c.Y < 0).X, 6, 11);
        Assert.True(AimGeometry.CanShoot(game.Controller));
    }
}
