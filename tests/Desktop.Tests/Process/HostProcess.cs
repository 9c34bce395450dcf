using System.Diagnostics;
using System.Text;

namespace LanternBubbles.Desktop.Tests.Process;

/// <summary>The result of one run of the real host.</summary>
public sealed record HostRun(int ExitCode, string Stdout, string Stderr);

/// <summary>
/// Runs the built host (copied beside the tests by the project reference) as its own process, with
/// data and config folders of its own so a test never touches the developer's saves.
/// </summary>
public sealed class HostProcess : IDisposable
{
    private readonly List<System.Diagnostics.Process> _live = new();

    public HostProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "lb-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string DataHome => Path.Combine(Root, "data");
    public string ConfigHome => Path.Combine(Root, "config");
    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "LanternBubbles.dll");

    /// <summary>
    /// Runs the host to its end, or until a line it prints matches <paramref name="stopWhen"/>: the process is then
    /// stopped and its exit code reported as -1.
    /// </summary>
    public HostRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutSeconds = 120, Func<string, bool>? stopWhen = null)
    {
        var start = StartInfo(args, env, HostDll);

        using var process = new System.Diagnostics.Process { StartInfo = start };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var matched = new ManualResetEventSlim();
        void Take(StringBuilder to, string? line)
        {
            if (line is null) return;
            lock (to) to.AppendLine(line);
            if (stopWhen?.Invoke(line) == true) matched.Set();
        }
        process.OutputDataReceived += (_, e) => Take(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Take(stderr, e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!process.WaitForExit(100))
        {
            if (matched.IsSet)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new HostRun(-1, stdout.ToString(), stderr.ToString());
            }
            if (DateTime.UtcNow < deadline) continue;
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host did not finish within {timeoutSeconds} s: {stderr}");
        }
        process.WaitForExit();
        return new HostRun(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>Starts the host and leaves it running; the caller stops it (dispose kills it if it still runs).</summary>
    public System.Diagnostics.Process StartLive(IEnumerable<string> args, IReadOnlyDictionary<string, string?> env)
    {
        var process = new System.Diagnostics.Process { StartInfo = StartInfo(args, env, HostDll) };
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _live.Add(process);
        return process;
    }

    /// <summary>How the host is started: its own data and config folders, the given arguments and environment.</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env, string hostDll)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Root,
        };
        start.ArgumentList.Add(hostDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = DataHome;
        start.Environment["XDG_CONFIG_HOME"] = ConfigHome;
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        return start;
    }

    public void Dispose()
    {
        foreach (var p in _live)
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
