/*
 * Checks the services beneath the game: the settings file, the seeded random numbers, text assets
 * and the log. Settings tests write through one SettingsStore and read back through a new one on
 * the same directory, so what they compare has been through the disk. FailingRename stands in for
 * the file system where a save has to break at its last step. The random tests compare whole
 * sequences of draws, so both the values and the number of samples used up matter.
 */
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Engine.Tests;

public sealed class PlatformTests
{
    /// <summary>The real file system, except that the rename can be made to fail (a crash or a full disk at that moment).</summary>
    private sealed class FailingRename : IFileSystem
    {
        /// <summary>
        /// Can be switched in mid-test, so the same store first saves, then fails, then recovers.
        /// </summary>
        public bool FailReplace { get; set; }
        private readonly RealFileSystem _real = RealFileSystem.Instance;
        public bool Exists(string path) => _real.Exists(path);
        public string ReadAllText(string path) => _real.ReadAllText(path);
        public byte[] ReadAllBytes(string path) => _real.ReadAllBytes(path);
        public void WriteAllTextDurable(string path, string text) => _real.WriteAllTextDurable(path, text);
        public void Replace(string from, string to)
        {
            // Thrown before the real file system is touched, so the target keeps its old content
            // and the new text exists only in the temporary file.
            if (FailReplace) throw new IOException("simulated crash before the rename");
            _real.Replace(from, to);
        }
        public void Copy(string from, string to) => _real.Copy(from, to);
        public void Delete(string path) => _real.Delete(path);
        public void CreateDirectory(string path) => _real.CreateDirectory(path);
    }

    [Fact]
    public void Settings_round_trip_through_the_file()
    {
        var dir = TestKit.TempDir();
        var store = new SettingsStore(RealFileSystem.Instance, dir);
        store.SetInt("Coins", 120);
        // Quotes, letters beyond ASCII and a line break must survive the file format unchanged.
        store.SetString("Name", "Ada \"quoted\" ünïcode\n");
        store.SetInt("Gone", 1);
        // Set and deleted before the save, so the key must not turn up in the file.
        store.DeleteKey("Gone");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        var again = new SettingsStore(RealFileSystem.Instance, dir);
        Assert.Equal(120, again.GetInt("Coins"));
        Assert.Equal("Ada \"quoted\" ünïcode\n", again.GetString("Name"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(7, again.GetInt("Missing", 7));
    }

    /// <summary>
    /// Save is not called here: the Step alone has to write the changed value. The runtime is built
    /// by hand because the test must know its data directory.
    /// </summary>
    [Fact]
    public void The_runtime_saves_changed_settings_at_the_end_of_the_frame()
    {
        var dir = TestKit.TempDir();
        var rt = new Runtime(new RuntimeOptions { DataPath = dir, Log = new Log { EchoToStandardError = false } });
        rt.Settings.SetInt("Booster", 3);
        rt.Step();
        Assert.Equal(3, new SettingsStore(RealFileSystem.Instance, dir).GetInt("Booster"));
    }

    [Fact]
    public void A_crash_before_the_rename_keeps_the_old_file_whole_and_a_later_save_succeeds()
    {
        var dir = TestKit.TempDir();
        var fs = new FailingRename();
        var log = new Log { EchoToStandardError = false };
        var store = new SettingsStore(fs, dir, log);
        store.SetInt("Coins", 10);
        store.Save();
        var path = Path.Combine(dir, SettingsStore.FileName);
        var before = File.ReadAllText(path);

        // The failed save does not throw. It leaves the file as it was, logs the error, removes
        // its temporary file and keeps the store dirty, which is what lets the later Save write 99
        // without another SetInt.
        fs.FailReplace = true;
        store.SetInt("Coins", 99);
        store.Save();
        Assert.Equal(before, File.ReadAllText(path));
        Assert.True(store.IsDirty);
        Assert.True(log.Contains("could not be saved"));
        // A new store sees the last complete save, 10, and not the 99 that is only in memory.
        Assert.Equal(10, new SettingsStore(RealFileSystem.Instance, dir).GetInt("Coins"));
        Assert.False(File.Exists(path + ".tmp"));

        fs.FailReplace = false;
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(99, new SettingsStore(RealFileSystem.Instance, dir).GetInt("Coins"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON with a string where a number
    /// belongs, and an array where an object is expected. Each must lead to defaults and a copy,
    /// not to an exception.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Ints\": {\"Coins\": \"many\"}}")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_settings_file_is_copied_aside_and_defaults_hold(string garbage)
    {
        var dir = TestKit.TempDir();
        var path = Path.Combine(dir, SettingsStore.FileName);
        File.WriteAllText(path, garbage);
        var log = new Log { EchoToStandardError = false };
        var store = new SettingsStore(RealFileSystem.Instance, dir, log);
        Assert.Equal(5, store.GetInt("Coins", 5));
        Assert.True(log.Contains("unreadable"));
        var aside = Directory.GetFiles(dir, SettingsStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(garbage, File.ReadAllText(aside[0]));

        // Saving again replaces the settings file but must leave the copy set aside as it was.
        store.SetInt("Coins", 6);
        store.Save();
        Assert.Equal(6, new SettingsStore(RealFileSystem.Instance, dir).GetInt("Coins"));
        Assert.Equal(garbage, File.ReadAllText(aside[0]));
    }

    /// <summary>
    /// Forty draws out of a million values act as a fingerprint of a seed: equal arrays mean the
    /// same sequence.
    /// </summary>
    private static int[] Draws(int seed)
    {
        var r = new GameRandom(seed);
        return Enumerable.Range(0, 40).Select(_ => r.Range(0, 1_000_000)).ToArray();
    }

    [Fact]
    public void Every_seed_gives_its_own_run_negative_and_edge_seeds_included()
    {
        // System.Random uses the absolute value of a negative seed, so 5 and -5 would give the
        // same run there. Pairs such as these, and the ends of the int range, must differ here.
        int[] seeds = [5, -5, 1, -1, 0, int.MinValue, int.MaxValue, int.MaxValue - 1, int.MinValue + 1, 11];
        var runs = seeds.Select(s => string.Join(",", Draws(s))).ToArray();
        Assert.Equal(seeds.Length, runs.Distinct().Count());
        // Each still repeats.
        foreach (var s in seeds) Assert.Equal(Draws(s), Draws(s));
    }

    /// <summary>
    /// For these seeds GameRandom must match System.Random draw for draw. Integers and fractions
    /// alternate, so using one sample more or fewer in either call would put every later value out
    /// of step.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(int.MaxValue - 1)]
    public void Positive_seeds_keep_the_runs_they_always_had(int seed)
    {
        var platform = new Random(seed);
        var ours = new GameRandom(seed);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(platform.Next(0, 4), ours.Range(0, 4));
            Assert.Equal((float)platform.NextDouble(), ours.Value);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void The_seeds_of_our_own_generator_stay_in_range_and_reach_every_value(int seed)
    {
        var r = new GameRandom(seed);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(3, 6));
        // The upper bound 6 is excluded. The seed is fixed, so the outcome of the 2000 draws is
        // the same in each run.
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
        for (var i = 0; i < 1000; i++)
        {
            // The width of this range does not fit in an int, so a plain int subtraction of the
            // bounds would overflow.
            Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(r.Value, 0f, 1f);
        }
    }

    [Fact]
    public void The_seeded_random_repeats_and_integer_ranges_exclude_the_maximum()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seqA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        var seqB = Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, seqB);
        Assert.NotEqual(seqA, Enumerable.Range(0, 50).Select(_ => new GameRandom(43).Range(0, 1000)).ToArray());

        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(a.Range(3, 6));
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(7, a.Range(7, 7));
        for (var i = 0; i < 1000; i++) Assert.InRange(a.Range(-1f, 1f), -1f, 1f);

        // Reseeding starts the sequence over, however many numbers have been drawn since.
        a.Reseed(42);
        Assert.Equal(seqB[0], a.Range(0, 1000));
    }

    [Fact]
    public void Text_assets_load_by_resource_path_and_refuse_paths_that_leave_the_root()
    {
        var dir = TestKit.TempDir();
        var root = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(root, "levels", "json"));
        File.WriteAllText(Path.Combine(root, "levels", "json", "Level_1_1.json"), "{\"ok\":1}");
        File.WriteAllText(Path.Combine(root, "TutorialList.txt"), "tut");
        // Exists just outside the root, so the null results below come from refusing the path and
        // not from a missing file.
        File.WriteAllText(Path.Combine(dir, "secret.json"), "secret");
        var assets = new TextAssets(root);

        // Callers leave out the extension; both the .json and the .txt file are found without it.
        Assert.Equal("{\"ok\":1}", assets.Load("levels/json/Level_1_1"));
        Assert.Equal("tut", assets.Load("TutorialList"));
        Assert.Null(assets.Load("levels/json/Level_9_9"));
        Assert.Null(assets.Load("../secret"));
        Assert.Null(assets.Load("levels/../../secret"));
        Assert.Null(assets.Load(Path.Combine(dir, "secret")));
        Assert.Null(assets.Load(""));
    }

    [Fact]
    public void The_log_writes_one_line_per_message()
    {
        var dir = TestKit.TempDir();
        // The logs folder does not exist yet, so OpenFile has to create it.
        var file = Path.Combine(dir, "logs", "game.log");
        var log = new Log { EchoToStandardError = false };
        log.OpenFile(file);
        log.Write("first\nsecond\r\nthird");
        log.Write("plain");
        log.Close();

        var lines = File.ReadAllLines(file);
        // Line breaks are written as visible escapes, which keeps one message on one line. The
        // lines in memory have the same form as those in the file.
        Assert.Equal(new[] { "first\\nsecond\\r\\nthird", "plain" }, lines);
        Assert.Equal(lines, log.Lines);
        Assert.True(log.Contains("second"));
    }

    [Fact]
    public void The_log_keeps_only_its_last_lines_in_memory()
    {
        var log = new Log { EchoToStandardError = false, Capacity = 3 };
        for (var i = 0; i < 10; i++) log.Write("line " + i);
        Assert.Equal(new[] { "line 7", "line 8", "line 9" }, log.Lines);
    }
}
