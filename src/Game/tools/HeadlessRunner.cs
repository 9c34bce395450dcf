using System.Globalization;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tools;

/// <summary>One level played to its end by the autoplayer, or why it was not played.</summary>
public sealed record LevelOutcome(int Level, int Seed, string Result, int ShotsUsed, int Shots, int Score, int Stars, long Frames)
{
    /// <summary>Set when the level could not be opened; the other figures are then 0.</summary>
    public string? NotPlayed { get; init; }

    /// <summary>How many boosters the autoplayer spent, when it was told to use them.</summary>
    public int? BoostersUsed { get; init; }

    /// <summary>What the game wrote to its log, in order.</summary>
    public IReadOnlyList<string> LogLines { get; init; } = [];

    public bool Won => Result == "won";

    /// <summary>"level 3: won, shots 17 of 25, score 12340, stars 2", with ", seed 5" after it when asked.</summary>
    public string Line(bool withSeed = false)
    {
        var line = NotPlayed is { } why
            ? $"level {Level}: not played ({why})"
            : string.Create(CultureInfo.InvariantCulture, $"level {Level}: {Result}, shots {ShotsUsed} of {Shots}, score {Score}, stars {Stars}");
        if (BoostersUsed is { } used && NotPlayed is null) line += string.Create(CultureInfo.InvariantCulture, $", boosters {used}");
        return withSeed ? line + string.Create(CultureInfo.InvariantCulture, $", seed {Seed}") : line;
    }
}

/// <summary>What a headless run plays and how.</summary>
public sealed record HeadlessRun
{
    public IReadOnlyList<int> Levels { get; init; } = [];
    /// <summary>The seeds each level is played with, in order; one by default.</summary>
    public IReadOnlyList<int> Seeds { get; init; } = [1];
    /// <summary>Games played at once, each on its own thread; the lines still come in level order.</summary>
    public int Jobs { get; init; } = 1;
    /// <summary>
    /// The data directory whose progress the games save into, as a player's would be, when one job plays one
    /// seed; games played side by side or over several seeds each play as a new player and save nothing.
    /// Null: nothing is saved.
    /// </summary>
    public string? DataPath { get; init; }
    /// <summary>
    /// Where the games' log lines go, each marked with its level and seed; a line an earlier game of the run
    /// already wrote (a refused level file, say) is not written again. Null keeps them in the outcomes.
    /// </summary>
    public Log? Log { get; init; }
    /// <summary>The autoplayer spends the boosters the player owns; each line ends with the boosters it used.</summary>
    public bool Boosters { get; init; }
    /// <summary>How well the autoplayer plays.</summary>
    public AutoPlayerSkill Skill { get; init; } = AutoPlayerSkill.Good;
    /// <summary>Asked before each game starts; once true, no further game starts and the run ends after those in play.</summary>
    public Func<bool>? StopRequested { get; init; }
}

/// <summary>Plays levels to their end without a window, with the autoplayer, and prints one line per level.</summary>
public static class HeadlessRunner
{
    /// <summary>The exit code of a run stopped before every level was played.</summary>
    public const int StoppedExitCode = 130;

    /// <summary>
    /// Plays each level of <paramref name="levelsSpec"/> ("3", "1-10" or "1,4,7-9") and writes
    /// "level 3: won, shots 17 of 25, score 12340, stars 2" (or "lost") for each. Progress is saved to the
    /// preference file of <paramref name="dataPath"/> (the machine's data directory when null).
    /// <para>With <paramref name="useBoosters"/> the autoplayer spends the boosters the player owns, and each line
    /// ends with the boosters it used.</para>
    /// </summary>
    public static int Run(string[] levelsSpec, int seed, TextWriter output, string? dataPath = null, bool useBoosters = false, AutoPlayerSkill skill = AutoPlayerSkill.Good)
    {
        var levels = ParseLevels(levelsSpec, output);
        if (levels.Count == 0)
        {
            output.WriteLine("no levels to play");
            return levelsSpec.Length == 0 ? 0 : 2;
        }
        return Run(new HeadlessRun { Levels = levels, Seeds = [seed], DataPath = dataPath ?? DataDirectory.Resolve(), Boosters = useBoosters, Skill = skill }, output);
    }

    /// <summary>
    /// Plays every level with every seed (level by level, seeds in order), <see cref="HeadlessRun.Jobs"/> games
    /// at a time, and writes each game's line as soon as the lines before it are written. A stop request lets
    /// the games in play finish, writes every line it has (in order) and a note on <paramref name="errors"/>,
    /// and returns <see cref="StoppedExitCode"/>; otherwise 0.
    /// </summary>
    public static int Run(HeadlessRun run, TextWriter output, TextWriter? errors = null)
    {
        var games = new List<(int Level, int Seed)>();
        foreach (var level in run.Levels)
            foreach (var seed in run.Seeds)
                games.Add((level, seed));
        if (games.Count == 0) return 0;
        var shared = run.Jobs <= 1 && run.Seeds.Count == 1;
        var dataPath = shared ? run.DataPath : null;
        var withSeed = run.Seeds.Count > 1;
        var stop = run.StopRequested ?? (() => false);

        var results = new LevelOutcome?[games.Count];
        var gate = new object();
        var logged = new HashSet<string>(StringComparer.Ordinal);
        var next = -1;
        var workers = Math.Clamp(run.Jobs, 1, games.Count);
        var running = workers;
        void Work()
        {
            try
            {
                while (!stop())
                {
                    var i = Interlocked.Increment(ref next);
                    if (i >= games.Count) break;
                    var outcome = Play(games[i].Level, games[i].Seed, dataPath, run.Boosters, run.Skill);
                    lock (gate)
                    {
                        results[i] = outcome;
                        if (run.Log is { } log)
                            foreach (var line in outcome.LogLines)
                                if (logged.Add(line)) log.Write($"level {outcome.Level} seed {outcome.Seed}: {line}");
                        Monitor.PulseAll(gate);
                    }
                }
            }
            finally
            {
                lock (gate)
                {
                    running--;
                    Monitor.PulseAll(gate);
                }
            }
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var threads = new Thread[workers];
        for (var w = 0; w < workers; w++)
        {
            threads[w] = new Thread(Work) { IsBackground = true, Name = "headless game " + (w + 1) };
            threads[w].Start();
        }

        var written = 0;
        lock (gate)
        {
            while (true)
            {
                while (written < games.Count && results[written] is { } ready)
                {
                    output.WriteLine(ready.Line(withSeed));
                    output.Flush();
                    written++;
                }
                if (written == games.Count || running == 0) break;
                Monitor.Wait(gate);
            }
        }
        foreach (var t in threads) t.Join();
        if (written == games.Count)
        {
            // How fast the games ran, for the tools that time a level set (the games' own lines stay on the output).
            long frames = 0;
            foreach (var r in results) frames += r?.Frames ?? 0;
            var seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
            var pace = string.Create(CultureInfo.InvariantCulture,
                $"{games.Count} games, {frames:N0} frames in {seconds:0.00} s: {frames / seconds:N0} frames a second on {workers} {(workers == 1 ? "core" : "cores")}");
            // The log shows its lines on the error stream too: one line either way.
            if (run.Log is { } paceLog) paceLog.Write("Headless run: " + pace);
            else errors?.WriteLine(pace);
            return 0;
        }

        // Stopped: the games that finished after a gap are written too, still in order.
        var played = written;
        for (var i = written; i < games.Count; i++)
        {
            if (results[i] is not { } late) continue;
            output.WriteLine(late.Line(withSeed));
            played++;
        }
        output.Flush();
        var note = $"stopped early: {played} of {games.Count} games played";
        (errors ?? output).WriteLine(note);
        run.Log?.Write("Headless run " + note);
        return StoppedExitCode;
    }

    /// <summary>
    /// Plays one shipped level with one seed to its end with the autoplayer, in a run of its own, and says how
    /// it ended, with the game's log lines. Progress is saved into <paramref name="dataPath"/> (null: nothing is
    /// saved). The game stays offline. Safe to call from several threads at once; the result depends on the
    /// level and seed only.
    /// </summary>
    public static LevelOutcome Play(int level, int seed, string? dataPath = null, bool useBoosters = false, AutoPlayerSkill skill = AutoPlayerSkill.Good)
    {
        HeadlessGame game;
        try
        {
            game = HeadlessGame.ForLevel(level, seed, dataPath, offline: true);
        }
        catch (Exception e)
        {
            return new LevelOutcome(level, seed, "not played", 0, 0, 0, 0, 0)
            {
                NotPlayed = e.Message,
                LogLines = [$"not played: {e.GetType().Name}: {e.Message}"],
            };
        }
        LevelOutcome result;
        var levels = game.Context.Levels;
        if (!levels.Loaded.ContainsKey(level))
        {
            result = new LevelOutcome(level, seed, "not played", 0, 0, 0, 0, 0) { NotPlayed = levels.Refused.GetValueOrDefault(level) ?? "no level file" };
        }
        else
        {
            var player = game.Runtime.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.UseBoosters = useBoosters;
            player.Skill = skill;
            var total = game.Controller.BUBBLE_SHOOT;
            var ended = game.StepUntil(() => game.IsWon || game.IsLost, HeadlessGame.FrameLimit);
            // The win menu's coin count-up and any late writes settle before the file is closed.
            game.Step(30);
            game.Context.Prefs.Flush();
            var outcome = game.IsWon ? "won" : game.IsLost ? "lost" : ended ? "ended" : "unfinished";
            result = new LevelOutcome(level, seed, outcome, Math.Min(player.ShotsMade, total), total, game.Score,
                game.IsWon ? game.Stars : 0, game.Runtime.Time.FrameCount)
            {
                BoostersUsed = useBoosters ? player.BoostersUsed : null,
            };
        }
        game.Runtime.Shutdown();
        return result with { LogLines = game.Runtime.Log.Lines };
    }

    /// <summary>Level numbers from "3", "1-10", "2,5,8-9"; bad parts are reported and skipped.</summary>
    public static List<int> ParseLevels(string[] levelArgs, TextWriter? log = null)
    {
        var levels = new List<int>();
        foreach (var arg in levelArgs)
        {
            foreach (var raw in arg.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var dash = raw.IndexOf('-', 1 < raw.Length ? 1 : 0);
                if (dash > 0
                    && int.TryParse(raw[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                    && int.TryParse(raw[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to))
                {
                    if (from > to) (from, to) = (to, from);
                    for (var l = Math.Max(1, from); l <= Math.Min(GlobalData.LEVEL_COUNT, to); l++) levels.Add(l);
                    if (from < 1 || to > GlobalData.LEVEL_COUNT) log?.WriteLine($"levels outside 1-{GlobalData.LEVEL_COUNT} in '{raw}' skipped");
                }
                else if (int.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var one) && one >= 1 && one <= GlobalData.LEVEL_COUNT)
                {
                    levels.Add(one);
                }
                else
                {
                    log?.WriteLine($"'{raw}' is not a level number or range; skipped");
                }
            }
        }
        return levels;
    }
}
