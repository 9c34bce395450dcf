/*
 * Draws the per-level statistics as one PNG chart. Draw adds shaded worlds, two dashed limits, the
 * designed curve, the measured player curves and the world means, then sets ticks, axis limits and
 * labels before saving. Win rates arrive as shares from 0 to 1 and are multiplied by 100, because
 * the vertical axis counts in percent.
 */
using ScottPlot;

namespace LanternBubbles.LevelReport;

/// <summary>
/// The difficulty curve at a glance: each level's casual win rate, the good player's above it, the curve
/// the levels are designed for, each world's casual mean as a step, and the band levels after the first
/// world should stay in.
/// </summary>
public static class CurveChart
{
    public static void Draw(IReadOnlyList<LevelStats> stats, string path, int width = 1800, int height = 720)
    {
        var plt = new Plot();
        // Min and Max below throw on an empty sequence, so without levels a blank chart is saved
        // and the method stops here.
        if (stats.Count == 0)
        {
            plt.SavePng(path, width, height);
            return;
        }
        var first = stats.Min(s => s.Level);
        var last = stats.Max(s => s.Level);
        var worlds = stats.GroupBy(s => s.World).OrderBy(g => g.Key).ToList();

        // Every other world gets a light band, so the saw-tooth inside a world reads at once.
        foreach (var w in worlds.Where(g => g.Key % 2 == 0))
        {
            // The half level on both sides makes neighbouring worlds meet: levels 11-20 cover 10.5
            // to 20.5, and world 3 starts at 20.5.
            var band = plt.Add.HorizontalSpan(w.Min(s => s.Level) - 0.5, w.Max(s => s.Level) + 0.5);
            band.FillStyle.Color = Colors.Gray.WithAlpha(0.12);
            band.LineStyle.Width = 0;
        }
        foreach (var y in new[] { 25.0, 98.0 })
        {
            var line = plt.Add.HorizontalLine(y);
            line.LineStyle.Pattern = LinePattern.Dashed;
            line.LineStyle.Width = 1;
            line.Color = Colors.FireBrick.WithAlpha(0.6);
        }

        // The fifth level of world 2, for example, is designed for 0.87 + 0.6 * -0.08 = 0.822, so
        // its point lies at 82.2.
        var designed = plt.Add.Scatter(stats.Select(s => (double)s.Level).ToArray(), stats.Select(s => 100 * Curve.TargetOf(s.Level)).ToArray());
        designed.LegendText = "designed";
        designed.Color = Colors.DimGray.WithAlpha(0.7);
        designed.LineWidth = 1;
        designed.LinePattern = LinePattern.Dotted;
        designed.MarkerSize = 0;

        // A null rate means no plays; such levels are dropped and the line runs straight between
        // the neighbours that remain.
        var good = stats.Where(s => s.Good.WinRate is not null).ToList();
        if (good.Count > 0)
        {
            var g = plt.Add.Scatter(good.Select(s => (double)s.Level).ToArray(), good.Select(s => 100 * s.Good.WinRate!.Value).ToArray());
            g.LegendText = "good player";
            g.Color = Colors.SeaGreen.WithAlpha(0.55);
            g.LineWidth = 1;
            g.MarkerSize = 0;
        }
        var casual = stats.Where(s => s.Casual.WinRate is not null).ToList();
        if (casual.Count > 0)
        {
            var c = plt.Add.Scatter(casual.Select(s => (double)s.Level).ToArray(), casual.Select(s => 100 * s.Casual.WinRate!.Value).ToArray());
            c.LegendText = "casual player";
            c.Color = Colors.RoyalBlue;
            c.LineWidth = 1.5f;
            c.MarkerSize = 4;
        }
        var labelled = false;
        foreach (var w in worlds)
        {
            var rates = w.Where(s => s.Casual.WinRate is not null).Select(s => 100 * s.Casual.WinRate!.Value).ToList();
            // Average throws on an empty list, so a world without casual plays gets no step.
            if (rates.Count == 0) continue;
            var mean = rates.Average();
            var step = plt.Add.Line(w.Min(s => s.Level) - 0.5, mean, w.Max(s => s.Level) + 0.5, mean);
            step.LineWidth = 3;
            step.Color = Colors.DarkOrange;
            // Only the first step drawn carries the text; otherwise the legend would repeat it for
            // each world.
            if (!labelled) step.LegendText = "world mean (casual)";
            labelled = true;
        }

        // The label sits at the middle of the world's levels; dividing by 2.0 keeps the half, as
        // in (11 + 20) / 2.0 = 15.5.
        var ticks = worlds.Select(w => ((w.Min(s => s.Level) + w.Max(s => s.Level)) / 2.0, w.Key.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.Select(t => t.Item1).ToArray(), ticks.Select(t => t.Item2).ToArray());
        plt.Axes.SetLimits(first - 0.5, last + 0.5, 0, 102);
        plt.Title($"Win rate by level, levels {first}-{last}");
        plt.XLabel("world (ten levels each)");
        plt.YLabel("win rate (%)");
        plt.ShowLegend(Alignment.LowerLeft);
        plt.SavePng(path, width, height);
    }
}
