/*
 * Plays pointer and back-key input into a runtime and checks how it comes out: as touch phases, as
 * mouse buttons, as button events, and as a gesture that belongs to the UI or to play. Input takes
 * hold at the next Step, so the order is set, step, check. The pointer works in screen
 * coordinates, so points in the world go through the camera first. ButtonAt and Clicks supply a
 * button with event counters, and Gesture plays a whole press.
 */
using System.Numerics;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Engine.Tests;

public sealed class InputUiTests
{
    [Fact]
    public void Touch_phases_follow_the_pointer()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        var a = new Vector2(100, 200);
        var b = new Vector2(130, 180);

        rt.Step();
        Assert.Equal(0, input.TouchCount);

        // Each row is one frame. Moved and Stationary differ only in whether the position changed
        // since the frame before, which is why b comes twice while down.
        var script = new (bool Down, Vector2 At, TouchPhase Phase, bool MDown, bool MHeld, bool MUp)[]
        {
            (true, a, TouchPhase.Began, true, true, false),
            (true, b, TouchPhase.Moved, false, true, false),
            (true, b, TouchPhase.Stationary, false, true, false),
            (false, b, TouchPhase.Ended, false, false, true),
        };
        foreach (var (down, at, phase, mDown, mHeld, mUp) in script)
        {
            input.SetPointer(down, at);
            rt.Step();
            // The touch still counts in the frame it ends, so the Ended row expects one too; it is
            // gone a step later.
            Assert.Equal(1, input.TouchCount);
            var touch = input.GetTouch(0);
            Assert.Equal(phase, touch.Phase);
            Assert.Equal(at, touch.Position);
            Assert.Equal(mDown, input.GetMouseButtonDown(0));
            Assert.Equal(mHeld, input.GetMouseButton(0));
            Assert.Equal(mUp, input.GetMouseButtonUp(0));
            Assert.Equal(at, input.MousePosition);
        }
        rt.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(1));
    }

    [Fact]
    public void Moved_touch_reports_its_delta()
    {
        var rt = TestKit.NewRuntime();
        rt.Input.SetPointer(true, new Vector2(10, 10));
        rt.Step();
        // A touch that has just begun has no earlier position, so its delta is zero. The next one
        // is (15 - 10, 7 - 10).
        Assert.Equal(Vector2.Zero, rt.Input.GetTouch(0).DeltaPosition);
        rt.Input.SetPointer(true, new Vector2(15, 7));
        rt.Step();
        Assert.Equal(new Vector2(5, -3), rt.Input.GetTouch(0).DeltaPosition);
    }

    [Fact]
    public void A_canceled_touch_ends_as_canceled_without_a_mouse_up()
    {
        var rt = TestKit.NewRuntime();
        rt.Input.SetPointer(true, new Vector2(10, 10));
        rt.Step();
        rt.Input.CancelPointer();
        rt.Step();
        // Like an ended touch, a canceled one is reported for one more frame. Without the mouse
        // up, code that acts on release does not run.
        Assert.Equal(TouchPhase.Canceled, rt.Input.GetTouch(0).Phase);
        Assert.False(rt.Input.GetMouseButtonUp(0));
        rt.Step();
        Assert.Equal(0, rt.Input.TouchCount);
    }

    [Fact]
    public void Back_key_is_seen_for_one_frame()
    {
        var rt = TestKit.NewRuntime();
        rt.Input.PressBack();
        // The press waits for the next frame and cannot be seen before it.
        Assert.False(rt.Input.BackPressed);
        rt.Step();
        Assert.True(rt.Input.BackPressed);
        rt.Step();
        Assert.False(rt.Input.BackPressed);
    }

    /// <summary>
    /// Counts the button's events from the moment it is made, so it has to be created before the
    /// gesture it should see.
    /// </summary>
    private sealed class Clicks
    {
        public int Pressed, Released, Clicked;
        public Clicks(UiButton b)
        {
            b.Pressed += () => Pressed++;
            b.Released += () => Released++;
            b.Clicked += () => Clicked++;
        }
    }

    private static (Runtime Rt, UiButton Button, Clicks Clicks) ButtonAt(Vector2 world)
    {
        var rt = TestKit.NewRuntime();
        var go = rt.CreateObject("button");
        go.Transform.Position = new Vector3(world, 0);
        var button = go.AddComponent<UiButton>();
        button.Size = new Vector2(2, 1);
        return (rt, button, new Clicks(button));
    }

    /// <summary>
    /// Press, move and release take a frame each. With both points the same it is a plain tap. It
    /// ends with the pointer up, so the next call begins a new gesture.
    /// </summary>
    private static void Gesture(Runtime rt, Vector2 fromWorld, Vector2 toWorld)
    {
        var cam = rt.MainCamera!;
        rt.Input.SetPointer(true, cam.WorldToScreen(fromWorld));
        rt.Step();
        rt.Input.SetPointer(true, cam.WorldToScreen(toWorld));
        rt.Step();
        rt.Input.SetPointer(false, cam.WorldToScreen(toWorld));
        rt.Step();
    }

    [Fact]
    public void A_button_is_pressed_on_began_and_clicked_on_release_inside()
    {
        var (rt, button, clicks) = ButtonAt(new Vector2(1, 2));
        var cam = rt.MainCamera!;
        rt.Input.SetPointer(true, cam.WorldToScreen(new Vector2(1.5f, 2.2f)));
        rt.Step();
        Assert.Equal(1, clicks.Pressed);
        Assert.True(button.IsPressed);
        Assert.True(rt.Input.PointerOverUi);
        Assert.Equal(0, clicks.Clicked);

        // The button covers x from 0 to 2, so the pointer goes from 1.5 to 0.5 without leaving it.
        // The release need not be where the press was.
        rt.Input.SetPointer(false, cam.WorldToScreen(new Vector2(0.5f, 2.2f)));
        rt.Step();
        Assert.Equal((1, 1, 1), (clicks.Pressed, clicks.Released, clicks.Clicked));
        Assert.False(button.IsPressed);
        Assert.True(rt.Input.PointerOverUi); // the frame the gesture ends still belongs to the UI
        rt.Step();
        Assert.False(rt.Input.PointerOverUi);
    }

    [Fact]
    public void Releasing_outside_or_starting_outside_never_clicks()
    {
        var (rt, _, clicks) = ButtonAt(Vector2.Zero);
        Gesture(rt, Vector2.Zero, new Vector2(2, 2));
        // The button reaches only to (1, 0.5), so (2, 2) is outside. The press still gets its
        // Released event, only the click is withheld.
        Assert.Equal((1, 1, 0), (clicks.Pressed, clicks.Released, clicks.Clicked));

        Gesture(rt, new Vector2(2, 2), Vector2.Zero);
        // The counts stand as they were: a gesture that starts outside raises no event, even when
        // it ends on the button.
        Assert.Equal((1, 1, 0), (clicks.Pressed, clicks.Released, clicks.Clicked));
        Assert.False(rt.Input.PointerOverUi);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_but_keeps_the_touch_from_play()
    {
        var (rt, button, clicks) = ButtonAt(Vector2.Zero);
        button.Interactable = false;
        rt.Input.SetPointer(true, rt.MainCamera!.WorldToScreen(Vector2.Zero));
        rt.Step();
        Assert.True(rt.Input.PointerOverUi);
        rt.Input.SetPointer(false, rt.MainCamera!.WorldToScreen(Vector2.Zero));
        rt.Step();
        Assert.Equal((0, 0, 0), (clicks.Pressed, clicks.Released, clicks.Clicked));
        // Calling Click directly is refused as well, so the lock does not depend on the pointer
        // path.
        button.Click();
        Assert.Equal(0, clicks.Clicked);
    }

    [Fact]
    public void A_gesture_that_begins_off_the_ui_is_for_play()
    {
        var (rt, _, _) = ButtonAt(Vector2.Zero);
        var cam = rt.MainCamera!;
        rt.Input.SetPointer(true, cam.WorldToScreen(new Vector2(0, 3)));
        rt.Step();
        // Who owns the gesture is settled in the frame it begins and holds while the pointer stays
        // down.
        Assert.False(rt.Input.PointerOverUi);
        rt.Input.SetPointer(true, cam.WorldToScreen(Vector2.Zero)); // sliding onto a button does not take it
        rt.Step();
        Assert.False(rt.Input.PointerOverUi);
    }

    [Fact]
    public void The_topmost_button_takes_the_press_and_hidden_ones_are_skipped()
    {
        var rt = TestKit.NewRuntime();
        // The buttons all share one spot and size, so the order alone decides. The hidden one has
        // the highest order and would win if it were considered.
        UiButton Make(string name, int order)
        {
            var b = rt.CreateObject(name).AddComponent<UiButton>();
            b.SortingOrder = order;
            return b;
        }
        var low = Make("low", 0);
        var high = Make("high", 5);
        var hidden = Make("hidden", 9);
        hidden.GameObject.SetActive(false);
        var got = new List<string>();
        low.Clicked += () => got.Add("low");
        high.Clicked += () => got.Add("high");
        hidden.Clicked += () => got.Add("hidden");
        Gesture(rt, Vector2.Zero, Vector2.Zero);
        Assert.Equal(new[] { "high" }, got);
    }

    [Fact]
    public void Screen_space_buttons_stay_put_when_the_camera_moves()
    {
        var rt = TestKit.NewRuntime();
        var canvas = rt.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = rt.CreateObject("pause", canvas.Transform);
        go.Transform.LocalPosition = new Vector3(1, 0, 0);
        var button = go.AddComponent<UiButton>();
        var clicks = new Clicks(button);
        rt.MainCamera!.Transform.Position = new Vector3(0, 20, -10);

        // The camera now looks at y 20, so world (1, 20) is one unit right of the screen's centre,
        // where the button is drawn.
        Gesture(rt, new Vector2(1, 20), new Vector2(1, 20));
        Assert.Equal(1, clicks.Clicked);
        // World (1, 0) is the button's own position, but now 20 units below the camera. A hit here
        // would mean that it was tested in world space.
        Gesture(rt, new Vector2(1, 0), new Vector2(1, 0));
        Assert.Equal(1, clicks.Clicked);
    }

    [Fact]
    public void A_blocking_panel_keeps_presses_from_play()
    {
        var rt = TestKit.NewRuntime();
        var panel = rt.CreateObject("panel").AddComponent<UiImage>();
        panel.Size = new Vector2(4, 4);
        panel.BlocksPointer = true;
        rt.Input.SetPointer(true, rt.MainCamera!.WorldToScreen(new Vector2(1.5f, 1.5f)));
        rt.Step();
        Assert.True(rt.Input.PointerOverUi);
        panel.BlocksPointer = false;
        rt.Input.SetPointer(false, default);
        // Two frames are needed: the first ends the old gesture and still belongs to the UI, the
        // second leaves nothing of it before the new press.
        rt.Step(2);
        rt.Input.SetPointer(true, rt.MainCamera!.WorldToScreen(new Vector2(1.5f, 1.5f)));
        rt.Step();
        Assert.False(rt.Input.PointerOverUi);
    }

    [Fact]
    public void Camera_converts_between_screen_and_world()
    {
        var rt = TestKit.NewRuntime();
        var cam = rt.MainCamera!;
        Assert.Equal(5f, cam.OrthographicSize);
        Assert.Equal(Vector2.Zero, cam.ScreenToWorld(new Vector2(540, 960)));
        // From the centre, 960 pixels up make 5 units, so 192 pixels are one unit and 540 pixels
        // to the right make 2.8125.
        var top = cam.ScreenToWorld(new Vector2(1080, 1920));
        Assert.Equal(5f, top.Y, 4);
        Assert.Equal(5f * 1080 / 1920, top.X, 4);
        cam.Transform.Position = new Vector3(2, -3, -10);
        var p = new Vector2(0.7f, 4.1f);
        // With the camera off the origin, the round trip shows that both directions use its
        // position. Four decimals leave room for float rounding.
        var back = cam.ScreenToWorld(cam.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
    }
}
