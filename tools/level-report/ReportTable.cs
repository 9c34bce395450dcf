/*
 * Formats the statistics as Markdown and the raw plays as tab-separated text; both come back as
 * strings, and the caller writes the files. Write makes one pass over the worlds, carrying the
 * last casual mean along to show the change, and a second pass over the levels. Numbers are
 * formatted with the invariant culture, so the decimal sign does not depend on the machine.
 * Missing figures travel as null until Pct or Num turns them into a dash.
 */
using System.Globalization;
using System.Text;
using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelReport;

/// <summary>The report's tables in Markdown: one row per world, then one row per level.</summary>
public static class ReportTable
{
    public static string Write(IReadOnlyList<LevelStats> stats, int seeds, int firstSeed = 1, int? goodSeeds = null)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // The good player's shorter run is mentioned only when it really is shorter: 5 of 20 seeds
        // is, but 30 of 20 is not, as the program caps it at 20.
        var goodPlayed = goodSeeds is { } g && g < seeds ? $", the good one over the first {g}" : " and the good autoplayer";
        sb.Append(inv, $"# Level report\n\nEach level played over {seeds} seeds (seeds {firstSeed}-{firstSeed + seeds - 1}) by the casual autoplayer{goodPlayed}.\n\n");
        sb.Append("## Worlds\n\nThe casual mean (to a tenth: the curve falls by about two points a world) with its standard error (from the seeds played), the mean the curve is designed for, and the change from the world before.\n\n");
        sb.Append("| world | levels | new | casual win % (mean) | ± | designed | step | lowest | highest | good win % (mean) |\n|---|---|---|---|---|---|---|---|---|---|\n");
        double? before = null;
        foreach (var w in stats.GroupBy(s => s.World).OrderBy(g => g.Key))
        {
            // Both the mean and its error rest on these levels. Ten levels won at 0.8 over 20
            // plays each give 0.16 / 20 = 0.008 per level, 0.08 summed, and a root of 0.283 over
            // 10, or about 2.8 points.
            var played = w.Where(s => s.Casual.WinRate is not null).ToList();
            var casual = played.Select(s => s.Casual.WinRate!.Value).ToList();
            var good = w.Where(s => s.Good.WinRate is not null).Select(s => s.Good.WinRate!.Value).ToList();
            var news = string.Join(", ", w.SelectMany(s => s.NewElements).Distinct().Select(LevelRules.NameOf));
            var mean = Mean(casual);
            // The spread of a mean of shares: each level's p(1-p)/n, summed, over the count squared.
            double? error = played.Count == 0 ? null
                : Math.Sqrt(played.Sum(s => s.Casual.WinRate!.Value * (1 - s.Casual.WinRate.Value) / Math.Max(1, s.Casual.Plays))) / played.Count;
            // In percentage points against the row above: 0.85 after 0.87 gives -2.0. The first
            // row stays blank, as does a world without casual plays and the one after it, because
            // a null mean is carried on too.
            var step = mean is { } m && before is { } b ? (m - b) * 100 : (double?)null;
            // Pct expects a share and multiplies it itself, while Num prints the number as it is,
            // hence the * 100 on mean and error. A null stays null through that product.
            sb.Append(inv, $"| {w.Key} | {w.Min(s => s.Level)}-{w.Max(s => s.Level)} | {news} | {Num(mean * 100)} | {Num(error * 100)} | {Pct(Curve.WorldMean(w.Key))} | {(step is { } d ? d.ToString("+0.0;-0.0", inv) : "")} | {Pct(casual.Count == 0 ? null : casual.Min())} | {Pct(casual.Count == 0 ? null : casual.Max())} | {Pct(Mean(good))} |\n");
            before = mean;
        }
        sb.Append("\n## Levels\n\n| level | elements | shots | casual win % | good win % | median shots left (casual wins) | stars |\n|---|---|---|---|---|---|---|\n");
        foreach (var s in stats)
        {
            // Colours and kits are left out of the list, and elements introduced at this very
            // level are set in bold.
            var elements = string.Join(", ", s.Elements.Where(e => e != LevelElement.Colours && e != LevelElement.Kit)
                .Select(e => s.NewElements.Contains(e) ? "**" + LevelRules.NameOf(e) + "**" : LevelRules.NameOf(e)));
            if (elements.Length == 0) elements = "colours";
            // Needs at least three star targets; a shorter array throws here.
            sb.Append(inv, $"| {s.Level} | {elements} | {s.Moves} | {Pct(s.Casual.WinRate)} | {Pct(s.Good.WinRate)} | {Num(s.Casual.MedianShotsLeft)} | {s.Stars[0]} / {s.Stars[1]} / {s.Stars[2]} |\n");
        }
        return sb.ToString();
    }

    /// <summary>The raw plays, one per line, for a spreadsheet.</summary>
    public static string WritePlays(IEnumerable<Game.Tools.TrialResult> plays)
    {
        var sb = new StringBuilder("level\tseed\tskill\tmoves\toutcome\tshots\tleft\tscore\tstars\tframes\n");
        foreach (var p in plays) sb.Append(p.ToLine()).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Average would throw on an empty collection, so "no data" comes back as null.
    /// </summary>
    public static double? Mean(IReadOnlyCollection<double> v) => v.Count == 0 ? null : v.Average();

    private static string Pct(double? v) => v is { } x ? (100 * x).ToString("0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Keeps at most one decimal and drops a trailing zero: 28.28 becomes 28.3 and 83.0 becomes 83.
    /// </summary>
    private static string Num(double? v) => v is { } x ? x.ToString("0.#", CultureInfo.InvariantCulture) : "-";
}
