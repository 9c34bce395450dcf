using Raylib_cs;
using LanternBubbles.Desktop.Windowing;

namespace LanternBubbles.Desktop.Tests.Windowing;

public sealed class KeyFeedTests
{
    [Theory]
    [InlineData(KeyboardKey.A, true)]
    [InlineData(KeyboardKey.Five, true)]
    [InlineData(KeyboardKey.F1, true)]
    // Named keys are fed by name, Esc is the back key, F11 full screen, and a modifier alone is no key press.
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
