using System.Collections.Concurrent;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The bot check: the casual and the good autoplayer each play the level over a few seeds, headless, on worker
/// threads (each game is a run of its own, so they run side by side and never touch the editor's run). Each
/// result comes back to the game's own thread through the runtime's posted work, so <see cref="Done"/>,
/// <see cref="Results"/> and <see cref="Report"/> change only on the game's frame.
/// </summary>
public sealed class BotCheck
{
    public const int DefaultSeeds = 4;

    private readonly Runtime _runtime;
    private readonly string _text;
    private readonly ConcurrentQueue<(AutoPlayerSkill Skill, int Seed)> _jobs = new();
    private readonly List<TrialResult> _results = new();
    private readonly List<string> _failures = new();
    private volatile bool _cancelled;

    /// <param name="runtime">The editor's run; results are posted to it.</param>
    /// <param name="level">The level as it is checked.</param>
    /// <param name="version">The edit the check was made of, to tell later whether the level has changed since.</param>
    public BotCheck(Runtime runtime, EditorLevel level, int version, int seeds = DefaultSeeds)
    {
        _runtime = runtime;
        _text = EditorLevelFormat.ToText(level);
        Number = level.Props.Number;
        Version = version;
        for (var s = 1; s <= seeds; s++)
        {
            _jobs.Enqueue((AutoPlayerSkill.Casual, s));
            _jobs.Enqueue((AutoPlayerSkill.Good, s));
        }
        Total = _jobs.Count;
    }

    public int Number { get; }
    public int Version { get; }
    public int Total { get; }
    /// <summary>Games finished (won, lost or failed), as seen on the game's frame.</summary>
    public int Done { get; private set; }
    public bool Finished => Done >= Total;
    public bool Cancelled => _cancelled;
    public IReadOnlyList<TrialResult> Results => _results;
    /// <summary>Games that could not be played, and why.</summary>
    public IReadOnlyList<string> Failures => _failures;
    public float Progress => Total == 0 ? 1 : Done / (float)Total;

    /// <summary>The report once every game is done; null before.</summary>
    public BotReport? Report { get; private set; }

    /// <summary>Worker threads for a check: the other cores, at most four, leaving the game's own thread free.</summary>
    public static int WorkerCount => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Starts the worker threads; returns at once.</summary>
    public void Start(int workers = 0)
    {
        var n = Math.Min(workers > 0 ? workers : WorkerCount, Total);
        for (var i = 0; i < n; i++)
            new Thread(Work) { IsBackground = true, Name = "bot-check-" + i, Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Stops taking new games; those under way finish and are dropped.</summary>
    public void Cancel() => _cancelled = true;

    private void Work()
    {
        while (!_cancelled && _jobs.TryDequeue(out var job))
        {
            TrialResult? result = null;
            string? failure = null;
            try
            {
                // Each game reads the file afresh, so no two games share a definition.
                var map = new MapData { LevelNumber = Number };
                LevelFileReader.Fill(map, _text, new GameRandom(job.Seed));
                result = LevelTrial.Play(map, Number, job.Seed, job.Skill);
            }
            catch (Exception e)
            {
                failure = $"{AutoPlayerSkills.NameOf(job.Skill)} player, seed {job.Seed}: {e.GetType().Name}: {e.Message}";
            }
            if (_cancelled) return;
            _runtime.Post(() => Take(result, failure));
        }
    }

    private void Take(TrialResult? result, string? failure)
    {
        if (_cancelled) return;
        if (result is { } r) _results.Add(r);
        if (failure is not null)
        {
            _failures.Add(failure);
            _runtime.Log.Write("Bot check: " + failure);
        }
        Done++;
        if (Finished) Report = BotReport.From(_results);
    }
}
