/*
 * Turns the command line into an immutable set of options and loads the level definitions they ask
 * for. Parse starts from the defaults and replaces one property per option, so whatever is not
 * named keeps its default. ReadLevels runs afterwards, once the assets folder is known, and its
 * result decides which levels are played. Both write their complaints to the writer they are
 * given; Parse stops at the first one, while ReadLevels carries on with the next level.
 */
using System.Globalization;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.LevelReport;

/// <summary>The report's command line.</summary>
public sealed record ReportOptions
{
    public List<int> Levels { get; init; } = Enumerable.Range(1, GlobalData.LEVEL_COUNT).ToList();
    public int Seeds { get; init; } = 20;
    public int FirstSeed { get; init; } = 1;
    /// <summary>Seeds the good player plays, when fewer than <see cref="Seeds"/> (its rates only check winnability and stars).</summary>
    public int? GoodSeeds { get; init; }
    public List<AutoPlayerSkill> Skills { get; init; } = [AutoPlayerSkill.Casual, AutoPlayerSkill.Good];
    /// <summary>
    /// Half the processors, kept within 1 to 8: 12 processors give 6, and a single one gives 1
    /// although 1 / 2 is 0.
    /// </summary>
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    /// <summary>
    /// Copied unchanged into each TrialJob. --moves accepts 0, the default, whereas --seeds and
    /// --jobs need at least 1.
    /// </summary>
    public int Moves { get; init; }
    public string Out { get; init; } = "level-report";
    public string? Assets { get; init; }

    public const string Usage =
        """
        level-report [--levels 1-300] [--seeds 20] [--first-seed 1] [--good-seeds N] [--skills casual,good]
                     [--jobs 8] [--moves N] [--assets DIR] [--out DIR]
        Plays each level over the seeds with each player and writes DIR/level-report.md (tables),
        DIR/level-plays.tsv (every play) and DIR/level-curve.png (the difficulty curve).
        --moves N plays every level with N shots instead of its own budget; --good-seeds N plays the good
        player over the first N seeds only.
        """;

    /// <summary>
    /// Null tells the caller to stop, after --help as well as after an error, and the program then
    /// exits with 2. An option given twice keeps its last value.
    /// </summary>
    public static ReportOptions? Parse(string[] args, TextWriter error)
    {
        var o = new ReportOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                error.WriteLine(Usage);
                return null;
            }
            // This runs before the name is looked up, so an unknown word at the very end is also
            // reported as needing a value.
            if (i + 1 >= args.Length)
            {
                error.WriteLine($"{name} needs a value\n{Usage}");
                return null;
            }
            // Steps onto the value, so that the loop's own i++ lands on the next option name.
            var value = args[++i];
            switch (name)
            {
                case "--levels": o = o with { Levels = HeadlessRunner.ParseLevels([value], error) }; break;
                // When a guard fails the switch goes on to default, so --seeds 0 and --seeds abc
                // both end in the "is not understood" message.
                case "--seeds" when Int(value) is > 0 and var n: o = o with { Seeds = n }; break;
                case "--first-seed" when Int(value) is { } f: o = o with { FirstSeed = f }; break;
                case "--good-seeds" when Int(value) is > 0 and var g: o = o with { GoodSeeds = g }; break;
                case "--jobs" when Int(value) is > 0 and var j: o = o with { Jobs = j }; break;
                case "--moves" when Int(value) is >= 0 and var m: o = o with { Moves = m }; break;
                case "--out": o = o with { Out = value }; break;
                case "--assets": o = o with { Assets = value }; break;
                case "--skills":
                    var skills = new List<AutoPlayerSkill>();
                    foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!AutoPlayerSkills.TryParse(part, out var skill))
                        {
                            error.WriteLine($"--skills takes casual and good, not '{part}'");
                            return null;
                        }
                        skills.Add(skill);
                    }
                    o = o with { Skills = skills };
                    break;
                default:
                    error.WriteLine($"'{name} {value}' is not understood\n{Usage}");
                    return null;
            }
        }
        return o;
    }

    /// <summary>The definitions of the asked-for levels; a refused file is reported and left out.</summary>
    public static Dictionary<int, MapData> ReadLevels(string assetsRoot, IEnumerable<int> levels, TextWriter error)
    {
        var assets = new TextAssets(assetsRoot);
        var log = new Log { EchoToStandardError = false };
        var random = new GameRandom(1);
        var map = new Dictionary<int, MapData>();
        foreach (var level in levels)
        {
            // The program builds its jobs from the keys of this map, so a level that does not load
            // is neither played nor listed in the report.
            var result = LevelFileReader.Load(assets, level, random, log);
            if (result.Data is { } d) map[level] = d;
            else error.WriteLine($"level {level}: {result.Error}");
        }
        return map;
    }

    /// <summary>
    /// Takes digits with an optional leading sign; spaces, separators, decimals and values beyond
    /// int give null, which matches none of the guards in Parse.
    /// </summary>
    private static int? Int(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
