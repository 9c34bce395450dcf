using System.Diagnostics;
using LanternBubbles.Desktop.Hosting;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>
/// An X display for the window tests: the one the tests run under when it works, otherwise a private
/// Xvfb started on a free display number and stopped when the tests are done.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly System.Diagnostics.Process? _xvfb;

    public XvfbDisplay()
    {
        if (DisplayCheck.Problem() is null)
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY");
            return;
        }
        var xvfb = FindXvfb();
        if (xvfb is null) return;
        // Xvfb picks a free display number itself and writes it to its standard output, so lock files
        // left behind by servers that died elsewhere cannot use up the numbers we would try.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = System.Diagnostics.Process.Start(start)!;
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out var n) && !process.HasExited)
        {
            _xvfb = process;
            Display = ":" + n;
            return;
        }
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    /// <summary>The display to give the host, or null when there is none to be had.</summary>
    public string? Display { get; }

    public static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (DisplayCheck.Problem() is null || FindXvfb() is not null) return null;
        return "no display and no Xvfb: install xvfb (apt-get install xvfb) to run the window tests";
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "display";
}

/// <summary>A test that needs a display; skipped, with the reason, where neither a display nor Xvfb is there.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbDisplay.SkipReason() is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs an X display: skipped, with the reason, where Xvfb cannot be started.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XvfbDisplay.SkipReason() is { } reason) Skip = reason;
    }
}
