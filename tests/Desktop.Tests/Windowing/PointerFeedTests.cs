using System.Numerics;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Input;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class PointerFeedTests
{
    // A 1920x1080 window: the view is the 810x1080 pillar from x=555.
    private static readonly PixelRect View = Letterbox.Fit(1920, 1080);
    private readonly Runtime _runtime = new();
    private readonly PointerFeed _feed = new();

    private Touch? Frame(float x, float y, bool down, bool focused = true)
    {
        _feed.Feed(_runtime.Input, View, new PixelSize(View.Width, View.Height), new Vector2(x, y), down, focused);
        _runtime.Step();
        return _runtime.Input.TouchCount > 0 ? _runtime.Input.GetTouch(0) : null;
    }

    [Fact]
    public void A_click_on_the_view_is_a_tap_in_view_pixels()
    {
        Assert.Null(Frame(600, 100, false));
        var began = Frame(600, 100, true);
        Assert.Equal(TouchPhase.Began, began?.Phase);
        Assert.Equal(new Vector2(45, 980), began?.Position);
        Assert.Equal(TouchPhase.Ended, Frame(600, 100, false)?.Phase);
    }

    [Fact]
    public void A_release_that_comes_with_a_move_away_lands_where_the_finger_was_held()
    {
        Frame(600, 100, true);
        var ended = Frame(900, 700, false);
        Assert.Equal(TouchPhase.Ended, ended?.Phase);
        Assert.Equal(new Vector2(45, 980), ended?.Position);
        // Hovering afterwards follows the mouse again.
        Frame(900, 700, false);
        Assert.Equal(new Vector2(345, 380), _runtime.Input.MousePosition);
    }

    [Fact]
    public void The_right_button_is_held_only_from_a_press_on_the_view_and_lets_go_with_the_focus()
    {
        bool Right(float x, bool down, bool focused = true)
        {
            _feed.FeedRight(_runtime.Input, View, new Vector2(x, 500), down, focused);
            _runtime.Step();
            return _runtime.Input.RightButton;
        }
        Assert.False(Right(100, true)); // pressed on the border
        Assert.False(Right(600, true)); // dragged onto the view: still that press
        Assert.False(Right(600, false));
        Assert.True(Right(600, true));
        Assert.True(_runtime.Input.RightButtonDown);
        Assert.True(Right(100, true)); // dragged off the view: still held
        Assert.False(Right(600, true, focused: false));
        Assert.False(Right(600, true)); // held through the focus change: not a new press
        Assert.False(Right(600, false));
        Assert.True(Right(600, true));
    }

    private sealed class ScriptedClicks : IClickWatch
    {
        public bool Next;
        public bool TakeClick()
        {
            var c = Next;
            Next = false;
            return c;
        }
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_is_a_tap_a_frame_later_and_a_held_click_is_not_doubled()
    {
        var clicks = new ScriptedClicks();
        var feed = new PointerFeed(clicks);
        Touch? Frame(float x, float y, bool down, bool focused = true)
        {
            feed.Feed(_runtime.Input, View, new PixelSize(View.Width, View.Height), new Vector2(x, y), down, focused);
            _runtime.Step();
            return _runtime.Input.TouchCount > 0 ? _runtime.Input.GetTouch(0) : null;
        }
        Assert.Null(Frame(600, 100, false));
        // The button's state never showed it: the watch did. It may be ahead of the move before it, so the
        // finger goes down a frame later, where the mouse is by then.
        clicks.Next = true;
        Assert.Null(Frame(300, 100, false));
        var began = Frame(600, 100, false);
        Assert.Equal(TouchPhase.Began, began?.Phase);
        Assert.Equal(new Vector2(45, 980), began?.Position);
        var ended = Frame(700, 300, false);
        Assert.Equal(TouchPhase.Ended, ended?.Phase);
        Assert.Equal(new Vector2(45, 980), ended?.Position);
        Assert.Null(Frame(700, 300, false));

        // A click the button's state did show is fed once, by the state.
        Assert.Equal(TouchPhase.Began, Frame(600, 100, true)?.Phase);
        clicks.Next = true;
        Assert.Equal(TouchPhase.Ended, Frame(600, 100, false)?.Phase);
        Assert.Null(Frame(600, 100, false));

        // Off the view, or while the window is in the background, a quick click is nobody's.
        clicks.Next = true;
        Assert.Null(Frame(100, 500, false));
        Assert.Null(Frame(100, 500, false));
        clicks.Next = true;
        Assert.Null(Frame(600, 100, false, focused: false));
        Assert.Null(Frame(600, 100, false));
    }

    [Fact]
    public void A_press_on_the_border_is_ignored()
    {
        Assert.Null(Frame(100, 500, true));
        Assert.Null(Frame(600, 500, true)); // dragged onto the view: still the same press
        Assert.Null(Frame(600, 500, false));
    }

    [Fact]
    public void A_drag_off_the_view_keeps_the_finger_on_its_edge()
    {
        Frame(700, 500, true);
        var moved = Frame(100, 2000, true);
        Assert.Equal(TouchPhase.Moved, moved?.Phase);
        Assert.Equal(new Vector2(0, 0), moved?.Position);
    }

    [Fact]
    public void Losing_focus_cancels_the_touch_so_no_shot_is_fired()
    {
        Frame(700, 500, true);
        Frame(700, 400, true);
        var cancelled = Frame(700, 400, true, focused: false);
        Assert.Equal(TouchPhase.Canceled, cancelled?.Phase);
        Assert.False(_runtime.Input.GetMouseButtonUp(0));
        Assert.Null(Frame(700, 400, true)); // the held button after focus returns is not a new press
    }

    [Fact]
    public void After_a_resize_the_finger_lands_in_the_scenes_screen_pixels()
    {
        // The scene started in the 1920x1080 window (screen 810x1080); the window is now 960x540.
        var small = Letterbox.Fit(960, 540, 810 / 1080f);
        Assert.Equal(new PixelRect(277, 0, 405, 540), small);
        _feed.Feed(_runtime.Input, small, new PixelSize(810, 1080), new Vector2(277 + 300, 270), true, true);
        _runtime.Step();
        var p = _runtime.Input.GetTouch(0).Position;
        Assert.Equal(600, p.X, 3); // 300 view pixels from the left at twice the scale
        Assert.Equal(540, p.Y, 3);
    }
}
