using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;

namespace LanternBubbles.Game.Core;

/// <summary>
/// The level definitions and tutorial hints of one run: copies taken from the process's <see cref="LevelLibrary"/>
/// with the run's own random draws, so the run may change them (a test puts a fixture under a level number)
/// without touching any other run.
/// </summary>
public sealed class LevelSet
{
    /// <summary>The definitions that loaded, by level number; a refused level has no entry.</summary>
    public Dictionary<int, MapData> Loaded { get; } = new();

    /// <summary>Why each refused level was refused, by level number.</summary>
    public Dictionary<int, string> Refused { get; } = new();

    /// <summary>Set once <see cref="Load"/> has run.</summary>
    public bool DataLoaded { get; set; }

    /// <summary>Every hint of the tutorial list, in file order.</summary>
    public List<TutorialItem> Tutorials { get; } = new();

    /// <summary>
    /// Takes levels 1 to <paramref name="lastLevel"/>, once per run. Each level draws its forced bubbles from
    /// <paramref name="runtime"/>'s random source in level order, as reading the files would; a refused level is
    /// logged with its path and reason, the others load.
    /// </summary>
    public void Load(Runtime runtime, int lastLevel)
    {
        if (DataLoaded) return;
        var library = LevelLibrary.For(runtime.Assets);
        for (var level = 1; level <= lastLevel; level++)
        {
            var parsed = library.Level(level);
            if (parsed.Resolve(runtime.Random) is { } map)
            {
                Loaded[level] = map;
                Refused.Remove(level);
            }
            else
            {
                Loaded.Remove(level);
                Refused[level] = parsed.Error ?? "unknown error";
                runtime.Log.Write($"Level {level} refused ({MapData.ResourcePathOf(level)}.json): {Refused[level]}");
            }
        }
        DataLoaded = true;
    }

    /// <summary>Takes the hints of the tutorial list (once: a list that already holds hints is kept); problems go to the log.</summary>
    public void LoadTutorials(TextAssets assets, Log log)
    {
        if (Tutorials.Count > 0) return;
        var list = LevelLibrary.For(assets).Tutorials;
        foreach (var line in list.Problems) log.Write(line);
        Tutorials.AddRange(list.Items);
    }

    /// <summary>Forgets every definition and hint.</summary>
    public void Clear()
    {
        Loaded.Clear();
        Refused.Clear();
        DataLoaded = false;
        Tutorials.Clear();
    }
}
