/*
 * Checks keyboard, wheel and right-button input, and the wide mark of a registered scene. Input
 * calls between frames are collected and become visible at the next Step; key presses, wheel
 * movement and button edges are gone one Step later, while held states such as Ctrl and the right
 * button remain until they are changed.
 */
using LanternBubbles.Engine.Input;

namespace LanternBubbles.Engine.Tests;

public sealed class ShortcutInputTests
{
    [Fact]
    public void Keys_and_the_wheel_are_seen_for_one_frame_and_the_right_button_like_the_pointer()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        input.PressKey(Key.Z);
        input.SetModifiers(ctrl: true, shift: false);
        input.Scroll(1);
        input.Scroll(2);
        input.SetRightButton(true);
        // Nothing is visible yet, as no Step has taken the press in.
        Assert.False(input.GetKeyDown(Key.Z));
        rt.Step();
        Assert.True(input.GetKeyDown(Key.Z));
        Assert.False(input.GetKeyDown(Key.Y));
        // A shortcut key is a key like any other: it counts for "press any key", and the menus' keys still work beside it.
        Assert.True(input.AnyKeyDown);
        Assert.True(input.Ctrl);
        // The two scrolls before the frame add up: 1 + 2 = 3.
        Assert.Equal(3, input.WheelDelta);
        Assert.True(input.RightButtonDown);
        rt.Step();
        Assert.False(input.GetKeyDown(Key.Z));
        Assert.Equal(0, input.WheelDelta);
        Assert.True(input.Ctrl);
        Assert.True(input.RightButton);
        Assert.False(input.RightButtonDown);
        input.SetRightButton(false);
        rt.Step();
        Assert.True(input.RightButtonUp);
        rt.Step();
        Assert.False(input.RightButtonUp);
    }

    [Fact]
    public void A_scene_registered_wide_says_so_and_a_plain_registration_takes_it_back()
    {
        var rt = TestKit.NewRuntime();
        rt.Scenes.RegisterWide("Desk", _ => { });
        rt.Scenes.Register("Phone", _ => { });
        Assert.True(rt.Scenes.IsWide("Desk"));
        Assert.False(rt.Scenes.IsWide("Phone"));
        // Registering a name again replaces its wide mark along with its builder.
        rt.Scenes.Register("Desk", _ => { });
        Assert.False(rt.Scenes.IsWide("Desk"));
    }
}
