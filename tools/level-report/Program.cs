using System.Diagnostics;
using System.Globalization;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;
using LanternBubbles.LevelReport;

// level-report: plays a range of levels over several seeds with the casual and the good autoplayer, on
// threads side by side, and writes a table and a picture of the difficulty curve.
//   dotnet run -c Release --project tools/level-report -- --levels 1-300 --seeds 20 --jobs 8 --out /tmp/report
var options = ReportOptions.Parse(args, Console.Error);
if (options is null) return 2;
var assets = options.Assets ?? TrialPool.FindAssets();
var levels = ReportOptions.ReadLevels(assets, options.Levels, Console.Error);
var jobs = new List<TrialJob>();
foreach (var level in levels.Keys.Order())
    foreach (var skill in options.Skills)
        for (var s = 0; s < (skill == AutoPlayerSkill.Good ? Math.Min(options.Seeds, options.GoodSeeds ?? options.Seeds) : options.Seeds); s++)
            jobs.Add(new TrialJob(level, options.FirstSeed + s, skill, options.Moves));

var clock = Stopwatch.StartNew();
var pool = new TrialPool(assets, options.Jobs);
var lastShown = 0L;
var results = pool.Run(jobs, (done, total) =>
{
    var now = clock.ElapsedMilliseconds;
    if (done == total || now - Interlocked.Read(ref lastShown) > 5000)
    {
        Interlocked.Exchange(ref lastShown, now);
        Console.Error.WriteLine($"{done}/{total} plays, {now / 1000} s");
    }
});
foreach (var f in pool.Failures) Console.Error.WriteLine($"level {f.Job.Level} seed {f.Job.Seed} {f.Job.Skill}: {f.Reason}");

Directory.CreateDirectory(options.Out);
var stats = LevelStats.Build(results, levels);
File.WriteAllText(Path.Combine(options.Out, "level-report.md"), ReportTable.Write(stats, options.Seeds, options.FirstSeed, options.GoodSeeds));
File.WriteAllText(Path.Combine(options.Out, "level-plays.tsv"), ReportTable.WritePlays(results));
CurveChart.Draw(stats, Path.Combine(options.Out, "level-curve.png"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{results.Count} plays of {levels.Count} levels in {clock.Elapsed.TotalSeconds:0} s; report in {options.Out}"));
return pool.Failures.Count == 0 ? 0 : 1;
