/*
 * Checks how BrowserOpener turns an address into a process start, without starting one: each test
 * passes a delegate that stands in for the start and records, counts or throws. Open gives its
 * verdict as the return value and the reason for a refusal through the out parameter, so both are
 * read.
 */
using System.ComponentModel;
using System.Diagnostics;
using LanternBubbles.Desktop.Network;

namespace LanternBubbles.Desktop.Tests.Network;

public sealed class BrowserOpenerTests
{
    /// <summary>
    /// Both addresses hold characters a shell would act on, such as &amp;, ; and backticks, so
    /// passing them on as one plain argument matters.
    /// </summary>
    [Theory]
    [InlineData("https://a.b/app?id=1&ref=x")]
    [InlineData("http://a.b/x;$(reboot)`id`'\"")]
    public void The_address_goes_to_xdg_open_as_its_only_argument_without_a_shell(string address)
    {
        ProcessStartInfo? started = null;
        var opener = new BrowserOpener(info =>
        {
            started = info;
            // Process.Start may return null when no new process was made; Open must still report
            // success.
            return null;
        });
        var uri = new Uri(address);
        Assert.True(opener.Open(uri, out var problem));
        Assert.Null(problem);
        Assert.NotNull(started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal("", started.Arguments);
        // The expected argument is the escaped form: the double quote in the second address
        // arrives as %22.
        Assert.Equal([uri.AbsoluteUri], started.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://a.b/c")]
    public void Other_schemes_never_start_a_program(string address)
    {
        var starts = 0;
        var opener = new BrowserOpener(_ =>
        {
            starts++;
            return null;
        });
        Assert.False(opener.Open(new Uri(address), out var problem));
        Assert.Equal("only http and https addresses are opened", problem);
        Assert.Equal(0, starts);
    }

    [Fact]
    public void A_missing_xdg_open_is_a_reason_not_a_crash()
    {
        var opener = new BrowserOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open(new Uri("https://a.b/"), out var problem));
        Assert.StartsWith("xdg-open could not be started", problem, StringComparison.Ordinal);
    }
}
