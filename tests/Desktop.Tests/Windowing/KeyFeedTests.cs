using Raylib_cs;
using LanternBubbles.Desktop.Windowing;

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
}
