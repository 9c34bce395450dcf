/*
 * Checks which of two pointer sources, script or mouse, decides the touch the game sees. Both are
 * set before a Step, and the Step turns them into one phase and position, so the tests read
 * results only after stepping. A script keeps the pointer until ReleaseScriptedPointer, and its
 * gesture then ends before the mouse can begin one.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;

namespace LanternBubbles.Engine.Tests;

/// <summary>A player made of code drives the pointer through its own source, which the host's mouse cannot overwrite.</summary>
public sealed class ScriptedPointerTests
{
    private static readonly Vector2 Mouse = new(5, 5);
    private static readonly Vector2 Aim = new(300, 600);

    [Fact]
    public void A_scripted_gesture_survives_a_mouse_fed_every_frame()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        var phases = new List<TouchPhase>();
        var ups = 0;
        // The host feeds the resting mouse before every frame, as the window loop does.
        foreach (var (down, at) in new[] { (true, Aim), (true, Aim + new Vector2(0, 40)), (false, Aim + new Vector2(0, 40)) })
        {
            input.SetScriptedPointer(down, at);
            // Set after the scripted pointer on purpose: the later call must not win.
            input.SetPointer(false, Mouse);
            rt.Step();
            phases.Add(input.GetTouch(0).Phase);
            if (input.GetMouseButtonUp(0)) ups++;
            Assert.Equal(at, input.MousePosition);
        }
        // Pressed, then moved 40 up while held, then let go at the same place.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(1, ups);
        Assert.True(input.PointerScripted);
    }

    [Fact]
    public void Released_mid_gesture_the_finger_lifts_and_the_mouse_takes_over()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        input.SetScriptedPointer(true, Aim);
        rt.Step();
        input.ReleaseScriptedPointer();
        input.SetPointer(true, Mouse); // the player holds the button meanwhile
        rt.Step();
        // The lift gets a frame of its own at the scripted position. The mouse is already down but
        // has to wait, otherwise the finger would seem to jump from Aim to Mouse within one
        // gesture.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(Aim, input.MousePosition);
        Assert.False(input.PointerScripted);

        rt.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(Mouse, input.MousePosition);
    }

    [Fact]
    public void A_focus_loss_of_the_window_does_not_cancel_the_scripted_finger()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        input.SetScriptedPointer(true, Aim);
        rt.Step();
        input.CancelPointer();
        input.SetScriptedPointer(true, Aim);
        rt.Step();
        // Stationary shows that the same touch went on; a cancelled one would have started again
        // with Began.
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }
}
