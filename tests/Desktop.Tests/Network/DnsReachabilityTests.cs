/*
 * Checks that DnsReachability answers straight from what it knows, with the lookup replaced by a
 * delegate the test controls. A numeric address is true without a lookup; a name starts one,
 * answers false while it is pending and true once an address has come back.
 */
using System.Net;
using System.Net.Sockets;
using LanternBubbles.Desktop.Network;

namespace LanternBubbles.Desktop.Tests.Network;

public sealed class DnsReachabilityTests
{
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void An_address_written_as_numbers_needs_no_lookup(string host)
    {
        var lookups = 0;
        var dns = new DnsReachability((_, _) =>
        {
            lookups++;
            return Task.FromResult(Array.Empty<IPAddress>());
        });
        Assert.True(dns.Resolves(host));
        Assert.Equal(0, lookups);
    }

    [Fact]
    public void Asking_never_waits_for_the_lookup_and_the_answer_comes_with_a_later_ask()
    {
        // Keeps the lookup pending until SetResult, so the first two asks surely come before any
        // answer, and the second must not start another lookup.
        var answer = new TaskCompletionSource<IPAddress[]>();
        var lookups = 0;
        var dns = new DnsReachability((_, _) =>
        {
            lookups++;
            return answer.Task;
        });
        Assert.False(dns.Resolves("config.example"));
        Assert.False(dns.Resolves("config.example"));
        Assert.Equal(1, lookups);

        answer.SetResult([IPAddress.Loopback]);
        // Asks repeatedly because the finished lookup may be noticed on another thread a little
        // later.
        Assert.True(SpinWait.SpinUntil(() => dns.Resolves("config.example"), TimeSpan.FromSeconds(5)));
        Assert.Equal(1, lookups);
    }

    [Fact]
    public void A_failed_lookup_answers_false()
    {
        var dns = new DnsReachability((_, _) => Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound)));
        Assert.False(dns.Resolves("nowhere.example"));
        // Gives the failure time to be taken in, so the next ask meets a finished lookup and must
        // neither throw nor turn true.
        Thread.Sleep(50);
        Assert.False(dns.Resolves("nowhere.example"));
        Assert.False(dns.Resolves(""));
    }
}
