/*
 * Answers at once from a per-host cache and refreshes that cache in the background. Resolves
 * starts LookUp when an entry is older than 30 seconds, and LookUp writes the result back into the
 * same entry. Both touch entries only under _gate.
 */
using System.Net;
using System.Net.Sockets;
using LanternBubbles.Engine.Network;

namespace LanternBubbles.Desktop.Network;

/// <summary>
/// Whether a host name resolves, looked up in the background and remembered for a while, so asking never
/// holds up a frame. An address written as numbers needs no lookup.
/// </summary>
public sealed class DnsReachability(Func<string, CancellationToken, Task<IPAddress[]>>? lookup = null) : INetworkReachability
{
    public static readonly TimeSpan Fresh = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan LookupLimit = TimeSpan.FromSeconds(3);

    private readonly Func<string, CancellationToken, Task<IPAddress[]>> _lookup = lookup ?? Dns.GetHostAddressesAsync;
    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _hosts = new(StringComparer.OrdinalIgnoreCase);

    private sealed class Entry
    {
        public bool Resolves;
        public DateTime CheckedAt;
        public bool Pending;
    }

    public bool Resolves(string host)
    {
        if (string.IsNullOrEmpty(host)) return false;
        if (IPAddress.TryParse(host, out _)) return true;
        lock (_gate)
        {
            // The minimum date makes a new entry count as stale, so the first question starts a
            // lookup and usually gets false until it ends.
            if (!_hosts.TryGetValue(host, out var entry)) _hosts[host] = entry = new Entry { CheckedAt = DateTime.MinValue };
            if (!entry.Pending && DateTime.UtcNow - entry.CheckedAt > Fresh)
            {
                // Set under the lock before the lookup starts, so frames asking meanwhile start no
                // second one and get the previous answer.
                entry.Pending = true;
                _ = LookUp(host, entry);
            }
            return entry.Resolves;
        }
    }

    private async Task LookUp(string host, Entry entry)
    {
        bool resolves;
        try
        {
            using var limit = new CancellationTokenSource(LookupLimit);
            var addresses = await _lookup(host, limit.Token).ConfigureAwait(false);
            resolves = addresses.Length > 0;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            // A failed or timed-out lookup is remembered like an answer, so the host is retried
            // only after Fresh has passed.
            resolves = false;
        }
        lock (_gate)
        {
            entry.Resolves = resolves;
            entry.CheckedAt = DateTime.UtcNow;
            entry.Pending = false;
        }
    }
}
