/*
 * Checks that the combo popup turns transparent while the player aims or a hint is up.
 * StartWithCombo brings a one-row level to its first shot, forces a combo reward and returns with
 * the popup fully shown. Each test then starts the disturbance and gives the fade ten steps to
 * reach 0.
 */
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Screen;

public sealed class GivesWayTests
{
    private static (HeadlessGame Game, GivesWayToPlay Way) StartWithCombo()
    {
        var game = HeadlessGame.ForMap(FixtureLevels.FromRows([". . . . 0 0 . 2 2 . . ."], moves: 10), 1);
        Assert.True(game.SkipIntro(), "the intro never ended");
        Assert.True(game.WaitForShot());
        var gc = game.Controller;
        // The fading component sits on the parent of the combo display, so the tint is read there
        // too.
        var way = gc.ComboDisplayer!.Transform.Parent!.GameObject.GetComponent<GivesWayToPlay>()!;
        // Setting the count directly spares the test three real hits in a row.
        game.Record!.ComboCount = 3;
        gc.GiveComboReward(0, 0);
        game.Step(30);
        Assert.True(gc.ComboDisplayer.ActiveSelf);
        Assert.Equal(1f, way.Shown);
        return (game, way);
    }

    [Fact]
    public void The_combo_popup_fades_while_the_player_aims_and_comes_back_after()
    {
        var (game, way) = StartWithCombo();
        game.Press(game.AimPoint(135));
        game.Move(game.AimPoint(130));
        Assert.True(game.Controller._usingArrow);
        game.Step(10);
        Assert.Equal(0f, way.Shown);
        Assert.Equal(0f, way.GameObject.Tint.A);
        // Let go outside the play area: no throw, the aim is over.
        game.Release(game.Controller.LaunchPoint - new System.Numerics.Vector3(0, 2, 0));
        game.Step(10);
        Assert.Equal(1f, way.Shown);
    }

    [Fact]
    public void The_combo_popup_fades_under_a_hint()
    {
        var (game, way) = StartWithCombo();
        var item = new TutorialItem(TutorialAppear.afterFirstThrow, DismissMethod.afterClick, 1, 1, 0f, -1.1f, false, false, false, false, false, false, "tutorial_1_1_2", "", [], "");
        // The hint shows only if its level and moment match the call below.
        game.Context.Tutorial!.list.Add(item);
        game.Context.Tutorial.ShowTutorial(1, TutorialAppear.afterFirstThrow);
        game.Step(10);
        Assert.True(game.Context.Tutorial.IsVisible);
        Assert.Equal(0f, way.Shown);
    }
}
