/*
 * Turns the argument list into a HostOptions record, or into one error line at the first thing
 * that does not fit. Parse walks the arguments once: flags are settled in a first switch, while
 * options with a value go on to a second switch that checks it with the Try helpers. Rules that
 * span several options are tested after the walk, so the order of the arguments does not matter to
 * them. Nothing is shared between calls, and apart from looking for an --edit file on disk the
 * result depends on the arguments alone.
 */
using System.Globalization;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;
using WindowingLimits = LanternBubbles.Desktop.Windowing.WindowState;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>The outcome of reading the command line: options, or one line saying what is wrong.</summary>
public sealed record OptionsResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two properties, so when this is false Error holds the
    /// message.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>Reads the command line. Accepts "--name value" and "--name=value"; the last repeat wins.</summary>
public static class OptionsParser
{
    /// <summary>
    /// The level bounds stand here as plain text, while the error messages take them from
    /// LevelRange, so both have to change together. Several accepted options, such as --size and
    /// --panel, are left out of this text.
    /// </summary>
    public const string Usage =
        """
        Lantern Bubbles - a bubble shooter with 300 levels.

        Usage: LanternBubbles [options]

          --level N | A-B    start at level N (1-300); a range plays A to B in turn where supported
          --seed S           random seed (a whole number)
          --seeds A-B        with --headless --autoplay: play each level with every seed of A-B (or a list 1,5,9)
          --jobs N           with --headless --autoplay: play N games at once, one per core
          --no-audio         run without sound
          --autoplay         let the game play itself
          --boosters         with --autoplay: spend the boosters you own
          --offline          never go online (no promotions, no free-coin offers)
          --skill NAME       how well the autoplayer plays: good (default) or casual
          --headless         no window: run the simulation only (for tools)
          --frames N         simulation frames to run with --screenshot or --headless
          --screenshot PATH  run the frames, draw once, save the window as a PNG and exit
          --atlas PATH       write the sprite atlas as a PNG and exit (no window needed)
          --scene NAME       open a screen by its name: StartScene, HomeScene, LevelSelect,
                             GameScene (with --level) or TransitionScene
          --edit N | FILE    open the level editor on a copy of level N, or on a level file
          --help             show this text

        Controls: the mouse is the finger; Tab and the arrow keys move between buttons, Enter or
        Space presses; the wheel and Page Up/Down scroll the map; Esc goes back; F11 toggles full screen.
        """;

    /// <summary>
    /// Reads on after --help, so a later mistake still gives an error instead of the help. Bad
    /// input comes back as a result with Error set.
    /// </summary>
    public static OptionsResult Parse(IReadOnlyList<string> args)
    {
        // HostOptions is immutable, so each option replaces this with a changed copy; whatever is
        // not named keeps its default.
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only an argument in option position is rewritten; a "-h" taken as another option's
            // value stays as it is.
            if (arg == "-h") arg = "--help";
            // There are no positional arguments, so a stray word, a single-dash option or a bare
            // "--" ends the parse here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument '{arg}' (try --help)");
            string name = arg, value = "";
            var hasInline = false;
            // Splits at the first '=', so a value may hold more of them: "--atlas=a=b.png" gives
            // the path "a=b.png".
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                hasInline = true;
            }

            // A flag ends with continue, which moves on to the next argument; break leaves only
            // this switch and goes on to fetch a value.
            switch (name)
            {
                case "--help":
                    if (hasInline) return Fail("--help takes no value");
                    o = o with { Help = true };
                    continue;
                case "--no-audio":
                    if (hasInline) return Fail("--no-audio takes no value");
                    o = o with { NoAudio = true };
                    continue;
                case "--headless":
                    if (hasInline) return Fail("--headless takes no value");
                    o = o with { Headless = true };
                    continue;
                case "--autoplay":
                    if (hasInline) return Fail("--autoplay takes no value");
                    o = o with { Autoplay = true };
                    continue;
                case "--boosters":
                    if (hasInline) return Fail("--boosters takes no value");
                    o = o with { Boosters = true };
                    continue;
                case "--offline":
                    if (hasInline) return Fail("--offline takes no value");
                    o = o with { Offline = true };
                    continue;
                case "--check-frames":
                    if (hasInline) return Fail("--check-frames takes no value");
                    o = o with { CheckFrames = true };
                    continue;
                // An option with a value needs an entry here and a case in the second switch.
                // Without this entry it is unknown; without that case its value would be read and
                // silently dropped.
                case "--screenshot" or "--frames" or "--seed" or "--seeds" or "--jobs" or "--level" or "--skill" or "--atlas" or "--bench-frames" or "--size" or "--resize-to" or "--store" or "--panel" or "--scene" or "--edit" or "--dump-sounds":
                    break;
                default:
                    return Fail($"unknown option '{name}' (try --help)");
            }

            // Asks whether there was an '=', not whether the value is empty: "--atlas=" keeps its
            // empty value and fails its own check instead of swallowing the next argument.
            if (!hasInline)
            {
                if (i + 1 >= args.Count) return Fail($"{name} needs a value");
                // Takes the next argument whatever it looks like, which is what lets "--seed -5"
                // work, and steps i past it so that it is not read as an option.
                value = args[++i];
            }

            switch (name)
            {
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--screenshot needs a file path");
                    o = o with { ScreenshotPath = value };
                    break;
                case "--atlas":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--atlas needs a file path");
                    o = o with { AtlasPath = value };
                    break;
                case "--dump-sounds":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--dump-sounds needs a directory");
                    o = o with { DumpSoundsDir = value };
                    break;
                case "--frames":
                    if (!TryPositive(value, out var frames)) return Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    o = o with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!TryPositive(value, out var bench)) return Fail($"--bench-frames needs a whole number of at least 1, not '{value}'");
                    o = o with { BenchFrames = bench };
                    break;
                case "--size":
                    if (!TrySize(value, out var size)) return Fail($"--size needs a window size like 1280x800, not '{value}'");
                    o = o with { WindowSize = size };
                    break;
                case "--resize-to":
                    if (!TrySize(value, out var resize)) return Fail($"--resize-to needs a window size like 1280x800, not '{value}'");
                    o = o with { ResizeTo = resize };
                    break;
                case "--scene":
                    // Case counts: a name must match an entry of Scenes exactly.
                    if (!Scenes.Contains(value, StringComparer.Ordinal))
                        return Fail($"--scene needs one of {string.Join(", ", Scenes)}, not '{value}'");
                    o = o with { Scene = value };
                    break;
                case "--store":
                    if (value != "demo") return Fail($"--store only knows 'demo', not '{value}'");
                    o = o with { Store = value };
                    break;
                case "--panel":
                    if (!Game.Services.Panels.PanelPreview.Names.Contains(value))
                        return Fail($"--panel needs one of {string.Join(", ", Game.Services.Panels.PanelPreview.Names)}, not '{value}'");
                    o = o with { Panel = value };
                    break;
                case "--seed":
                    // A leading sign is allowed, unlike in TryPositive, so negative seeds and 0
                    // are valid.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--seeds":
                    if (!TrySeeds(value, out var seeds))
                        return Fail($"--seeds needs seeds like 1-20 or 3,7,-5 (at most {HostOptions.MaxSeeds}), not '{value}'");
                    o = o with { Seeds = seeds };
                    break;
                case "--jobs":
                    if (!TryPositive(value, out var jobs) || jobs > HostOptions.MaxJobs)
                        return Fail($"--jobs needs a whole number from 1 to {HostOptions.MaxJobs}, not '{value}'");
                    o = o with { Jobs = jobs };
                    break;
                case "--skill":
                    if (!AutoPlayerSkills.TryParse(value, out var skill)) return Fail($"--skill needs casual or good, not '{value}'");
                    o = o with { Skill = skill };
                    break;
                case "--edit":
                    // A number is tried as a level first, so "12" means level 12 even if a file
                    // has that name; "./12" reaches the file. Each branch clears the other
                    // property, so at most one of EditLevel and EditFile is set after repeats.
                    if (TryLevel(value, out var editLevel)) o = o with { EditLevel = editLevel, EditFile = null };
                    else if (value.Length > 0 && value.All(char.IsAsciiDigit))
                        return Fail($"--edit needs a level from {LevelRange.First} to {LevelRange.Last} or a level file, not '{value}'");
                    else if (string.IsNullOrWhiteSpace(value) || !File.Exists(value)) return Fail($"--edit: there is no level file '{value}'");
                    else o = o with { EditFile = Path.GetFullPath(value), EditLevel = null };
                    break;
                case "--level":
                    if (!TryLevels(value, out var range))
                        return Fail($"--level needs a level from {LevelRange.First} to {LevelRange.Last} or a range like 5-20, not '{value}'");
                    o = o with { Levels = range };
                    break;
            }
        }

        // From here on the options are checked against each other, which has to wait until all of
        // them are read.
        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs a window and cannot be used with --headless");
        if (o.ResizeTo is not null && o.ScreenshotPath is null) return Fail("--resize-to only works with --screenshot");
        if (o.Seeds is not null && o.Seed is not null) return Fail("use --seed or --seeds, not both");
        // The same three conditions make HeadlessHost.Run play whole levels through RunLevels, the
        // path that uses Seeds and Jobs.
        var batch = o.Headless && o.Autoplay && o.Levels is not null;
        if (o.Seeds is not null && !batch) return Fail("--seeds only works with --headless --autoplay --level");
        // One job is the default, so "--jobs 1" passes in any run.
        if (o.Jobs > 1 && !batch) return Fail("--jobs only works with --headless --autoplay --level");
        if (o.Boosters && !o.Autoplay) return Fail("--boosters only works with --autoplay");
        // Either form of --edit counts, and both are refused alongside a level choice, autoplay or
        // headless.
        if (o.EditLevel is not null || o.EditFile is not null)
        {
            if (o.Levels is not null) return Fail("--edit cannot be used with --level (the editor has its own test play)");
            if (o.Autoplay || o.Headless) return Fail("--edit needs a window and cannot be used with --autoplay or --headless");
        }
        return new OptionsResult(o, null);
    }

    /// <summary>The scenes --scene may name.</summary>
    public static readonly string[] Scenes =
        [SceneNames.Start, SceneNames.Home, SceneNames.LevelSelect, SceneNames.Game, SceneNames.Transition];

    /// <summary>
    /// Drops the options read so far, so a caller cannot start from a half-read command line.
    /// </summary>
    private static OptionsResult Fail(string message) => new(null, message);

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for an int. Zero parses but fails the lower bound.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Reads "1280x800" as width 1280 and height 800; on failure size stays at its default.
    /// </summary>
    private static bool TrySize(string text, out (int, int) size)
    {
        size = default;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // Cuts at the first x, in either case. With "1x2x3" the second half is "2x3", which is no
        // number, so it fails.
        if (x < 0 || !TryPositive(text[..x], out var w) || !TryPositive(text[(x + 1)..], out var h)) return false;
        // The bounds are inclusive and come from the window code; the minimum differs by side, the
        // maximum is shared.
        if (w is < WindowingLimits.MinWidth or > WindowingLimits.MaxSide || h is < WindowingLimits.MinHeight or > WindowingLimits.MaxSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Builds the seeds in the order written and keeps duplicates: "1-3,9,9" gives 1, 2, 3, 9, 9.
    /// The out list may be partly filled when this returns false, so it counts only on true.
    /// </summary>
    private static bool TrySeeds(string text, out IReadOnlyList<int> seeds)
    {
        var list = new List<int>();
        seeds = list;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // "A-B" with A and B from 0 up; a lone seed may be negative.
            var dash = part.Length > 1 ? part.IndexOf('-', 1) : -1;
            // The search for a dash starts at the second character, so "-5" is a lone seed, while
            // "-5-3" splits into "-5" and "3" and fails on the sign.
            if (dash > 0)
            {
                // The size is worked out in long, since 0-2147483647 holds one more seed than an
                // int can count, and it is checked before anything is added, so a huge range costs
                // no memory.
                if (!int.TryParse(part[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                    || !int.TryParse(part[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                    || from > to || (long)to - from + 1 + list.Count > HostOptions.MaxSeeds) return false;
                // A long counter can pass int.MaxValue and end the loop; an int would wrap round
                // when B is that value.
                for (long s = from; s <= to; s++) list.Add((int)s);
            }
            else if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var one))
            {
                list.Add(one);
            }
            else return false;
        }
        // Ranges were held to the limit as they were added; lone seeds are counted only here.
        return list.Count is > 0 and <= HostOptions.MaxSeeds;
    }

    /// <summary>
    /// A single level serves as both ends, so "7" becomes 7 to 7 with a Count of 1, and "5-20" has
    /// a Count of 16.
    /// </summary>
    private static bool TryLevels(string text, out LevelRange range)
    {
        range = default;
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        var fromText = dash < 0 ? text : text[..dash];
        var toText = dash < 0 ? text : text[(dash + 1)..];
        // Both ends must be valid levels in rising order, which refuses "20-5", and "5-" for its
        // empty end.
        if (!TryLevel(fromText, out var from) || !TryLevel(toText, out var to) || from > to) return false;
        range = new LevelRange(from, to);
        return true;
    }

    /// <summary>
    /// Accepts plain digits from 1 to 300, both included; leading zeros are fine, so "007" is level
    /// 7.
    /// </summary>
    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= LevelRange.First and <= LevelRange.Last;
}
