/*
 * Plays levels headlessly with a simulated gamepad and checks what its buttons and left stick do
 * to the aim, throws, swaps, lanterns, boosters and the pause menu. A test builds a level from a
 * fixture, passes it through WithPad, then sends input with Tap, Stick or SetPadButton and steps
 * frames before it reads the outcome. Stepping matters because the game reacts to input as its
 * frames run. Expected angles come from KeyboardAim.TurnSpeed at 60 frames a second, with 90
 * straight up and larger angles to the left.
 */
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shooting;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

/// <summary>A scripted pad through the headless driver: what the desktop feeds from a real one.</summary>
public sealed class GamepadPlayTests
{
    private static readonly string[] Wall = { "3 3 3 3 3 3 3 1k 3 3 3 3", "2 2 2 2 2 2 2 2 2 2 2 2" };

    private static KeyboardAim AimOf(HeadlessGame game) => game.Runtime.FindObjectOfType<KeyboardAim>()!;

    /// <summary>
    /// Steps one frame after connecting, so the game has run with the pad present before the first
    /// button. It returns the same game so that it can wrap a fixture call.
    /// </summary>
    private static HeadlessGame WithPad(HeadlessGame game)
    {
        game.Runtime.Input.SetPadConnected(true);
        game.Step();
        return game;
    }

    /// <summary>
    /// Sends a single press with no matching release; the frames stepped afterwards give the game
    /// time to respond. Buttons that must stay down go through SetPadButton instead, with true and
    /// later false.
    /// </summary>
    private static void Tap(HeadlessGame game, PadButton button, int frames = 3)
    {
        game.Runtime.Input.PressPadButton(button);
        game.Step(frames);
    }

    /// <summary>
    /// Centres the stick after the push and steps once more, so the aim has stopped turning when
    /// the caller reads it. That edge frame is why the angle checks allow one frame either way.
    /// </summary>
    private static void Stick(HeadlessGame game, float x, int frames)
    {
        game.Runtime.Input.SetPadAxis(PadAxis.LeftX, x);
        game.Step(frames);
        game.Runtime.Input.SetPadAxis(PadAxis.LeftX, 0);
        game.Step();
    }

    [Fact]
    public void A_dismisses_a_hint_the_stick_turns_the_aim_by_how_far_it_is_pushed_and_A_throws()
    {
        // Code 0 is in neither row of the wall, so the thrown bubble makes no match and is still
        // there to be found at the end.
        var game = WithPad(PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 0)));
        var shots = game.RemainingShots;
        // A hint waiting for a click takes A as that click, and no throw comes of it.
        game.Controller.tutorialWaitsForClick = true;
        Tap(game, PadButton.A, 30);
        Assert.False(game.Controller.tutorialWaitsForClick);
        Assert.Equal(shots, game.RemainingShots);
        Assert.False(game.Controller.isThrowing);

        Stick(game, -1f, 30);
        var aim = AimOf(game);
        Assert.True(aim.Aiming);
        Assert.True(game.Controller._usingArrow);
        // Full travel turns as fast as the arrow keys.
        Assert.InRange(aim.Angle, 90f + 29 * KeyboardAim.TurnSpeed / 60f, 90f + 31 * KeyboardAim.TurnSpeed / 60f);
        var before = aim.Angle;
        // Halfway past the dead zone turns a quarter as fast, for fine aiming.
        var half = InputState.StickDeadZone + (1 - InputState.StickDeadZone) / 2f;
        // The push is to the right, so the angle falls. Sixty frames are one second, which gives
        // TurnSpeed / 4; one frame more or less is under 2 percent and fits the 5 percent
        // allowance.
        Stick(game, half, 60);
        Assert.InRange(before - aim.Angle, KeyboardAim.TurnSpeed / 4f * 0.95f, KeyboardAim.TurnSpeed / 4f * 1.05f);

        Tap(game, PadButton.A);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 1, game.RemainingShots);
        // The wall's own rows are not below zero, so this finds the thrown bubble. The left push
        // turned about twice as far as the right one took back, so the aim still points left and
        // the bubble lands in columns 0 to 4.
        Assert.InRange(game.Cells().Find(c => c.Y < 0).X, 0, 4);
        Assert.Null(game.Runtime.Focus.Focused);
    }

    [Fact]
    public void The_d_pad_turns_like_the_arrows_and_X_swaps()
    {
        // The two forced codes differ, since a swap of equal colours could not be seen.
        var game = WithPad(PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 1, forcedSecond: 3)));
        game.Runtime.Input.SetPadButton(PadButton.DpadRight, true);
        game.Step(30);
        game.Runtime.Input.SetPadButton(PadButton.DpadRight, false);
        game.Step();
        Assert.InRange(AimOf(game).Angle, 90f - 31 * KeyboardAim.TurnSpeed / 60f, 90f - 29 * KeyboardAim.TurnSpeed / 60f);
        // A swap with an aim held lets it be: the finger is the aim's. Back lets go first.
        game.Runtime.Input.PressPadButton(PadButton.B);
        game.Step(60);
        // Back also pauses while it lets go of the aim, so a second press is needed to return to
        // play before X can swap.
        game.Runtime.Input.PressPadButton(PadButton.B);
        game.Step(60);
        Assert.False(game.Controller.gamePaused);

        var (loaded, waiting) = (game.LoadedCode, game.WaitingCode);
        Tap(game, PadButton.X);
        // Both conditions are needed: bubbleSwapping is also false before the swap begins, and the
        // codes alone do not show that it has finished.
        Assert.True(game.StepUntil(() => !game.Controller.bubbleSwapping && game.LoadedCode == waiting, 120), "X did not swap");
        Assert.Equal(loaded, game.WaitingCode);
    }

    [Theory]
    [InlineData(PadButton.LeftShoulder, LanternKinds.BLUE)]
    [InlineData(PadButton.LeftTrigger, LanternKinds.RED)]
    [InlineData(PadButton.RightShoulder, LanternKinds.YELLOW)]
    [InlineData(PadButton.RightTrigger, LanternKinds.GREEN)]
    public void The_shoulders_and_triggers_click_the_lanterns_on_their_side(PadButton button, int type)
    {
        var game = WithPad(Lanterns.LanternFixture.Start());
        // With all four lanterns full, any of them could answer a click, so the EffectID checked
        // below shows which one the button reached.
        foreach (var colour in new[] { 0, 1, 2, 3 }) Lanterns.LanternFixture.FillFull(game, colour);
        Tap(game, button);
        Assert.Equal(LanternKinds.ForType(type)!.Bit, Lanterns.LanternFixture.Panel(game).EffectID);
    }

    [Theory]
    [InlineData(PadButton.DpadLeft, PlatformKeys.Rainbow)]
    [InlineData(PadButton.DpadUp, PlatformKeys.SuperAim)]
    [InlineData(PadButton.DpadRight, PlatformKeys.SuperSwap)]
    [InlineData(PadButton.DpadDown, PlatformKeys.DragonEgg)]
    public void Y_with_the_d_pad_uses_a_booster_and_aims_nothing(PadButton button, string used)
    {
        // Owning two of each tells the cases apart: the booster used drops to 1, a double use
        // would leave 0, and a wrong button would lower another count.
        var all = PlatformKeys.BoosterCounts.Take(4).Select(k => (k, 2)).ToArray();
        var game = WithPad(Shop.ShopFixture.Start(owned: all));
        // Y goes down a frame before the d-pad and stays down throughout, so the d-pad press is
        // read as part of the pair. The d-pad is then held for ten frames and must still spend
        // only one booster.
        game.Runtime.Input.SetPadButton(PadButton.Y, true);
        game.Step();
        game.Runtime.Input.SetPadButton(button, true);
        game.Step(10);
        game.Runtime.Input.SetPadButton(button, false);
        game.Runtime.Input.SetPadButton(PadButton.Y, false);
        game.Step(2);
        foreach (var (k, _) in all)
            Assert.Equal(k == used ? 1 : 2, Shop.ShopFixture.Count(game, k));
        Assert.False(AimOf(game).Aiming);
        // Without Y the d-pad is no booster.
        Tap(game, button);
        Assert.Equal(1, Shop.ShopFixture.Count(game, used));
    }

    [Fact]
    public void Start_pauses_without_a_throw_the_d_pad_and_A_work_the_pause_menu_and_Start_toggles_it()
    {
        var game = WithPad(PlayFixtures.Start(PlayFixtures.Map(Wall)));
        var shots = game.RemainingShots;
        // Leaves an aim held by the stick, so that Start has something to let go of; the checks
        // below require that letting go throws nothing.
        Stick(game, 1f, 10);
        Assert.True(AimOf(game).Aiming);
        Tap(game, PadButton.Start, 60);
        Assert.True(game.Controller.gamePaused);
        Assert.False(AimOf(game).Aiming);
        Assert.False(game.Controller.isThrowing);

        // The first d-pad press shows the focus, on the menu's first button; A clicks it: resume.
        Tap(game, PadButton.DpadUp);
        var focused = Assert.IsType<UiButton>(game.Runtime.Focus.Focused);
        Assert.Equal("Resume", focused.GameObject.Name);
        Assert.True(game.Runtime.Focus.RingVisible);
        Tap(game, PadButton.A, 60);
        Assert.False(game.Controller.gamePaused);
        Assert.Equal(shots, game.RemainingShots);

        Tap(game, PadButton.Start, 60);
        Assert.True(game.Controller.gamePaused);
        Tap(game, PadButton.Start, 60);
        Assert.False(game.Controller.gamePaused);
        // An unpaused game could still refuse throws, so this also checks that the launcher is
        // ready again.
        Assert.True(AimGeometry.CanShoot(game.Controller));
    }
}
