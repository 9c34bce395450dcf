/*
 * Runs the host headless with autoplay and checks its log and how it ends on a signal. The plain
 * run goes through HostProcess.Run; the signal test starts the process itself because it has to
 * act in the middle of the run. Output arrives on other threads, so each buffer is guarded by a
 * lock, and an event tells the test that the first line has come.
 */
using System.Diagnostics;
using System.Text;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>The headless autoplay run as a tool sees it: its log, and Ctrl+C or SIGTERM in the middle of it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_autoplay_run_keeps_its_log_in_the_data_folder_like_a_windowed_run()
    {
        var run = _host.Run(["--headless", "--autoplay", "--level", "299-300", "--seed", "2"]);
        Assert.Equal(0, run.ExitCode);
        var log = Path.Combine(_host.DataHome, "lantern-bubbles", "lantern-bubbles.log");
        Assert.True(File.Exists(log));
        Assert.Contains("Headless run: levels 299-300", File.ReadAllText(log));
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_signal_ends_the_run_after_the_games_in_play_with_their_lines_and_a_failing_exit(string signal)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } d ? d : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _host.Root,
        };
        start.ArgumentList.Add(HostProcess.HostDll);
        // Far more games than the test waits for: only a signal ends this run in time.
        foreach (var a in new[] { "--headless", "--autoplay", "--level", "1-10", "--seeds", "1-500", "--jobs", "2" }) start.ArgumentList.Add(a);
        // This start does not go through HostProcess.StartInfo, so the private data and config
        // folders must be set here to keep the run out of the user's own.
        start.Environment["XDG_DATA_HOME"] = _host.DataHome;
        start.Environment["XDG_CONFIG_HOME"] = _host.ConfigHome;
        using var process = new System.Diagnostics.Process { StartInfo = start };
        var lines = new List<string>();
        var errors = new StringBuilder();
        using var firstLine = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream. The event is set after the line is stored,
            // so a woken test finds at least one.
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            firstLine.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Waiting for a line means the signal arrives while games are being played, not while
            // the program is still starting.
            Assert.True(firstLine.Wait(TimeSpan.FromSeconds(60)), "no game finished within a minute");
            using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the run went on after the signal");
            // The timed wait can return before the redirected output is fully read; this call
            // without a timeout also waits for the last lines.
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        // 130 is the shell's convention for an interrupt (128 + 2), and it is expected for TERM as
        // well.
        Assert.Equal(130, process.ExitCode);
        lock (lines)
        {
            // The run asks for 10 levels * 500 seeds = 5,000 games, so at most 100 lines shows it
            // stopped early. The colon in the prefix keeps level 10 from passing as level 1.
            Assert.InRange(lines.Count, 1, 100);
            Assert.All(lines, l => Assert.StartsWith("level 1: ", l));
        }
        Assert.Contains("stopped early: ", errors.ToString());
    }
}
