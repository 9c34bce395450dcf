using System.Collections.Concurrent;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

/// <summary>
/// The level files and the tutorial list of one asset folder, read and checked once per process and never
/// changed afterwards, so any number of runs on any threads share them. A run takes its own copies with its
/// own random draws (<see cref="LevelSet.Load"/>): what it plays never depends on what ran before.
/// The files are taken as they were when first read; they are the game's shipped assets and do not change
/// while it runs.
/// </summary>
public sealed class LevelLibrary
{
    // One library per asset folder, made on first use. A constant of the process in all but timing: built
    // lazily, thread-safe, and what it holds never changes.
    private static readonly ConcurrentDictionary<string, LevelLibrary> s_byFolder = new(StringComparer.Ordinal);

    private readonly TextAssets _assets;
    private readonly ConcurrentDictionary<int, ParsedLevel> _levels = new();
    private readonly Lazy<TutorialList> _tutorials;

    private LevelLibrary(TextAssets assets)
    {
        _assets = assets;
        _tutorials = new Lazy<TutorialList>(() => TutorialListReader.Read(assets.Load(GlobalData.TutorialAsset)), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The library of an asset folder.</summary>
    public static LevelLibrary For(TextAssets assets) =>
        s_byFolder.GetOrAdd(Path.GetFullPath(assets.Root), static (_, a) => new LevelLibrary(a), assets);

    /// <summary>A level's file as read: the definition with its forced bubbles as written, or why it was refused.</summary>
    public ParsedLevel Level(int level) => _levels.GetOrAdd(level, static (n, assets) => ParsedLevel.Read(assets, n), _assets);

    /// <summary>The tutorial list as read, with the problems found in it.</summary>
    public TutorialList Tutorials => _tutorials.Value;
}

/// <summary>
/// One level file as read, before the run's random draws: the definition with the forced first and second
/// bubbles as written, or the reason it was refused. Never changed once made.
/// </summary>
public sealed class ParsedLevel
{
    private readonly MapData? _template;
    // How many of the two forced bubbles the reader got to before a refusal: those still draw (see Resolve).
    private readonly int _forcedRead;

    private ParsedLevel(int level, MapData? template, string? error, int forcedRead)
    {
        Number = level;
        _template = template;
        Error = error;
        _forcedRead = forcedRead;
    }

    public int Number { get; }
    /// <summary>Why the level was refused; null when it loaded.</summary>
    public string? Error { get; }

    internal static ParsedLevel Read(TextAssets assets, int level)
    {
        var text = assets.Load(MapData.ResourcePathOf(level));
        if (text is null) return new ParsedLevel(level, null, "file not found", 0);
        var map = new MapData { LevelNumber = level };
        var forcedRead = 0;
        try
        {
            LevelFileReader.Parse(map, text, ref forcedRead);
            return new ParsedLevel(level, map, null, 2);
        }
        catch (LevelFileException e)
        {
            return new ParsedLevel(level, map, e.Message, forcedRead);
        }
    }

    /// <summary>
    /// The run's definition of this level, its forced bubbles drawn from the run's random source as a fresh read
    /// of the file would draw them; null for a refused level, whose read still makes the draws of what it read.
    /// The copy shares the definition's lists, which nothing changes after loading.
    /// </summary>
    public MapData? Resolve(GameRandom random)
    {
        if (_template is null) return null;
        if (Error is not null)
        {
            var scratch = _template.Copy();
            LevelFileReader.DrawForced(scratch, random, _forcedRead);
            return null;
        }
        var map = _template.Copy();
        LevelFileReader.DrawForced(map, random);
        return map;
    }
}
