using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Runs the game without a window, for tools. With --autoplay and levels the game's own runner plays each
/// level to its end and reports it (several at once with --jobs, over several seeds with --seeds);
/// otherwise each asked-for level (or the normal start) gets its own runtime and runs a number of fixed
/// frames through <see cref="Drive"/>. Either way the run keeps its log in the data folder, as a windowed
/// run does, and a stop request (Ctrl+C, SIGTERM) ends it after what is in play.
/// </summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, int seed, StopSignal stop, TextWriter output, TextWriter? errors = null)
    {
        // Autoplay plays each level to its end and reports it, so tools can run levels much faster than real time.
        if (options.Autoplay && options.Levels is { } asked) return RunLevels(options, asked, seed, stop, output, errors);

        var frames = options.Frames ?? HostOptions.DefaultHeadlessFrames;
        var levels = options.Levels is { } range ? Enumerable.Range(range.From, range.Count).Select(l => (int?)l) : [null];
        foreach (var level in levels)
        {
            if (stop.Requested) break;
            var runtime = GameSession.CreateRuntime(seed);
            try
            {
                var launch = GameSession.LaunchFor(options, level);
                var first = GameSession.Start(runtime, launch, out var problem);
                if (first is null)
                {
                    Console.Error.WriteLine(GameSession.CannotStart(problem));
                    return 1;
                }
                var ran = Drive(runtime, launch, frames, stop);
                output.WriteLine(level is null
                    ? $"Ran {ran} frames headless from '{first}' (seed {seed})."
                    : $"Level {level}: ran {ran} frames headless from '{first}' (seed {seed}).");
            }
            finally
            {
                runtime.Shutdown();
            }
        }
        return stop.Requested ? HeadlessRunner.StoppedExitCode : 0;
    }

    private static int RunLevels(HostOptions options, LevelRange asked, int seed, StopSignal stop, TextWriter output, TextWriter? errors)
    {
        var dataPath = DataDirectory.Resolve();
        var log = new Log();
        log.OpenFile(Path.Combine(dataPath, GameSession.LogFileName));
        try
        {
            var seeds = options.Seeds ?? [seed];
            log.Write($"Headless run: levels {asked.From}-{asked.To}, {seeds.Count} seed(s) from {seeds[0]}, {options.Jobs} job(s).");
            return HeadlessRunner.Run(new HeadlessRun
            {
                Levels = Enumerable.Range(asked.From, asked.Count).ToList(),
                Seeds = seeds,
                Jobs = options.Jobs,
                DataPath = dataPath,
                Log = log,
                Boosters = options.Boosters,
                Skill = options.Skill,
                StopRequested = () => stop.Requested,
            }, output, errors);
        }
        finally
        {
            log.Close();
        }
    }

    /// <summary>Steps the game; returns how many frames ran.</summary>
    public static int Drive(Runtime runtime, GameLaunch launch, int frames, StopSignal stop)
    {
        _ = launch;
        var ran = 0;
        for (; ran < frames && !stop.Requested; ran++) runtime.Step();
        return ran;
    }
}
