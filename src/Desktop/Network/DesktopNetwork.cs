using LanternBubbles.Engine.Network;

namespace LanternBubbles.Desktop.Network;

/// <summary>The desktop's side of the network: real HTTP, DNS lookups, the browser through xdg-open, SkiaSharp for pictures.</summary>
public static class DesktopNetwork
{
    public static NetworkPlatform Create() => new()
    {
        Reachability = new DnsReachability(),
        Opener = new BrowserOpener(),
        PictureDecoder = new SkiaPictureDecoder(),
    };
}
