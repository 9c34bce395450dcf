using System.Text.Json;
using SkiaSharp;
using LanternBubbles.Desktop.Windowing;
using Xunit.Abstractions;

namespace LanternBubbles.Desktop.Tests.Process;

[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _out;
    private readonly HostProcess _host = new();

    public WindowTests(XvfbDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    public void Dispose() => _host.Dispose();

    private HostRun RunWindowed(params string[] args) => RunWindowedUntil(null, args);

    private HostRun RunWindowedUntil(Func<string, bool>? stopWhen, params string[] args)
    {
        Assert.True(_display.Display is not null, "Xvfb is installed but no display could be started");
        var run = _host.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null }, stopWhen: stopWhen);
        _out.WriteLine(run.Stdout);
        _out.WriteLine(run.Stderr);
        return run;
    }

    [DisplayFact]
    public void A_screenshot_of_the_first_screen_is_a_full_540_by_960_picture()
    {
        var shot = Path.Combine(_host.Root, "x.png");
        var run = RunWindowed("--screenshot", shot, "--frames", "30");
        Assert.Equal(0, run.ExitCode);

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 2)
        for (var x = 0; x < bitmap.Width; x += 2)
            colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the window looks blank");
        // Drawn everywhere: no corner is left at the clear colour of an empty frame.
        Assert.NotEqual(bitmap.GetPixel(2, 2), bitmap.GetPixel(2, 957));
        Assert.False(File.Exists(Path.Combine(_host.ConfigHome, "lantern-bubbles", "window.json")), "a screenshot run must not change the player's window");
    }

    [DisplayFact]
    public void The_window_remembers_its_size_between_runs()
    {
        var file = Path.Combine(_host.ConfigHome, "lantern-bubbles", "window.json");
        Assert.Equal(0, RunWindowed("--frames", "10", "--no-audio").ExitCode);
        // A first run fits the window to the monitor (the test display is 1280 x 1024).
        var first = WindowState.FitMonitor(1280, 1024, 1f);
        Assert.Equal((first.Width, first.Height, false), Read(file));

        File.WriteAllText(file, """{ "width": 600, "height": 900, "maximized": false }""");
        Assert.Equal(0, RunWindowed("--frames", "10", "--no-audio").ExitCode);
        Assert.Equal((600, 900, false), Read(file));
    }

    [DisplayFact]
    public void A_resize_in_the_middle_of_a_level_keeps_the_hud_and_board_in_place()
    {
        string[] level = ["--level", "1", "--seed", "7", "--frames", "40", "--no-audio"];
        SKBitmap Shot(string name, params string[] size)
        {
            var path = Path.Combine(_host.Root, name + ".png");
            Assert.Equal(0, RunWindowed([.. level, .. size, "--screenshot", path]).ExitCode);
            return SKBitmap.Decode(path);
        }
        using var plain = Shot("plain", "--size", "540x960");
        // Twice as wide: the level stays where it was, centred at the same scale, with nothing moved inside it.
        using var resized = Shot("resized", "--size", "540x960", "--resize-to", "1080x960");

        Assert.Equal((1080, 960), (resized.Width, resized.Height));
        Assert.True(MeanDifference(plain, resized, 270, 0, 540) < 6, "the view after the resize is not the level as it was laid out");
        Assert.True(MeanDifference(plain, resized, 180, 0, 540) > 12, "the comparison cannot tell a shifted view from the right one");
    }

    [DisplayFact]
    public void Autoplay_in_the_live_window_loop_wins_level_1()
    {
        // The real loop feeds the real mouse every frame; the autoplayer's finger must still land its shots.
        // Bounded by frames (well over the half minute the watched pace takes), stopped as soon as it reports.
        var run = RunWindowedUntil(line => line.StartsWith("Autoplay: level 1 ", StringComparison.Ordinal),
            "--autoplay", "--level", "1", "--seed", "3", "--no-audio", "--frames", "5400");
        var report = run.Stderr.Split('\n').FirstOrDefault(l => l.StartsWith("Autoplay: level 1 ", StringComparison.Ordinal));
        Assert.True(report is not null, "the autoplayer never finished level 1 in the window");
        Assert.StartsWith("Autoplay: level 1 won", report);
    }

    [DisplayFact]
    public void In_the_background_the_game_holds_still_and_goes_on_when_it_comes_back()
    {
        Assert.True(_display.Display is not null, "Xvfb is installed but no display could be started");
        Assert.True(X11Tools.Available, "the window tests need xdotool and ImageMagick's import");
        var display = _display.Display!;
        var game = _host.StartLive(["--no-audio", "--seed", "5"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        var window = X11Tools.Text(display, "xdotool", "search", "--sync", "--name", "Lantern Bubbles").Split('\n')[0];
        var root = X11Tools.Text(display, "xdotool", "search", "--maxdepth", "0", "--name", "");
        Thread.Sleep(2500); // the home screen's entrance is over; its bubbles and lanterns drift on

        // The home screen always moves: two looks a moment apart differ while the window has the focus...
        Assert.False(X11Tools.Screen(display).AsSpan().SequenceEqual(Later(display)), "the home screen does not move at all");
        // ...and are the same while another window has it: play holds still.
        X11Tools.Run(display, "xdotool", "windowfocus", root);
        Thread.Sleep(500);
        Assert.True(X11Tools.Screen(display).AsSpan().SequenceEqual(Later(display)), "the game went on in the background");
        X11Tools.Run(display, "xdotool", "windowfocus", window);
        Thread.Sleep(300);
        Assert.False(X11Tools.Screen(display).AsSpan().SequenceEqual(Later(display)), "the game did not go on when its window came back");
        Assert.False(game.HasExited);
    }

    [DisplayFact]
    public void A_portrait_window_widened_in_play_paints_the_night_beside_the_view()
    {
        Assert.True(_display.Display is not null, "Xvfb is installed but no display could be started");
        Assert.True(X11Tools.Available, "the window tests need xdotool and ImageMagick's import");
        var display = _display.Display!;
        // A first run opens portrait, without the pictures beside the view; they are painted when it widens.
        var game = _host.StartLive(["--no-audio", "--offline", "--level", "3", "--seed", "5"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        var window = X11Tools.Text(display, "xdotool", "search", "--sync", "--name", "Lantern Bubbles").Split('\n')[0];
        Thread.Sleep(3000);
        X11Tools.Run(display, "xdotool", "windowmove", window, "0", "0");
        X11Tools.Run(display, "xdotool", "windowsize", window, "1200", "700");
        Thread.Sleep(2000);
        var screen = X11Tools.Screen(display);
        Assert.False(game.HasExited);

        // Left of the level's view (kept at its shape, centred), under the card: the painted hills, not a flat colour.
        var colours = new HashSet<uint>();
        for (var y = 510; y < 690; y += 2)
        for (var x = 20; x < 380; x += 2)
            colours.Add(BitConverter.ToUInt32(screen, (y * 1280 + x) * 4));
        Assert.True(colours.Count > 100, $"only {colours.Count} colours beside the view: its sides are not painted");
        var log = File.ReadAllText(Path.Combine(_host.DataHome, "lantern-bubbles", "lantern-bubbles.log"));
        Assert.DoesNotContain("not painted", log);
    }

    private static byte[] Later(string display)
    {
        Thread.Sleep(700);
        return X11Tools.Screen(display);
    }

    /// <summary>Mean channel difference between columns [x0, x0 + width) of a and the same columns of b moved by dx.</summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b, int dx, int x0, int width)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < Math.Min(a.Height, b.Height); y += 3)
        for (var x = x0; x < x0 + width; x += 3)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x + dx, y);
            sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            n += 3;
        }
        return sum / n;
    }

    private static (int, int, bool) Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        return (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("maximized").GetBoolean());
    }
}
