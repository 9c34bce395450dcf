using System.ComponentModel;
using System.Diagnostics;
using LanternBubbles.Engine.Network;

namespace LanternBubbles.Desktop.Network;

/// <summary>
/// Opens web addresses in the desktop's browser with xdg-open. The address is passed as the one argument
/// of the program, never through a shell, and only http and https addresses are passed at all.
/// </summary>
public sealed class BrowserOpener(Func<ProcessStartInfo, Process?>? start = null) : IAddressOpener
{
    public const string Program = "xdg-open";

    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    public bool Open(Uri address, out string? problem)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            problem = "only http and https addresses are opened";
            return false;
        }
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        // AbsoluteUri is escaped and starts with the scheme, so it can be neither two arguments nor an option.
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = _start(info);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            problem = $"{Program} could not be started ({e.Message})";
            return false;
        }
    }
}
