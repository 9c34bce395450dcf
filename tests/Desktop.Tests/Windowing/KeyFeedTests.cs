using Raylib_cs;
using LanternBubbles.Desktop.Windowing;
using LanternBubbles.Engine.Input;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class KeyFeedTests
{
    [Theory]
    [InlineData(KeyboardKey.Minus, true)]
    [InlineData(KeyboardKey.Kp5, true)]
    [InlineData(KeyboardKey.F1, true)]
    // Named keys are fed by name (a named press counts for "any key" by itself), Esc is the back key, F11 full
    // screen, and a modifier alone is no key press.
    [InlineData(KeyboardKey.A, false)]
    [InlineData(KeyboardKey.Five, false)]
    [InlineData(KeyboardKey.F5, false)]
    [InlineData(KeyboardKey.Tab, false)]
    [InlineData(KeyboardKey.Enter, false)]
    [InlineData(KeyboardKey.KpEnter, false)]
    [InlineData(KeyboardKey.Escape, false)]
    [InlineData(KeyboardKey.F11, false)]
    [InlineData(KeyboardKey.LeftShift, false)]
    [InlineData(KeyboardKey.RightAlt, false)]
    public void Any_other_key_counts_for_press_any_key(KeyboardKey key, bool counts) =>
        Assert.Equal(counts, KeyFeed.CountsAsOther(key));

    [Fact]
    public void Enter_held_stays_held_while_the_keypad_s_Enter_is_up_so_its_repeats_are_not_fresh_presses()
    {
        var runtime = new Engine.Runtime(new Engine.RuntimeOptions { DataPath = null, Log = new Engine.Platform.Log { EchoToStandardError = false } });
        var input = runtime.Input;
        void Frame(bool press)
        {
            KeyFeed.FeedNamed(input, k => press && k == KeyboardKey.Enter, k => k == KeyboardKey.Enter);
            runtime.Step();
        }
        Frame(press: true);
        Assert.True(input.GetKeyDownFresh(Key.Enter));
        Frame(press: false);
        Assert.True(input.GetKey(Key.Enter));
        // An auto-repeat while held: a press, but not a fresh one.
        Frame(press: true);
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.False(input.GetKeyDownFresh(Key.Enter));
    }
}
