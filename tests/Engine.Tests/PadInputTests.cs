/*
 * Checks how gamepad state becomes per-frame input, and how that input drives menus and button
 * focus. The tests set raw pad state between frames; Step takes the snapshot that the getters then
 * report, so a change is not asserted on before a Step has run. The later tests build on this to
 * cover the stick's dead zone, its repeat rhythm as a menu key, and focus and clicks on UiButton
 * objects.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Engine.Tests;

public sealed class PadInputTests
{
    [Fact]
    public void Buttons_are_snapshots_a_quick_press_still_counts_and_a_pad_pulled_out_reads_nothing()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.A, true);
        // Out of range on purpose: the axis is held to -1..1, so it reads -1.
        input.SetPadAxis(PadAxis.LeftX, -3f);
        rt.Step();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.AnyKeyDown);
        Assert.Equal(-1f, input.GetPadAxis(PadAxis.LeftX));
        rt.Step();
        Assert.True(input.GetPadButton(PadButton.A));
        Assert.False(input.GetPadButtonDown(PadButton.A));

        // Down and up again between two frames: seen as a press in the next one.
        input.PressPadButton(PadButton.X);
        rt.Step();
        Assert.True(input.GetPadButtonDown(PadButton.X));
        rt.Step();
        Assert.False(input.GetPadButton(PadButton.X));

        // A is still held and the stick still pushed here, so the empty readings come from the
        // lost connection and not from a release.
        input.SetPadConnected(false);
        rt.Step();
        Assert.False(input.GetPadButton(PadButton.A));
        Assert.Equal(Vector2.Zero, input.LeftStick);
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.A, false);
        // NaN must read as 0, or it would spread through whatever is computed from the stick.
        input.SetPadAxis(PadAxis.LeftX, float.NaN);
        rt.Step();
        Assert.Equal(0f, input.GetPadAxis(PadAxis.LeftX));
    }

    /// <summary>
    /// The expected lengths fit a dead zone of 0.25 with the rest stretched back to 0..1: 0.625
    /// gives (0.625 - 0.25) / 0.75 = 0.5. Pushed to (0.9, 0.9) the raw length is about 1.27, which
    /// is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.625f, 0f, 0.5f)]
    [InlineData(0.9f, 0.9f, 1f)]
    public void The_stick_has_its_dead_zone_taken_out_and_never_reads_past_full(float x, float y, float length)
    {
        var rt = TestKit.NewRuntime();
        rt.Input.SetPadConnected(true);
        rt.Input.SetPadAxis(PadAxis.LeftX, x);
        rt.Input.SetPadAxis(PadAxis.LeftY, y);
        rt.Step();
        Assert.Equal(length, rt.Input.LeftStick.Length(), 3);
    }

    [Fact]
    public void B_is_the_back_key_and_the_stick_steps_the_menus_once_then_repeats_while_held()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        input.SetPadConnected(true);
        input.PressPadButton(PadButton.B);
        rt.Step();
        Assert.True(input.BackPressed);
        rt.Step();
        Assert.False(input.BackPressed);

        input.SetPadAxis(PadAxis.LeftY, -0.9f);
        var steps = new List<long>();
        for (var i = 0; i < 60; i++)
        {
            rt.Step();
            // Null in frames without a step, so the list gathers just the frames in which a menu
            // would move.
            if (input.PadDirectionDown is { } d)
            {
                Assert.Equal(-Vector2.UnitY, d);
                steps.Add(rt.Time.FrameCount);
            }
        }
        // One step at once, the first repeat after the delay, then at the repeat rhythm.
        Assert.Equal(steps[0] + InputState.RepeatDelayFrames, steps[1]);
        Assert.Equal(steps[1] + InputState.RepeatEveryFrames, steps[2]);
        // One immediate step, one after the delay, then as many whole repeats as fit into the
        // remaining frames. With a delay of 24 and a rhythm of 6, for instance, that is 1 + 1 + 35
        // / 6 = 7, the division rounding down.
        Assert.Equal(1 + 1 + (60 - 1 - InputState.RepeatDelayFrames) / InputState.RepeatEveryFrames, steps.Count);

        // A light push is no step; let go and pushed again is a new one at once.
        input.SetPadAxis(PadAxis.LeftY, -0.4f);
        rt.Step();
        Assert.Null(input.PadDirectionDown);
        input.SetPadAxis(PadAxis.LeftY, 0);
        // Both axes change before the same Step, so no frame with a centred stick lies between,
        // and the new direction still steps at once.
        input.SetPadAxis(PadAxis.LeftX, 0.8f);
        rt.Step();
        Assert.Equal(Vector2.UnitX, input.PadDirectionDown);
    }

    [Fact]
    public void The_d_pad_moves_the_focus_and_A_clicks_except_where_a_screen_plays_by_the_pad()
    {
        var rt = TestKit.NewRuntime();
        var clicks = new List<string>();
        UiButton Make(string name, float y)
        {
            var go = rt.CreateObject(name);
            go.Transform.LocalPosition = new Vector3(0, y, 0);
            var b = go.AddComponent<UiButton>();
            b.Clicked += () => clicks.Add(name);
            return b;
        }
        Make("top", 1);
        Make("bottom", -1);
        rt.Input.SetPadConnected(true);
        rt.Step();
        // Presses and releases within one frame, so two taps of the same button in a row count as
        // two presses.
        void Tap(PadButton button)
        {
            rt.Input.PressPadButton(button);
            rt.Step();
        }

        // While the screen uses the arrows for play, the d-pad sets no focus and A clicks nothing.
        rt.Focus.ArrowsForPlay = true;
        Tap(PadButton.DpadDown);
        Tap(PadButton.A);
        Assert.Null(rt.Focus.Focused);
        Assert.Empty(clicks);

        rt.Focus.ArrowsForPlay = false;
        // With nothing focused the first press only picks the top button; it takes a second to
        // reach the bottom one.
        Tap(PadButton.DpadDown);
        Assert.Equal("top", rt.Focus.Focused?.GameObject.Name);
        Assert.True(rt.Focus.RingVisible);
        Tap(PadButton.DpadDown);
        Tap(PadButton.A);
        Assert.Equal(["bottom"], clicks);
    }
}
