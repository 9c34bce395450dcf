using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Tutorial;

/// <summary>Two ways a waiting hint used to hold the level: the back key pausing under it, and a stale hide freezing the next hint's lock.</summary>
public sealed class TutorialFaultTests : IDisposable
{
    private static readonly string[] Rows = [". . . . 0 0 . 2 2 . . .", ". . . . . 1 1 . . 3 3 ."];

    public TutorialFaultTests()
    {
        Bottle.isShowed = false;
        Bottle.lastLevel = 0;
    }

    public void Dispose()
    {
        GlobalData.lstTutorial.Clear();
        Bottle.isShowed = false;
        Bottle.lastLevel = 0;
    }

    private static TutorialItem Hint(TutorialAppear appear, DismissMethod dismiss, string text = "tutorial_1_1_1") =>
        new(appear, dismiss, 1, 1, 0f, -1f, false, false, false, false, false, false, text, "", [], "");

    private static HeadlessGame Open(params TutorialItem[] hints)
    {
        var game = HeadlessGame.ForMap(FixtureLevels.FromRows(Rows, moves: 20), 1, prepare: _ => GlobalData.lstTutorial.AddRange(hints));
        Assert.True(game.SkipIntro(), "the intro never ended");
        return game;
    }

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60);

    [Theory]
    [InlineData(DismissMethod.swapClick, "tutorial_1_3_1")]
    [InlineData(DismissMethod.afterClick, "tutorial_1_1_1")]
    [InlineData(DismissMethod.afterFiveSecond, "tutorial_1_1_1")]
    public void The_back_key_does_not_pause_while_a_hint_waits(DismissMethod dismiss, string text)
    {
        var game = Open(Hint(TutorialAppear.afterReadyGo, dismiss, text));
        game.Step(Frames(TutorialController.LockSeconds) + 2);
        Assert.True(TutorialController.instance!.IsWaiting);
        game.Runtime.Input.PressBack();
        game.Step(Frames(1f));
        Assert.False(game.Controller.gamePaused);
        Assert.False(GameSceneController.instance!.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void Without_a_waiting_hint_the_back_key_pauses()
    {
        var game = Open();
        game.Runtime.Input.PressBack();
        game.Step(2);
        Assert.True(game.Controller.gamePaused);
    }

    [Fact]
    public void A_timed_hint_running_out_under_a_newer_hint_leaves_that_hint_and_its_lock_alone()
    {
        // The timed hint shows after the intro and waits six seconds after its lock. The first throw, made late in
        // that wait, brings the next hint; the timed one's time then runs out while the new hint holds its lock.
        var game = Open(Hint(TutorialAppear.afterReadyGo, DismissMethod.afterFiveSecond),
            Hint(TutorialAppear.afterFirstThrow, DismissMethod.afterClick, "tutorial_1_3_1"));
        var tutorial = TutorialController.instance!;
        Assert.True(tutorial.IsVisible);
        var timedEnds = Frames(TutorialController.LockSeconds + TutorialController.ShowSeconds);
        game.Step(timedEnds - Frames(1.6f));
        Assert.True(game.WaitForShot(Frames(0.5f)));
        game.ShootAt(90);
        var second = tutorial.ShownText;
        Assert.True(game.StepUntil(() => tutorial.ShownText != second && tutorial.IsVisible, Frames(2)), "the second hint never showed");
        var shown = tutorial.ShownText;
        // Past the moment the first hint's time ran out, and past the second hint's lock.
        game.Step(Frames(TutorialController.LockSeconds + 0.5f));
        Assert.True(tutorial.IsVisible, "the old hint's end took the new hint away");
        Assert.Equal(shown, tutorial.ShownText);
        Assert.False(game.Controller.isShooting, "the new hint's lock was never lifted: the level is frozen");

        // The tap the new hint waits for ends it, and the level plays on.
        game.Tap(game.Controller.LaunchPoint + new System.Numerics.Vector3(0, 3, 0));
        Assert.True(game.StepUntil(() => !tutorial.IsVisible, 10));
        Assert.True(game.WaitForShot(Frames(3)), "no shot possible after the hints");
        var shots = game.Controller.SHOOT_COUNT;
        game.ShootAt(80);
        Assert.Equal(shots + 1, game.Controller.SHOOT_COUNT);
    }
}
