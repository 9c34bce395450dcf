/*
 * Pins down the command line: which arguments OptionsParser.Parse accepts, the HostOptions they
 * become, and the wording of each refusal. Parse returns a result with Ok, Options and Error, and
 * the tests read the error from there and expect no exception. Accepted lines are listed in Valid
 * and refused ones in the inline data, so a new option needs a row in each. The level file and the
 * seed lists have tests of their own.
 */
using LanternBubbles.Desktop.Hosting;

namespace LanternBubbles.Desktop.Tests.Hosting;

public sealed class OptionsParserTests
{
    [Fact]
    public void No_arguments_mean_a_normal_windowed_start()
    {
        var r = OptionsParser.Parse([]);
        Assert.True(r.Ok);
        // Relies on HostOptions comparing by value. An option that an empty command line moved off
        // its default would show up here.
        Assert.Equal(new HostOptions(), r.Options);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The "-7" after --seed has to be taken as its value, although it starts with a dash like
        // an option.
        var spaced = OptionsParser.Parse(["--screenshot", "a.png", "--frames", "30", "--seed", "-7", "--no-audio", "--level", "5-20", "--autoplay"]);
        var joined = OptionsParser.Parse(["--screenshot=a.png", "--frames=30", "--seed=-7", "--no-audio", "--level=5-20", "--autoplay"]);
        var expected = new HostOptions { ScreenshotPath = "a.png", Frames = 30, Seed = -7, NoAudio = true, Levels = new LevelRange(5, 20), Autoplay = true };
        Assert.Equal(expected, spaced.Options);
        Assert.Equal(expected, joined.Options);
    }

    /// <summary>
    /// Each row is a command line and the full options expected from it, so an option that sets
    /// something extra fails too. A single level becomes a range of one, as 300 gives 300 to 300.
    /// When an option is repeated the last value wins, as seeds 1 and 2 leave 2. Paths stay as they
    /// were typed, and --skill takes its value in either case, "casual" or "Good".
    /// </summary>
    public static TheoryData<string[], HostOptions> Valid => new()
    {
        { ["--headless"], new HostOptions { Headless = true } },
        { ["--headless", "--autoplay", "--level", "300"], new HostOptions { Headless = true, Autoplay = true, Levels = new LevelRange(300, 300) } },
        { ["--level", "1-1"], new HostOptions { Levels = new LevelRange(1, 1) } },
        { ["--atlas", "out/atlas.png"], new HostOptions { AtlasPath = "out/atlas.png" } },
        { ["--dump-sounds", "out/sounds"], new HostOptions { DumpSoundsDir = "out/sounds" } },
        { ["--help"], new HostOptions { Help = true } },
        { ["-h"], new HostOptions { Help = true } },
        { ["--bench-frames", "500"], new HostOptions { BenchFrames = 500 } },
        { ["--size", "1280x800"], new HostOptions { WindowSize = (1280, 800) } },
        { ["--screenshot", "a.png", "--resize-to", "1080x960"], new HostOptions { ScreenshotPath = "a.png", ResizeTo = (1080, 960) } },
        { ["--seed", "1", "--seed", "2"], new HostOptions { Seed = 2 } },
        { ["--headless", "--autoplay", "--level", "1-10", "--jobs", "4"], new HostOptions { Headless = true, Autoplay = true, Levels = new LevelRange(1, 10), Jobs = 4 } },
        { ["--offline", "--headless"], new HostOptions { Offline = true, Headless = true } },
        { ["--scene", "LevelSelect"], new HostOptions { Scene = "LevelSelect" } },
        { ["--scene=GameScene", "--level", "4"], new HostOptions { Scene = "GameScene", Levels = new LevelRange(4, 4) } },
        { ["--store", "demo"], new HostOptions { Store = "demo" } },
        { ["--headless", "--autoplay", "--boosters", "--level", "1-10"], new HostOptions { Headless = true, Autoplay = true, Boosters = true, Levels = new LevelRange(1, 10) } },
        { ["--panel", "more-apps"], new HostOptions { Panel = "more-apps" } },
        { ["--autoplay", "--skill", "casual"], new HostOptions { Autoplay = true, Skill = Game.Tools.AutoPlayerSkill.Casual } },
        { ["--autoplay", "--skill=Good"], new HostOptions { Autoplay = true, Skill = Game.Tools.AutoPlayerSkill.Good } },
        { ["--edit", "41"], new HostOptions { EditLevel = 41 } },
        { ["--edit=300", "--no-audio"], new HostOptions { EditLevel = 300, NoAudio = true } },
    };

    [Fact]
    public void Edit_takes_a_level_file_by_its_full_path()
    {
        // GetTempFileName creates the file empty, so the parser must accept a path that exists
        // without judging what the file holds.
        var file = Path.GetTempFileName();
        try
        {
            var r = OptionsParser.Parse(["--edit", file]);
            Assert.True(r.Ok, r.Error);
            Assert.Equal(Path.GetFullPath(file), r.Options!.EditFile);
            // A number sets EditLevel and a path sets EditFile; only one of them is filled.
            Assert.Null(r.Options.EditLevel);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A range includes both its ends, and a list keeps its order and may hold negative numbers, so
    /// a dash is either a sign or a range mark. The last row runs up to the largest int, where an
    /// int counter stepping past the end would wrap round to a negative number instead of stopping.
    /// </summary>
    [Theory]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("5,-5,0", new[] { 5, -5, 0 })]
    [InlineData("2147483646-2147483647,-2147483648", new[] { 2147483646, 2147483647, -2147483648 })]
    public void Seeds_are_a_range_or_a_list(string text, int[] seeds)
    {
        // The other three options are there because --seeds is refused without them.
        var r = OptionsParser.Parse(["--headless", "--autoplay", "--level", "1", "--seeds", text]);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(seeds, r.Options!.Seeds);
    }

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_command_lines(string[] args, HostOptions expected) => Assert.Equal(expected, OptionsParser.Parse(args).Options);

    /// <summary>
    /// The expected text comes first so that the arguments, any number of them, can follow as
    /// params. Several rows sit just outside a limit, such as level 0 and 301 or jobs 0 and 65. A
    /// bad value is reported before a bad combination: "--jobs 0" without --headless is told about
    /// the number, while "--headless --jobs 2" is told what else is missing. The seeds "1-20000"
    /// are well formed but number 20000, over the 10000 allowed, and get the same message as a
    /// malformed list.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("unexpected argument '-x'", "-x")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--frames=-3")]
    [InlineData("--frames needs a whole number of at least 1, not '2.5'", "--frames", "2.5")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--level needs a level from 1 to 300 or a range like 5-20, not '0'", "--level", "0")]
    [InlineData("--level needs a level from 1 to 300 or a range like 5-20, not '301'", "--level", "301")]
    [InlineData("--level needs a level from 1 to 300 or a range like 5-20, not '20-5'", "--level", "20-5")]
    [InlineData("--level needs a level from 1 to 300 or a range like 5-20, not '5-'", "--level", "5-")]
    [InlineData("--level needs a level from 1 to 300 or a range like 5-20, not '1-2-3'", "--level", "1-2-3")]
    [InlineData("--screenshot needs a file path", "--screenshot=")]
    [InlineData("--scene needs one of StartScene, HomeScene, LevelSelect, GameScene, TransitionScene, not 'levelselect'", "--scene", "levelselect")]
    [InlineData("--skill needs casual or good, not 'expert'", "--skill", "expert")]
    [InlineData("--no-audio takes no value", "--no-audio=yes")]
    [InlineData("--offline takes no value", "--offline=yes")]
    [InlineData("--panel needs one of promotion, more-apps, install, level-ads, not 'shop'", "--panel", "shop")]
    [InlineData("--size needs a window size like 1280x800, not '10x10'", "--size", "10x10")]
    [InlineData("--screenshot needs a window and cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--resize-to only works with --screenshot", "--resize-to", "1080x960")]
    [InlineData("--resize-to needs a window size like 1280x800, not 'big'", "--screenshot", "a.png", "--resize-to", "big")]
    [InlineData("--jobs needs a whole number from 1 to 64, not '0'", "--jobs", "0")]
    [InlineData("--jobs needs a whole number from 1 to 64, not '65'", "--jobs", "65")]
    [InlineData("--jobs only works with --headless --autoplay --level", "--headless", "--jobs", "2")]
    [InlineData("--seeds needs seeds like 1-20 or 3,7,-5 (at most 10000), not '9-3'", "--seeds", "9-3")]
    [InlineData("--seeds needs seeds like 1-20 or 3,7,-5 (at most 10000), not '1-20000'", "--seeds", "1-20000")]
    [InlineData("--seeds needs seeds like 1-20 or 3,7,-5 (at most 10000), not '1,,2'", "--seeds", "1,,2")]
    [InlineData("--seeds only works with --headless --autoplay --level", "--autoplay", "--seeds", "1-2")]
    [InlineData("use --seed or --seeds, not both", "--headless", "--autoplay", "--level", "1", "--seed", "3", "--seeds", "1-2")]
    [InlineData("--store only knows 'demo', not 'real'", "--store=real")]
    [InlineData("--boosters only works with --autoplay", "--boosters")]
    [InlineData("--boosters takes no value", "--autoplay", "--boosters=3")]
    [InlineData("--edit needs a level from 1 to 300 or a level file, not '0'", "--edit", "0")]
    [InlineData("--edit: there is no level file 'no-such-level.json'", "--edit", "no-such-level.json")]
    [InlineData("--edit cannot be used with --level", "--edit", "3", "--level", "4")]
    [InlineData("--edit needs a window", "--edit", "3", "--headless")]
    public void Invalid_command_lines_say_what_is_wrong_in_one_line(string expected, params string[] args)
    {
        var r = OptionsParser.Parse(args);
        Assert.False(r.Ok);
        // Only the start is compared, so the message may go on after the expected text, as long as
        // it stays on one line.
        Assert.StartsWith(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }
}
