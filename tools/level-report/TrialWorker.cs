using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelReport;

/// <summary>
/// The worker side of a <see cref="TrialPool"/>: reads every level file once, then plays one job per line of
/// standard input and answers each with one line: "R" and the result's fields, or "E", the level and why it
/// could not be played.
/// </summary>
public static class TrialWorker
{
    public static int Run(string assetsRoot, TextReader input, TextWriter output)
    {
        var assets = new TextAssets(assetsRoot);
        var log = new Log { EchoToStandardError = false };
        var random = new GameRandom(1);
        var levels = new Dictionary<int, MapData>();
        var refused = new Dictionary<int, string>();
        for (var level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            var result = LevelFileReader.Load(assets, level, random, log);
            if (result.Data is { } d) levels[level] = d;
            else refused[level] = result.Error ?? "unreadable";
        }
        output.WriteLine("READY");
        output.Flush();
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            if (TrialJob.Parse(line) is not { } job)
            {
                output.WriteLine("E\t0\tnot a job: " + line);
            }
            else if (!levels.TryGetValue(job.Level, out var map))
            {
                output.WriteLine($"E\t{job.Level}\t{refused.GetValueOrDefault(job.Level, "no such level")}");
            }
            else
            {
                try
                {
                    output.WriteLine("R\t" + LevelTrial.Play(map, job.Level, job.Seed, job.Skill, job.Moves, job.OutcomeOnly).ToLine());
                }
                catch (Exception e)
                {
                    output.WriteLine($"E\t{job.Level}\t{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
                }
            }
            output.Flush();
        }
        return 0;
    }
}
