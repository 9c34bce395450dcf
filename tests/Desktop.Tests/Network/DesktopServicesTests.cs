/*
 * Runs the game's services on the desktop network against a small HTTP server on the loopback
 * address. The services read the configuration's address from the settings, fetch its JSON and
 * follow thumbnailUrl to a PNG, whose decoded pixels appear in FullSceenImage while the test steps
 * the runtime. The server's background task reads the same dictionary the test fills, so both
 * entries must be in place before the first request. A second test checks that the host's offline
 * option is carried into the launch.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using LanternBubbles.Desktop.Hosting;
using LanternBubbles.Desktop.Network;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Desktop.Tests.Network;

public sealed class DesktopServicesTests
{
    /// <summary>Serves fixed answers by path on a free local port.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public TinyServer(Dictionary<string, (string Type, byte[] Body)> answers)
        {
            // Port 0 lets the system pick a free port. The listener's prefix needs a number, so
            // the probe is closed and its port taken over.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            // Requests are answered one at a time. Dispose closes the listener, which makes the
            // pending GetContextAsync throw, and the catch then ends this task.
            _ = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext c;
                    try { c = await _listener.GetContextAsync(); }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                    if (answers.TryGetValue(c.Request.Url!.AbsolutePath, out var a))
                    {
                        c.Response.ContentType = a.Type;
                        await c.Response.OutputStream.WriteAsync(a.Body);
                    }
                    else c.Response.StatusCode = 404;
                    c.Response.Close();
                }
            });
        }

        public int Port { get; }
        public void Dispose() => _listener.Close();
    }

    [Fact]
    public void The_desktop_decodes_the_promotion_picture_from_the_server_into_rgba()
    {
        var png = SkiaPictureDecoderTests.Encode(5, 3);
        // The configuration names the picture at the server's own port, known once it listens; nothing asks before the game starts.
        var answers = new Dictionary<string, (string Type, byte[] Body)> { ["/promo.png"] = ("image/png", png) };
        using var live = new TinyServer(answers);
        answers["/config"] = ("application/json", Encoding.UTF8.GetBytes($$"""{ "appUrl": "http://127.0.0.1/app", "thumbnailUrl": "http://127.0.0.1:{{live.Port}}/promo.png" }"""));

        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false }, Network = DesktopNetwork.Create() });
        runtime.Settings.SetString(ServiceKeys.ConfigUrl, $"http://127.0.0.1:{live.Port}/config");
        var services = BrioLib.Create(runtime);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        // The loop ends with the picture or after 15 seconds, so a download that never arrives
        // fails at the null check instead of hanging the test.
        while (services.FullSceenImage is null && DateTime.UtcNow < until)
        {
            runtime.Step();
            Thread.Sleep(1);
        }
        var picture = services.FullSceenImage;
        Assert.NotNull(picture);
        Assert.Equal((5, 3), (picture.Width, picture.Height));
        // The first pixel of Encode's picture: red 0 * 40, green 0 * 60, blue 200, alpha 128.
        Assert.Equal(new byte[] { 0, 0, 200, 128 }, picture.Rgba[..4]);
        Assert.True(services.IsInternetConnection());
        runtime.Destroy(services.GameObject);
        runtime.Step();
    }

    [Fact]
    public void The_offline_option_reaches_the_game()
    {
        Assert.True(GameSession.LaunchFor(new HostOptions { Offline = true }).Offline);
        Assert.False(GameSession.LaunchFor(new HostOptions()).Offline);
    }
}
