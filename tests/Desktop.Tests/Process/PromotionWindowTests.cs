/*
 * Runs the host with a promotion panel whose picture comes from a local HTTP server, then checks
 * pixels of the screenshot it saves. The test serves a solid-colour PNG and a config that points
 * to it, and writes a settings file that points to the config, so the host must follow settings,
 * config and picture in turn. The server has to outlive the run, and the settings must exist
 * before it starts.
 */
using System.Text;
using SkiaSharp;
using Xunit.Abstractions;

namespace LanternBubbles.Desktop.Tests.Process;

[Collection(DisplayCollection.Name)]
public sealed class PromotionWindowTests : IDisposable
{
    /// <summary>
    /// Near allows each channel to be off by at most 15, so a red of 215 to 245 still counts as
    /// this colour.
    /// </summary>
    private static readonly SKColor Magenta = new(230, 20, 190);
    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _out;
    private readonly HostProcess _host = new();

    public PromotionWindowTests(XvfbDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void A_promotion_picture_from_the_server_is_drawn_in_the_window()
    {
        Assert.True(_display.Display is not null, "Xvfb is installed but no display could be started");
        var answers = new Dictionary<string, byte[]> { ["/promo.png"] = SolidPng(270, 480, Magenta) };
        using var server = new AnswerServer(answers);
        // Added after the server is created because the body needs the server's own base address.
        answers["/config"] = Encoding.UTF8.GetBytes($$"""{ "appUrl": "{{server.Base}}/app", "thumbnailUrl": "{{server.Base}}/promo.png" }""");
        var data = Path.Combine(_host.DataHome, "lantern-bubbles");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "Ints": {}, "Strings": { "ServicesConfigUrl": "{{server.Base}}/config" } }""");

        var shot = Path.Combine(_host.Root, "promotion.png");
        var run = _host.Run(["--panel", "promotion", "--screenshot", shot, "--frames", "200", "--no-audio"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null });
        _out.WriteLine(run.Stdout);
        _out.WriteLine(run.Stderr);
        Assert.Equal(0, run.ExitCode);

        using var bitmap = SKBitmap.Decode(shot);
        // The picture fills the middle of the view; its frame and the dim backdrop lie around it.
        var centre = bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2 - 60);
        Assert.True(Near(centre, Magenta), $"the middle of the view is {centre}, not the promotion picture");
        // A picture stretched over the whole view would also cover x = 4, so this pixel must
        // differ.
        Assert.False(Near(bitmap.GetPixel(4, bitmap.Height / 2), Magenta), "the picture is not fitted inside the view");
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) < 16 && Math.Abs(a.Green - b.Green) < 16 && Math.Abs(a.Blue - b.Blue) < 16;

    internal static byte[] SolidPng(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
