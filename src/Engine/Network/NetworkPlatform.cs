using System.Net;

namespace LanternBubbles.Engine.Network;

/// <summary>
/// The platform's reach outside the game: HTTP, whether the network can be reached, the desktop's
/// browser, and decoding pictures that were downloaded. A bare runtime (tests, tools) gets a real HTTP
/// handler but no lookups, no browser and no picture decoder; the host hands in its own.
/// </summary>
public sealed record NetworkPlatform
{
    /// <summary>Makes the handler of the run's one HTTP client. Called at most once per client, and only when a request is really made.</summary>
    public Func<HttpMessageHandler> CreateHttpHandler { get; init; } = DefaultHttpHandler;

    public INetworkReachability Reachability { get; init; } = NoLookups.Instance;

    public IAddressOpener Opener { get; init; } = NoBrowser.Instance;

    public IPictureDecoder PictureDecoder { get; init; } = NoPictureDecoder.Instance;

    /// <summary>Connections time out quickly, follow a few redirects (never from https to http) and keep no cookies.</summary>
    public static HttpMessageHandler DefaultHttpHandler() => new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        MaxConnectionsPerServer = 4,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
    };

    private sealed class NoLookups : INetworkReachability
    {
        public static readonly NoLookups Instance = new();
        public bool Resolves(string host) => false;
    }

    private sealed class NoBrowser : IAddressOpener
    {
        public static readonly NoBrowser Instance = new();
        public bool Open(Uri address, out string? problem)
        {
            problem = "no browser on this host";
            return false;
        }
    }

    private sealed class NoPictureDecoder : IPictureDecoder
    {
        public static readonly NoPictureDecoder Instance = new();
        public DecodedPicture Decode(byte[] data, PictureLimits limits) =>
            throw new PictureDecodeException("no picture decoder on this host");
    }
}
