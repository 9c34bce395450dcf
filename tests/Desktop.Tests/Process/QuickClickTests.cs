namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>
/// A click pressed and let go within one frame (xdotool's click holds the button 12 ms) still presses the
/// button under it, on the home screen and on the map, in the real window; so does a key tapped as quickly.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickClickTests(XvfbDisplay display) : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float PixelsPerUnit = Height / 10f;
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    private static (int X, int Y) Px(float x, float y) => ((int)MathF.Round(Width / 2f + x * PixelsPerUnit), (int)MathF.Round(Height / 2f - y * PixelsPerUnit));

    [RealInputFact]
    public void A_click_within_one_frame_presses_home_s_Play_and_the_map_s_back_button()
    {
        Assert.True(display.Display is not null, "Xvfb is installed but no display could be started");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null };
        var game = _host.StartLive(["--size", $"{Width}x{Height}", "--no-audio", "--offline", "--scene", "LevelSelect"], env);
        var screens = new ScreenLog(Path.Combine(_host.DataHome, "lantern-bubbles", "lantern-bubbles.log"));
        var xdo = new Xdo(display.Display!);
        var window = xdo.WaitForWindow("Lantern Bubbles", TimeSpan.FromSeconds(60));
        Assert.True(window is not null, "the game's window never appeared");
        Assert.True(Wait(() => screens.Count("Level Select Screen") > 0, 45), "the map never opened");
        Thread.Sleep(1500);

        // The map's back button (the top bar's left end), then home's Play: one quick click each, and it must land.
        var back = Px(-2.21f, 4.45f);
        Assert.True(Lands(() => xdo.QuickClick(window!, back.X, back.Y), () => screens.Count("Home Screen") > 0), "the quick click on the map's back button was lost");
        Thread.Sleep(1500);
        // Esc tapped within a frame asks whether to quit; tapped again it closes the question, so a third asks again.
        Assert.True(Lands(() => xdo.QuickKey(window!, "Escape"), () => screens.Count("Quit Question") == 1), "the quick Esc on home was lost");
        Thread.Sleep(1500);
        xdo.QuickKey(window!, "Escape");
        Thread.Sleep(1500);
        Assert.True(Lands(() => xdo.QuickKey(window!, "Escape"), () => screens.Count("Quit Question") == 2), "a quick Esc on the quit question was lost");
        Thread.Sleep(1500);
        xdo.QuickKey(window!, "Escape");
        Thread.Sleep(1500);
        var play = Px(0, -1.95f);
        Assert.True(Lands(() => xdo.QuickClick(window!, play.X, play.Y), () => screens.Count("Loading Screen") > 0), "the quick click on Play was lost");
        game.Kill(entireProcessTree: true);
    }

    private static bool Lands(Action click, Func<bool> landed)
    {
        click();
        return Wait(landed, 10);
    }

    private static bool Wait(Func<bool> condition, int seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
