using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;
using LanternBubbles.LevelReport;

namespace LanternBubbles.LevelForge;

/// <summary>
/// Generous plays (every level with far more shots than it needs) kept on disk by the design they were
/// played on, so that tuning again, with other targets or more seeds, plays only what it has not seen.
/// A design is the level file without its budget and stars (changing those does not change how a game
/// with plenty of shots goes), with the level's hints (a hint can fill a lantern or wait for a purchase).
/// One file per level: "design\tresult" lines.
/// </summary>
public sealed class PlayCache
{
    private readonly string _folder;

    public PlayCache(string folder)
    {
        _folder = folder;
        Directory.CreateDirectory(folder);
    }

    /// <summary>The cache folder when none is given: beside the system's temporary files.</summary>
    public static string DefaultFolder => Path.Combine(Path.GetTempPath(), "levelforge-plays");

    /// <summary>The design of a level's shipped file, as a short hash.</summary>
    public static string DesignOf(int level)
    {
        var map = new MapData();
        LevelFileReader.Fill(map, File.ReadAllText(Forge.FileOf(level)), new GameRandom(1));
        map.moves = 0;
        map.targets = [0, 0, 0];
        var text = LevelFileWriter.Write(map) + HintsOf(level);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    /// <summary>The level's entries of the tutorial file, as they stand there.</summary>
    private static string HintsOf(int level)
    {
        var path = Path.Combine(TrialPool.FindAssets(), GlobalData.TutorialAsset + ".json");
        if (!File.Exists(path)) return "";
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var sb = new StringBuilder();
        if (doc.RootElement.TryGetProperty("TutorialList", out var list) && list.TryGetProperty("Tutorial", out var hints) && hints.ValueKind == JsonValueKind.Array)
            foreach (var h in hints.EnumerateArray())
            {
                var world = h.TryGetProperty("@world", out var w) ? w.GetString() : null;
                var within = h.TryGetProperty("@level", out var l) ? l.GetString() : null;
                if (world == LevelRules.WorldOf(level).ToString(CultureInfo.InvariantCulture)
                    && within == (level - 10 * (LevelRules.WorldOf(level) - 1)).ToString(CultureInfo.InvariantCulture))
                    sb.Append(h.GetRawText());
            }
        return sb.ToString();
    }

    private string FileOf(int level) => Path.Combine(_folder, level.ToString("000", CultureInfo.InvariantCulture) + ".tsv");

    /// <summary>The cached plays of a level's current design.</summary>
    public List<TrialResult> Load(int level, string design)
    {
        var list = new List<TrialResult>();
        var path = FileOf(level);
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadLines(path))
        {
            var tab = line.IndexOf('\t');
            if (tab <= 0 || line[..tab] != design) continue;
            if (TrialResult.Parse(line[(tab + 1)..]) is { } r) list.Add(r);
        }
        return list;
    }

    public void Append(int level, string design, IEnumerable<TrialResult> plays)
    {
        var sb = new StringBuilder();
        foreach (var p in plays) sb.Append(design).Append('\t').Append(p.ToLine()).Append('\n');
        File.AppendAllText(FileOf(level), sb.ToString());
    }

    /// <summary>
    /// The generous plays of each level for the given seeds of each player: from the cache where it has them,
    /// played (on <paramref name="jobs"/> threads) and cached where it has not.
    /// </summary>
    public Dictionary<int, List<TrialResult>> Plays(IReadOnlyList<int> levels, IReadOnlyList<int> casualSeeds, IReadOnlyList<int> goodSeeds, int jobs)
    {
        var result = new Dictionary<int, List<TrialResult>>();
        var designs = new Dictionary<int, string>();
        var missing = new List<TrialJob>();
        foreach (var level in levels)
        {
            var design = designs[level] = DesignOf(level);
            var have = Load(level, design);
            result[level] = have;
            var seen = have.Select(p => (p.Skill, p.Seed)).ToHashSet();
            foreach (var s in casualSeeds)
                if (!seen.Contains((AutoPlayerSkill.Casual, s))) missing.Add(new TrialJob(level, s, AutoPlayerSkill.Casual, Tuner.Generous));
            foreach (var s in goodSeeds)
                if (!seen.Contains((AutoPlayerSkill.Good, s))) missing.Add(new TrialJob(level, s, AutoPlayerSkill.Good, Tuner.Generous));
        }
        if (missing.Count > 0)
        {
            var pool = new TrialPool(TrialPool.FindAssets(), jobs);
            var started = DateTime.UtcNow;
            var lastShown = DateTime.UtcNow;
            var gate = new object();
            var played = pool.Run(missing, (done, total) =>
            {
                lock (gate)
                {
                    if (done != total && (DateTime.UtcNow - lastShown).TotalSeconds < 30) return;
                    lastShown = DateTime.UtcNow;
                }
                Console.Error.WriteLine($"{done}/{total} plays, {(DateTime.UtcNow - started).TotalSeconds:0} s");
            });
            foreach (var f in pool.Failures) Console.Error.WriteLine($"level {f.Job.Level} seed {f.Job.Seed}: {f.Reason}");
            foreach (var g in played.GroupBy(p => p.Level))
            {
                Append(g.Key, designs[g.Key], g);
                result[g.Key].AddRange(g);
            }
        }
        var casual = casualSeeds.ToHashSet();
        var good = goodSeeds.ToHashSet();
        foreach (var level in levels)
            result[level] = result[level].Where(p => p.Skill == AutoPlayerSkill.Casual ? casual.Contains(p.Seed) : good.Contains(p.Seed)).ToList();
        return result;
    }
}
