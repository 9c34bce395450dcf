using System.Text.Json;
using SkiaSharp;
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

    private HostRun RunWindowed(params string[] args)
    {
        Assert.True(_display.Display is not null, "Xvfb is installed but no display could be started");
        var run = _host.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null });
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
        Assert.Equal((540, 960, false), Read(file));

        File.WriteAllText(file, """{ "width": 600, "height": 900, "maximized": false }""");
        Assert.Equal(0, RunWindowed("--frames", "10", "--no-audio").ExitCode);
        Assert.Equal((600, 900, false), Read(file));
    }

    private static (int, int, bool) Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        return (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("maximized").GetBoolean());
    }
}
