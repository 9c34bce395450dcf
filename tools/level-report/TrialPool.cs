using System.Collections.Concurrent;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelReport;

/// <summary>A job that could not be played, and why.</summary>
public readonly record struct TrialFailure(TrialJob Job, string Reason);

/// <summary>
/// Plays many levels side by side on threads of this process (each game is a run of its own). The level
/// files are read once; the threads take jobs one by one as they finish them, so slow levels do not hold the
/// others up.
/// </summary>
public sealed class TrialPool
{
    private readonly int _workers;
    private readonly Dictionary<int, MapData> _levels = new();
    private readonly Dictionary<int, string> _refused = new();

    /// <param name="assetsRoot">The folder holding "levels/json" and the tutorial list.</param>
    /// <param name="workers">Games to play at once.</param>
    public TrialPool(string assetsRoot, int workers)
    {
        _workers = Math.Max(1, workers);
        var assets = new TextAssets(Path.GetFullPath(assetsRoot));
        var log = new Log { EchoToStandardError = false };
        var random = new GameRandom(1);
        for (var level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            var result = LevelFileReader.Load(assets, level, random, log);
            if (result.Data is { } d) _levels[level] = d;
            else _refused[level] = result.Error ?? "unreadable";
        }
    }

    public List<TrialFailure> Failures { get; } = new();

    /// <summary>Plays every job and returns the results in job order (failed jobs are left out and listed in <see cref="Failures"/>).</summary>
    public List<TrialResult> Run(IReadOnlyList<TrialJob> jobs, Action<int, int>? progress = null)
    {
        var results = new TrialResult?[jobs.Count];
        var failures = new ConcurrentBag<TrialFailure>();
        var next = -1;
        var done = 0;
        void Work()
        {
            int index;
            while ((index = Interlocked.Increment(ref next)) < jobs.Count)
            {
                var job = jobs[index];
                if (!_levels.TryGetValue(job.Level, out var map)) failures.Add(new TrialFailure(job, _refused.GetValueOrDefault(job.Level, "no such level")));
                else
                {
                    try
                    {
                        results[index] = LevelTrial.Play(map, job.Level, job.Seed, job.Skill, job.Moves, job.OutcomeOnly);
                    }
                    catch (Exception e)
                    {
                        failures.Add(new TrialFailure(job, $"{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}"));
                    }
                }
                progress?.Invoke(Interlocked.Increment(ref done), jobs.Count);
            }
        }
        var threads = new List<Thread>();
        for (var w = 0; w < Math.Min(_workers, Math.Max(1, jobs.Count)); w++)
        {
            var t = new Thread(Work) { IsBackground = true, Name = "trial " + (w + 1) };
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
