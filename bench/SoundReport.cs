using System.Globalization;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Bench;

/// <summary>
/// "sound-report": every clip of the game with its peak and loudness as made and as the mix plays it
/// (after its gain), one line each, grouped, so the balance can be read at a glance.
/// </summary>
public static class SoundReport
{
    public static int Run(TextWriter output)
    {
        var clips = ClipBank.Clips;
        output.WriteLine(Row("clip", "group", "gain", "peak", "short", "integr", "peak", "short", "integr"));
        output.WriteLine(Row("", "", "dB", "made", "made", "made", "mixed", "mixed", "mixed"));
        foreach (var key in clips.Keys.OrderBy(k => CueMix.Group(k)).ThenBy(k => k, StringComparer.Ordinal))
        {
            var made = LoudnessMeter.Measure(clips[key]);
            var mixed = LoudnessMeter.Measure(clips[key], CueMix.GainDb(key));
            output.WriteLine(Row(key, CueMix.Group(key).ToString(), F(CueMix.GainDb(key)),
                F(made.PeakDb), F(made.ShortTermDb), F(made.IntegratedDb), F(mixed.PeakDb), F(mixed.ShortTermDb), F(mixed.IntegratedDb)));
        }
        return 0;
    }

    private static string F(double v) => double.IsNegativeInfinity(v) ? "-inf" : v.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Row(params string[] cells) =>
        cells[0].PadRight(20) + cells[1].PadRight(12) + string.Concat(cells.Skip(2).Select(c => c.PadLeft(8)));
}
