using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;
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

    [Fact]
    public void The_arrows_turn_the_aim_and_Space_throws_where_it_points()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 0));
        var shots = game.RemainingShots;
        Hold(game, Key.Left, 30);
        var aim = AimOf(game);
        Assert.True(aim.Aiming);
        Assert.InRange(aim.Angle, 110f, 130f);
        Assert.True(game.Controller._usingArrow, "the aim line does not show");
        // The arrows belong to play: no button took the focus.
        Assert.Null(game.Runtime.Focus.Focused);

        Press(game, Key.Space);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 1, game.RemainingShots);
        // Thrown up and to the left: it lands left of the middle.
        var landed = game.Cells().Find(c => c.Code == 0);
        Assert.InRange(landed.X, 0, 4);
        Assert.False(game.Runtime.Input.PointerScripted);

        // Space alone throws again along the same aim.
        Press(game, Key.Space);
        Assert.True(game.WaitForShot());
        Assert.Equal(shots - 2, game.RemainingShots);
    }

    [Fact]
    public void Down_swaps_the_bubbles_and_Esc_while_aiming_pauses_without_a_throw()
    {
        var game = PlayFixtures.Start(PlayFixtures.Map(Wall, forcedFirst: 1, forcedSecond: 3));
        var (loaded, waiting) = (game.LoadedCode, game.WaitingCode);
        Press(game, Key.Down);
        Assert.True(game.StepUntil(() => !game.Controller.bubbleSwapping && game.LoadedCode == waiting, 120), "Down did not swap");
        Assert.Equal(loaded, game.WaitingCode);
        game.Step(30);

        var shots = game.RemainingShots;
        Hold(game, Key.Right, 20);
        Assert.True(AimOf(game).Aiming);
        game.Runtime.Input.PressBack();
        game.Step(60);
        Assert.True(game.Controller.gamePaused);
        Assert.False(AimOf(game).Aiming);
        Assert.Equal(shots, game.RemainingShots);
        Assert.True(AimGeometry.CanShoot(game.Controller) || game.Controller.gamePaused);
        Assert.False(game.Controller.isThrowing);

        // Over the pause menu the arrows move the focus again, and aim nothing.
        Hold(game, Key.Left, 10);
        Press(game, Key.Down);
        Assert.False(AimOf(game).Aiming);
        Assert.IsType<UiButton>(game.Runtime.Focus.Focused);
    }
}
