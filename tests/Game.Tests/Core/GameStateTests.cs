/*
 * Checks the state that play is built on: the field geometry, the screen scaler and the level
 * values in GameManager. Geometry results are read from static members of GameplayController and
 * Bubble, so tests that change them for another screen or scale put them back at the end.
 * GameManager is tested by applying a map, dirtying some fields and resetting.
 */
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Tests.Core;

public sealed class GameStateTests
{
    [Fact]
    public void Geometry_of_a_1080_by_1920_screen()
    {
        // Half the width is 5 × 1080/1920 = 2.8125. The walls stand 0.05 inside it, at 2.7625, and
        // BUBBLE_RADIUS is a sixth of it, 0.46875.
        GameplayController.ComputeGeometry(1080, 1920, 5f);
        Assert.Equal(2.8125f, GameplayController.HalfVisibleWidth, 5);
        Assert.Equal(-2.7625f, GameplayController.LeftWall, 5);
        Assert.Equal(2.7625f, GameplayController.RightWall, 5);
        Assert.Equal(0.46875f, Bubble.BUBBLE_RADIUS, 5);
        Assert.Equal(0.78125f, Bubble.BUBBLE_SCALE, 5);
        Assert.Equal(0.32875f, Bubble.BUBBLE_COLLIDE_RADIUS, 5);
        Assert.Equal(3.0f, GameplayController.TopWall);
    }

    [Fact]
    public void Geometry_follows_the_runtime_camera()
    {
        using var fx = new CoreFixture();
        // Here half the width is 5 × 720/1440 = 2.5, and a sixth of that is 5/12.
        fx.Runtime.Screen.SetSize(720, 1440);
        GameplayController.ComputeGeometry(fx.Runtime.MainCamera!);
        Assert.Equal(2.5f, GameplayController.HalfVisibleWidth, 5);
        Assert.Equal(5f / 12f, Bubble.BUBBLE_RADIUS, 5);
        // Returns the static geometry to the 1080 by 1920 values so that the narrower screen does
        // not outlast this test.
        GameplayController.ComputeGeometry(1080, 1920, 5f);
    }

    [Fact]
    public void The_scaler_fits_objects_to_the_screen()
    {
        using var fx = new CoreFixture();
        fx.Runtime.Screen.SetSize(1080, 1920);
        var width = fx.Runtime.CreateObject("Wide").AddComponent<GameplayScaler>();
        var both = fx.Runtime.CreateObject("Both").AddComponent<GameplayScaler>();
        // The other scaler keeps its default policy, which changes X only; this one is expected to
        // scale Y as well.
        both.scalePolicy = GameplayScaler.ScalePolicy.BOTH_SIDE;
        // The scalers do their work during a step, so the screen size and policy must be set
        // before it and the results read after it.
        fx.Runtime.Step();
        // 480/800 × 1920 = 1152, so the screen is 1080/1152 of the design width.
        Assert.Equal(1080f / 1152f, width.Transform.LocalScale.X, 5);
        Assert.Equal(1f, width.Transform.LocalScale.Y);
        Assert.Equal(1080f / 1152f, both.Transform.LocalScale.Y, 5);
        Assert.Equal(1080f / 1152f, GameplayController.scaleRate, 5);
        // The scaler moves the wall too, with an inset of 0.1 where ComputeGeometry uses 0.05: the
        // result is -2.7125 and not -2.7625.
        Assert.Equal(0.1f - 2.8125f, GameplayController.LeftWall, 5);
        GameplayController.scaleRate = 1f;
    }

    [Fact]
    public void GameManager_takes_a_level_and_resets()
    {
        using var fx = new CoreFixture();
        var gm = fx.Runtime.CreateObject("GameManager").AddComponent<GameManager>();
        Assert.Same(gm, GameManager.currentInstance);
        var map = new MapData { bombFill = 0.25f, fireFill = 0.5f, forcedFirstBubble = 2, forcedSecondBubble = 69, target = 4, targets = [10, 20, 30] };
        gm.ApplyLevel(map);
        gm.CurrentScore = 500;
        gm.isCompleted = true;
        gm.ind = 3;
        Assert.Equal([10, 20, 30], gm.StarTargets);
        // The targets are copied, so resetting the manager cannot wipe the star targets of the
        // loaded map.
        Assert.NotSame(map.targets, gm.StarTargets);
        Assert.Equal(4, gm.targetKit);

        gm.ResetStatus();
        // The forced bubbles go to -1 because 0 is itself a colour code and would force a bubble.
        // RequiredResource starts again at 1, not 0.
        Assert.Equal((0, 1, 0f, 0f, -1, -1, 0), (gm.CurrentScore, gm.RequiredResource, gm.bombFill, gm.fireFill, gm.forcedFirstBubble, gm.forcedSecondBubble, gm.targetKit));
        Assert.Equal([0, 0, 0], gm.StarTargets);
        Assert.True(gm.isCompleted);  // left as it was
        Assert.Equal(3, gm.ind);
    }
}
