using System.Collections.Concurrent;
using System.Diagnostics;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelReport;

/// <summary>A job that could not be played, and why.</summary>
public readonly record struct TrialFailure(TrialJob Job, string Reason);

/// <summary>
/// Plays many levels side by side in worker processes (the game keeps its run state in statics, so one
/// process plays one level at a time). Each worker reads the level files once and is fed jobs one by one
/// as it finishes them, so slow levels do not hold the others up.
/// </summary>
public sealed class TrialPool
{
    private readonly string _assetsRoot;
    private readonly int _workers;

    /// <param name="assetsRoot">The folder holding "levels/json" and the tutorial list.</param>
    /// <param name="workers">Processes to run at once.</param>
    public TrialPool(string assetsRoot, int workers)
    {
        _assetsRoot = Path.GetFullPath(assetsRoot);
        _workers = Math.Max(1, workers);
    }

    public List<TrialFailure> Failures { get; } = new();

    /// <summary>Plays every job and returns the results in job order (failed jobs are left out and listed in <see cref="Failures"/>).</summary>
    public List<TrialResult> Run(IReadOnlyList<TrialJob> jobs, Action<int, int>? progress = null)
    {
        var results = new TrialResult?[jobs.Count];
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        var failures = new ConcurrentBag<TrialFailure>();
        var done = 0;
        var threads = new List<Thread>();
        for (var w = 0; w < Math.Min(_workers, Math.Max(1, jobs.Count)); w++)
        {
            var t = new Thread(() => Feed(jobs, queue, results, failures, () =>
            {
                var n = Interlocked.Increment(ref done);
                progress?.Invoke(n, jobs.Count);
            })) { IsBackground = true, Name = "trial-worker-" + w };
            threads.Add(t);
            t.Start();
        }
        foreach (var t in threads) t.Join();
        Failures.AddRange(failures);
        var list = new List<TrialResult>(jobs.Count);
        foreach (var r in results)
            if (r is { } ok) list.Add(ok);
        return list;
    }

    private void Feed(IReadOnlyList<TrialJob> jobs, ConcurrentQueue<int> queue, TrialResult?[] results,
        ConcurrentBag<TrialFailure> failures, Action finished)
    {
        using var process = StartWorker();
        var stdin = process.StandardInput;
        var stdout = process.StandardOutput;
        string? ready;
        while ((ready = stdout.ReadLine()) is not null && ready != "READY") { }
        if (ready is null)
        {
            // The worker died before it was ready: leave its share to the others.
            return;
        }
        while (queue.TryDequeue(out var index))
        {
            var job = jobs[index];
            stdin.WriteLine(job.ToLine());
            stdin.Flush();
            string? line;
            while ((line = stdout.ReadLine()) is not null && !line.StartsWith("R\t", StringComparison.Ordinal) && !line.StartsWith("E\t", StringComparison.Ordinal)) { }
            if (line is null)
            {
                failures.Add(new TrialFailure(job, "the worker process ended (see its error output above)"));
                finished();
                return;
            }
            if (line[0] == 'R' && TrialResult.Parse(line[2..]) is { } result) results[index] = result;
            else failures.Add(new TrialFailure(job, line.Length > 2 ? line[2..] : line));
            finished();
        }
        stdin.Close();
        if (!process.WaitForExit(10_000)) process.Kill();
    }

    private Process StartWorker()
    {
        var dll = typeof(TrialPool).Assembly.Location;
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            // The game finds its tutorial list in the nearest "assets" folder above the working directory.
            WorkingDirectory = Path.GetDirectoryName(_assetsRoot) ?? _assetsRoot,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--worker");
        info.ArgumentList.Add("--assets");
        info.ArgumentList.Add(_assetsRoot);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start a worker process");
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
        return "dotnet";
    }

    /// <summary>The "assets" folder of the game: beside the program, else the nearest one above the working directory.</summary>
    public static string FindAssets(string? start = null)
    {
        foreach (var from in new[] { start, Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = string.IsNullOrEmpty(from) ? null : new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "levels", "json"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("no assets/levels/json folder found above " + (start ?? Directory.GetCurrentDirectory()));
    }
}
