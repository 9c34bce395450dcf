using System.Globalization;
using System.Text;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Network;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Services;

namespace LanternBubbles.Game.Tests.Services;

/// <summary>Records the addresses the game asked the browser to open.</summary>
internal sealed class RecordingOpener : IAddressOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address, out string? problem)
    {
        Opened.Add(address);
        problem = null;
        return true;
    }
}

/// <summary>Answers reachability from a set the test fills.</summary>
internal sealed class FakeReachability : INetworkReachability
{
    public HashSet<string> Resolving { get; } = new(StringComparer.OrdinalIgnoreCase);
    public bool Resolves(string host) => Resolving.Contains(host);
}

/// <summary>
/// A stand-in picture format for these tests: the text "PIC width height" decodes to a picture of that
/// size; anything else does not decode. The real decoders are tested with the desktop host.
/// </summary>
internal sealed class TestPictures : IPictureDecoder
{
    public static byte[] Of(int width, int height) => Encoding.ASCII.GetBytes($"PIC {width} {height}");

    public DecodedPicture Decode(byte[] data, PictureLimits limits)
    {
        var parts = Encoding.ASCII.GetString(data).Split(' ');
        if (parts.Length != 3 || parts[0] != "PIC"
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var h))
            throw new PictureDecodeException("not a picture");
        if (w > limits.MaxWidth || h > limits.MaxHeight) throw new PictureDecodeException($"{w}x{h} is too large");
        return new DecodedPicture(w, h, new byte[w * h * 4]);
    }
}

/// <summary>A runtime with the services pointed at a local <see cref="ConfigServer"/> (or at nothing).</summary>
internal sealed class ServicesFixture : IDisposable
{
    public const string ConfigPath = "/config";
    public const string MoreAppsPath = "/more-apps";
    public const string FreeCoinsPath = "/free-coins";

    private ServicesFixture(ConfigServer? server, Runtime runtime, Log log)
    {
        Server = server;
        Runtime = runtime;
        Log = log;
    }

    public ConfigServer? Server { get; }
    public Runtime Runtime { get; }
    public Log Log { get; }
    public RecordingOpener Opener { get; private init; } = new();
    public FakeReachability Reachability { get; private init; } = new();
    public BrioLib Services => BrioLib.Of(Runtime) ?? throw new InvalidOperationException("no services object");

    /// <summary>
    /// Builds a runtime whose services talk to <paramref name="server"/> for the paths it is given, lets
    /// <paramref name="configure"/> adjust the settings, and runs the first frame (the requests go out).
    /// </summary>
    public static ServicesFixture Start(ConfigServer? server, bool config = true, bool moreApps = true, bool freeCoins = true,
        Action<SettingsStore>? configure = null, bool offline = false, TimeSpan? timeout = null, string? dataPath = null, int seed = 1)
    {
        var log = new Log { EchoToStandardError = false };
        var opener = new RecordingOpener();
        var reachability = new FakeReachability();
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            DataPath = dataPath,
            Seed = seed,
            Network = new NetworkPlatform { Opener = opener, Reachability = reachability, PictureDecoder = new TestPictures() },
        });
        PlayerPrefs.Configure(runtime);
        if (server is not null)
        {
            if (config) runtime.Settings.SetString(ServiceKeys.ConfigUrl, server.Url(ConfigPath));
            if (moreApps) runtime.Settings.SetString(ServiceKeys.MoreAppsUrl, server.Url(MoreAppsPath));
            if (freeCoins) runtime.Settings.SetString(ServiceKeys.FreeCoinsUrl, server.Url(FreeCoinsPath));
            runtime.Settings.SetString(ServiceKeys.AppId, "test-app");
        }
        configure?.Invoke(runtime.Settings);
        var services = BrioLib.Create(runtime, offline);
        if (timeout is { } t)
        {
            services.RequestTimeout = t;
            services.PictureTimeout = t;
        }
        runtime.Step();
        return new ServicesFixture(server, runtime, log) { Opener = opener, Reachability = reachability };
    }

    /// <summary>Steps the game until every request has been answered and applied (or fails after a few seconds of real time).</summary>
    public void WaitForAnswers()
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (Services.PendingRequests > 0)
        {
            Assert.True(DateTime.UtcNow < until, "the services did not finish their requests");
            Thread.Sleep(1);
            Runtime.Step();
        }
        Runtime.Step();
    }

    public void Dispose()
    {
        if (BrioLib.Of(Runtime) is { } services)
        {
            Runtime.Destroy(services.GameObject);
            Runtime.Step();
        }
        Server?.Dispose();
    }
}
