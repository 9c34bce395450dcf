using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Runs the game without a window, for tools. With --autoplay and levels the game's own runner plays each
/// level to its end and reports it; otherwise each asked-for level (or the normal start) gets its own
/// runtime and runs a number of fixed frames through <see cref="Drive"/>.
/// </summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, int seed, StopSignal stop, TextWriter output)
    {
        // Autoplay plays each level to its end and reports it, so tools can run levels much faster than real time.
        if (options.Autoplay && options.Levels is { } asked)
            return HeadlessRunner.Run([asked.From + "-" + asked.To], seed, output, DataDirectory.Resolve(), options.Skill);

        var frames = options.Frames ?? HostOptions.DefaultHeadlessFrames;
        var levels = options.Levels is { } range ? Enumerable.Range(range.From, range.Count).Select(l => (int?)l) : [null];
        foreach (var level in levels)
        {
            if (stop.Requested) break;
            var runtime = GameSession.CreateRuntime(seed);
            try
            {
                var launch = GameSession.LaunchFor(options, level);
                var first = GameSession.Start(runtime, launch);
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
        return 0;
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
